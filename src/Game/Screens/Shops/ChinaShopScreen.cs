namespace BubbleBloom.Game.Screens.Shops;

/// <summary>The China build's shop screen, which the diamonds page turns into there (a short balance opens it): the same page.</summary>
public sealed class ChinaShopScreen : DiamondPageScreen
{
    public static readonly ShopPlan ChinaLayout = Layout with { RootName = "ChinaShopUI" };

    public static new string Path => ScreenPaths.PathOf(ScreenType.ChinaShopUI);

    protected override ShopPlan Plan => ChinaLayout;

    public override ScreenType GetScreenType() => ScreenType.ChinaShopUI;
}
