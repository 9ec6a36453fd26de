namespace BubbleBloom.Game.Screens.Shops;

/// <summary>The prop shop of the China build: the same offers, priced by its own table.</summary>
public sealed class PropShopChinaPanel : PropShopPanel
{
    public new const string Path = "UIPanel/BuySkillUIChinaPanel";

    public static readonly ShopSpec ChinaLayout = new("BuySkillUIChina", 3, 1);

    protected override ShopSpec Spec => ChinaLayout;

    protected override string PriceTable => "SkillPriceChina";
}
