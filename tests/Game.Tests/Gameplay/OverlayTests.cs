/*
 * Plays small levels to check what sits on the bubbles (clouds, chains, locks, doors, infections,
 * dot clouds) and how spiders spread infection. A test builds a layout with LevelJson.Make, starts
 * it in a GameplayPlay, puts a known key on the loaded bubble, fires at a chosen cell and then
 * looks at the board, the automation report and the count of effects played. Layout colours are
 * turned round when a level starts, so a shot meant to match takes its key from a live cell
 * through ColourOf. ShootInto waits for the board to come to rest; tests that need a moment in
 * mid-flight use Load and Release and step the harness themselves. The report, the effect counts
 * and DotCloud.LastChoice are static state, which is why the class belongs to the "runtime"
 * collection.
 */
using BubbleBloom.Engine.Core;
using BubbleBloom.Engine.Platform;
using BubbleBloom.Engine.Scenes;
using BubbleBloom.Game.Board;
using BubbleBloom.Game.Common;

namespace BubbleBloom.Game.Tests.Gameplay;

using Cells = IEnumerable<(string Key, int Row, int Col)>;

/// <summary>
/// xUnit runs the classes of one collection one after another, so two tests here never drive the
/// static game state at once.
/// </summary>
[Collection("runtime")]
public class OverlayTests
{
    /// <summary>
    /// Takes the last section registered under the key and calls its Value at that moment, so two
    /// calls can give two readings. A key with no section throws.
    /// </summary>
    private static object? Report(string key) => Automation.GetSections().Last(s => s.Key == key).Value();

    /// <summary>
    /// Rewrites the loaded bubble in place instead of dealing a new one. The -1, -1 stands for no
    /// board cell, and a bubble must be loaded or the call throws.
    /// </summary>
    private static void Load(GameplayPlay play, string key) =>
        play.Spawner.LoadedBubble!.GetComponent<Bubble>()!.InitData(new LayoutCell(key, -1, -1, 1, 0));

    /// <summary>Loads <paramref name="key"/> and shoots it straight at the empty cell (row, col), then waits for the board.</summary>
    private static void ShootInto(GameplayPlay play, string key, int row, int col)
    {
        // The key has to be set before the release, because it decides what the shot matches on
        // landing.
        Load(play, key);
        play.ShootAt(play.Cell(row, col));
    }

    /// <summary>The game turns the layout's colours round: a shot of a layout cell's colour takes the key it got.</summary>
    private static string ColourOf(GameplayPlay play, int row, int col) => play.At(row, col)!.Key;

    /// <summary>
    /// Reads the overlays from the report and not from the bubble, so it tests the report as well.
    /// The cell must be listed exactly once, or Single throws; a cell without an "overlays" entry
    /// gives an empty list.
    /// </summary>
    private static List<string> OverlaysAt(int row, int col)
    {
        var cells = Assert.IsType<List<Dictionary<string, object>>>(Report("board"));
        var cell = cells.Single(c => (int)c["row"] == row && (int)c["col"] == col);
        return cell.TryGetValue("overlays", out var names) ? (List<string>)names : [];
    }

    /// <summary>
    /// Finds the threads now among the effect parent's children, in child order; OfType drops the
    /// children that have no SpiderThread. The result is a fresh list, so a caller may change the
    /// board while looping over it.
    /// </summary>
    private static List<SpiderThread> Threads(GameplayPlay play) =>
        play.Spawner.EffectParent!.Transform.Children.Select(c => c.GetComponent<SpiderThread>()).OfType<SpiderThread>().ToList();

    [Fact]
    public void Each_overlay_sits_on_its_bubble_and_the_report_names_it()
    {
        using var play = new GameplayPlay(LevelJson.Make(
            [("A", 0, 0), ("B", 0, 1), ("C", 0, 2), ("A", 0, 3), ("B", 0, 4), ("C", 0, 5), ("A", 0, 6), ("B", 0, 7)],
            sub: [("S", 0, 0), ("L", 0, 1), ("Suo", 0, 2), ("YunDian", 0, 3), ("Men", 0, 4), ("Men1", 0, 5)],
            down: [("MF2", 0, 6)]));
        // The index is the column: the S entry at (0,0) must be reported as "cloud", and the B at
        // (0,7), which got no overlay, must report an empty list.
        string[][] expected = [["cloud"], ["chain"], ["lock"], ["dots"], ["door"], ["doorOpen"], ["glow2"], []];
        for (var c = 0; c < expected.Length; c++)
        {
            Assert.Equal(expected[c], OverlaysAt(0, c));
        }

        // The cloud is drawn over the bubble and everything else on it.
        var cloud = play.At(0, 0)!.Cloud!.GetComponent<Engine.Rendering.SpriteRenderer>()!;
        Assert.NotNull(cloud.Sprite);
        Assert.True(cloud.SortingOrder > play.At(0, 0)!.Renderer!.SortingOrder);
    }

