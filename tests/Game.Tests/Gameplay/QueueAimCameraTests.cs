/*
 * Checks the bubble queue, the rules for which releases fire a shot, the board camera and the
 * agreement between the aim guide and the landing cell. A test starts a level in a GameplayPlay,
 * sends pointer presses and releases to it, and reads the spawner, the shots left, the camera or
 * the guide. The guide tests read the marker while the pointer is held, because it is cleared once
 * the pointer is let go. Time.TimeScale, Camera.Main and the Instance objects are static, so the
 * class shares the "runtime" collection, and the test that stops time sets it running again.
 */
using BubbleBloom.Engine.Platform;
using BubbleBloom.Engine.Rendering;
using BubbleBloom.Engine.Timing;
using BubbleBloom.Game.Board;

namespace BubbleBloom.Game.Tests.Gameplay;

[Collection("runtime")]
public class QueueAimCameraTests
{
    /// <summary>
    /// Reads the newest section with this key at the moment of the call; a key without a section
    /// throws.
    /// </summary>
    private static object? Report(string key) => Automation.GetSections().Last(s => s.Key == key).Value();

    [Fact]
    public void Dealing_follows_the_visible_bubbles_and_avoids_a_repeat_while_another_colour_exists()
    {
        // One A and ten B make eleven visible bubbles, so A should come up in one draw out of
        // eleven.
        var cells = new List<(string, int, int)> { ("A", 0, 0) };
        for (var c = 1; c <= 10; c++)
        {
            cells.Add(("B", 0, c));
        }

        using var play = new GameplayPlay(LevelJson.Make(cells));
        // The key is read from the board, because a level can turn the layout's letters into other
        // colours.
        var a = play.At(0, 0)!.Key;
        var raw = 0;
        const int draws = 11000;
        for (var k = 0; k < draws; k++)
        {
            // Clearing the last key before each draw keeps the repeat rule out, so the count shows
            // the plain odds.
            play.Spawner.LastDealtKey = "";
            raw += play.Spawner.DealColour() == a ? 1 : 0;
        }

        // 11000 draws give 1000 expected hits, and 850 to 1150 are accepted to allow for chance.
        Assert.InRange(raw, draws / 11 * 0.85, draws / 11 * 1.15);

        // After A, a second raw A is replaced by the other on-board colour.
        play.Spawner.LastDealtKey = a;
        play.Spawner.LastDealtRepeats = 1;
        // The state "A was just dealt" is put back after each draw, so all 200 draws face the same
        // rule. At plain odds about 18 of them would be A.
        for (var k = 0; k < 200; k++)
        {
            Assert.NotEqual(a, play.Spawner.DealColour());
            play.Spawner.LastDealtKey = a;
            play.Spawner.LastDealtRepeats = 1;
        }
    }

    [Fact]
    public void With_no_visible_match_every_spawn_colour_can_be_dealt()
    {
        // The only bubble on the board is a G, which matches none of the four spawn colours.
        using var play = new GameplayPlay(LevelJson.Make([("G", 0, 5)], chance: ["A", "B", "C", "D"]));
        var dealt = new HashSet<string>();
        for (var k = 0; k < 400; k++)
        {
            dealt.Add(play.Spawner.DealColour());
        }

        // Comparing sets finds both a colour that never came and one that should not have come.
        // The expected keys are taken from the running level, not from the letters passed in.
        Assert.Equal(play.Level.SpawnChances.Select(e => e.Key).ToHashSet(), dealt);
    }

    [Fact]
    public void A_release_on_the_swap_control_swaps_spends_nothing_and_a_skill_bubble_stays()
    {
        using var play = new GameplayPlay(LevelJson.Make([("A", 0, 4), ("B", 0, 0)]));
        var one = play.Spawner.LoadedBubble;
        var two = play.Spawner.NextBubble;
        var shots = play.Level.ShotsLeft;
        // The button is found by its world position, which is turned into the screen point that a
        // pointer event needs.
        var swap = play.Screen(Engine.Scenes.GameObject.Find("ChangeBtn")!.Transform.Position);
        var sounds = GameSound.Played(GameSound.Shoot);
        play.Shoot(swap);
        // The two objects have changed places; Assert.Same proves that they were moved and not
        // dealt anew.
        Assert.Same(two, play.Spawner.LoadedBubble);
        Assert.Same(one, play.Spawner.NextBubble);
        Assert.Equal(shots, play.Level.ShotsLeft);
        Assert.Equal(sounds + 1, GameSound.Played(GameSound.Shoot));

        // With a skill on the loaded bubble, the same release must leave both slots as they are.
        play.Spawner.LoadedBubble!.GetComponent<Bubble>()!.Skills = Skill.Fire;
        play.Release(swap);
        // Nothing is expected to happen, so there is no event to wait for; thirty steps give a
        // swap time to show itself.
        play.Harness.Step(30);
        Assert.Same(two, play.Spawner.LoadedBubble);
        Assert.Same(one, play.Spawner.NextBubble);
    }

