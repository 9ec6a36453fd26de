/*
 * Drives the shop through a table of named offers and compares the result, the stored values and
 * the raised events with what the row expects. A row carries its build flag, starting balances and
 * a delayed purchase, so one theory covers props, coins, bundles, rods, lives, the wheel and gift
 * packs. The remaining tests check the catalogue itself and what a broken row or a throwing rod
 * receiver leaves behind. The constructor loads the tables again for each case, which lets a test
 * alter a loaded row without affecting the next.
 */
using BubbleBloom.Engine.Core;
using BubbleBloom.Game.Economy;
using BubbleBloom.Game.Progress;
using BubbleBloom.Game.Screens.Startup;
using BubbleBloom.Game.Tests.Board;

namespace BubbleBloom.Game.Tests.Economy;

[Collection("runtime")]
public sealed class ShopTests : IDisposable
{
    private readonly Harness harness = new();

    public ShopTests() => BoardFixture.LoadTables();

    public void Dispose()
    {
        // The receiver is static; left in place, it would make the "rod, no bucket" row find a
        // bucket.
        PropInventory.RodReceiver = null;
        harness.Dispose();
    }

    /// <summary>
    /// Diamonds and Coins are the balances before the purchase. After lists stored keys with their
    /// expected values, and keys left out of it are not compared.
    /// </summary>
    private sealed record Offer(bool China, int Diamonds, int Coins, Func<PurchaseResult> Buy, PurchaseResult Expected, params (string Key, int Value)[] After);

    private const string Gold = PlayerKeys.Gold;
    private const string Coins = PlayerKeys.Coins;

    /// <summary>
    /// The table name is needed because both pack tables have ids such as "4". Single throws if the
    /// pack is missing or doubled. Call it only from a delayed delegate, once the tables and the
    /// build flag are set.
    /// </summary>
    private static PackOffer Pack(string table, string id) => ShopCatalogue.GiftPacks().Single(p => p.Table == table && p.Id == id);