    /// <summary>
    /// The columns are falling, cause and whether the bubble stays. With (false, 0) the chain takes
    /// the removal and the bubble lives on; a fall, Fire or Elf takes the bubble along with its
    /// chain.
    /// </summary>
    [Theory]
    [InlineData(false, 0, true)]
    [InlineData(false, (int)RemovalCause.Burst, true)]
    [InlineData(false, (int)RemovalCause.Fire, false)]
    [InlineData(false, (int)RemovalCause.Elf, false)]
    [InlineData(true, 0, false)]
    public void A_chain_absorbs_one_plain_removal_and_breaks(bool falling, int cause, bool stays)
    {
        using var play = new GameplayPlay(LevelJson.Make([("A", 0, 0), ("B", 0, 1), ("C", 0, 5)], sub: [("L", 0, 1)]));
        var chained = play.At(0, 1)!;
        chained.RemovedBy = (RemovalCause)cause;
        chained.Remove(falling, 0f, false, true);
        Assert.False(chained.HasChain);
        Assert.Equal(stays, !chained.IsRemoved);
        // One break effect is due in all five cases, also when the bubble itself goes.
        Assert.Equal(1, EffectShow.Played(EffectNames.ChainBreak));
    }

    [Fact]
    public void Popping_the_only_lock_frees_its_network_at_the_chain_check_while_a_network_with_its_lock_holds()
    {
        // The lock on (0,5) holds the chains of (0,4) and (0,3); the lock on (0,10) holds (0,7) through (0,8) and (0,9).
        using var play = new GameplayPlay(LevelJson.Make(
            [("B", 0, 2), ("C", 0, 3), ("C", 0, 4), ("A", 0, 5), ("A", 1, 5), ("B", 0, 6), ("E", 0, 7), ("E", 0, 8), ("E", 0, 9), ("D", 0, 10)],
            sub: [("L", 0, 3), ("L", 0, 4), ("Suo", 0, 5), ("L", 0, 7), ("L", 0, 8), ("L", 0, 9), ("Suo", 0, 10)]));
        var c = ColourOf(play, 0, 3);
        // The shot at (2,5) touches (1,5), which touches (0,5), so three A cells pop. The locked
        // bubble takes part in the match, and its lock goes with it.
        ShootInto(play, ColourOf(play, 1, 5), 2, 5);
        Assert.Null(play.At(0, 5));
        Assert.Equal(1, EffectShow.Played(EffectNames.LockBreak));
        // The two breaks are the chains of (0,3) and (0,4). A count of five would mean that the
        // network of the lock on (0,10) had been freed too.
        Assert.Equal(2, EffectShow.Played(EffectNames.ChainBreak));
        Assert.Empty(OverlaysAt(0, 3));
        Assert.Empty(OverlaysAt(0, 4));
        Assert.Equal(["chain"], OverlaysAt(0, 7));
        Assert.Equal(["lock"], OverlaysAt(0, 10));

        // Freed, the two C cells match the next C shot.
        ShootInto(play, c, 1, 3);
        Assert.Null(play.At(0, 3));
        Assert.Null(play.At(0, 4));
    }

