/*
 * Plays whole journeys through the map: arriving, turning pages, starting a level, winning or
 * losing it and coming back. Open seeds the saved player and loads the scene, MapTaps presses the
 * buttons, and WinFromTheMap carries a level from its button to the return on the map. Scene
 * changes and animations take many frames, so tests wait with RunUntil on a condition, or step a
 * known time, before they read MapController.Instance. A scene change can replace that instance,
 * so it is read again after each one.
 */
using BubbleBloom.Engine.Input;
using BubbleBloom.Engine.Platform;
using BubbleBloom.Engine.Resources;
using BubbleBloom.Game.Board;
using BubbleBloom.Game.LevelSelect;
using BubbleBloom.Game.Map;
using BubbleBloom.Game.Progress;
using BubbleBloom.Game.Scenes;
using BubbleBloom.Game.Tests.Gameplay;
using BubbleBloom.Game.Tests.LevelSelect;

namespace BubbleBloom.Game.Tests.Map;

[Collection("runtime")]
public class MapSceneTests
{
    /// <summary>
    /// Open puts this small board in place of levels 1 to 12, so tests that play a level do not
    /// depend on the real level data.
    /// </summary>
    private static readonly string EasyLevel = LevelJson.Make([("A", 0, 4), ("B", 0, 0)], ballNumber: 10);

    [Fact]
    public void AReturningPlayerAt35SeesPage3WithTheAvatarOn36AndTheRestLocked()
    {
        using var f = Open(passed: 35, page: 3);
        var map = MapController.Instance!;

        Assert.Equal(3, map.Page);
        Assert.Equal(36, map.AvatarLevel);
        // Page 3 holds the fifteen levels 36 to 50.
        Assert.Equal(Enumerable.Range(36, 15), map.Buttons.Select(b => b.Level));
        // Comparing the two conditions checks both ways: 36 is open and no other button is.
        Assert.All(map.Buttons, b => Assert.Equal(b.Level == 36, b.State == MapButtonState.Open));

        // A locked level never opens; the arrows turn the page.
        Tap(f, "Canvas/MapPage/Buttons/Level40");
        f.Harness.Step(5);
        Assert.Equal(MapScene.SceneName, f.Harness.Runtime.ActiveSceneName);
        Tap(f, "Canvas/MapUI/GoLeft");
        f.Harness.Step(2);
        Assert.Equal(2, MapController.Instance!.Page);
        // The avatar's level, 36, is not on page 2, so there is none to report, and every level
        // there is already passed.
        Assert.Null(MapController.Instance.AvatarLevel);
        Assert.All(MapController.Instance.Buttons, b => Assert.Equal(MapButtonState.Open, b.State));
    }

    [Fact]
    public void ArrivingOnTheMapOpensTodaysGiftOnceFromLevel11()
    {
        using var f = Open(passed: 11, page: 0, signInDue: true);
        Assert.Equal(["SignIn7"], (List<string>)Automation.GetSections().Single(s => s.Key == Automation.PanelsKey).Value()!);

        // The panel is cleared without claiming the gift, so what keeps it shut on the second
        // arrival is having been shown, not having been claimed.
        Game.Screens.PanelStack.Instance.Clear();
        f.Harness.LoadScene(MapScene.SceneName);
        f.Harness.Step(3);
        Assert.Equal(0, Game.Screens.PanelStack.Instance.GetPanelCount());
    }

    [Fact]
    public void AWinFromTheMapReturnsThereAndTheAvatarWalksToTheLevelItOpened()
    {
        using var f = Open(passed: 0, page: 0);
        WinFromTheMap(f, 1);
        var map = MapController.Instance!;
        Assert.Equal(1, DataManager.GetUserInt(PlayerKeys.HighestPassedLevel));
        // On return the new level is still unlocking. It turns open only after the avatar has
        // walked there.
        Assert.Equal(MapButtonState.Unlocking, map.Buttons.Single(b => b.Level == 2).State);
        // The start is awaited first because Walking is also false before the walk begins, and
        // waiting only for the end would pass at once.
        f.Harness.RunUntil(() => map.Walking, 60, "walk starts");
        f.Harness.RunUntil(() => !map.Walking, 200, "walk ends");

        Assert.Equal(2, map.AvatarLevel);
        Assert.Equal(MapButtonState.Open, map.Buttons.Single(b => b.Level == 2).State);
        Assert.Equal(DataManager.GetUserInt(PlayerKeys.LevelStars + "1"), map.Buttons.Single(b => b.Level == 1).Stars);
        var report = MapReport.Map()!;
        Assert.Equal((0, 2, false), (report.Page, report.AvatarLevel, report.Walking));
        Assert.Equal([true, true, false], report.Buttons.Take(3).Select(b => b.Open));
    }

