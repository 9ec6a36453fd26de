namespace BubbleBloom.LevelForge.Generation;

/// <summary>A generated level, everything the level file holds plus the plan it came from.</summary>
public sealed class LevelDraft
{
    public required LevelPlan Plan { get; init; }

    public int BallNumber { get; set; }

    public int Star1 { get; set; }

    public int Star2 { get; set; }

    public int Star3 { get; set; }

    public required int[] Rods { get; init; }

    public int Type { get; init; }

    public int Number { get; set; }

    public required IReadOnlyList<string> Colours { get; init; }

    public required List<ForgeCell> Bubble { get; init; }

    public required List<ForgeCell> CreatureCells { get; init; }

    public required List<ForgeCell> Down { get; init; }

    /// <summary>The overlays: clouds, chains, locks, dot clouds and doors.</summary>
    public List<ForgeCell> Sub { get; init; } = [];

    public int DollsPlaced => Bubble.Count(b => b.Key.Length == 2 && b.Key[1] == 'J');

    /// <summary>Shots the player gets before any override: the file's base plus the fixed 15.</summary>
    public int Shots => BallNumber + 15;
}
