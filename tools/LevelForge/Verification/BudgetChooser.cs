using BubbleBloom.LevelForge.Generation;

namespace BubbleBloom.LevelForge.Verification;

/// <summary>
/// Picks a level's shot budget from the shots the player needed under a loose budget: a win that needed more
/// shots than the budget is a loss at it, so each budget has a known win rate and class.
/// </summary>
public static class BudgetChooser
{
    /// <summary>The least budget a level is given: a few shots over the five at which the shots offer opens.</summary>
    public const int MinShots = 6;

    /// <summary>A breather keeps this many shots over the longest win, so it is won even by a worse seed.</summary>
    public const int BreatherMargin = 2;

    /// <summary>
    /// The budget and the class it lands in. <paramref name="needed"/> holds the shots each seed's win took,
    /// null for a seed lost under the loose budget. When no budget lands in the wanted class, the nearest class
    /// that some budget reaches is taken, the easier of two as near; null when none does.
    /// </summary>
    public static (int Shots, Difficulty? Landed) Choose(IReadOnlyList<int?> needed, int loose, Difficulty wanted, Func<Difficulty, int> targetWins)
    {
        var n = needed.Count;
        var wins = needed.Where(s => s is not null).Select(s => s!.Value).Order().ToList();
        int WinsAt(int b) => wins.Count(s => s <= b);
        var reachable = Enumerable.Range(MinShots, Math.Max(0, loose - MinShots + 1))
            .Select(b => (Shots: b, Class: DifficultyRates.Of((double)WinsAt(b) / n)))
            .Where(x => x.Class is not null)
            .ToList();
        if (reachable.Count == 0)
        {
            return (loose, null);
        }

        var landed = reachable.Select(x => x.Class!.Value).Distinct()
            .OrderBy(c => Math.Abs((int)c - (int)wanted)).ThenBy(c => (int)c).First();
        if (landed == Difficulty.Breather)
        {
            var longest = wins.Count == 0 ? MinShots : wins[^1];
            return (Math.Clamp(longest + BreatherMargin, MinShots, Math.Max(MinShots, loose)), landed);
        }

        // The win count nearest the class's aim, then one shot over the win that reaches it, so that win
        // does not hang on its very last shot.
        var target = targetWins(landed);
        var best = reachable.Where(x => x.Class == landed).OrderBy(x => Math.Abs(WinsAt(x.Shots) - target)).First();
        var count = WinsAt(best.Shots);
        var first = reachable.Where(x => x.Class == landed && WinsAt(x.Shots) == count).Min(x => x.Shots);
        var last = reachable.Where(x => x.Class == landed && WinsAt(x.Shots) == count).Max(x => x.Shots);
        return (Math.Min(first + 1, last), landed);
    }

    /// <summary>The 90 % Wilson interval of a win rate from <paramref name="wins"/> of <paramref name="plays"/>.</summary>
    public static (double Low, double High) Interval(int wins, int plays)
    {
        if (plays == 0)
        {
            return (0, 1);
        }

        const double z = 1.6449;
        var p = (double)wins / plays;
        var denominator = 1 + (z * z / plays);
        var centre = (p + (z * z / (2 * plays))) / denominator;
        var half = z * Math.Sqrt((p * (1 - p) / plays) + (z * z / (4.0 * plays * plays))) / denominator;
        return (Math.Max(0, centre - half), Math.Min(1, centre + half));
    }

    /// <summary>
    /// Star thresholds from the final scores of the wins: one star for any win (a win that needed every shot
    /// has hardly any bonus, so no seen score is a safe floor), two for the median, three for the top quarter.
    /// </summary>
    public static (int Star1, int Star2, int Star3) Stars(IReadOnlyList<int> finalScores)
    {
        var s = finalScores.Order().ToList();
        if (s.Count == 0)
        {
            return (1, 2, 3);
        }

        var star2 = Math.Max(2, Percentile(s, 0.5));
        return (1, star2, Math.Max(star2 + 1, Percentile(s, 0.75)));
    }

    /// <summary>The value at or below which a share <paramref name="p"/> of the sorted values lie (nearest rank).</summary>
    public static int Percentile(IReadOnlyList<int> sorted, double p) =>
        sorted.Count == 0 ? 0 : sorted[Math.Clamp((int)Math.Ceiling(p * sorted.Count) - 1, 0, sorted.Count - 1)];
}
