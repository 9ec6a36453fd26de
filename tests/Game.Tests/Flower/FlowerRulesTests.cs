/*
 * Tests the flower event on the small tables of FlowerFixture, with a settable clock and seeded
 * random numbers. Most tests plant a flower, write stocks, health or absorbed amounts straight
 * into the stored keys, move the clock and then call the garden, which works out what happened in
 * the meantime. Growth leads to stages, stages to rewards and the third reward to the end of the
 * flower; draws, snails and the shop feed into that. The clock and the stored keys are shared
 * static state, so the constructor loads the fixture for each case and Dispose gives the system
 * clock back.
 */
using BubbleBloom.Engine.Core;
using BubbleBloom.Game.Economy;
using BubbleBloom.Game.Flower;
using BubbleBloom.Game.Progress;

namespace BubbleBloom.Game.Tests.Flower;

[Collection("runtime")]
public sealed class FlowerRulesTests : IDisposable
{
    /// <summary>
    /// One absorption tick in seconds. It must match the 10 minutes set in row 1 of the fixture's
    /// settings table.
    /// </summary>
    private const int Tick = 600;

    private readonly Harness harness = new(seed: 11);

    public FlowerRulesTests() => FlowerFixture.Load();

    public void Dispose()
    {
        WallClock.UseSystemClock();
        harness.Dispose();
    }

    private static int I(string key) => DataManager.GetUserInt(key);

    /// <summary>
    /// Only moves the clock. Absorption is worked out when the garden is asked, so a Refresh or a
    /// similar call has to follow.
    /// </summary>
    private static void Wait(int seconds) => WallClock.Advance(TimeSpan.FromSeconds(seconds));

    private static void PlantFirst() => FlowerGarden.Plant(FlowerBook.Kinds[0]);

    /// <summary>
    /// Each row breaks one thing: a target of 0, a reward without its chance, a word where a number
    /// belongs, and a missing settings row. The expected text names the table, row and column, so a
    /// change of wording in the loader breaks this test.
    /// </summary>
    [Theory]
    [InlineData("hua2", "flowers,\nid,name,chengzhang,ishui,ufei,ijiankang,iinitshui,iinitfei,iinitjiankang,iRand,fayujiangli1,fayujiangli2,fayujiangli3,\n1,f,1,0,100,100,10,10,80,1,2|1|100,2|1|100,2|1|100,\n", "Table \"hua2\": row \"1\" column \"ishui\" must be at least 1")]
    [InlineData("hua2", "flowers,\nid,name,chengzhang,ishui,ufei,ijiankang,iinitshui,iinitfei,iinitjiankang,iRand,fayujiangli1,fayujiangli2,fayujiangli3,\n1,f,1,100,100,100,10,10,80,1,2|1,2|1|100,2|1|100,\n", "Table \"hua2\": row \"1\" column \"fayujiangli1\" is not \"item|count|chance\" entries joined by F")]
    [InlineData("hua3", "shop,\nid,name,item,iNum,iprice,iLimit,\n1,water,14,10,five,0,\n", "Table \"hua3\": row \"1\" column \"iprice\" is not a whole number")]
    [InlineData("hua4", "settings,\nid,iConfigData,remark,\n5,10,first,\n6,3,replay,\n", "Table \"hua4\": no row \"1\"")]
    public void ABrokenFlowerTableStopsStartUpNamingTheCell(string table, string text, string message)
    {
        // The constructor has already loaded good tables; replacing the text and loading again
        // makes this one table the cause of the failure.
        Engine.Resources.ResourceLoader.Override("Data/" + table, text);
        Assert.False(DataManager.Instance.LoadTables());
        Assert.Equal(message, DataManager.Instance.LoadError!.Message);
    }

    /// <summary>
    /// The rolls sit on both sides of each boundary: 1 to 9 give card 1, 10 to 19 card 2, 20 to 69
    /// card 3, and 70 to 100 card 1 again. That makes 40, 10 and 50 rolls in 100.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(9, 1)]
    [InlineData(10, 2)]
    [InlineData(19, 2)]
    [InlineData(20, 3)]
    [InlineData(69, 3)]
    [InlineData(70, 1)]
    [InlineData(100, 1)]
    public void CardRollsGiveTheirCards(int roll, int card) => Assert.Equal(card, FortuneDraw.CardFor(roll));

