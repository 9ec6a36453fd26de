using BubbleBloom.Game.Board;

namespace BubbleBloom.Game.Tests.Gameplay;

[Collection("runtime")]
public class GameSceneTests
{
    [Fact]
    public void Level_builds_and_a_straight_shot_up_an_empty_board_takes_the_nearest_top_cell()
    {
        using var play = new GameplayPlay(LevelJson.Make([("A", 0, 0)]));
        Assert.True(play.Spawner.ready_1 is not null && play.Spawner.ready_2 is not null);
        var shots = play.Level.iBubbleCount;
        var shot = play.Spawner.ready_1!.GetComponent<ReadyBubble>()!;
        play.Release(play.AtAngle(90f));
        Assert.Equal(-1, shot._row);
        Assert.Equal(-1, shot._col);
        Assert.Equal((0, 5), (shot.row, shot.col));
        play.Settle();
        Assert.Same(shot.GameObject, play.Spawner.BubbleArray[0, 5]);
        Assert.Equal(shots - 1, play.Level.iBubbleCount);
    }
}
