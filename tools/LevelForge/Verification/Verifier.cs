using BubbleBloom.Game.Board;
using BubbleBloom.Game.Screens.Guide;
using BubbleBloom.LevelForge.Generation;
using BubbleBloom.LevelForge.Play;

namespace BubbleBloom.LevelForge.Verification;

/// <summary>
/// Plays each level over fixed seeds under a loose budget, then sets the budget that lands it in its class from
/// the shots the player needed; the seeds whose play reaches the last shots of that budget are played again
/// under it, the others are the same play with a smaller bonus. A level that cannot land moves on to another
/// shape; the stars come from the final scores of the wins.
/// </summary>
public static class Verifier
{
    /// <summary>Shapes tried before a level takes the nearest class it reaches.</summary>
    public const int MaxShapes = 2;

    /// <summary>Shapes tried at most while none passes at all (each too easy, or at no class's rate).</summary>
    public const int MaxRerolls = 8;

    /// <summary>The first attempt that plays another shape rather than the same one with more room.</summary>
    public const int FirstNewShape = 4;

    /// <summary>Seeds added to a level whose class one seed decides.</summary>
    public const int EdgeSeeds = 8;

    /// <summary>Harder boards tried, one step each, for a level that lands easier than its class.</summary>
    public const int MaxHarder = 3;

    /// <summary>
    /// Shots before the end of a budget from which a play can differ under it: the offer opens at five left,
    /// and fewer than three left deal fewer waiting bubbles.
    /// </summary>
    public const int EdgeShots = LevelManager.VideoOfferShots + 1;

    public static LevelVerdict Verify(int level, int seeds, string? customText, int firstAttempt = 0)
    {
        var wanted = Curriculum.ClassOf(level);
        if (customText is not null)
        {
            var plays = PlayAll(customText, level, seeds);
            return Verdict(level, seeds, 0, null, customText, plays, DifficultyRates.Of(Wins(plays) / (double)seeds), wanted);
        }

        // Every level is drawn as a designed board; one shipped before keeps its lever.
        const int first = LevelPlan.DesignedAttempt;
        var attempt = firstAttempt >= first ? firstAttempt : first + firstAttempt;
        LevelVerdict? best = null;
        for (var shape = 0; shape < MaxShapes || (shape < MaxRerolls && best is not { Passed: true }); shape++)
        {
            var verdict = TryAttempt(level, seeds, attempt, wanted);
            if (verdict.Passed && verdict.Class == wanted)
            {
                return verdict;
            }

            if (best is null || Closer(verdict, best, wanted))
            {
                best = verdict;
            }

            attempt = Math.Max(attempt + 1, first + FirstNewShape);
        }

        // Won too easily for its class (a small board won at the fewest shots a level gets): harder boards.
        for (var step = 0; step < MaxHarder && Easier(best!, wanted); step++)
        {
            var verdict = TryAttempt(level, seeds, first + LevelPlan.HarderAttempt + step, wanted);
            if (verdict.Passed && verdict.Class == wanted)
            {
                return verdict;
            }

            if (Closer(verdict, best!, wanted))
            {
                best = verdict;
            }
        }

        // Every shape won in a shot or two: boards as full as a normal level's, the budget alone keeping them easy.
        for (var firm = first + LevelPlan.FirmAttempt; best!.TooEasy && firm < first + LevelPlan.FirmAttempt + MaxShapes; firm++)
        {
            var verdict = TryAttempt(level, seeds, firm, wanted);
            if (verdict.Passed)
            {
                best = verdict;
            }
        }

        return best!;
    }

    /// <summary>
    /// The board of a kept attempt played alone over the seeds at a budget set from outside (a challenge level ships
    /// its run's budget): the verdict there, with the stars of its wins.
    /// </summary>
    public static LevelVerdict AtBudget(int level, int seeds, int attempt, int budget)
    {
        var draft = LevelGenerator.Generate(level, attempt);
        draft.BallNumber = budget - 15;
        var plays = PlayAll(LevelWriter.Write(draft), level, seeds);
        return Verdict(level, seeds, attempt, draft, LevelWriter.Write(draft), plays, DifficultyRates.Of(Wins(plays) / (double)seeds), Curriculum.ClassOf(level));
    }

    /// <summary>Landed in an easier class than the one wanted, or won in a shot or two where no breather is wanted.</summary>
    public static bool Easier(LevelVerdict v, Difficulty wanted) =>
        (v.Class is { } c && c < wanted) || (v.TooEasy && wanted != Difficulty.Breather);

    private static bool Closer(LevelVerdict a, LevelVerdict b, Difficulty wanted)
    {
        int Distance(LevelVerdict v) => !v.Passed ? 99 : Math.Abs((int)v.Class!.Value - (int)wanted);
        return Distance(a) < Distance(b);
    }

