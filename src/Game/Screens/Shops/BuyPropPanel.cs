using BubbleBloom.Game.Economy;

namespace BubbleBloom.Game.Screens.Shops;

/// <summary>
/// Confirms one entry of the daily prop list: its card, bought with a press; a short balance turns the shop
/// below to the tab that refills the currency.
/// </summary>
public sealed class BuyPropPanel : ShopPanelBase
{
    public const string Path = "UIPanel/BuyDaojuPanel";

    public static readonly ShopPlan Layout = new("BuyProp", 1, 1) { CardWidth = 300f, CardHeight = 280f };

    protected override ShopPlan Plan => Layout;

    public static int Entry => ShopRouting.PropBeingBought;

    public PurchaseResult Buy()
    {
        var result = DailyPropList.Buy(Entry);
        if (result == PurchaseResult.NotEnough && DailyPropList.PriceOf(Entry) is { } price)
        {
            Close();
            if (ShopPanel.Instance is { } shop)
            {
                shop.ShowTab(price.Currency == Currency.Diamonds);
            }
            else
            {
                ShopRouting.OpenShopFor(price.Currency);
            }
        }
        else if (result == PurchaseResult.Bought)
        {
            Close();
        }

        return result;
    }

    protected override void Fill()
    {
        View!.SetTitle("ShopTitleProps");
        View.ShowOffers(DailyOfferCard.Of(Entry, titled: true) is { } offer ? [offer] : [], _ => Buy());
    }
}