    /// <summary>
    /// Prices show as the difference between start and After: bundle 1 goes from 200 to 20, so it
    /// costs 180. Short rows start one below the price and expect an untouched balance. Some offers
    /// depend on the build: three aim lines cost 1350 coins, but 70 diamonds in the China build,
    /// where the 5000 coins stay. Keys ending in a day need the clock to stand on that day. Lives
    /// start at 2, so five more make 7.
    /// </summary>
    private static readonly Dictionary<string, Offer> Offers = new()
    {
        ["one bomb"] = new(false, 20, 0, () => PropInventory.BuyPropOffer(4, 0), PurchaseResult.Bought, (Gold, 0), ("DB_Skill_Count_4", 1)),
        ["nine bombs short"] = new(false, 149, 0, () => PropInventory.BuyPropOffer(4, 2), PurchaseResult.NotEnough, (Gold, 149), ("DB_Skill_Count_4", 0)),
        ["three aim lines for coins"] = new(false, 0, 1350, () => PropInventory.BuyPropOffer(1, 1), PurchaseResult.Bought, (Coins, 0), ("DB_Skill_Count_1", 3)),
        ["three aim lines short of coins"] = new(false, 500, 1349, () => PropInventory.BuyPropOffer(1, 1), PurchaseResult.NotEnough, (Coins, 1349), (Gold, 500), ("DB_Skill_Count_1", 0)),
        ["three aim lines, China, diamonds"] = new(true, 70, 5000, () => PropInventory.BuyPropOffer(1, 1), PurchaseResult.Bought, (Gold, 0), (Coins, 5000), ("DB_Skill_Count_1", 3)),
        ["no such prop type"] = new(false, 500, 0, () => PropInventory.BuyPropOffer(9, 0), PurchaseResult.Unavailable, (Gold, 500)),
        ["coin pack 2"] = new(false, 475, 0, () => PropInventory.BuyCoinPack(2), PurchaseResult.Bought, (Gold, 0), (Coins, 10000), ("DB_TaskCountUse_diamond20261222", 475)),
        ["coin pack 5 short"] = new(true, 4349, 3, () => PropInventory.BuyCoinPack(5), PurchaseResult.NotEnough, (Gold, 4349), (Coins, 3)),
        ["bundle 1"] = new(false, 200, 0, () => PropInventory.BuyBundle(1), PurchaseResult.Bought, (Gold, 20), ("DB_Skill_Count_2", 5)),
        ["bundle 6, five lives"] = new(true, 100, 0, () => PropInventory.BuyBundle(6), PurchaseResult.Bought, (Gold, 0), (PlayerKeys.Lives, 7)),
        ["bundle 2 short"] = new(false, 218, 0, () => PropInventory.BuyBundle(2), PurchaseResult.NotEnough, (Gold, 218), ("DB_Skill_Count_3", 0)),
        ["five bubbles"] = new(false, 20, 0, PropInventory.BuyBubbles, PurchaseResult.Bought, (Gold, 0), (PlayerKeys.UseAdded, 1)),
        ["five bubbles short"] = new(true, 19, 0, PropInventory.BuyBubbles, PurchaseResult.NotEnough, (Gold, 19), (PlayerKeys.UseAdded, 0)),
        ["rod, no bucket"] = new(false, 30, 0, () => PropInventory.BuyRod(1), PurchaseResult.Unavailable, (Gold, 30)),
        ["rod, no such rod"] = new(false, 30, 0, () => WithBucket(true, 3), PurchaseResult.Unavailable, (Gold, 30)),
        ["rod for the bucket"] = new(false, 31, 0, () => WithBucket(true, 4), PurchaseResult.Bought, (Gold, 1)),
        ["rod, bucket refuses"] = new(true, 31, 0, () => WithBucket(false, 4), PurchaseResult.Unavailable, (Gold, 31), ("DB_TaskCountUse_diamond20261222", 0)),
        ["rod short"] = new(true, 29, 0, () => WithBucket(true, 5), PurchaseResult.NotEnough, (Gold, 29)),
        ["missed sign-in"] = new(false, 40, 0, () => PropInventory.BuyMissedSignIn(40), PurchaseResult.Bought, (Gold, 0)),
        ["missed sign-in short"] = new(true, 39, 0, () => PropInventory.BuyMissedSignIn(40), PurchaseResult.NotEnough, (Gold, 39)),
        ["wheel for coins"] = new(true, 50, 300, () => PropInventory.PayWheel(50, 300), PurchaseResult.Bought, (Gold, 50), (Coins, 0), ("DB_TaskCountUSE_GB20261222", 300)),
        ["wheel for diamonds"] = new(false, 50, 300, () => PropInventory.PayWheel(50, 0), PurchaseResult.Bought, (Gold, 0), (Coins, 300)),
        ["wheel short"] = new(false, 49, 0, () => PropInventory.PayWheel(50, 0), PurchaseResult.NotEnough, (Gold, 49)),
        ["missing lives, China"] = new(true, 100, 0, PropInventory.BuyMissingLives, PurchaseResult.Bought, (Gold, 0), (PlayerKeys.Lives, 5)),
        ["missing lives short"] = new(true, 99, 0, PropInventory.BuyMissingLives, PurchaseResult.NotEnough, (Gold, 99), (PlayerKeys.Lives, 2)),
        ["lives offer 2"] = new(true, 60, 0, () => PropInventory.BuyLivesOffer(ShopCatalogue.LivesOffers()[1]), PurchaseResult.Bought, (Gold, 5), (PlayerKeys.Lives, 5)),
        ["lives offer 3 short"] = new(true, 89, 0, () => PropInventory.BuyLivesOffer(ShopCatalogue.LivesOffers()[2]), PurchaseResult.NotEnough, (Gold, 89), (PlayerKeys.Lives, 2)),
        ["gift pack 1"] = new(false, 231, 0, () => PropInventory.BuyGiftPack(Pack("shoplb", "1")), PurchaseResult.Bought, (Gold, 0), (Coins, 5000), ("DB_Skill_Count_4", 2), ("DB_Skill_Count_5", 2), (PlayerKeys.FirstPay, 1)),
        ["gift pack 1 short"] = new(false, 230, 0, () => PropInventory.BuyGiftPack(Pack("shoplb", "1")), PurchaseResult.NotEnough, (Gold, 230), (Coins, 0), (PlayerKeys.FirstPay, 0)),
        ["China pack 4"] = new(true, 105, 0, () => PropInventory.BuyGiftPack(Pack("ChinaPay", "4")), PurchaseResult.Bought, (Gold, 0), (Coins, 1000), ("DB_Skill_Count_1", 2), ("DB_Skill_Count_2", 2), (PlayerKeys.FirstPay, 1)),
    };

