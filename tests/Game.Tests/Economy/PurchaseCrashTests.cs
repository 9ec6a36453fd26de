/*
 * Runs each kind of purchase twice against a real preferences file: first with a hook that throws
 * at the commit, then with one that counts commits. Start seeds the balances and lives into a
 * temporary folder, the purchase runs, and Reload reopens the store so that the assertions see
 * what reached the disk. The hook, the store and RodReceiver are static, so Reload clears the hook
 * and Dispose clears the receiver.
 */
using BubbleBloom.Engine.Core;
using BubbleBloom.Engine.Storage;
using BubbleBloom.Game.Economy;
using BubbleBloom.Game.Progress;
using BubbleBloom.Game.Screens.Startup;
using BubbleBloom.Game.Tests.Board;

namespace BubbleBloom.Game.Tests.Economy;

/// <summary>A purchase is one write: killed at that write it leaves nothing, else everything.</summary>
[Collection("runtime")]
public sealed class PurchaseCrashTests : IDisposable
{
    /// <summary>
    /// The random name gives each test case its own folder, so no case reads a file left by
    /// another.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "bb-purchase-" + Guid.NewGuid().ToString("N"));
    private readonly Harness harness = new();

    public PurchaseCrashTests() => BoardFixture.LoadTables();

    public void Dispose()
    {
        PropInventory.RodReceiver = null;
        harness.Dispose();
        Directory.Delete(folder, true);
    }

    /// <summary>
    /// Assert.Throws accepts only the exact type, so a private exception cannot be confused with a
    /// failure inside the purchase itself.
    /// </summary>
    private sealed class Killed : Exception
    {
    }

    /// <summary>
    /// The entries are delegates because xUnit reads KindNames before the constructor has loaded
    /// the tables; catalogue lookups such as GiftPacks()[0] must wait until the purchase is run.
    /// </summary>
    private static readonly Dictionary<string, Func<PurchaseResult>> Kinds = new()
    {
        ["props"] = () => PropInventory.BuyPropOffer(5, 1),
        ["props for coins"] = () => PropInventory.BuyPropOffer(2, 2),
        ["coins"] = () => PropInventory.BuyCoinPack(1),
        ["bundle"] = () => PropInventory.BuyBundle(3),
        ["bubbles"] = PropInventory.BuyBubbles,
        ["rod"] = () => PropInventory.BuyRod(2),
        ["lives"] = PropInventory.BuyLives,
        ["missing lives"] = PropInventory.BuyMissingLives,
        ["lives offer"] = () => PropInventory.BuyLivesOffer(ShopCatalogue.LivesOffers()[0]),
        ["gift pack"] = () => PropInventory.BuyGiftPack(ShopCatalogue.GiftPacks()[0]),
        ["missed sign-in"] = () => PropInventory.BuyMissedSignIn(30),
        ["wheel"] = () => PropInventory.PayWheel(0, 200),
        ["daily entry"] = () =>
        {
            // Start has already built today's list, so this call must not write. A commit here
            // would throw Killed before the purchase, or raise the later count to 2.
            var list = DailyPropList.Build(force: false);
            return DailyPropList.Buy(list[6]);
        },
    };

    public static TheoryData<string> KindNames => [.. Kinds.Keys];

    private string PrefsFile => Path.Combine(folder, PreferenceStore.FileName);

    /// <summary>
    /// The folder is chosen before the values are saved, so the seed data is in the file that the
    /// test compares. The balances are high enough for every kind, and 2 lives leave room for the
    /// purchases that refill them.
    /// </summary>
    private void Start()
    {
        GameStartup.IsChinaBuild = true;
        PreferenceStore.UseFolder(folder);
        PropInventory.RodReceiver = _ => true;
        DataManager.SaveUserData(PlayerKeys.Gold, 5000);
        DataManager.SaveUserData(PlayerKeys.Coins, 9000);
        DataManager.SaveUserData(PlayerKeys.Lives, 2);
        DataManager.SaveUserData(PlayerKeys.LivesFullTime, (int)WallClock.UnixSeconds + 5400);
        DailyPropList.Build(force: true);
    }

    /// <summary>
    /// The hook goes first, so switching stores can neither throw nor be counted. Passing through
    /// the memory store makes the folder's values load again from the file.
    /// </summary>
    private void Reload()
    {
        PreferenceStore.BeforeCommit = null;
        PreferenceStore.UseMemory();
        PreferenceStore.UseFolder(folder);
    }

    [Theory]
    [MemberData(nameof(KindNames))]
    public void KilledAtTheCommitAPurchaseLeavesNothingAndOtherwiseEverything(string kind)
    {
        Start();
        // Taken after the seeding, so the byte comparison covers the whole file and not just the
        // balances checked below it.
        var before = File.ReadAllBytes(PrefsFile);
        PreferenceStore.BeforeCommit = _ => throw new Killed();
        Assert.Throws<Killed>(() => Kinds[kind]());
        Reload();
        Assert.Equal(before, File.ReadAllBytes(PrefsFile));
        Assert.Equal((5000, 9000), (PropInventory.Diamonds, PropInventory.Coins));

        var commits = 0;
        PreferenceStore.BeforeCommit = _ => commits++;
        Assert.Equal(PurchaseResult.Bought, Kinds[kind]());
        var diamonds = PropInventory.Diamonds;
        var coins = PropInventory.Coins;
        var props = Enumerable.Range(0, 7).Sum(PropInventory.GetPropCount);
        var lives = MapLives.Stored;
        // A second commit would open a gap in which a kill could keep the payment and lose the
        // goods, so the count must be exactly 1.
        Assert.Equal(1, commits);
        Assert.True(diamonds < 5000 || coins < 9000);
        Reload();
        // The values noted before the reload must come back from disk. Props are summed over slots
        // 0 to 6, which covers the different props the kinds hand out.
        Assert.Equal((diamonds, coins, props, lives), (PropInventory.Diamonds, PropInventory.Coins, Enumerable.Range(0, 7).Sum(PropInventory.GetPropCount), MapLives.Stored));
    }
}
