namespace BubbleBloom.LevelForge.Generation;

/// <summary>
/// Places the special kinds a level may use where the good shot meets them: on the edge the player shoots at,
/// beside the dolls where there is room. A teaching level shows its kind a few times on a small board; later
/// levels mix one or two of the kinds brought in so far. Draws from a stream of its own, so the rest of the
/// board is the same with or without them.
/// </summary>
public static class KindPlacer
{
    private const string Letters = "ABCDE";

    private const int Stream = 40;

    /// <summary>Rods 1, 2, 4 and 5: the buckets a fill bubble's credit can charge.</summary>
    private static readonly int[] FillRods = [0, 1, 3, 4];

    /// <summary>The one key each single-cell kind is placed with.</summary>
    private static readonly Dictionary<Mechanic, string> Keys = new()
    {
        [Mechanic.Fire] = "L",
        [Mechanic.Lightning] = "M",
        [Mechanic.Ice] = "K",
        [Mechanic.Wood] = "O",
        [Mechanic.Burst] = "BBB",
        [Mechanic.Mirror] = "F",
        [Mechanic.Dye] = "RS",
        [Mechanic.Swallowing] = "TS",
        [Mechanic.MinusThree] = "X3",
        [Mechanic.Fill] = "TC",
    };

    /// <summary>
    /// Adds the kinds to the board. <paramref name="hidden"/> marks the part cells of a giant; <paramref name="colours"/>
    /// is the level's dealt colours, where a marble colour takes a plain one's place.
    /// </summary>
    public static void Place(BoardMask mask, string?[,] keys, bool[,] hidden, LevelPlan plan, int[] rods, List<string> colours)
    {
        var kinds = Curriculum.KindsAt(plan.Level);
        if (kinds.Count == 0 || plan.Boss || plan.Fly)
        {
            return;
        }

        var random = new ForgeRandom(plan.Level, plan.Variant, Stream);
        var teaching = Curriculum.Teaches(plan.Level) is not null;
        var chosen = teaching ? kinds.ToList() : Mix(kinds, random);
        foreach (var kind in chosen)
        {
            var count = teaching ? 3 : random.Range(1, 2);
            Place(kind, count, mask, keys, hidden, plan, rods, colours, random);
        }
    }

    /// <summary>One or two of the kinds brought in so far, the newest more often: what a level mixes in.</summary>
    private static List<Mechanic> Mix(IReadOnlyList<Mechanic> kinds, ForgeRandom random)
    {
        if (!random.Chance(70))
        {
            return [];
        }

        var picked = new List<Mechanic> { random.Chance(40) ? kinds[^1] : random.Pick(kinds) };
        if (kinds.Count > 1 && random.Chance(40))
        {
            var other = random.Pick(kinds);
            if (!picked.Contains(other))
            {
                picked.Add(other);
            }
        }

        return picked;
    }

    private static void Place(Mechanic kind, int count, BoardMask mask, string?[,] keys, bool[,] hidden, LevelPlan plan, int[] rods, List<string> colours, ForgeRandom random)
    {
        switch (kind)
        {
            case Mechanic.Thorn:
                for (var i = 0; i < count; i++)
                {
                    Thorn(mask, keys, random);
                }

                break;
            case Mechanic.Bomb:
                for (var i = 0; i < count; i++)
                {
                    Bomb(mask, keys, random);
                }

                break;
            case Mechanic.PlusMarbles or Mechanic.MinusMarbles:
                Marbles(mask, keys, colours, plan, random, kind == Mechanic.PlusMarbles ? "AM" : "JM", count);
                break;
            case Mechanic.Giant:
                Giant(mask, keys, hidden, random);
                break;
            case Mechanic.Fill:
                // A fill credit charges a bucket: only where the level offers one of its rods, which its teaching level does.
                if (!FillRods.Any(r => rods[r] == 1))
                {
                    if (Curriculum.Teaches(plan.Level) != Mechanic.Fill)
                    {
                        break;
                    }

                    rods[FillRods[random.Next(FillRods.Length)]] = 1;
                }

                Singles(mask, keys, Keys[kind], count, random);
                break;
            default:
                Singles(mask, keys, Keys[kind], count, random);
                break;
        }
    }

