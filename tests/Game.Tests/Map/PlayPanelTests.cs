/*
 * Checks the panel that starts a level: which levels it opens for, choosing props, lessons, lives,
 * the sponsor offer, the sale check and the start itself. Most tests open the map with a saved
 * progress, then either set LevelManager's level and open the panel directly through OpenFor, or
 * go through the real buttons with MapTaps. Results are read from the panel's rules,
 * PlayPanelReport, the panel stack and the saved data. DataManager, LevelManager, PanelStack and
 * MapFlow are shared state, so stock and flags are saved before the step that reads them.
 */
using System.Globalization;
using BubbleBloom.Game.Art;
using BubbleBloom.Game.Board;
using BubbleBloom.Game.Economy;
using BubbleBloom.Game.Map;
using BubbleBloom.Game.Progress;
using BubbleBloom.Game.Scenes;
using BubbleBloom.Game.Screens;
using BubbleBloom.Game.Screens.Play;
using BubbleBloom.Game.Screens.Shops;
using BubbleBloom.Game.Services;
using BubbleBloom.Game.Tests.LevelSelect;

namespace BubbleBloom.Game.Tests.Map;

/// <summary>
/// Tests of one xUnit collection do not run in parallel, which these rely on because they write the
/// same static instances.
/// </summary>
[Collection("runtime")]
public class PlayPanelTests
{
    /// <summary>
    /// The bound is the passed level plus one: with 4 passed, level 5 stays and level 6 does not;
    /// with none passed, level 1 stays.
    /// </summary>
    [Theory]
    [InlineData(4, 6, false)]
    [InlineData(4, 5, true)]
    [InlineData(4, 2, true)]
    [InlineData(0, 1, true)]
    public void ThePanelOpensOnlyForALevelUpToTheNextOne(int passed, int level, bool stays)
    {
        using var f = MapSceneTests.Open(passed, page: 0);
        var panel = OpenFor(f, level);

        // A refused panel may be absent or already destroyed, so both count as not open.
        Assert.Equal(stays, panel is not null && !panel.IsDestroyed);
        Assert.Equal(stays ? [PanelType.Play] : [], PanelStack.Instance.GetOpenPanels());
        Assert.Equal(stays ? level : null, PlayPanelReport.Panel()?.Level);
        if (stays)
        {
            // The goal line is the level's row of the remark table, in the current language.
            var remark = panel!.Widgets.Remark!.Value;
            Assert.NotEmpty(remark);
            Assert.Equal(ScreenHelper.GetText(PlayStart.RemarkOf(level)), remark);
        }
    }

    [Fact]
    public void OpeningClearsTheChoicesOfTheLastOpening()
    {
        using var f = MapSceneTests.Open(passed: 5, page: 0);
        Stock(2, 3);
        // Marks a prop that is unlocked and in stock, so only the opening itself can be what
        // clears the mark.
        DataManager.SaveUserData(PlayPropButton.ChosenKey(2), 1);
        OpenFor(f, 3);

        Assert.Equal(0, DataManager.GetUserInt(PlayPropButton.ChosenKey(2)));
        Assert.All(PlayPanelReport.Panel()!.Props, p => Assert.False(p.Chosen));
    }