    [Fact]
    public void ACommandLineLevelFilePlaysWhenTheMapStartsItsLevelAndAnotherTapPlaysTheTappedLevel()
    {
        var file = Path.Combine(Path.GetTempPath(), "bb-map-level-" + Guid.NewGuid().ToString("N") + ".txt");
        File.WriteAllText(file, LevelJson.Make([("C", 0, 4), ("C", 0, 5), ("B", 0, 0)], ballNumber: 7));
        try
        {
            // Set before Open, which keeps these options only because keepOptions is true.
            LaunchOptions.Current = new LaunchOptions { Cheats = true, Level = 3, LevelFile = file };
            using var f = Open(passed: 4, page: 0, keepOptions: true);
            MapTaps.StartLevel(f, 2);
            f.Harness.RunUntil(() => GameBoard.Instance is { StartFinished: true }, 900, "level 2 ready");
            Assert.Equal(2, LevelManager.Instance.LevelId);
            Assert.True(LevelStore.TryRead(3, out var level3, out _));
            // Seven balls identify the file, since the board Open installs for level 3 has ten.
            // Tapping level 2 played level 2, yet the file still stands for level 3.
            Assert.Equal(7, level3!.BallNumber);
        }
        finally
        {
            // The fixture is declared inside the try block, so it is disposed before the file is
            // deleted.
            File.Delete(file);
        }
    }

    [Fact]
    public void WithoutLivesALevelButtonDoesNotStartThePlay()
    {
        using var f = Open(passed: 4, page: 0, lives: 0);
        Tap(f, "Canvas/MapPage/Buttons/Level3");
        // Ten frames give a wrongly started scene change time to show.
        f.Harness.Step(10);
        Assert.Equal(MapScene.SceneName, f.Harness.Runtime.ActiveSceneName);
        Assert.False(MapFlow.Active);
    }

    [Fact]
    public void TheMapAndTheLevelSelectLeadToEachOther()
    {
        using var f = Open(passed: 12, page: 1);
        Tap(f, "Canvas/MapUI/AllLevels");
        // The controller can exist while the scene change is still running, so both conditions are
        // awaited before anything is tapped.
        f.Harness.RunUntil(() => LevelSelectController.Instance is not null && !Game.Screens.SceneManager.Instance.IsLoading, 600, "the level select");

        f.Harness.StepSeconds(1f);
        Tap(f, "TopBar/Strip/Menu");
        f.Harness.StepSeconds(0.5f);
        Tap(f, "TopBar/SideMenu/Map");
        f.Harness.RunUntil(() => MapController.Instance is { Buttons.Count: > 0 } && !Game.Screens.SceneManager.Instance.IsLoading, 600, "back on the map");
        Assert.Equal(1, MapController.Instance!.Page);
        Assert.Equal(13, MapController.Instance.AvatarLevel);
    }

    [Fact]
    public void AFirstWinOfAPagesLastLevelPartsTheCloudsOverTheNextPageWithoutAWalk()
    {
        using var f = Open(passed: 9, page: 0);
        WinFromTheMap(f, 10);
        var map = MapController.Instance!;

        // Level 10 is the last on page 0, so the map comes back already turned to the page of
        // level 11.
        Assert.Equal(1, map.Page);
        Assert.Equal(MapButtonState.Unlocking, map.Buttons.Single(b => b.Level == 11).State);
        // The extra 0.1 seconds carries the test just past the delay, into the time when the
        // clouds are up. The same margin below carries it past their end.
        f.Harness.StepSeconds(MapController.StartDelay + 0.1f);
        Assert.True(map.Parts!.Clouds.ActiveSelf);
        Assert.False(map.Walking);
        f.Harness.StepSeconds(MapController.CloudSeconds + 0.1f);

        Assert.False(map.Parts.Clouds.ActiveSelf);
        Assert.Equal(11, map.AvatarLevel);
        Assert.Equal(MapButtonState.Open, map.Buttons.Single(b => b.Level == 11).State);
        // The new page is saved too, so a later visit starts there.
        Assert.Equal(1, DataManager.GetUserInt(PlayerKeys.CurrentMap));
    }