    [Fact]
    public void Chained_infected_and_closed_door_bubbles_stay_out_of_a_match_and_doors_swing_after_every_fall_phase()
    {
        // A closed door on (0,0): the A shot beside (0,1) makes only two. After that shot the door is open and the
        // next A joins all four; the open door on (0,8) closes and opens again meanwhile.
        using var play = new GameplayPlay(LevelJson.Make(
            [("A", 0, 0), ("A", 0, 1), ("C", 0, 5), ("D", 0, 6), ("E", 0, 7), ("B", 0, 8), ("C", 0, 10), ("B", 1, 5), ("B", 1, 6)],
            sub: [("Men", 0, 0), ("Men1", 0, 8), ("L", 1, 5)]));
        // The infection is put on by a call once the level is running; the layout lists only the
        // doors and the chain.
        play.At(1, 6)!.Infect();
        var a = ColourOf(play, 0, 1);
        var b = ColourOf(play, 1, 5);
        // Only (0,1) and the shot count, since the closed door keeps (0,0) out. Two are too few,
        // so all stay on the board.
        ShootInto(play, a, 0, 2);
        Assert.NotNull(play.At(0, 0));
        Assert.NotNull(play.At(0, 2));
        // One shot swings both doors: the closed one on (0,0) opens and the open one on (0,8)
        // closes.
        Assert.Equal((true, false), (play.At(0, 0)!.DoorOpen, play.At(0, 8)!.DoorOpen));

        // With the door on (0,0) open, columns 0 to 3 form a run of four A cells and pop. The fall
        // phase of this shot swings (0,8) open again.
        ShootInto(play, a, 0, 3);
        Assert.Null(play.At(0, 0));
        Assert.Null(play.At(0, 3));
        Assert.True(play.At(0, 8)!.DoorOpen);

        // The B shot lands under the chained and the infected B: its landing clears the infection, yet the
        // infected bubble stays out of this shot's match; the chain keeps (1,5) out for good.
        ShootInto(play, b, 2, 6);
        // (2,6) touches (1,5) and (1,6), so the three B cells would pop if the held ones counted.
        // All three must remain, and only the infection goes.
        Assert.NotNull(play.At(2, 6));
        Assert.NotNull(play.At(1, 5));
        Assert.NotNull(play.At(1, 6));
        Assert.False(play.At(1, 6)!.HasInfection);
    }

    /// <summary>
    /// The columns are the trigger, whether the cover is an infection and not a cloud, the effect
    /// to count and how often it must play. "pop in its group" is listed for clouds only, as an
    /// infected bubble stays out of a match. The last row expects 0: a dye leaves an infection in
    /// place.
    /// </summary>
    public static TheoryData<string, bool, string, int> CoverCases() => new()
    {
        { "landing", false, EffectNames.CloudRemove, 1 },
        { "neighbour pop", false, EffectNames.CloudRemove, 1 },
        { "own pop", false, EffectNames.CloudRemove, 1 },
        { "pop in its group", false, EffectNames.CloudRemove, 1 },
        { "own fall", false, EffectNames.CloudRemove, 1 },
        { "dye", false, EffectNames.CloudRemove, 1 },
        { "landing", true, EffectNames.InfectionRemove, 1 },
        { "neighbour pop", true, EffectNames.InfectionRemove, 1 },
        { "own pop", true, EffectNames.InfectionRemove, 1 },
        { "own fall", true, EffectNames.InfectionRemove, 1 },
        { "dye", true, EffectNames.InfectionRemove, 0 },
    };

    /// <summary>
    /// Each way a cover can go: the layout, the covered cell, the cell whose colour is shot and where; no shot for
    /// the bubble's own pop, which is a plain removal of it alone.
    /// </summary>
    private static (Cells Layout, (int Row, int Col) Covered, (int Row, int Col) Like, (int Row, int Col) Into) CoverFixture(string trigger) => trigger switch
    {
        "landing" => ([("A", 0, 0), ("B", 0, 1), ("C", 0, 4)], (0, 1), (0, 4), (0, 2)),
        "neighbour pop" => ([("B", 0, 4), ("A", 0, 5), ("A", 1, 5)], (0, 4), (0, 5), (2, 5)),
        "own pop" => ([("A", 0, 0), ("B", 0, 4)], (0, 0), (-1, -1), (-1, -1)),
        "pop in its group" => ([("A", 0, 0), ("A", 0, 1), ("B", 0, 4)], (0, 0), (0, 1), (0, 2)),
        "own fall" => ([("A", 0, 0), ("A", 0, 1), ("B", 1, 0), ("B", 2, 0), ("C", 0, 4)], (2, 0), (0, 0), (0, 2)),
        _ => ([("A", 0, 0), ("RS", 0, 5), ("B", 0, 7)], (0, 7), (0, 0), (0, 4)),
    };