    /// <summary>
    /// Pairs the lesson levels 16, 28, 61 and 81 with the props 1, 2, 3 and 0 they teach.
    /// </summary>
    [Theory]
    [InlineData(16, 1)]
    [InlineData(28, 2)]
    [InlineData(61, 3)]
    [InlineData(81, 0)]
    public void ALessonLevelWaitsForItsFreePropWhichShowsOneMoreThanTheStock(int level, int prop)
    {
        using var f = MapSceneTests.Open(passed: level - 1, page: 0);
        Stock(prop, 0);
        // Empties a second prop as the control; the remainder wraps, so prop 3 is compared with
        // prop 0. With both stocks at zero, the 1 on the lesson's card can only come from the
        // lesson.
        Stock((prop + 1) % 4, 0);
        var rules = OpenFor(f, level)!.Rules!;

        var report = PlayPanelReport.Panel()!;
        // The guide number counts lessons from one, as zero means that none is waiting: level 61
        // has index 2 and gives 3.
        Assert.Equal(Array.IndexOf([16, 28, 61, 81], level) + 1, report.Guide);
        Assert.Equal(1, report.Props.Single(p => p.Type == prop).Count);
        Assert.Equal(0, report.Props.Single(p => p.Type != prop && p.Type == (prop + 1) % 4).Count);

        // The start does nothing while the lesson waits, nor does another prop end it.
        rules.Start(true);
        rules.ChooseProp((prop + 1) % 4);
        // Waits longer than a start step, so a start that had gone through would show. The other
        // prop is out of stock, so choosing it opened the prop shop above the start panel; Skip(1)
        // passes over that lower panel.
        f.Harness.StepSeconds(PlayStart.StartStepSeconds + 0.2f);
        Assert.Equal([PanelType.BuySkillUI], PanelStack.Instance.GetOpenPanels().Skip(1));
        PanelStack.Instance.ClosePanel(false, false);
        // Closing the shop leaves the lesson waiting, as a choice of the wrong prop does not
        // count.
        Assert.True(rules.Guide > 0);
        Assert.False(rules.Starting);

        // The free prop can be chosen with an empty stock; then the start goes ahead.
        rules.ChooseProp(prop);
        // Choosing the taught prop ends the lesson, and this is what lets the same start call
        // succeed below.
        Assert.Equal(0, rules.Guide);
        Assert.Equal(1, DataManager.GetUserInt(PlayPropButton.ChosenKey(prop)));
        Assert.True(PlayPanelReport.Panel()!.Props.Single(p => p.Type == prop).Chosen);
        rules.Start(true);
        Assert.True(rules.Starting);
    }

    [Fact]
    public void AnEmptyPropOpensThePropShopAndABuyShowsOnTheCardWhenItCloses()
    {
        using var f = MapSceneTests.Open(passed: 5, page: 0);
        Stock(3, 0);
        var rules = OpenFor(f, 6)!.Rules!;
        var card = rules.Widgets.Props[3];
        // An empty stock shows a plus sign in place of a number.
        Assert.Equal("+", card.CountText!.Value);

        rules.ChooseProp(3);
        Assert.Equal([PanelType.Play, PanelType.BuySkillUI], PanelStack.Instance.GetOpenPanels());
        Assert.Equal(3, PropShopPanel.PropType);
        // Being sent to the shop must not leave the prop marked as chosen.
        Assert.Equal(0, DataManager.GetUserInt(PlayPropButton.ChosenKey(3)));

        // The stock grows while the shop is still on top; the card takes up the new count after
        // the shop has closed.
        PropInventory.AddProps(3, 2);
        PanelStack.Instance.ClosePanel(false, false);
        f.Harness.StepSeconds(0.5f);
        Assert.Equal("2", card.CountText.Value);
        rules.ChooseProp(3);
        Assert.Equal(1, DataManager.GetUserInt(PlayPropButton.ChosenKey(3)));
        // A chosen card trades its count for the check mark, and choosing it again takes the
        // choice back.
        Assert.False(card.CountBack!.ActiveSelf);
        Assert.True(card.Check!.ActiveSelf);
        rules.ChooseProp(3);
        Assert.Equal(0, DataManager.GetUserInt(PlayPropButton.ChosenKey(3)));
    }

    [Fact]
    public void ALockedPropShowsThePadlockAndCannotBeChosen()
    {
        using var f = MapSceneTests.Open(passed: 5, page: 0);
        Stock(2, 4);
        // Has to come after Stock, which unlocks the prop. The stock of 4 rules out an empty stock
        // as the reason for the refusal, and no shop may open.
        DataManager.SaveUserData(PlayerKeys.PropUnlocked + "2", 0);
        var rules = OpenFor(f, 6)!.Rules!;

        rules.ChooseProp(2);
        var card = rules.Widgets.Props[2];
        Assert.True(card.Locked);
        Assert.Equal(PanelChrome.Sprite(ArtPaths.Lock), card.Icon!.Sprite);
        Assert.False(card.CountBack!.ActiveSelf);
        Assert.Equal([PanelType.Play], PanelStack.Instance.GetOpenPanels());
        Assert.Equal(0, DataManager.GetUserInt(PlayPropButton.ChosenKey(2)));
    }

