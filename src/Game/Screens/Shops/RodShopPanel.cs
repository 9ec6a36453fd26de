using System.Globalization;
using BubbleBloom.Engine.Logging;
using BubbleBloom.Game.Art;
using BubbleBloom.Game.Economy;

namespace BubbleBloom.Game.Screens.Shops;

/// <summary>
/// A rod for the bucket the player pressed, for the diamonds of "SystemConfig" row "Gang" + rod type. While no
/// bucket waits for a rod the purchase is refused and nothing is spent.
/// </summary>
public sealed class RodShopPanel : ShopPanelBase
{
    public const string Path = "UIPanel/BuyGangUIPanel";

    public static readonly ShopSpec Layout = new("BuyGangUI", 1, 1) { CardWidth = 230f };

    /// <summary>Rod type 1, 2, 4 or 5 (thunder, fire, wood, ice).</summary>
    public static int RodType { get; set; } = 1;

    /// <summary>Hands the bought rod to the bucket that asked for it; false when no bucket waits. Set by the buckets.</summary>
    public static Func<int, bool>? GiveRod { get; set; }

    public static int? Price => ShopCatalog.Int("SystemConfig", "Gang" + RodType.ToString(CultureInfo.InvariantCulture), "V");

    protected override ShopSpec Spec => Layout;

    public override void Pause()
    {
    }

    public override void Resume()
    {
    }

    public bool Buy()
    {
        if (Price is not { } price)
        {
            return false;
        }

        if (GiveRod is not { } give)
        {
            Log.Error("A rod was bought with no bucket waiting for it; nothing was spent");
            ShopView.PlayResult(false);
            return false;
        }

        if (!PropInventory.CanAfford(Currency.Diamonds, price))
        {
            ShopView.PlayResult(false);
            ShopRouting.OpenShopFor(Currency.Diamonds);
            return false;
        }

        var type = RodType;
        var bought = ShopPurchase.PayAndGrant(Currency.Diamonds, price, SpendKind.Rod, () => give(type));
        ShopView.PlayResult(bought);
        if (bought)
        {
            Close();
        }

        return bought;
    }

    protected override void Fill()
    {
        View!.SetTitle("ShopTitleRod");
        var icon = ArtPaths.RewardIcon(RodType switch { 2 => 9, 4 => 15, 5 => 14, _ => 8 });
        View.ShowOffers(Price is { } price ? [new ShopOffer(icon, "×1", price, Currency.Diamonds)] : [], _ => Buy());
    }
}
