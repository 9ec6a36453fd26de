/*
 * Checks how currency and rewards move through PropInventory, Rewards and GameStartup, reading the
 * results back from the stored player values. The balances, the reward and redraw events and the
 * build flag are static, so the tests share them through the "runtime" collection, whose classes
 * xUnit does not run in parallel with one another. xUnit makes a new instance per test case, so a
 * new Harness is built before a case and disposed after it. The theories seed the balances, make
 * one call and compare balances, day counters and raised events; handlers come off in finally
 * blocks so that a failed assertion cannot leave one attached for the next test.
 */
using BubbleBloom.Engine.Core;
using BubbleBloom.Game.Common;
using BubbleBloom.Game.Economy;
using BubbleBloom.Game.Progress;
using BubbleBloom.Game.Screens.Startup;

namespace BubbleBloom.Game.Tests.Economy;

[Collection("runtime")]
public sealed class MoneyTests : IDisposable
{
    private readonly Harness harness = new();

    public void Dispose() => harness.Dispose();

    private static int I(string name) => DataManager.GetUserInt(name);

    /// <summary>
    /// Reads the per-day counter kept under the task name; the spend tests use it to see that a
    /// refused purchase is not counted as spending.
    /// </summary>
    private static int SpentToday(string task) => UserManager.Instance.GetDailyTaskCount(task);

