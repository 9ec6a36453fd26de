using System.Globalization;
using BubbleBloom.Game.Art;
using BubbleBloom.Game.Economy;

namespace BubbleBloom.Game.Screens.Shops;

/// <summary>
/// The lives shop of the China build: the hearts and countdowns, a refill of the missing lives, and the lives
/// offers of its table (the former price struck through). Short of diamonds, the shop panel opens on its
/// diamonds tab.
/// </summary>
public sealed class LivesShopChinaPanel : ShopPanelBase
{
    public const string Path = "UIPanel/BuyLivesChinaUIPanel";

    public static readonly ShopPlan Layout = new("BuyLivesChinaUI", 4, 1) { Lives = true, CardWidth = 150f, CardHeight = 230f };

    protected override ShopPlan Plan => Layout;

    /// <summary>Offer 0 fills the missing lives (nothing with more than four); the others are the table's offers.</summary>
    public static PurchaseResult Buy(int index)
    {
        var offers = ShopCatalogue.LivesOffers();
        if (index < 0 || index > offers.Count)
        {
            return PurchaseResult.Unavailable;
        }

        var result = index == 0 ? PropInventory.BuyMissingLives() : PropInventory.BuyLivesOffer(offers[index - 1]);
        if (result == PurchaseResult.NotEnough)
        {
            ShopRouting.OpenShopFor(Currency.Diamonds);
        }

        return result;
    }

    protected override void Fill()
    {
        View!.SetTitle("BuyLivesTitle");
        var missing = Math.Max(0, MapLives.Max - MapLives.Peek().Lives);
        var offers = new List<ShopOffer>
        {
            new(ArtPaths.RewardIcon(1), missing > 0 ? "×" + missing.ToString(CultureInfo.InvariantCulture) : string.Empty, PropInventory.MissingLivesPrice, Currency.Diamonds)
            {
                Disabled = missing == 0,
                Grade = 3,
                TitleKey = "BuyLivesbtn",
            },
        };
        offers.AddRange(ShopCatalogue.LivesOffers().Select(o => new ShopOffer(ArtPaths.RewardIcon(1), "×" + o.Lives.ToString(CultureInfo.InvariantCulture), o.Diamonds, Currency.Diamonds)
        {
            OldPrice = o.OldDiamonds,
            Sale = o.OldDiamonds > o.Diamonds ? PropShopPanel.SaleText(o.Diamonds, o.OldDiamonds) : string.Empty,
        }));
        View.ShowOffers(offers, i => Buy(i));
    }
}
