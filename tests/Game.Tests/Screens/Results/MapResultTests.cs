/*
 * Plays a map level through the real scenes and checks what follows a win, a loss, a pause choice
 * or an overlay tap: panels, lives, recorded progress and the scene reached. Most tests start with
 * MapPlayOf, which saves a player with five lives, opens the level from the map and returns once
 * the board accepts a pause. They then force an outcome, step the harness's time and look up
 * objects by path. The sale check is the exception: it is a plain calculation and needs no scene.
 */
using BubbleBloom.Engine.Core;
using BubbleBloom.Engine.Input;
using BubbleBloom.Engine.Platform;
using BubbleBloom.Engine.Resources;
using BubbleBloom.Engine.UI;
using BubbleBloom.Game.Audio;
using BubbleBloom.Game.Board;
using BubbleBloom.Game.LevelSelect;
using BubbleBloom.Game.Map;
using BubbleBloom.Game.Progress;
using BubbleBloom.Game.Scenes;
using BubbleBloom.Game.Screens;
using BubbleBloom.Game.Screens.Results;
using BubbleBloom.Game.Screens.Startup;
using BubbleBloom.Game.Tests.Gameplay;
using BubbleBloom.Game.Tests.LevelSelect;

namespace BubbleBloom.Game.Tests.Screens.Results;

/// <summary>
/// The tests share process-wide singletons, saved data and static switches, and xUnit runs the
/// tests of one collection one after another, so they can't disturb each other midway.
/// </summary>
[Collection("runtime")]
public class MapResultTests
{
    // A level without a lesson: its hints would stand over the result panels.
    private const int Level = 10;

    // The flower event opens to players past level 30.
    private const int FlowerLevel = 32;

    /// <summary>
    /// One small board serves every level the fixture overrides, so results don't depend on the
    /// content of the shipped levels.
    /// </summary>
    private static readonly string EasyLevel = LevelJson.Make([("A", 0, 4), ("B", 0, 0)], ballNumber: 10);

    /// <summary>
    /// The times add up per star: two stars need 0.6 + 0.5 + 0.3 = 1.4 seconds and three need 1.9,
    /// while no stars need just 0.6.
    /// </summary>
    [Theory]
    [InlineData(0, 0.6f)]
    [InlineData(2, 0.6f + 0.5f + 0.3f)]
    [InlineData(3, 0.6f + 0.5f + 0.5f + 0.3f)]
    public void Next_shows_once_the_stars_have_landed_one_by_one(int stars, float seconds)
    {
        using var f = MapPlayOf(Level);
        // Set before the panel opens, since the panel's star sequence and the moment Next appears
        // depend on it.
        LevelManager.Instance.Stars = stars;
        PanelStack.Instance.OpenPanel(PanelType.WinPanel);
        f.Harness.Step();
        var view = LevelWonPanel.Live!.View!;
        var next = Find("Canvas/WinPanel/bg/NextBtn");

        // Brackets the moment from both sides: still hidden 0.05 seconds before the expected time,
        // shown 0.05 seconds after it.
        f.Harness.StepSeconds(seconds - 0.05f);
        Assert.False(view.NextShown);
        Assert.False(next.ActiveSelf);
        f.Harness.StepSeconds(0.1f);
        Assert.True(view.NextShown);
        Assert.True(next.ActiveSelf);
        // Compares the three slots with k <= stars, so two stars expect true, true, false.
        Assert.Equal(Enumerable.Range(1, 3).Select(k => k <= stars), Enumerable.Range(1, 3).Select(k => Find($"Canvas/WinPanel/bg/StarSlot{k}/Star").ActiveSelf));
    }

    /// <summary>
    /// One row of the sale check: the inputs in constructor order, then the expected pack name, or
    /// null when nothing is offered.
    /// </summary>
    public sealed record Sale(string Name, bool China, int Level, int Passed, int Lives, bool Unlimited, int Gold, int Props, string? Pack)
    {
        /// <summary>
        /// Replaces the record's generated text, so the test runner lists the case by its name
        /// instead of all its values.
        /// </summary>
        public override string ToString() => Name;
    }

