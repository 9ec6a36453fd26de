namespace BubbleBloom.LevelForge.Generation;

/// <summary>
/// A boss level's own pieces: the seven-cell boss in the crown and the rods its buckets offer, at least two,
/// since skill bubbles are what wear a boss down.
/// </summary>
public static class BossLayout
{
    public const string Key = "HBoss";

    /// <summary>The loose budget a boss is first played under: enough for the slowest fight.</summary>
    public const int LooseShots = 80;

    /// <summary>The boss's centre, which carries its picture; the six cells around it are hidden parts.</summary>
    public static readonly (int Row, int Col) Centre = (2, 5);

    /// <summary>The boss's seven cells, the centre first; every other is drawn over by the centre's figure.</summary>
    public static IReadOnlyList<ForgeCell> Cells() =>
        [new(Key, Centre.Row, Centre.Col), .. Ring().Select(p => new ForgeCell(Key, p.Row, p.Col, 1))];

    /// <summary>Two to four of the bucket rods 1, 2, 4 and 5, drawn from the level's stream.</summary>
    public static int[] Rods(ForgeRandom random)
    {
        int[] buckets = [1, 2, 4, 5];
        var count = random.Range(2, 4);
        var chosen = buckets.OrderBy(_ => random.Next(1000)).Take(count).ToHashSet();
        return [.. Enumerable.Range(1, 5).Select(r => chosen.Contains(r) ? 1 : 0)];
    }

    private static IEnumerable<(int Row, int Col)> Ring()
    {
        // The ring of an even row's cell: left, right, the two above and the two below.
        var (r, c) = Centre;
        return [(r, c - 1), (r, c + 1), (r - 1, c), (r + 1, c), (r - 1, c - 1), (r + 1, c - 1)];
    }
}