    [Fact]
    public void ARestartAfterALossWithoutAMapLifeReturnsToTheMapWithTheLivesNoticeAndNoBoard()
    {
        using var f = Open(passed: 2, page: 0, lives: 1);
        MapTaps.StartLevel(f, 3);
        f.Harness.RunUntil(() => GameBoard.Instance is { StartFinished: true } && GameBoard.WaitingForPlayer, 900, "level 3 ready");
        // Starting the level spent the only map life, which is what makes the restart below fail.
        Assert.False(Game.Economy.MapLives.CanStart);
        var play = PlayController.Instance!;
        f.Harness.StepSeconds(2.2f);
        // The loss is forced by taking away the remaining shots and asking for the verdict,
        // instead of playing the board out.
        LevelManager.Instance.ShotsLeft = 0;
        play.DecideResult();
        f.Harness.RunUntil(() => Game.Screens.Results.LevelLostPanel.Live is not null, 600, "lose panel");
        f.Harness.StepSeconds(1.5f);
        Tap(f, "Canvas/LosePanel/bg/RestartBtn");
        f.Harness.RunUntil(() => MapController.Instance is { Buttons.Count: > 0 }, 600, "back on the map in " + f.Harness.Runtime.ActiveSceneName);
        f.Harness.StepSeconds(0.5f);

        // The level's start panel opens again; its start finds no life and offers the lives shop instead.
        Assert.Equal([Game.Screens.PanelType.Play], Game.Screens.PanelStack.Instance.GetOpenPanels());
        f.Harness.StepSeconds(0.6f);
        Tap(f, "Canvas/PlayPanel/bg/StartBtn");
        f.Harness.Step(3);
        // The start panel stays underneath, with the lives shop on top of it.
        Assert.Equal([Game.Screens.PanelType.Play, Game.Screens.PanelType.BuyLivesChinaUI], Game.Screens.PanelStack.Instance.GetOpenPanels());
        Assert.Equal(MapScene.SceneName, f.Harness.Runtime.ActiveSceneName);
        Assert.False(MapFlow.Active);
        Assert.Equal(0, MapController.Instance!.Page);
        // The level select keeps its own count of lives, which spending map lives leaves at 5.
        Assert.Equal(5, LevelSelectState.Instance.Lives);
    }

    /// <summary>Taps the level on the map, wins it with the tester's key, presses Next and waits for the map.</summary>
    private static void WinFromTheMap(LevelSelectFixture f, int level)
    {
        MapTaps.StartLevel(f, level);
        // The board must have finished its start and be waiting for the player before the key is
        // pressed.
        f.Harness.RunUntil(() => GameBoard.Instance is { StartFinished: true } && GameBoard.WaitingForPlayer, 900, $"level {level} ready");
        Assert.Equal(level, LevelManager.Instance.LevelId);
        Assert.True(MapFlow.Active);

        f.Harness.PressKey(Key.L);
        // The panel appears before its Next button does, so the wait is for the button.
        f.Harness.RunUntil(() => Game.Screens.Results.LevelWonPanel.Live is { View.NextShown: true }, 600, "win panel with Next");
        f.Harness.StepSeconds(0.5f);
        Tap(f, "Canvas/WinPanel/bg/NextBtn");
        f.Harness.RunUntil(() => MapController.Instance is { Buttons.Count: > 0 }, 600, "back on the map in " + f.Harness.Runtime.ActiveSceneName);
        // Holds only for a first win of the next level: callers must open the map with level - 1
        // passed.
        Assert.Equal(level, DataManager.GetUserInt(PlayerKeys.HighestPassedLevel));
    }

    /// <summary>
    /// Prepares a saved player and loads the map, in an order that matters: fixture, options,
    /// tables, level overrides, saved values, then the scene, which reads them all. The caller owns
    /// the returned fixture and disposes it. With signInDue the day's sign-in mark is left out, so
    /// the gift may open by itself.
    /// </summary>
    internal static LevelSelectFixture Open(int passed, int page, int lives = 5, bool keepOptions = false, bool signInDue = false)
    {
        // Taken before the fixture is built, so the caller's options survive whatever its
        // constructor sets.
        var options = LaunchOptions.Current;
        var f = new LevelSelectFixture();
        LaunchOptions.Current = keepOptions ? options : new LaunchOptions { Cheats = true };
        DataManager.Instance.LoadTables();
        for (var level = 1; level <= 12; level++)
        {
            ResourceLoader.Override(LevelManager.LevelResource(level), EasyLevel);
        }

        DataManager.SaveUserData(PlayerKeys.HighestPassedLevel, passed);
        DataManager.SaveUserData(PlayerKeys.CurrentMap, page);
        DataManager.SaveUserData(PlayerKeys.Lives, lives);
        // Each missing life adds 1800 seconds to the time when lives are full: 5 lives give now, 1
        // life gives 7200 seconds ahead and none gives 9000. This keeps the saved time in step
        // with the saved count.
        DataManager.SaveUserData(PlayerKeys.LivesFullTime, (int)Common.Util.NowSeconds() + ((5 - lives) * 1800));
        if (!signInDue)
        {
            DataManager.SaveUserData("DB_SignOKDay1" + Common.Util.Today(), 1);
        }

        f.Harness.LoadScene(MapScene.SceneName);
        f.Harness.Step(3);
        return f;
    }

    private static void Tap(LevelSelectFixture f, string path) => MapTaps.Tap(f, path);
}
