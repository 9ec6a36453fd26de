using BubbleBloom.LevelForge.Generation;
using BubbleBloom.LevelForge.Play;

namespace BubbleBloom.LevelForge.Verification;

/// <summary>
/// Plays each level over fixed seeds and keeps it only at its band's win rate; otherwise asks the generator
/// for the next attempt (more shots, then fewer colours, then another shape). Stars come from the winning scores.
/// </summary>
public static class Verifier
{
    public const int MaxAttempts = 12;

    /// <summary>The first attempt that plays another shape rather than the same one with more room.</summary>
    public const int FirstNewShape = 4;

    public static LevelVerdict Verify(int level, int seeds, string? customText)
    {
        var band = Curriculum.For(level);
        if (customText is not null)
        {
            return Judge(level, band, seeds, 0, null, customText);
        }

        LevelVerdict? last = null;
        for (var attempt = 0; attempt < MaxAttempts; attempt++)
        {
            var draft = LevelGenerator.Generate(level, attempt);
            var verdict = Judge(level, band, seeds, attempt, draft, LevelWriter.Write(draft));
            if (verdict.Passed)
            {
                return Tighten(level, band, seeds, attempt, draft, verdict);
            }

            if (verdict.TooEasy)
            {
                // More shots or fewer colours only make it easier: go straight to another shape.
                attempt = Math.Max(attempt, FirstNewShape - 1);
            }

            last = verdict;
        }

        return last!;
    }

    /// <summary>
    /// Trims the shot budget to what the player needed with some room, so the counter means something;
    /// the trimmed level is played again and kept only if it still reaches the target.
    /// </summary>
    private static LevelVerdict Tighten(int level, Band band, int seeds, int attempt, LevelDraft draft, LevelVerdict verdict)
    {
        var room = band.TargetWinRate >= 0.9 ? 1.8 : band.TargetWinRate >= 0.75 ? 1.5 : 1.35;
        var shots = Math.Max(15, (int)Math.Ceiling((verdict.MaxShots * room) + 2));
        if (shots >= draft.Shots)
        {
            return verdict;
        }

        var ballNumber = draft.BallNumber;
        draft.BallNumber = shots - 15;
        var tight = Judge(level, band, seeds, attempt, draft, LevelWriter.Write(draft));
        if (tight.Passed)
        {
            return tight;
        }

        // The untrimmed level already passed: its verdict (and the file written with its stars) stands.
        draft.BallNumber = ballNumber;
        return verdict;
    }

    private static LevelVerdict Judge(int level, Band band, int seeds, int attempt, LevelDraft? draft, string text)
    {
        var results = new List<PlayResult>();
        for (var seed = 1; seed <= seeds; seed++)
        {
            var result = AutoPlayer.Play(text, level, seed);
            if (result.End.StartsWith("stuck", StringComparison.Ordinal))
            {
                Console.Error.WriteLine($"level {level} seed {seed}: {result.End}");
            }

            results.Add(result);
            var lost = results.Count(r => !r.Won);
            if ((double)(seeds - lost) / seeds < band.TargetWinRate - 1e-9)
            {
                // Already below the target whatever the other seeds do.
                break;
            }
        }

        var wins = results.Where(r => r.Won).ToList();
        var scores = wins.Select(r => r.Score).Order().ToList();
        var shotsUsed = wins.Select(r => r.ShotsUsed).Order().ToList();
        int P(List<int> xs, double p) => xs.Count == 0 ? 0 : xs[(int)Math.Min(xs.Count - 1, Math.Floor(p * xs.Count))];
        var winRate = results.Count < seeds ? (double)wins.Count / seeds : (double)wins.Count / results.Count;
        if (draft is not null && wins.Count > 0)
        {
            draft.Star1 = Math.Max(1, P(scores, 0.25));
            draft.Star2 = Math.Max(draft.Star1 + 1, P(scores, 0.5));
            draft.Star3 = Math.Max(draft.Star2 + 1, P(scores, 0.8));
            text = LevelWriter.Write(draft);
        }

        var plan = draft?.Plan;
        return new LevelVerdict(
            level,
            band.Name,
            plan?.Shape.ToString() ?? "hand-made",
            plan?.Colours ?? 0,
            plan?.Rows ?? 0,
            draft?.Bubble.Count ?? 0,
            draft?.Shots ?? 0,
            draft is null ? "hand-made" : plan!.Boss ? "boss" : plan.Fly ? "creature" : $"dolls {draft.Number}/{draft.DollsPlaced}",
            attempt,
            draft is null,
            winRate,
            band.TargetWinRate,
            P(shotsUsed, 0.5),
            P(scores, 0.25),
            P(scores, 0.5),
            P(scores, 0.8),
            shotsUsed.Count == 0 ? 0 : shotsUsed[^1],
            text);
    }
}
