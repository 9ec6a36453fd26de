using System.Text.Json;
using System.Text.Json.Nodes;
using BubbleBloom.Engine.Logging;
using BubbleBloom.Engine.Platform;
using BubbleBloom.Engine.Scenes;
using BubbleBloom.Engine.Timing;

namespace BubbleBloom.Desktop.Scripting;

/// <summary>
/// The JSON report of a run: an array of snapshots. Each snapshot has "scene", "frame", "time",
/// "panels", "screens", "errors", then every section the game registered with <see cref="Automation"/>,
/// then what the host adds. The file is rewritten whole on every snapshot, through a temporary file.
/// </summary>
public sealed class RunReport
{
    private static readonly JsonSerializerOptions Json = new() { WriteIndented = true };

    private readonly JsonArray snapshots = new();
    private readonly HashSet<string> quietSections = new();

    public RunReport(string? path)
    {
        Path = path;
    }

    /// <summary>Where the report goes; null keeps it in memory only.</summary>
    public string? Path { get; }

    /// <summary>Takes a snapshot of the game now and writes the file.</summary>
    public JsonObject Append(SceneRuntime runtime, IEnumerable<KeyValuePair<string, JsonNode?>>? hostSections = null)
    {
        var snap = new JsonObject
        {
            ["scene"] = runtime.ActiveSceneName,
            ["frame"] = Time.FrameCount,
            ["time"] = Math.Round(Time.Elapsed, 4),
            [Automation.PanelsKey] = new JsonArray(),
            [Automation.ScreensKey] = new JsonArray(),
            ["errors"] = null,
        };

        foreach (var (key, produce) in Automation.GetSections())
        {
            if (key is "scene" or "frame" or "time" or "errors")
            {
                continue;
            }

            try
            {
                snap[key] = JsonSerializer.SerializeToNode(produce(), Json);
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                // Sections are registered for the whole run; one that does not apply to this scene is null.
                if (quietSections.Add(key))
                {
                    Log.Info($"Report section \"{key}\" has no value here: {e.GetType().Name}: {e.Message}");
                }

                snap[key] = null;
            }
        }

        foreach (var (key, value) in hostSections ?? [])
        {
            snap[key] = value;
        }

        snap["errors"] = new JsonArray(Log.TakeErrors().Select(e => (JsonNode?)JsonValue.Create(e)).ToArray());
        snapshots.Add(snap);
        Write();
        return snap;
    }

    public void Write()
    {
        if (Path is null)
        {
            return;
        }

        var folder = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(Path));
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }

        var temp = Path + ".tmp";
        File.WriteAllText(temp, snapshots.ToJsonString(Json));
        File.Move(temp, Path, true);
    }
}