    /// <summary>
    /// A press begun on a HUD control, the swap button among them, is never a shot: not when it is let go on the
    /// control, nor when it is dragged onto the board and let go at a steep aim; the guide is not drawn meanwhile.
    /// </summary>
    [Theory]
    [InlineData("HUD/Skill1", true)]
    [InlineData("HUD/Skill2", false)]
    [InlineData("HUD/Skill3", false)]
    [InlineData("HUD/BubbleCount", true)]
    [InlineData("HUD/TopBg/btnBack", true)]
    [InlineData("HUD/TopBg/btnSetting", true)]
    [InlineData("Main Camera/moveObj/ChangeBtn", true)]
    public void A_press_begun_on_a_hud_control_is_never_a_shot(string control, bool dragOntoBoard)
    {
        using var play = new GameplayPlay(LevelJson.Make([("A", 0, 4), ("B", 0, 0)]));
        var guide = Engine.Scenes.GameObject.Find("DrawLine")!.GetComponent<AimGuide>()!;
        var at = Engine.UI.UIQuery.ScreenCenter(play.Harness.Runtime, control)!.Value;
        // 80 degrees is steep enough to fire. The end of the test proves it with the same point,
        // so a refusal before that comes from where the press began.
        var board = play.AtAngle(80f);
        var shots = play.Level.ShotsLeft;
        play.Harness.PointerDown(at);
        play.Harness.Step(3);
        var release = dragOntoBoard ? board : at;
        play.Harness.PointerMove(release);
        play.Harness.Step(3);
        // Checked before the pointer goes up, since the guide is hidden after a release anyway.
        Assert.Equal(0, guide.VisibleDots);
        play.Harness.PointerUp(release);
        play.Harness.Step(30);
        Assert.Equal(shots, play.Level.ShotsLeft);
        // The shot count alone would not show a bubble already on its way, so the launcher is
        // asked too.
        Assert.False(play.Spawner.LoadedBubble!.GetComponent<BubbleLauncher>()!.IsFlying);

        // The same release begun on the board fires.
        play.Release(board);
        play.Settle();
        Assert.Equal(shots - 1, play.Level.ShotsLeft);
    }

    /// <summary>
    /// The columns are the angle, whether it fires and the time scale. 10 degrees is too flat, 90
    /// fires, and 90 with time stopped does not.
    /// </summary>
    [Theory]
    [InlineData(10f, false, 1f)]
    [InlineData(90f, true, 1f)]
    [InlineData(90f, false, 0f)]
    public void Only_a_steep_release_in_the_playfield_at_running_time_fires(float degrees, bool fires, float timeScale)
    {
        using var play = new GameplayPlay(LevelJson.Make([("A", 0, 4), ("B", 0, 0)]));
        var shots = play.Level.ShotsLeft;
        Time.TimeScale = timeScale;
        play.Release(play.AtAngle(degrees));
        // Time is set running again before Settle and before the assertion, so a failure cannot
        // leave the static scale at 0 for later tests.
        Time.TimeScale = 1f;
        play.Settle();
        Assert.Equal(fires ? shots - 1 : shots, play.Level.ShotsLeft);
    }

    [Fact]
    public void A_release_in_the_top_five_percent_fires_nothing()
    {
        using var play = new GameplayPlay(LevelJson.Make([("A", 0, 4), ("B", 0, 0)]));
        var shots = play.Level.ShotsLeft;
        // 0.97 of the height is measured from the bottom and lies within the top twentieth, which
        // begins at 0.95.
        play.Shoot(new System.Numerics.Vector2(360f, Engine.Core.Screen.Height * 0.97f));
        Assert.Equal(shots, play.Level.ShotsLeft);
    }