    /// <summary>
    /// The fixtures keep the triggers apart. For "own fall" the A shot at (0,2) pops (0,0) and
    /// (0,1), so the B cells at (1,0) and (2,0) lose their hold; the covered one at (2,0) touches
    /// no popped cell and can lose its cover only by falling. For "neighbour pop" the shot lands at
    /// (2,5), away from the covered (0,4), which touches the popped (0,5).
    /// </summary>
    [Theory]
    [MemberData(nameof(CoverCases))]
    public void A_cloud_or_an_infection_goes_once_by_every_trigger_and_a_dye_clears_only_clouds(string trigger, bool infection, string effect, int played)
    {
        var (layout, covered, like, into) = CoverFixture(trigger);
        // A cloud comes with the layout as an S entry, while an infection is added below once the
        // bubble exists.
        using var play = new GameplayPlay(LevelJson.Make(layout, sub: infection ? [] : [("S", covered.Row, covered.Col)]));
        // Held from before the shot, because the cell may be empty by the time of the checks.
        var bubble = play.At(covered.Row, covered.Col)!;
        if (infection)
        {
            bubble.Infect();
        }

        // A negative row marks the case without a shot. The bubble is removed directly, and Settle
        // does the waiting that ShootInto does on the other branch.
        if (like.Row < 0)
        {
            bubble.Remove(false, 0f, false, true);
            play.Settle();
        }
        else
        {
            ShootInto(play, ColourOf(play, like.Row, like.Col), into.Row, into.Col);
        }

        Assert.Equal(played, EffectShow.Played(effect));
        // Where no effect played, the bubble must still be there with its cover; otherwise either
        // the bubble or the cover is gone. IsAlive comes first so that a destroyed bubble is not
        // asked about its covers.
        Assert.Equal(played == 0, bubble.IsAlive() && (bubble.HasCloud || bubble.HasInfection));
    }

    [Fact]
    public void An_infected_thorn_ball_keeps_its_web_while_a_plain_neighbour_loses_it()
    {
        // The G at (0,4) and the B at (0,6) both touch the A at (0,5), which pops with (1,5) and
        // the shot at (2,5). Both infected bubbles thus meet the same trigger, and the single
        // effect counted at the end belongs to the B.
        using var play = new GameplayPlay(LevelJson.Make([("G", 0, 4), ("A", 0, 5), ("B", 0, 6), ("A", 1, 5)]));
        var thorn = play.At(0, 4)!;
        var plain = play.At(0, 6)!;
        thorn.Infect();
        plain.Infect();
        ShootInto(play, ColourOf(play, 0, 5), 2, 5);
        Assert.Null(play.At(0, 5));
        Assert.True(thorn.HasInfection);
        Assert.False(plain.HasInfection);
        Assert.Equal(1, EffectShow.Played(EffectNames.InfectionRemove));
    }

    /// <summary>Three marbles of different kinds into the top row's free cells: they match nothing and no spider wants them.</summary>
    private static void ThreeQuietShots(GameplayPlay play)
    {
        ShootInto(play, "M1", 0, 6);
        ShootInto(play, "M2", 0, 8);
        ShootInto(play, "M3", 0, 10);
    }

    public static TheoryData<string, int[], int[]> SpiderCases() => new()
    {
        // Layout columns of row 0 holding spiders and targets; the targets each thread goes to, in order.
        { "two targets", [0], [2, 3] },
        { "one target", [0], [2] },
        { "two spiders, four targets", [0, 1], [2, 3, 4, 5] },
    };

