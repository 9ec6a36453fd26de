using static BubbleBloom.LevelForge.Generation.ShapeKind;

namespace BubbleBloom.LevelForge.Generation;

/// <summary>Which kinds, goals and shapes each band of levels may use, and the class each level must land in.</summary>
public static class Curriculum
{
    public const int ChallengeBase = 10000;

    public const int ChallengeCount = 14;

    public const int BossBase = 80000;

    public const int BossCount = 10;

    public const int LastLevel = 4200;

    /// <summary>The mirror-symmetric outlines every band drew from before the lopsided ones came.</summary>
    public static readonly IReadOnlyList<ShapeKind> Classic = [.. Enum.GetValues<ShapeKind>().Where(k => k < Slope)];

    /// <summary>Lopsided outlines a designed board may take, in any band from the second on.</summary>
    public static readonly IReadOnlyList<ShapeKind> Lopsided = [Slope, Crescent, Islands, Hook];

    /// <summary>The special kinds of the first band that has any, in the order they arrive.</summary>
    private static readonly IReadOnlyList<Mechanic> FirstKinds =
        [Mechanic.Fire, Mechanic.Lightning, Mechanic.Ice, Mechanic.Wood, Mechanic.Burst, Mechanic.Bomb, Mechanic.Thorn, Mechanic.Mirror, Mechanic.Dye];

    public static readonly IReadOnlyList<Band> Bands =
    [
        new("first pops", 1, 10, [Tiers, Funnel, Diamond, Heart, Arch, Waves], 3, 3, 5, 8, 2, 3, 0, false, false, false, false),
        new("creatures and hangers", 11, 30, [Tiers, Funnel, Diamond, Heart, Arch, Pillars, Clusters, TwinDiamonds, Waves, Castle], 3, 3, 6, 10, 2, 4, 15, true, false, false, false),
        new("four colours", 31, 80, [Tiers, Funnel, Diamond, Heart, Arch, Pillars, Clusters, TwinDiamonds, Star, Letter, Chevrons, Waves, Castle], 3, 4, 7, 12, 3, 5, 15, true, true, false, false)
        {
            Kinds = FirstKinds,
        },
        new("families", 81, 200, Classic, 4, 4, 8, 13, 3, 6, 15, true, true, true, false)
        {
            Kinds = [.. FirstKinds, Mechanic.Swallowing, Mechanic.MinusThree, Mechanic.PlusMarbles, Mechanic.MinusMarbles, Mechanic.Giant, Mechanic.Fill],
        },
        new("deep boards", 201, 400, Classic, 4, 5, 9, 15, 4, 6, 15, true, true, true, true),
        new("five colours", 401, 600, Classic, 4, 5, 10, 16, 4, 7, 15, true, true, true, true),
        new("level select", 601, LastLevel, Classic, 4, 5, 9, 16, 3, 7, 15, true, true, true, true),
        new("challenge", ChallengeBase + 1, ChallengeBase + ChallengeCount, [Tiers, Diamond, Heart, Pillars, Clusters, TwinDiamonds, Star, Chevrons, Waves, Castle, Flower], 4, 4, 7, 10, 2, 3, 0, true, true, false, false),
        new("boss", BossBase + 1, BossBase + BossCount, [Tiers, Arch, Castle, Waves], 3, 4, 8, 10, 0, 0, 0, false, false, false, false),
    ];

