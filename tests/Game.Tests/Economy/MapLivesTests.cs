/*
 * Checks how lives are spent, refilled over time, added and bought. Two stored values carry the
 * state: the number of lives and the time at which they would be full, with 0 for no refill
 * running. One life takes 1800 seconds and the refill stops at five, so a test sets both values
 * with Store, moves WallClock, and compares the values that MapLives or PropInventory leaves
 * behind.
 */
using BubbleBloom.Engine.Core;
using BubbleBloom.Game.Common;
using BubbleBloom.Game.Economy;
using BubbleBloom.Game.Progress;
using BubbleBloom.Game.Screens.Startup;

namespace BubbleBloom.Game.Tests.Economy;

[Collection("runtime")]
public sealed class MapLivesTests : IDisposable
{
    private readonly Harness harness = new();

    public void Dispose() => harness.Dispose();

    private static long Now => Util.NowSeconds();

    /// <summary>
    /// The time, in seconds, at which the lives are full again. It is stored as an int, which is
    /// why some comparisons cast it to long.
    /// </summary>
    private static int Deadline => DataManager.GetUserInt(PlayerKeys.LivesFullTime);

    /// <summary>
    /// Writes both values past MapLives, so a test can also start from pairs that do not match each
    /// other.
    /// </summary>
    private static void Store(int lives, long deadline)
    {
        DataManager.SaveUserData(PlayerKeys.Lives, lives);
        DataManager.SaveUserData(PlayerKeys.LivesFullTime, (int)deadline);
    }

    private static void Wait(int seconds) => WallClock.Advance(TimeSpan.FromSeconds(seconds));

    [Fact]
    public void EachLifeSpentPushesTheDeadlineOneIntervalFurther()
    {
        Store(5, 0);
        Assert.True(MapLives.SpendLife());
        Assert.Equal((4, Now + 1800), (MapLives.Stored, (long)Deadline));

        var first = Deadline;
        // The wait shows that the second spend adds 1800 to the stored deadline and not to the
        // present time, so the 100 seconds already waited are not lost.
        Wait(100);
        MapLives.SpendLife();
        Assert.Equal((3, first + 1800), (MapLives.Stored, Deadline));
    }

    [Fact]
    public void AboveTheMaximumASpendStartsNoRefill()
    {
        // Going from 7 to 6 still leaves more than five lives, so there is nothing to refill.
        Store(7, 0);
        MapLives.SpendLife();
        Assert.Equal((6, 0), (MapLives.Stored, Deadline));
    }

    [Fact]
    public void NoLifeIsSpentWithNoneLeftAndNoneTakenOrGivenDuringUnlimitedLives()
    {
        Store(0, Now + 9000);
        Assert.False(MapLives.SpendLife());
        Assert.Equal((0, Now + 9000), (MapLives.Stored, (long)Deadline));

        Store(3, Now + 3000);
        UserManager.Instance.AddUnlimitedLives(1);
        Assert.False(MapLives.SpendLife());
        MapLives.ReturnLifeForWin();
        Assert.Equal((3, Now + 3000), (MapLives.Stored, (long)Deadline));
        // Unlimited lives show as five at the start of a level, while the stored three stay
        // untouched.
        Assert.Equal(5, MapLives.ForStart);

        WallClock.Advance(TimeSpan.FromHours(2));
        Store(0, Now + 9000);
        Assert.False(MapLives.CanStart);
    }

    [Fact]
    public void AWonLevelGivesBackTheLifeItsStartTook()
    {
        Store(5, 0);
        MapLives.SpendLife();
        MapLives.ReturnLifeForWin();
        Assert.Equal(new LivesTick(5, 0), MapLives.Tick());
        Assert.Equal(0, Deadline);
    }

    /// <summary>
    /// Each added life that fills a gap takes 1800 off the deadline: 3000 - 2 × 1800 = -600. Lives
    /// beyond five take nothing off, so adding three to four moves it by 1800 only. A player who is
    /// already full keeps a deadline of 0.
    /// </summary>
    public static TheoryData<int, int, int, int, int> Additions => new()
    {
        // lives, deadline from now, added, lives after, deadline from now after
        { 3, 3000, 2, 5, -600 },
        { 4, 1800, 1, 5, 0 },
        { 2, 5400, 1, 3, 3600 },
        { 4, 1800, 3, 7, 0 },
        { 6, 0, 2, 8, 0 },
    };

    [Theory]
    [MemberData(nameof(Additions))]
    public void AddedLivesThatFillTheGapBringTheDeadlineCloser(int lives, int left, int added, int livesAfter, int leftAfter)
    {
        // With full lives the column for the time left is ignored and 0 is stored, which matches
        // the state without a refill.
        Store(lives, lives >= 5 ? 0 : Now + left);
        MapLives.AddLives(added);
        Assert.Equal(livesAfter, MapLives.Stored);
        Assert.Equal(lives >= 5 ? 0 : Now + leftAfter, Deadline);
    }

    [Fact]
    public void AddingLessThanOneLifeDoesNothing()
    {
        Store(2, Now + 5000);
        MapLives.AddLives(0);
        MapLives.AddLives(-3);
        Assert.Equal((2, Now + 5000), (MapLives.Stored, (long)Deadline));
    }

