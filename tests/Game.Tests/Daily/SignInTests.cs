/*
 * Checks the daily sign-in screens: which one the map opens, what a claim pays, and which stored
 * keys keep a second claim from paying. A test usually writes player keys to set the scene, moves
 * WallClock, calls the static sign-in classes, and reads back keys, coins and the rewards caught
 * in granted. The tables, user data, clock and Rewards.Shown event are static, so the constructor
 * loads and subscribes and Dispose undoes it. The month calendar also looks at Util.NetDay, which
 * its tests set apart from the clock.
 */
using System.Globalization;
using BubbleBloom.Engine.Core;
using BubbleBloom.Engine.Logging;
using BubbleBloom.Engine.Resources;
using BubbleBloom.Game.Board;
using BubbleBloom.Game.Common;
using BubbleBloom.Game.Daily;
using BubbleBloom.Game.Economy;
using BubbleBloom.Game.Progress;
using BubbleBloom.Game.Tests.Board;

namespace BubbleBloom.Game.Tests.Daily;

/// <summary>
/// Classes in one xUnit collection do not run in parallel with each other, which matters here
/// because the clock, tables and user data are static.
/// </summary>
[Collection("runtime")]
public sealed class SignInTests : IDisposable
{
    private readonly Harness harness = new();
    /// <summary>
    /// Rewards in the order they were shown. xUnit builds a new instance for each test case, so the
    /// list starts empty without being cleared.
    /// </summary>
    private readonly List<(int Id, int Count)> granted = [];

    public SignInTests()
    {
        BoardFixture.LoadTables();
        Rewards.Shown += Record;
    }

    public void Dispose()
    {
        // The event is static: a handler left on it would keep this instance alive and go on
        // recording the rewards of later tests.
        Rewards.Shown -= Record;
        harness.Dispose();
    }

    private void Record(RewardShow item) => granted.Add((item.Id, item.Count));

    private static int Int(string key) => DataManager.GetUserInt(key);

    /// <summary>
    /// Moves the clock by exactly 24 hours, so the date changes while the time of day stays the
    /// same.
    /// </summary>
    private static void NextDay() => WallClock.Advance(TimeSpan.FromDays(1));

    /// <summary>
    /// The gift needs 11 passed levels and a gift day up to 7. At gift day 8 the calendar takes its
    /// place, but only while ToDayAutoSingnin is 1, so the last row with 30 levels and a 0 opens
    /// nothing.
    /// </summary>
    [Theory]
    [InlineData(10, 1, 0, DailyOpen.Nothing, DailyOpen.Nothing)]
    [InlineData(11, 1, 0, DailyOpen.SevenDayGift, DailyOpen.Nothing)]
    [InlineData(11, 4, 0, DailyOpen.SevenDayGift, DailyOpen.Nothing)]
    [InlineData(11, 8, 1, DailyOpen.Calendar, DailyOpen.Nothing)]
    [InlineData(30, 8, 0, DailyOpen.Nothing, DailyOpen.Nothing)]
    public void TheMapOpensOneSignInScreenOnceADay(int passed, int giftDay, int firstStartOfDay, DailyOpen first, DailyOpen again)
    {
        DataManager.SaveUserData(PlayerKeys.HighestPassedLevel, passed);
        DataManager.SaveUserData("DB_iqiandao7Count", giftDay);
        DataManager.SaveUserData("ToDayAutoSingnin", firstStartOfDay);

        // Closed without a claim, it stays closed until tomorrow.
        Assert.Equal((first, again), (SignInOpener.Check(), SignInOpener.Check()));
        // The stored values are not written again, so the same screen returning shows that a check
        // uses up only the current day.
        NextDay();
        Assert.Equal(first, SignInOpener.Check());
    }

    [Fact]
    public void ClosingTheGiftTheFirstTimeAtElevenLevelsHandsOverToLevelTwelveOnce()
    {
        // The refusal at 12 levels runs first, which also shows that it does not use up the single
        // hand-over tested next.
        DataManager.SaveUserData(PlayerKeys.HighestPassedLevel, 12);
        Assert.False(SevenDayGift.HandOverOnClose());

        DataManager.SaveUserData(PlayerKeys.HighestPassedLevel, 11);
        Assert.True(SevenDayGift.HandOverOnClose());
        Assert.Equal(12, LevelManager.Instance.LevelId);
        Assert.False(SevenDayGift.HandOverOnClose());
    }