    [Fact]
    public void With_one_shot_left_after_a_shot_the_two_slot_queue_keeps_only_the_loaded_bubble()
    {
        using var play = new GameplayPlay(LevelJson.Make([("A", 0, 4), ("B", 0, 0), ("B", 0, 1)]));
        // Two shots left become one after this shot. That last one is the bubble in the loaded
        // slot, so the next slot must be empty.
        play.Level.ShotsLeft = 2;
        play.Spawner.LoadedBubble!.GetComponent<Bubble>()!.InitData(new Common.LayoutCell("C", -1, -1, 1, 0));
        play.Shoot(play.AtAngle(90f));
        Assert.Equal(1, play.Level.ShotsLeft);
        Assert.NotNull(play.Spawner.LoadedBubble);
        Assert.Null(play.Spawner.NextBubble);
    }

    /// <summary>
    /// Row 10 is the last row that keeps the top view and row 11 the first that moves the camera,
    /// so the first two cases pin the limit.
    /// </summary>
    [Theory]
    [InlineData(10, false)]
    [InlineData(11, true)]
    [InlineData(14, true)]
    public void The_camera_stays_on_top_down_to_row_ten_and_follows_the_lowest_row_below(int lowest, bool follows)
    {
        var cells = new List<(string, int, int)>();
        // A single column from row 0 down to the lowest row keeps every bubble attached to the
        // top, so none can fall and change the lowest row.
        for (var r = 0; r <= lowest; r++)
        {
            cells.Add(("B", r, 3));
        }

        using var play = new GameplayPlay(LevelJson.Make(cells));
        // When following, the camera stands LineOffset below the centre of the lowest row;
        // otherwise it keeps the fixed top height.
        var expected = follows ? play.Cell(lowest, 3).Y - BoardCamera.LineOffset : BoardCamera.TopViewY;
        Assert.Equal(expected, Camera.Main!.Transform.Position.Y, 4);
        Assert.Equal(lowest, BoardCamera.Instance!.LowestRow);
    }

    /// <summary>
    /// 0.6 at half a second per unit gives 0.3, and 0.9 at a third also gives 0.3. 0.69 still takes
    /// the slower rate, 0.345; at a third it would be 0.23.
    /// </summary>
    [Theory]
    [InlineData(0.6f, 0.3f)]
    [InlineData(0.9f, 0.3f)]
    [InlineData(0.69f, 0.345f)]
    public void Camera_moves_take_half_a_second_per_unit_up_to_0_69_then_a_third(float distance, float seconds)
    {
        Assert.Equal(seconds, BoardCamera.MoveDuration(distance), 4);
    }

    [Fact]
    public void A_shot_result_high_on_the_view_ends_the_camera_move_at_once()
    {
        using var play = new GameplayPlay(LevelJson.Make([("A", 0, 4)]));
        var y = Camera.Main!.Transform.Position.Y;
        BoardCamera.Instance!.ShowResultAt(5.0f);
        // No step is run after the call, so the camera must be settled and the fall check queued
        // within the call itself, with the height unchanged.
        Assert.True(BoardCamera.Instance.IsSettled);
        Assert.True(MatchResolver.Instance!.FallCheckPending);
        Assert.Equal(y, Camera.Main.Transform.Position.Y);
    }

    [Theory]
    [InlineData(60f, 1, 4)]
    [InlineData(120f, 1, 5)]
    public void The_contact_angle_picks_the_lower_neighbour_and_the_guide_is_drawn_while_held(float angle, int row, int col)
    {
        using var play = new GameplayPlay(LevelJson.Make([("A", 0, 5), ("B", 0, 0)]));
        var guide = Engine.Scenes.GameObject.Find("DrawLine")!.GetComponent<AimGuide>()!;
        // An angle below 90 picks the lower left neighbour and one above 90 the lower right: 60
        // gives (1,4) and 120 gives (1,5).
        Assert.Equal((row, col), LaunchScan.AngleCell(play.Spawner, 0, 5, angle));

        // Aim from the launch point straight at (0, 5): the line meets it from below.
        play.Harness.PointerDown(play.Screen(play.Cell(0, 5)));
        play.Harness.Step(3);
        Assert.Equal((1, 4), guide.MarkedCell);
        Assert.True(guide.VisibleDots > 10);
        play.Harness.PointerUp(play.Screen(play.Cell(0, 5)));
        play.Harness.Step();
        Assert.Equal(0, guide.VisibleDots);
    }

