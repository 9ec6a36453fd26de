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
/// aside as "LevelSelect_N.damaged-….txt" and reported, so it is never overwritten. A record that cannot
/// be written is kept and written again before the next record. Without a data folder (tests on the
/// in-memory store) the records live in memory.
/// </summary>
public static class LevelRecordFiles
{
    public const string FilePrefix = "LevelSelect_";

    public const string FileSuffix = ".txt";

    /// <summary>The store's name in <see cref="SaveProblems"/>.</summary>
    public const string StoreName = "level records";

    private static readonly Dictionary<int, LevelRecord> Memory = new();

    // Records whose last write failed, by file index: written again before the next record.
    private static readonly SortedDictionary<int, LevelRecord> Unwritten = new();

    // The folder whose temporary files of unfinished saves have been cleared this run.
    private static string? clearedFolder;

    // Damaged files that could not be moved aside: never written over.
    private static readonly HashSet<string> StuckPaths = new(StringComparer.Ordinal);

    static LevelRecordFiles()
    {
        StaticState.Register(() =>
        {
            Folder = null;
            Memory.Clear();
            StuckPaths.Clear();
            Unwritten.Clear();
            clearedFolder = null;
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

        ClearStaleFiles(Path.GetDirectoryName(path)!);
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

    /// <summary>
    /// Writes a record, flushed to the disk before the rename, after any whose last write failed. False when
    /// this record could not be written; it is then tried again with the next one.
    /// </summary>
    public static bool Save(int fileIndex, LevelRecord record)
    {
        var path = FilePath(fileIndex);
        if (path is null)
        {
            Memory[fileIndex] = Copy(record);
            return true;
        }

        ClearStaleFiles(Path.GetDirectoryName(path)!);
        Unwritten.Remove(fileIndex);
        foreach (var (index, waiting) in Unwritten.ToArray())
        {
            if (Write(index, waiting) is null)
            {
                Unwritten.Remove(index);
            }
        }

        var problem = Write(fileIndex, record);
        if (problem is not null)
        {
            Unwritten[fileIndex] = Copy(record);
        }

        if (Unwritten.Count == 0)
        {
            SaveProblems.Saved(StoreName);
        }
        else
        {
            SaveProblems.Failed(StoreName, problem ?? "earlier level records could not be written");
        }

        return problem is null;
    }

    // Null when the record is on disk, else why not.
    private static string? Write(int fileIndex, LevelRecord record)
    {
        var path = FilePath(fileIndex)!;
        if (StuckPaths.Contains(path))
        {
            Log.Error($"Level record \"{path}\" not saved: the damaged file there is kept");
            return $"the damaged level record \"{path}\" could not be moved aside";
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
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Level record \"{path}\" not saved: {e.Message}");
            TemporaryFiles.TryDelete(temp);
            return e.Message;
        }
    }

    // A crash or a full disk can leave "LevelSelect_N.txt.tmp" files; they are removed once a run.
    private static void ClearStaleFiles(string folder)
    {
        if (clearedFolder == folder)
        {
            return;
        }

        clearedFolder = folder;
        if (!Directory.Exists(folder))
        {
            return;
        }

        foreach (var temp in Directory.EnumerateFiles(folder, FilePrefix + "*" + FileSuffix + ".tmp"))
        {
            TemporaryFiles.RemoveStale(temp);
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