    /// <summary>
    /// The rows sit next to the limits. With 11 lives and 51 gold, 10 props give no offer but 9 do;
    /// unlimited lives with 50 gold give an offer despite 20 props; and 3 limited lives give one
    /// despite 1000 gold. The first three rows each fail a precondition, so no pack comes whatever
    /// the stock.
    /// </summary>
    public static TheoryData<Sale> Sales => new()
    {
        new("outside the China build", false, 700, 600, 3, false, 10, 0, null),
        new("below level 31", true, 30, 20, 3, false, 10, 0, null),
        new("a level already passed", true, 40, 40, 3, false, 10, 0, null),
        new("few lives", true, 700, 600, 3, false, 1000, 20, "Bubble_LB9095"),
        new("unlimited lives, little gold", true, 700, 600, 3, true, 50, 20, "Bubble_LB585"),
        new("lives, gold and many props", true, 700, 600, 11, false, 51, 10, null),
        new("lives, gold and few props", true, 700, 600, 11, false, 51, 9, "Bubble_LB545"),
    };

    [Theory]
    [MemberData(nameof(Sales))]
    public void The_sale_check_offers_a_pack_only_in_the_China_build_on_a_new_level_from_31_by_lives_gold_and_props(Sale c)
    {
        var check = new SaleCheck(c.China, c.Level, c.Passed, c.Lives, c.Unlimited, c.Gold, c.Props);
        // The callback joins the digits of its two arguments, so 5 and 45 would become 545. The
        // expected name therefore shows which pair the check passed in, and the outcome is the
        // same on every run.
        Assert.Equal(c.Pack, check.Pack((a, b) => int.Parse($"{a}{b}", System.Globalization.CultureInfo.InvariantCulture)));
    }

    [Fact]
    public void A_map_win_is_recorded_before_Next_so_the_sale_check_finds_the_level_passed_and_Next_goes_to_the_map()
    {
        // Passed is one below the level, so this win is a first clear and must raise the highest
        // passed level.
        using var f = MapPlayOf(Level, passed: Level - 1);
        f.Harness.PressKey(Key.L);
        f.Harness.StepSeconds(0.2f);
        // The win tip comes first, alone on the stack; the win panel replaces it later.
        Assert.Equal(["TipWin"], Section(Automation.PanelsKey));
        f.Harness.RunUntil(() => LevelWonPanel.Live is { View.NextShown: true }, 900, "Next");
        Assert.Equal(["WinPanel"], Section(Automation.PanelsKey));
        // Read while the panel is still waiting for Next, which proves that the win is saved
        // without the tap.
        Assert.Equal(Level, DataManager.GetUserInt(PlayerKeys.HighestPassedLevel));

        f.Harness.StepSeconds(0.5f);
        Tap(f, "Canvas/WinPanel/bg/NextBtn");
        Assert.Null(LevelWonPanel.Live?.View?.SaleChosen);
        f.Harness.RunUntil(() => MapController.Instance is { Buttons.Count: > 0 }, 600, "the map");
        // Starting the level took one life (5 to 4); after the win the count is back at 5.
        Assert.Equal(5, DataManager.GetUserInt(PlayerKeys.Lives));
    }

    /// <summary>
    /// Footer is the expected coin text, or null when the ordinary footer should show; Coins is the
    /// balance expected after the win.
    /// </summary>
    public sealed record FlowerWin(string Name, bool China, string Date, int Passed, string? Footer, int Coins)
    {
        public override string ToString() => Name;
    }