    /// <summary>
    /// The expected values fit a cycle of 93 rows shown in pages of 31. For 130 days, 130 - 93 = 37
    /// gives row 38, which is cell 38 - 31 = 7 on page 1, counted from 0. A first start in the
    /// future, as with -3, counts as row 1.
    /// </summary>
    [Theory]
    [InlineData(-3, 1, 1, 0)]
    [InlineData(0, 1, 1, 0)]
    [InlineData(5, 6, 6, 0)]
    [InlineData(36, 37, 6, 1)]
    [InlineData(93, 1, 1, 0)]
    [InlineData(130, 38, 7, 1)]
    public void TheCalendarFindsRowCellAndPageFromTheFirstStart(int days, int row, int cell, int page)
    {
        FirstStartDaysAgo(days);
        var today = SignCalendar.Today();
        Assert.Equal((row, cell, page), (today.Row, today.Cell, today.Page));
        // RowOfCell has to be the inverse of the lookup on today's page, or a tapped cell would
        // lead to another day's row.
        Assert.Equal(row, today.RowOfCell(cell));
    }

    [Theory]
    [InlineData(5, 6, 4)]
    [InlineData(36, 37, 4)]
    [InlineData(93, 1, 1)]
    [InlineData(130, 38, 1)]
    public void ACalendarClaimPaysItsRowOnceAndStopsTheAutoOpen(int days, int row, int items)
    {
        FirstStartDaysAgo(days);
        DataManager.SaveUserData("ToDayAutoSingnin", 1);
        var expected = SignCalendar.Items(row)!;
        // Pins the item count of the shipped row, so an empty or shortened row cannot make the
        // comparison with granted pass unnoticed.
        Assert.Equal(items, expected.Count);

        Assert.True(SignCalendar.Claim());
        Assert.False(SignCalendar.Claim());

        // Compared after the refused second claim, so an extra payment by that call would show up
        // here as well.
        Assert.Equal(expected, granted);
        Assert.Equal("1", DataManager.GetUserString("DB_Sign31" + Util.Today()));
        // The claim turns off the flag that lets the calendar open by itself.
        Assert.Equal(0, Int("ToDayAutoSingnin"));
        Assert.True(SignCalendar.IsCellClaimed(SignCalendar.Today(), SignCalendar.Today().Cell));
    }

    /// <summary>
    /// A gift claim blocks the reward boxes for the day, and a day later an opened box blocks the
    /// gift. Both directions are needed to show that the limit is shared.
    /// </summary>
    [Fact]
    public void TheTwoSevenDayScreensShareOneClaimADay()
    {
        var coins = PropInventory.Coins;
        Assert.True(SevenDayGift.Claim());
        Assert.Equal((2, 1, coins + 100), (SevenDayGift.NextDay, Int("DB_iqiandao71"), PropInventory.Coins));
        Assert.False(SevenDayGift.Claim());
        // Open returns the number of the box it opened, and 0 when it opens none.
        Assert.Equal(0, RewardBoxes.Open());

        NextDay();
        Assert.Equal(1, RewardBoxes.Open());
        Assert.False(SevenDayGift.Claim());
    }

    [Fact]
    public void SevenGiftClaimsOnSevenDaysFinishTheGiftAndTheCalendarTakesOver()
    {
        DataManager.SaveUserData(PlayerKeys.HighestPassedLevel, 11);
        for (var day = 1; day <= 7; day++)
        {
            Assert.Equal(DailyOpen.SevenDayGift, SignInOpener.Check());
            Assert.True(SevenDayGift.Claim(), $"day {day}");
            NextDay();
        }

        // The loop has already moved on to an eighth day, so the daily limit cannot cause this
        // refusal: the gift itself is finished, with NextDay at 8.
        Assert.False(SevenDayGift.Claim());
        Assert.Equal(8, SevenDayGift.NextDay);
        DataManager.SaveUserData("ToDayAutoSingnin", 1);
        Assert.Equal(DailyOpen.Calendar, SignInOpener.Check());
    }

    [Fact]
    public void WhicheverBoxIsTappedTheNextInLineOpensAndTheSeventhFinishes()
    {
        // A player whose start-up never stored the first box still starts at box 1.
        Assert.Equal(1, RewardBoxes.NextBox);
        DataManager.SaveUserData("DB_Sign7", 3);
        var coins = PropInventory.Coins;
        Assert.Equal(3, RewardBoxes.Open());
        Assert.Equal((4, coins + 160), (RewardBoxes.NextBox, PropInventory.Coins));

        DataManager.SaveUserData("DB_Sign7", 7);
        // Box 3 used up today's claim, so the seventh box needs a new day.
        NextDay();
        Assert.Equal(7, RewardBoxes.Open());
        Assert.True(RewardBoxes.Finished);
        // Another new day rules out the daily limit, which leaves Finished as the cause of the 0.
        NextDay();
        Assert.Equal(0, RewardBoxes.Open());
    }

