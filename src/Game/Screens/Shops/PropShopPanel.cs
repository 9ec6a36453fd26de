using System.Globalization;
using BubbleBloom.Game.Art;
using BubbleBloom.Game.Economy;

namespace BubbleBloom.Game.Screens.Shops;

/// <summary>
/// The prop shop a skill button or a start panel's prop card opens when its stock is out: 1, 3 or 9 of that
/// prop (skill button t spends prop type t + 3), at the prices of this build side's price table, in diamonds or gold coins.
/// The China build opens it as its own panel kind; both show the same.
/// </summary>
public class PropShopPanel : ShopPanelBase
{
    public const string Path = "UIPanel/BuySkillUIPanel";

    public const string ChinaPath = "UIPanel/BuySkillUIChinaPanel";

    public static readonly ShopPlan Layout = new("BuySkillUI", 3, 1);

    public static readonly ShopPlan ChinaLayout = Layout with { RootName = "BuySkillUIChina" };

    /// <summary>The prop type on sale.</summary>
    public static int PropType => Math.Clamp(ShopRouting.PropShopType, 0, 6);

    protected override ShopPlan Plan => GetPanelType() == PanelType.BuySkillUIChina ? ChinaLayout : Layout;

    /// <summary>The three offers of the prop on sale; none when its price row is unusable (logged).</summary>
    public static List<ShopOffer> Offers()
    {
        if (ShopCatalogue.PropPriceOf(PropType) is not { } price)
        {
            return [];
        }

        return PropPrice.Counts.Select((n, i) =>
        {
            var amount = price.PriceOf(i);
            var full = price.One * n;
            return new ShopOffer(ArtPaths.RewardIcon(PropType == 0 ? 17 : PropType + 3), "×" + n.ToString(CultureInfo.InvariantCulture), amount, price.Currency)
            {
                OldPrice = full,
                Sale = full > amount ? SaleText(amount, full) : string.Empty,
                Grade = i + 1,
            };
        }).ToList();
    }

    /// <summary>Buys offer <paramref name="index"/>; with too little, the shop opens on the tab that refills that currency.</summary>
    public static PurchaseResult Buy(int index)
    {
        var result = PropInventory.BuyPropOffer(PropType, index);
        if (result == PurchaseResult.NotEnough && ShopCatalogue.PropPriceOf(PropType) is { } price)
        {
            ShopRouting.OpenShopFor(price.Currency);
        }

        return result;
    }

    /// <summary>The saving against the single price, as a whole percentage ("-20%").</summary>
    internal static string SaleText(int price, int full) =>
        "-" + ((full - price) * 100 / full).ToString(CultureInfo.InvariantCulture) + "%";

    protected override void Fill()
    {
        View!.SetTitle("ShopTitleProps");
        View.ShowOffers(Offers(), i => Buy(i));
    }
}
