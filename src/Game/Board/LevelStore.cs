using System.IO.Compression;
using System.Text;
using BubbleBloom.Engine.Core;
using BubbleBloom.Engine.Logging;
using BubbleBloom.Engine.Resources;
using BubbleBloom.Game.LevelSelect;

namespace BubbleBloom.Game.Board;

/// <summary>
/// Where a level's text comes from. A hand-made file in "Data/level_custom/" always wins; then the generated
/// file in "Data/level/"; then the generated packs of the level-select layer, a hundred levels to a gzip file,
/// which keeps thousands of levels small on disk while any one of them still loads at once. A file the player
/// named on the command line stands in for its level before all of them.
/// </summary>
public static class LevelStore
{
    public const string CustomFolder = "Data/level_custom/";

    public const string PackFolder = "Data/levelpack/";

    public const int PackSize = 100;

    /// <summary>Challenge levels shipped: ids from <see cref="LevelManager.ChallengeBaseID"/> + 1.</summary>
    public const int ChallengeCount = 14;

    private static readonly Dictionary<int, string> PlayedFiles = new();

    static LevelStore()
    {
        StaticState.Register(PlayedFiles.Clear);
    }

    /// <summary>The level numbers that have a level: the map and scroll, the challenges and the boss layouts.</summary>
    public static IReadOnlyList<(int First, int Last)> Ranges { get; } =
    [
        (1, LevelSelectConfig.LevelCount),
        (LevelManager.ChallengeBaseID + 1, LevelManager.ChallengeBaseID + ChallengeCount),
        (LevelManager.BossBaseID + 1, LevelManager.BossBaseID + LevelManager.BossCount),
    ];

    /// <summary>The ranges for a message: "1 to 4200, 10001 to 10014 (challenges) or 80001 to 80010 (bosses)".</summary>
    public static string RangesText =>
        $"{Ranges[0].First} to {Ranges[0].Last}, {Ranges[1].First} to {Ranges[1].Last} (challenges) or {Ranges[2].First} to {Ranges[2].Last} (bosses)";

    public static bool HasLevel(int id) => Ranges.Any(r => id >= r.First && id <= r.Last);

    /// <summary>Level <paramref name="id"/> plays the file at <paramref name="path"/>, named in every message as given.</summary>
    public static void PlayFile(int id, string path) => PlayedFiles[id] = path;

    /// <summary>The file level <paramref name="id"/> plays in place of its own, or null.</summary>
    public static string? PlayedFile(int id) => PlayedFiles.GetValueOrDefault(id);

    /// <summary>Level <paramref name="id"/> plays its own file: neither a hand-made one nor a file named on the command line.</summary>
    public static bool PlaysOwnFile(int id) => PlayedFile(id) is null && !ResourceLoader.Exists(CustomFolder + id);

    /// <summary>Reads and checks a level from the first source that has it; the error names that source and the problem.</summary>
    public static bool TryRead(int id, out LevelData? data, out string? error)
    {
        if (PlayedFile(id) is { } path)
        {
            return LevelFileReader.TryReadFile(path, out data, out error);
        }

        var name = ResourceLoader.Exists(CustomFolder + id) ? CustomFolder + id : LevelManager.LevelResource(id);
        if (LoadText(id) is { } text)
        {
            return LevelFileReader.TryRead(name, text, out data, out error);
        }

        data = null;
        error = $"Level file \"{name}\": the file is missing";
        return false;
    }

    /// <summary>The level's text, or null when no source has it.</summary>
    public static string? LoadText(int id)
    {
        if (ResourceLoader.Exists(CustomFolder + id))
        {
            return ResourceLoader.LoadText(CustomFolder + id);
        }

        var name = LevelManager.LevelResource(id);
        return ResourceLoader.Exists(name) ? ResourceLoader.LoadText(name) : FromPack(id);
    }

    /// <summary>First level of the pack that holds a level: 601 for 601 to 700.</summary>
    public static int PackStart(int id) => (((id - 1) / PackSize) * PackSize) + 1;

    /// <summary>File of a pack under the content root: each line is the level number, a tab, and the level text.</summary>
    public static string PackFile(string contentRoot, int id) =>
        Path.Combine(contentRoot, PackFolder.Replace('/', Path.DirectorySeparatorChar), PackStart(id) + ".gz");

    private static string? FromPack(int id)
    {
        if (id < 1)
        {
            return null;
        }

        var file = PackFile(ResourceLoader.ContentRoot, id);
        if (!File.Exists(file))
        {
            return null;
        }

        try
        {
            using var stream = new GZipStream(File.OpenRead(file), CompressionMode.Decompress);
            using var reader = new StreamReader(stream, Encoding.UTF8);
            var prefix = id + "\t";
            while (reader.ReadLine() is { } line)
            {
                if (line.StartsWith(prefix, StringComparison.Ordinal))
                {
                    return line[prefix.Length..];
                }
            }
        }
        catch (Exception e) when (e is IOException or InvalidDataException)
        {
            Log.Error($"Level pack \"{file}\" could not be read: {e.Message}");
        }

        return null;
    }
}
