namespace BubbleBloom.LevelForge.Generation;

/// <summary>
/// One row of the curriculum: what levels in this range may use, and how often the automated player must
/// win them. Later kinds add their own rows or widen these.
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
    bool Down,
    double TargetWinRate)
{
    public bool Contains(int level) => level >= From && level <= To;
}
