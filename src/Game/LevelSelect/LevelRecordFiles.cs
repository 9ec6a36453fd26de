using System.Globalization;
using System.Text;
using System.Text.Json;
using BubbleBloom.Engine.Core;
using BubbleBloom.Engine.Logging;
using BubbleBloom.Engine.Storage;

namespace BubbleBloom.Game.LevelSelect;

/// <summary>
/// Level records as files "LevelSelect_" + file index + ".txt" in the data folder. Writes go to a
/// temporary file that is renamed over the old one. A file that cannot be read as a record is moved
/// aside as "LevelSelect_N.damaged-….txt" and reported, so it is never overwritten. Without a data
/// folder (tests on the in-memory store) the records live in memory.
/// </summary>
public static class LevelRecordFiles
{
    public const string FilePrefix = "LevelSelect_";

    public const string FileSuffix = ".txt";

    private static readonly Dictionary<int, LevelRecord> Memory = new();

    // Damaged files that could not be moved aside: never written over.
    private static readonly HashSet<string> StuckPaths = new(StringComparer.Ordinal);

    static LevelRecordFiles()
    {
        StaticState.Register(() =>
        {
            Folder = null;
            Memory.Clear();
            StuckPaths.Clear();
        });
    }

    /// <summary>Where the records live; when unset, the folder the preference store saves in.</summary>
    public static string? Folder { get; set; }

    public static string? DataFolderPath => Folder ?? (PreferenceStore.FilePath is { } prefs ? Path.GetDirectoryName(prefs) : null);

    public static string FileName(int fileIndex) => FilePrefix + fileIndex.ToString(CultureInfo.InvariantCulture) + FileSuffix;

    /// <summary>The file of a record; built from the number alone, so no outside text reaches the path.</summary>
    public static string? FilePath(int fileIndex) => DataFolderPath is { } folder ? folder + "/" + FileName(fileIndex) : null;

    /// <summary>A fresh record: only the first level starts unlocked.</summary>
    public static LevelRecord NewRecord(int index) => new() { Index = index, Unlocked = index == 0 };

    /// <summary>The record in a file, or null when there is none (or it was damaged and moved aside).</summary>
    public static LevelRecord? Load(int fileIndex)
    {
        var path = FilePath(fileIndex);
        if (path is null)
        {
            return Memory.TryGetValue(fileIndex, out var kept) ? Copy(kept) : null;
        }

        if (!File.Exists(path))
        {
            return null;
        }

        string text;
        try
        {
            text = File.ReadAllText(path, Encoding.UTF8);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Level record \"{path}\" could not be read: {e.Message}");
            return null;
        }

        try
        {
            var record = JsonSerializer.Deserialize(text, LevelRecordJson.Default.LevelRecord)
                ?? throw new JsonException("the file holds no record");
            if (record.Stars is < 0 or > 3)
            {
                throw new JsonException($"stars {record.Stars} are outside 0–3");
            }

            record.ValidMarbles ??= new List<string>();
            return record;
        }
        catch (JsonException e)
        {
            MoveAside(path, Quote.Message(e));
            return null;
        }
    }

    /// <summary>Writes a record, flushed to the disk before the rename.</summary>
    public static bool Save(int fileIndex, LevelRecord record)
    {
        var path = FilePath(fileIndex);
        if (path is null)
        {
            Memory[fileIndex] = Copy(record);
            return true;
        }

        if (StuckPaths.Contains(path))
        {
            Log.Error($"Level record \"{path}\" not saved: the damaged file there is kept");
            return false;
        }

        var temp = path + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            var bytes = JsonSerializer.SerializeToUtf8Bytes(record, LevelRecordJson.Default.LevelRecord);
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None, 4096, FileOptions.WriteThrough))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }

            File.Move(temp, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Level record \"{path}\" not saved: {e.Message}");
            return false;
        }
    }

    /// <summary>File indexes of every record file in the folder (or in memory).</summary>
    public static IEnumerable<int> ExistingFileIndexes()
    {
        var folder = DataFolderPath;
        if (folder is null)
        {
            return Memory.Keys.ToArray();
        }

        if (!Directory.Exists(folder))
        {
            return [];
        }

        var found = new List<int>();
        foreach (var file in Directory.EnumerateFiles(folder, FilePrefix + "*" + FileSuffix))
        {
            var name = Path.GetFileName(file);
            var number = name.AsSpan(FilePrefix.Length, name.Length - FilePrefix.Length - FileSuffix.Length);
            if (int.TryParse(number, NumberStyles.None, CultureInfo.InvariantCulture, out var index))
            {
                found.Add(index);
            }
        }

        return found;
    }

    private static LevelRecord Copy(LevelRecord r) => new()
    {
        Index = r.Index,
        Stars = r.Stars,
        Unlocked = r.Unlocked,
        Completed = r.Completed,
        ValidMarbles = new List<string>(r.ValidMarbles),
    };

    private static void MoveAside(string path, string problem)
    {
        var stamp = WallClock.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var stem = path[..^FileSuffix.Length];
        var aside = $"{stem}.damaged-{stamp}{FileSuffix}";
        for (var n = 2; File.Exists(aside); n++)
        {
            aside = $"{stem}.damaged-{stamp}-{n}{FileSuffix}";
        }

        try
        {
            File.Move(path, aside);
            Log.Error($"Level record \"{path}\" is damaged ({problem}); kept it as \"{aside}\" and starting that level afresh");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            StuckPaths.Add(path);
            Log.Error($"Level record \"{path}\" is damaged ({problem}) and could not be moved aside: {e.Message}; it is left as it is");
        }
    }
}
