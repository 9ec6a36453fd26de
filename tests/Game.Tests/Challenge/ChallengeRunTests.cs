/*
 * Exercises a challenge run from the draw of its levels to its end by win, loss or quitting,
 * mostly by driving the real game through the fixture's harness. OpenMap saves a player's state
 * and loads the map, TapPath presses objects where they stand on screen, and RunUntil steps the
 * game until a condition holds or its step limit runs out. The game's state sits in static
 * singletons and saved user data, so levels, launch options and saved values must be in place
 * before a scene loads. ServeLevels swaps the level files for one easy board, so the result
 * doesn't depend on which levels are drawn.
 */
using System.Numerics;
using BubbleBloom.Engine.Core;
using BubbleBloom.Engine.Input;
using BubbleBloom.Engine.Platform;
using BubbleBloom.Engine.Resources;
using BubbleBloom.Engine.UI;
using BubbleBloom.Game.Board;
using BubbleBloom.Game.Challenge;
using BubbleBloom.Game.Common;
using BubbleBloom.Game.Economy;
using BubbleBloom.Game.LevelSelect;
using BubbleBloom.Game.Map;
using BubbleBloom.Game.Progress;
using BubbleBloom.Game.Scenes;
using BubbleBloom.Game.Screens;
using BubbleBloom.Game.Screens.Hud;
using BubbleBloom.Game.Tests.Gameplay;
using BubbleBloom.Game.Tests.LevelSelect;

namespace BubbleBloom.Game.Tests.Challenge;

[Collection("runtime")]
public class ChallengeRunTests
{
    // Two columns of one colour and a lone bubble: cleared in a few shots, with shots to spare.
    private static readonly string EasyLevel = LevelJson.Make([("A", 0, 4), ("B", 0, 0)], ballNumber: 10);

    /// <summary>
    /// Reseeding before each draw ties a failure to one seed, so it can be repeated. Two thousand
    /// seeds are enough for each of the fourteen levels to turn up at least once, which the final
    /// comparison relies on.
    /// </summary>
    [Fact]
    public void ARunDrawsFourDifferentLevelsFromOneToFourteenAndACommandLineLevelComesFirst()
    {
        var seen = new HashSet<int>();
        for (var seed = 0; seed < 2000; seed++)
        {
            GameRandom.Reseed(seed);
            var levels = ChallengeRun.Draw();
            Assert.Equal(ChallengeRun.Stages, levels.Distinct().Count());
            Assert.All(levels, n => Assert.InRange(n, 1, 14));
            seen.UnionWith(levels);

            // Cycles through the legal numbers: seed 0 gives 1, seed 13 gives 14, seed 14 gives 1
            // again. The led draw continues from the random state the first draw left behind, and
            // must still hold no repeat of its leading level.
            var first = (seed % 14) + 1;
            var led = ChallengeRun.Draw(first);
            Assert.Equal(first, led[0]);
            Assert.Equal(ChallengeRun.Stages, led.Distinct().Count());
        }

        // A hash set keeps no useful order, so it is sorted before being compared with 1 to 14. A
        // missing number or one out of range fails here.
        Assert.Equal(Enumerable.Range(1, 14), seen.Order());
    }

    /// <summary>Tries used today, diamonds held → what the start button does, the diamonds left, the tries counted.</summary>
    [Theory]
    [InlineData(0, 0, ChallengeStart.Started, 0, 1)]
    [InlineData(1, 60, ChallengeStart.Started, 10, 2)]
    [InlineData(1, 49, ChallengeStart.DiamondsPage, 49, 1)]
    [InlineData(2, 500, ChallengeStart.Left, 500, 2)]
    public void TheFirstTryOfADayIsFreeTheSecondCostsFiftyDiamondsAndAThirdLeaves(int triesToday, int diamonds, ChallengeStart expected, int diamondsAfter, int triesAfter)
    {
        using var f = OpenMap(triesToday, diamonds);
        var result = ChallengeRun.Start(ScreenType.DareUI);
        // A few steps let the screens and scene changes asked for by Start take effect before they
        // are read.
        f.Harness.Step(3);

        Assert.Equal(expected, result);
        Assert.Equal(diamondsAfter, PropInventory.Diamonds);
        // The count is saved under a key ending in today's date, which is how a new day begins
        // again at zero. A refused start must leave it as it was: with 49 diamonds and one try
        // used, it stays at 1.
        Assert.Equal(triesAfter, DataManager.GetUserInt(ChallengeRun.CountKey + Util.Today()));
        if (expected == ChallengeStart.DiamondsPage)
        {
            // The diamonds page of this build is its shop screen; the entry screen comes back when it closes.
            Assert.Equal([ScreenType.ChinaShopUI], ScreenManager.Instance.OpenScreens.Keys.Where(t => t != ScreenType.LoadingSceneUI));
            ScreenManager.Instance.CloseScreen(ScreenType.ChinaShopUI, false);
            f.Harness.Step(3);
            Assert.Equal([ScreenType.DareUI], ScreenManager.Instance.OpenScreens.Keys.Where(t => t != ScreenType.LoadingSceneUI));
        }

        if (expected == ChallengeStart.Started)
        {
            // Loading and the board's opening take many steps, so the level is read only once the
            // board reports that its start has finished.
            f.Harness.RunUntil(() => GameBoard.Instance is { StartFinished: true }, 900, "the run's first level");
            var level = LevelManager.Instance;
            Assert.Equal(level.ChallengeLevels[0] + LevelManager.ChallengeBaseID, level.LevelId);
            Assert.True(MapFlow.Active);
        }
        else
        {
            // A start that was refused must not have begun a scene change, so the player is still
            // on the map.
            Assert.Equal(MapScene.SceneName, f.Harness.Runtime.ActiveSceneName);
        }
    }

