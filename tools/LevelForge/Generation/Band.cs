namespace BubbleBloom.LevelForge.Generation;

/// <summary>
/// One row of the curriculum: what levels in this range may use. Later kinds add their own rows or widen these;
/// how hard each level is comes from <see cref="Curriculum.ClassOf"/>.
/// </summary>
public sealed record Band(
    string Name,
    int From,
    int To,
    IReadOnlyList<ShapeKind> Shapes,
    int MinColours,
    int MaxColours,
    int MinRows,
    int MaxRows,
    int MinDolls,
    int MaxDolls,
    int FlyPercent,
    bool Hanging,
    bool PassThrough,
    bool Families,
    bool Down)
{
    /// <summary>The special kinds the band may use, each from the level the plan brings it in.</summary>
    public IReadOnlyList<Mechanic> Kinds { get; init; } = [];

    public bool Contains(int level) => level >= From && level <= To;
}
