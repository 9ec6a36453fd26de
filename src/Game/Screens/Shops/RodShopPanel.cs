using BubbleBloom.Game.Art;
using BubbleBloom.Game.Economy;

namespace BubbleBloom.Game.Screens.Shops;

/// <summary>
/// An aim rod for the bucket the player pressed, at the catalogue price of its type. While no
/// bucket waits for a rod the purchase is refused and nothing is spent.
/// </summary>
public sealed class RodShopPanel : ShopPanelBase
{
    public const string Path = "UIPanel/BuyGangUIPanel";

    public static readonly ShopPlan Layout = new("BuyGangUI", 1, 1) { CardWidth = 230f };

    /// <summary>Rod type 1, 2, 4 or 5 (thunder, fire, wood, ice).</summary>
    public static int RodType { get; set; } = 1;

    protected override ShopPlan Plan => Layout;

    public override void Pause()
    {
    }

    public override void Resume()
    {
    }

    /// <summary>Buys the rod; refused, nothing spent, while no bucket waits; with too few diamonds the shop opens on its diamonds tab.</summary>
    public PurchaseResult Buy()
    {
        var result = PropInventory.BuyRod(RodType);
        if (result == PurchaseResult.NotEnough)
        {
            ShopRouting.OpenShopFor(Currency.Diamonds);
        }
        else if (result == PurchaseResult.Bought)
        {
            Close();
        }

        return result;
    }

    protected override void Fill()
    {
        View!.SetTitle("ShopTitleRod");
        var icon = ArtPaths.RewardIcon(RodType switch { 2 => 9, 4 => 15, 5 => 14, _ => 8 });
        View.ShowOffers(ShopCatalogue.RodPrice(RodType) is { } price ? [new ShopOffer(icon, "×1", price, Currency.Diamonds)] : [], _ => Buy());
    }
}