    /// <summary>
    /// Passed decides between first clear and replay: with 31 passed, level 32 is new and earns 10
    /// coins, with 32 passed it is a replay and earns 3. The last two rows change only the date or
    /// only the build, and each is enough to stop the coins.
    /// </summary>
    public static TheoryData<FlowerWin> FlowerWins => new()
    {
        new("a first clear in the flower event", true, "2027-03-10", FlowerLevel - 1, "+10", 10),
        new("a replay in the flower event", true, "2027-03-10", FlowerLevel, "+3", 3),
        new("outside the event", true, "2027-03-25", FlowerLevel - 1, null, 0),
        new("outside the China build", false, "2027-03-10", FlowerLevel - 1, null, 0),
    };

    [Theory]
    [MemberData(nameof(FlowerWins))]
    public void The_win_panel_credits_the_flower_coins_its_footer_shows_while_the_flower_event_runs(FlowerWin c)
    {
        // Noon UTC keeps the calendar day the same in most time zones, and the invariant culture
        // keeps the parsing independent of the machine.
        using var f = MapPlayOf(FlowerLevel, c.Passed, DateTimeOffset.Parse(c.Date + "T12:00:00Z", System.Globalization.CultureInfo.InvariantCulture));
        // Must be set before the win, as the panel picks its footer and credits the coins when the
        // result comes up.
        GameStartup.IsChinaBuild = c.China;
        f.Harness.PressKey(Key.L);
        f.Harness.RunUntil(() => LevelWonPanel.Live is { View.NextShown: true }, 900, "Next");

        var footer = Find("Canvas/WinPanel/bg/FlowerFooter");
        Assert.Equal(c.Footer is not null, footer.ActiveSelf);
        // Exactly one of the two footers is visible in each case.
        Assert.Equal(c.Footer is null, Find("Canvas/WinPanel/bg/Footer").ActiveSelf);
        Assert.Equal(c.Footer ?? string.Empty, footer.GetComponent<Text>()!.Value);
        Assert.Equal(c.Coins, UserManager.Instance.GetFlowerCoins());
    }

    /// <summary>
    /// PauseButton tells how the menu is opened: true for the button on the board, false for the
    /// back key. Paused means that the menu is expected to stay open after the tap.
    /// </summary>
    public sealed record Choice(string Name, bool PauseButton, string Button, string Scene, bool Paused, int Lives)
    {
        public override string ToString() => Name;
    }

    /// <summary>
    /// Button1 depends on how the menu was opened: restart after the pause button, quit to the map
    /// after the back key. Lives start at 5 and the running play has used one, so 4 is the
    /// unchanged count and only the restart, which pays again, ends at 3.
    /// </summary>
    public static TheoryData<Choice> Choices => new()
    {
        new("pause button, continue", true, "Button2", GameScene.SceneName, false, 4),
        new("pause button, restart opens the level again for a life", true, "Button1", GameScene.SceneName, false, 3),
        new("back key, quit to the map", false, "Button1", MapScene.SceneName, false, 4),
        new("back key, the map as main menu", false, "MainMenu", MapScene.SceneName, false, 4),
        new("music switch", true, "S_sound", GameScene.SceneName, true, 4),
        new("sound switch", false, "S_music", GameScene.SceneName, true, 4),
    };

