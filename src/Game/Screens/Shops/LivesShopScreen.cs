using System.Globalization;
using BubbleBloom.Game.Art;
using BubbleBloom.Game.Economy;
using BubbleBloom.Game.Screens.Startup;

namespace BubbleBloom.Game.Screens.Shops;

/// <summary>
/// The lives shop screen: the hearts, the next-life countdown (ticking every second) and a full refill for
/// diamonds; with five lives or more there is nothing to buy. A short balance opens the diamonds page, then this.
/// </summary>
public sealed class LivesShopScreen : ShopScreenBase
{
    public static readonly ShopSpec Layout = new("BuyLivesUI", 1, 1) { IsScreen = true, Lives = true, CardWidth = 240f };

    public static string Path => ScreenPaths.PathOf(ScreenType.BuyLivesUI);

    protected override ShopSpec Spec => Layout;

    public override ScreenType GetScreenType() => ScreenType.BuyLivesUI;

    public static bool IsFull => MapLives.Peek().Lives > MapLives.Max - 1;

    public bool Buy()
    {
        if (IsFull || State == ScreenState.Closing)
        {
            return false;
        }

        var price = MapLives.RefillPrice;
        if (!PropInventory.CanAfford(Currency.Diamonds, price))
        {
            ShowShortFunds(Currency.Diamonds);
            return false;
        }

        // The China build adds five lives on top; elsewhere the lives are filled up to five.
        var lives = MapLives.Tick().Lives;
        var add = GameStartup.IsChinaBuild ? MapLives.Max : MapLives.Max - lives;
        var bought = ShopPurchase.PayAndGrant(Currency.Diamonds, price, SpendKind.Lives, () =>
        {
            MapLives.AddLives(add);
            return true;
        });
        ShopView.PlayResult(bought);
        return bought;
    }

    protected override void Fill()
    {
        View!.SetTitle("BuyLivesTitle");
        var offer = new ShopOffer(ArtPaths.RewardIcon(1), "×" + MapLives.Max.ToString(CultureInfo.InvariantCulture), MapLives.RefillPrice, Currency.Diamonds)
        {
            Disabled = IsFull,
            Grade = 3,
            TitleKey = "BuyLivesbtn",
        };
        View.ShowOffers([offer], _ => Buy());
    }
}
