using BubbleBloom.Game.Screens.Guide;

namespace BubbleBloom.LevelForge.Generation;

/// <summary>
/// Turns a level number (and the verifier's attempt) into a level: outline, colour patches, dolls, specials,
/// creature or boss, shots and stars. Pure and deterministic.
/// </summary>
public static class LevelGenerator
{
    private const string Letters = "ABCDE";

    /// <summary>No group of one colour may hold more than this share of the cells: one shot would pop most of the board.</summary>
    public const double MaxGroupShare = 0.35;

    /// <summary>Colourings tried before the generator gives up on a layout.</summary>
    private const int ColouringTries = 16;

    private static readonly PaintStyle[] Styles = Enum.GetValues<PaintStyle>();

    private static readonly string[] BottomKinds = ["MF1", "MF2", "MF3", "MF4"];

    public static LevelDraft Generate(int level, int attempt = 0)
    {
        var plan = LevelPlan.For(level, attempt);
        var variant = plan.Variant;
        var random = new ForgeRandom(level, variant, 1);
        var mask = Outline(plan, random);
        var paint = Colouring(mask, plan, random, variant);
        LessonBoard.Apply(mask, paint, plan);
        var keys = new string?[mask.Rows, BoardMask.Cols];
        foreach (var (r, c) in mask.Filled())
        {
            keys[r, c] = Letters[paint[r, c] - 1].ToString();
        }

        var low = mask.LowestRow();
        if (plan.Designed)
        {
            DollPlacer.Place(mask, keys, paint, plan, random, low);
        }
        else
        {
            PlaceDolls(mask, keys, plan, random, low);
        }

        var down = new List<ForgeCell>();
        if (!plan.Boss)
        {
            PlaceSpecials(mask, keys, plan, random, low, down);
        }

        LessonBoard.Clear(mask, keys, paint, plan, Letters);
        var qzsub = new List<ForgeCell>();
        if (plan.Fly)
        {
            // Straight below the middle, on an even row so the middle cell exists.
            var row = low + 1 + ((low + 1) & 1);
            qzsub.Add(new ForgeCell("QZ", row, 5));
        }

        var boss = plan.Boss ? BossLayout.Cells() : [];
        foreach (var cell in boss)
        {
            keys[cell.Row, cell.Col] = cell.Key;
        }

        var rods = Rods(plan, random);
        var colours = Letters[..plan.Colours].Select(ch => ch.ToString()).ToList();
        var hidden = new bool[mask.Rows, BoardMask.Cols];
        KindPlacer.Place(mask, keys, hidden, plan, rods, colours);

        // Overlays go on plain bubbles only, so they come after the special kinds.
        var sub = OverlayPlacer.Place(mask, keys, plan, low, down);
        var bubble = new List<ForgeCell>();
        foreach (var (r, c) in mask.Filled())
        {
            var part = boss.FirstOrDefault(b => (b.Row, b.Col) == (r, c));
            bubble.Add(part.Key is not null ? part : new ForgeCell(keys[r, c]!, r, c, hidden[r, c] ? 1 : 0));
        }

        var draft = new LevelDraft
        {
            Plan = plan,
            Rods = rods,
            Type = plan.Boss ? 3 : plan.Fly ? 2 : 1,
            Number = 0,
            Colours = colours,
            Bubble = bubble,
            CreatureCells = qzsub,
            Down = down,
            Sub = sub,
        };
        var placed = draft.DollsPlaced;

        // A breather may leave one doll spare; no level ever asks for more dolls than it holds.
        draft.Number = plan.Breather && placed > 2 ? placed - 1 : placed;
        EstimateShotsAndStars(draft, mask.Count);
        return draft;
    }

    public static string Text(int level, int attempt = 0) => LevelWriter.Write(Generate(level, attempt));

    /// <summary>
    /// The first colouring whose largest one-colour group stays within the share: the plan's own style from the
    /// level's stream first, then the other styles with smaller patches, each from a stream of its own.
    /// </summary>
    private static int[,] Colouring(BoardMask mask, LevelPlan plan, ForgeRandom random, int variant)
    {
        for (var t = 0; t < ColouringTries; t++)
        {
            var style = Styles[(Array.IndexOf(Styles, plan.Style) + t) % Styles.Length];
            var tried = t == 0 ? plan : plan with { Style = style, PatchSize = Math.Max(3, plan.PatchSize - (t / Styles.Length)) };
            var paint = Painter.Paint(mask, tried, t == 0 ? random : new ForgeRandom(plan.Level, variant, 1 + t));
            if (plan.Colours < 3 || Painter.LargestGroup(mask, paint) <= mask.Count * MaxGroupShare)
            {
                return paint;
            }
        }

        throw new InvalidOperationException($"level {plan.Level}: no colouring keeps one colour under {MaxGroupShare:P0} of the cells");
    }

