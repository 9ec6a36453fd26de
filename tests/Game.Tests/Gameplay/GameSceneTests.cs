/*
 * Fires one shot straight up past a lone corner bubble and checks the planned landing first, then
 * the board once it has settled.
 */
using BubbleBloom.Game.Board;

namespace BubbleBloom.Game.Tests.Gameplay;

[Collection("runtime")]
public class GameSceneTests
{
    [Fact]
    public void Level_builds_and_a_straight_shot_up_an_empty_board_takes_the_nearest_top_cell()
    {
        using var play = new GameplayPlay(LevelJson.Make([("A", 0, 0)]));
        Assert.True(play.Spawner.LoadedBubble is not null && play.Spawner.NextBubble is not null);
        var shots = play.Level.ShotsLeft;
        var shot = play.Spawner.LoadedBubble!.GetComponent<BubbleLauncher>()!;
        play.Release(play.AtAngle(90f));
        // −1 means that the shot meets no bubble; it lands in column 5, the middle of columns 0 to
        // 10.
        Assert.Equal(-1, shot.TouchedRow);
        Assert.Equal(-1, shot.TouchedCol);
        Assert.Equal((0, 5), (shot.LandingRow, shot.LandingCol));
        play.Settle();
        Assert.Same(shot.GameObject, play.Spawner.Bubbles[0, 5]);
        Assert.Equal(shots - 1, play.Level.ShotsLeft);
    }
}
