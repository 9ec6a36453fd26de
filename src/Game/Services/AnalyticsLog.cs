using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;
using BubbleBloom.Engine.Core;
using BubbleBloom.Engine.Logging;
using BubbleBloom.Engine.Storage;

namespace BubbleBloom.Game.Services;

/// <summary>
/// The analytics of this build stay on the machine: one JSON object per line in
/// "analytics.jsonl" in the data folder, sent nowhere.
/// </summary>
public static class AnalyticsLog
{
    public const string FileName = "analytics.jsonl";

    private static readonly object Gate = new();

    static AnalyticsLog()
    {
        StaticState.Register(() => Folder = null);
    }

    /// <summary>Where the log goes; when unset, the folder the preference store saves in (nothing is written while the store lives in memory).</summary>
    public static string? Folder { get; set; }

    public static string? FilePath
    {
        get
        {
            var folder = Folder ?? (PreferenceStore.FilePath is { } prefs ? Path.GetDirectoryName(prefs) : null);
            return folder is null ? null : Path.Combine(folder, FileName);
        }
    }

    /// <summary>A free-text line under a topic ("panelandbtn" for panel openings and button presses).</summary>
    public static void Write(string topic, string text) => Append(new Entry(WallClock.UnixSeconds, topic, text, null, null));

    /// <summary>A panel opening or a button press: "pname," + panel + "|" + "bname," + button.</summary>
    public static void LogPanelOrButton(string panel, string button) => Write("panelandbtn", "pname," + panel + "|" + "bname," + button);

    /// <summary>A level's step ("enter" when it is loaded for play): "lv," + level + "|" + "state," + step.</summary>
    public static void LevelLog(int level, string step) =>
        Write("levellog", "lv," + level.ToString(CultureInfo.InvariantCulture) + "|" + "state," + step);

    /// <summary>Whether lines can be kept: null when they can, otherwise why not.</summary>
    public static string? CheckWritable()
    {
        if (FilePath is not { } path)
        {
            return "no data folder: the preferences live in memory";
        }

        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"\"{path}\" cannot be written: {e.Message}";
        }
    }

    /// <summary>A named event with one integer parameter.</summary>
    public static void Event(string name, int value = 0) => Append(new Entry(WallClock.UnixSeconds, "event", name, value, null));

    /// <summary>A named event whose integer parameter has a name of its own ("OPEN", "PRESS", …).</summary>
    public static void Event(string name, string parameter, int value) => Append(new Entry(WallClock.UnixSeconds, "event", name, value, parameter));

    private static void Append(Entry entry)
    {
        var path = FilePath;
        if (path is null)
        {
            return;
        }

        var line = JsonSerializer.Serialize(entry, AnalyticsJson.Default.Entry);
        lock (Gate)
        {
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                File.AppendAllText(path, line + "\n");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Analytics must never stop play.
                Log.Error($"Analytics line not written to \"{path}\": {e.Message}");
            }
        }
    }

    internal sealed record Entry(
        [property: JsonPropertyName("time")] long Time,
        [property: JsonPropertyName("topic")] string Topic,
        [property: JsonPropertyName("text")] string Text,
        [property: JsonPropertyName("value")] int? Value,
        [property: JsonPropertyName("param")] string? Parameter);
}
