namespace BubbleBloom.Game.Screens.Shops;

/// <summary>
/// The diamonds page: diamonds are never sold for money here, so it shows the balance and where diamonds are
/// earned in play, and keeps the place of the free sponsor break.
/// </summary>
public class DiamondPageScreen : ShopScreenBase
{
    public static readonly ShopPlan Layout = new("BuyGoldUI", 1, 0) { IsScreen = true, Earn = true };

    public static string Path => ScreenPaths.PathOf(ScreenType.BuyGoldUI);

    protected override ShopPlan Plan => Layout;

    public override ScreenType GetScreenType() => ScreenType.BuyGoldUI;

    protected override void Fill()
    {
        View!.SetTitle("ShopTitleDiamonds");
        View.Earn?.SetActive(true);
        View.ShowEarnRows();
    }
}