    [Theory]
    [MemberData(nameof(SpiderCases))]
    public void On_the_third_shot_each_spider_threads_up_to_three_targets_that_no_other_spider_takes(string name, int[] spiders, int[] targets)
    {
        // The name only labels the case in the test list.
        _ = name;
        // Targets take A in even columns and B in odd ones, so no two side by side share a colour.
        var layout = spiders.Select(c => ("GR", 0, c)).Concat(targets.Select(c => (c % 2 == 0 ? "A" : "B", 0, c))).ToList();
        using var play = new GameplayPlay(LevelJson.Make(layout, ballNumber: 20));
        var figures = spiders.Select(c => play.At(0, c)!.SpiderFigure!).ToList();
        ShootInto(play, "M1", 0, 6);
        ShootInto(play, "M2", 0, 8);
        Assert.Empty(Threads(play));
        // The third shot is released without waiting for the board. ShootInto would return only
        // after the threads had arrived, and there would be none left to look at.
        Load(play, "M3");
        play.Release(play.Screen(play.Cell(0, 10)));
        play.Harness.RunUntil(() => Threads(play).Count > 0, 600, "threads on their way");
        Assert.All(figures, f => Assert.Equal(SpiderFigure.Attack, f.Pose));
        var threaded = Threads(play).Select(t => t.Target!.Col).ToList();
        // With a single spider the order of the threads is part of the check. With two spiders
        // only the set counts; the sorted list also shows that no target was taken twice, as a
        // repeat would change it.
        if (targets.Length <= 2)
        {
            Assert.Equal(targets, threaded);
        }
        else
        {
            Assert.Equal(targets, threaded.Order());
        }

        // Targets become infected when the threads arrive, so the board has to settle first.
        play.Settle();
        Assert.All(targets, c => Assert.True(play.At(0, c)!.HasInfection));
        Assert.Equal(["infection"], OverlaysAt(0, targets[0]));
    }

    [Fact]
    public void Spiders_act_on_shots_three_six_and_nine_once_each()
    {
        using var play = new GameplayPlay(LevelJson.Make([("GR", 0, 0), ("A", 0, 1)], ballNumber: 20));
        var figure = play.At(0, 0)!.SpiderFigure!;
        var poses = new HashSet<string>();
        // Poses are collected after every harness step, since an attack or an idle pose can begin
        // and end between two shots.
        play.Harness.AfterStep = () => poses.Add(figure.Pose);
        var turns = new List<int>();
        (string Key, int Col)[] shots = [("M1", 2), ("M2", 4), ("M3", 6), ("M4", 8), ("M5", 10), ("M6", 3), ("M7", 5), ("M1", 7), ("M2", 9)];
        foreach (var (key, col) in shots)
        {
            ShootInto(play, key, 0, col);
            turns.Add((int)Report("spiderTurns")!);
        }

        // The counter is read after each of the nine shots. It rises at the third, sixth and ninth
        // and holds in between, so a spider turn is neither repeated nor late.
        Assert.Equal([0, 0, 1, 1, 1, 2, 2, 2, 3], turns);

        // Between attacks the spider holds still and now and then shifts into an idle pose.
        Assert.Contains(SpiderFigure.Still, poses);
        Assert.Contains(SpiderFigure.Attack, poses);
        // Either idle pose will do; on failure the message lists the poses that were seen.
        Assert.True(poses.Contains(SpiderFigure.Pose1) || poses.Contains(SpiderFigure.Pose2), string.Join(", ", poses));
        Assert.Equal(9, (int)Report("resolvedShots")!);
    }

    [Fact]
    public void A_thread_whose_target_went_on_the_way_infects_nothing()
    {
        using var play = new GameplayPlay(LevelJson.Make([("GR", 0, 0), ("A", 0, 1), ("B", 5, 9), ("B", 4, 9), ("B", 3, 9), ("B", 2, 9), ("B", 1, 9), ("B", 0, 9)], ballNumber: 20));
        ThreeQuietShotsAway(play);
        play.Harness.RunUntil(() => Threads(play).Count > 0, 600, "threads on their way");
        foreach (var thread in Threads(play))
        {
            // Removes the target while its thread is still under way, so the thread arrives at a
            // bubble that is gone.
            thread.Target!.Remove(false, 0f, false, true);
        }

        play.Settle();
        Assert.Empty(Threads(play));
        foreach (var cell in play.Spawner.Bubbles)
        {
            // An empty slot, or an object without a Bubble, counts as not infected.
            Assert.False(cell?.GetComponent<Bubble>()?.HasInfection ?? false);
        }
    }

    /// <summary>
    /// The first two shots settle, but the third is only released, so the caller can catch the
    /// threads in flight.
    /// </summary>
    private static void ThreeQuietShotsAway(GameplayPlay play)
    {
        ShootInto(play, "M1", 0, 3);
        ShootInto(play, "M2", 0, 5);
        Load(play, "M3");
        play.Release(play.Screen(play.Cell(0, 7)));
    }