    /// <summary>
    /// No life leads to the lives shop, no life under unlimited lives starts anyway, and one life
    /// starts and is spent.
    /// </summary>
    [Theory]
    [InlineData(0, false, true)]
    [InlineData(0, true, false)]
    [InlineData(1, false, false)]
    public void TheStartNeedsALifeUnlessUnlimitedLivesRun(int lives, bool unlimited, bool livesShop)
    {
        using var f = MapSceneTests.Open(passed: 5, page: 0, lives: lives);
        if (unlimited)
        {
            UserManager.Instance.AddUnlimitedLives(1f);
        }

        var count = f.Harness.Runtime.Find("Canvas")!.Transform.Find("MapUI/Header/Lives/Count")!.GameObject.GetComponent<Engine.UI.Text>()!;
        var before = count.Value;
        MapTaps.OpenPanel(f, 6);
        MapTaps.Tap(f, "Canvas/PlayPanel/bg/StartBtn");
        // Looks just after the heart's flight, when the header has changed but the map scene with
        // its count text is still there.
        f.Harness.StepSeconds(PlayStart.FlightSeconds + 0.1f);
        var shown = count.Value;
        if (livesShop)
        {
            Assert.Equal([PanelType.Play, PanelType.BuyLivesChinaUI], PanelStack.Instance.GetOpenPanels());
            Assert.False(PlayPanel.Instance!.Rules!.Starting);
            // Gives a start that slipped through two more seconds to reach the game scene before
            // the scene name is checked.
            f.Harness.StepSeconds(2f);
            Assert.Equal(MapScene.SceneName, f.Harness.Runtime.ActiveSceneName);
            return;
        }

        // The header shows the life about to be spent; under unlimited lives it keeps its display.
        Assert.Equal(unlimited ? before : (lives - 1).ToString(CultureInfo.InvariantCulture), shown);
        f.Harness.RunUntil(() => GameBoard.Instance is { StartFinished: true }, 900, "level 6 ready");
        Assert.Equal(6, LevelManager.Instance.LevelId);
        Assert.True(MapFlow.Active);
        // One life ends at 0 in the saved data; under unlimited lives the stored 0 is left
        // untouched instead of going to -1.
        Assert.Equal(unlimited ? 0 : lives - 1, DataManager.GetUserInt(PlayerKeys.Lives));
    }

    [Fact]
    public void ALifeLostWhileTheHeartFliesStopsTheStartAtTheLivesShop()
    {
        using var f = MapSceneTests.Open(passed: 5, page: 0, lives: 1);
        // One life is enough for the check made at the tap, so the flight begins; the loss below
        // falls 0.3 seconds into it.
        MapTaps.StartLevel(f, 6);
        f.Harness.StepSeconds(0.3f);
        DataManager.SaveUserData(PlayerKeys.Lives, 0);
        // The time when lives are full again is saved along with the empty count, five refill
        // periods ahead, so the two values agree and no refill is due during the wait.
        DataManager.SaveUserData(PlayerKeys.LivesFullTime, (int)Common.Util.NowSeconds() + (5 * MapLives.RefillSeconds));
        f.Harness.StepSeconds(PlayStart.FlightSeconds + PlayStart.StartStepSeconds + 0.5f);

        // The start panel is gone here, unlike a start refused at the tap, where the shop stands
        // on top of it. Both flow flags must be down again, as no level was begun.
        Assert.Equal([PanelType.BuyLivesChinaUI], PanelStack.Instance.GetOpenPanels());
        Assert.Equal(MapScene.SceneName, f.Harness.Runtime.ActiveSceneName);
        Assert.False(MapFlow.Active);
        Assert.False(MapFlow.Starting);
    }

    [Fact]
    public void CloseLeavesTheMapAndKeepsTheChoicesUntilTheNextOpening()
    {
        using var f = MapSceneTests.Open(passed: 5, page: 0);
        Stock(1, 2);
        var rules = MapTaps.OpenPanel(f, 4);
        rules.ChooseProp(1);
        MapTaps.Tap(f, "Canvas/PlayPanel/bg/Close");
        f.Harness.StepSeconds(1f);

        Assert.Empty(PanelStack.Instance.GetOpenPanels());
        Assert.Null(PlayPanelReport.Panel());
        Assert.Equal(MapScene.SceneName, f.Harness.Runtime.ActiveSceneName);
        // Closing does not clear the choice; the next opening does that, as
        // OpeningClearsTheChoicesOfTheLastOpening checks.
        Assert.Equal(1, DataManager.GetUserInt(PlayPropButton.ChosenKey(1)));
    }

