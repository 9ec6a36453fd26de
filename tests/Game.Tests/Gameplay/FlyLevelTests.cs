using System.Numerics;
using BubbleBloom.Engine.Core;
using BubbleBloom.Engine.Platform;
using BubbleBloom.Engine.Rendering;
using BubbleBloom.Engine.Resources;
using BubbleBloom.Engine.Scenes;
using BubbleBloom.Game.Board;
using BubbleBloom.Game.Common;
using BubbleBloom.Game.LevelSelect;
using BubbleBloom.Game.Scenes;
using BubbleBloom.Game.Screens.Hud;

namespace BubbleBloom.Game.Tests.Gameplay;

[Collection("runtime")]
public class FlyLevelTests
{
    private static Bubble Creature(GameplayPlay play) => play.Spawner.Creature!.GetComponent<Bubble>()!;

    private static object? Report(string key) => Automation.GetSections().Last(s => s.Key == key).Value();

    /// <summary>A full row 3 over the creature in row 4: no free cell above it until a shot pops the two A cells.</summary>
    private static string WalledIn()
    {
        var cells = new List<(string, int, int)>();
        for (var c = 0; c < GameBoard.ColumnCount - 1; c++)
        {
            cells.Add((c is 4 or 5 ? "A" : "B", 3, c));
        }

        cells.Add(("B", 2, 0));
        return LevelJson.Make(cells, fly: (4, 5), chance: ["A", "B"]);
    }

    /// <summary>Opens the walled-in creature's way: an A shot beside the two A cells of row 3.</summary>
    private static void OpenTheWay(GameplayPlay play)
    {
        play.Spawner.LoadedBubble!.GetComponent<Bubble>()!.InitData(new LayoutCell(play.At(3, 4)!.Key, -1, -1, 1, 0));
        play.ShootAt(play.Cell(2, 5));
    }

    /// <summary>The creature's pictures that are on show: what the player sees of it.</summary>
    private static List<SpriteRenderer> Shown(GameObject obj) =>
        obj.GetComponentsInChildren<SpriteRenderer>().Where(r => r.Enabled && r.Sprite is not null && r.GameObject.ActiveInHierarchy).ToList();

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
        using var play = new GameplayPlay(WalledIn());
        play.Harness.StepSeconds(3f);
        Assert.Equal(4, Creature(play).Row);
        Assert.False(LevelGoal.IsWon);

