using System.Globalization;
using System.Text;
using System.Text.Json;
using BubbleBloom.Engine.Core;
using BubbleBloom.Engine.Logging;
using BubbleBloom.Engine.Scenes;

namespace BubbleBloom.Engine.Storage;

/// <summary>
/// The key-value preference store: int, float and string values with defaults.
/// <para>
/// In memory until <see cref="UseFolder"/> points it at a folder; then it loads "prefs.json" from
/// there and <see cref="Save"/> writes it back. The file is JSON:
/// <c>{ "format": 1, "int": { key: number }, "float": { key: number or "NaN"/"Infinity"/"-Infinity" }, "string": { key: text } }</c>.
/// A save writes "prefs.json.tmp" beside it, flushes it to disk and renames it over the old file,
/// so a crash leaves either the old or the new file, never half of one. A file that cannot be
/// parsed is moved aside as "prefs.damaged-yyyyMMdd-HHmmss.json", logged, and play starts with defaults;
/// a file with damaged entries keeps the others: each dropped entry is logged, a copy of the whole file
/// is kept under the same name, and the next save writes the entries that were read.
/// A save that fails is logged, reported to <see cref="SaveProblems"/> and tried again at the next save.
/// </para>
/// The harness resets the store to memory with no values.
/// </summary>
public static class PreferenceStore
{
    public const string FileName = "prefs.json";

    private const int Format = 1;

    private static readonly Dictionary<string, object> Values = new(StringComparer.Ordinal);
    private static string? filePath;
    private static bool dirty;
    private static string? blockedReason;
    private static SceneRuntime? attachedRuntime;

    // One journal per open transaction: each changed key's value from before that transaction (null: absent).
    private static readonly List<Dictionary<string, object?>> Journals = [];
    private static bool commitPending;

    static PreferenceStore()
    {
        StaticState.Register(ResetToMemory);
    }

    /// <summary>The file the store saves to, or null while it lives in memory only.</summary>
    public static string? FilePath => filePath;

    /// <summary>Runs after the temporary file is on disk and before the rename; tests throw here to stand for a crash.</summary>
    internal static Action<string>? BeforeCommit { get; set; }

    public static int GetInt(string key, int defaultValue = 0) => Values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;

    public static float GetFloat(string key, float defaultValue = 0f) => Values.TryGetValue(key, out var v) && v is float f ? f : defaultValue;

    public static string GetString(string key, string defaultValue = "") => Values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;

    public static void SetInt(string key, int value) => Put(key, value);

    public static void SetFloat(string key, float value) => Put(key, value);

    public static void SetString(string key, string value) => Put(key, value ?? string.Empty);

    public static bool HasKey(string key) => Values.ContainsKey(key);

    public static void DeleteKey(string key)
    {
        if (Values.ContainsKey(key))
        {
            Remember(key);
            Values.Remove(key);
            dirty = true;
        }
    }

    public static void DeleteAll()
    {
        if (Values.Count > 0)
        {
            foreach (var key in Values.Keys)
            {
                Remember(key);
            }

            Values.Clear();
            dirty = true;
        }
    }

    /// <summary>True while a transaction is open: saves then only mark the values for the outermost commit.</summary>
    public static bool InTransaction => Journals.Count > 0;

    /// <summary>
    /// Opens a transaction, which may be nested. Until the outermost one ends, <see cref="Save"/> writes
    /// nothing; the outermost end writes the file once. A transaction disposed without
    /// <see cref="PreferenceTransaction.Complete"/> puts back every value it changed.
    /// </summary>
    public static PreferenceTransaction BeginTransaction()
    {
        Journals.Add(new Dictionary<string, object?>(StringComparer.Ordinal));
        return new PreferenceTransaction(Journals.Count);
    }

