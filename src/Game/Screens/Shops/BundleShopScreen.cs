using System.Globalization;
using BubbleBloom.Game.Art;
using BubbleBloom.Game.Economy;

namespace BubbleBloom.Game.Screens.Shops;

/// <summary>
/// The shop screen: six bundles of props and lives for diamonds, then the gift packs, sold for diamonds too
/// (packs that hold diamonds are not offered). A short balance opens the diamonds page, then this screen.
/// </summary>
public sealed class BundleShopScreen : ShopScreenBase
{
    public static readonly ShopSpec Layout = new("ShopUI", 4, 3) { IsScreen = true, CardWidth = 150f, CardHeight = 230f };

    public static string Path => ScreenPaths.PathOf(ScreenType.ShopUI);

    protected override ShopSpec Spec => Layout;

    public override ScreenType GetScreenType() => ScreenType.ShopUI;

    public static List<ShopOffer> Offers()
    {
        var offers = ShopCatalogue.Bundles.Select(b => new ShopOffer(ArtPaths.RewardIcon(b.RewardId), "×" + b.Count.ToString(CultureInfo.InvariantCulture), b.Diamonds, Currency.Diamonds)).ToList();
        foreach (var pack in ShopCatalogue.GiftPacks())
        {
            var contents = pack.Items.Take(4).Select(i => (ArtPaths.RewardIcon(i.Id), "×" + i.Count.ToString(CultureInfo.InvariantCulture))).ToList();
            offers.Add(new ShopOffer(ArtPaths.RewardIcon(pack.Items[0].Id), string.Empty, pack.Diamonds, Currency.Diamonds) { Grade = 3, TitleKey = "ShopGiftPack", Contents = contents, OldPrice = (int)Math.Round(ShopCatalogue.Worth(pack.Items)) });
        }

        return offers;
    }

    /// <summary>Buys bundle 0–5 or, after them, a gift pack; with too few diamonds the diamonds page opens first.</summary>
    public PurchaseResult Buy(int index)
    {
        var packs = ShopCatalogue.GiftPacks();
        if (index < 0 || index >= ShopCatalogue.Bundles.Length + packs.Count || State == ScreenState.Closing)
        {
            return PurchaseResult.Unavailable;
        }

        var result = index < ShopCatalogue.Bundles.Length
            ? PropInventory.BuyBundle(index + 1)
            : PropInventory.BuyGiftPack(packs[index - ShopCatalogue.Bundles.Length]);
        if (result == PurchaseResult.NotEnough)
        {
            ShowShortFunds(Currency.Diamonds);
        }

        return result;
    }

    protected override void Fill()
    {
        View!.SetTitle("ShopTitleShop");
        View.ShowOffers(Offers(), i => Buy(i));
    }
}
