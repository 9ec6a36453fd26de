using static BubbleBloom.LevelForge.Generation.ShapeKind;

namespace BubbleBloom.LevelForge.Generation;

/// <summary>Which kinds, goals and shapes each band of levels may use, and the win rate each must reach.</summary>
public static class Curriculum
{
    /// <summary>No shipped level may be won less often than this by the automated player.</summary>
    public const double WinRateFloor = 0.5;

    public const int ChallengeBase = 10000;

    public const int ChallengeCount = 14;

    public const int BossBase = 80000;

    public const int BossCount = 10;

    public const int LastLevel = 4200;

    public static readonly IReadOnlyList<Band> Bands =
    [
        new("first pops", 1, 10, [Tiers, Funnel, Diamond, Heart, Arch, Waves], 3, 3, 5, 8, 2, 3, 0, false, false, false, false, 0.95),
        new("creatures and hangers", 11, 30, [Tiers, Funnel, Diamond, Heart, Arch, Pillars, Clusters, TwinDiamonds, Waves, Castle], 3, 3, 6, 10, 2, 4, 15, true, false, false, false, 0.9),
        new("four colours", 31, 80, [Tiers, Funnel, Diamond, Heart, Arch, Pillars, Clusters, TwinDiamonds, Star, Letter, Chevrons, Waves, Castle], 3, 4, 7, 12, 3, 5, 15, true, true, false, false, 0.85),
        new("families", 81, 200, [.. Enum.GetValues<ShapeKind>()], 4, 4, 8, 13, 3, 6, 15, true, true, true, false, 0.8),
        new("deep boards", 201, 400, [.. Enum.GetValues<ShapeKind>()], 4, 5, 9, 15, 4, 6, 15, true, true, true, true, 0.75),
        new("five colours", 401, 600, [.. Enum.GetValues<ShapeKind>()], 4, 5, 10, 16, 4, 7, 15, true, true, true, true, 0.7),
        new("level select", 601, LastLevel, [.. Enum.GetValues<ShapeKind>()], 4, 5, 9, 16, 3, 7, 15, true, true, true, true, 0.6),
        new("challenge", ChallengeBase + 1, ChallengeBase + ChallengeCount, [Tiers, Diamond, Heart, Pillars, Clusters, TwinDiamonds, Star, Chevrons, Waves, Castle, Flower], 4, 4, 7, 10, 2, 3, 0, true, true, false, false, 0.8),
        new("boss", BossBase + 1, BossBase + BossCount, [Tiers, Arch, Castle, Waves], 3, 4, 8, 10, 0, 0, 0, false, false, false, false, 0.8),
    ];

    public static Band For(int level) =>
        Bands.FirstOrDefault(b => b.Contains(level)) ?? throw new ArgumentOutOfRangeException(nameof(level), level, "no band holds this level");

    /// <summary>Every level the game ships, in the order they are written.</summary>
    public static IEnumerable<int> AllLevels() =>
        Enumerable.Range(1, LastLevel)
            .Concat(Enumerable.Range(ChallengeBase + 1, ChallengeCount))
            .Concat(Enumerable.Range(BossBase + 1, BossCount));

    public static bool IsBoss(int level) => level > BossBase && level <= BossBase + BossCount;

    public static bool IsChallenge(int level) => level > ChallengeBase && level <= ChallengeBase + ChallengeCount;
}