    /// <summary>
    /// Which mechanic arrives where: a teaching level that shows it alone, then mixed use from the next level on.
    /// The issues that add special bubbles, overlays, bosses and skills add their rows here.
    /// </summary>
    public static readonly IReadOnlyList<Introduction> Introductions =
    [
        new(Mechanic.HangingPoints, 11, 12),
        new(Mechanic.Creature, 16, 17),
        new(Mechanic.PassThrough, 31, 32),
        new(Mechanic.Fire, 36, 37),
        new(Mechanic.Lightning, 42, 43),
        new(Mechanic.Ice, 47, 48),
        new(Mechanic.Wood, 51, 52),
        new(Mechanic.Burst, 57, 58),
        new(Mechanic.Bomb, 61, 62),
        new(Mechanic.Thorn, 66, 67),
        new(Mechanic.Mirror, 71, 72),
        new(Mechanic.Dye, 76, 77),
        new(Mechanic.Families, 81, 82),
        new(Mechanic.Swallowing, 86, 87),
        new(Mechanic.MinusThree, 91, 92),
        new(Mechanic.PlusMarbles, 101, 102),
        new(Mechanic.MinusMarbles, 111, 112),
        new(Mechanic.Giant, 126, 127),
        new(Mechanic.Fill, 151, 152),
        new(Mechanic.BottomItems, 201, 202),
        new(Mechanic.Rods, 30, 31),
        new(Mechanic.Clouds, 211, 212),
        new(Mechanic.Chains, 231, 232),
        new(Mechanic.Doors, 251, 252),
        new(Mechanic.Spiders, 281, 282),
        new(Mechanic.DotClouds, 311, 312),
    ];

    /// <summary>Levels whose boards are laid out for the tutorial's lessons: no special kind is placed on them.</summary>
    public static readonly IReadOnlyList<int> GuidedLevels = [41, 44, 46, 56];

    /// <summary>
    /// The special kinds a level may use: on a teaching level its own kind alone, none on a guided level,
    /// elsewhere those its band names that the plan has brought in by then.
    /// </summary>
    public static IReadOnlyList<Mechanic> KindsAt(int level)
    {
        var band = For(level);
        if (GuidedLevels.Contains(level))
        {
            return [];
        }

        if (Teaches(level) is { } taught)
        {
            return band.Kinds.Contains(taught) ? [taught] : [];
        }

        return [.. band.Kinds.Where(k => Introductions.Any(i => i.Mechanic == k && i.MixedFrom <= level))];
    }

    /// <summary>The mechanic a level teaches on its own, if it is one of the plan's teaching levels.</summary>
    public static Mechanic? Teaches(int level) => Introductions.FirstOrDefault(i => i.Teaching == level)?.Mechanic;

    /// <summary>
    /// The class a level is meant to land in. Every ten levels climb to a hard peak at the ninth and rest at the
    /// tenth; later tens have more hard levels; the 45th of every fifty is very hard, and so is the finale. A
    /// special kind's teaching level is a breather.
    /// </summary>
    public static Difficulty ClassOf(int level)
    {
        if (IsChallenge(level) || IsBoss(level))
        {
            return Difficulty.Normal;
        }

        if (Teaches(level) is { } taught && For(level).Kinds.Contains(taught))
        {
            // A special kind's first level lets the player try it out.
            return Difficulty.Breather;
        }

        if (level == LastLevel || (level % 50 == 45 && level > 50))
        {
            return Difficulty.VeryHard;
        }

        var slot = ((level - 1) % 10) + 1;
        if (level <= 3 || slot == 10)
        {
            return Difficulty.Breather;
        }

        int[] peaks = level <= 10 ? [] : level <= 100 ? [9] : level <= 1000 ? [5, 9] : [3, 6, 9];
        return peaks.Contains(slot) ? Difficulty.Hard : Difficulty.Normal;
    }

    /// <summary>
    /// Wins out of <paramref name="seeds"/> a level of its class aims at: within the class, nearer its hard edge
    /// the further into the game, so the curve keeps rising inside each class too.
    /// </summary>
    public static int TargetWins(int level, Difficulty d, int seeds)
    {
        var t = IsChallenge(level) || IsBoss(level) ? 0.5 : Math.Clamp((double)level / LastLevel, 0, 1);
        var rate = d switch
        {
            Difficulty.Breather => 1.0,
            Difficulty.Normal => 0.94 - (0.07 * t),
            Difficulty.Hard => 0.72 - (0.14 * t),
            _ => 0.52 - (0.14 * t),
        };
        var (low, high) = DifficultyRates.Range(d);
        var wins = (int)Math.Round(rate * seeds);
        wins = Math.Max(wins, (int)Math.Ceiling((low * seeds) - 1e-9));
        return Math.Min(wins, (int)Math.Floor((high * seeds) + 1e-9));
    }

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
