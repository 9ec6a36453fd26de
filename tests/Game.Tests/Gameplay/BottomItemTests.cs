/*
 * Plays small fixture levels to check what becomes of an item carried under a bubble: how it is
 * drawn and reported, and what happens when its bubble pops or falls. Each test names the items in
 * the level's down list and reads the result from the live scene. The orb tests fire one matching
 * shot, then step the frames themselves, because the orb has to be watched on its way.
 */
using BubbleBloom.Engine.Core;
using BubbleBloom.Engine.Platform;
using BubbleBloom.Engine.Rendering;
using BubbleBloom.Engine.Scenes;
using BubbleBloom.Game.Board;
using BubbleBloom.Game.Common;

namespace BubbleBloom.Game.Tests.Gameplay;

/// <summary>
/// One xUnit collection keeps these tests from running in parallel with others in it, which matters
/// because the board, level and camera are reached through static instances.
/// </summary>
[Collection("runtime")]
public class BottomItemTests
{
    /// <summary>Two A cells in the top corner, with B and C cells that keep the board from emptying, and the given bottom items.</summary>
    private static string TwoAs(IEnumerable<(string Key, int Row, int Col)> more, IEnumerable<(string Key, int Row, int Col)> down) =>
        LevelJson.Make([("A", 0, 0), ("A", 0, 1), ("B", 0, 8), ("B", 0, 9), ("C", 0, 10), .. more], down: down);

    /// <summary>Loads the two A cells' colour and shoots it beside them: the three pop.</summary>
    private static void PopTheAs(GameplayPlay play)
    {
        // The key is read from the cell at (0, 0), so this must run while that bubble still
        // stands.
        play.Spawner.LoadedBubble!.GetComponent<Bubble>()!.InitData(new LayoutCell(play.At(0, 0)!.Key, -1, -1, 1, 0));
        play.Release(play.Screen(play.Cell(0, 2)));
    }

    /// <summary>
    /// Counts only pictures that can be seen, so an object that exists but is hidden gives 0.
    /// </summary>
    private static int Shown(GameObject obj) =>
        obj.GetComponentsInChildren<SpriteRenderer>().Count(r => r.Enabled && r.Sprite is not null && r.GameObject.ActiveInHierarchy);

    [Fact]
    public void The_level_files_bottom_items_sit_on_their_bubbles_glowing_and_the_report_names_them()
    {
        using var play = new GameplayPlay(LevelJson.Make([("A", 0, 0), ("B", 0, 1), ("C", 1, 3)], down: [("MF2", 0, 1), ("MF4", 1, 3)]));
        var cells = Assert.IsType<List<Dictionary<string, object>>>(Automation.GetSections().Last(s => s.Key == "board").Value());
        var bottoms = cells.Where(c => c.ContainsKey("bottom")).Select(c => ((int)c["row"], (int)c["col"], (string)c["bottom"])).ToList();
        Assert.Equal([(0, 1, "MF2"), (1, 3, "MF4")], bottoms);

        // The glow and its gem show on top of the bubble's own picture.
        Assert.Equal(1, Shown(play.At(0, 0)!.GameObject));
        Assert.Equal(3, Shown(play.At(0, 1)!.GameObject));
        Assert.Equal(3, Shown(play.At(1, 3)!.GameObject));
    }

    [Theory]
    [InlineData("MF1", "MT1")]
    [InlineData("MF2", "MT2")]
    [InlineData("MF3", "MT4")]
    [InlineData("MF4", "MT5")]
    public void A_popped_bottom_item_sends_its_orb_to_its_bucket_which_counts_it_two_seconds_later(string bottom, string bucket)
    {
        using var play = new GameplayPlay(TwoAs([], [(bottom, 0, 1)]));
        var caught = new List<(string Bucket, int Frame)>();
        BucketCatch.Caught += (b, _) => caught.Add((b.Name, play.Harness.Frame));
        PopTheAs(play);
        // The frame in which the cell is found empty is the zero point for the two seconds
        // measured below.
        play.Harness.RunUntil(() => play.At(0, 1) is null, 120, "the A cells pop");
        var popped = play.Harness.Frame;

        // Hidden for its first second, then on its way.
        play.Harness.StepSeconds(0.5f);
        // Half a second after the pop the orb already exists under its bucket, but shows nothing.
        var orb = GameObject.Find("EnergyOrb")!;
        Assert.Equal(bucket, orb.Transform.Parent!.GameObject.Name);
        Assert.Equal(0, Shown(orb));
        play.Harness.StepSeconds(1f);
        Assert.True(orb.GetComponent<SpriteRenderer>()!.Enabled);
        Assert.NotNull(orb.Transform.Find(EffectNames.OrbTrail));

        play.Harness.RunUntil(() => caught.Count > 0, 120, "the orb reaches its bucket");
        var (into, frame) = Assert.Single(caught);
        Assert.Equal(bucket, into);
        // Frames become seconds here: 120 frames at 60 a second give 2.0, with a tenth allowed
        // either way.
        Assert.InRange((frame - popped) * Harness.FrameTime, 1.9f, 2.1f);
    }

    [Fact]
    public void A_bottom_item_that_falls_with_its_bubble_sends_no_orb()
    {
        // The B under the two A cells hangs from them alone.
        using var play = new GameplayPlay(TwoAs([("B", 1, 0)], [("MF1", 1, 0)]));
        // Kept before the shot, since the cell no longer leads to the bubble once it falls.
        var faller = play.At(1, 0)!;
        Assert.Equal("MF1", faller.BottomKey);
        PopTheAs(play);
        var fell = false;
        for (var i = 0; i < 240; i++)
        {
            play.Harness.Step();
            // Latched, because the bubble may be falling in only some of the 240 frames.
            fell |= faller.IsFalling;
            Assert.Null(GameObject.Find("EnergyOrb"));
        }

        // Without this check the test would also pass if the bubble had simply stayed put.
        Assert.True(fell, "the B did not fall");
    }
}