    private static BoardMask Outline(LevelPlan plan, ForgeRandom random)
    {
        var mask = plan.Designed ? ShapeBuilder.Build(plan.Shape, plan.Rows, random, plan.Lean, plan.Tilt) : ShapeBuilder.Build(plan.Shape, plan.Rows, random);

        // A creature must dig its way up, and a boss sits in a full crown: both need solid top rows.
        var solid = plan.Fly ? (int)Math.Ceiling(plan.Rows * 0.6) : plan.Boss ? 4 : mask.Count < 24 ? 2 : 0;
        for (var r = 0; r < Math.Min(solid, mask.Rows); r++)
        {
            for (var c = 0; c < BoardMask.Width(r); c++)
            {
                mask[r, c] = true;
            }
        }

        mask.AnchorToTop(!plan.Designed || (plan.Lean == 0 && plan.Tilt == 0 && !Curriculum.Lopsided.Contains(plan.Shape)));
        return mask;
    }

    private static void PlaceDolls(BoardMask mask, string?[,] keys, LevelPlan plan, ForgeRandom random, int low)
    {
        if (plan.Dolls == 0)
        {
            return;
        }

        var top = Math.Max(0, (int)Math.Round(low * 0.2));
        var bottom = Math.Max(top, (int)Math.Round(low * 0.8));
        var candidates = mask.Filled().Where(p => p.Row >= top && p.Row <= bottom && BoardMask.X(p.Row, p.Col) <= 0).ToList();
        Shuffle(candidates, random);

        var chosen = new List<(int Row, int Col)>();
        if ((plan.Dolls & 1) == 1)
        {
            var middle = candidates.Where(p => BoardMask.X(p.Row, p.Col) == 0).ToList();
            if (middle.Count > 0)
            {
                chosen.Add(middle[random.Next(middle.Count)]);
            }
        }

        foreach (var p in candidates)
        {
            if (chosen.Count >= plan.Dolls)
            {
                break;
            }

            var mirror = (p.Row, BoardMask.Mirror(p.Row, p.Col));
            var pair = mirror == p ? 1 : 2;
            if (chosen.Count + pair > plan.Dolls || chosen.Any(q => Distance(p, q) < 2.2 || Distance(mirror, q) < 2.2))
            {
                continue;
            }

            chosen.Add(p);
            if (pair == 2)
            {
                chosen.Add(mirror);
            }
        }

        foreach (var (r, c) in chosen)
        {
            keys[r, c] += "J";
        }
    }

    private static void PlaceSpecials(BoardMask mask, string?[,] keys, LevelPlan plan, ForgeRandom random, int low, List<ForgeCell> down)
    {
        var band = plan.Band;
        // A teaching level shows its mechanic, and only that one.
        var teaches = Curriculum.Teaches(plan.Level);
        bool Uses(Mechanic m, bool allowed, int percent) => teaches == m || (teaches is null && allowed && random.Chance(percent));
        if (Uses(Mechanic.HangingPoints, band.Hanging && !plan.Fly, 30))
        {
            SetPair(mask, keys, random, (int)(low * 0.3), (int)(low * 0.6), _ => "J", plan.Designed);
        }

        if (Uses(Mechanic.PassThrough, band.PassThrough, 30))
        {
            for (var i = random.Range(1, 2); i > 0; i--)
            {
                SetPair(mask, keys, random, low / 2, low, _ => "G", plan.Designed);
            }
        }

        if (Uses(Mechanic.Families, band.Families, 35))
        {
            if (random.Chance(50))
            {
                SetPair(mask, keys, random, low / 3, low, k => k + "1", plan.Designed);
            }
            else
            {
                // The lower edge in the other picture family of the same colours: a frame, matched as usual.
                var prefix = random.Chance(50) ? "A" : "J";
                foreach (var (r, c) in Edge(mask))
                {
                    if (IsPlain(keys[r, c]))
                    {
                        keys[r, c] = prefix + keys[r, c];
                    }
                }
            }
        }

        if (Uses(Mechanic.BottomItems, band.Down, 25))
        {
            var kind = random.Pick(BottomKinds);
            var edge = Edge(mask).Where(p => BoardMask.X(p.Row, p.Col) < 0 && IsPlain(keys[p.Row, p.Col])).ToList();
            if (edge.Count > 0)
            {
                var (r, c) = edge[random.Next(edge.Count)];
                down.Add(new ForgeCell(kind, r, c));
                if (mask[r, BoardMask.Mirror(r, c)])
                {
                    down.Add(new ForgeCell(kind, r, BoardMask.Mirror(r, c)));
                }
            }
        }
    }

