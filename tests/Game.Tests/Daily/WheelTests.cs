/*
 * Checks the lottery wheel from payment to rest: the price tier, the weighted draw, the record of
 * won sectors and the final angle. Start pays and draws, and Finish completes the win; other tests
 * call Pay, Draw or Reshuffle alone to look at one step. Layout, wins and spin count live in
 * player keys that end in LotteryWheel.DayPart. Tests of the rules mostly use the shipped tables,
 * or small fixture tables where exact prices or weights matter.
 */
using BubbleBloom.Engine.Core;
using BubbleBloom.Engine.Logging;
using BubbleBloom.Engine.Resources;
using BubbleBloom.Game.Daily;
using BubbleBloom.Game.Economy;
using BubbleBloom.Game.Progress;
using BubbleBloom.Game.Tests.Board;

namespace BubbleBloom.Game.Tests.Daily;

[Collection("runtime")]
public sealed class WheelTests : IDisposable
{
    /// <summary>
    /// A fixed seed makes the draws the same on each run.
    /// </summary>
    private readonly Harness harness = new(seed: 7);

    public WheelTests()
    {
        // Set before the tables are loaded; a test that switches the build loads them again
        // afterwards.
        DataManager.IsStoreBuild = false;
        BoardFixture.LoadTables();
    }

    public void Dispose() => harness.Dispose();

    // Prices 10, 20, … coins by tier and weights 1–4 by column make each step visible.
    private static void UseFixtureTables(string weights = "1,2,3,4")
    {
        // Ten prizes share the same four weights, so the weights read for a spin all equal the
        // number of the column they came from.
        var prizes = string.Concat(Enumerable.Range(1, 10).Select(i => $"{i},2,{i},c,Coins,{weights},\n"));
        ResourceLoader.Override("Data/zhuanpan", "prizes,\nid,icon,inumber,name,nameen,imax1,imax2,imax3,imax4,\n" + prizes);
        ResourceLoader.Override("Data/zhuanpanMoney", "prices,\nid,Type,money,UpText,\n0,1,10,a,\n1,1,20,a,\n2,1,30,a,\n3,1,40,a,\n4,1,50,a,\n");
        BoardFixture.LoadTables();
    }

    [Fact]
    public void EachSpinCostsItsTierAndDrawsWithTheNextWeightColumn()
    {
        UseFixtureTables();
        DataManager.SaveUserData(PlayerKeys.Coins, 1000);
        var paid = new List<int>();
        var columns = new List<int>();
        // Six spins for five prices, so the last one shows what happens past the top tier.
        for (var spin = 1; spin <= 6; spin++)
        {
            var coins = PropInventory.Coins;
            Assert.Equal(PurchaseResult.Bought, LotteryWheel.Pay());
            paid.Add(coins - PropInventory.Coins);
            // Read after Pay has raised the tier, so the first spin uses column 1. Single throws
            // if weights from different columns were mixed.
            columns.Add(LotteryWheel.Weights([])!.Distinct().Single());
        }

        Assert.Equal([10, 20, 30, 40, 50, 50], paid);
        // There are four weight columns for five tiers, so the last column serves from the fourth
        // spin on.
        Assert.Equal([1, 2, 3, 4, 4, 4], columns);
        Assert.Equal(5, LotteryWheel.Spins);
    }

    [Fact]
    public void ShortOfCoinsASpinSpendsNothingAndDrawsNothing()
    {
        DataManager.SaveUserData(PlayerKeys.Coins, 199);
        var layout = LotteryWheel.Layout();
        Assert.Null(LotteryWheel.Start(out var paid));
        // No coins taken, no spin counted and no won sector stored: the refusal comes before
        // anything is written.
        Assert.Equal((PurchaseResult.NotEnough, 199, 0, ""), (paid, PropInventory.Coins, LotteryWheel.Spins, DataManager.GetUserString("DB_ZhuanpanOldData" + LotteryWheel.DayPart)));
        Assert.Equal(layout, LotteryWheel.Layout());
    }

    [Fact]
    public void WithAllWeightsZeroTheDrawIsEvenOverTheEightSectors()
    {
        UseFixtureTables("0,0,0,0");
        var counts = new int[LotteryWheel.Sectors];
        for (var i = 0; i < 8000; i++)
        {
            // Forgets the won sectors before each draw, so that eight sectors stay in play and the
            // draws remain independent.
            DataManager.SaveUserData("DB_ZhuanpanOldData" + LotteryWheel.DayPart, string.Empty);
            counts[LotteryWheel.Draw()]++;
        }

        // An even draw gives 1000 for each sector. The margin of 120 is about four standard
        // deviations, since the square root of 8000 × 1/8 × 7/8 is about 30.
        Assert.All(counts, c => Assert.InRange(c, 880, 1120));
    }

