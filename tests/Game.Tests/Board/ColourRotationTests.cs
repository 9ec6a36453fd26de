/*
 * Tests how a board's ColourRotation changes bubble keys, both for cells placed from a layout and
 * for the spawn chance list. Board loads the tables and makes a GameBoard with the wanted
 * rotation, and the tests then call its key methods directly. Colours wrap after five and marbles
 * after seven, and the spawn list is changed in place, so the tests compare the list itself after
 * the calls.
 */
using BubbleBloom.Engine.Core;
using BubbleBloom.Engine.Scenes;
using BubbleBloom.Game.Board;
using static BubbleBloom.Game.Board.LevelManager;

namespace BubbleBloom.Game.Tests.Board;

[Collection("runtime")]
public class ColourRotationTests
{
    /// <summary>
    /// The colour letter moves on by r places, modulo 5: C is place 2, and (2 + 4) mod 5 = 1 gives
    /// B. A prefix or suffix stays, so in AB just the B turns, giving AE. Plain marbles turn modulo
    /// 7: M7 with 4 is (6 + 4) mod 7 = 3, so M4. Marble variants and special keys stay as they are.
    /// </summary>
    [Theory]
    [InlineData(4, "C", "B")]
    [InlineData(0, "C", "C")]
    [InlineData(1, "E", "A")]
    [InlineData(4, "C1", "B1")]
    [InlineData(2, "DJ", "AJ")]
    [InlineData(3, "AB", "AE")]
    [InlineData(3, "JE", "JC")]
    [InlineData(3, "M1", "M4")]
    [InlineData(4, "M7", "M4")]
    [InlineData(4, "AM1", "AM1")]
    [InlineData(2, "JM3", "JM3")]
    [InlineData(2, "M31", "M31")]
    [InlineData(4, "L", "L")]
    [InlineData(4, "HBoss", "HBoss")]
    public void LayoutKeysTakeTheGamesRotation(int r, string key, string placed)
    {
        using var harness = new Harness();
        var spawner = Board(r);
        Assert.Equal(placed, spawner.GetPlacedKey(key, [new SpawnChance("A", 10)]));
    }

    /// <summary>
    /// The index counts from 1, so index 7 with rotation 4 is place 10: mod 5 gives A and mod 7
    /// gives M4. Index 0 is accepted too when the rotation keeps the sum from going negative.
    /// </summary>
    [Theory]
    [InlineData(0, 1, "A", "M1")]
    [InlineData(4, 3, "B", "M7")]
    [InlineData(4, 5, "D", "M2")]
    [InlineData(4, 7, "A", "M4")]
    [InlineData(2, 0, "B", "M2")]
    public void GetKeyAndGetMarbleKeyWrap(int r, int index, string key, string marble)
    {
        using var harness = new Harness();
        var spawner = Board(r);
        Assert.Equal(key, spawner.GetColourKey(index));
        Assert.Equal(marble, spawner.GetMarbleKey(index));
    }

    [Fact]
    public void ARotatedMarbleJoinsTheSpawnChanceListOnce()
    {
        using var harness = new Harness();
        var spawner = Board(3);
        List<SpawnChance> chance = [new("A", 50)];
        Assert.Equal("M4", spawner.GetPlacedKey("M1", chance));
        Assert.Equal("M4", spawner.GetPlacedKey("M1", chance));
        Assert.Equal([new SpawnChance("A", 50), new SpawnChance("M4", 1)], chance);
    }

    [Fact]
    public void PlaceholderDrawsEveryEntryOfTheSpawnChanceList()
    {
        using var harness = new Harness();
        var spawner = Board(2);
        List<SpawnChance> chance = [new("B", 1), new("D", 1), new("E", 1)];
        // Drawn keys are placed as they stand, since rotation 2 would have turned B, D, E into D,
        // A, B. The 200 draws make it very unlikely that an equally weighted entry is missed.
        var seen = Enumerable.Range(0, 200).Select(_ => spawner.GetPlacedKey("@", chance)).ToHashSet();
        Assert.Equal(["B", "D", "E"], seen.Order());
        Assert.Equal(3, chance.Count);
    }

    [Fact]
    public void SpawnChanceColoursRotateLikeThePlacedOnes()
    {
        using var harness = new Harness();
        var spawner = Board(4);
        List<SpawnChance> chance = [new("A", 10), new("C", 20), new("E1", 5), new("M2", 7), new("L", 1)];
        spawner.RotateSpawnChance(chance);
        // The weights and the order survive, and M2 stays M2 here, although GetPlacedKey does
        // rotate plain marbles.
        Assert.Equal([new SpawnChance("E", 10), new SpawnChance("B", 20), new SpawnChance("D1", 5), new SpawnChance("M2", 7), new SpawnChance("L", 1)], chance);
        Assert.Equal(spawner.GetPlacedKey("C", []), chance[1].Key);
    }

    private static GameBoard Board(int r)
    {
        BoardFixture.LoadTables();
        var spawner = new GameObject("board").AddComponent<GameBoard>();
        spawner.ColourRotation = r;
        return spawner;
    }
}
