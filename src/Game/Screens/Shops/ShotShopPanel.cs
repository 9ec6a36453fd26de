using System.Globalization;
using BubbleBloom.Game.Art;
using BubbleBloom.Game.Board;
using BubbleBloom.Game.Economy;
using BubbleBloom.Game.Screens.Hud;

namespace BubbleBloom.Game.Screens.Shops;

/// <summary>
/// Five more shots when a level runs out, at the catalogue price; it stays in place
/// under a panel opened over it.
/// </summary>
public sealed class ShotShopPanel : ShopPanelBase
{
    public const string Path = "UIPanel/NowBuyBubbleUIPanel";

    public static readonly ShopPlan Layout = new("NowBuyBubbleUI", 1, 1) { CardWidth = 230f };

    protected override ShopPlan Plan => Layout;

    public override void Pause()
    {
    }

    public override void Resume()
    {
    }

    /// <summary>Pays for the shots; with too few diamonds the shop opens on its diamonds tab.</summary>
    public PurchaseResult Buy()
    {
        var result = PropInventory.BuyBubbles();
        if (result == PurchaseResult.NotEnough)
        {
            ShopRouting.OpenShopFor(Currency.Diamonds);
        }
        else if (result == PurchaseResult.Bought)
        {
            BuyOk();
        }

        return result;
    }

    /// <summary>The shots were paid (or earned): the level gets them, the counter and the launcher follow, the panel closes.</summary>
    public void BuyOk()
    {
        AddShots(ShopCatalogue.ExtraBubbles);
        Close();
    }

    /// <summary>Gives the running level more shots; the counter and, for a level that was out, the launcher follow.</summary>
    public static void AddShots(int shots)
    {
        var level = LevelManager.Instance;
        var wasOut = level.ShotsLeft <= 0;
        level.ShotsLeft = Math.Max(0, level.ShotsLeft) + shots;
        if (HudController.Instance is { } hud)
        {
            hud.ShowShotCounter();
        }

        if (wasOut)
        {
            GameBoard.Instance?.FillQueue(true, false);
        }
    }

    protected override void Fill()
    {
        View!.SetTitle("ShopTitleShots");
        View.ShowOffers(
            ShopCatalogue.BubblePrice is { } price ? [new ShopOffer(ArtPaths.RewardIcon(6), "+" + ShopCatalogue.ExtraBubbles.ToString(CultureInfo.InvariantCulture), price, Currency.Diamonds)] : [],
            _ => Buy());
    }
}