    /// <summary>Stages cleared, run won → the reward ids paid (a drawn prop as its lowest id, checked in its range).</summary>
    [Theory]
    [InlineData(0, true, new int[0])]
    [InlineData(1, true, new[] { 3 })]
    [InlineData(2, true, new[] { 3, 11 })]
    [InlineData(3, true, new[] { 3, 11, 5 })]
    [InlineData(4, true, new[] { 3, 11, 5, 7 })]
    [InlineData(1, false, new int[0])]
    [InlineData(2, false, new[] { 3 })]
    [InlineData(3, false, new[] { 3, 11 })]
    public void RewardsFollowTheStagesCleared(int stages, bool won, int[] ids)
    {
        // The third and fourth rewards are random within a range, so one seed could pass by luck;
        // forty seeds test the bounds. A lost run pays for one stage fewer than it reached: stages
        // 3 and lost gives ids 3 and 11, the same as stages 2 and won.
        for (var seed = 0; seed < 40; seed++)
        {
            GameRandom.Reseed(seed);
            var items = ChallengeRun.RewardsFor(stages, won);
            Assert.Equal(ids.Length, items.Count);
            for (var k = 0; k < ids.Length; k++)
            {
                // Items 3 and 4 are one prop drawn from 5–7 and from 7–9.
                Assert.InRange(items[k].Id, ids[k], k >= 2 ? ids[k] + 2 : ids[k]);
                Assert.Equal(ids[k] == 3 ? 15 : 1, items[k].Count);
            }
        }
    }

