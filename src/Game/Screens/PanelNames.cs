namespace BubbleBloom.Game.Screens;

/// <summary>
/// The names panels go by in the panel path asset and in analytics lines. Earlier builds wrote them, so a
/// renamed panel keeps its old name here.
/// </summary>
public static class PanelNames
{
    private static readonly Dictionary<PanelType, string> Stored = new()
    {
        [PanelType.None] = "NONE",
        [PanelType.Language] = "yuyanPanel",
        [PanelType.PrivacyPolicy] = "zhencePanel",
        [PanelType.HowToPlay] = "wanfaPanel",
        [PanelType.Settings] = "set1Panel",
        [PanelType.MapList] = "maplistPanel",
        [PanelType.PurchaseDone] = "okbuyPanel",
        [PanelType.Shop] = "ChinaShop",
        [PanelType.BuyProp] = "BuyDaoju",
        [PanelType.FlowerHelp] = "HuaHelp",
        [PanelType.GiftCodeUI] = "cdkeyUI",
        [PanelType.SponsorCard] = "KelvoAdShowPanel",
        [PanelType.GameServices2] = "GooglePlay2Panel",
        [PanelType.GameServices3] = "GooglePlay3Panel",
        [PanelType.SignIn7] = "Qiandao7Panel",
    };

    private static readonly Dictionary<string, PanelType> ByName =
        Enum.GetValues<PanelType>().ToDictionary(NameOf, StringComparer.Ordinal);

    public static string NameOf(PanelType type) => Stored.TryGetValue(type, out var name) ? name : type.ToString();

    /// <summary>The panel of a stored name; case-sensitive, as the asset is.</summary>
    public static bool TryParse(string name, out PanelType type) => ByName.TryGetValue(name, out type);
}
