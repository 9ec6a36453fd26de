using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using BubbleBloom.Engine.Logging;
using BubbleBloom.Game.Progress;

namespace BubbleBloom.Game.Screens.Startup;

/// <summary>
/// A scene package: a small JSON record naming the scenes it carries, scrambled with the package key
/// and stored under the scrambled form of its name with the extension ".up", next to the program.
/// </summary>
public static class ScenePackage
{
    public const string Extension = ".up";

    /// <summary>Marks a package of ours, so a damaged or foreign file is told apart from a real one.</summary>
    public const string Format = "BubbleBloom scene package 1";

    public const string LevelSelect = "levelselectscene";
    public const string Game = "gamescene";
    public const string Init = "initgame";
    public const string Shared = "dupplicate";

    public static readonly string[] Names = [LevelSelect, Game, Init, Shared];

    /// <summary>What each package holds: the scene paths of the three scene packages; none in the shared one.</summary>
    public static IReadOnlyList<string> ScenePathsOf(string name) => name switch
    {
        LevelSelect => ["Scenes/LevelSelectScene.scene"],
        Game => ["Scenes/GameScene.scene"],
        Init => ["Scenes/InitGame.scene"],
        _ => [],
    };

    public static string FileName(string nameKey, string name) => Scrambler.ScrambleName(nameKey, name) + Extension;

    /// <summary>Writes the four packages into <paramref name="folder"/>; returns their paths.</summary>
    public static IReadOnlyList<string> WriteAll(string folder, BootSettings settings)
    {
        Directory.CreateDirectory(folder);
        var key = Encoding.Unicode.GetBytes(settings.JoinedPackageKey);
        var written = new List<string>();
        foreach (var name in Names)
        {
            var record = new JsonObject
            {
                ["format"] = Format,
                ["name"] = name,
                ["scenes"] = new JsonArray(ScenePathsOf(name).Select(p => (JsonNode?)p).ToArray()),
            };
            var bytes = Encoding.UTF8.GetBytes(record.ToJsonString());
            Scrambler.Scramble(bytes, key);
            var path = Path.Combine(folder, FileName(settings.JoinedNameKey, name));
            File.WriteAllBytes(path, bytes);
            written.Add(path);
        }

        return written;
    }

    /// <summary>
    /// Descrambles a package (the file cipher must hold the package key) and returns its scene paths.
    /// A missing file or one that is not a package of this name fails with <see cref="BootException"/>.
    /// </summary>
    public static IReadOnlyList<string> Read(string path, string name)
    {
        byte[] bytes;
        try
        {
            bytes = Scrambler.DescrambleFile(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new BootException(path, $"the scene package {Quote.Of(name)} cannot be read ({e.Message})");
        }

        try
        {
            var record = JsonNode.Parse(bytes)?.AsObject();
            if (record?["format"]?.GetValue<string>() != Format || record["name"]?.GetValue<string>() != name)
            {
                throw new BootException(path, $"the scene package {Quote.Of(name)} is damaged");
            }

            return record["scenes"]?.AsArray().Select(n => n!.GetValue<string>()).ToArray() ?? [];
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException or ArgumentException)
        {
            throw new BootException(path, $"the scene package {Quote.Of(name)} is damaged");
        }
    }

    /// <summary>"Scenes/GameScene.scene" → "GameScene".</summary>
    public static string SceneName(string scenePath) => Path.GetFileNameWithoutExtension(scenePath);
}