    [Theory]
    [MemberData(nameof(Choices))]
    public void Each_pause_choice_of_a_map_play_does_what_it_says_and_records_no_result(Choice c)
    {
        using var f = MapPlayOf(Level);
        // Both switches are read before the menu opens, because the test checks for a flip and not
        // for a fixed value.
        var music = MusicController.MusicSwitch;
        var sound = LevelSelectState.Instance.SoundOn;
        if (c.PauseButton)
        {
            Tap(f, "HUD/TopBg/btnBack");
        }
        else
        {
            f.Harness.PressKey(Key.Escape);
        }

        f.Harness.StepSeconds(0.5f);
        Assert.Equal(["QuitUI"], Section(Automation.PanelsKey));
        Assert.Equal(c.PauseButton, PauseMenuPanel.Live!.View!.Restart);
        // Kept so that the restarted level's board can be told from this one, which also had its
        // start finished.
        var board = GameBoard.Instance;
        Tap(f, "Canvas/QuitUIPanel/bg/" + c.Button);
        f.Harness.StepSeconds(3f);
        // Only the restart row meets all three conditions: continue uses Button2, the switches
        // stay paused and quitting expects the map scene.
        if (c.Scene == GameScene.SceneName && !c.Paused && c.Button == "Button1")
        {
            // The map opens the level's start panel again: its start asks for the life.
            f.Harness.RunUntil(() => Game.Screens.Play.PlayPanel.Instance is not null, 600, "the start panel again");
            f.Harness.StepSeconds(0.6f);
            Tap(f, "Canvas/PlayPanel/bg/StartBtn");
            f.Harness.RunUntil(() => GameBoard.Instance is { StartFinished: true } && GameBoard.Instance != board, 900, "the level again");
        }

        Assert.Equal(c.Scene, f.Harness.Runtime.ActiveSceneName);
        Assert.Equal(c.Paused ? ["QuitUI"] : [], Section(Automation.PanelsKey));
        Assert.Equal(c.Lives, DataManager.GetUserInt(PlayerKeys.Lives));
        // Neither leaving nor restarting counts as a win or a loss, so progress stays one below
        // the level and the loss counter stays at 0.
        Assert.Equal(Level - 1, DataManager.GetUserInt(PlayerKeys.HighestPassedLevel));
        Assert.Equal(0, DataManager.GetUserInt(PlayerKeys.LossesOnLevel + Level));
        // A comparison with != acts as a flip: the value must be inverted for the one button and
        // unchanged for all others. S_sound belongs to the music switch and S_music to the sound
        // switch, as the row names say.
        Assert.Equal(music != (c.Button == "S_sound"), MusicController.MusicSwitch);
        Assert.Equal(sound != (c.Button == "S_music"), LevelSelectState.Instance.SoundOn);
        // A restart request left behind on the map would carry over into the next visit, so
        // quitting must end without one.
        Assert.False(LevelManager.RestartRequested && c.Scene == MapScene.SceneName);
    }