    private static LevelVerdict TryAttempt(int level, int seeds, int attempt, Difficulty wanted)
    {
        var draft = LevelGenerator.Generate(level, attempt);
        // The generator's guess is generous on purpose: it is the loose budget.
        var loose = draft.Shots;
        var plays = PlayAll(LevelWriter.Write(draft), level, seeds);
        var needed = plays.Select(p => p.Won ? p.ShotsUsed : (int?)null).ToList();
        var (budget, landed) = BudgetChooser.Choose(needed, loose, wanted, c => Curriculum.TargetWins(level, c, seeds));
        var (text, atBudget) = AtBudget(draft, level, loose, budget, plays);
        if (landed is { } c && DifficultyRates.Of(Wins(atBudget) / (double)seeds) != c)
        {
            // A seed played again under the budget ended otherwise: one shot more or less, once.
            budget = Math.Clamp(Wins(atBudget) / (double)seeds < DifficultyRates.Range(c).Low ? budget + 1 : budget - 1, BudgetChooser.MinShots, loose);
            (text, atBudget) = AtBudget(draft, level, loose, budget, plays);
        }

        if (OnLowerEdge(Wins(atBudget), seeds))
        {
            // One loss more and a hard level would be very hard, or a very hard one out of every class: more seeds.
            atBudget.AddRange(Enumerable.Range(seeds + 1, EdgeSeeds).Select(seed => Play(text, level, seed)));
            seeds += EdgeSeeds;
        }

        // The class is the one measured under the budget the file ships with.
        return Verdict(level, seeds, attempt, draft, text, atBudget, DifficultyRates.Of(Wins(atBudget) / (double)seeds), wanted);
    }

    /// <summary>
    /// A hard or very hard rate that one more loss would push out of its class. The easier classes sit on an edge
    /// at almost every count 16 seeds can give; the harder ones are where a seed decides the class.
    /// </summary>
    public static bool OnLowerEdge(int wins, int seeds) =>
        DifficultyRates.Of(wins / (double)seeds) is Difficulty.Hard or Difficulty.VeryHard && DifficultyRates.Of(wins / (double)seeds) != DifficultyRates.Of((wins - 1) / (double)seeds);

    /// <summary>
    /// The plays under a smaller budget: those that reach its last shots are played again under it, the others
    /// are the same play with a smaller bonus.
    /// </summary>
    private static (string Text, List<PlayResult> Plays) AtBudget(LevelDraft draft, int level, int loose, int budget, List<PlayResult> loosePlays)
    {
        draft.BallNumber = budget - 15;
        var text = LevelWriter.Write(draft);
        var plays = new List<PlayResult>(loosePlays);
        for (var i = 0; i < plays.Count; i++)
        {
            if (plays[i].ShotsUsed >= budget - EdgeShots)
            {
                plays[i] = Play(text, level, i + 1);
            }
            else if (plays[i].Won)
            {
                // The same play: only the bonus for the shots it did not use is smaller.
                var balls = plays[i].BonusBalls - (loose - budget);
                var score = plays[i].Score - GameBoard.BonusTotal(plays[i].BonusBalls, 1000) + GameBoard.BonusTotal(balls, 1000);
                plays[i] = plays[i] with { Score = score, BonusBalls = balls };
            }
        }

        return (text, plays);
    }

    private static List<PlayResult> PlayAll(string text, int level, int seeds) =>
        Enumerable.Range(1, seeds).Select(seed => Play(text, level, seed)).ToList();

    private static PlayResult Play(string text, int level, int seed)
    {
        var result = AutoPlayer.Play(text, level, seed, lesson: GameGuide.HasLesson(level));
        if (result.End.StartsWith("stuck", StringComparison.Ordinal))
        {
            Console.Error.WriteLine($"level {level} seed {seed}: {result.End}");
        }

        return result;
    }

    private static int Wins(List<PlayResult> plays) => plays.Count(p => p.Won);

    private static LevelVerdict Verdict(int level, int seeds, int attempt, LevelDraft? draft, string text, List<PlayResult> plays, Difficulty? landed, Difficulty wanted)
    {
        var wins = plays.Where(r => r.Won).ToList();
        var scores = wins.Select(r => r.Score).Order().ToList();
        var shotsUsed = wins.Select(r => r.ShotsUsed).Order().ToList();
        var stars = BudgetChooser.Stars(scores);
        if (draft is not null)
        {
            (draft.Star1, draft.Star2, draft.Star3) = stars;
            text = LevelWriter.Write(draft);
        }

        var plan = draft?.Plan;
        var cls = landed ?? DifficultyRates.Of((double)wins.Count / seeds);
        return new LevelVerdict(
            level,
            Curriculum.For(level).Name,
            plan?.Shape.ToString() ?? "hand-made",
            plan?.Colours ?? 0,
            plan?.Rows ?? 0,
            draft?.Bubble.Count ?? 0,
            draft?.Shots ?? 0,
            draft is null ? "hand-made" : plan!.Boss ? "boss" : plan.Fly ? "creature" : $"dolls {draft.Number}/{draft.DollsPlaced}",
            attempt,
            draft is null,
            cls,
            seeds,
            wins.Count,
            (double)Curriculum.TargetWins(level, cls ?? wanted, seeds) / seeds,
            BudgetChooser.Percentile(shotsUsed, 0.5),
            BudgetChooser.Percentile(shotsUsed, 0.1),
            scores,
            stars,
            plays.Sum(p => p.OffersDeclined),
            text,
            plays.Any(p => p.LessonDone is not null) ? plays.Count(p => p.LessonDone == true) / (double)plays.Count : null);
    }
}