    [Fact]
    public void A_dot_clouds_dots_fly_to_a_preferred_bubble_and_the_fall_check_follows_two_seconds_later()
    {
        // The A shot at (0,2) pops (0,0) and (0,1), which sets off the dot cloud on (0,0). The L
        // and the B stay as bubbles the dots can fly to.
        using var play = new GameplayPlay(LevelJson.Make([("A", 0, 0), ("A", 0, 1), ("L", 0, 5), ("B", 0, 7)], sub: [("YunDian", 0, 0)]));
        Load(play, ColourOf(play, 0, 0));
        play.Release(play.Screen(play.Cell(0, 2)));
        play.Harness.RunUntil(() => DotCloud.LastChoice is not null, 120, "the dots fly");
        // The two seconds are counted from the frame in which a choice was first seen.
        var popped = play.Harness.Frame;
        Assert.NotNull(DotCloud.LastChoice!.GameObject.Transform.Find(DotCloud.EffectName));
        Assert.True((int)Report("overlayWork")! > 0);
        play.Harness.RunUntil(() => (int)Report("overlayWork")! == 0, 240, "the dot cloud's work done");
        // Frames times FrameTime gives seconds of game time; a tenth of a second either way is
        // allowed.
        Assert.InRange((play.Harness.Frame - popped) * Harness.FrameTime, 1.9f, 2.1f);
    }

    /// <summary>
    /// The columns are the number given to Preferred, the glowing flag and the columns it must
    /// return. Up to 50 the special bubbles 1, 2 and 3 are preferred, from 51 the plain group 0, 2,
    /// 3 and 4; the locked B and the glowing C are in both. With the flag set, all five candidates
    /// come back for either number.
    /// </summary>
    public static TheoryData<int, bool, int[]> DotCases() => new()
    {
        { 50, false, [1, 2, 3] },
        { 50, true, [0, 1, 2, 3, 4] },
        { 51, false, [0, 2, 3, 4] },
        { 51, true, [0, 1, 2, 3, 4] },
    };

    [Theory]
    [MemberData(nameof(DotCases))]
    public void A_dot_cloud_prefers_special_bubbles_up_to_fifty_and_plain_ones_from_fifty_one(int r, bool glowing, int[] columns)
    {
        // A plain A, a fire L, a locked B, a glowing C, a plain D; a door, a chain, a mirror and a hanging point are never chosen.
        using var play = new GameplayPlay(LevelJson.Make(
            [("A", 0, 0), ("L", 0, 1), ("B", 0, 2), ("C", 0, 3), ("D", 0, 4), ("E", 0, 5), ("E", 0, 6), ("F", 0, 7), ("J", 0, 8)],
            sub: [("Suo", 0, 2), ("Men1", 0, 5), ("L", 0, 6)], down: [("MF1", 0, 3)]));
        // Candidates first drops columns 5 to 8, and Preferred then narrows what is left. The
        // number is passed in, so nothing here depends on chance.
        var candidates = DotCloud.Candidates(play.Spawner);
        Assert.Equal([0, 1, 2, 3, 4], candidates.Select(b => b.Col));
        Assert.Equal(columns, DotCloud.Preferred(r, glowing, candidates).Select(b => b.Col));
    }

    [Fact]
    public void Leaving_the_level_while_dots_and_an_orb_are_on_their_way_ends_them_quietly()
    {
        using var play = new GameplayPlay(LevelJson.Make([("A", 0, 0), ("A", 0, 1), ("B", 0, 7)], sub: [("YunDian", 0, 0)], down: [("MF1", 0, 1)]));
        var caught = 0;
        BucketCatch.Caught += (_, _) => caught++;
        Load(play, ColourOf(play, 0, 0));
        play.Release(play.Screen(play.Cell(0, 2)));
        // The pop has to happen first, as it sends off both the dots of (0,0) and the orb of
        // (0,1); two more steps let their work be counted.
        play.Harness.RunUntil(() => play.At(0, 0) is null, 120, "the A cells pop");
        play.Harness.Step(2);
        Assert.True((int)Report("overlayWork")! >= 2);
        // Starts the level again while both are still on their way.
        play.Start();
        // Four seconds is longer than the two that the dot cloud's work takes, so anything left
        // running would have time to show up in the checks below.
        play.Harness.StepSeconds(4f);
        Assert.Equal(0, caught);
        Assert.Equal(0, (int)Report("overlayWork")!);
    }
}
