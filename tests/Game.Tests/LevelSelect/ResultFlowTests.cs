/*
 * Plays whole rounds from the level select through win, loss and pause and back, checking lives,
 * records and pop-ups on the way. Start prepares small levels and turns the tester's keys on; a
 * test then enters a level by a tap or by loading the game scene, and ends it with the key L or by
 * calling DecideResult. RunUntil waits for a named condition, as scenes and pop-ups need several
 * steps to appear. Level numbers start at 1, while level buttons and record files count from 0.
 */
using BubbleBloom.Engine.Input;
using BubbleBloom.Engine.Platform;
using BubbleBloom.Engine.Resources;
using BubbleBloom.Engine.Scenes;
using BubbleBloom.Engine.UI;
using BubbleBloom.Game.Board;
using BubbleBloom.Game.LevelSelect;
using BubbleBloom.Game.Progress;
using BubbleBloom.Game.Screens.Hud;
using BubbleBloom.Game.Services;
using BubbleBloom.Game.Tests.Gameplay;

namespace BubbleBloom.Game.Tests.LevelSelect;

[Collection("runtime")]
public class ResultFlowTests
{
    private static readonly string EasyLevel = LevelJson.Make([("A", 0, 4), ("B", 0, 0)], ballNumber: 10);

    /// <summary>
    /// Start installs this as level 2. The test that loses there does not fire the one ball but
    /// sets ShotsLeft to 0 itself.
    /// </summary>
    private static readonly string OneShotLevel = LevelJson.Make([("A", 0, 4), ("B", 0, 0), ("C", 0, 8)], ballNumber: 1, chance: ["C"]);

    /// <summary>
    /// Takes one player through a win, the next level, a loss and the way back, because the faults
    /// it looks for are things carried over: a score, a drawing order or a life taken twice.
    /// </summary>
    [Fact]
    public void Level_one_won_then_level_two_lost_leaves_records_lives_and_drawing_order_right()
    {
        using var f = Start();
        TapLevel(f, 0);
        f.Harness.RunUntil(() => HudController.Instance is not null && GameBoard.Instance is { StartFinished: true }, 600, "level 1 ready");
        Assert.Equal(1, LevelManager.Instance.LevelId);

        // Level 1 ends with points; level 2 scores none, and its loss must not show level 1's.
        LevelManager.Instance.Score = 4321;
        f.Harness.PressKey(Key.L);
        var manager = PlayController.Instance!;
        f.Harness.RunUntil(() => manager.WinPopup!.IsShown, 300, "win pop-up");
        // Escape must be ignored while the win pop-up is up: it neither closes it nor opens the
        // pause pop-up behind it.
        f.Harness.PressKey(Key.Escape);
        Assert.True(manager.WinPopup!.IsShown);
        Assert.False(manager.PausePopup!.IsShown);
        Assert.True(LevelRecordFiles.Load(0)!.Completed);

        Tap(f, manager.WinPopup.Widgets.Button("btnNext").GameObject);
        CloseSponsorCard(f);
        f.Harness.RunUntil(() => LevelManager.Instance.LevelId == 2, 60, "next level chosen");
        // The old controller can still be the Instance while the scenes change, so the wait asks
        // for a different one as well as a board that has finished starting.
        f.Harness.RunUntil(() => PlayController.Instance is { } m && m != manager && GameBoard.Instance is { StartFinished: true }, 900, "level 2 ready in " + f.Harness.Runtime.ActiveSceneName);
        Assert.Equal(2, LevelManager.Instance.LevelId);
        Assert.Equal(300, f.Data.NextSortingOrder);

        manager = PlayController.Instance!;
        // The loss is decided once the board waits for the player and no bubble is moving, so that
        // no shot under way can affect the result.
        f.Harness.RunUntil(() => GameBoard.WaitingForPlayer && !manager.BubbleIsMoving, 600, "waiting for the shot");
        f.Harness.StepSeconds(2.2f);
        LevelManager.Instance.ShotsLeft = 0;
        manager.DecideResult();
        f.Harness.RunUntil(() => manager.LossPopup!.IsShown, 600, "loss pop-up");
        // The life goes when the loss pop-up opens, from 5 to 4. The same check after the exit
        // makes sure that leaving does not cost a second one.
        Assert.Equal(4, f.Data.Lives);
        var lossScore = manager.LossPopup!.Widgets.Background.Transform.Find("Score")!.GameObject.GetComponent<Text>()!;
        Assert.Equal(Texts.Get("Score") + " 0", lossScore.Value);
        f.Harness.StepSeconds(0.3f);
        Tap(f, manager.LossPopup!.Widgets.Button("btnExit").GameObject);
        CloseSponsorCard(f);
        f.Harness.RunUntil(() => LevelSelectController.Instance is not null, 300, "back on the level select");
        f.Harness.Step(2);

        Assert.Equal(300, f.Data.NextSortingOrder);
        Assert.Equal(4, f.Data.Lives);
        // Records held in memory are dropped first, so the checks below rest on what was written
        // to the files.
        LevelRecords.Forget();
        var one = LevelRecordFiles.Load(0)!;
        var two = LevelRecordFiles.Load(1)!;
        Assert.True(one.Completed);
        Assert.True(two.Unlocked);
        Assert.False(two.Completed);
    }