    public static TheoryData<string> OfferNames => [.. Offers.Keys];

    // Real-money bookkeeping: no desktop purchase involves money, so none of these is ever written.
    private static readonly string[] MoneyKeys =
    [
        "DB_DoublePay", "DB_CHONGZHI", "DB_XINSHOULIBAO", "DB_SHOUCHONGLIBAO", "DB_PayGOLDCount", "DB_PayLastTime", "DB_PayFlag",
        "PayDay", "iMoneyLog", "BUFAPay", "DB_aliLogAllMoney", "DB_aliLogAllDiamond", "DB_aliLogAllGold",
    ];

    /// <summary>
    /// The receiver's answer decides whether the sale stands: with false the result is Unavailable
    /// and the 31 diamonds stay. Setting it inside the delayed call keeps it out of the rows that
    /// need no bucket.
    /// </summary>
    private static PurchaseResult WithBucket(bool accepts, int rod)
    {
        PropInventory.RodReceiver = _ => accepts;
        return PropInventory.BuyRod(rod);
    }

    /// <summary>
    /// The flag, balances and lives are set before Buy runs, because the delegate looks up its pack
    /// and price only then.
    /// </summary>
    [Theory]
    [MemberData(nameof(OfferNames))]
    public void EveryOfferSellsWithEnoughAndChangesNothingWithTooLittle(string name)
    {
        var offer = Offers[name];
        GameStartup.IsChinaBuild = offer.China;
        DataManager.SaveUserData(Gold, offer.Diamonds);
        DataManager.SaveUserData(Coins, offer.Coins);
        DataManager.SaveUserData(PlayerKeys.Lives, 2);
        // A refill time 5400 seconds ahead matches a player who is short of lives; it is stored as
        // an int of Unix seconds.
        DataManager.SaveUserData(PlayerKeys.LivesFullTime, (int)WallClock.UnixSeconds + 5400);
        var bought = new List<string>();
        var shortOf = new List<Currency>();
        PropInventory.Purchased += bought.Add;
        PropInventory.ShortOfFunds += shortOf.Add;
        try
        {
            Assert.Equal(offer.Expected, offer.Buy());
        }
        finally
        {
            PropInventory.Purchased -= bought.Add;
            PropInventory.ShortOfFunds -= shortOf.Add;
        }

        // Both sides are projected to key and value pairs, so a failure names the key that differs
        // as well as its number.
        Assert.Equal(offer.After.Select(a => (a.Key, a.Value)), offer.After.Select(a => (a.Key, DataManager.GetUserInt(a.Key))));
        // Bought goes with exactly one Purchased event, and NotEnough with exactly one
        // ShortOfFunds event. An Unavailable result must match neither.
        Assert.Equal(offer.Expected == PurchaseResult.Bought, bought.Count == 1);
        Assert.Equal(offer.Expected == PurchaseResult.NotEnough, shortOf.Count == 1);
        // HasKey looks for the key itself, so even a stored 0 fails here. It works on raw store
        // names, hence the player prefix.
        Assert.DoesNotContain(MoneyKeys, k => BubbleBloom.Engine.Storage.PreferenceStore.HasKey(DataManager.PlayerKeyPrefix + k));
    }

