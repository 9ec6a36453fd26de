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
/// parsed is moved aside as "prefs.damaged-yyyyMMdd-HHmmss.json", logged, and play starts with defaults.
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
        if (Values.Remove(key))
        {
            dirty = true;
        }
    }

    public static void DeleteAll()
    {
        if (Values.Count > 0)
        {
            Values.Clear();
            dirty = true;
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
        Load();
    }

    /// <summary>Detaches from disk and forgets every value.</summary>
    public static void UseMemory()
    {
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
        if (filePath is null || (!dirty && File.Exists(filePath)))
        {
            return;
        }

        if (blockedReason is not null)
        {
            Log.Error($"Preferences not saved to \"{filePath}\": {blockedReason}");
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
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Preferences not saved to \"{filePath}\": {e.Message}");
        }
    }

    private static void Put(string key, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (!IsWellFormed(key) || (value is string text && !IsWellFormed(text)))
        {
            // Caught here rather than at the next save, where it would cost every change since the last one.
            throw new ArgumentException($"Preference \"{key}\" holds a broken UTF-16 surrogate pair and cannot be stored", nameof(value));
        }

        if (Values.TryGetValue(key, out var old) && old.Equals(value))
        {
            return;
        }

        Values[key] = value;
        dirty = true;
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

        try
        {
            Parse(bytes);
        }
        catch (FormatException e)
        {
            Values.Clear();
            MoveAside(path, e.Message);
        }
    }

    private static void MoveAside(string path, string problem)
    {
        var folder = Path.GetDirectoryName(path)!;
        var stamp = WallClock.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var aside = Path.Combine(folder, $"prefs.damaged-{stamp}.json");
        for (var n = 2; File.Exists(aside); n++)
        {
            aside = Path.Combine(folder, $"prefs.damaged-{stamp}-{n}.json");
        }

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

    private static void Parse(byte[] bytes)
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

            if (!root.TryGetProperty("format", out var format) || !format.TryGetInt32(out var version) || version != Format)
            {
                throw new FormatException($"\"format\" is missing or not {Format}");
            }

            foreach (var (key, value) in Section(root, "int"))
            {
                Values[key] = value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var i)
                    ? i
                    : throw new FormatException($"int \"{key}\" is not a 32-bit integer");
            }

            foreach (var (key, value) in Section(root, "float"))
            {
                Values[key] = ReadFloat(key, value);
            }

            foreach (var (key, value) in Section(root, "string"))
            {
                Values[key] = value.ValueKind == JsonValueKind.String
                    ? value.GetString()!
                    : throw new FormatException($"string \"{key}\" is not text");
            }
        }
    }

    private static IEnumerable<(string Key, JsonElement Value)> Section(JsonElement root, string name)
    {
        if (!root.TryGetProperty(name, out var section))
        {
            yield break;
        }

        if (section.ValueKind != JsonValueKind.Object)
        {
            throw new FormatException($"\"{name}\" is not an object");
        }

        foreach (var property in section.EnumerateObject())
        {
            yield return (property.Name, property.Value);
        }
    }

    private static float ReadFloat(string key, JsonElement value)
    {
        if (value.ValueKind == JsonValueKind.Number && value.TryGetSingle(out var f) && float.IsFinite(f))
        {
            return f;
        }

        return value.ValueKind == JsonValueKind.String
            ? value.GetString() switch
            {
                "NaN" => float.NaN,
                "Infinity" => float.PositiveInfinity,
                "-Infinity" => float.NegativeInfinity,
                _ => throw new FormatException($"float \"{key}\" is not a number"),
            }
            : throw new FormatException($"float \"{key}\" is not a number");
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