    /// <summary>
    /// The panel is closed once and must come back on a press. The scene name shows that the press
    /// did not start the level as well.
    /// </summary>
    [Fact]
    public void With_no_lives_the_lives_panel_opens_at_scene_start_and_on_any_level_press()
    {
        using var f = new LevelSelectFixture();
        f.Data.Lives = 0;
        f.Harness.LoadScene(LevelSelectConfig.LevelSelectSceneName);
        f.Harness.Step(3);
        var scene = LevelSelectController.Instance!;
        Assert.True(scene.LivesPopup!.IsShown);
        scene.LivesPopup.OnClose();
        f.Harness.StepSeconds(0.4f);
        Assert.False(scene.LivesPopup.IsShown);
        TapLevel(f, 0);
        Assert.True(scene.LivesPopup.IsShown);
        Assert.Equal(LevelSelectConfig.LevelSelectSceneName, f.Harness.Runtime.ActiveSceneName);
    }

    /// <summary>
    /// With no next level to go to, OnNext has to lead back to the level select. Start opens no
    /// scene for a level other than 1, so the test sets the number and loads the game scene itself.
    /// </summary>
    [Fact]
    public void Winning_the_last_level_returns_to_the_level_select()
    {
        using var f = Start(level: LevelSelectConfig.LevelCount);
        LevelManager.Instance.LevelId = LevelSelectConfig.LevelCount;
        f.Harness.LoadScene(LevelSelectConfig.GameSceneName);
        f.Harness.RunUntil(() => GameBoard.Instance is { StartFinished: true }, 600, "level ready");
        f.Harness.PressKey(Key.L);
        var manager = PlayController.Instance!;
        f.Harness.RunUntil(() => manager.WinPopup!.IsShown, 300, "win pop-up");
        manager.WinPopup!.OnNext();
        CloseSponsorCard(f);
        f.Harness.RunUntil(() => LevelSelectController.Instance is not null, 300, "back on the level select");
        Assert.True(LevelRecordFiles.Load(LevelSelectConfig.LevelCount - 1)!.Completed);
    }

    /// <summary>
    /// Score and stars part ways here: the score on the pop-up follows later points, while the
    /// stars stay as they were when it opened.
    /// </summary>
    [Fact]
    public void The_win_pop_up_counts_up_bonus_points_that_land_after_it_opened_and_shows_the_saved_stars()
    {
        using var f = Start();
        TapLevel(f, 0);
        f.Harness.RunUntil(() => GameBoard.Instance is { StartFinished: true } && HudController.Instance is not null, 600, "level ready");
        f.Harness.PressKey(Key.L);
        var manager = PlayController.Instance!;
        f.Harness.RunUntil(() => manager.WinPopup!.IsShown, 300, "win pop-up");
        var stars = LevelManager.Instance.Stars;
        // With three stars already won, the jump in score could not show whether the stars stay
        // put, so the test insists on fewer.
        Assert.True(stars < 3);

        // The last bonus balls burst: the score counts on; the stars were those of the win, saved as it opened.
        LevelManager.Instance.Score = 123_456;
        f.Harness.StepSeconds(1.2f);

        var score = manager.WinPopup!.Widgets.Background.Transform.Find("Score")!.GameObject.GetComponent<Text>()!;
        Assert.Equal(Texts.Get("Score") + " 123,456", score.Value);
        // Star k is lit when k is below the count, so one star gives true, false, false.
        Assert.Equal([.. Enumerable.Range(0, 3).Select(k => k < stars)], Enumerable.Range(0, 3).Select(manager.WinPopup.IsStarShown));
        LevelRecords.Forget();
        Assert.Equal(stars, LevelRecordFiles.Load(0)!.Stars);
    }

    /// <summary>
    /// Uses one play for several checks: Escape opens and closes the pause pop-up, a loss without
    /// lives stays at 0, playing again gives just a notice, and the menu leads back with the count
    /// still 0. With SponsorsRemoved set, no card has to be closed on the way.
    /// </summary>
    [Fact]
    public void Menu_from_pause_costs_a_life_but_never_below_zero_and_play_again_without_lives_only_notifies()
    {
        using var f = Start();
        f.Data.SponsorsRemoved = true;
        f.Data.Lives = 1;
        f.Harness.LoadScene(LevelSelectConfig.GameSceneName);
        f.Harness.RunUntil(() => GameBoard.Instance is { StartFinished: true } && GameBoard.WaitingForPlayer, 600, "level ready");
        f.Harness.StepSeconds(2.2f);
        var manager = PlayController.Instance!;
        f.Harness.PressKey(Key.Escape);
        Assert.True(manager.PausePopup!.IsShown);
        f.Harness.StepSeconds(0.3f);
        f.Harness.PressKey(Key.Escape);
        f.Harness.StepSeconds(0.3f);
        Assert.False(manager.PausePopup.IsShown);

        f.Harness.PressKey(Key.L);
        f.Harness.RunUntil(() => manager.WinPopup!.IsShown, 300, "win pop-up");
        f.Data.Lives = 0;
        // The win pop-up is hidden by hand and the stack emptied, so that the loss pop-up can be
        // opened in the same play. Showing it would take a life, and the count has to stop at 0.
        manager.WinPopup!.Widgets.Root.SetActive(false);
        f.Data.ClearPopups();
        manager.LossPopup!.Show();
        Assert.Equal(0, f.Data.Lives);
        manager.LossPopup.OnPlayAgain();
        Assert.True(manager.NoticePopup!.IsShown);
        Assert.Equal(Texts.Get("TV_NoLives"), manager.NoticePopup.Message);
        manager.PausePopup.OnMenu();
        f.Harness.RunUntil(() => LevelSelectController.Instance is not null, 600, "back on the level select");
        Assert.Equal(0, f.Data.Lives);
    }

