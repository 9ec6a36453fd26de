using System.Globalization;
using System.Text;
using BubbleBloom.LevelForge.Generation;

namespace BubbleBloom.LevelForge.Verification;

/// <summary>The designer's table of every level: one CSV row per level, kept in level order.</summary>
public sealed class ForgeReport(string file)
{
    public const string Header = "level,band,shape,colours,rows,cells,shots,goal,attempt,custom,win_rate,target,median_shots,score_p25,score_p50,score_p80,class,seeds,win_low,win_high,star1,star2,star3,min_win_score,shots_p10,offers_declined,lesson_done";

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

    public void Set(LevelVerdict v)
    {
        var (low, high) = BudgetChooser.Interval(v.Wins, v.Seeds);
        var scores = v.FinalScores;
        rows[v.Level] = string.Join(
            ',',
            N(v.Level), v.Band, v.Shape, N(v.Colours), N(v.Rows), N(v.Cells), N(v.Shots), v.Goal, N(v.Attempt), v.Custom ? "1" : "0",
            R(v.WinRate), R(v.Target), N(v.MedianShots),
            N(BudgetChooser.Percentile(scores, 0.25)), N(BudgetChooser.Percentile(scores, 0.5)), N(BudgetChooser.Percentile(scores, 0.8)),
            v.Class is { } c ? DifficultyRates.Name(c) : "none", N(v.Seeds), R(low), R(high),
            N(v.Stars.Star1), N(v.Stars.Star2), N(v.Stars.Star3), N(scores.Count == 0 ? 0 : scores.Min()), N(v.Shots10), N(v.OffersDeclined),
            v.LessonDone is { } done ? R(done) : string.Empty);
    }

    /// <summary>The attempt the verifier settled on for a level, when the report has it.</summary>
    public int? Attempt(int level) => rows.TryGetValue(level, out var row) ? int.Parse(row.Split(',')[8], CultureInfo.InvariantCulture) : null;

    /// <summary>The shot budget the verifier kept for a level, when the report has it.</summary>
    public int? Shots(int level) => rows.TryGetValue(level, out var row) ? int.Parse(row.Split(',')[6], CultureInfo.InvariantCulture) : null;

    /// <summary>Whether the report holds a level won at the rate of the class it records (and, guided, its lesson done).</summary>
    public bool Passed(int level)
    {
        if (Field(level, "class") is not { } name || DifficultyRates.Parse(name) is not { } c)
        {
            return false;
        }

        // A guided level passes only when every play did its whole lesson.
        if (Field(level, "lesson_done") is { Length: > 0 } done && done != "1.00")
        {
            return false;
        }

        return DifficultyRates.Of(double.Parse(Field(level, "win_rate")!, CultureInfo.InvariantCulture)) == c;
    }

    /// <summary>Star thresholds the verifier set from the final scores of the wins, when it has them.</summary>
    public (int, int, int)? Stars(int level)
    {
        if (Field(level, "win_rate") is not { } rate || double.Parse(rate, CultureInfo.InvariantCulture) <= 0)
        {
            return null;
        }

        if (Field(level, "star1") is { } s1)
        {
            return (I(s1), I(Field(level, "star2")!), I(Field(level, "star3")!));
        }

        // A row from before the final scores (the bosses, not verified yet): its stars were the score percentiles.
        var old1 = Math.Max(1, I(Field(level, "score_p25")!));
        var old2 = Math.Max(old1 + 1, I(Field(level, "score_p50")!));
        return (old1, old2, Math.Max(old2 + 1, I(Field(level, "score_p80")!)));
    }

    /// <summary>A level's value in the named column; null when the report has no such row or column.</summary>
    public string? Field(int level, string column)
    {
        var index = Array.IndexOf(Columns, column);
        if (index < 0 || !rows.TryGetValue(level, out var row))
        {
            return null;
        }

        var f = row.Split(',');
        return index < f.Length ? f[index] : null;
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

    private static readonly string[] Columns = Header.Split(',');

    private static int I(string text) => int.Parse(text, CultureInfo.InvariantCulture);

    private static string R(double value) => value.ToString("0.00", CultureInfo.InvariantCulture);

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
