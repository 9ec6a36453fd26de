using BubbleBloom.Game.Board;
using BubbleBloom.Game.LevelSelect;

namespace BubbleBloom.Game.Tests.Gameplay;

[Collection("runtime")]
public class FlyLevelTests
{
    private static Bubble Creature(GameplayPlay play) => play.Spawner.Creature!.GetComponent<Bubble>()!;

    [Fact]
    public void A_creature_with_a_free_way_climbs_to_the_top_row_and_the_level_ends_as_a_win()
    {
        using var play = new GameplayPlay(LevelJson.Make([("A", 0, 0), ("A", 0, 1)], fly: (4, 5)));
        Assert.True(play.Level.IsFlyLevel);
        play.Harness.RunUntil(() => Creature(play).Row == 0, 1200, "creature at the top");
        Assert.True(LevelGoal.IsWon);
        play.Harness.RunUntil(() => play.Manager.Result != PlayOutcome.Playing, 1800, "result");
        Assert.Equal(PlayOutcome.Won, play.Manager.Result);
        Assert.True(play.Manager.CanWin);
    }

    [Fact]
    public void A_walled_in_creature_stays_until_a_shot_opens_the_way()
    {
        // A full row 3 over the creature in row 4: no free cell above it until the row is broken.
        var cells = new List<(string, int, int)>();
        for (var c = 0; c < GameBoard.ColumnCount - 1; c++)
        {
            cells.Add((c is 4 or 5 ? "A" : "B", 3, c));
        }

        cells.Add(("B", 2, 0));
        using var play = new GameplayPlay(LevelJson.Make(cells, fly: (4, 5), chance: ["A", "B"]));
        play.Harness.StepSeconds(3f);
        Assert.Equal(4, Creature(play).Row);
        Assert.False(LevelGoal.IsWon);

        // An A shot beside the two A cells of row 3 pops them, which opens the row.
        play.Spawner.LoadedBubble!.GetComponent<Bubble>()!.InitData(new BubbleBloom.Game.Common.LayoutCell(play.At(3, 4)!.Key, -1, -1, 1, 0));
        play.ShootAt(play.Cell(2, 5));
        Assert.Null(play.At(3, 4));
        play.Harness.RunUntil(() => Creature(play).Row == 0, 1200, "creature at the top");
        Assert.True(LevelGoal.IsWon);
    }
}