    /// <summary>
    /// The first row meets both conditions; the second fails only on the level, and the third only
    /// on the number already taken today.
    /// </summary>
    [Theory]
    [InlineData(6, 0, true)]
    [InlineData(5, 0, false)]
    [InlineData(6, SponsorPrizes.DailyCap, false)]
    public void TheSponsorOfferShowsFromLevelSixWhileBreaksAreLeftTodayAndItsPrizeIsChosenForTheLevel(int passed, int takenToday, bool offered)
    {
        using var f = MapSceneTests.Open(passed, page: 0);
        // The key ends in the current day, so the count applies to today alone.
        DataManager.SaveUserData(SponsorPrizes.PlayCountKey + Common.Util.InterNetTime(), takenToday);
        Stock(1, 0);
        // The passed level is itself the one opened, so this is a replay of level 6 or 5.
        var rules = MapTaps.OpenPanel(f, passed);
        var button = rules.Widgets.SponsorButton!.GameObject;
        // The host's message on the video is sent in all three cases, which leaves the level and
        // the day's count as the only reasons for a hidden button.
        HostBridge.Instance!.OnHostMessage("CheckPlayVideoTrueVIDEO");
        f.Harness.Step(2);
        Assert.Equal(offered, button.ActiveSelf);
        if (!offered)
        {
            return;
        }

        // Fixes the draw at 20 so that the prize is certain; it falls into the second row of the
        // prize table.
        SponsorPrizes.Draw = (_, _) => 20;
        rules.WatchSponsor();
        // The flag is up from the start of the video until its reward is handed over, so it must
        // be down again after the finish message.
        Assert.True(DataManager.AdRewardPlay);
        HostBridge.Instance.OnHostMessage("PLAY_FINISH");
        f.Harness.Step(2);

        // The second row of "playvideo": prop 1, granted and chosen for this level; one break fewer today.
        var card = rules.Widgets.Props[1];
        Assert.Equal((1, true), (card.Count, card.Selected));
        Assert.Equal(1, SponsorPrizes.TakenToday(SponsorPrizes.PlayCountKey));
        Assert.False(button.ActiveSelf);
        Assert.False(DataManager.AdRewardPlay);
    }

    /// <summary>
    /// The due sign-in alone decides which panel comes first; a restart and a walk to the new level
    /// behave alike.
    /// </summary>
    [Theory]
    [InlineData(true, false, PanelType.Play)]
    [InlineData(true, true, PanelType.SignIn7)]
    [InlineData(false, false, PanelType.Play)]
    [InlineData(false, true, PanelType.SignIn7)]
    public void AfterARestartOrTheWalkToANewLevelTodaysSignInComesBeforeTheStartPanel(bool restart, bool signInDue, PanelType opened)
    {
        using var f = MapSceneTests.Open(passed: 11, page: 0);
        if (signInDue)
        {
            // Takes back today's sign-in mark so that the sign-in is due again.
            DataManager.SaveUserData("DB_SignOKDay1" + Common.Util.Today(), 0);
        }

        // Back from a play of level 12 asked to restart, or from the first win of level 11.
        MapFlow.FirstInMap = false;
        MapFlow.Restart = restart;
        // Both routes must end at level 12. The restart selects 12 itself; the win selects 11 with
        // only 10 passed at its start, so the 11 now saved tells that a new level was reached. The
        // values are set before the scene loads because the map acts on them as it opens.
        MapFlow.SelectedLevel = restart ? 12 : 11;
        MapFlow.PassedAtStart = restart ? 11 : 10;
        f.Harness.LoadScene(MapScene.SceneName);
        f.Harness.Step(2);
        // Nothing may open right after the load; the panel comes only later, which is why the test
        // then runs on until one appears.
        Assert.Empty(PanelStack.Instance.GetOpenPanels());

        f.Harness.RunUntil(() => PanelStack.Instance.GetPanelCount() > 0, 600, "the opening");
        Assert.Equal([opened], PanelStack.Instance.GetOpenPanels());
        Assert.Equal(12, LevelManager.Instance.LevelId);
    }

    public sealed record Sale(string Name, bool China, int Level, int Passed, int Lives, bool Unlimited, int Gold, int Props, string? Pack)
    {
        /// <summary>
        /// Replaces the record's generated text, so a test case is listed under its short name
        /// instead of its nine values.
        /// </summary>
        public override string ToString() => Name;
    }

    /// <summary>
    /// The rows lie next to the limits. Five lives count as few and 11 as enough. With lives enough
    /// or unlimited, 51 gold gives a pack at 9 props but none at 10, while 50 gold gives one even
    /// at 20 props.
    /// </summary>
    public static TheoryData<Sale> Sales => new()
    {
        new("outside the China build", false, 40, 39, 5, false, 10, 0, null),
        new("below level 31", true, 30, 29, 5, false, 10, 0, null),
        new("a level already passed", true, 40, 40, 5, false, 10, 0, null),
        new("few lives", true, 40, 39, 5, false, 1000, 20, "Bubble_LB5085"),
        new("unlimited lives, gold, few props", true, 40, 39, 5, true, 51, 9, "Bubble_LB1545"),
        new("lives, gold and many props", true, 40, 39, 11, false, 51, 10, null),
        new("lives and little gold", true, 40, 39, 11, false, 50, 20, "Bubble_LB1585"),
    };

