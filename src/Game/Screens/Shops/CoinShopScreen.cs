using System.Globalization;
using BubbleBloom.Game.Art;
using BubbleBloom.Game.Economy;

namespace BubbleBloom.Game.Screens.Shops;

/// <summary>Gold coins for diamonds: five packs, the bigger ones cheaper per coin; a purchase closes the screen.</summary>
public sealed class CoinShopScreen : ShopScreenBase
{
    public static readonly ShopPlan Layout = new("BuyGoldUIByDiamonds", 3, 2) { IsScreen = true };

    public static string Path => ScreenPaths.PathOf(ScreenType.BuyGoldUIByDiamonds);

    protected override ShopPlan Plan => Layout;

    public override ScreenType GetScreenType() => ScreenType.BuyGoldUIByDiamonds;

    public static List<ShopOffer> Offers()
    {
        var (baseDiamonds, baseCoins) = ShopCatalogue.CoinPacks[0];
        return ShopCatalogue.CoinPacks.Select((p, k) =>
        {
            // What the coins would cost at the smallest pack's rate.
            var full = (int)((long)p.Coins * baseDiamonds / baseCoins);
            return new ShopOffer(ArtPaths.CoinPile(k + 1), p.Coins.ToString("#,0", CultureInfo.InvariantCulture), p.Diamonds, Currency.Diamonds)
            {
                OldPrice = full,
                Sale = full > p.Diamonds ? PropShopPanel.SaleText(p.Diamonds, full) : string.Empty,
            };
        }).ToList();
    }

    /// <summary>Buys pack <paramref name="index"/> (0–4) and closes; with too few diamonds, the diamonds page first.</summary>
    public PurchaseResult Buy(int index)
    {
        if (State == ScreenState.Closing)
        {
            return PurchaseResult.Unavailable;
        }

        var result = PropInventory.BuyCoinPack(index + 1);
        if (result == PurchaseResult.NotEnough)
        {
            ShowShortFunds(Currency.Diamonds);
        }
        else if (result == PurchaseResult.Bought)
        {
            CloseShop();
        }

        return result;
    }

    protected override void Fill()
    {
        View!.SetTitle("ShopTitleCoins");
        View.ShowOffers(Offers(), i => Buy(i));
    }
}
