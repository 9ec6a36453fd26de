namespace BubbleBloom.LevelForge.Generation;

/// <summary>
/// Places the dolls of a designed board where a player has to think to free them: near a wall behind cells that
/// block the straight shot (a bank shot reaches it), or hanging from a patch of another colour (popping the patch
/// drops it), and never inside a patch of its own colour: a doll's colour is one none of its neighbours has.
/// </summary>
public static class DollPlacer
{
    private const string Letters = "ABCDE";

    /// <summary>Closest two dolls may sit, in cells.</summary>
    private const double Spacing = 2.2;

    /// <summary>Distance from the middle from which a cell counts as by a wall.</summary>
    private const double WallSide = 3.0;

    public static void Place(BoardMask mask, string?[,] keys, int[,] paint, LevelPlan plan, ForgeRandom random, int low)
    {
        if (plan.Dolls == 0)
        {
            return;
        }

        // A harder board hides its dolls higher up, under more of the board.
        var top = Math.Max(0, (int)Math.Round(low * 0.15));
        var bottom = Math.Max(top, (int)Math.Round(low * Math.Max(0.4, 0.8 - (0.15 * plan.Harder))));
        var candidates = mask.Filled().Where(p => p.Row >= top && p.Row <= bottom && Plain(keys[p.Row, p.Col])).ToList();
        Shuffle(candidates, random);
        // Places whose neighbours leave the doll a colour of its own first.
        candidates = [.. candidates.OrderBy(p => Colours(mask, paint, p).Count >= plan.Colours ? 1 : 0)];
        var bank = candidates.Where(p => IsBank(mask, p)).ToList();
        var drop = candidates.Where(p => IsDrop(mask, paint, p)).ToList();

        var chosen = new List<(int Row, int Col)>();
        // Bank and drop places in turn, then any place at all when the board has too few of either.
        Take(bank, chosen, (plan.Dolls + 1) / 2);
        Take(drop, chosen, plan.Dolls);
        Take(bank.Concat(candidates).ToList(), chosen, plan.Dolls);
        foreach (var (r, c) in chosen)
        {
            var used = Colours(mask, paint, (r, c));
            if (used.Contains(paint[r, c]))
            {
                var free = Enumerable.Range(1, plan.Colours).Where(k => !used.Contains(k)).ToList();
                if (free.Count > 0)
                {
                    paint[r, c] = free[random.Next(free.Count)];
                }
            }

            keys[r, c] = Letters[paint[r, c] - 1] + "J";
        }
    }

    /// <summary>By a wall, with a cell below it: a straight shot meets that cell first, a shot off the wall does not.</summary>
    public static bool IsBank(BoardMask mask, (int Row, int Col) p) =>
        Math.Abs(BoardMask.X(p.Row, p.Col)) >= WallSide && BoardMask.Around(p.Row, p.Col).Any(n => n.Row == p.Row + 1 && mask[n.Row, n.Col]);

    /// <summary>Hanging from cells of one colour other than its own: popping them drops it with what hangs below.</summary>
    public static bool IsDrop(BoardMask mask, int[,] paint, (int Row, int Col) p)
    {
        if (p.Row == 0)
        {
            return false;
        }

        var above = BoardMask.Around(p.Row, p.Col).Where(n => n.Row == p.Row - 1 && mask[n.Row, n.Col]).Select(n => paint[n.Row, n.Col]).Distinct().ToList();
        return above.Count == 1 && above[0] != paint[p.Row, p.Col];
    }

    private static HashSet<int> Colours(BoardMask mask, int[,] paint, (int Row, int Col) p) =>
        BoardMask.Around(p.Row, p.Col).Where(n => mask[n.Row, n.Col]).Select(n => paint[n.Row, n.Col]).ToHashSet();

    private static void Take(List<(int Row, int Col)> pool, List<(int Row, int Col)> chosen, int upTo)
    {
        foreach (var p in pool)
        {
            if (chosen.Count >= upTo)
            {
                return;
            }

            if (!chosen.Contains(p) && chosen.All(q => Distance(p, q) >= Spacing))
            {
                chosen.Add(p);
            }
        }
    }

    private static bool Plain(string? key) => key is { Length: 1 } && Letters.Contains(key[0], StringComparison.Ordinal);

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