    [Fact]
    public void TheCardBonusWeighsOnlyTheSixthFlower()
    {
        // The fixed seed makes the counts repeatable, and the second series continues the first,
        // so their order is part of the result. Of 6000 picks, about 1000 per flower are expected
        // without the bonus; with it, about 3500 for the sixth and 500 for each of the others.
        GameRandom.Reseed(3);
        var plain = Enumerable.Range(0, 6000).Select(_ => FlowerGarden.PickFlower(0)!.Id).GroupBy(id => id).ToDictionary(g => g.Key, g => g.Count());
        var boosted = Enumerable.Range(0, 6000).Select(_ => FlowerGarden.PickFlower(6)!.Id).GroupBy(id => id).ToDictionary(g => g.Key, g => g.Count());

        // Weights 0 count as 1 each; a bonus of 6 makes the sixth 7 of 12.
        Assert.All(Enumerable.Range(1, 6), id => Assert.InRange(plain[id], 900, 1100));
        Assert.InRange(boosted[6], 3300, 3700);
        Assert.All(Enumerable.Range(1, 5), id => Assert.InRange(boosted[id], 400, 600));
    }

    [Fact]
    public void AFirstDrawPlantsASeedWithItsHealthStocksAndTheDaysGifts()
    {
        DataManager.SaveUserData(FlowerKeys.Health, 0);
        var coins = PropInventory.Coins;
        var drawn = FortuneDraw.Draw()!.Value;

        Assert.NotNull(FlowerGarden.Flower);
        Assert.Equal(80, FlowerGarden.Health);
        Assert.Equal((10, 10), (FlowerGarden.StockOf(FlowerStock.Water), FlowerGarden.StockOf(FlowerStock.Feed)));
        Assert.InRange(I(FlowerKeys.FlowerSerial), 10000, 89999);
        Assert.Equal(1, I(FlowerKeys.FirstDraw));
        // In the fixture only card 1 has a gift with a chance above 0, namely 10 coins at 100, so
        // the other cards leave the coins alone.
        Assert.Equal(drawn.Card.Id == 1 ? coins + 10 : coins, PropInventory.Coins);

        // A second draw the same day changes the card but brings no gifts and no new seed.
        var flower = FlowerGarden.FlowerId;
        coins = PropInventory.Coins;
        Assert.Empty(FortuneDraw.Draw()!.Value.Gifts);
        Assert.Equal((flower, coins), (FlowerGarden.FlowerId, PropInventory.Coins));
    }

    [Fact]
    public void AbsorptionCountsWholeTicksAtTheGrowthRateAndOnlyWhileStockLasts()
    {
        PlantFirst();
        // One second short of a tick must absorb nothing; the wait below then completes exactly
        // three ticks, which shows that the earlier Refresh did not restart the clock.
        Wait(Tick - 1);
        FlowerGarden.Refresh();
        Assert.Equal(0, FlowerGarden.AbsorbedOf(FlowerStock.Water));

        // Three ticks at 2.5 move the whole part of 7.5.
        Wait(2 * Tick + 1);
        FlowerGarden.Refresh();
        Assert.Equal((7, 3), (FlowerGarden.AbsorbedOf(FlowerStock.Water), FlowerGarden.StockOf(FlowerStock.Water)));

        // The stock runs dry: the clock stops, and the hours without stock never count.
        Wait(5 * Tick);
        // Five ticks would take 12, but only 3 are left, so absorption stops at 10. The second
        // Refresh must change nothing, and a clock value of 0 means stopped.
        FlowerGarden.Refresh();
        FlowerGarden.Refresh();
        Assert.Equal((10, 0, 0), (FlowerGarden.AbsorbedOf(FlowerStock.Water), FlowerGarden.StockOf(FlowerStock.Water), I(FlowerKeys.WaterClock)));
        Wait(50 * Tick);
        // New stock restarts the clock at the present moment. If it counted from the old time, the
        // 50 dry ticks would be absorbed at once; instead the next tick adds the whole part of
        // 2.5.
        FlowerGarden.AddWater(20);
        Assert.Equal((int)WallClock.UnixSeconds, I(FlowerKeys.WaterClock));
        Wait(Tick);
        FlowerGarden.Refresh();
        Assert.Equal(12, FlowerGarden.AbsorbedOf(FlowerStock.Water));
    }