    /// <summary>
    /// Start has turned the tester's keys on, so the options are replaced after it and before the
    /// scene loads. Both cases run for the same three seconds, which gives a wrongly accepted key
    /// time to show its win.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_key_L_wins_a_level_only_with_the_testers_keys_on(bool cheats)
    {
        using var f = Start(level: 3);
        LaunchOptions.Current = new LaunchOptions { Cheats = cheats };
        LevelManager.Instance.LevelId = 3;
        f.Harness.LoadScene(LevelSelectConfig.GameSceneName);
        f.Harness.RunUntil(() => GameBoard.Instance is { StartFinished: true } && GameBoard.WaitingForPlayer, 600, "level ready");
        f.Harness.PressKey(Key.L);
        f.Harness.StepSeconds(3f);
        var manager = PlayController.Instance!;
        Assert.Equal(cheats ? PlayOutcome.Won : PlayOutcome.Playing, manager.Result);
        Assert.Equal(cheats, manager.WinPopup!.IsShown);
        Assert.Equal(cheats, LevelGoal.IsWon);
    }

    /// <summary>
    /// Builds its own fixture instead of calling Start, which would install a playable level 1. The
    /// failed entry must cost no life, so the count is still 5.
    /// </summary>
    [Fact]
    public void A_level_that_cannot_be_loaded_keeps_the_player_on_the_level_select_with_a_notice()
    {
        using var f = new LevelSelectFixture();
        ResourceLoader.Override(LevelManager.LevelResource(1), "{ not a level");
        f.Harness.LoadScene(LevelSelectConfig.LevelSelectSceneName);
        f.Harness.Step(3);
        TapLevel(f, 0);
        var scene = LevelSelectController.Instance!;
        Assert.Equal(LevelSelectConfig.LevelSelectSceneName, f.Harness.Runtime.ActiveSceneName);
        Assert.True(scene.NoticePopup!.IsShown);
        Assert.Equal(Texts.Get("TV_LevelBroken", 1), scene.NoticePopup.Message);
        Assert.Equal(5, f.Data.Lives);
    }

    /// <summary>
    /// Returns a prepared fixture that the caller must dispose. The level select is opened just for
    /// level 1; for another number the test loads the game scene itself.
    /// </summary>
    private static LevelSelectFixture Start(int level = 1)
    {
        var f = new LevelSelectFixture();

        // These plays end by the tester's key L.
        LaunchOptions.Current = new LaunchOptions { Cheats = true };
        DataManager.Instance.LoadTables();
        ResourceLoader.Override(LevelStore.CustomFolder + 1, EasyLevel);
        ResourceLoader.Override(LevelStore.CustomFolder + 2, OneShotLevel);
        // Comes after the two fixed levels so that the requested one is easy whatever its number:
        // a call with 2 would replace the one-shot level.
        ResourceLoader.Override(LevelStore.CustomFolder + level, EasyLevel);
        if (level == 1)
        {
            f.Harness.LoadScene(LevelSelectConfig.LevelSelectSceneName);
            f.Harness.Step(3);
        }

        return f;
    }

    /// <summary>
    /// The index counts from 0, so level 1 is index 0. Single throws unless exactly one active
    /// button has it, which means the level must be in the part of the list that is in use.
    /// </summary>
    private static void TapLevel(LevelSelectFixture f, int index)
    {
        var roll = LevelSelectController.Instance!.Scroll!;
        var button = roll.Buttons.Single(b => b.GameObject.ActiveSelf && b.Index == index);
        Tap(f, button.GameObject);
    }

    private static void Tap(LevelSelectFixture f, GameObject obj) => f.Harness.Click(obj.GetComponent<RectTransform>()!.ScreenCenter);

    /// <summary>
    /// The card must already be up when this is called. Game time runs for 2.1 seconds before the
    /// close button is pressed, and the last check confirms that the press was taken, since the
    /// flow behind the card goes on from there.
    /// </summary>
    private static void CloseSponsorCard(LevelSelectFixture f)
    {
        var ads = SponsorController.Instance!;
        Assert.True(ads.IsCardShown);
        f.Harness.StepSeconds(2.1f);
        var close = ads.GameObject.Transform.Find("Card/Panel/Close")!.GameObject;
        Tap(f, close);
        Assert.False(ads.IsCardShown);
    }
}
