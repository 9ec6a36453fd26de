using BubbleBloom.LevelForge.Play;

namespace BubbleBloom.LevelForge.Tests;

[Collection("runtime")]
public class AutoPlayerTests
{
    private static string Level(int dolls, int placedDolls, int ballNumber)
    {
        var cells = new List<string>();
        for (var c = 0; c < 11; c++)
        {
            var key = c < placedDolls ? "AJ" : "A";
            cells.Add($"{{\"key\":\"{key}\",\"x\":0,\"y\":{c},\"s\":1,\"i\":0}}");
        }

        return "{\"BallNumber\":" + ballNumber + ",\"Star\":{\"star1\":1,\"star2\":2,\"star3\":3},\"ReadyBubble\":{\"R1\":0,\"R2\":0,\"R3\":0,\"R4\":0},"
            + "\"Gang\":{\"Gang1\":0,\"Gang2\":0,\"Gang3\":0,\"Gang4\":0,\"Gang5\":0},\"LevelType\":{\"Type\":1,\"Number\":" + dolls + "},"
            + "\"ObjChance\":[{\"Key\":\"A\",\"P\":100}],\"bubble\":[" + string.Join(',', cells) + "],\"sub\":[],\"qzsub\":[],\"down\":[]}";
    }

    [Fact]
    public void Wins_a_row_of_one_colour_with_its_first_shot()
    {
        var result = AutoPlayer.Play(Level(dolls: 1, placedDolls: 1, ballNumber: 0), 7, 1);
        Assert.True(result.Won, result.End);
        Assert.Equal(1, result.ShotsUsed);
        Assert.True(result.Score > 0);
    }

    [Fact]
    public void Loses_a_level_that_asks_for_more_dolls_than_it_holds()
    {
        var result = AutoPlayer.Play(Level(dolls: 3, placedDolls: 1, ballNumber: 0), 7, 1);
        Assert.False(result.Won);
        // The board can never pay the goal, so the player stops at once rather than spend its shots.
        Assert.Equal((0, "lost: too few dolls left"), (result.ShotsUsed, result.End));
    }
}
