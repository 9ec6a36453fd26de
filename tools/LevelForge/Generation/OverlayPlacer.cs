namespace BubbleBloom.LevelForge.Generation;

/// <summary>
/// Puts overlays on a level's board: on its teaching level one kind alone, low on the board where the first shots
/// meet it; later a mix of at most two kinds (the glows of the bottom items count as one) on at most a fifth of the
/// cells, every chain in a network that holds a lock, at most two spiders, nothing on a doll. Challenge, boss and
/// creature levels get none. Draws from a stream of its own, so levels without overlays keep their bytes.
/// </summary>
public static class OverlayPlacer
{
    private const string Letters = "ABCDE";

    /// <summary>The random stream of the overlays, apart from the board's.</summary>
    private const int Stream = 77;

    public const int MaxSpiders = 2;

    public static readonly IReadOnlyList<Mechanic> Overlays =
        [Mechanic.Clouds, Mechanic.Chains, Mechanic.Doors, Mechanic.Spiders, Mechanic.DotClouds];

    /// <summary>The overlay kinds a level may mix: those taught before it.</summary>
    public static List<Mechanic> Known(int level) =>
        Curriculum.Introductions.Where(i => Overlays.Contains(i.Mechanic) && i.MixedFrom <= level).Select(i => i.Mechanic).ToList();

    /// <summary>
    /// Whether a level carries overlays: every teaching level, half the levels after the first teaching up to
    /// 400, and one in twenty beyond, spread so each ten of levels keeps its rhythm.
    /// </summary>
    public static bool Carries(LevelPlan plan)
    {
        var level = plan.Level;
        if (plan.Boss || plan.Fly || Curriculum.IsChallenge(level))
        {
            return false;
        }

        if (Curriculum.Teaches(level) is { } taught)
        {
            return Overlays.Contains(taught);
        }

        if (Known(level).Count == 0)
        {
            return false;
        }

        return level <= 400 ? (level % 10) is 2 or 4 or 6 or 7 or 8 : level % 20 == 7;
    }

    /// <summary>Places the level's overlays: "sub" records, and spiders as "GR" bubbles in <paramref name="keys"/>.</summary>
    public static List<ForgeCell> Place(BoardMask mask, string?[,] keys, LevelPlan plan, int low, IReadOnlyList<ForgeCell> down)
    {
        var sub = new List<ForgeCell>();
        if (!Carries(plan))
        {
            return sub;
        }

        var random = new ForgeRandom(plan.Level, plan.Variant, Stream);
        var taken = down.Select(d => (d.Row, d.Col)).ToHashSet();
        var budget = Math.Max(2, mask.Count / 5);
        List<Mechanic> kinds;
        int top;
        if (Curriculum.Teaches(plan.Level) is { } taught)
        {
            // The lowest two rows: the first shots land among them.
            kinds = [taught];
            top = Math.Max(0, low - 1);
        }
        else
        {
            var known = Known(plan.Level);
            var count = down.Count > 0 ? 1 : Math.Min(known.Count, random.Range(1, 2));
            kinds = [];
            while (kinds.Count < count)
            {
                var k = random.Pick(known);
                if (!kinds.Contains(k))
                {
                    kinds.Add(k);
                }
            }

            top = low / 2;
        }

        var share = Math.Max(1, budget / kinds.Count);
        foreach (var kind in kinds)
        {
            var free = mask.Filled().Where(p => p.Row >= top && IsPlain(keys[p.Row, p.Col]) && !taken.Contains(p)).ToList();
            if (free.Count == 0)
            {
                // A shallow bottom: the teaching overlay goes on the lowest cells there are.
                free = mask.Filled().Where(p => IsPlain(keys[p.Row, p.Col]) && !taken.Contains(p)).OrderByDescending(p => p.Row).Take(8).ToList();
            }

            switch (kind)
            {
                case Mechanic.Chains:
                    PlaceNetwork(mask, keys, random, free, taken, sub, Math.Min(share, 5), top);
                    break;
                case Mechanic.Spiders:
                    foreach (var (r, c) in Draw(random, free, taken, Math.Min(MaxSpiders, random.Range(1, 2))))
                    {
                        keys[r, c] = "GR";
                    }

                    break;
                case Mechanic.Doors:
                    // Closed and open by turns, so the board always shows both.
                    var doors = Draw(random, free, taken, Math.Min(share, random.Range(2, 4)));
                    for (var i = 0; i < doors.Count; i++)
                    {
                        sub.Add(new ForgeCell(i % 2 == 0 ? "Men" : "Men1", doors[i].Row, doors[i].Col));
                    }

                    break;
                default:
                    var key = kind == Mechanic.Clouds ? "S" : "YunDian";
                    var n = kind == Mechanic.Clouds ? random.Range(2, 5) : random.Range(1, 3);
                    foreach (var (r, c) in Draw(random, free, taken, Math.Min(share, n)))
                    {
                        sub.Add(new ForgeCell(key, r, c));
                    }

                    break;
            }
        }

        return sub;
    }

    /// <summary>A lock and the chains grown from it through plain neighbours from row <paramref name="top"/> down: every chain reaches the lock.</summary>
    private static void PlaceNetwork(BoardMask mask, string?[,] keys, ForgeRandom random, List<(int Row, int Col)> free,
        HashSet<(int, int)> taken, List<ForgeCell> sub, int size, int top)
    {
        var locks = Draw(random, free, taken, 1);
        if (locks.Count == 0)
        {
            return;
        }

        sub.Add(new ForgeCell("Suo", locks[0].Row, locks[0].Col));
        var network = new List<(int Row, int Col)> { locks[0] };
        for (var i = 0; i < network.Count && network.Count < size; i++)
        {
            foreach (var n in BoardMask.Around(network[i].Row, network[i].Col))
            {
                if (network.Count >= size)
                {
                    break;
                }

                if (n.Row >= top && n.Row < mask.Rows && mask[n.Row, n.Col] && IsPlain(keys[n.Row, n.Col]) && taken.Add(n))
                {
                    network.Add(n);
                    sub.Add(new ForgeCell("L", n.Row, n.Col));
                }
            }
        }
    }

    private static List<(int Row, int Col)> Draw(ForgeRandom random, List<(int Row, int Col)> free, HashSet<(int, int)> taken, int count)
    {
        var drawn = new List<(int Row, int Col)>();
        while (drawn.Count < count && free.Count > 0)
        {
            var i = random.Next(free.Count);
            var p = free[i];
            free.RemoveAt(i);
            if (taken.Add(p))
            {
                drawn.Add(p);
            }
        }

        return drawn;
    }

    private static bool IsPlain(string? key) => key is { Length: 1 } && Letters.Contains(key[0], StringComparison.Ordinal);
}