    [Fact]
    public void A_shot_at_a_bubble_still_gliding_into_its_cell_lands_instead_of_flying_on()
    {
        using var play = new GameplayPlay(LevelJson.Make([("A", 0, 5), ("B", 0, 0)]));
        var gliding = play.At(0, 5)!;
        var cell = play.Cell(0, 5);
        // Only the drawn position moves; the bubble keeps its slot at (0,5). That is the state of
        // a bubble that belongs to a cell but has not yet reached it.
        gliding.Transform.Position = cell + new System.Numerics.Vector3(0.75f, -1.2f, 0f);

        // Straight at the bubble where it is now: the path passes the cell's centre 0.75 to the side.
        play.ShootAt(gliding.Transform.Position);
        // Which lower cell it takes is left open. The test asks only that the shot has landed in
        // one of the three.
        Assert.NotNull(play.Spawner.Bubbles[1, 5] ?? play.Spawner.Bubbles[1, 4] ?? play.Spawner.Bubbles[1, 6]);
    }

    /// <summary>
    /// Rows 0–2 full, row 3 out to column 5 and row 4 out to column 2: a board with a shelf to graze and walls to
    /// bank off. A release at the point the pointer held lands where the guide's marker stood, and the report's
    /// "aimCell" names that cell while the pointer is held.
    /// </summary>
    [Theory]
    [InlineData(90f)] // straight up
    [InlineData(30f)]
    [InlineData(150f)]
    [InlineData(18f)] // off the right wall
    [InlineData(22f)]
    [InlineData(158f)] // off the left wall
    [InlineData(162f)]
    [InlineData(35f)] // along the underside of rows 3 and 4
    [InlineData(40f)]
    [InlineData(140f)]
    [InlineData(145f)]
    public void The_guide_marker_stands_on_the_cell_the_shot_lands_in(float degrees)
    {
        var cells = new List<(string, int, int)>();
        string[] colours = ["A", "B", "C"];
        for (var r = 0; r < 5; r++)
        {
            // Odd rows hold one bubble fewer than even ones, hence the r % 2. Row 3 ends after six
            // columns and row 4 after three, which makes the steps of the shelf.
            var end = r < 3 ? GameBoard.ColumnCount - (r % 2) : r == 3 ? 6 : 3;
            for (var c = 0; c < end; c++)
            {
                cells.Add((colours[(r + c) % 3], r, c));
            }
        }

        using var play = new GameplayPlay(LevelJson.Make(cells));
        var guide = Engine.Scenes.GameObject.Find("DrawLine")!.GetComponent<AimGuide>()!;
        // Kept from before the release, because another bubble can take the loaded slot once this
        // one is fired.
        var shot = play.Spawner.LoadedBubble!.GetComponent<Bubble>()!;
        shot.InitData(new Common.LayoutCell("D", -1, -1, 1, 0));
        var screen = play.AtAngle(degrees, 250f);
        play.Harness.PointerDown(screen);
        play.Harness.Step(6);
        var marked = guide.MarkedCell;
        Assert.NotNull(marked);
        // Guide and report are compared while the pointer is down; one step after the release the
        // report must give null.
        Assert.Equal(new Dictionary<string, int> { ["row"] = marked.Value.Row, ["col"] = marked.Value.Col }, Report("aimCell"));
        play.Harness.PointerUp(screen);
        play.Harness.Step();
        Assert.Null(Report("aimCell"));
        play.Settle();
        // The bubble's own row and column after settling are compared with the marker read before
        // the shot, so a guide and a flight that work out different paths fail here.
        Assert.Equal(marked, (shot.Row, shot.Col));
    }

    [Fact]
    public void The_contact_angle_refuses_a_taken_cell_and_the_guide_dots_creep_and_wrap()
    {
        using var play = new GameplayPlay(LevelJson.Make([("A", 0, 5), ("B", 1, 4), ("B", 0, 0)]));
        var guide = Engine.Scenes.GameObject.Find("DrawLine")!.GetComponent<AimGuide>()!;
        var target = play.Screen(play.Cell(0, 5) with { X = 0.3f });
        play.Harness.PointerDown(target);
        play.Harness.Step(2);
        var first = guide.DotPhase;
        // 49 steps is one short of a full round of 50. From phase 2 the dots reach 51, which wraps
        // to 1, so dots that stand still or never wrap would both be noticed.
        play.Harness.Step(49);
        Assert.Equal((first + 49) % 50, guide.DotPhase);

        // The rule refuses a taken cell: (1, 4) holds a bubble, so 60° under (0, 5) gives nothing (the scan then takes the nearest free neighbour).
        Assert.Null(LaunchScan.AngleCell(play.Spawner, 0, 5, 60f));
        // The cell on the other side is free, so the same rule gives it without any fallback.
        Assert.Equal((1, 5), LaunchScan.AngleCell(play.Spawner, 0, 5, 120f));
    }
}