    /// <summary>
    /// Diamonds trace the whole story: 80 at the start, the first try free, 15 won makes 95, and
    /// the second try at 50 leaves 45. Each pass of the loop compares the score and shots with what
    /// the previous pass saved, so the order of reading and playing inside it matters.
    /// </summary>
    [Fact]
    public void AWonRunCarriesShotsAndScoreThroughItsFourLevelsToTheWinScreenThatPaysOnceAndANewRunScoresFromNothing()
    {
        using var f = OpenMap(triesToday: 0, diamonds: 80);
        TapPath(f, "Canvas/MapUI/" + ChallengeMapButton.Name);
        f.Harness.RunUntil(() => ScreenOpen(ScreenType.DareUI), 120, "the entry screen");
        f.Harness.StepSeconds(0.5f);
        TapPath(f, "Canvas/DareUI/Panel/StartBtn");

        var level = LevelManager.Instance;
        var carriedScore = 0;
        var carriedShots = 0;
        for (var stage = 0; stage < ChallengeRun.Stages; stage++)
        {
            // The map play's start banner names the stage.
            f.Harness.RunUntil(() => StartBannerPanel.Instance is not null && level.ChallengeIndex == stage, 900, $"the banner of stage {stage + 1}");
            f.Harness.Step(1);
            var named = StartBannerPanel.Instance!.Transform.Find("bg/Level")!.GameObject.GetComponent<Text>()!.Value;
            Assert.Equal($"Stage {stage + 1} of 4", named);

            // Both the board and the stage index are checked, because the board of the stage just
            // cleared could still satisfy the first two conditions while the next level loads.
            f.Harness.RunUntil(() => GameBoard.Instance is { StartFinished: true } && GameBoard.WaitingForPlayer && level.ChallengeIndex == stage, 900, $"stage {stage + 1}");
            Assert.Equal(level.ChallengeLevels[stage] + LevelManager.ChallengeBaseID, level.LevelId);
            Assert.Equal(carriedScore, ScoreKeeper.Instance!.Score);
            f.Harness.Step(1);
            var bar = f.Harness.Runtime.Find("HUD")!.Transform.Find("TopBg/" + ChallengeHud.BarName)!;
            Assert.True(bar.GameObject.ActiveInHierarchy);
            // The bar groups thousands in the invariant culture, so 1000 must read as 1,000
            // whatever the machine's own culture is.
            Assert.Equal(carriedScore.ToString("N0", System.Globalization.CultureInfo.InvariantCulture), bar.Find("Score")!.GameObject.GetComponent<Text>()!.Value);
            if (stage > 0)
            {
                Assert.Equal(carriedShots, level.ShotsLeft);
            }

            // Some points and a shot spent, so the carry shows in both; the last level is cleared by its last
            // shot, which asks for a result first.
            ScoreKeeper.Instance.AddScore(1000);
            // Stages 0 to 2 lose one shot and stage 3 drops straight to none. DecideResult is then
            // called by hand, since setting the counter fires no shot that would lead to it.
            level.ShotsLeft = stage == ChallengeRun.Stages - 1 ? 0 : level.ShotsLeft - 1;
            if (level.ShotsLeft == 0)
            {
                PlayController.Instance!.DecideResult();
            }

            // OpenMap switches cheats on, and this key clears the stage without aiming at its
            // bubbles. The banner and the rising stage index that follow show that it counted as
            // cleared.
            f.Harness.PressKey(Key.L);
            f.Harness.RunUntil(() => ChallengeBanner.Current is not null, 120, "the stage banner");
            // The carried values are read only after the index has moved on, as that is when the
            // stage is counted; reading them earlier could pick up the previous stage's numbers.
            f.Harness.RunUntil(() => level.ChallengeIndex == stage + 1, 200, "the stage counted");
            carriedScore = DataManager.CarriedChallengeScore;
            carriedShots = DataManager.CarriedChallengeShots;
            // This is a lower bound, not an exact score, because clearing the level may add points
            // to the 1000 given by hand. After the third stage it must be at least 3000.
            Assert.True(carriedScore >= (stage + 1) * 1000);
        }

        f.Harness.RunUntil(() => ScreenOpen(ScreenType.DareWinUI), 120, "the win screen");
        // A long wait on the win screen gives a late map result or scene change the time to
        // appear; the next two checks show that neither did.
        f.Harness.StepSeconds(2.5f);
        Assert.Equal(PlayOutcome.Playing, PlayController.Instance!.Result);
        Assert.Equal(GameScene.SceneName, f.Harness.Runtime.ActiveSceneName);

        // Four stages: 15 diamonds, half an hour of unlimited lives and two props; the run took no map life.
        Assert.Equal(95, PropInventory.Diamonds);
        Assert.Equal(5, DataManager.GetUserInt(PlayerKeys.Lives));
        Assert.True(UserManager.Instance.UnlimitedLivesSecondsLeft() > 0);
        var report = ChallengeReport.Dare();
        Assert.Equal((4, carriedScore, carriedShots, 1), (report.Index, report.Score, report.Shots, report.TriesToday));
        // The rewards were already paid when the win screen came up, so asking again must hand
        // back an empty list.
        Assert.Empty(ChallengeRun.PayRewards(true));

        // Again from the win screen: 50 diamonds, and the new run's score starts from nothing.
        TapPath(f, "Canvas/DareWinUI/Panel/StartBtn");
        f.Harness.RunUntil(() => GameBoard.Instance is { StartFinished: true } && level.ChallengeIndex == 0 && !SceneManager.Instance.IsLoading, 900, "the second run");
        Assert.Equal(45, PropInventory.Diamonds);
        Assert.Equal(0, ScoreKeeper.Instance!.Score);
        Assert.Equal(0, DataManager.CarriedChallengeScore);
        Assert.Equal(2, ChallengeRun.TriesToday);
    }