    [Fact]
    public void TheWeeklySignInTakesOnlyTheNextDayAndAFinishedPageNeverPaysTwice()
    {
        // With two days counted, only day 3 can be claimed. The refused day 5 must not write
        // today's key, or the valid claim after it would be blocked.
        DataManager.SaveUserData("DB_GGQianDaoCount", 2);
        Assert.False(WeeklySignIn.Claim(5));
        Assert.Equal(0, Int("DB_GGQianDaoBooL" + Util.Today()));
        Assert.True(WeeklySignIn.Claim(3));
        Assert.Equal(WeeklySignIn.Items(1, 3), granted);
        Assert.False(WeeklySignIn.Claim(4));

        // Six days counted on page 3 put day 7 next. Claiming it completes the last page, so the
        // page goes back to 1 and the count to 0.
        DataManager.SaveUserData("DB_GGQianDaoCount", 6);
        DataManager.SaveUserData("DB_GGQianDao", 3);
        NextDay();
        Assert.Equal(2, WeeklySignIn.Items(3, 7)!.Count);
        Assert.True(WeeklySignIn.Claim(7));
        Assert.Equal((1, 0), (WeeklySignIn.Page, WeeklySignIn.Count));

        // Reopened the same day, the finished page shows full and day 7 pays nothing more.
        Assert.Equal((3, 6), WeeklySignIn.Shown());
        var coins = PropInventory.Coins;
        Assert.False(WeeklySignIn.Claim(7));
        // Day 1 is next in line on the new page, but today's key is already set and holds it back
        // until tomorrow.
        Assert.False(WeeklySignIn.Claim(1));
        Assert.Equal((1, coins), (Int("DB_GGQianDaoBooL" + Util.Today()), PropInventory.Coins));
    }

    [Fact]
    public void TheMonthCalendarPaysTheEarliestDayAndMakeUpsCostTwentyDiamonds()
    {
        WallClock.Set(new DateTimeOffset(2027, 3, 10, 9, 0, 0, TimeSpan.Zero));
        // Sign accepts a day only when the start-up day equals the clock's date, so both are set
        // together.
        Util.NetDay = Util.Today();
        // Signing on the 10th pays row 1, because the earliest unclaimed day comes first and not
        // the day of the date.
        var day1 = DataManager.LoadTable("Data/", "Signin_3", false, null)["1"];

        Assert.True(MonthlySignIn.Sign());
        Assert.False(MonthlySignIn.Sign());
        Assert.Equal([(TableCell.ToInt(day1["Type"]), TableCell.ToInt(day1["Num"]))], granted);
        // Two keys with different meanings: the first marks day 1 of month 3 as claimed, the
        // second marks the 10th as the date on which the player signed.
        Assert.Equal((1, 1), (Int("DB_LQJL_3_1"), Int("DB_YJQD_3_10")));

        // One diamond short of the price: the purchase must leave both the balance and day 2
        // untouched.
        DataManager.SaveUserData(PlayerKeys.Gold, 19);
        Assert.Equal(PurchaseResult.NotEnough, MonthlySignIn.MakeUp());
        Assert.Equal((19, 0), (PropInventory.Diamonds, Int("DB_LQJL_3_2")));
        DataManager.SaveUserData(PlayerKeys.Gold, 20);
        Assert.Equal(PurchaseResult.Bought, MonthlySignIn.MakeUp());
        Assert.Equal((0, 1, 2), (PropInventory.Diamonds, Int("DB_LQJL_3_2"), MonthlySignIn.ClaimedCount(3)));
    }

    [Fact]
    public void TheMonthCalendarRefusesADayThatIsNotTheStartUpDay()
    {
        WallClock.Set(new DateTimeOffset(2027, 3, 10, 9, 0, 0, TimeSpan.Zero));
        Util.NetDay = "20270309";
        Assert.False(MonthlySignIn.Sign());
        Assert.Equal(0, Int("DB_YJQD_3_10"));
    }

    [Theory]
    [InlineData(1, 3)]
    [InlineData(2, 7)]
    [InlineData(3, 14)]
    [InlineData(4, 23)]
    public void AStreakBoxOpensAtItsDayCountAndPaysEveryPairOfItsLists(int box, int days)
    {
        WallClock.Set(new DateTimeOffset(2027, 5, 28, 9, 0, 0, TimeSpan.Zero));
        // The day keys are written after this call, so nothing it resets can touch them.
        MonthlySignIn.StartMonth();
        // Stores one day fewer than the box needs. Box 1 opens at 3 days, so days 1 and 2 are
        // stored here and day 3 only after the refusal.
        for (var d = 1; d < days; d++)
        {
            DataManager.SaveUserData("DB_LQJL_5_" + d.ToString(CultureInfo.InvariantCulture), 1);
        }

        Assert.False(MonthlySignIn.Collect(box));
        DataManager.SaveUserData("DB_LQJL_5_" + days.ToString(CultureInfo.InvariantCulture), 1);
        var row = DataManager.Instance.MonthlyBoxTable["5"];
        var t = days.ToString(CultureInfo.InvariantCulture);
        // The column name carries the day count, such as Type3 and Num3, and the two lists are
        // paired by position.
        var items = row["Type" + t].Split('|').Zip(row["Num" + t].Split('|'), (a, b) => (Id: TableCell.ToInt(a), Count: TableCell.ToInt(b))).ToList();
        Assert.True(items.Count >= 2);

        Assert.True(MonthlySignIn.Collect(box));
        Assert.False(MonthlySignIn.Collect(box));
        Assert.Equal(items, granted);
    }

