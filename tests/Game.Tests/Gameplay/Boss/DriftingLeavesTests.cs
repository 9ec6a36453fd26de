using System.Numerics;
using BubbleBloom.Engine.Scenes;
using BubbleBloom.Game.Board;

namespace BubbleBloom.Game.Tests.Gameplay.Boss;

/// <summary>The boss level's drifting leaves: each moves by its own speed, and the decoration brings back one that leaves the view.</summary>
[Collection("runtime")]
public class DriftingLeavesTests
{
    private static DriftingLeaves Leaves() => GameObject.Find("Leaves")!.GetComponent<DriftingLeaves>()!;

    [Fact]
    public void Leaves_drift_by_their_speed_and_one_that_leaves_the_view_comes_back_in_at_the_top()
    {
        using var play = BossTests.BossPlay([("A", 0, 0)]);
        var leaves = Leaves().Leaves;
        Assert.Equal(DriftingLeaves.Count, leaves.Count);
        // One well inside the view, so a second of drift does not take it out.
        var leaf = leaves.MinBy(l => MathF.Abs(l.Transform.LocalPosition.X) + MathF.Abs(l.Transform.LocalPosition.Y))!;
        var from = leaf.Transform.LocalPosition;
        play.Harness.Step(60);
        var moved = leaf.Transform.LocalPosition - from;
        Assert.Equal(leaf.Speed.X, moved.X, 2);
        Assert.Equal(leaf.Speed.Y, moved.Y, 2);

        leaf.Transform.LocalPosition = new Vector3(0f, -DriftingLeaves.Bounds.Y - 0.01f, 0f);
        play.Harness.Step();
        Assert.Equal(DriftingLeaves.Bounds.Y, leaf.Transform.LocalPosition.Y, 1);
    }

    [Fact]
    public void An_ordinary_level_has_no_leaves()
    {
        using var play = new GameplayPlay(LevelJson.Make(LevelJson.Rows("A", 1)));
        play.Harness.Step(30);
        Assert.Empty(Leaves().Leaves);
    }
}