    /// <summary>
    /// Pack 3 is missing from both lists. The China build keeps the four common packs and adds
    /// three of its own, and since ids 4 and 5 then occur twice, that comparison joins table and
    /// id.
    /// </summary>
    [Fact]
    public void APackHoldingDiamondsAndDiamondOnlyPacksAreNeverOnSale()
    {
        GameStartup.IsChinaBuild = false;
        Assert.Equal(["1", "2", "4", "5"], ShopCatalogue.GiftPacks().Select(p => p.Id));

        GameStartup.IsChinaBuild = true;
        Assert.Equal(["shoplb1", "shoplb2", "shoplb4", "shoplb5", "ChinaPay4", "ChinaPay5", "ChinaPay6"], ShopCatalogue.GiftPacks().Select(p => p.Table + p.Id));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void GiftPacksCostAboutSeventyPercentOfTheirContents(bool china)
    {
        GameStartup.IsChinaBuild = china;
        foreach (var pack in ShopCatalogue.GiftPacks())
        {
            // For a pack priced at 231 diamonds, the range below allows contents worth from 308 to
            // about 355. The division has to be fractional: whole-number division would turn a
            // share below 1 into 0.
            var share = pack.Diamonds / ShopCatalogue.Worth(pack.Items);
            Assert.InRange(share, 0.65, 0.75);
        }
    }

    /// <summary>
    /// Daily rows are numbered from 1 to EntryCount, while prop types run from 0 to 6 and must have
    /// a price under both build flags, since the flag changes which price applies.
    /// </summary>
    [Fact]
    public void EveryDailyListRowAndPropPriceReads()
    {
        for (var entry = 1; entry <= DailyPropList.EntryCount; entry++)
        {
            var row = ShopCatalogue.DailyEntryOf(entry);
            Assert.NotNull(row);
            Assert.True(row.OldPrice >= row.Price, $"entry {entry}");
        }

        foreach (var china in new[] { false, true })
        {
            GameStartup.IsChinaBuild = china;
            for (var type = 0; type <= 6; type++)
            {
                Assert.NotNull(ShopCatalogue.PropPriceOf(type));
            }
        }

        // Keys of zero length are left out of the count, which is then one description per prop
        // type.
        Assert.Equal(7, DataManager.Instance.PropDescriptionTable.Keys.Count(k => k.Length > 0));
        // The key here agrees with the reward id, not the prop type: reward 7 fills slot 4, the
        // slot the bomb offers use.
        Assert.Equal("Bomb", DataManager.Instance.PropDescriptionTable["7"]["nameen"]);
    }

    [Fact]
    public void ABrokenCatalogueRowRefusesAndSpendsNothing()
    {
        // The row is changed in the loaded table, and the balance of 500 would easily cover the
        // price, so the refusal can only come from the unreadable number.
        DataManager.Instance.SystemConfigTable["BuyBubble1"]["V"] = "twenty";
        DataManager.SaveUserData(Gold, 500);
        Assert.Equal(PurchaseResult.Unavailable, PropInventory.BuyBubbles());
        Assert.Equal(500, PropInventory.Diamonds);
    }

    /// <summary>
    /// A receiver that throws differs from one that returns false: the exception reaches the caller
    /// instead of becoming Unavailable. The diamonds and the day's spending counter must both be
    /// back where they started.
    /// </summary>
    [Fact]
    public void AThrowInsideAPurchaseUndoesTheSpend()
    {
        DataManager.SaveUserData(Gold, 40);
        PropInventory.RodReceiver = _ => throw new InvalidOperationException("bucket gone");
        Assert.Throws<InvalidOperationException>(() => PropInventory.BuyRod(1));
        Assert.Equal(40, PropInventory.Diamonds);
        Assert.Equal(0, UserManager.Instance.GetDailyTaskCount(PropInventory.DiamondsSpentTask));
    }
}
