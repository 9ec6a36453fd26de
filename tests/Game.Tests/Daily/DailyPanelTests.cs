/*
 * Opens the daily reward panels and screens on a running canvas and checks what a press at a
 * button's screen position pays, shows and closes. A test usually saves the player's state, opens
 * its panel through Open or ScreenManager, taps with Tap, steps the harness so the press is
 * handled, and then reads both the reward classes and the visible objects. Saved values must come
 * before the opening, since the panel shows the state it finds then. Shoot saves pictures along
 * the way for people to look at; the tests don't compare them.
 */
using BubbleBloom.Engine.Core;
using BubbleBloom.Engine.Scenes;
using BubbleBloom.Engine.UI;
using BubbleBloom.Game.Daily;
using BubbleBloom.Game.Economy;
using BubbleBloom.Game.Progress;
using BubbleBloom.Game.Screens;
using BubbleBloom.Game.Screens.Startup;
using BubbleBloom.Game.Tests.Screens;

namespace BubbleBloom.Game.Tests.Daily;

/// <summary>The daily panels opened on a real canvas, pressed where a player presses, and saved as pictures for a look.</summary>
[Collection("runtime")]
public sealed class DailyPanelTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so each one gets a freshly started
    /// harness, and Dispose shuts it down before the next test begins.
    /// </summary>
    private readonly Harness harness = ChromeFixture.Start();

    public void Dispose() => harness.Dispose();

    /// <summary>
    /// Waits past the opening animation, so that the positions Tap reads are the resting ones. The
    /// root is the panel's object name under the canvas, and a wrong name fails at once on the
    /// null.
    /// </summary>
    private GameObject Open(PanelType type, string root)
    {
        PanelStack.Instance.OpenPanel(type);
        harness.StepSeconds(0.6f);
        return harness.Runtime.Find("Canvas")!.Transform.Find(root)!.GameObject;
    }

    private void Tap(GameObject panel, string path) =>
        harness.Click(panel.Transform.Find(path)!.GameObject.GetComponent<RectTransform>()!.ScreenCenter);

    /// <summary>
    /// Claiming day 1 moves the next day to 2 and adds 100 coins. The button then goes dead with a
    /// new label, and after its delay the panel closes with no further press; the extra half second
    /// covers the closing.
    /// </summary>
    [Fact]
    public void TheGiftPaysTodayFromItsClaimButtonAndClosesItself()
    {
        var panel = Open(PanelType.SignIn7, nameof(SevenDayGiftPanel));
        ChromeFixture.Shoot(harness, "SevenDayGiftPanel.png");
        var coins = PropInventory.Coins;

        Tap(panel, "bg/Claim");
        harness.Step();
        Assert.Equal((2, coins + 100), (SevenDayGift.NextDay, PropInventory.Coins));
        Assert.True(panel.Transform.Find("bg/Day1/Claimed")!.GameObject.ActiveSelf);
        var claim = panel.Transform.Find("bg/Claim")!;
        Assert.Equal((false, ScreenHelper.GetText("SignRewardUI3")), (claim.GameObject.GetComponent<Button>()!.Interactable, claim.Find("Label")!.GameObject.GetComponent<Text>()!.Value));
        ChromeFixture.Shoot(harness, "SevenDayGiftPanel-claimed.png");
        harness.StepSeconds(SevenDayGiftPanel.CloseDelay + 0.5f);
        Assert.Equal(0, PanelStack.Instance.GetPanelCount());
    }

    [Fact]
    public void TheCalendarSignsTodayAndTipsACell()
    {
        // A first login four days ago makes today the fifth day, so cell 5 is the one to sign and
        // cell 6 is still to come.
        DataManager.SaveUserData("DB_FistLoginSignRewardDay", WallClock.LocalNow.AddDays(-4).ToString("yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture));
        var panel = Open(PanelType.SignRewardUI, nameof(CalendarPanel));
        Tap(panel, "bg/Cells/Cell6");
        harness.Step();
        Assert.True(panel.Transform.Find("bg/Tip")!.GameObject.ActiveSelf);
        ChromeFixture.Shoot(harness, "CalendarPanel-tip.png");
        // Tapping the same cell again hides its tip, so the tip works as a toggle.
        Tap(panel, "bg/Cells/Cell6");
        harness.Step();
        Assert.False(panel.Transform.Find("bg/Tip")!.GameObject.ActiveSelf);

        Tap(panel, "bg/Sign");
        harness.Step();
        Assert.True(SignCalendar.ClaimedToday);
        Assert.True(panel.Transform.Find("bg/Cells/Cell5/Claimed")!.GameObject.ActiveSelf);
        ChromeFixture.Shoot(harness, "CalendarPanel.png");
    }

    [Fact]
    public void AnyBoxTappedOpensTheBoxInLine()
    {
        // With 3 saved, box 3 is next in line. Tapping box 5 must open box 3 and move the line on
        // to 4, and box 5 itself stays shut.
        DataManager.SaveUserData("DB_Sign7", 3);
        var panel = Open(PanelType.SignReward7UI, nameof(RewardBoxesPanel));
        ChromeFixture.Shoot(harness, "RewardBoxesPanel.png");
        Assert.Equal([4], BoxesLabelled(panel, "TV_BoxesTomorrow"));
        Tap(panel, "bg/Box5");
        harness.Step();
        Assert.Equal(4, RewardBoxes.NextBox);
        Assert.True(panel.Transform.Find("bg/Box3/Claimed")!.GameObject.ActiveSelf);

        // Only the box that opens tomorrow says so, before and after today's box.
        Assert.Equal([4], BoxesLabelled(panel, "TV_BoxesTomorrow"));
        ChromeFixture.Shoot(harness, "RewardBoxesPanel-opened.png");
    }

    /// <summary>
    /// Gives the numbers, from 1 to 7, of the boxes whose label equals the given text in the
    /// current language. Comparing the whole array also catches a label that shows on an extra box.
    /// </summary>
    private static int[] BoxesLabelled(GameObject panel, string id) =>
        [.. Enumerable.Range(1, 7).Where(b => panel.Transform.Find($"bg/Box{b}/Label")!.GameObject.GetComponent<Text>()!.Value == ScreenHelper.GetText(id))];

    [Fact]
    public void TheWheelTurnsOneWayAndRestsOnThePrizeItGrants()
    {
        // The build flag is set before the tables load, and the coins are enough to pay for a
        // spin.
        DataManager.IsStoreBuild = false;
        Assert.True(DataManager.Instance.LoadTables());
        DataManager.SaveUserData(PlayerKeys.Coins, 5000);
        var granted = new List<(int, int)>();
        void Record(RewardShow r) => granted.Add((r.Id, r.Count));
        // The event is static and outlives this test, so the handler is removed in the finally
        // block; otherwise a failed check would leave it recording the rewards of later tests.
        Rewards.Shown += Record;
        try
        {
            var panel = Open(PanelType.LotteryUI, nameof(WheelPanel));
            ChromeFixture.Shoot(harness, "WheelPanel.png");
            Tap(panel, "bg/Spin");
            harness.Step();
            Assert.True(WheelPanel.Spinning);
            var wheel = panel.Transform.Find("bg/Wheel")!;
            var last = 0f;
            // At most 150 steps, so a wheel that never stops fails the check below instead of
            // hanging. The rotation may only fall from step to step, with 0.001 allowed for
            // rounding.
            for (var f = 0; f < 150 && WheelPanel.Spinning; f++)
            {
                harness.Step();
                Assert.True(wheel.LocalRotation <= last + 0.001f, "the wheel ran back");
                last = wheel.LocalRotation;
            }

            Assert.False(WheelPanel.Spinning);
            // The prize is checked from three sides: the sector under the resting wheel, the one
            // recorded as won, and the reward actually shown. They must agree, or the player would
            // see one prize and receive another.
            var sector = LotteryWheel.SectorAt(wheel.LocalRotation);
            Assert.Equal([LotteryWheel.Won().Single()], new[] { sector });
            Assert.Equal([LotteryWheel.Prize(sector)!.Value], granted.Select(g => (g.Item1, g.Item2)));
            // Sectors count from 0 and the wheel's objects from 1, so sector 0 lights up b1.
            Assert.True(panel.Transform.Find("bg/Wheel/b" + (sector + 1))!.GameObject.ActiveSelf);
            ChromeFixture.Shoot(harness, "WheelPanel-won.png");
        }
        finally
        {
            Rewards.Shown -= Record;
        }
    }

    [Fact]
    public void ACompleteTaskPaysFromItsRowAndLeavesTheScreen()
    {
        var first = DailyTasks.Task(DailyTasks.Numbers()[0])!;
        // Recording exactly the target amount completes the task, so reaching it is enough and
        // nothing has to exceed it.
        UserManager.Instance.RecordDailyTask(first.Type, first.Target);
        ScreenManager.Instance.OpenScreen(ScreenType.DayTaskUI, null);
        harness.StepSeconds(0.8f);
        var screen = DailyTasksScreen.Instance!.GameObject;
        ChromeFixture.Shoot(harness, "DailyTasksScreen.png");

        Tap(screen, "Panel/Task1/Button");
        harness.Step();
        Assert.True(DailyTasks.IsClaimed(first.Number));
        Assert.False(screen.Transform.Find("Panel/Task1")!.GameObject.ActiveSelf);
    }

    [Fact]
    public void TheWeeklyAndMonthScreensPayFromTheirButtons()
    {
        ScreenManager.Instance.OpenScreen(ScreenType.SignInNotice, null);
        harness.StepSeconds(0.8f);
        var weekly = WeeklySignInScreen.Instance!.GameObject;
        // Day 2 is pressed first and must pay nothing, because the days are claimed in order and
        // day 1 is still open.
        Tap(weekly, "Panel/BtnDay2");
        harness.Step();
        Assert.Equal(0, WeeklySignIn.Count);
        Tap(weekly, "Panel/BtnDay1");
        harness.Step();
        Assert.Equal(1, WeeklySignIn.Count);
        Assert.True(weekly.Transform.Find("Panel/BtnDay1/Claimed")!.GameObject.ActiveSelf);
        ChromeFixture.Shoot(harness, "WeeklySignInScreen.png");
        // The weekly screen is closed and given time to go before the month's screen opens, so it
        // can't cover the next button.
        weekly.GetComponent<WeeklySignInScreen>()!.Close(CloseOptions.None);
        harness.StepSeconds(1f);

        ScreenManager.Instance.OpenScreen(ScreenType.SigninUI, null);
        harness.StepSeconds(0.8f);
        var month = MonthlySignInScreen.Instance!.GameObject;
        Tap(month, "Panel/Sign");
        harness.Step();
        Assert.Equal(1, MonthlySignIn.ClaimedCount(MonthlySignIn.Month));
        Assert.True(month.Transform.Find("Panel/Days/Day1/Claimed")!.GameObject.ActiveSelf);
        ChromeFixture.Shoot(harness, "MonthlySignInScreen.png");
    }

    [Fact]
    public void TheSevenDayGoalsOpenOnTheLatestDayAndPayAReachedGoal()
    {
        // 90,000 seconds are 25 hours, just over a day, which puts the player on day 2 and leaves
        // day 3 masked.
        DataManager.SaveUserData("DB_InitFistLoginGameDay", (int)WallClock.UnixSeconds - 90_000);
        UserManager.Instance.RecordLifetimeTask("KillBubble", SevenDayGoals.Target(2, 2)!.Value);
        var panel = Open(PanelType.NewTask1UI, nameof(SevenDayGoalsPanel));
        Assert.Equal(2, panel.GetComponent<SevenDayGoalsPanel>()!.Day);
        Assert.True(panel.Transform.Find("bg/Day3/Mask")!.GameObject.ActiveSelf);
        ChromeFixture.Shoot(harness, "SevenDayGoalsPanel.png");

        // A tap on the locked day must not change the page. If it did, the next tap would land on
        // day 3's second goal, which is why the claims of both days are checked.
        Tap(panel, "bg/Day3");
        Tap(panel, "bg/Goal2/Reward2");
        harness.Step();
        Assert.True(SevenDayGoals.IsClaimed(2, 2));
        Assert.False(SevenDayGoals.IsClaimed(3, 2));
    }

    [Fact]
    public void ABeginnerGoalReachedPaysFromItsRowOnce()
    {
        DataManager.SaveUserData(PlayerKeys.HighestPassedLevel, 12);
        ScreenManager.Instance.OpenScreen(ScreenType.NewTaskUI, null);
        harness.StepSeconds(0.8f);
        var screen = BeginnerGoalsScreen.Instance!.GameObject;
        ChromeFixture.Shoot(harness, "BeginnerGoalsScreen.png");
        var coins = PropInventory.Coins;

        // The same button is pressed twice, yet the coins may rise by 100 only once, and goal 3
        // must not be claimed along the way.
        Tap(screen, "Panel/Task1/Button");
        harness.Step();
        Tap(screen, "Panel/Task1/Button");
        harness.Step();
        Assert.Equal((true, coins + 100), (BeginnerGoals.IsClaimed("1"), PropInventory.Coins));
        Assert.False(BeginnerGoals.IsClaimed("3"));
    }

    [Fact]
    public void ShortOfCoinsTheWheelSpendsNothingAndOpensTheShop()
    {
        DataManager.IsStoreBuild = false;
        Assert.True(DataManager.Instance.LoadTables());
        DataManager.SaveUserData(PlayerKeys.Coins, 199);
        var panel = Open(PanelType.LotteryUI, nameof(WheelPanel));

        Tap(panel, "bg/Spin");
        harness.Step();

        // A refused spin leaves the wheel still, the 199 coins untouched and the spin count at 0,
        // with the shop on top.
        Assert.Equal((false, 199, 0, PanelType.Shop), (WheelPanel.Spinning, PropInventory.Coins, LotteryWheel.Spins, PanelStack.Instance.GetTopPanelType()));
    }

    [Fact]
    public void ShortOfDiamondsASpinLeadsToTheDiamondShopAndTheWheelComesBackAfterIt()
    {
        DataManager.IsStoreBuild = false;
        Assert.True(DataManager.Instance.LoadTables());
        // Three spins already made today move the price from coins to diamonds, and 9 diamonds are
        // too few for it. The key must carry the wheel's own day part, or the count would belong
        // to another day.
        DataManager.SaveUserData("DB_ZhuanpanClickCount" + LotteryWheel.DayPart, 3);
        DataManager.SaveUserData(PlayerKeys.Gold, 9);
        Assert.Equal(Currency.Diamonds, LotteryWheel.Price()!.Value.Currency);
        var panel = Open(PanelType.LotteryUI, nameof(WheelPanel));

        Tap(panel, "bg/Spin");
        harness.StepSeconds(0.6f);
        // The wheel's panel steps aside while the shop is open, so the top panel is None until the
        // shop closes and the wheel returns.
        Assert.Equal((9, 3, PanelType.None), (PropInventory.Diamonds, LotteryWheel.Spins, PanelStack.Instance.GetTopPanelType()));
        // This build's diamond purchase is the in-game shop's screen.
        var shop = Assert.Single(ScreenManager.Instance.OpenScreens);
        Assert.Equal(GameStartup.IsChinaBuild ? ScreenType.ChinaShopUI : ScreenType.BuyGoldUI, shop.Key);

        shop.Value.GetComponent<BaseScreen>()!.Close(CloseOptions.None);
        harness.StepSeconds(1f);
        Assert.Equal(PanelType.LotteryUI, PanelStack.Instance.GetTopPanelType());
        Assert.Equal([ScreenType.LotteryUI], ScreenManager.Instance.OpenScreens.Keys);

        // The wheel's screen lasts as long as its panel.
        Tap(harness.Runtime.Find("Canvas")!.Transform.Find(nameof(WheelPanel))!.GameObject, "bg/Close");
        harness.StepSeconds(1f);
        Assert.Empty(ScreenManager.Instance.OpenScreens.Keys);
    }

    /// <summary>
    /// The screen only hosts the calendar panel. Closing the panel must take the screen with it, or
    /// an empty one would stay open and IsScreenOpen would remain true.
    /// </summary>
    [Fact]
    public void TheCalendarScreenShowsTheCalendarAndClosesWithIt()
    {
        ScreenManager.Instance.OpenScreen(ScreenType.SignRewardUI, null);
        harness.StepSeconds(0.6f);
        Assert.Equal(PanelType.SignRewardUI, PanelStack.Instance.GetTopPanelType());

        Tap(harness.Runtime.Find("Canvas")!.Transform.Find(nameof(CalendarPanel))!.GameObject, "bg/Close");
        harness.StepSeconds(1f);
        Assert.Empty(ScreenManager.Instance.OpenScreens.Keys);
        Assert.False(DataManager.IsScreenOpen);
    }
}
