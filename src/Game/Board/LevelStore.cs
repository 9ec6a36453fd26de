using System.IO.Compression;
using System.Text;
using BubbleBloom.Engine.Logging;
using BubbleBloom.Engine.Resources;

namespace BubbleBloom.Game.Board;

/// <summary>
/// Where a level's text comes from. A hand-made file in "Data/level_custom/" always wins; then the generated
/// file in "Data/level/"; then the generated packs of the level-select layer, a hundred levels to a gzip file,
/// which keeps thousands of levels small on disk while any one of them still loads at once.
/// </summary>
public static class LevelStore
{
    public const string CustomFolder = "Data/level_custom/";

    public const string PackFolder = "Data/levelpack/";

    public const int PackSize = 100;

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
