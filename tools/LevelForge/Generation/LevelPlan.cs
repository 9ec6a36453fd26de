namespace BubbleBloom.LevelForge.Generation;

/// <summary>
/// The choices for one level before any cell is laid: band, hardness on the curve, shape, colours, size,
/// goal and specials. The attempt number is the verifier's lever: more shots first, then fewer colours,
/// then another shape.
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
    int ExtraShotsPercent)
{
    /// <summary>Hardness offsets within every ten levels: a climb to a peak at 8 and 9, then a breather.</summary>
    private static readonly double[] Wave = [0.0, -0.1, 0.0, 0.1, 0.05, 0.15, 0.2, 0.3, 0.35, 0.3];

    private static readonly ShapeKind[] FlyShapes = [ShapeKind.Tiers, ShapeKind.Waves, ShapeKind.Chevrons, ShapeKind.Castle];

    /// <summary>Attempts from here on keep a breather's board as full as its neighbours': its budget alone makes it easy.</summary>
    public const int FirmAttempt = 20;

    public static LevelPlan For(int level, int attempt = 0)
    {
        var band = Curriculum.For(level);
        var boss = Curriculum.IsBoss(level);
        var variant = attempt >= 4 ? attempt - 3 : 0;
        var random = new ForgeRandom(level, variant);

        var progress = band.To == band.From ? 0.5 : (double)(level - band.From) / (band.To - band.From);
        var slot = Curriculum.IsChallenge(level) || boss ? 3 : level % 10;
        var wanted = Curriculum.ClassOf(level);
        var firm = attempt >= FirmAttempt;
        var breather = wanted == Difficulty.Breather && level > 10 && !firm;
        var peak = wanted switch { Difficulty.Hard => 0.2, Difficulty.VeryHard => 0.35, _ => 0.0 };
        var hardness = Math.Clamp((0.55 * progress) + Wave[slot] + 0.2 + peak, 0, 1);
        if (breather)
        {
            hardness = Math.Max(0, hardness - 0.45);
        }

        var colours = band.MinColours + (int)Math.Round(hardness * (band.MaxColours - band.MinColours));
        if (breather || (attempt >= 3 && !firm))
        {
            colours = Math.Max(3, colours - 1);
        }

        var teaches = Curriculum.Teaches(level);
        var fly = teaches == Mechanic.Creature || (teaches is null && !boss && level > 5 && band.FlyPercent > 0 && !breather && random.Chance(band.FlyPercent));
        var shape = fly ? random.Pick(FlyShapes) : random.Pick(band.Shapes);
        var style = PickStyle(shape, random);
        var rows = band.MinRows + (int)Math.Round(hardness * (band.MaxRows - band.MinRows)) + random.Range(-1, 1);
        rows = Math.Clamp(rows - (breather ? 1 : 0), Math.Max(5, band.MinRows - 1), band.MaxRows);
        if (fly)
        {
            rows = Math.Max(rows, 8);
        }

        // Large patches are easy to clear; small ones need planning.
        var patchSize = (int)Math.Round(9 - (5 * hardness)) + (breather ? 2 : 0);
        var dolls = fly || boss ? 0 : band.MinDolls + (int)Math.Round(hardness * (band.MaxDolls - band.MinDolls));
        return new LevelPlan(level, attempt, band, hardness, breather, shape, style, colours, rows, patchSize, dolls, fly, boss, attempt >= 5 ? 150 : 25 * Math.Min(attempt, 4));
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
