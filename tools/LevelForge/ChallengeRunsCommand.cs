using System.Globalization;
using BubbleBloom.Engine.Core;
using BubbleBloom.Game.Board;
using BubbleBloom.Game.Challenge;
using BubbleBloom.LevelForge.Generation;
using BubbleBloom.LevelForge.Play;
using BubbleBloom.LevelForge.Storage;
using BubbleBloom.LevelForge.Verification;

namespace BubbleBloom.LevelForge;

/// <summary>
/// "runs": plays seeded daily-challenge runs as the game deals them: four different challenge levels, the
/// first with its own shots, each later one with the shots the last left, and prints the share of runs that
/// reaches each stage. With "--budget N" every challenge level ships N shots (the first level's shots are
/// the whole run's); "--write" then re-verifies each level at that budget and writes its file and report row.
/// </summary>
internal static class ChallengeRunsCommand
{
    /// <summary>Share of runs a shipped budget must clear.</summary>
    public const double ClearedShare = 1.0 / 3.0;

    /// <summary>The verification seeds each level is played over alone at the run budget.</summary>
    public const int VerifySeeds = 16;

    public static int Run(ForgeOptions options, LevelFiles files, ForgeReport report)
    {
        var levels = Enumerable.Range(Curriculum.ChallengeBase + 1, Curriculum.ChallengeCount).ToList();
        var texts = levels.ToDictionary(l => l, l => Budgeted(l, report, options.Budget));
        var reached = new int[ChallengeRun.Stages + 1];
        for (var run = options.FirstSeed; run < options.FirstSeed + options.Seeds; run++)
        {
            var (stages, used) = PlayRun(texts, run);
            reached[stages]++;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"run {run}: {string.Join(" ", used)} → {stages} of {ChallengeRun.Stages} stages"));
        }

        var runs = options.Seeds;
        var cleared = reached[ChallengeRun.Stages] / (double)runs;
        for (var stage = 1; stage <= ChallengeRun.Stages; stage++)
        {
            var share = reached.Skip(stage - 1).Sum() / (double)runs;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"stage {stage} reached: {100 * share:0} %"));
        }

        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"cleared: {reached[ChallengeRun.Stages]} of {runs} runs ({100 * cleared:0} %){(options.Budget is { } b ? $" at {b} shots" : string.Empty)}"));
        if (options.Write && options.Budget is { } budget)
        {
            if (cleared < ClearedShare)
            {
                Console.Error.WriteLine($"not written: fewer than a third of the runs were cleared at {budget} shots");
                return 1;
            }

            return Write(levels, budget, files, report);
        }

        return 0;
    }

    /// <summary>
    /// One run: its four levels drawn from the run's seed as the game draws them, each played on a seed of its own;
    /// after the first, a level starts with the shots the one before it left. Returns the stages cleared and, per
    /// level played, the level and the shots it began with.
    /// </summary>
    public static (int Stages, List<string> Played) PlayRun(IReadOnlyDictionary<int, string> texts, int run)
    {
        GameRandom.Reseed(run);
        var draw = ChallengeRun.Draw();
        var played = new List<string>();
        int? carried = null;
        for (var stage = 0; stage < draw.Count; stage++)
        {
            var level = Curriculum.ChallengeBase + draw[stage];
            if (carried is 0)
            {
                // No shot left to start the next level with: the run ends there.
                return (stage, played);
            }

            var shotsLeft = 0;
            var startedWith = 0;
            var play = AutoPlayer.Play(texts[level], level, (run * 10) + stage, harness =>
            {
                if (carried is { } c)
                {
                    LevelManager.Instance.ShotsLeft = c;
                }

                startedWith = LevelManager.Instance.ShotsLeft;
                harness.AfterStep = () => shotsLeft = LevelManager.Instance.ShotsLeft;
            });
            played.Add(string.Create(CultureInfo.InvariantCulture, $"{level}({startedWith})"));
            if (!play.Won)
            {
                return (stage, played);
            }

            carried = shotsLeft;
        }

        return (draw.Count, played);
    }

    /// <summary>The level's shipped file, or the same board with <paramref name="budget"/> shots when one is given.</summary>
    private static string Budgeted(int level, ForgeReport report, int? budget)
    {
        if (budget is null || report.Attempt(level) is not { } attempt)
        {
            return ShippedLevel.Text(level, report);
        }

        var draft = LevelGenerator.Generate(level, attempt);
        draft.BallNumber = budget.Value - 15;
        if (report.Stars(level) is var (s1, s2, s3))
        {
            (draft.Star1, draft.Star2, draft.Star3) = (s1, s2, s3);
        }

        return LevelWriter.Write(draft);
    }

    /// <summary>Each level re-verified alone at the run budget; its file and report row follow.</summary>
    private static int Write(List<int> levels, int budget, LevelFiles files, ForgeReport report)
    {
        var written = new Dictionary<int, string>();
        var failed = 0;
        foreach (var level in levels)
        {
            var verdict = Verifier.AtBudget(level, VerifySeeds, report.Attempt(level) ?? LevelPlan.DesignedAttempt, budget);
            report.Set(verdict);
            written[level] = verdict.Text;
            failed += verdict.Wins == 0 ? 1 : 0;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{level} shots {verdict.Shots} win {verdict.Wins}/{verdict.Seeds} median {verdict.MedianShots}"));
        }

        files.Write(written);
        report.Save();
        return failed == 0 ? 0 : 1;
    }
}
