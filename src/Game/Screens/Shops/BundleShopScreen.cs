using System.Globalization;
using BubbleBloom.Game.Art;
using BubbleBloom.Game.Economy;

namespace BubbleBloom.Game.Screens.Shops;

/// <summary>
/// The shop screen: the props tab sells six bundles of props and lives for diamonds, the gift-pack tab the gift
/// packs, for diamonds too (packs that hold diamonds are not offered). A short balance opens the diamonds page,
/// then this screen.
/// </summary>
public sealed class BundleShopScreen : ShopScreenBase
{
    public static readonly ShopPlan Layout = new("ShopUI", 3, 3) { IsScreen = true, Tabs = ["tabProps", "tabPacks"], CardHeight = 240f };

    public static string Path => ScreenPaths.PathOf(ScreenType.ShopUI);

    protected override ShopPlan Plan => Layout;

    public override ScreenType GetScreenType() => ScreenType.ShopUI;

    /// <summary>True on the gift-pack tab.</summary>
    public bool OnPacksTab { get; private set; }

    public static List<ShopOffer> Bundles() =>
        ShopCatalogue.Bundles.Select(b => new ShopOffer(ArtPaths.RewardIcon(b.RewardId), "×" + b.Count.ToString(CultureInfo.InvariantCulture), b.Diamonds, Currency.Diamonds)).ToList();

    public static List<ShopOffer> Packs()
    {
        var offers = new List<ShopOffer>();
        foreach (var pack in ShopCatalogue.GiftPacks())
        {
            var contents = pack.Items.Take(4).Select(i => (ArtPaths.RewardIcon(i.Id), "×" + i.Count.ToString(CultureInfo.InvariantCulture))).ToList();
            offers.Add(new ShopOffer(ArtPaths.RewardIcon(pack.Items[0].Id), string.Empty, pack.Diamonds, Currency.Diamonds) { Grade = 3, Contents = contents, OldPrice = (int)Math.Round(ShopCatalogue.Worth(pack.Items)) });
        }

        return offers;
    }

    public void ShowTab(bool packs)
    {
        OnPacksTab = packs;
        View!.ShowTab(packs ? 1 : 0, false);
        Fill();
    }

    /// <summary>Buys card <paramref name="index"/> of the tab shown; with too few diamonds the diamonds page opens first.</summary>
    public PurchaseResult Buy(int index)
    {
        var packs = ShopCatalogue.GiftPacks();
        if (index < 0 || index >= (OnPacksTab ? packs.Count : ShopCatalogue.Bundles.Count) || State == ScreenState.Closing)
        {
            return PurchaseResult.Unavailable;
        }

        var result = OnPacksTab ? PropInventory.BuyGiftPack(packs[index]) : PropInventory.BuyBundle(index + 1);
        if (result == PurchaseResult.NotEnough)
        {
            ShowShortFunds(Currency.Diamonds);
        }

        return result;
    }

    protected override void OnStart()
    {
        base.OnStart();
        View!.BindTabs(["ShopTabProps", "ShopTabPacks"], i => ShowTab(i == 1));
        ShowTab(false);
    }

    protected override void Fill()
    {
        View!.SetTitle("ShopTitleShop");
        View.ShowOffers(OnPacksTab ? Packs() : Bundles(), i => Buy(i));
    }
}