        OpenTheWay(play);
        Assert.Null(play.At(3, 4));
        play.Harness.RunUntil(() => Creature(play).Row == 0, 1200, "creature at the top");
        Assert.True(LevelGoal.IsWon);
    }

    [Fact]
    public void The_waiting_creature_is_drawn_on_its_cell_beating_its_wings_and_the_report_names_its_goal_and_cell()
    {
        using var play = new GameplayPlay(WalledIn());
        var creature = play.Spawner.Creature!;
        var seen = new HashSet<Sprite>();
        for (var i = 0; i < 60; i++)
        {
            var shown = Shown(creature);
            Assert.Single(shown);
            seen.Add(shown[0].Sprite!);
            play.Harness.Step();
        }

        // A wing beat is several pictures in turn, and the figure hovers on the creature's own cell.
        Assert.True(seen.Count >= 3, $"{seen.Count} pictures in a second");
        var at = Shown(creature)[0].Transform.Position;
        Assert.True(Vector2.Distance(new Vector2(at.X, at.Y), new Vector2(play.Cell(4, 5).X, play.Cell(4, 5).Y)) < 0.1f, $"figure at {at}");
        Assert.Equal("creature", Report("goal"));
        Assert.Equal(new Dictionary<string, int> { ["row"] = 4, ["col"] = 5 }, Report("creature"));
    }

    [Fact]
    public void In_flight_the_creature_faces_its_way_the_camera_follows_half_a_second_in_and_the_lead_copy_stays_hidden()
    {
        // From the left edge the way to the top row bends towards the middle columns.
        using var play = new GameplayPlay(LevelJson.Make([("A", 0, 0), ("A", 0, 1)], fly: (10, 0)), start: false);
        play.Harness.LoadScene(GameScene.SceneName);
        play.Harness.RunUntil(() => CreaturePath.IsFlying, 600, "the creature takes off");
        var creature = play.Spawner.Creature!;
        var figure = Creature(play).Figure!;
        var camera = BoardCamera.Instance!;
        var grid = PathGrid.Instance!;
        Assert.Empty(Shown(grid.LeadCopy!));
        var start = play.Harness.Frame;
        var before = creature.Transform.Position;
        var turned = 0f;
        var followedInFlight = false;
        while (CreaturePath.IsFlying)
        {
            var inFlight = (play.Harness.Frame - start) * Harness.FrameTime;
            Assert.True(inFlight < 3f, "the flight does not end");
            if (inFlight < PathGrid.FollowDelay - 0.05f)
            {
                Assert.Equal(-1, camera.CreatureRow);
            }
            else if (inFlight > PathGrid.FollowDelay + 0.05f)
            {
                followedInFlight |= camera.CreatureRow == 0;
            }

            play.Harness.Step();
            var now = creature.Transform.Position;
            var moved = new Vector2(now.X - before.X, now.Y - before.Y);
            if (moved.Length() > 0.01f && CreaturePath.IsFlying)
            {
                var a = figure.Transform.Rotation * MathF.PI / 180f;
                var up = new Vector2(-MathF.Sin(a), MathF.Cos(a));
                Assert.True(Vector2.Dot(up, Vector2.Normalize(moved)) > MathF.Cos(20f * MathF.PI / 180f), $"facing {figure.Transform.Rotation}° while moving {moved}");
                turned = MathF.Max(turned, MathF.Abs(figure.Transform.Rotation));
            }

            before = now;
        }

        Assert.True(followedInFlight, "the camera was not asked to follow before the creature arrived");
        Assert.True(turned > 10f, $"the figure turned at most {turned}° on a bent way");
        Assert.Equal(0, Creature(play).Row);
        Assert.Equal(0f, figure.Transform.Rotation);
    }

    [Fact]
    public void A_level_left_while_the_creature_flies_leaves_the_next_levels_launcher_free()
    {
        using var play = new GameplayPlay(LevelJson.Make([("A", 0, 0), ("A", 0, 1)], fly: (10, 0)), start: false);
        play.Harness.LoadScene(GameScene.SceneName);
        play.Harness.RunUntil(() => CreaturePath.IsFlying, 600, "the creature takes off");

        ResourceLoader.Override(LevelStore.CustomFolder + 1, LevelJson.Make([("A", 0, 0), ("B", 0, 1)]));
        play.Start();
        var shots = play.Level.ShotsLeft;
        play.Shoot(play.AtAngle(90f));
        Assert.Equal(shots - 1, play.Level.ShotsLeft);
    }

    [Fact]
    public void The_top_bar_shows_the_creature_with_its_rows_to_climb_in_place_of_the_doll_count_until_it_reaches_the_top()
    {
        using var play = new GameplayPlay(WalledIn());
        var goal = HudController.Instance!.GameObject.GetComponent<GoalIndicator>()!;
        play.Harness.Step();
        Assert.False(goal.DollGoal!.ActiveSelf);
        Assert.True(goal.CreatureGoal!.ActiveInHierarchy);
        Assert.Equal("4", goal.CreatureRowsText!.Value);

        OpenTheWay(play);
        play.Harness.RunUntil(() => LevelGoal.IsWon, 1200, "creature at the top");
        play.Harness.Step();
        Assert.False(goal.CreatureGoal.ActiveSelf);
    }

    [Fact]
    public void A_doll_level_keeps_its_doll_count_and_reports_no_creature()
    {
        using var play = new GameplayPlay(LevelJson.Make([("AJ", 0, 0), ("A", 0, 1)], dolls: 1));
        var goal = HudController.Instance!.GameObject.GetComponent<GoalIndicator>()!;
        play.Harness.Step();
        Assert.True(goal.DollGoal!.ActiveInHierarchy);
        Assert.False(goal.CreatureGoal!.ActiveSelf);
        Assert.Equal("dolls", Report("goal"));
        Assert.Null(Report("creature"));

        play.Level.IsBossPlay = true;
        Assert.Equal("boss", Report("goal"));
    }

    /// <summary>
    /// A board that changed may send the creature off at the climb's next look, up to half a second later, and the
    /// launcher takes nothing while it flies: so the play is not idle until the climb has looked and the flight is over.
    /// </summary>
    [Fact]
    public void A_changed_board_keeps_the_play_busy_until_the_creature_has_looked_and_flown()
    {
        using var play = new GameplayPlay(WalledIn());
        play.Harness.StepSeconds(1f);
        Assert.True(GameplayReport.IsIdle());

        // The lid opens without a pop to wait for, as when a landing changes the board.
        foreach (var c in new[] { 4, 5 })
        {
            var lid = play.Spawner.Bubbles[3, c]!;
            play.Spawner.Bubbles[3, c] = null;
            GameObject.Destroy(lid);
        }

        play.Harness.Step();
        var busy = 0;
        while (!GameplayReport.IsIdle())
        {
            Assert.True(++busy < 600, "never idle again");
            play.Harness.Step();
        }

        Assert.True(busy > 10, $"idle again after {busy} frames");
        Assert.False(CreaturePath.IsFlying);
        Assert.Equal(0, Creature(play).Row);
    }

    /// <summary>
    /// The player's rhythm: shoot, wait for the board to rest, swap, wait again, shoot. The first shot pops a
    /// hole in the lid over the creature (the rest of the lid hangs from row 0 by column 9), and the creature
    /// climbs nine rows, up under the full row 0. The launcher takes nothing while the creature flies, so
    /// "at rest" waits for its flight, and the swap and the shot after it both go through.
    /// </summary>
    [Fact]
    public void After_a_shot_that_frees_the_creature_a_swap_and_a_shot_in_the_players_rhythm_fire()
    {
        var cells = new List<(string, int, int)>(LevelJson.Rows("B", 1));
        for (var r = 1; r < 9; r++)
        {
            cells.Add(("B", r, 9));
        }

        for (var c = 0; c < GameBoard.ColumnCount - 1; c++)
        {
            cells.Add((c is >= 4 and <= 6 ? "A" : "C", 9, c));
        }

        using var play = new GameplayPlay(LevelJson.Make(cells, fly: (10, 1), chance: ["A", "B", "C"]));
        Assert.Equal(10, Creature(play).Row);
        play.Spawner.LoadedBubble!.GetComponent<Bubble>()!.InitData(new BubbleBloom.Game.Common.LayoutCell(play.At(9, 4)!.Key, -1, -1, 1, 0));
        play.Shoot(play.AtAngle(90f));
        Assert.Null(play.At(9, 4));

        var swap = play.Screen(BubbleBloom.Engine.Scenes.GameObject.Find("ChangeBtn")!.Transform.Position);
        var next = play.Spawner.NextBubble;
        play.Shoot(swap);
        Assert.Same(next, play.Spawner.LoadedBubble);
        Assert.Equal(1, Creature(play).Row);

        var shots = play.Level.ShotsLeft;
        play.Release(play.AtAngle(100f));
        Assert.Equal(shots - 1, play.Level.ShotsLeft);
    }
}