    internal static void EndTransaction(int depth, bool completed)
    {
        // A scope left open inside this one ends with it, undone.
        while (Journals.Count > depth)
        {
            Undo(Journals[^1]);
            Journals.RemoveAt(Journals.Count - 1);
        }

        if (Journals.Count < depth)
        {
            return;
        }

        var journal = Journals[^1];
        Journals.RemoveAt(Journals.Count - 1);
        if (!completed)
        {
            Undo(journal);
        }
        else if (Journals.Count > 0)
        {
            foreach (var (key, old) in journal)
            {
                Journals[^1].TryAdd(key, old);
            }
        }

        if (Journals.Count == 0 && commitPending)
        {
            commitPending = false;
            Save();
        }
    }

    /// <summary>
    /// Points the store at a data folder (created if needed) and loads its file, replacing the values
    /// in memory. Unsaved changes for a previous folder are saved there first.
    /// </summary>
    public static void UseFolder(string folder)
    {
        if (filePath is not null && dirty)
        {
            Save();
        }

        Directory.CreateDirectory(folder);
        filePath = Path.Combine(Path.GetFullPath(folder), FileName);
        TemporaryFiles.RemoveStale(filePath + ".tmp");
        Load();
    }

    /// <summary>Detaches from disk and forgets every value.</summary>
    public static void UseMemory()
    {
        Journals.Clear();
        commitPending = false;
        filePath = null;
        Values.Clear();
        dirty = false;
        blockedReason = null;
    }

    /// <summary>Saves whenever the runtime is about to replace a scene.</summary>
    public static void AttachTo(SceneRuntime runtime)
    {
        if (attachedRuntime == runtime)
        {
            return;
        }

        Detach();
        attachedRuntime = runtime;
        runtime.SceneUnloading += OnSceneUnloading;
    }