    [Fact]
    public void AMonthOnTheCalendarReadsItsOwnTableAndAYearOnItStartsAfresh()
    {
        WallClock.Set(new DateTimeOffset(2027, 1, 31, 9, 0, 0, TimeSpan.Zero));
        Util.NetDay = Util.Today();
        Assert.True(MonthlySignIn.Sign());
        Assert.Equal(31, MonthlySignIn.Days(1).Count);

        WallClock.Set(new DateTimeOffset(2027, 2, 1, 9, 0, 0, TimeSpan.Zero));
        Util.NetDay = Util.Today();
        // The February table has 29 rows although February 2027 has 28 days: Days follows the
        // table and not the calendar.
        Assert.Equal(29, MonthlySignIn.Days(2).Count);
        Assert.True(MonthlySignIn.Sign());
        Assert.Equal(1, Int("DB_LQJL_2_1"));

        WallClock.Set(new DateTimeOffset(2028, 1, 2, 9, 0, 0, TimeSpan.Zero));
        Util.NetDay = Util.Today();
        Assert.True(MonthlySignIn.Sign());
        // Keys left from January 2027 would send this sign to day 2 and make the count 2. A count
        // of 1 and an empty key for the 31st show that the old year was dropped.
        Assert.Equal((1, 0, 1), (Int("DB_LQJL_1_1"), Int("DB_YJQD_1_31"), MonthlySignIn.ClaimedCount(1)));
    }

    [Fact]
    public void AClaimOnABrokenRowLogsTableAndRowAndWritesNoKey()
    {
        // One part of the reward cell, 50F4, is not a plain number. The tables must be loaded
        // again because the constructor has already read the shipped one.
        ResourceLoader.Override("Data/Signmap7", "gift,\nid,reward,reward1,count1,\n1,2|50F4|1,0,0,\n");
        BoardFixture.LoadTables();
        var coins = PropInventory.Coins;

        Assert.False(SevenDayGift.Claim());

        Assert.Contains(Log.TakeErrors(), e => e.Contains("\"Signmap7\"", StringComparison.Ordinal) && e.Contains("row \"1\"", StringComparison.Ordinal));
        // Gift day, claim mark and coins stay as they were, so a row that cannot be read does not
        // cost the player the day.
        Assert.Equal((1, 0, coins), (SevenDayGift.NextDay, Int("DB_SignOK7" + Util.Today()), PropInventory.Coins));
    }

    [Fact]
    public void EverySignInRowOfTheShippedTablesReads()
    {
        for (var day = 1; day <= 7; day++)
        {
            Assert.NotNull(SevenDayGift.Items(day));
            Assert.NotEmpty(RewardBoxes.Items(day)!);
        }

        for (var row = 1; row <= CalendarDay.Rows; row++)
        {
            Assert.NotEmpty(SignCalendar.Items(row)!);
        }

        for (var page = 1; page <= 3; page++)
        {
            for (var day = 1; day <= 7; day++)
            {
                Assert.NotNull(WeeklySignIn.Items(page, day));
            }
        }

        for (var month = 1; month <= 12; month++)
        {
            var table = MonthlySignIn.MonthTable(month)!;
            Assert.All(MonthlySignIn.Days(month), d => Assert.True(Rewards.IsKnown(TableCell.ToInt(table[d.ToString(CultureInfo.InvariantCulture)]["Type"]))));
            var box = DataManager.Instance.MonthlyBoxTable[month.ToString(CultureInfo.InvariantCulture)];
            Assert.All(MonthlySignIn.BoxDays, t => Assert.NotNull(DailyRows.Paired("Signin", "m", box["Type" + t], box["Num" + t], '|')));
        }

        Assert.Empty(Log.TakeErrors());
    }

    /// <summary>
    /// Stored as a date without a time, in a culture-independent form. A negative count gives a
    /// future date: -3 is three days ahead.
    /// </summary>
    private static void FirstStartDaysAgo(int days) =>
        DataManager.SaveUserData("DB_FistLoginSignRewardDay", WallClock.LocalNow.AddDays(-days).ToString("yyyy-MM-dd", CultureInfo.InvariantCulture));
}
