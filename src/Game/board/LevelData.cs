/*
 * Carries one parsed level to LevelManager.Apply, which copies its values and lists into the
 * manager.
 */
using System.Text.Json;
using BubbleBloom.Game.Common;

namespace BubbleBloom.Game.Board;

/// <summary>A level file read and checked in full, ready to be applied to the level manager in one go.</summary>
public sealed class LevelData
{
    public required JsonElement Json { get; init; }

    /// <summary>
    /// Apply adds 15 to this: 10 here gives 25 shots, unless a saved or challenge count replaces
    /// it.
    /// </summary>
    public int BallNumber { get; init; }

    public int star1 { get; init; }

    public int star2 { get; init; }

    public int star3 { get; init; }

    public int R1 { get; init; }

    public int R2 { get; init; }

    public int R3 { get; init; }

    public int R4 { get; init; }

    public int G1 { get; init; }

    public int G2 { get; init; }

    public int G3 { get; init; }

    public int G4 { get; init; }

    public int G5 { get; init; }

    public int Type { get; init; }

    public int Number { get; init; }

    public required List<LevelManager.LevelObject> ObjChance { get; init; }

    public required List<BUBBLEDATA> bubble { get; init; }

    public required List<BUBBLEDATA> sub { get; init; }

    /// <summary>
    /// Any entry here makes Apply set bflylevel, without which FindPath does not search.
    /// </summary>
    public required List<BUBBLEDATA> qzsub { get; init; }

    public required List<BUBBLEDATA> down { get; init; }
}