    /// <summary>Turns a mirrored pair of plain cells between two rows into a special kind.</summary>
    private static void SetPair(BoardMask mask, string?[,] keys, ForgeRandom random, int top, int bottom, Func<string, string> kind, bool designed)
    {
        var plain = mask.Filled().Where(p => p.Row >= top && p.Row <= bottom && BoardMask.X(p.Row, p.Col) < -0.6 && IsPlain(keys[p.Row, p.Col])).ToList();
        if (designed)
        {
            // A lopsided board has a pair only where both halves are drawn.
            plain = plain.Where(p => IsPlain(keys[p.Row, BoardMask.Mirror(p.Row, p.Col)])).ToList();
        }

        if (plain.Count == 0)
        {
            return;
        }

        var (r, c) = plain[random.Next(plain.Count)];
        var m = BoardMask.Mirror(r, c);
        if (!IsPlain(keys[r, m]))
        {
            return;
        }

        keys[r, c] = kind(keys[r, c]!);
        keys[r, m] = kind(keys[r, m]!);
    }

    private static bool IsPlain(string? key) => key is { Length: 1 } && Letters.Contains(key[0], StringComparison.Ordinal);

    /// <summary>Filled cells with nothing below them: the edge the player shoots at.</summary>
    private static List<(int Row, int Col)> Edge(BoardMask mask) =>
        mask.Filled().Where(p => !BoardMask.Around(p.Row, p.Col).Any(n => n.Row == p.Row + 1 && mask[n.Row, n.Col])).ToList();

    private static int[] Rods(LevelPlan plan, ForgeRandom random)
    {
        var rods = new int[5];
        if (plan.Boss && plan.Designed)
        {
            return BossLayout.Rods(random);
        }

        if (Curriculum.Teaches(plan.Level) == Mechanic.Rods)
        {
            // The fire rod alone: its burn is the easiest to see.
            rods[1] = 1;
            return rods;
        }

        if (plan.Level <= 30 || plan.Boss)
        {
            return Lesson(plan.Level, rods);
        }

        for (var i = 0; i < 5; i++)
        {
            rods[i] = random.Chance(i == 2 ? 15 : 25) ? 1 : 0;
        }

        return Lesson(plan.Level, rods);
    }

    /// <summary>
    /// A guided level offers exactly the rods its lesson teaches (the rod lessons switch theirs on themselves). Level
    /// 44 keeps its board: its lesson's four charged rods make one bubble that wins any board drawn so far in a shot.
    /// </summary>
    private static int[] Lesson(int level, int[] rods)
    {
        if (level == 44 || (level > 30 && !Curriculum.GuidedLevels.Contains(level)))
        {
            return rods;
        }

        Array.Clear(rods);
        foreach (var rod in GameGuide.BucketRodsOfLesson(level))
        {
            rods[rod - 1] = 1;
        }

        return rods;
    }

    /// <summary>First guess of shots and stars; verification replaces both with what the automated player needed and scored.</summary>
    private static void EstimateShotsAndStars(LevelDraft draft, int cells)
    {
        var plan = draft.Plan;
        var patches = Math.Max(1.0, cells / (plan.PatchSize * 0.9));
        var need = (patches * 0.8) + (draft.Number * 0.5) + (plan.Fly ? plan.Rows * 0.4 : 0) + ((plan.Colours - 3) * 3);
        // Generous on purpose: verification trims the budget to what the player needed.
        var shots = (int)Math.Ceiling(need * 2.2 * (100 + plan.ExtraShotsPercent) / 100.0);
        shots = Math.Max(shots, 28);
        draft.BallNumber = shots - 15;
        draft.Star1 = cells * 40;
        draft.Star2 = draft.Star1 + 6000;
        draft.Star3 = draft.Star1 + 15000;
        if (plan.Boss && plan.Designed)
        {
            // A boss takes 100 damage whatever the board, and its score is that damage.
            draft.BallNumber = BossLayout.LooseShots - 15;
            (draft.Star1, draft.Star2, draft.Star3) = (1, 100, 104);
        }
    }

    private static double Distance((int Row, int Col) a, (int Row, int Col) b)
    {
        var dx = BoardMask.X(a.Row, a.Col) - BoardMask.X(b.Row, b.Col);
        var dy = (a.Row - b.Row) * 0.866;
        return Math.Sqrt((dx * dx) + (dy * dy));
    }

    private static void Shuffle<T>(List<T> items, ForgeRandom random)
    {
        for (var i = items.Count - 1; i > 0; i--)
        {
            var j = random.Next(i + 1);
            (items[i], items[j]) = (items[j], items[i]);
        }
    }
}
