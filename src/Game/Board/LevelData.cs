/*
 * Carries one level's settings and cell lists out of LevelFileReader, which hands an instance on
 * only when all its checks have passed. The properties are set once at construction, but the lists
 * can still be changed by whoever holds them.
 */
using System.Text.Json;
using BubbleBloom.Game.Common;

namespace BubbleBloom.Game.Board;

/// <summary>A level file read and checked in full, ready to be applied to the level manager in one go.</summary>
public sealed class LevelData
{
    /// <summary>
    /// A clone of the parsed root, so it stays readable after the reader has disposed its
    /// JsonDocument.
    /// </summary>
    public required JsonElement Json { get; init; }

    /// <summary>
    /// May be below zero: the reader accepts -12 to 999.
    /// </summary>
    public int BallNumber { get; init; }

    public int Star1Score { get; init; }

    public int Star2Score { get; init; }

    public int Star3Score { get; init; }

    public int QueueSetting1 { get; init; }

    public int QueueSetting2 { get; init; }

    public int QueueSetting3 { get; init; }

    public int QueueSetting4 { get; init; }

    public int Rod1 { get; init; }

    public int Rod2 { get; init; }

    public int Rod3 { get; init; }

    public int Rod4 { get; init; }

    public int Rod5 { get; init; }

    public int LevelType { get; init; }

    public int GoalCount { get; init; }

    public required List<LevelManager.SpawnChance> SpawnChances { get; init; }

    public required List<LayoutCell> BubbleCells { get; init; }

    public required List<LayoutCell> OverlayCells { get; init; }

    public required List<LayoutCell> CreatureCells { get; init; }

    public required List<LayoutCell> BottomCells { get; init; }
}