    /// <summary>
    /// Missing lives are the seconds left divided by 1800, rounded up, and at least one until the
    /// deadline has passed. For 2500 that is 2, so 3 lives and 2500 - 1800 = 700 seconds to the
    /// next. One second past the deadline gives five and clears it, as do five or more stored
    /// lives.
    /// </summary>
    public static TheoryData<int, int, int, int, bool> Ticks => new()
    {
        // stored lives, deadline from now, lives, seconds to next, deadline cleared
        { 2, 2500, 3, 700, false },
        { 0, 9000, 0, 1800, false },
        { 1, 0, 4, 0, false },
        { 1, -1, 5, 0, true },
        { 4, 1, 4, 1, false },
        { 3, 1800, 4, 1800, false },
        { 3, 1801, 3, 1, false },
        { 5, 400, 5, 0, true },
        { 8, 400, 8, 0, true },
    };

    [Theory]
    [MemberData(nameof(Ticks))]
    public void TheTickCreditsDueLivesAndCountsToTheNext(int stored, int left, int lives, int next, bool cleared)
    {
        Store(stored, Now + left);
        Assert.Equal(new LivesTick(lives, next), MapLives.Peek());
        // Peek works out the same result as Tick but saves nothing; only Tick may change the
        // stored lives.
        Assert.Equal(stored, MapLives.Stored);

        Assert.Equal(new LivesTick(lives, next), MapLives.Tick());
        Assert.Equal(lives, MapLives.Stored);
        // Crediting lives leaves a running deadline alone, because the number of lives is worked
        // out from it again at the next tick.
        Assert.Equal(cleared ? 0 : Now + left, Deadline);
    }

    [Fact]
    public void ADeadlineOfNowShowsFourLivesThenFiveASecondLater()
    {
        Store(4, Now);
        Assert.Equal(new LivesTick(4, 0), MapLives.Tick());
        Wait(1);
        Assert.Equal(new LivesTick(5, 0), MapLives.Tick());
        Assert.Equal(0, Deadline);
    }

    [Fact]
    public void AClockSetBackNeverTakesLivesAwayAndTheLongerWaitStays()
    {
        Store(5, 0);
        MapLives.SpendLife();
        var deadline = Deadline;
        Wait(-3000);

        // The deadline is 4800 s away now: the sum says 2 lives, but the player keeps 4.
        Assert.Equal(new LivesTick(4, 4800), MapLives.Tick());
        Assert.Equal((4, deadline), (MapLives.Stored, Deadline));
        // One second past the 4800, since a deadline that is only just reached still counts as one
        // life missing.
        Wait(4801);
        Assert.Equal(new LivesTick(5, 0), MapLives.Tick());
    }

    /// <summary>
    /// The first format has no hours, so its minutes run past 59: 90,061 seconds are 1501 minutes
    /// and 1 second. The second splits them into 25 hours, 1 minute and 1 second. Negative times
    /// show as zero.
    /// </summary>
    [Theory]
    [InlineData(0, "00:00", "00:00:00")]
    [InlineData(65, "01:05", "00:01:05")]
    [InlineData(1800, "30:00", "00:30:00")]
    [InlineData(90061, "1501:01", "25:01:01")]
    [InlineData(-5, "00:00", "00:00:00")]
    public void CountdownsShowTwoDigitsEach(int seconds, string nextLife, string unlimited)
    {
        Assert.Equal(nextLife, MapLives.FormatNextLife(seconds));
        Assert.Equal(unlimited, MapLives.FormatUnlimited(seconds));
    }

    /// <summary>
    /// The ordinary refill costs 25 diamonds and fills up to five; the China build takes 100 and
    /// adds five, so 2 becomes 7.
    /// </summary>
    [Theory]
    [InlineData(false, 2, 25, 5, 0)]
    [InlineData(true, 2, 100, 7, 0)]
    [InlineData(false, 4, 30, 5, 5)]
    public void ARefillIsFiveLivesOrFiveMoreInTheChinaBuild(bool china, int lives, int diamonds, int livesAfter, int diamondsAfter)
    {
        GameStartup.IsChinaBuild = china;
        // Gives the deadline that belongs to the missing lives, such as 3 × 1800 = 5400 seconds
        // for two lives.
        Store(lives, Now + (1800 * (5 - lives)));
        DataManager.SaveUserData(PlayerKeys.Gold, diamonds);
        Assert.Equal(PurchaseResult.Bought, PropInventory.BuyLives());
        Assert.Equal((livesAfter, diamondsAfter), (MapLives.Stored, PropInventory.Diamonds));
        Assert.Equal(1, DataManager.GetUserInt(PlayerKeys.UseAdded));
        // The purchase must also end the countdown, or the next tick would still report a wait.
        Assert.Equal(0, MapLives.Tick().SecondsToNext);
    }

    /// <summary>
    /// 24 is one diamond short of the price. With five lives the purchase is unavailable however
    /// many diamonds there are.
    /// </summary>
    [Theory]
    [InlineData(2, 24, PurchaseResult.NotEnough)]
    [InlineData(5, 500, PurchaseResult.Unavailable)]
    public void ARefillShortOfDiamondsOrWithFullLivesChangesNothing(int lives, int diamonds, PurchaseResult expected)
    {
        GameStartup.IsChinaBuild = false;
        Store(lives, lives < 5 ? Now + (1800 * (5 - lives)) : 0);
        DataManager.SaveUserData(PlayerKeys.Gold, diamonds);
        Assert.Equal(expected, PropInventory.BuyLives());
        Assert.Equal((lives, diamonds, 0), (MapLives.Stored, PropInventory.Diamonds, DataManager.GetUserInt(PlayerKeys.UseAdded)));
    }
}
