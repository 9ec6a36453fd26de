/*
 * Drives the map's interface through MapFixture: each test seeds a saved player, loads the map
 * scene, taps objects by their hierarchy path and reads the outcome from PanelStack,
 * ScreenManager, DataManager or the objects themselves. Data that the scene must see on loading
 * goes in through the fixture's before callback, which runs ahead of LoadScene. Tap lets 0.6
 * seconds pass by default, and tests that change data directly step the same time before they read
 * a red dot again. The singletons are shared by the whole process, so the class sits in the
 * "runtime" collection, whose tests do not run in parallel with each other.
 */
using BubbleBloom.Game.Daily;
using BubbleBloom.Game.Economy;
using BubbleBloom.Game.Flower;
using BubbleBloom.Game.LevelSelect;
using BubbleBloom.Game.Map;
using BubbleBloom.Game.Progress;
using BubbleBloom.Game.Scenes;
using BubbleBloom.Game.Screens;
using BubbleBloom.Game.Services;

namespace BubbleBloom.Game.Tests.Map;

/// <summary>The map's side buttons, header taps and left-bottom menu, pressed where a player presses them.</summary>
[Collection("runtime")]
public sealed class MapButtonsTests
{
    /// <summary>
    /// Each row names either a panel or a screen and leaves the other side at None, because the two
    /// are tracked separately by PanelStack and ScreenManager.
    /// </summary>
    [Theory]
    [InlineData("Canvas/MapUI/SignIn", PanelType.SignIn7, ScreenType.None)]
    [InlineData("Canvas/MapUI/Calendar", PanelType.SignRewardUI, ScreenType.None)]
    [InlineData("Canvas/MapUI/Boxes", PanelType.SignReward7UI, ScreenType.None)]
    [InlineData("Canvas/MapUI/Wheel", PanelType.LotteryUI, ScreenType.None)]
    [InlineData("Canvas/MapUI/Header/Shop", PanelType.Shop, ScreenType.None)]
    [InlineData("Canvas/MapUI/Weekly", PanelType.None, ScreenType.SignInNotice)]
    [InlineData("Canvas/MapUI/Monthly", PanelType.None, ScreenType.SigninUI)]
    [InlineData("Canvas/MapUI/Tasks", PanelType.None, ScreenType.DayTaskUI)]
    [InlineData("Canvas/MapUI/Header/Lives", PanelType.BuyLivesChinaUI, ScreenType.None)]
    public void EachSideButtonOpensItsScreen(string path, PanelType panel, ScreenType screen)
    {
        using var f = new MapFixture(12, 1);
        f.Tap(path);
        // The whole list is compared, so a row that expects a screen also fails if a panel opens
        // beside it.
        Assert.Equal(panel == PanelType.None ? [] : [panel], PanelStack.Instance.GetOpenPanels());
        Assert.Equal(screen != ScreenType.None, ScreenManager.Instance.OpenScreens.ContainsKey(screen));
    }

    /// <summary>
    /// Progress and date are both needed: level 40 on 5 January shows the button, while level 40 on
    /// 25 January and level 12 on 5 January do not.
    /// </summary>
    [Theory]
    [InlineData(40, "2027-01-05", true)]
    [InlineData(40, "2027-01-25", false)]
    [InlineData(12, "2027-01-05", false)]
    public void TheFlowerButtonStandsWhileTheFlowerEventRunsWithItsDotUntilTheDaysCardIsDrawnAndOpensTheGarden(int passed, string day, bool shown)
    {
        using var f = new MapFixture(passed, 0, () =>
        {
            Engine.Core.WallClock.Set(DateTimeOffset.Parse(day + "T12:00:00Z", System.Globalization.CultureInfo.InvariantCulture));
            // The fixture wrote this key before the callback moved the clock, so under another
            // date. It is written again for the new day to keep the sign-in gift from opening over
            // the map.
            DataManager.SaveUserData("DB_SignOKDay1" + Common.Util.Today(), 1);
        });
        f.Harness.StepSeconds(0.6f);
        Assert.Equal(shown, f.Find("Canvas/MapUI/Flower") is not null);
        if (!shown)
        {
            return;
        }

        Assert.True(f.Find("Canvas/MapUI/Flower/RedDot")!.ActiveSelf);
        // The day's draw is marked straight in the saved data, so the dot has to pick it up from
        // there without a visit to the garden.
        DataManager.SaveUserData(FlowerKeys.DrawOnDay + Common.Util.Today(), 1);
        f.Harness.StepSeconds(0.6f);
        Assert.False(f.Find("Canvas/MapUI/Flower/RedDot")!.ActiveSelf);

        f.Tap("Canvas/MapUI/Flower");
        f.Harness.RunUntil(() => f.Harness.Runtime.ActiveSceneName == FlowerScene.SceneName, 600, "the garden");
    }

    [Fact]
    public void TheHeaderWaitsWhileAScreenIsOpenThenTheDiamondBarOpensTheShop()
    {
        using var f = new MapFixture(12, 1);
        f.Tap("Canvas/MapUI/Tasks");
        // The handlers are called directly instead of tapped, so it is their own check for an open
        // screen that must keep the panel stack empty.
        MapHandlers.TopCenter();
        MapHandlers.TopRight();
        f.Harness.Step();
        Assert.Empty(PanelStack.Instance.GetOpenPanels());

        ScreenManager.Instance.CloseAllScreens();
        f.Harness.StepSeconds(0.6f);
        f.Tap("Canvas/MapUI/Header/Diamonds");
        Assert.Equal([PanelType.Shop], PanelStack.Instance.GetOpenPanels());
    }

