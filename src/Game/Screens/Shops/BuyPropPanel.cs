using BubbleBloom.Game.Economy;

namespace BubbleBloom.Game.Screens.Shops;

/// <summary>
/// Confirms one entry of the daily prop list: its card, bought with a press; a short balance turns the shop
/// below to the tab that refills the currency.
/// </summary>
public sealed class BuyPropPanel : ShopPanelBase
{
    public const string Path = "UIPanel/BuyDaojuPanel";

    public static readonly ShopSpec Layout = new("BuyProp", 1, 1);

    protected override ShopSpec Spec => Layout;

    public DailyPropOffer? Offer => DailyPropOffer.Of(ShopRouting.PropBeingBought);

    public bool Buy()
    {
        if (Offer is not { } offer || offer.IsBought)
        {
            return false;
        }

        if (!PropInventory.CanAfford(offer.Currency, offer.Price))
        {
            ShopView.PlayResult(false);
            Close();
            if (ShopPanel.Instance is { } shop)
            {
                shop.ShowTab(offer.Currency == Currency.Diamonds);
            }
            else
            {
                ShopRouting.OpenShopFor(offer.Currency);
            }

            return false;
        }

        var bought = offer.Buy(PanelStack.Instance.CanvasTransform?.GameObject);
        ShopView.PlayResult(bought);
        if (bought)
        {
            Close();
        }

        return bought;
    }

    protected override void Fill()
    {
        View!.SetTitle("ShopTitleProps");
        View.ShowOffers(Offer is { } offer ? [offer.Card()] : [], _ => Buy());
    }
}
