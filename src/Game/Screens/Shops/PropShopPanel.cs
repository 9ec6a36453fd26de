using System.Globalization;
using BubbleBloom.Game.Art;
using BubbleBloom.Game.Economy;

namespace BubbleBloom.Game.Screens.Shops;

/// <summary>
/// The prop shop a skill button opens when its stock is out: 1, 3 or 9 of the prop that button spends (skill
/// button t, prop type t + 3), priced by the type's row of the price table in diamonds or gold coins.
/// </summary>
public class PropShopPanel : ShopPanelBase
{
    public const string Path = "UIPanel/BuySkillUIPanel";

    public static readonly ShopSpec Layout = new("BuySkillUI", 3, 1);

    public static readonly int[] Counts = [1, 3, 9];

    /// <summary>The prop type on sale.</summary>
    public static int PropType => Math.Clamp(ShopRouting.PropShopSkill, 1, 3) + 3;

    protected override ShopSpec Spec => Layout;

    /// <summary>The price table of this build side.</summary>
    protected virtual string PriceTable => "SkillPrice";

    /// <summary>The three offers of the prop on sale; none when its price row is unusable (logged).</summary>
    public List<ShopOffer> Offers()
    {
        var row = PropType.ToString(CultureInfo.InvariantCulture);
        var buyType = ShopCatalog.Int(PriceTable, row, "buyType");
        var prices = Counts.Select(n => ShopCatalog.Int(PriceTable, row, "numb" + n.ToString(CultureInfo.InvariantCulture))).ToList();
        if (buyType is null || prices.Any(p => p is null or < 0))
        {
            return [];
        }

        var currency = buyType == 2 ? Currency.Coins : Currency.Diamonds;
        var single = prices[0]!.Value;
        return Counts.Select((n, i) =>
        {
            var price = prices[i]!.Value;
            var full = single * n;
            return new ShopOffer(ArtPaths.RewardIcon(PropType + 3), "×" + n.ToString(CultureInfo.InvariantCulture), price, currency)
            {
                OldPrice = full,
                Sale = full > price ? SaleText(price, full) : string.Empty,
                Grade = i + 1,
            };
        }).ToList();
    }

    /// <summary>Buys offer <paramref name="index"/>: paid and granted, or, when the balance is short, the shop on the tab that refills it.</summary>
    public bool Buy(int index)
    {
        var offers = Offers();
        if (index < 0 || index >= offers.Count)
        {
            return false;
        }

        var offer = offers[index];
        if (!PropInventory.CanAfford(offer.Currency, offer.Price))
        {
            ShopView.PlayResult(false);
            ShopRouting.OpenShopFor(offer.Currency);
            return false;
        }

        var type = PropType;
        var bought = ShopPurchase.PayAndGrant(offer.Currency, offer.Price, SpendKind.Props, () =>
        {
            PropInventory.AddProps(type, Counts[index]);
            return true;
        });
        ShopView.PlayResult(bought);
        return bought;
    }

    /// <summary>The saving against single props, as a whole percentage ("-20%").</summary>
    internal static string SaleText(int price, int full) =>
        "-" + ((full - price) * 100 / full).ToString(CultureInfo.InvariantCulture) + "%";

    protected override void Fill()
    {
        View!.SetTitle("ShopTitleProps");
        View.ShowOffers(Offers(), i => Buy(i));
    }
}
