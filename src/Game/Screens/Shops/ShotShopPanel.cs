using System.Globalization;
using BubbleBloom.Game.Art;
using BubbleBloom.Game.Board;
using BubbleBloom.Game.Economy;
using BubbleBloom.Game.Screens.Hud;

namespace BubbleBloom.Game.Screens.Shops;

/// <summary>
/// Five more shots when a level runs out, for the diamonds of "SystemConfig" row "BuyBubble1"; it stays in place
/// under a panel opened over it.
/// </summary>
public sealed class ShotShopPanel : ShopPanelBase
{
    public const string Path = "UIPanel/NowBuyBubbleUIPanel";

    public const int Shots = 5;

    public static readonly ShopSpec Layout = new("NowBuyBubbleUI", 1, 1) { CardWidth = 230f };

    /// <summary>The price, or null (logged) when the table lacks it.</summary>
    public static int? Price => ShopCatalog.Int("SystemConfig", "BuyBubble1", "V");

    protected override ShopSpec Spec => Layout;

    public override void Pause()
    {
    }

    public override void Resume()
    {
    }

    /// <summary>Pays for the shots; with too few diamonds the shop opens on its diamonds tab.</summary>
    public bool Buy()
    {
        if (Price is not { } price)
        {
            return false;
        }

        if (!PropInventory.CanAfford(Currency.Diamonds, price))
        {
            ShopView.PlayResult(false);
            ShopRouting.OpenShopFor(Currency.Diamonds);
            return false;
        }

        var bought = PropInventory.SpendDiamonds(price, SpendKind.Bubbles, Shots);
        ShopView.PlayResult(bought);
        if (bought)
        {
            BuyOk();
        }

        return bought;
    }

    /// <summary>The shots were paid (or earned): the level gets them, the counter and the launcher follow, the panel closes.</summary>
    public void BuyOk()
    {
        var level = LevelManager.Instance;
        var wasOut = level.ShotsLeft <= 0;
        level.ShotsLeft += Shots;
        if (HudController.Instance is { } hud)
        {
            hud.ShowShotCounter();
        }

        if (wasOut)
        {
            GameBoard.Instance?.FillQueue(true, false);
        }

        Close();
    }

    protected override void Fill()
    {
        View!.SetTitle("ShopTitleShots");
        View.ShowOffers(
            Price is { } price ? [new ShopOffer(ArtPaths.RewardIcon(6), "+" + Shots.ToString(CultureInfo.InvariantCulture), price, Currency.Diamonds)] : [],
            _ => Buy());
    }
}