    /// <summary>Plain cells on the edge the player shoots at, those beside a doll first.</summary>
    private static List<(int Row, int Col)> EdgeCells(BoardMask mask, string?[,] keys, ForgeRandom random)
    {
        var edge = mask.Filled().Where(p => Free(mask, keys, p) && p.Row > 0 && !Below(mask, p).Any()).ToList();
        Shuffle(edge, random);
        return [.. edge.OrderBy(p => NearDoll(mask, keys, p) ? 0 : 1)];
    }

    private static void Singles(BoardMask mask, string?[,] keys, string key, int count, ForgeRandom random)
    {
        var placed = new List<(int Row, int Col)>();
        foreach (var p in EdgeCells(mask, keys, random))
        {
            if (placed.Count >= count)
            {
                return;
            }

            // Apart from each other, so each is a shot of its own.
            if (placed.All(q => Math.Abs(BoardMask.X(p.Row, p.Col) - BoardMask.X(q.Row, q.Col)) >= 2.5))
            {
                keys[p.Row, p.Col] = key;
                placed.Add(p);
            }
        }
    }

    /// <summary>A thorn on the edge with pass-through bubbles on either side: a shot below takes them all.</summary>
    private static void Thorn(BoardMask mask, string?[,] keys, ForgeRandom random)
    {
        foreach (var p in EdgeCells(mask, keys, random))
        {
            var sides = new[] { (p.Row, p.Col - 1), (p.Row, p.Col + 1) }.Where(q => BoardMask.IsValid(q.Item1, q.Item2) && Free(mask, keys, q)).ToList();
            if (sides.Count == 0)
            {
                continue;
            }

            keys[p.Row, p.Col] = "I";
            foreach (var (r, c) in sides)
            {
                keys[r, c] = "G";
            }

            return;
        }
    }

    /// <summary>A bomb just inside the edge with a lightning bubble below it: the lightning's row sets it off.</summary>
    private static void Bomb(BoardMask mask, string?[,] keys, ForgeRandom random)
    {
        foreach (var p in EdgeCells(mask, keys, random))
        {
            var above = BoardMask.Around(p.Row, p.Col).Where(n => n.Row == p.Row - 1 && Free(mask, keys, n)).ToList();
            var sides = new[] { (p.Row, p.Col - 1), (p.Row, p.Col + 1) }.Where(q => BoardMask.IsValid(q.Item1, q.Item2) && Free(mask, keys, q)).ToList();
            if (sides.Count == 0 || above.Count == 0)
            {
                continue;
            }

            keys[p.Row, p.Col] = "M";
            var (r, c) = sides[random.Next(sides.Count)];
            keys[r, c] = "BB";
            var (ar, ac) = above[random.Next(above.Count)];
            keys[ar, ac] = "BB";
            return;
        }
    }

    /// <summary>
    /// One colour of the board becomes its marble, dealt in its place (its dolls take another colour), and a few
    /// of its cells on the edge become plus-one or minus-one marbles that match it. A board where every colour's dolls would have
    /// to touch their own colour gets none.
    /// </summary>
    private static void Marbles(BoardMask mask, string?[,] keys, List<string> colours, LevelPlan plan, ForgeRandom random, string prefix, int count)
    {
        var marble = colours.FindIndex(k => k.StartsWith('M'));
        if (marble < 0)
        {
            // The colour whose dolls can all take a colour none of their neighbours has, fewest dolls first.
            var order = Enumerable.Range(0, colours.Count).OrderBy(i => (DollsOf(mask, keys, Letters[i]) * 100) + random.Next(100)).ToList();
            marble = order.FirstOrDefault(i => mask.Filled().Where(p => keys[p.Row, p.Col] == Letters[i] + "J").All(p => FreeColours(mask, keys, plan, p, Letters[i]).Count > 0), -1);
            if (marble < 0)
            {
                return;
            }

            var letter = Letters[marble].ToString();
            foreach (var p in mask.Filled().Where(p => keys[p.Row, p.Col] == letter + "J").ToList())
            {
                var free = FreeColours(mask, keys, plan, p, letter[0]);
                keys[p.Row, p.Col] = free[random.Next(free.Count)] + "J";
            }

            // The board's marbles are the kind that keeps its colour in every game, as the plus-one and minus-one
            // marbles do: a marble that took the game's colour turn would no longer match them.
            var patch = Patch(marble + 1);
            foreach (var (r, c) in mask.Filled())
            {
                var k = keys[r, c];
                if (k == letter || k == letter + "1" || k == "A" + letter || k == "J" + letter)
                {
                    keys[r, c] = patch;
                }
            }

            colours[marble] = "M" + (marble + 1);
        }

        var cells = mask.Filled().Where(p => keys[p.Row, p.Col] == Patch(marble + 1) && !Below(mask, p).Any()).ToList();
        Shuffle(cells, random);
        foreach (var (r, c) in cells.Take(count))
        {
            keys[r, c] = prefix + (marble + 1);
        }
    }