    [Theory]
    [MemberData(nameof(Sales))]
    public void TheStartsSaleCheckOffersAPackOnlyInTheChinaBuildOnANewLevelFrom31ByLivesGoldAndProps(Sale c)
    {
        var check = new Game.Screens.Results.SaleCheck(c.China, c.Level, c.Passed, c.Lives, c.Unlimited, c.Gold, c.Props);
        // The draw joins its two arguments as digits, so 15 and 45 become 1545. The pack's name
        // then shows which arguments the check drew with, where a random number would hide them.
        Assert.Equal(c.Pack, check.StartPack((a, b) => int.Parse($"{a}{b}", CultureInfo.InvariantCulture)));
    }

    /// <summary>
    /// A first start has 39 levels passed and draws a pack whether packs are hidden or not; with 40
    /// passed, level 40 is a replay.
    /// </summary>
    [Theory]
    [InlineData(39, true, true)]
    [InlineData(39, false, true)]
    [InlineData(40, false, false)]
    public void APackChosenAtTheFirstStartOfLevel40TakesTheLevelsPlaceOnlyWhilePacksAreShown(int passed, bool packsHidden, bool chosen)
    {
        using var f = MapSceneTests.Open(passed, page: 0);
        Game.Screens.Startup.GameStartup.HideGiftPacks = packsHidden;
        var rules = OpenFor(f, 40)!.Rules!;
        f.Harness.StepSeconds(0.6f);
        rules.Start(false);
        f.Harness.StepSeconds(PlayStart.FlightSeconds + PlayStart.StartStepSeconds + 0.3f);

        // Five lives are few: a first start draws a pack; a replay never does.
        Assert.Equal(chosen, rules.SaleChosen is not null);
        // The level goes on unless a pack was chosen and packs are shown: chosen and hidden gives
        // true, chosen and shown gives false, not chosen gives true.
        Assert.Equal(!chosen || packsHidden, MapFlow.Active);
        // The life has not been taken yet at this point, even where the level is going ahead.
        Assert.Equal(5, DataManager.GetUserInt(PlayerKeys.Lives));
    }

    [Fact]
    public void TheScreenTwinShowsTheSameLevelAndItsStartPlaysIt()
    {
        using var f = MapSceneTests.Open(passed: 9, page: 0);
        // The screen is opened without an argument, so the level it shows comes from here and must
        // be set first.
        LevelManager.Instance.LevelId = 10;
        ScreenManager.Instance.OpenScreen(ScreenType.PlayUI, null);
        f.Harness.StepSeconds(1f);
        Assert.Equal(10, PlayPanelReport.Panel()?.Level);

        MapTaps.Tap(f, "Canvas/PlayScreen/Panel/bg/StartBtn");
        f.Harness.RunUntil(() => f.Harness.Runtime.ActiveSceneName == GameScene.SceneName, 600, "the game scene");
        Assert.True(MapFlow.Active);
        Assert.Equal(10, LevelManager.Instance.LevelId);
    }

    /// <summary>
    /// Opens the panel without a tap on the map, so it can also ask for a level beyond the next
    /// one. The result is null or a destroyed panel when the level is refused, and callers must
    /// allow for that.
    /// </summary>
    private static PlayPanel? OpenFor(LevelSelectFixture f, int level)
    {
        LevelManager.Instance.LevelId = level;
        PanelStack.Instance.OpenPanel(PanelType.Play);
        f.Harness.Step(3);
        return PlayPanel.Instance;
    }

    /// <summary>
    /// Unlocks the prop as well as setting its count, so a test that needs a locked prop must write
    /// the lock afterwards. The keys end in the prop's number, 0 to 3.
    /// </summary>
    private static void Stock(int type, int count)
    {
        var t = type.ToString(CultureInfo.InvariantCulture);
        DataManager.SaveUserData(PlayerKeys.PropUnlocked + t, 1);
        DataManager.SaveUserData(PlayerKeys.PropCount + t, count);
        DataManager.SaveUserData(PlayerKeys.TimedPropExpiries + t, string.Empty);
    }
}