    [Fact]
    public void DoubleStepsMoveTwoMayPassTheTargetByOneAndEndWithTheirDay()
    {
        PlantFirst();
        // Three below the target of 90, so the two doubled steps land on either side of it. The
        // added 40 water keeps the stock from being the limit.
        DataManager.SaveUserData(FlowerKeys.WaterAbsorbed, 87);
        FlowerGarden.AddWater(40);
        FlowerGarden.AddDoubleBoost(1);
        Assert.Equal((10, 10), (I(FlowerKeys.WaterDoubles), I(FlowerKeys.FeedDoubles)));
        Wait(Tick);
        FlowerGarden.Refresh();

        // 87 → 89 → 91: two steps of two, one past the target of 90, and the clock stops at the target.
        Assert.Equal((91, 0), (FlowerGarden.AbsorbedOf(FlowerStock.Water), I(FlowerKeys.WaterClock)));
        Assert.Equal(8, I(FlowerKeys.WaterDoubles));

        // Unused doubles do not outlive the boost: the 8 left are cleared together with the end
        // time.
        Wait(FlowerGarden.BoostSeconds);
        FlowerGarden.Refresh();
        Assert.Equal((0, 0, 0), (I(FlowerKeys.WaterDoubles), I(FlowerKeys.FeedDoubles), I(FlowerKeys.BoostEnd)));
    }

    /// <summary>
    /// With the start time two days in the future, the elapsed time would be negative and growth
    /// would wait until the clock caught up. Refresh moves the start to now, and one tick later the
    /// usual 2 are absorbed.
    /// </summary>
    [Fact]
    public void AClockSetBackRestartsAtNowInsteadOfStalling()
    {
        PlantFirst();
        WallClock.Set(FlowerFixture.Noon.AddDays(-2));
        FlowerGarden.Refresh();
        Assert.Equal((int)WallClock.UnixSeconds, I(FlowerKeys.WaterClock));
        Wait(Tick);
        FlowerGarden.Refresh();
        Assert.Equal(2, FlowerGarden.AbsorbedOf(FlowerStock.Water));
    }

    /// <summary>
    /// The first threshold lies just under a third, so 0.3333 already counts as stage 1. Stage 3
    /// needs the full 1.0; 0.9999 is still stage 2.
    /// </summary>
    [Theory]
    [InlineData(0.3332f, 0)]
    [InlineData(0.3333f, 1)]
    [InlineData(0.66666f, 2)]
    [InlineData(0.9999f, 2)]
    [InlineData(1.0f, 3)]
    public void ProgressGivesTheStage(float progress, int stage) => Assert.Equal(stage, FlowerGarden.StageFor(progress));

    /// <summary>
    /// The snail leaves because of the size of one gain, not the health reached: it stays at 100
    /// health after a gain of 10, and goes after a gain of 50 that only brings health from -30 to
    /// 20.
    /// </summary>
    [Fact]
    public void HealthIsCappedAboveNotBelowAndFiftyDrivesTheSnailOff()
    {
        PlantFirst();
        DataManager.SaveUserData(FlowerKeys.Health, 95);
        DataManager.SaveUserData(FlowerKeys.Pest, 1);
        FlowerGarden.AddHealth(10);
        Assert.Equal((100, true), (FlowerGarden.Health, FlowerGarden.PestPresent));
        FlowerGarden.AddHealth(-130);
        Assert.Equal(-30, FlowerGarden.Health);
        FlowerGarden.AddHealth(50);
        Assert.Equal((20, false), (FlowerGarden.Health, FlowerGarden.PestPresent));
    }

    /// <summary>
    /// The parts of the day begin at hours 7, 13 and 19, with the hours before 7 as slot 0. Hour 24
    /// is accepted and belongs to the last slot.
    /// </summary>
    [Theory]
    [InlineData(6, 0)]
    [InlineData(7, 1)]
    [InlineData(13, 2)]
    [InlineData(19, 3)]
    [InlineData(24, 3)]
    public void HoursFallInTheirPartOfTheDay(int hour, int slot) => Assert.Equal(slot, FlowerGarden.DaySlot(hour));

    [Fact]
    public void ASnailRollsOncePerPartOfTheDayAtMostFiveADay()
    {
        PlantFirst();
        FlowerGarden.RollPest();
        var pest = FlowerGarden.PestPresent;
        // Clearing the snail removes it as a reason to skip the second roll, so only the rule of
        // one roll per part of the day can hold it back.
        DataManager.SaveUserData(FlowerKeys.Pest, 0);
        FlowerGarden.RollPest();
        // The counter goes up for the roll, whether or not a snail came. A snail costs 10 health,
        // from 80 to 70, and the second call must not take another 10.
        Assert.Equal(1, FlowerGarden.PestsToday);
        Assert.Equal(pest ? 70 : 80, FlowerGarden.Health);

        DataManager.SaveUserData(FlowerKeys.PestsOnDay + Common.Util.Today(), FlowerGarden.PestsPerDay);
        // Seven hours after noon is 19:00, a new part of the day, so here the daily limit alone
        // stops the roll.
        Wait(7 * 3600);
        FlowerGarden.RollPest();
        Assert.Equal(FlowerGarden.PestsPerDay, FlowerGarden.PestsToday);
    }