    [Fact]
    public void AWonSectorIsDrawnAgainTheSeventhWinForcesTheEighthAndTheCycleStartsOver()
    {
        // Plenty of both currencies, so that none of the eight spins can fail on its price.
        DataManager.SaveUserData(PlayerKeys.Coins, 100_000);
        DataManager.SaveUserData(PlayerKeys.Gold, 1000);
        var first = LotteryWheel.Layout();
        var sectors = new List<int>();
        for (var spin = 0; spin < 8; spin++)
        {
            var wheel = LotteryWheel.Start(out _)!;
            sectors.Add(wheel.Sector);
            // Compared before Finish, while the wheel still has the layout of this draw; after the
            // eighth win a new one takes its place.
            Assert.Equal(LotteryWheel.Prize(wheel.Sector), (wheel.PrizeId, wheel.PrizeCount));
            Assert.True(LotteryWheel.Finish(wheel));
        }

        // Sorted, the eight results must be 0 to 7, so no sector came up twice.
        Assert.Equal(Enumerable.Range(0, 8), sectors.Order());
        Assert.Empty(LotteryWheel.Won());
        Assert.NotEqual(first, LotteryWheel.Layout());
    }

    [Fact]
    public void TheWheelRestsWithTheDrawnSectorUnderThePointerTurningOneWay()
    {
        for (var sector = 0; sector < LotteryWheel.Sectors; sector++)
        {
            var (fast, settle) = LotteryWheel.Turns(sector);
            Assert.Equal(sector, LotteryWheel.SectorAt(settle));
            // Settling goes 24 degrees further in the same direction: a fast turn to -720 would
            // rest at -744. A positive difference would make the wheel swing back.
            Assert.Equal(-24f, settle - fast);
            Assert.True(fast < -700f);
        }
    }

    [Fact]
    public void TheOrdinaryWheelStartsEachDayAfresh()
    {
        DataManager.SaveUserData(PlayerKeys.Coins, 10_000);
        var today = LotteryWheel.Layout();
        LotteryWheel.Finish(LotteryWheel.Start(out _)!);
        Assert.Equal((1, 1), (LotteryWheel.Spins, LotteryWheel.Won().Count));

        // The ordinary build's keys change with the date, so the new day reads keys that hold
        // nothing yet.
        WallClock.Advance(TimeSpan.FromDays(1));
        Assert.Equal((0, 0), (LotteryWheel.Spins, LotteryWheel.Won().Count));
        Assert.NotEqual(today, LotteryWheel.Layout());
    }

    [Fact]
    public void TwoTicketsInTheStoreBuildMakeTwoFreeSpinsThatStillRaiseTheTier()
    {
        DataManager.IsStoreBuild = true;
        BoardFixture.LoadTables();
        DataManager.SaveUserData(PlayerKeys.WheelTickets, 2);
        // Without coins only the tickets can pay for the two spins, and the third is refused at
        // once.
        DataManager.SaveUserData(PlayerKeys.Coins, 0);
        Assert.Equal(PurchaseResult.Bought, LotteryWheel.Pay());
        Assert.Equal(PurchaseResult.Bought, LotteryWheel.Pay());
        Assert.Equal((0, 2, 0), (LotteryWheel.Tickets, LotteryWheel.Tier, PropInventory.Coins));
        Assert.Equal(PurchaseResult.NotEnough, LotteryWheel.Pay());
        Assert.Equal("", LotteryWheel.DayPart);
    }

    [Theory]
    [InlineData(19, PurchaseResult.NotEnough, 19)]
    [InlineData(20, PurchaseResult.Bought, 0)]
    public void ANewLayoutCostsTwentyDiamonds(int diamonds, PurchaseResult expected, int left)
    {
        DataManager.SaveUserData(PlayerKeys.Gold, diamonds);
        var layout = LotteryWheel.Layout();
        // Marks sectors 2 and 5 as won, so the test can see whether a reshuffle drops the wins
        // along with the layout.
        DataManager.SaveUserData("DB_ZhuanpanOldData" + LotteryWheel.DayPart, "2,5");

        Assert.Equal(expected, LotteryWheel.Reshuffle());

        // A refused purchase keeps both layout and wins, a paid one replaces both, so a single
        // flag serves for the two checks.
        var kept = expected != PurchaseResult.Bought;
        Assert.Equal((left, kept, kept), (PropInventory.Diamonds, layout.SequenceEqual(LotteryWheel.Layout()), LotteryWheel.Won().Count == 2));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void EveryWheelRowOfBothBuildsReads(bool store)
    {
        DataManager.IsStoreBuild = store;
        BoardFixture.LoadTables();
        for (var row = 1; row <= LotteryWheel.Candidates; row++)
        {
            // Writes a layout that begins with the row under test and wraps after 10: row 9 gives
            // 9,10,1,2,3,4,5,6. Sector 0 then reads exactly that row.
            DataManager.SaveUserData("DB_ZhuanpansResultList" + LotteryWheel.DayPart, string.Concat(Enumerable.Range(row, 8).Select(r => ((r - 1) % 10) + 1 + ",")));
            Assert.True(Rewards.IsKnown(LotteryWheel.Prize(0)!.Value.Id));
        }

        for (var tier = 0; tier <= LotteryWheel.MaxTier; tier++)
        {
            // Sets the tier directly, so its price and weights can be read without paying for
            // spins.
            DataManager.SaveUserData("DB_ZhuanpanClickCount" + LotteryWheel.DayPart, tier);
            Assert.True(LotteryWheel.Price()!.Value.Amount > 0);
            Assert.NotNull(LotteryWheel.Weights([]));
        }

        Assert.Empty(Log.TakeErrors());
    }
}