    /// <summary>A giant of seven cells hanging low in the board, where popping what holds it drops it whole.</summary>
    private static void Giant(BoardMask mask, string?[,] keys, bool[,] hidden, ForgeRandom random)
    {
        var centres = mask.Filled()
            .Where(p => p.Row >= 2 && BoardMask.Around(p.Row, p.Col).Count() == 6 && Free(mask, keys, p)
                && BoardMask.Around(p.Row, p.Col).All(n => Free(mask, keys, n)))
            .ToList();
        if (centres.Count == 0)
        {
            return;
        }

        // The lowest places first: a giant held by fewer cells is one a player can drop.
        var lowest = centres.Max(p => p.Row);
        var (cr, cc) = random.Pick(centres.Where(p => p.Row == lowest).ToList());
        keys[cr, cc] = "DX";
        foreach (var (r, c) in BoardMask.Around(cr, cc))
        {
            keys[r, c] = "DX";
            hidden[r, c] = true;
        }
    }

    /// <summary>The marble of colour <paramref name="n"/> a board's patches are made of: dealt as "M" + n, never turned.</summary>
    private static string Patch(int n) => "M" + n + "1";

    /// <summary>Colours of the level other than <paramref name="except"/> that none of a cell's neighbours has.</summary>
    private static List<char> FreeColours(BoardMask mask, string?[,] keys, LevelPlan plan, (int Row, int Col) p, char except)
    {
        var around = BoardMask.Around(p.Row, p.Col).Where(n => mask[n.Row, n.Col]).Select(n => ColourOf(keys[n.Row, n.Col])).ToHashSet();
        return [.. Letters[..plan.Colours].Where(l => l != except && !around.Contains(l))];
    }

    private static int DollsOf(BoardMask mask, string?[,] keys, char letter) => mask.Filled().Count(p => keys[p.Row, p.Col] == letter + "J");

    private static IEnumerable<(int Row, int Col)> Below(BoardMask mask, (int Row, int Col) p) =>
        BoardMask.Around(p.Row, p.Col).Where(n => n.Row == p.Row + 1 && mask[n.Row, n.Col]);

    private static bool NearDoll(BoardMask mask, string?[,] keys, (int Row, int Col) p) =>
        BoardMask.Around(p.Row, p.Col).SelectMany(n => BoardMask.Around(n.Row, n.Col)).Any(n => mask[n.Row, n.Col] && IsDoll(keys[n.Row, n.Col]));

    /// <summary>
    /// A plain cell a kind may take: never right beside a doll, whose neighbours' colours keep it out of a patch
    /// of its own.
    /// </summary>
    private static bool Free(BoardMask mask, string?[,] keys, (int Row, int Col) p) =>
        mask[p.Row, p.Col] && IsPlain(keys[p.Row, p.Col]) && !BoardMask.Around(p.Row, p.Col).Any(n => mask[n.Row, n.Col] && IsDoll(keys[n.Row, n.Col]));

    private static bool IsDoll(string? key) => key is { Length: 2 } && key[1] == 'J' && Letters.Contains(key[0], StringComparison.Ordinal);

    /// <summary>The colour letter of a plain cell, a doll, a colour changer or a frame; '-' for anything else.</summary>
    private static char ColourOf(string? key) => key switch
    {
        { Length: 1 } when Letters.Contains(key[0], StringComparison.Ordinal) => key[0],
        { Length: 2 } when key[1] is 'J' or '1' => key[0],
        { Length: 2 } when key[0] is 'A' or 'J' && Letters.Contains(key[1], StringComparison.Ordinal) => key[1],
        _ => '-',
    };

    private static bool IsPlain(string? key) => key is { Length: 1 } && Letters.Contains(key[0], StringComparison.Ordinal);

    private static void Shuffle<T>(List<T> items, ForgeRandom random)
    {
        for (var i = items.Count - 1; i > 0; i--)
        {
            var j = random.Next(i + 1);
            (items[i], items[j]) = (items[j], items[i]);
        }
    }
}
