/*
 * Maps a level number to its file and writes level texts there, either one file per level or as
 * lines of a compressed pack. Write splits its input with IsPacked and handles the single files
 * first. For each pack touched it then reads the old lines through ReadPack, overlays the new ones
 * and rewrites the whole file. A pack line is the level number, a tab and the level text, so Write
 * and ReadPack must change together.
 */
using System.IO.Compression;
using System.Text;
using BubbleBloom.Game.Board;
using BubbleBloom.LevelForge.Generation;

namespace BubbleBloom.LevelForge.Storage;

/// <summary>
/// Writes generated levels where the game looks for them: map, challenge and boss levels as single files in
/// "Data/level/", the level-select layer beyond the map in gzip packs of a hundred.
/// </summary>
public sealed class LevelFiles(string contentRoot)
{
    public string ContentRoot { get; } = contentRoot;

    /// <summary>
    /// Level 600 is still a single file and 601 the first packed one; numbers past the last level
    /// are single files again.
    /// </summary>
    public static bool IsPacked(int level) => level > 600 && level <= Curriculum.LastLevel;

    public string SingleFile(int level) => Path.Combine(ContentRoot, "Data", "level", level + ".txt");

    public string CustomFile(int level) => Path.Combine(ContentRoot, "Data", "level_custom", level + ".txt");

    public bool HasCustom(int level) => File.Exists(CustomFile(level));

    /// <summary>Writes a set of level texts; packs that hold some of them keep their other levels.</summary>
    public void Write(IReadOnlyDictionary<int, string> texts)
    {
        foreach (var (level, text) in texts.Where(t => !IsPacked(t.Key)))
        {
            Directory.CreateDirectory(Path.GetDirectoryName(SingleFile(level))!);
            File.WriteAllText(SingleFile(level), text, new UTF8Encoding(false));
        }

        // Grouping by pack start means each pack is read and rewritten once, however many of its
        // levels are in the set.
        foreach (var pack in texts.Where(t => IsPacked(t.Key)).GroupBy(t => LevelStore.PackStart(t.Key)))
        {
            var file = LevelStore.PackFile(ContentRoot, pack.Key);
            // The old pack must be read before File.Create below, which empties the file.
            var lines = ReadPack(file);
            foreach (var (level, text) in pack)
            {
                // The line break ends a record, so the text's own trailing one is cut; a break
                // inside the text would split the level over two lines and ReadPack would fail on
                // the second.
                lines[level] = text.TrimEnd('\n');
            }

            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            var body = new StringBuilder();
            foreach (var (level, text) in lines)
            {
                body.Append(level).Append('\t').Append(text).Append('\n');
            }

            using var output = File.Create(file);
            // Declared after the file stream, so it is disposed first and can flush its last block
            // while the file is still open.
            using var gzip = new GZipStream(output, CompressionLevel.SmallestSize);
            gzip.Write(Encoding.UTF8.GetBytes(body.ToString()));
        }
    }

    /// <summary>
    /// Sorted by level, so a pack's line order does not depend on the order in which levels were
    /// written. A missing pack gives an empty set, which lets Write start a new one.
    /// </summary>
    private static SortedDictionary<int, string> ReadPack(string file)
    {
        var lines = new SortedDictionary<int, string>();
        if (!File.Exists(file))
        {
            return lines;
        }

        using var reader = new StreamReader(new GZipStream(File.OpenRead(file), CompressionMode.Decompress), Encoding.UTF8);
        while (reader.ReadLine() is { } line)
        {
            var tab = line.IndexOf('\t', StringComparison.Ordinal);
            // Only the first tab separates, so tabs within the level text survive. A line with no
            // tab throws.
            lines[int.Parse(line.AsSpan(0, tab), System.Globalization.CultureInfo.InvariantCulture)] = line[(tab + 1)..];
        }

        return lines;
    }
}
