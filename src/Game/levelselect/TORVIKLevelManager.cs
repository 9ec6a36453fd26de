using BubbleBloom.Engine.Core;
using BubbleBloom.Engine.Logging;
using BubbleBloom.Game.Board;
using BubbleBloom.Game.Screens;

namespace VELQ.TORVIK;

/// <summary>
/// The level records the scroll and the result pop-ups share: loaded once, kept in memory, written
/// through to their files. Records made only because a button came into view are written a few per
/// frame (<see cref="FlushPending"/>), so a fast fling never waits on the disk.
/// </summary>
public static class TORVIKLevelManager
{
    private static readonly Dictionary<int, TORVIKcLevel> Cache = new();
    private static readonly Queue<int> Pending = new();
    private static readonly HashSet<int> PendingSet = new();

    static TORVIKLevelManager()
    {
        StaticState.Register(Forget);
    }

    /// <summary>The file index of a level index in the current set of 4,200.</summary>
    public static int FileIndex(int index) => index + (TORVIKConfig.numberBtn * TORVIKDataManager.Instance.LevelIndexMapLoad);

    /// <summary>Drops every cached record (the folder changed).</summary>
    public static void Forget()
    {
        Cache.Clear();
        Pending.Clear();
        PendingSet.Clear();
    }

    /// <summary>The record of a level index, loaded or, when missing, created (unlocked only for index 0).</summary>
    public static TORVIKcLevel GetOrCreate(int index)
    {
        var file = FileIndex(index);
        if (Cache.TryGetValue(file, out var record))
        {
            return record;
        }

        record = TORVIKJsonController.LoadData(file);
        if (record is null)
        {
            record = TORVIKJsonController.CreateNewData(index);
            if (PendingSet.Add(file))
            {
                Pending.Enqueue(file);
            }
        }

        Cache[file] = record;
        return record;
    }

    /// <summary>The record when it exists in memory or on disk; nothing is created.</summary>
    public static TORVIKcLevel? Find(int index)
    {
        var file = FileIndex(index);
        if (Cache.TryGetValue(file, out var record))
        {
            return record;
        }

        record = TORVIKJsonController.LoadData(file);
        if (record is not null)
        {
            Cache[file] = record;
        }

        return record;
    }

    /// <summary>Reads every record file of the current set into memory (scene start).</summary>
    public static IReadOnlyList<TORVIKcLevel> LoadExisting()
    {
        var offset = FileIndex(0);
        var found = new List<TORVIKcLevel>();
        foreach (var file in TORVIKJsonController.ExistingFileIndexes())
        {
            var index = file - offset;
            if (index is >= 0 and < TORVIKConfig.numberBtn && Find(index) is { } record)
            {
                found.Add(record);
            }
        }

        return found;
    }

    public static void Save(TORVIKcLevel record)
    {
        var file = FileIndex(record.Index);
        Cache[file] = record;
        TORVIKJsonController.SaveData(file, record);
    }

    /// <summary>Writes up to <paramref name="max"/> records that were created by showing their buttons.</summary>
    public static void FlushPending(int max = int.MaxValue)
    {
        for (var n = 0; n < max && Pending.Count > 0; n++)
        {
            var file = Pending.Dequeue();
            PendingSet.Remove(file);
            if (Cache.TryGetValue(file, out var record))
            {
                TORVIKJsonController.SaveData(file, record, durable: false);
            }
        }
    }

    /// <summary>Stores a won level (1-based number): its best stars, completed, and the next level unlocked.</summary>
    public static void SaveLevel(int level, int stars)
    {
        var index = level - 1;
        var won = Find(index) ?? new TORVIKcLevel { Index = index };
        won.Star = Math.Max(won.Star, Math.Clamp(stars, 0, 3));
        won.UnlockStatus = true;
        won.CompleteStatus = true;
        Save(won);
        if (level < TORVIKConfig.numberBtn)
        {
            var next = Find(level) ?? new TORVIKcLevel { Index = level };
            next.UnlockStatus = true;
            Save(next);
        }

        TORVIKDataManager.Instance.LevelReached = Math.Min(level, TORVIKConfig.numberBtn - 1);
        TORVIKLeaderboard.Submit(level);
    }

    /// <summary>As <see cref="SaveLevel(int,int)"/>, then on to the next level in the given scene.</summary>
    public static void SaveLevel(int level, int stars, EnumSceneType scene)
    {
        SaveLevel(level, stars);
        LevelManager.Instance.LevelId += 1;
        SceneManager.Instance.ChangeScene(scene);
    }

    /// <summary>
    /// A star mark reached during play. Only a level already won takes the stars at once; a level not
    /// yet won waits for its win, so reaching a star and then losing does not count as a win.
    /// </summary>
    public static void SaveLevel_2(int level, int stars)
    {
        if (Find(level - 1) is { CompleteStatus: true } record && stars > record.Star)
        {
            record.Star = Math.Clamp(stars, 0, 3);
            Save(record);
            Log.Info($"Level {level}: best stars raised to {record.Star} during play");
        }
    }
}
