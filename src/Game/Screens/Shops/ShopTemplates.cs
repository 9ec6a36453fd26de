/*
 * Pairs each shop or lives path with a delegate that builds that panel or screen, and hooks the
 * purchase sounds on the way. Shops are built by ShopLayout from a static ShopPlan, while the two
 * friends-list screens go through FriendsListScreen with a root name instead.
 */
using BubbleBloom.Engine.Scenes;

namespace BubbleBloom.Game.Screens.Shops;

/// <summary>Registers the templates of the shops and the lives screens under their panel and screen paths.</summary>
public static class ShopTemplates
{
    public static void Register(SceneRuntime runtime)
    {
        // A flag inside Hook makes repeated calls harmless: without it a second registration in
        // the same run would play each purchase sound twice.
        ShopSounds.Hook();
        // One class serves two paths; only the plan handed to the builder differs.
        runtime.RegisterTemplate(PropShopPanel.Path, _ => ShopLayout.Build<PropShopPanel>(PropShopPanel.Layout));
        runtime.RegisterTemplate(PropShopPanel.ChinaPath, _ => ShopLayout.Build<PropShopPanel>(PropShopPanel.ChinaLayout));
        // The plan must agree with the one the panel returns from Plan, because ShopView looks up
        // widgets by its names. Here that means "tabDiamonds", "tabProps" and "btnRefresh"; a
        // missing one throws InvalidOperationException when the view is created.
        runtime.RegisterTemplate(ShopPanel.Path, _ => ShopLayout.Build<ShopPanel>(ShopPanel.Layout));
        runtime.RegisterTemplate(BuyPropPanel.Path, _ => ShopLayout.Build<BuyPropPanel>(BuyPropPanel.Layout));
        runtime.RegisterTemplate(ShotShopPanel.Path, _ => ShopLayout.Build<ShotShopPanel>(ShotShopPanel.Layout));
        runtime.RegisterTemplate(RodShopPanel.Path, _ => ShopLayout.Build<RodShopPanel>(RodShopPanel.Layout));
        runtime.RegisterTemplate(LivesShopChinaPanel.Path, _ => ShopLayout.Build<LivesShopChinaPanel>(LivesShopChinaPanel.Layout));
        runtime.RegisterTemplate(OutOfLivesPanel.Path, _ => ShopLayout.Build<OutOfLivesPanel>(OutOfLivesPanel.Layout));
        runtime.RegisterTemplate(CoinShopScreen.Path, _ => ShopLayout.Build<CoinShopScreen>(CoinShopScreen.Layout));
        runtime.RegisterTemplate(BundleShopScreen.Path, _ => ShopLayout.Build<BundleShopScreen>(BundleShopScreen.Layout));
        runtime.RegisterTemplate(DiamondPageScreen.Path, _ => ShopLayout.Build<DiamondPageScreen>(DiamondPageScreen.Layout));
        runtime.RegisterTemplate(ChinaShopScreen.Path, _ => ShopLayout.Build<ChinaShopScreen>(ChinaShopScreen.ChinaLayout));
        runtime.RegisterTemplate(LivesShopScreen.Path, _ => ShopLayout.Build<LivesShopScreen>(LivesShopScreen.Layout));
        runtime.RegisterTemplate(LivesOfferScreen.Path, _ => ShopLayout.Build<LivesOfferScreen>(LivesOfferScreen.Layout));
        // These two take no ShopPlan, so card sizes and grid settings do not apply to them.
        runtime.RegisterTemplate(AskLivesScreen.Path, _ => FriendsListScreen.Build<AskLivesScreen>("AskLivesUI"));
        runtime.RegisterTemplate(SendLivesScreen.Path, _ => FriendsListScreen.Build<SendLivesScreen>("SendLivesUI"));
    }
}
