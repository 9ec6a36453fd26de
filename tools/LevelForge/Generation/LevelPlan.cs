using BubbleBloom.Game.Screens.Guide;

namespace BubbleBloom.LevelForge.Generation;

/// <summary>
/// The choices for one level before any cell is laid: band, hardness on the curve, shape, colours, size,
/// goal and specials. The attempt number is the verifier's lever: more shots first, then fewer colours,
/// then another shape; from <see cref="HarderAttempt"/> on, a harder board. Attempts from
/// <see cref="DesignedAttempt"/> on draw designed boards (lopsided outlines, dolls off their colour's patches,
/// a creature in every twenty levels); lower attempts rebuild the boards shipped before them, byte for byte.
/// </summary>
public sealed record LevelPlan(
    int Level,
    int Attempt,
    Band Band,
    double Hardness,
    bool Breather,
    ShapeKind Shape,
    PaintStyle Style,
    int Colours,
    int Rows,
    int PatchSize,
    int Dolls,
    bool Fly,
    bool Boss,
    int ExtraShotsPercent,
    bool Designed = false,
    int Variant = 0,
    double Lean = 0,
    double Tilt = 0,
    int Harder = 0)
{
    /// <summary>Hardness offsets within every ten levels: a climb to a peak at 8 and 9, then a breather.</summary>
    private static readonly double[] Wave = [0.0, -0.1, 0.0, 0.1, 0.05, 0.15, 0.2, 0.3, 0.35, 0.3];

    private static readonly ShapeKind[] FlyShapes = [ShapeKind.Tiers, ShapeKind.Waves, ShapeKind.Chevrons, ShapeKind.Castle];

    /// <summary>Attempts from here on keep a breather's board as full as its neighbours': its budget alone makes it easy.</summary>
    public const int FirmAttempt = 20;

    /// <summary>The first attempt of a designed board; the lever counts on from here.</summary>
    public const int DesignedAttempt = 100;

    /// <summary>Designed attempts this far past the first push the board harder, one step each.</summary>
    public const int HarderAttempt = 40;

    /// <summary>How much harder each step of <see cref="HarderAttempt"/> makes a board.</summary>
    private const double HarderStep = 0.2;

    public static LevelPlan For(int level, int attempt = 0)
    {
        var band = Curriculum.For(level);
        var boss = Curriculum.IsBoss(level);
        var designed = attempt >= DesignedAttempt;
        var lever = designed ? attempt - DesignedAttempt : attempt;
        var harder = designed && lever >= HarderAttempt ? lever - HarderAttempt + 1 : 0;
        if (harder > 0)
        {
            // A harder board keeps the first attempt's room; its own stream gives it a board of its own.
            lever = 0;
        }

        var variant = harder > 0 ? HarderAttempt + harder : lever >= 4 ? lever - 3 : 0;
        var random = new ForgeRandom(level, variant);

        var progress = band.To == band.From ? 0.5 : (double)(level - band.From) / (band.To - band.From);
        var slot = Curriculum.IsChallenge(level) || boss ? 3 : level % 10;
        var wanted = Curriculum.ClassOf(level);
        var firm = lever >= FirmAttempt;
        var breather = wanted == Difficulty.Breather && level > 10 && !firm;
        var peak = wanted switch { Difficulty.Hard => 0.2, Difficulty.VeryHard => 0.35, _ => 0.0 };
        var hardness = Math.Clamp((0.55 * progress) + Wave[slot] + 0.2 + peak + (HarderStep * harder), 0, 1);
        if (breather)
        {
            hardness = Math.Max(0, hardness - 0.45);
        }

        var colours = band.MinColours + (int)Math.Round(hardness * (band.MaxColours - band.MinColours));
        if (breather || (lever >= 3 && !firm))
        {
            colours = Math.Max(3, colours - 1);
        }

        var teaches = Curriculum.Teaches(level);
        var fly = teaches == Mechanic.Creature || (teaches is null && !boss && level > 5 && band.FlyPercent > 0 && !breather
            && ((designed && CreatureSlot(level)) || random.Chance(band.FlyPercent)));
        IReadOnlyList<ShapeKind> shapes = designed && level > 10 && !boss && !Curriculum.IsChallenge(level) ? [.. band.Shapes, .. Curriculum.Lopsided] : band.Shapes;
        var shape = fly ? random.Pick(FlyShapes) : random.Pick(shapes);
        var style = PickStyle(shape, random);
        var rows = band.MinRows + (int)Math.Round(hardness * (band.MaxRows - band.MinRows)) + random.Range(-1, 1);
        rows = Math.Clamp(rows - (breather ? 1 : 0), Math.Max(5, band.MinRows - 1), band.MaxRows);
        if (fly)
        {
            rows = Math.Max(rows, 8);
        }

        // A bucket lesson's hook needs its rows.
        if (GameGuide.BucketRodsOfLesson(level).Length > 0)
        {
            rows = Math.Max(rows, LessonBoard.HookRows);
        }

        // Large patches are easy to clear; small ones need planning.
        var patchSize = (int)Math.Round(9 - (5 * hardness)) + (breather ? 2 : 0);
        var dolls = fly || boss ? 0 : band.MinDolls + (int)Math.Round(hardness * (band.MaxDolls - band.MinDolls)) + (harder > 0 ? 1 : 0);
        if (teaches is { } taught && band.Kinds.Contains(taught))
        {
            // A special kind is taught on a small board, where the shot that uses it stands out.
            (colours, rows, dolls) = (3, Math.Min(rows, 6 + harder), Math.Min(dolls, 2 + harder));
        }

        var plan = new LevelPlan(level, attempt, band, hardness, breather, shape, style, colours, rows, patchSize, dolls, fly, boss, lever >= 5 ? 150 : 25 * Math.Min(lever, 4), Variant: variant);
        if (!designed)
        {
            return plan;
        }

        // Half the classic outlines lean or tilt to one side; a boss keeps its crown straight.
        var skew = !boss && level > 10 && random.Chance(50);
        var lean = skew ? random.Pick([-1.5, -1.0, 1.0, 1.5]) : 0;
        var tilt = skew ? random.Pick([-0.4, -0.25, 0.25, 0.4]) : 0;
        return plan with { Designed = true, Lean = lean, Tilt = tilt, Harder = harder };
    }

    /// <summary>
    /// The designed creature level of every other ten from 21 on, at a slot that moves from ten to ten and is
    /// never its breather, so creatures come back every twenty levels or sooner.
    /// </summary>
    public static bool CreatureSlot(int level)
    {
        var ten = (level - 1) / 10;
        return level > 20 && ten % 2 == 0 && ((level - 1) % 10) + 1 == 2 + (ten * 3 % 7);
    }

    private static PaintStyle PickStyle(ShapeKind shape, ForgeRandom random) => shape switch
    {
        ShapeKind.Tiers or ShapeKind.Waves => random.Pick([PaintStyle.Bands, PaintStyle.Patches, PaintStyle.Stripes]),
        ShapeKind.Diamond or ShapeKind.Heart or ShapeKind.Star or ShapeKind.Flower => random.Pick([PaintStyle.Rings, PaintStyle.Patches]),
        ShapeKind.Pillars => random.Pick([PaintStyle.Stripes, PaintStyle.Patches]),
        ShapeKind.Chevrons => PaintStyle.Bands,
        _ => random.Pick([PaintStyle.Bands, PaintStyle.Rings, PaintStyle.Patches, PaintStyle.Stripes]),
    };
}