    [Fact]
    public void CardOneRaisesTheSnailsOddsToSixtyFive()
    {
        var comes = new Dictionary<int, int>();
        foreach (var card in new[] { 1, 2 })
        {
            comes[card] = 0;
            // Both cards start from the same seed, so the comparison does not hang on a luckier
            // series for one of them.
            GameRandom.Reseed(5);
            for (var day = 0; day < 2000; day++)
            {
                DataManager.SaveUserData(FlowerKeys.Card, card);
                // Killing and replanting gives each round a fresh flower without the previous
                // snail, and the wait of a day opens a new slot and a new daily count.
                FlowerGarden.Kill();
                PlantFirst();
                Wait(24 * 3600);
                FlowerGarden.RollPest();
                comes[card] += FlowerGarden.PestPresent ? 1 : 0;
            }
        }

        // Rolls 1–64 of 100 against 1–49.
        Assert.InRange(comes[1], 1180, 1380);
        Assert.InRange(comes[2], 880, 1080);
    }

    /// <summary>
    /// Ids 2 and 3 are scaled by health as a percentage and cut to whole numbers, but not below 1:
    /// 8 at 20 is 1.6 and pays 1, and 8 at 0 still pays 1. Id 4 is outside the rule and pays its
    /// full 3 at health 0.
    /// </summary>
    [Theory]
    [InlineData(2, 300, 50, 150)]
    [InlineData(3, 8, 0, 1)]
    [InlineData(3, 8, 20, 1)]
    [InlineData(3, 8, 100, 8)]
    [InlineData(4, 3, 0, 3)]
    public void HarvestScalesGoldAndDiamondsByHealth(int id, int count, int health, int paid) =>
        Assert.Equal(paid, FlowerGarden.HarvestCount(id, count, health));

    [Fact]
    public void StagesPassedSinceTheLastVisitPayEachRowAndTheThirdEndsTheFlower()
    {
        PlantFirst();
        // 60 of the 90 needed is two thirds, so the flower jumps straight to stage 2 with the
        // rewards of both stages unpaid.
        DataManager.SaveUserData(FlowerKeys.WaterAbsorbed, 60);
        DataManager.SaveUserData(FlowerKeys.FeedAbsorbed, 60);
        FlowerGarden.CheckStage();
        Assert.Equal((2, true), (FlowerGarden.Stage, FlowerGarden.StageRewardPending));

        var coins = PropInventory.Coins;
        var paid = FlowerGarden.CollectStageRewards();
        // The second row's other entry has chance 0, so only its coins appear, and 11 and 21 make
        // the 32 checked next.
        Assert.Equal([(2, 11), (2, 21)], paid);
        Assert.Equal(coins + 32, PropInventory.Coins);
        Assert.False(FlowerGarden.StageRewardPending);

        DataManager.SaveUserData(FlowerKeys.WaterAbsorbed, 90);
        DataManager.SaveUserData(FlowerKeys.FeedAbsorbed, 90);
        FlowerGarden.CheckStage();
        var diamonds = PropInventory.Diamonds;
        // Collected this way, the third row pays in full although a planted flower starts at 80
        // health. Harvest is the path that scales by health.
        Assert.Equal([(2, 300), (3, 8)], FlowerGarden.CollectStageRewards());
        Assert.Null(FlowerGarden.Flower);

        // The harvest finds no flower: the third row is paid once.
        Assert.Empty(FlowerGarden.Harvest());
        Assert.Equal(diamonds + 8, PropInventory.Diamonds);
    }

    [Fact]
    public void AHarvestPaysTheStagesStillWaitingThenTheThirdRowByHealth()
    {
        PlantFirst();
        DataManager.SaveUserData(FlowerKeys.WaterAbsorbed, 90);
        DataManager.SaveUserData(FlowerKeys.FeedAbsorbed, 90);
        DataManager.SaveUserData(FlowerKeys.Health, 50);
        FlowerGarden.CheckStage();
        Assert.True(FlowerGarden.Mature);

        // The two waiting stage rows come first and are not scaled. Only the third row is halved
        // at 50 health: 300 becomes 150 and 8 becomes 4.
        Assert.Equal([(2, 11), (2, 21), (2, 150), (3, 4)], FlowerGarden.Harvest());
        Assert.Null(FlowerGarden.Flower);
        Assert.Empty(FlowerGarden.CollectStageRewards());
        // The harvest clears the stored progress too, so the next seed does not inherit growth,
        // stage or health.
        Assert.Equal((0, 0, 0), (I(FlowerKeys.WaterAbsorbed), I(FlowerKeys.Stage), I(FlowerKeys.Health)));
    }