    /// <summary>
    /// One try is already used and the player holds exactly the 50 diamonds the second costs.
    /// Starting therefore leaves no diamonds and no tries, and the lose screen's button can only
    /// lead back to the map.
    /// </summary>
    [Fact]
    public void ALostChallengeLevelEndsTheRunOnTheLoseScreenWhoseStartLeavesForTheMapOnceBothTriesAreUsed()
    {
        using var f = OpenMap(triesToday: 1, diamonds: 50);
        ScreenManager.Instance.OpenScreen(ScreenType.DareUI, null);
        f.Harness.StepSeconds(0.5f);
        TapPath(f, "Canvas/DareUI/Panel/StartBtn");
        var level = LevelManager.Instance;
        f.Harness.RunUntil(() => GameBoard.Instance is { StartFinished: true } && GameBoard.WaitingForPlayer, 900, "stage 1");
        Assert.Equal(0, PropInventory.Diamonds);

        // No shots with bubbles still on the board is a loss; the result is decided by hand
        // because no shot was fired.
        level.ShotsLeft = 0;
        PlayController.Instance!.DecideResult();
        f.Harness.RunUntil(() => ScreenOpen(ScreenType.DareLoseUI), 600, "the lose screen");
        f.Harness.StepSeconds(0.5f);
        // A challenge loss has its own screen, so the map's usual loss popup must stay hidden.
        Assert.False(PlayController.Instance!.LossPopup!.IsShown);
        Assert.Equal("0/2", ChallengeRun.TriesLeftText);

        TapPath(f, "Canvas/DareLoseUI/Panel/StartBtn");
        f.Harness.RunUntil(() => MapController.Instance is { Buttons.Count: > 0 } && !SceneManager.Instance.IsLoading, 900, "back on the map");
        // The run replaced the level in hand with a challenge id above the base. Back on the map
        // it must be 3 again, the highest passed level that OpenMap saves by default.
        Assert.Equal(3, level.LevelId);
        Assert.False(f.Harness.Runtime.Find("Canvas")!.Transform.Find("MapUI/" + ChallengeMapButton.Name)!.GameObject.ActiveSelf);
    }

    [Fact]
    public void TheRunsPauseOffersNoRestartAndLeavingItReturnsToTheMapWithTheMapsLevelInHand()
    {
        using var f = OpenMap(triesToday: 0, diamonds: 0);
        ScreenManager.Instance.OpenScreen(ScreenType.DareUI, null);
        f.Harness.StepSeconds(0.5f);
        TapPath(f, "Canvas/DareUI/Panel/StartBtn");
        // Waiting for the open screens to reach zero matters as well: a screen still closing over
        // the board could take the tap meant for the back button.
        f.Harness.RunUntil(() => GameBoard.Instance is { StartFinished: true } && GameBoard.WaitingForPlayer && ScreenManager.Instance.OpenScreens.Count == 0, 900, "stage 1");
        f.Harness.RunUntil(() => LevelGoal.Instance is { PlayStarted: true } && Game.Screens.Results.MapPlay.CanPause, 900, "play after the start banner");

        TapPath(f, "HUD/TopBg/btnBack");
        f.Harness.RunUntil(() => PanelStack.Instance.GetTopPanelType() == PanelType.QuitUI, 120, "the pause panel");
        f.Harness.StepSeconds(0.5f);
        var label = f.Harness.Runtime.Find("Canvas")!.Transform.Find("QuitUIPanel/bg/Button1/Label")!.GameObject.GetComponent<Text>()!;
        // The button that could offer a restart has to carry the quit text instead, and tapping it
        // below must really leave the run.
        Assert.Equal(ScreenHelper.GetText("QuitUIQuitbtn"), label.Value);

        TapPath(f, "Canvas/QuitUIPanel/bg/Button1");
        f.Harness.RunUntil(() => MapController.Instance is { Buttons.Count: > 0 } && !SceneManager.Instance.IsLoading, 900, "back on the map");
        Assert.Equal(3, LevelManager.Instance.LevelId);
        Assert.Null(PlayController.Instance);
        // Quitting gives nothing back: the try was counted when the run started and stays counted.
        Assert.Equal(1, ChallengeRun.TriesToday);
    }

    /// <summary>
    /// A high passed level opens the map far along, and the loop then walks through the pages,
    /// since level buttons sit in different places on each.
    /// </summary>
    [Fact]
    public void TheMapsChallengeButtonCoversNoLevelButtonOnAnyPage()
    {
        using var f = OpenMap(triesToday: 0, diamonds: 0, passed: 599);
        var map = MapController.Instance!;
        var button = f.Harness.Runtime.Find("Canvas")!.Transform.Find("MapUI/" + ChallengeMapButton.Name)!.GameObject.GetComponent<RectTransform>()!.ScreenRect;
        for (var page = 0; page < MapPages.Count; page++)
        {
            map.GoMap(page);
            f.Harness.Step(2);
            foreach (var level in map.Buttons)
            {
                // A level button is round: the point of the challenge button's box nearest its centre stays outside it.
                var r = level.Root.GetComponent<RectTransform>()!.ScreenRect;
                // Clamping the circle's centre to the box gives the box's closest point. With a
                // centre at x 100 and a box from x 150 on the same height, that point is at x 150,
                // so the circle's radius may be at most 50. A centre inside the box clamps to
                // itself, giving distance 0 and a failure.
                var nearest = Vector2.Clamp(r.Center, button.Min, button.Max);
                Assert.True(Vector2.Distance(nearest, r.Center) >= r.Width / 2f, $"level {level.Level} on page {page} lies under the challenge button");
            }
        }
    }