    [Fact]
    public void A_map_loss_shows_the_failed_tip_then_the_lose_panel_with_its_stars_and_Close_returns_to_the_map()
    {
        using var f = MapPlayOf(Level);
        LevelManager.Instance.Stars = 2;
        // With no shots left and the goal not reached, DecideResult settles the play as lost
        // without a single shot being fired.
        LevelManager.Instance.ShotsLeft = 0;
        PlayController.Instance!.DecideResult();
        f.Harness.RunUntil(() => Section(Automation.PanelsKey).SequenceEqual(["TipFail"]), 600, "failed tip");
        // RunUntil stops as soon as the tip is up, so its full display time plus a small margin
        // has to pass before the lose panel is alone on the stack.
        f.Harness.StepSeconds(FailedTipPanel.ShowSeconds + 0.1f);
        Assert.Equal(["Lose"], Section(Automation.PanelsKey));
        Assert.Equal([true, true, false], Enumerable.Range(1, 3).Select(k => Find($"Canvas/LosePanel/bg/StarSlot{k}/Star").ActiveSelf));
        // Restart comes in only after its delay, so it is checked before and after that time.
        Assert.False(Find("Canvas/LosePanel/bg/RestartBtn").ActiveSelf);
        f.Harness.StepSeconds(LevelLostView.RestartDelay + 0.5f);
        Assert.True(Find("Canvas/LosePanel/bg/RestartBtn").ActiveSelf);

        Tap(f, "Canvas/LosePanel/bg/CloseBtn");
        f.Harness.RunUntil(() => MapController.Instance is { Buttons.Count: > 0 }, 600, "the map");
        f.Harness.StepSeconds(1f);
        Assert.Equal(MapScene.SceneName, f.Harness.Runtime.ActiveSceneName);
        // Unlike a win, a loss doesn't give the life back: 5 - 1 = 4. It also adds one to the
        // level's loss counter, and the avatar stays at the lost level.
        Assert.Equal(4, DataManager.GetUserInt(PlayerKeys.Lives));
        Assert.Equal(1, DataManager.GetUserInt(PlayerKeys.LossesOnLevel + Level));
        Assert.Equal(Level, MapController.Instance!.AvatarLevel);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void From_the_second_loss_in_a_row_the_lose_panel_offers_a_sponsor_break_that_plays_on_with_five_shots(int earlierLosses, bool offered)
    {
        using var f = MapPlayOf(Level);
        // Earlier losses are recorded directly, without playing them. With one of them the loss
        // decided below is the second in a row, the first at which the offer appears.
        for (var k = 0; k < earlierLosses; k++)
        {
            LevelManager.Instance.RecordFailure();
        }

        LevelManager.Instance.ShotsLeft = 0;
        PlayController.Instance!.DecideResult();
        f.Harness.RunUntil(() => LevelLostPanel.Live is not null, 600, "lose panel");
        f.Harness.StepSeconds(0.5f);
        var video = Find("Canvas/LosePanel/bg/VideoBtn");
        Assert.Equal(offered, video.ActiveSelf);
        // The rest of the test taps the offer, so the row without one ends here.
        if (!offered)
        {
            return;
        }

        Tap(f, "Canvas/LosePanel/bg/VideoBtn");
        // Long enough for the sponsor break to run and close; the same play then goes on with five
        // shots and no panel open.
        f.Harness.StepSeconds(6f);
        Assert.Equal((PlayOutcome.Playing, 5), (PlayController.Instance!.Result, LevelManager.Instance.ShotsLeft));
        Assert.Equal(GameScene.SceneName, f.Harness.Runtime.ActiveSceneName);
        Assert.Empty(Section(Automation.PanelsKey));
        // The prize is counted against the day's use of the lose panel's offer.
        Assert.Equal(1, Game.Services.SponsorPrizes.TakenToday(Game.Services.SponsorPrizes.LoseCountKey));
    }

    /// <summary>
    /// Name is the object name passed to the overlay; the others are the expected state after it:
    /// overlay shown, top panel and restart request.
    /// </summary>
    public sealed record Tapped(string Name, bool Shown, PanelType Panel, bool Restart)
    {
        public override string ToString() => Name;
    }

    /// <summary>
    /// QuitBtn and QQ open the same panel, and only the restart request tells them apart. The two
    /// switches and a hit on PauseUI itself leave the overlay open, while mask closes it like
    /// CloseBtn.
    /// </summary>
    public static TheoryData<Tapped> OverlayTaps => new()
    {
        new("CloseBtn", false, PanelType.None, false),
        new("SoundBtn", true, PanelType.None, false),
        new("MusicBtn", true, PanelType.None, false),
        new("QuitBtn", false, PanelType.QuitUI, false),
        new("QQ", false, PanelType.QuitUI, true),
        new("PauseUI", true, PanelType.None, false),
        new("mask", false, PanelType.None, false),
    };

    [Theory]
    [MemberData(nameof(OverlayTaps))]
    public void A_tap_on_the_pause_overlay_acts_by_the_name_it_hit(Tapped c)
    {
        using var f = MapPlayOf(Level);
        Tap(f, "HUD/TopBg/btnSetting");
        f.Harness.Step(2);
        var overlay = PauseOverlay.Instance!;
        Assert.True(overlay.IsShown);
        Assert.True(BoardGates.Test(BoardGates.Paused));

        // Passes the name straight in, so the rows can include names without having to aim the
        // pointer at them.
        overlay.Tap(c.Name);
        f.Harness.StepSeconds(1f);
        Assert.Equal(c.Shown, overlay.IsShown);
        Assert.Equal(c.Panel, PanelStack.Instance.GetTopPanelType());
        Assert.Equal(c.Restart, LevelManager.RestartRequested);
        // The board must be held back while either the overlay or a panel is up. For CloseBtn and
        // mask both sides are false, which shows that the play is released again.
        Assert.Equal(c.Shown || c.Panel != PanelType.None, BoardGates.Test(BoardGates.Paused) || PanelStack.Instance.GetPanelCount() > 0);
    }

    /// <summary>A map with <paramref name="passed"/> levels passed and five lives, and a play of <paramref name="level"/> started from it.</summary>
    private static LevelSelectFixture MapPlayOf(int level, int passed = Level - 1, DateTimeOffset? at = null)
    {
        // The caller owns the fixture and must dispose it.
        var f = new LevelSelectFixture();
        // Comes before the tables, the saved data and the scene, so start-up code that reads this
        // clock already sees the requested day.
        if (at is { } day)
        {
            WallClock.Set(day);
        }

        LaunchOptions.Current = new LaunchOptions { Cheats = true };
        DataManager.Instance.LoadTables();
        // Covers the first dozen levels and the requested one. Level 10 is listed twice, which
        // only repeats the same override; level 32 is added by the Append.
        foreach (var l in Enumerable.Range(1, 12).Append(level))
        {
            ResourceLoader.Override(LevelManager.LevelResource(l), EasyLevel);
        }

        DataManager.SaveUserData(PlayerKeys.HighestPassedLevel, passed);
        DataManager.SaveUserData(PlayerKeys.Lives, 5);
        // Marks today's sign-in as done under its dated key, so it is in place before the map
        // loads.
        DataManager.SaveUserData("DB_SignOKDay1" + Common.Util.Today(), 1);
        f.Harness.LoadScene(MapScene.SceneName);
        f.Harness.Step(3);
        // The level's button is looked up on the current page, so the map must first turn to the
        // page that holds it.
        MapController.Instance!.GoMap(MapPages.PageOf(level));
        Tap(f, "Canvas/MapPage/Buttons/Level" + level);
        f.Harness.RunUntil(() => Game.Screens.Play.PlayPanel.Instance is not null, 60, $"start panel of level {level}");
        // Tap aims at where the button is at that moment, so the panel gets time to come to rest
        // first.
        f.Harness.StepSeconds(0.6f);
        Tap(f, "Canvas/PlayPanel/bg/StartBtn");
        // All four conditions are needed: a finished start alone doesn't mean that the player may
        // shoot, that the goal is running or that a pause is accepted.
        f.Harness.RunUntil(() => GameBoard.Instance is { StartFinished: true } && GameBoard.WaitingForPlayer && LevelGoal.Instance is { PlayStarted: true } && MapPlay.CanPause, 900, $"level {level} ready");
        Assert.True(MapFlow.Active);
        return f;
    }

    /// <summary>
    /// Takes the last section with the key, so a later entry wins over an earlier one; a missing
    /// key throws.
    /// </summary>
    private static List<string> Section(string key) => (List<string>)Automation.GetSections().Last(s => s.Key == key).Value()!;

    /// <summary>
    /// Splits at the first slash: "Canvas/WinPanel/bg/NextBtn" looks up the root "Canvas", then
    /// "WinPanel/bg/NextBtn" below it. The path needs at least one slash. Hidden children are found
    /// too, which the ActiveSelf checks rely on, and a missing object throws with its path.
    /// </summary>
    private static Engine.Scenes.GameObject Find(string path)
    {
        var cut = path.IndexOf('/');
        return Engine.Scenes.SceneRuntime.Current.Find(path[..cut])?.Transform.Find(path[(cut + 1)..])?.GameObject ?? throw new InvalidOperationException("no " + path);
    }

    /// <summary>
    /// Clicks at the object's centre on screen instead of calling its handler, so the input path is
    /// tested as well.
    /// </summary>
    private static void Tap(LevelSelectFixture f, string path) => f.Harness.Click(Find(path).GetComponent<RectTransform>()!.ScreenCenter);
}