    [Fact]
    public void TheShopSellsForFlowerCoinsOrDiamondsWithinLimitsAndGuardsDoublePresses()
    {
        PlantFirst();
        var water = FlowerBook.ShopItems[0];
        var boost = FlowerBook.ShopItems[2];
        UserManager.Instance.AddFlowerCoins(12);
        DataManager.SaveUserData(PlayerKeys.Gold, 70);

        // The table gives water a limit of 0, yet 200 may still be bought; boost, with a limit of
        // 2, can run out.
        Assert.Equal(200, FlowerShop.Remaining(water));
        // Two lots at 5 leave 2 of the 12 coins and add 20 water to the 10 the flower was planted
        // with.
        Assert.Equal(FlowerPurchase.Bought, FlowerShop.Buy(water, 2));
        Assert.Equal((2, 30), (UserManager.Instance.GetFlowerCoins(), FlowerGarden.StockOf(FlowerStock.Water)));
        Assert.Equal(FlowerPurchase.TooSoon, FlowerShop.Buy(water, 1));

        // Three seconds are enough to get past the double-press guard, so the next refusal is
        // about money: 2 coins against a price of 5.
        Wait(3);
        Assert.Equal(FlowerPurchase.Short, FlowerShop.Buy(water, 1));
        Assert.Equal((2, 30), (UserManager.Instance.GetFlowerCoins(), FlowerGarden.StockOf(FlowerStock.Water)));

        // The limit is checked for the whole amount, so 3 are refused outright instead of being
        // cut to 2. The refusal does not start the guard, since the purchase right after it goes
        // through.
        Assert.Equal(FlowerPurchase.OverLimit, FlowerShop.Buy(boost, 3));
        Assert.Equal(FlowerPurchase.Bought, FlowerShop.Buy(boost, 2));
        // Two boosts at 30 diamonds take 60 of the 70, and 10 doubles for each make 20.
        Assert.Equal((10, 20, 0), (PropInventory.Diamonds, I(FlowerKeys.WaterDoubles), FlowerShop.Remaining(boost)));

        // A purchase stamp in the future (clock set back) blocks nothing.
        WallClock.Set(FlowerFixture.Noon.AddHours(-1));
        UserManager.Instance.AddFlowerCoins(5);
        Assert.Equal(FlowerPurchase.Bought, FlowerShop.Buy(water, 1));
    }

    /// <summary>
    /// Twelve days on is past the end of the fixture's window. The 50 coins would pay for the item,
    /// so the closed event is the only reason to refuse.
    /// </summary>
    [Fact]
    public void TheShopSendsThePlayerAwayOnceTheWindowHasClosed()
    {
        UserManager.Instance.AddFlowerCoins(50);
        WallClock.Set(FlowerFixture.Noon.AddDays(12));
        Assert.Equal(FlowerPurchase.EventClosed, FlowerShop.Buy(FlowerBook.ShopItems[0], 1));
        Assert.Equal(50, UserManager.Instance.GetFlowerCoins());
    }

    /// <summary>
    /// The first prize row must pay exactly one of its four choices, not their sum, and the second
    /// row, with 100 as its number, must pay nothing. That is why a single entry is expected
    /// whatever the random roll.
    /// </summary>
    [Fact]
    public void TheSnailsPrizeRowsPayOneChoiceWhenTheRollBeatsTheirNumber()
    {
        var coins = PropInventory.Coins;
        var paid = PestBoss.DrawPrizes();
        var (id, count) = Assert.Single(paid);
        Assert.Equal(2, id);
        Assert.Contains(count, new[] { 10, 20, 30, 40 });
        Assert.Equal(coins + count, PropInventory.Coins);
    }

    /// <summary>
    /// No flower is planted here, so these rewards must reach the stocks without one. Ids 14 and 15
    /// add their count as it is, while id 16 turns each piece into 10 doubles, giving 30 for 3.
    /// </summary>
    [Theory]
    [InlineData(14, FlowerKeys.WaterStock, 3)]
    [InlineData(15, FlowerKeys.FeedStock, 3)]
    [InlineData(16, FlowerKeys.WaterDoubles, 30)]
    public void FlowerRewardsGoToTheirStocks(int id, string key, int expected)
    {
        Assert.True(Rewards.Grant(id, 3, show: false));
        Assert.Equal(expected, I(key));
    }
}
