/*
 * Checks the daily prop list: the grade rolls, the favourite slot, the eight-hour lifetime and
 * buying an entry once. Build returns the stored list or makes a new one when it has expired,
 * cannot be read or is forced; Refresh and Buy work on that stored list. The random parts are
 * tested over many draws with wide limits, the rest by writing player keys and moving WallClock.
 */
using BubbleBloom.Engine.Core;
using BubbleBloom.Game.Economy;
using BubbleBloom.Game.Progress;
using BubbleBloom.Game.Tests.Board;

namespace BubbleBloom.Game.Tests.Economy;

[Collection("runtime")]
public sealed class DailyPropListTests : IDisposable
{
    private readonly Harness harness = new();

    public DailyPropListTests() => BoardFixture.LoadTables();

    public void Dispose() => harness.Dispose();

    /// <summary>
    /// Without refreshes, rolls 1 to 60 give grade 0, 61 to 90 grade 1 and the rest grade 2. Four
    /// refreshes lower the two limits to 44 and 86, and after 30 even a roll of 1 gives grade 1.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 0)]
    [InlineData(0, 60, 0)]
    [InlineData(0, 61, 1)]
    [InlineData(0, 90, 1)]
    [InlineData(0, 91, 2)]
    [InlineData(0, 99, 2)]
    [InlineData(4, 44, 0)]
    [InlineData(4, 45, 1)]
    [InlineData(4, 86, 1)]
    [InlineData(4, 87, 2)]
    [InlineData(30, 1, 1)]
    [InlineData(30, 61, 2)]
    public void MoreRefreshesMakeTheBetterGradesLikelier(int refreshes, int roll, int grade) =>
        Assert.Equal(grade, DailyPropList.GradeOf(roll, refreshes));

    [Fact]
    public void TheMostUsedPropIsTheFavouriteUnlessItIsTheCoinSlotsType()
    {
        DataManager.SaveUserData(PlayerKeys.PropUses + "2", 1000);
        var draws = Enumerable.Range(0, 200).Select(_ => DailyPropList.PickFavourite(1, 0)).ToList();
        // Other types keep a small weight and may still come up, hence 185 and not 200.
        Assert.InRange(draws.Count(t => t == 2), 185, 200);

        // Coin slot 5 and an excluded 8 weigh types 2 and 5 down to the least.
        var low = Enumerable.Range(0, 200).Select(_ => DailyPropList.PickFavourite(5, 8)).ToList();
        // An even choice among six types would give these two about 67 of 200 draws; they must
        // stay below that.
        Assert.InRange(low.Count(t => t is 2 or 5), 0, 60);
        Assert.All(low, t => Assert.InRange(t, 1, 6));
    }

    [Fact]
    public void AListHoldsOneGradeOfEachSlotAndTheFavouriteOffer()
    {
        // So many uses make type 4 the favourite in practically every draw, which the fixed row 37
        // below relies on.
        DataManager.SaveUserData(PlayerKeys.PropUses + "4", 100000);
        for (var n = 0; n < 20; n++)
        {
            var list = DailyPropList.Build(force: true);
            Assert.Equal(DailyPropList.SlotCount, list.Count);
            var coinSlot = list.IndexOf(DailyPropList.CoinEntry);
            Assert.InRange(coinSlot, 0, 4);
            for (var k = 0; k < list.Count; k++)
            {
                // Prop type 4 is the favourite: its slot (k = 6) shows its favourite row 37.
                if (k == 6)
                {
                    Assert.Equal(37, list[k]);
                }
                else
                {
                    // Each slot owns three neighbouring rows, one for each grade: slot 2 may hold
                    // 7, 8 or 9.
                    Assert.InRange(list[k], 1 + (3 * k), 3 + (3 * k));
                }
            }
        }
    }

    [Fact]
    public void TheListLastsEightHoursAndARefreshCountsForTheDay()
    {
        var first = DailyPropList.Build(force: false);
        var made = DataManager.GetUserInt(PlayerKeys.DailyListTime);
        // At exactly the lifetime the list is still valid; it takes one second more to replace it.
        WallClock.Advance(TimeSpan.FromSeconds(DailyPropList.Lifetime));
        Assert.Equal(first, DailyPropList.Build(force: false));

        DailyPropList.Refresh();
        // A refresh adds to the day's count but keeps the old creation time, so it does not extend
        // the eight hours.
        Assert.Equal((1, made), (DailyPropList.RefreshesToday, DataManager.GetUserInt(PlayerKeys.DailyListTime)));

        WallClock.Advance(TimeSpan.FromSeconds(1));
        DailyPropList.Build(force: false);
        Assert.Equal((int)WallClock.UnixSeconds, DataManager.GetUserInt(PlayerKeys.DailyListTime));
    }

    [Fact]
    public void AnEntryIsBoughtOnceAndTheCoinSlotCostsTwentyCoinsPerDiamond()
    {
        var list = DailyPropList.Build(force: true);
        var coinEntry = DailyPropList.CoinEntry;
        var row = ShopCatalogue.DailyEntryOf(coinEntry)!;
        // Exactly the price in coins and no diamonds, so the purchase can succeed only by way of
        // coins.
        DataManager.SaveUserData(PlayerKeys.Coins, row.Price * 20);
        DataManager.SaveUserData(PlayerKeys.Gold, 0);

        Assert.Equal(PurchaseResult.Bought, DailyPropList.Buy(coinEntry));
        Assert.Equal(0, PropInventory.Coins);
        Assert.True(DailyPropList.IsBought(coinEntry));
        DataManager.SaveUserData(PlayerKeys.Coins, 100000);
        Assert.Equal(PurchaseResult.Unavailable, DailyPropList.Buy(coinEntry));
        Assert.Equal(100000, PropInventory.Coins);

        var other = list.First(e => e != coinEntry);
        // Entries outside the coin slot cost diamonds, so 100,000 coins do not help.
        Assert.Equal(PurchaseResult.NotEnough, DailyPropList.Buy(other));
        // Rows 1 and 2 are grades of the same slot, so at most one of them is listed and the other
        // is certain to be refused.
        Assert.Equal(PurchaseResult.Unavailable, DailyPropList.Buy(list.Contains(1) ? 2 : 1));

        // A new list clears what was bought.
        DailyPropList.Build(force: true);
        Assert.False(DailyPropList.IsBought(coinEntry));
    }

    [Fact]
    public void ADamagedStoredListIsMadeAnew()
    {
        DataManager.SaveUserData(PlayerKeys.DailyList, "1,x,");
        // A fresh time stamp rules out expiry, so only the unreadable entry can cause the rebuild.
        DataManager.SaveUserData(PlayerKeys.DailyListTime, (int)WallClock.UnixSeconds);
        Assert.Equal(DailyPropList.SlotCount, DailyPropList.Build(force: false).Count);
        Assert.Contains("which is no entry", Assert.Single(BubbleBloom.Engine.Logging.Log.TakeErrors()));
    }
}
