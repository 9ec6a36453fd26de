using System.Globalization;
using BubbleBloom.Game.Art;
using BubbleBloom.Game.Economy;

namespace BubbleBloom.Game.Screens.Shops;

/// <summary>Gold coins for diamonds: five packs, the bigger ones cheaper per coin; a purchase closes the screen.</summary>
public sealed class CoinShopScreen : ShopScreenBase
{
    public static readonly ShopSpec Layout = new("BuyGoldUIByDiamonds", 3, 2) { IsScreen = true };

    /// <summary>Diamonds paid and gold coins received, pack 1 to 5.</summary>
    public static readonly (int Diamonds, int Coins)[] Packs = [(50, 1000), (475, 10000), (1380, 30000), (3600, 80000), (4350, 100000)];

    public static string Path => ScreenPaths.PathOf(ScreenType.BuyGoldUIByDiamonds);

    protected override ShopSpec Spec => Layout;

    public override ScreenType GetScreenType() => ScreenType.BuyGoldUIByDiamonds;

    public static List<ShopOffer> Offers()
    {
        var (baseDiamonds, baseCoins) = Packs[0];
        return Packs.Select((p, k) =>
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

    public bool Buy(int index)
    {
        if (index < 0 || index >= Packs.Length || State == ScreenState.Closing)
        {
            return false;
        }

        var (diamonds, coins) = Packs[index];
        if (!PropInventory.CanAfford(Currency.Diamonds, diamonds))
        {
            ShowShortFunds(Currency.Diamonds);
            return false;
        }

        var bought = PropInventory.BuyCoins(diamonds, coins);
        ShopView.PlayResult(bought);
        if (bought)
        {
            CloseShop();
        }

        return bought;
    }

    protected override void Fill()
    {
        View!.SetTitle("ShopTitleCoins");
        View.ShowOffers(Offers(), i => Buy(i));
    }
}