    [Fact]
    public void RedDotsFollowTodaysClaims()
    {
        using var f = new MapFixture(12, 1);
        // The fixture's sign-in key stops the gift from opening by itself but does not count as a
        // claim, so both dots start lit.
        f.Harness.StepSeconds(0.6f);
        var gift = f.Find("Canvas/MapUI/SignIn/RedDot")!;
        var calendar = f.Find("Canvas/MapUI/Calendar/RedDot")!;
        Assert.True(gift.ActiveSelf);
        Assert.True(calendar.ActiveSelf);

        Assert.True(SevenDayGift.Claim());
        Assert.True(SignCalendar.Claim());
        f.Harness.StepSeconds(0.6f);
        Assert.False(gift.ActiveSelf);
        Assert.False(calendar.ActiveSelf);
    }

    [Fact]
    public void TheMenuFoldsOutToSettingsWhereMusicSwitchesAndFoldsBackWhenAPanelOpens()
    {
        using var f = new MapFixture(12, 1);
        var menu = f.Find("Canvas/MapUI/LeftDown")!.GetComponent<MapFoldMenu>()!;
        Assert.False(f.Find("Canvas/MapUI/LeftDown/Settings")!.ActiveSelf);

        // A tap on an item while folded does nothing; out, it opens its panel and the menu folds away.
        MapHandlers.ClickSettings();
        // The stack is popped before the menu unfolds, so the single Settings entry expected below
        // comes from the tap on the unfolded item.
        PanelStack.Instance.ClosePanel(false, false);
        f.Harness.StepSeconds(0.6f);
        f.Tap("Canvas/MapUI/LeftDown");
        Assert.True(menu.IsOut);
        f.Tap("Canvas/MapUI/LeftDown/Settings");
        Assert.Equal([PanelType.Settings], PanelStack.Instance.GetOpenPanels());
        Assert.False(menu.IsOut);

        // The switch is compared with the value read here, so the test holds whichever way music
        // starts.
        var music = LevelSelectState.Instance.MusicOn;
        f.Tap("Canvas/MapSettingsPanel/bg/Music");
        Assert.Equal(!music, LevelSelectState.Instance.MusicOn);
        f.Tap("Canvas/MapSettingsPanel/bg/Language");
        Assert.True(ScreenManager.Instance.OpenScreens.ContainsKey(ScreenType.LanguageUI));
    }

    [Fact]
    public void AReleaseOutsideTheMenuFoldsItIn()
    {
        using var f = new MapFixture(12, 1);
        var menu = f.Find("Canvas/MapUI/LeftDown")!.GetComponent<MapFoldMenu>()!;
        f.Tap("Canvas/MapUI/LeftDown");
        Assert.True(menu.IsOut);
        f.Harness.Click(new System.Numerics.Vector2(270f, 480f));
        Assert.False(menu.IsOut);
    }

    [Fact]
    public void ThePageListShowsAReachedPageAndRefusesOneAhead()
    {
        using var f = new MapFixture(12, 1);
        f.Tap("Canvas/MapUI/LeftDown");
        f.Tap("Canvas/MapUI/LeftDown/Pages");
        Assert.Equal([PanelType.MapList], PanelStack.Instance.GetOpenPanels());
        // List entries count from 1 and MapController.Page from 0: Page3 is page index 2, ahead of
        // level 13 on index 1, and Page1 is index 0.
        Assert.True(f.Find("Canvas/MapListPanel/bg/List/Page3/Lock")!.ActiveSelf);
        f.Tap("Canvas/MapListPanel/bg/List/Page3");
        // The refused tap leaves both the page and the panel as they were, which is why Page1 can
        // still be tapped in the same list.
        Assert.Equal(1, MapController.Instance!.Page);

        f.Tap("Canvas/MapListPanel/bg/List/Page1");
        Assert.Equal(0, MapController.Instance.Page);
        Assert.Empty(PanelStack.Instance.GetOpenPanels());
    }

    [Fact]
    public void TheSponsorButtonPlaysABreakThatPaysAHomePrizeAndCountsIt()
    {
        // HostObjects.Ensure is passed as the before callback, so it runs before the map scene
        // loads.
        using var f = new MapFixture(12, 1, HostObjects.Ensure);
        var (diamonds, lives) = (PropInventory.Diamonds, MapLives.Tick().Lives);
        f.Tap("Canvas/MapUI/Sponsor");

        // The sponsor card is watched to its end: ten diamonds or five lives, one of today's home breaks.
        f.Harness.StepSeconds(6f);
        Assert.Equal(1, SponsorPrizes.TakenToday(SponsorPrizes.HomeCountKey));
        // Each alternative also requires the other counter to be unchanged, so paying both prizes,
        // or neither, fails.
        Assert.True(
            (PropInventory.Diamonds, MapLives.Tick().Lives) == (diamonds + 10, lives) || (PropInventory.Diamonds, MapLives.Tick().Lives) == (diamonds, lives + 5),
            $"diamonds {diamonds} → {PropInventory.Diamonds}, lives {lives} → {MapLives.Tick().Lives}");
        Assert.False(DataManager.AdRewardHome);
    }

    [Fact]
    public void TurningPagesLeavesNothingOfTheOldPagesBehind()
    {
        using var f = new MapFixture(40, 3);
        var container = f.Find("Canvas/MapPage/Buttons")!.Transform;
        var shown = container.ChildCount;
        for (var i = 0; i < 4; i++)
        {
            // The turns go 2, 3, 2, 3 and end on the starting page, so the child count can be
            // compared with the one taken at first.
            MapController.Instance!.GoMap(i % 2 == 0 ? 2 : 3);
            f.Harness.Step();
        }

        Assert.Equal(shown, container.ChildCount);
    }
}
