using BubbleBloom.Engine.Core;
using BubbleBloom.Engine.Logging;
using BubbleBloom.Game.Board;
using BubbleBloom.Game.Screens;

namespace BubbleBloom.Game.LevelSelect;

/// <summary>
/// The level records the scroll and the result pop-ups share: loaded once, kept in memory, written
/// through to their files. A record is written only when it changes (a win, an unlock); a level that
/// has no file reads as the default record, so scrolling past levels writes nothing.
/// </summary>
public static class LevelRecords
{
    private static readonly Dictionary<int, LevelRecord> Cache = new();

    // File indexes known to have no file: a scroll back and forth asks the disk once per level.
    private static readonly HashSet<int> Absent = new();

    static LevelRecords()
    {
        StaticState.Register(Forget);
    }

    /// <summary>The file index of a level index in the current set of 4,200.</summary>
    public static int FileIndex(int index) => index + (LevelSelectConfig.LevelCount * LevelSelectState.Instance.LevelSetIndex);

    /// <summary>Drops every cached record (the folder changed).</summary>
    public static void Forget()
    {
        Cache.Clear();
        Absent.Clear();
    }

    /// <summary>
    /// The record of a level index as the player sees it: the saved one, or the default record (unlocked
    /// only for index 0) when the level has none. Nothing is written.
    /// </summary>
    public static LevelRecord Get(int index) => Find(index) ?? LevelRecordFiles.NewRecord(index);

    /// <summary>The record when it was saved (and is in memory or on disk); nothing is created.</summary>
    public static LevelRecord? Find(int index)
    {
        var file = FileIndex(index);
        if (Cache.TryGetValue(file, out var record))
        {
            return record;
        }

        if (Absent.Contains(file))
        {
            return null;
        }

        record = LevelRecordFiles.Load(file);
        if (record is null)
        {
            Absent.Add(file);
            return null;
        }

        Cache[file] = record;
        return record;
    }

    /// <summary>Reads every record file of the current set into memory (scene start).</summary>
    public static IReadOnlyList<LevelRecord> LoadExisting()
    {
        var offset = FileIndex(0);
        var found = new List<LevelRecord>();
        foreach (var file in LevelRecordFiles.ExistingFileIndexes())
        {
            var index = file - offset;
            if (index is >= 0 and < LevelSelectConfig.LevelCount && Find(index) is { } record)
            {
                found.Add(record);
            }
        }

        return found;
    }

    public static void Save(LevelRecord record)
    {
        var file = FileIndex(record.Index);
        Cache[file] = record;
        Absent.Remove(file);
        LevelRecordFiles.Save(file, record);
    }

    /// <summary>Stores a won level (1-based number): its best stars, completed, and the next level unlocked.</summary>
    public static void SaveWin(int level, int stars)
    {
        // Boss and challenge levels have no place on the level select.
        if (level < 1 || level > LevelSelectConfig.LevelCount)
        {
            return;
        }

        var index = level - 1;
        var won = Find(index) ?? new LevelRecord { Index = index };
        won.Stars = Math.Max(won.Stars, Math.Clamp(stars, 0, 3));
        won.Unlocked = true;
        won.Completed = true;
        Save(won);
        if (level < LevelSelectConfig.LevelCount)
        {
            var next = Find(level) ?? new LevelRecord { Index = level };
            next.Unlocked = true;
            Save(next);
        }

        LevelSelectState.Instance.LevelReached = Math.Min(level, LevelSelectConfig.LevelCount - 1);
    }

    /// <summary>As <see cref="SaveWin(int,int)"/>, then on to the next level in the given scene.</summary>
    public static void SaveWin(int level, int stars, SceneType scene)
    {
        SaveWin(level, stars);
        LevelManager.Instance.LevelId += 1;
        SceneManager.Instance.ChangeScene(scene);
    }

    /// <summary>
    /// A star mark reached during play. Only a level already won takes the stars at once; a level not
    /// yet won waits for its win, so reaching a star and then losing does not count as a win.
    /// </summary>
    public static void SaveStarsDuringPlay(int level, int stars)
    {
        if (Find(level - 1) is { Completed: true } record && stars > record.Stars)
        {
            record.Stars = Math.Clamp(stars, 0, 3);
            Save(record);
            Log.Info($"Level {level}: best stars raised to {record.Stars} during play");
        }
    }
}
