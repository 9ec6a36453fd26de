using System.Globalization;
using System.Text;

namespace BubbleBloom.LevelForge.Verification;

/// <summary>The designer's table of every level: one CSV row per level, kept in level order.</summary>
public sealed class ForgeReport(string file)
{
    public const string Header = "level,band,shape,colours,rows,cells,shots,goal,attempt,custom,win_rate,target,median_shots,score_p25,score_p50,score_p80";

    private readonly SortedDictionary<int, string> rows = Load(file);

    public string File { get; } = file;

    public static string DefaultFile(string contentRoot) => Path.Combine(contentRoot, "Data", "level", "report.csv");

    public IReadOnlyDictionary<int, string> Rows => rows;

    /// <summary>Takes every row of another report (a slice of a parallel run).</summary>
    public void Merge(ForgeReport other)
    {
        foreach (var (level, row) in other.rows)
        {
            rows[level] = row;
        }
    }

    public void Set(LevelVerdict v) => rows[v.Level] = string.Join(
        ',',
        N(v.Level), v.Band, v.Shape, N(v.Colours), N(v.Rows), N(v.Cells), N(v.Shots), v.Goal, N(v.Attempt), v.Custom ? "1" : "0",
        v.WinRate.ToString("0.00", CultureInfo.InvariantCulture), v.Target.ToString("0.00", CultureInfo.InvariantCulture),
        N(v.MedianShots), N(v.Score25), N(v.Score50), N(v.Score80));

    /// <summary>The attempt the verifier settled on for a level, when the report has it.</summary>
    public int? Attempt(int level) => rows.TryGetValue(level, out var row) ? int.Parse(row.Split(',')[8], CultureInfo.InvariantCulture) : null;

    /// <summary>The shot budget the verifier kept for a level, when the report has it.</summary>
    public int? Shots(int level) => rows.TryGetValue(level, out var row) ? int.Parse(row.Split(',')[6], CultureInfo.InvariantCulture) : null;

    /// <summary>Whether the report holds a level that reached its band's win rate.</summary>
    public bool Passed(int level)
    {
        if (!rows.TryGetValue(level, out var row))
        {
            return false;
        }

        var f = row.Split(',');
        var rate = double.Parse(f[10], CultureInfo.InvariantCulture);
        var target = double.Parse(f[11], CultureInfo.InvariantCulture);
        return rate >= Math.Max(Generation.Curriculum.WinRateFloor, target) - 1e-9;
    }

    /// <summary>Star thresholds from the report's winning scores, when it has them.</summary>
    public (int, int, int)? Stars(int level)
    {
        if (!rows.TryGetValue(level, out var row))
        {
            return null;
        }

        var f = row.Split(',');
        if (double.Parse(f[10], CultureInfo.InvariantCulture) <= 0)
        {
            return null;
        }

        // As the verifier sets them: a winning score of 0 still needs a star threshold of at least 1.
        var s1 = Math.Max(1, int.Parse(f[13], CultureInfo.InvariantCulture));
        var s2 = Math.Max(s1 + 1, int.Parse(f[14], CultureInfo.InvariantCulture));
        return (s1, s2, Math.Max(s2 + 1, int.Parse(f[15], CultureInfo.InvariantCulture)));
    }

    public void Save()
    {
        var sb = new StringBuilder(Header).Append('\n');
        foreach (var row in rows.Values)
        {
            sb.Append(row).Append('\n');
        }

        Directory.CreateDirectory(Path.GetDirectoryName(File)!);
        System.IO.File.WriteAllText(File, sb.ToString(), new UTF8Encoding(false));
    }

    private static string N(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static SortedDictionary<int, string> Load(string file)
    {
        var rows = new SortedDictionary<int, string>();
        if (!System.IO.File.Exists(file))
        {
            return rows;
        }

        foreach (var line in System.IO.File.ReadLines(file).Skip(1).Where(l => l.Length > 0))
        {
            rows[int.Parse(line.AsSpan(0, line.IndexOf(',', StringComparison.Ordinal)), CultureInfo.InvariantCulture)] = line;
        }

        return rows;
    }
}
