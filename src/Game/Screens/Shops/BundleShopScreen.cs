using System.Globalization;
using BubbleBloom.Game.Art;
using BubbleBloom.Game.Economy;
using BubbleBloom.Game.Progress;

namespace BubbleBloom.Game.Screens.Shops;

/// <summary>
/// The shop screen: six bundles of props and lives for diamonds, then the gift packs, sold for diamonds
/// too (packs that hold diamonds are not offered). A short balance opens the diamonds page, then this screen.
/// </summary>
public sealed class BundleShopScreen : ShopScreenBase
{
    public const string PackTable = "shoplb";

    public static readonly ShopSpec Layout = new("ShopUI", 3, 3) { IsScreen = true, CardHeight = 220f };

    /// <summary>Diamonds and contents (reward id, count) of the bundles, button 1 to 6.</summary>
    public static readonly (int Diamonds, int Id, int Count)[] Bundles = [(180, 5, 5), (219, 6, 3), (150, 4, 3), (25, 1, 1), (68, 1, 3), (100, 1, 5)];

    public static string Path => ScreenPaths.PathOf(ScreenType.ShopUI);

    protected override ShopSpec Spec => Layout;

    public override ScreenType GetScreenType() => ScreenType.ShopUI;

    /// <summary>The gift packs on offer: row id, price and contents; rows that cannot be read are logged and left out.</summary>
    public static List<(string Row, int Diamonds, List<(int Id, int Count)> Items)> Packs()
    {
        var packs = new List<(string, int, List<(int, int)>)>();
        foreach (var row in ShopCatalog.Rows(PackTable))
        {
            var items = Rewards.ParseItems(ShopCatalog.Text(PackTable, row, "sdata"), out var problem);
            if (items is null)
            {
                Engine.Logging.Log.Error($"Shop table \"{PackTable}\" row {Engine.Logging.Quote.Of(row)}: {problem}; that pack is not offered");
                continue;
            }

            if (items.Any(i => i.Id == 3) || ShopCatalog.Int(PackTable, row, "iDiamond") is not { } price || price < 1)
            {
                continue;
            }

            packs.Add((row, price, items));
        }

        return packs;
    }

    public static List<ShopOffer> Offers()
    {
        var offers = Bundles.Select(b => new ShopOffer(ArtPaths.RewardIcon(b.Id), "×" + b.Count.ToString(CultureInfo.InvariantCulture), b.Diamonds, Currency.Diamonds)).ToList();
        foreach (var (_, price, items) in Packs())
        {
            var first = items[0];
            var count = items.Count == 1 ? "×" + first.Count.ToString(CultureInfo.InvariantCulture) : "+" + (items.Count - 1).ToString(CultureInfo.InvariantCulture);
            offers.Add(new ShopOffer(ArtPaths.RewardIcon(first.Id), count, price, Currency.Diamonds) { Grade = 3, TitleKey = "ShopGiftPack" });
        }

        return offers;
    }

    public bool Buy(int index)
    {
        var packs = Packs();
        if (index < 0 || index >= Bundles.Length + packs.Count || State == ScreenState.Closing)
        {
            return false;
        }

        var (price, items, pack) = index < Bundles.Length
            ? (Bundles[index].Diamonds, new List<(int, int)> { (Bundles[index].Id, Bundles[index].Count) }, false)
            : (packs[index - Bundles.Length].Diamonds, packs[index - Bundles.Length].Items, true);
        if (!PropInventory.CanAfford(Currency.Diamonds, price))
        {
            ShowShortFunds(Currency.Diamonds);
            return false;
        }

        var anchor = GameObject;
        var bought = ShopPurchase.PayAndGrant(Currency.Diamonds, price, SpendKind.ShopProps, () =>
        {
            if (!ShopPurchase.GrantAll(items, anchor))
            {
                return false;
            }

            if (pack && DataManager.GetUserInt(PlayerKeys.FirstPay) == 0)
            {
                DataManager.SaveUserData(PlayerKeys.FirstPay, 1);
            }

            return true;
        });
        ShopView.PlayResult(bought);
        return bought;
    }

    protected override void Fill()
    {
        View!.SetTitle("ShopTitleShop");
        View.ShowOffers(Offers(), i => Buy(i));
    }
}