    [Fact]
    public void AChallengeLevelFromTheCommandLineStartsARunWithItFirst()
    {
        using var f = new LevelSelectFixture();
        ServeLevels();
        // The options are set before the scene loads, because the game scene is entered directly,
        // without the map or the entry screen. The id is the challenge base plus 6, so 6 must lead
        // the draw.
        LaunchOptions.Current = new LaunchOptions { Cheats = true, Level = 10006 };
        f.Harness.LoadScene(GameScene.SceneName);

        // Its start banner names the stage, not the file's number.
        f.Harness.RunUntil(() => PlayController.Instance?.StartBanner is { IsShown: true }, 300, "the start banner");
        Assert.Equal("Stage 1 of 4", PlayController.Instance!.StartBanner!.Widgets.Body.Value);
        f.Harness.RunUntil(() => GameBoard.Instance is { StartFinished: true }, 900, "level 10006");

        var level = LevelManager.Instance;
        Assert.Equal(10006, level.LevelId);
        Assert.Equal(6, level.ChallengeLevels[0]);
        Assert.Equal(ChallengeRun.Stages, level.ChallengeLevels.Distinct().Count());
        // A run started this way bypasses the start button, so it uses up none of the day's tries.
        Assert.Equal(0, ChallengeRun.TriesToday);
    }

    private static bool ScreenOpen(ScreenType type) => ScreenManager.Instance.OpenScreens.ContainsKey(type);

    /// <summary>
    /// Replaces the fourteen challenge levels and map levels 1 to 5 with the easy board. It must
    /// run before a scene loads a level, or that level would come from its real file.
    /// </summary>
    private static void ServeLevels()
    {
        DataManager.Instance.LoadTables();
        for (var n = 1; n <= 14; n++)
        {
            ResourceLoader.Override(LevelManager.LevelResource(LevelManager.ChallengeBaseID + n), EasyLevel);
        }

        for (var n = 1; n <= 5; n++)
        {
            ResourceLoader.Override(LevelManager.LevelResource(n), EasyLevel);
        }
    }

    /// <summary>
    /// Builds the player before loading the map, so the scene opens on the saved values. The caller
    /// owns the returned fixture and must dispose it.
    /// </summary>
    private static LevelSelectFixture OpenMap(int triesToday, int diamonds, int passed = 3)
    {
        var f = new LevelSelectFixture();
        LaunchOptions.Current = new LaunchOptions { Cheats = true };
        ServeLevels();
        DataManager.SaveUserData(PlayerKeys.HighestPassedLevel, passed);
        DataManager.SaveUserData("DB_SignOKDay1" + Util.Today(), 1);
        DataManager.SaveUserData(ChallengeRun.CountKey + Util.Today(), triesToday);
        // Diamonds are stored under the Gold key: this is the amount PropInventory.Diamonds
        // reports, while coins have a key of their own.
        DataManager.SaveUserData(PlayerKeys.Gold, diamonds);
        DataManager.SaveUserData(PlayerKeys.Lives, 5);
        f.Harness.LoadScene(MapScene.SceneName);
        f.Harness.Step(3);
        return f;
    }

    /// <summary>
    /// Splits at the first slash: Canvas/DareUI/Panel/StartBtn becomes the root object Canvas and
    /// the path DareUI/Panel/StartBtn below it. The path must therefore contain a slash. A missing
    /// object throws with the full path, so a failed tap names what it looked for.
    /// </summary>
    private static void TapPath(LevelSelectFixture f, string path)
    {
        var cut = path.IndexOf('/');
        var obj = f.Harness.Runtime.Find(path[..cut])?.Transform.Find(path[(cut + 1)..])?.GameObject ?? throw new InvalidOperationException("no " + path);
        f.Harness.Click(obj.GetComponent<RectTransform>()!.ScreenCenter);
    }
}
