using BubbleBloom.Engine.Rendering;
using BubbleBloom.Game.Board;
using BubbleBloom.Game.Common;

namespace BubbleBloom.Game.Tests.Gameplay;

[Collection("runtime")]
public class SweepTests
{
    /// <summary>
    /// The creature in row 4 under a full row 3; a wall column of B from row 0 to row 12 on the left, so its low
    /// cells hang from the top.
    /// </summary>
    private static string FlyLevel()
    {
        var cells = new List<(string, int, int)>();
        for (var c = 1; c < GameBoard.ColumnCount - 1; c++)
        {
            cells.Add(("C", 3, c));
        }

        for (var r = 0; r <= 12; r++)
        {
            cells.Add(("B", r, 0));
        }

        return LevelJson.Make(cells, fly: (4, 5), chance: ["A", "B"], ballNumber: 20);
    }

    /// <summary>Moves the camera so the band passes down over height <paramref name="y"/> and back up, a little a frame.</summary>
    private static void SweepOver(GameplayPlay play, float y)
    {
        var cam = Camera.Main!.Transform;
        var x = cam.Position.X;
        var top = y + SweepBand.BelowCentre + 1f;
        var bottom = y + SweepBand.BelowCentre - 1f;
        for (var at = top; at >= bottom; at -= 0.1f)
        {
            cam.Position = cam.Position with { X = x, Y = at };
            play.Harness.Step();
        }

        for (var at = bottom; at <= top; at += 0.1f)
        {
            cam.Position = cam.Position with { X = x, Y = at };
            play.Harness.Step();
        }
    }

    [Fact]
    public void The_band_drops_a_placed_bubble_at_its_first_touch_and_a_shot_at_its_second_but_never_the_creature()
    {
        using var play = new GameplayPlay(FlyLevel());
        var low = play.At(12, 0)!;
        var creature = play.Spawner.Creature!.GetComponent<Bubble>()!;

        // Before the first shot nothing falls.
        SweepOver(play, play.Cell(12, 0).Y);
        Assert.False(low.IsFalling);

        // The shot crosses the band on its way up: that is its first touch.
        play.Spawner.LoadedBubble!.GetComponent<Bubble>()!.InitData(new LayoutCell("A", -1, -1, 1, 0));
        play.ShootAt(play.Cell(4, 9));
        var shot = play.At(4, 9) ?? play.At(5, 9) ?? play.At(4, 8);
        Assert.NotNull(shot);
        Assert.True(shot!.PlacedOnBoard);
        Assert.False(shot.IsFalling);

        SweepOver(play, play.Cell(12, 0).Y);
        Assert.True(low.IsFalling);
        SweepOver(play, creature.Transform.Position.Y);
        Assert.False(creature.IsFalling);
        SweepOver(play, shot.Transform.Position.Y);
        Assert.True(shot.IsFalling);
        Assert.True((int)Automation().Last(s => s.Key == "swept").Value()! >= 2);
    }

    [Fact]
    public void Nothing_is_swept_once_the_level_is_won()
    {
        using var play = new GameplayPlay(FlyLevel());
        play.Spawner.LoadedBubble!.GetComponent<Bubble>()!.InitData(new LayoutCell("A", -1, -1, 1, 0));
        play.ShootAt(play.Cell(4, 9));
        LevelGoal.IsWon = true;
        SweepOver(play, play.Cell(12, 0).Y);
        Assert.False(play.At(12, 0)!.IsFalling);
    }

    private static List<KeyValuePair<string, Func<object?>>> Automation() => Engine.Platform.Automation.GetSections().ToList();
}
