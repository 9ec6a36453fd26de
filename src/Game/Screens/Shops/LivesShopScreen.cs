using System.Globalization;
using BubbleBloom.Game.Art;
using BubbleBloom.Game.Economy;

namespace BubbleBloom.Game.Screens.Shops;

/// <summary>
/// The lives shop screen: the hearts, the next-life countdown (ticking every second) and a full refill for
/// diamonds; with five lives or more there is nothing to buy. A short balance opens the diamonds page, then this.
/// </summary>
public sealed class LivesShopScreen : ShopScreenBase
{
    public static readonly ShopPlan Layout = new("BuyLivesUI", 1, 1) { IsScreen = true, Lives = true, CardWidth = 240f };

    public static string Path => ScreenPaths.PathOf(ScreenType.BuyLivesUI);

    protected override ShopPlan Plan => Layout;

    public override ScreenType GetScreenType() => ScreenType.BuyLivesUI;

    public static bool IsFull => MapLives.Peek().Lives > MapLives.Max - 1;

    /// <summary>A full refill; with too few diamonds, the diamonds page first and this screen after it.</summary>
    public PurchaseResult Buy()
    {
        if (State == ScreenState.Closing)
        {
            return PurchaseResult.Unavailable;
        }

        var result = PropInventory.BuyLives();
        if (result == PurchaseResult.NotEnough)
        {
            ShowShortFunds(Currency.Diamonds);
        }

        return result;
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