    /// <summary>
    /// The text in the first column also picks the method under test, so a new row has to start
    /// with "diamonds", "coins for" or something else on purpose. Short rows sit one below the
    /// price, such as 474 diamonds against 475, to pin the comparison at its edge.
    /// </summary>
    public static TheoryData<string, int, int, int, bool, int, int, int, int> Spends => new()
    {
        // what, diamonds held, coins held, amount, done, diamonds after, coins after, diamonds counted, coins counted
        { "diamonds 0", 10, 0, 0, true, 10, 0, 0, 0 },
        { "diamonds exact", 30, 0, 30, true, 0, 0, 30, 0 },
        { "diamonds short", 29, 0, 30, false, 29, 0, 0, 0 },
        { "diamonds negative", 29, 0, -5, false, 29, 0, 0, 0 },
        { "coins", 0, 500, 200, true, 0, 300, 0, 200 },
        { "coins short", 0, 199, 200, false, 0, 199, 0, 0 },
        { "coins for diamonds 475", 475, 0, 475, true, 0, 10000, 475, 0 },
        { "coins for diamonds short", 474, 7, 475, false, 474, 7, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Spends))]
    public void SpendsTakeTheBalanceAndCountTheDayOrAreRefusedWhole(string what, int diamonds, int coins, int amount, bool done, int diamondsAfter, int coinsAfter, int diamondsCounted, int coinsCounted)
    {
        DataManager.SaveUserData(PlayerKeys.Gold, diamonds);
        DataManager.SaveUserData(PlayerKeys.Coins, coins);
        var redraws = 0;
        void Count() => redraws++;
        PropInventory.BalanceChanged += Count;
        try
        {
            // Order matters here: "coins for" must be tried before the fallback arm, or the rows
            // that buy coins with diamonds would spend coins instead. BuyCoins takes the diamond
            // price first and the coins received second.
            var result = what switch
            {
                _ when what.StartsWith("diamonds", StringComparison.Ordinal) => PropInventory.SpendDiamonds(amount, SpendKind.Props),
                _ when what.StartsWith("coins for", StringComparison.Ordinal) => PropInventory.BuyCoins(amount, 10000),
                _ => PropInventory.SpendCoins(amount),
            };

            Assert.Equal(done, result);
        }
        finally
        {
            PropInventory.BalanceChanged -= Count;
        }

        Assert.Equal(diamondsAfter, PropInventory.Diamonds);
        Assert.Equal(coinsAfter, PropInventory.Coins);
        Assert.Equal(diamondsCounted, SpentToday("Use_diamond"));
        Assert.Equal(coinsCounted, SpentToday("USE_GB"));
        // A spend of 0 succeeds but changes no balance, so no redraw is expected; a refusal
        // expects none either.
        Assert.Equal(done && amount > 0, redraws > 0);
    }

    /// <summary>
    /// The -3 award is ignored, leaving 5 diamonds, and adding 0 coins leaves 40. Awarding
    /// int.MaxValue on top of 5 must stop at int.MaxValue, where plain int addition would wrap to a
    /// negative balance.
    /// </summary>
    [Fact]
    public void FreeCreditsAddAndNeverWrapOrGoNegative()
    {
        PropInventory.AwardDiamonds(5, "NewUser");
        PropInventory.AwardDiamonds(-3, "bad");
        PropInventory.AddCoins(40);
        PropInventory.AddCoins(0);
        PropInventory.AddWheelTickets(2);
        Assert.Equal((5, 40, 2), (PropInventory.Diamonds, PropInventory.Coins, I("DB_LvyeZhuanpan")));

        PropInventory.AwardDiamonds(int.MaxValue, "cdkey");
        Assert.Equal(int.MaxValue, PropInventory.Diamonds);
    }

    /// <summary>
    /// The second call must add nothing: the balance stays 5, not 10.
    /// </summary>
    [Fact]
    public void TheNewPlayerGiftIsFiveDiamondsOnceOutsideTheChinaBuild()
    {
        GameStartup.IsChinaBuild = false;
        GameStartup.GrantNewPlayerGift();
        GameStartup.GrantNewPlayerGift();
        Assert.Equal(5, PropInventory.Diamonds);
    }

    /// <summary>
    /// Ids 4 to 9 land in prop slots 1 to 6, three below the id, while id 17 fills slot 0. The
    /// timed rows expect seconds: id 10 gives 3600 a piece and id 12 gives 7200. Id 11 is not
    /// linear, with 1800 for one and 3600 for three.
    /// </summary>
    public static TheoryData<int, int, string, int> Grants => new()
    {
        // id, count, key, value after
        { 1, 2, PlayerKeys.Lives, 7 },
        { 2, 300, PlayerKeys.Coins, 300 },
        { 3, 15, PlayerKeys.Gold, 15 },
        { 4, 1, "DB_Skill_Count_1", 1 },
        { 5, 2, "DB_Skill_Count_2", 2 },
        { 6, 3, "DB_Skill_Count_3", 3 },
        { 7, 4, "DB_Skill_Count_4", 4 },
        { 8, 5, "DB_Skill_Count_5", 5 },
        { 9, 6, "DB_Skill_Count_6", 6 },
        { 10, 2, PlayerKeys.UnlimitedLivesEnd, 7200 },
        { 11, 3, PlayerKeys.UnlimitedLivesEnd, 3600 },
        { 11, 1, PlayerKeys.UnlimitedLivesEnd, 1800 },
        { 12, 2, PlayerKeys.UnlimitedLivesEnd, 14400 },
        { 13, 3, PlayerKeys.WheelTickets, 3 },
        { 17, 2, "DB_Skill_Count_0", 2 },
    };

    [Theory]
    [MemberData(nameof(Grants))]
    public void EachRewardIdGrantsItsItemAndShowsIt(int id, int count, string key, int after)
    {
        GameStartup.IsChinaBuild = false;
        // Starting from 5 lives gives the lives row its expected 7 after a grant of 2.
        DataManager.SaveUserData(PlayerKeys.Lives, 5);
        var shown = new List<RewardShow>();
        // The method group makes a new delegate at both += and -=, yet removal works because
        // delegates with the same target and method compare equal.
        Rewards.Shown += shown.Add;
        try
        {
            Assert.True(Rewards.Grant(id, count));
        }
        finally
        {
            Rewards.Shown -= shown.Add;
        }

        // The unlimited-lives key is compared through the seconds left instead of its stored
        // value. The exact match holds only while the clock does not move between the grant and
        // this read.
        var value = key == PlayerKeys.UnlimitedLivesEnd ? UserManager.Instance.UnlimitedLivesSecondsLeft() : I(key);
        Assert.Equal(after, value);
        Assert.Equal([new RewardShow(id, count, null)], shown);
    }

    /// <summary>
    /// The ids lie just outside the granted range or at 0, and the last two rows pair known ids
    /// with counts of zero and below. A refusal must return false, raise no Shown event and leave
    /// the balances at 0.
    /// </summary>
    [Theory]
    [InlineData(0, 5)]
    [InlineData(18, 5)]
    [InlineData(-1, 5)]
    [InlineData(3, 0)]
    [InlineData(4, -2)]
    public void UnknownIdsAndBadCountsGrantAndShowNothing(int id, int count)
    {
        var shown = 0;
        void Count(RewardShow _) => shown++;
        Rewards.Shown += Count;
        try
        {
            Assert.False(Rewards.Grant(id, count));
        }
        finally
        {
            Rewards.Shown -= Count;
        }

        Assert.Equal(0, shown);
        Assert.Equal((0, 0, 0), (PropInventory.Diamonds, PropInventory.Coins, I("DB_Skill_Count_1")));
    }

    /// <summary>
    /// A cell holds id|count entries joined by F. One bad entry rejects the whole cell: "5|3F19|2"
    /// fails on the unknown id 19 although 5|3 is well formed, and "4|0" fails on its zero count.
    /// </summary>
    [Theory]
    [InlineData("5|3F1|2", true)]
    [InlineData("5|3F", true)]
    [InlineData("5|3F19|2", false)]
    [InlineData("5-3", false)]
    [InlineData("", false)]
    [InlineData("4|0", false)]
    public void PackContentsParseOrNameTheirProblem(string cell, bool ok)
    {
        var items = Rewards.ParseItems(cell, out var problem);
        // Exactly one of the two results is null: a list without a problem, or a problem without a
        // list.
        Assert.Equal(ok, items is not null);
        Assert.Equal(ok, problem is null);
        if (ok)
        {
            Assert.Equal((5, 3), items![0]);
        }
    }

    /// <summary>
    /// Reward id 5 belongs to prop slot 2. A count of 100 is read as timed stock: the ordinary
    /// count stays 0, one timed prop appears, and its expiry is stored as text 86400 seconds, one
    /// day, ahead.
    /// </summary>
    [Fact]
    public void ChinaBuildHundredPropGrantsAreADayOfTimedStock()
    {
        Rewards.Grant(5, 100, show: false);
        Assert.Equal(0, I("DB_Skill_Count_2"));
        Assert.Equal(1, PropInventory.GetTimedPropCount(2));
        Assert.Equal(Util.NowSeconds() + 86400, long.Parse(DataManager.GetUserString("DB_Skill_Count_Time_2"), System.Globalization.CultureInfo.InvariantCulture));
    }
}