    /// <summary>Writes the values to the data folder durably; does nothing in memory mode or when nothing changed.</summary>
    public static void Save()
    {
        if (Journals.Count > 0)
        {
            commitPending = true;
            return;
        }

        if (filePath is null || (!dirty && File.Exists(filePath)))
        {
            return;
        }

        if (blockedReason is not null)
        {
            Log.Error($"Preferences not saved to \"{filePath}\": {blockedReason}");
            SaveProblems.Failed(FileName, blockedReason);
            return;
        }

        var temp = filePath + ".tmp";
        try
        {
            var bytes = Serialize();
            Directory.CreateDirectory(Path.GetDirectoryName(filePath)!);
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None, 4096, FileOptions.WriteThrough))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }

            BeforeCommit?.Invoke(temp);
            File.Move(temp, filePath, overwrite: true);
            dirty = false;
            SaveProblems.Saved(FileName);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The values stay marked as changed, so the next save tries again.
            Log.Error($"Preferences not saved to \"{filePath}\": {e.Message}");
            SaveProblems.Failed(FileName, e.Message);
            TemporaryFiles.TryDelete(temp);
        }
    }

    private static void Put(string key, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (!IsWellFormed(key) || (value is string text && !IsWellFormed(text)))
        {
            // Caught here rather than at the next save, where it would cost every change since the last one.
            throw new ArgumentException($"Preference {Quote.Of(key)} holds a broken UTF-16 surrogate pair and cannot be stored", nameof(value));
        }

        if (Values.TryGetValue(key, out var old) && old.Equals(value))
        {
            return;
        }

        Remember(key);
        Values[key] = value;
        dirty = true;
    }

    private static void Remember(string key)
    {
        if (Journals.Count > 0 && !Journals[^1].ContainsKey(key))
        {
            Journals[^1][key] = Values.TryGetValue(key, out var old) ? old : null;
        }
    }

    private static void Undo(Dictionary<string, object?> journal)
    {
        foreach (var (key, old) in journal)
        {
            if (old is null)
            {
                Values.Remove(key);
            }
            else
            {
                Values[key] = old;
            }
        }

        if (journal.Count > 0)
        {
            dirty = true;
        }
    }

    private static bool IsWellFormed(string text)
    {
        for (var i = 0; i < text.Length; i++)
        {
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                i++;
            }
            else if (char.IsSurrogate(text[i]))
            {
                return false;
            }
        }

        return true;
    }

    private static void OnSceneUnloading(string scene) => Save();

    private static void Detach()
    {
        if (attachedRuntime is not null)
        {
            attachedRuntime.SceneUnloading -= OnSceneUnloading;
            attachedRuntime = null;
        }
    }

    private static void ResetToMemory()
    {
        Detach();
        UseMemory();
        BeforeCommit = null;
    }

    private static void Load()
    {
        var path = filePath!;
        Journals.Clear();
        commitPending = false;
        Values.Clear();
        dirty = false;
        blockedReason = null;
        if (!File.Exists(path))
        {
            return;
        }

        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Unreadable is not damaged: keep the file and refuse to overwrite it this run.
            blockedReason = $"the file could not be read ({e.Message})";
            Log.Error($"Preference file \"{path}\" could not be read: {e.Message}; starting with defaults and leaving the file untouched");
            return;
        }

        List<string> dropped;
        try
        {
            dropped = Parse(bytes);
        }
        catch (Exception e) when (e is FormatException or InvalidOperationException)
        {
            // Every other read error of the JSON reader is damage too: the game starts either way.
            Values.Clear();
            MoveAside(path, e.Message);
            return;
        }

        if (dropped.Count > 0)
        {
            foreach (var entry in dropped)
            {
                Log.Error($"Preference file \"{path}\": {entry}");
            }

            CopyAside(path, dropped.Count);
        }
    }

    private static string DamagedCopyPath(string path)
    {
        var folder = Path.GetDirectoryName(path)!;
        var stamp = WallClock.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var aside = Path.Combine(folder, $"prefs.damaged-{stamp}.json");
        for (var n = 2; File.Exists(aside); n++)
        {
            aside = Path.Combine(folder, $"prefs.damaged-{stamp}-{n}.json");
        }

        return aside;
    }

    private static void MoveAside(string path, string problem)
    {
        var aside = DamagedCopyPath(path);
        try
        {
            File.Move(path, aside);
            Log.Error($"Preference file \"{path}\" is damaged ({problem}); moved it to \"{aside}\" and starting with defaults");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            blockedReason = $"the damaged file could not be moved aside ({e.Message})";
            Log.Error($"Preference file \"{path}\" is damaged ({problem}) and could not be moved aside ({e.Message}); starting with defaults and leaving the file untouched");
        }
    }

    /// <summary>Keeps the whole file as it was before the next save rewrites it without the dropped entries.</summary>
    private static void CopyAside(string path, int droppedCount)
    {
        var aside = DamagedCopyPath(path);
        var what = droppedCount == 1 ? "1 entry" : $"{droppedCount} entries";
        try
        {
            File.Copy(path, aside);
            dirty = true;
            Log.Error($"Preference file \"{path}\" is damaged ({what} dropped); kept a copy as \"{aside}\" and playing on with the {Values.Count} entries that were read");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            blockedReason = $"the damaged file could not be copied aside ({e.Message})";
            Log.Error($"Preference file \"{path}\" is damaged ({what} dropped) and could not be copied aside ({e.Message}); playing on with the {Values.Count} entries that were read and leaving the file untouched");
        }
    }

    /// <summary>
    /// Reads the file entry by entry and returns what was dropped. A file that is not a preference
    /// file at all (not JSON, not an object, no known format) throws <see cref="FormatException"/>.
    /// </summary>
    private static List<string> Parse(byte[] bytes)
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(bytes);
        }
        catch (JsonException e)
        {
            throw new FormatException(bytes.Length == 0 ? "the file is empty" : e.Message);
        }

        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                throw new FormatException("the top level is not an object");
            }

            if (!root.TryGetProperty("format", out var format) || format.ValueKind != JsonValueKind.Number || !format.TryGetInt32(out var version) || version != Format)
            {
                throw new FormatException($"\"format\" is missing or not {Format}");
            }

            var dropped = new List<string>();
            var index = 0;
            foreach (var member in root.EnumerateObject())
            {
                index++;
                if (!TryName(member, out var name))
                {
                    dropped.Add($"top-level member {index} dropped: its name is not valid text");
                    continue;
                }

                switch (name)
                {
                    case "format":
                        break;
                    case "int":
                        ReadSection(name, member.Value, ReadInt, dropped);
                        break;
                    case "float":
                        ReadSection(name, member.Value, ReadFloat, dropped);
                        break;
                    case "string":
                        ReadSection(name, member.Value, ReadString, dropped);
                        break;
                    default:
                        dropped.Add($"unknown top-level member {Quote.Of(name)} dropped");
                        break;
                }
            }

            return dropped;
        }
    }

    private static void ReadSection(string section, JsonElement entries, Func<JsonElement, object?> read, List<string> dropped)
    {
        if (entries.ValueKind != JsonValueKind.Object)
        {
            dropped.Add($"\"{section}\" is not an object; dropped it");
            return;
        }

        var index = 0;
        foreach (var entry in entries.EnumerateObject())
        {
            index++;
            if (!TryName(entry, out var key))
            {
                dropped.Add($"{section} entry {index} dropped: its key is not valid text");
                continue;
            }

            object? value;
            try
            {
                value = read(entry.Value);
            }
            catch (InvalidOperationException)
            {
                // Invalid UTF-8 or a lone surrogate in the text.
                value = null;
            }

            if (value is null)
            {
                dropped.Add($"{section} {Quote.Of(key)} dropped: {Problem(section)}");
            }
            else
            {
                Values[key] = value;
            }
        }
    }

    private static bool TryName(JsonProperty property, out string name)
    {
        try
        {
            name = property.Name;
            return true;
        }
        catch (InvalidOperationException)
        {
            name = string.Empty;
            return false;
        }
    }

    private static string Problem(string section) => section switch
    {
        "int" => "not a 32-bit integer",
        "float" => "not a number",
        _ => "not valid text",
    };

    private static object? ReadInt(JsonElement value) =>
        value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var i) ? i : null;

    private static object? ReadString(JsonElement value) =>
        value.ValueKind == JsonValueKind.String ? value.GetString() : null;

    private static object? ReadFloat(JsonElement value)
    {
        if (value.ValueKind == JsonValueKind.Number && value.TryGetSingle(out var f) && float.IsFinite(f))
        {
            return f;
        }

        return value.ValueKind != JsonValueKind.String ? null : value.GetString() switch
        {
            "NaN" => float.NaN,
            "Infinity" => float.PositiveInfinity,
            "-Infinity" => float.NegativeInfinity,
            _ => null,
        };
    }

    private static byte[] Serialize()
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            json.WriteNumber("format", Format);
            WriteSection<int>(json, "int", static (w, k, v) => w.WriteNumber(k, v));
            WriteSection<float>(json, "float", static (w, k, v) =>
            {
                if (float.IsFinite(v))
                {
                    w.WriteNumber(k, v);
                }
                else
                {
                    w.WriteString(k, float.IsNaN(v) ? "NaN" : v > 0 ? "Infinity" : "-Infinity");
                }
            });
            WriteSection<string>(json, "string", static (w, k, v) => w.WriteString(k, v));
            json.WriteEndObject();
        }

        buffer.Write(Encoding.UTF8.GetBytes("\n"));
        return buffer.ToArray();
    }

    private static void WriteSection<T>(Utf8JsonWriter json, string name, Action<Utf8JsonWriter, string, T> write)
    {
        json.WriteStartObject(name);
        foreach (var key in Values.Keys.Order(StringComparer.Ordinal))
        {
            if (Values[key] is T value)
            {
                write(json, key, value);
            }
        }

        json.WriteEndObject();
    }
}
