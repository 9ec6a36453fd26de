using BubbleBloom.Engine.Core;

namespace BubbleBloom.Game.Screens;

/// <summary>Template paths of the full screens: the screen folder followed by the screen's name, with a few exceptions.</summary>
public static class UIPathDefines
{
    public const string DefaultFolder = "UIPrefab/";

    private static readonly Dictionary<EnumUIType, string> Exceptions = new()
    {
        [EnumUIType.TestOne] = "TestUIOne",
        [EnumUIType.TestTwo] = "TestUITwo",
        [EnumUIType.LoadingbyIn] = "LoadingUIByIn",
        [EnumUIType.LoadingbyOut] = "LoadingUIByOut",
        [EnumUIType.HuaZhanbu] = "HuaZhanbuUI",
        [EnumUIType.GGqiandaoUI] = "GGqiandao",
        [EnumUIType.BuyGoldUIByDiamonds] = "BuyGoldSonByDiamonds/BuyGoldUIByDiamonds",
        [EnumUIType.SigninUI] = "Signin/SigninUI",
        [EnumUIType.ShopUI] = "Shop/ShopUI",
        [EnumUIType.NovicepacksUI] = "Novicepacks/NovicepacksUI",
        [EnumUIType.FirstPacksUI] = "FirstPacks/FirstPacks",
        [EnumUIType.BuyDiamondUI] = "BuyDiamondUI/BuyDiamondUI",
        [EnumUIType.EnSuperSale] = "SuperSale/SuperSale",
        [EnumUIType.EnBuyLives] = "BuyLives/BuyLives",
        [EnumUIType.EnConnectFacebook] = "ConnectFacebook/ConnectFacebook",
        [EnumUIType.EnFirstInvite] = "FirstInvite/FirstInvite",
        [EnumUIType.EnSendLives] = "SendLives/SendLives",
    };

    static UIPathDefines()
    {
        StaticState.Register(() => UIPrefabPath = DefaultFolder);
    }

    /// <summary>The folder of the screen templates (a setting).</summary>
    public static string UIPrefabPath { get; set; } = DefaultFolder;

    /// <summary>The template path of a screen; empty outside 0–80.</summary>
    public static string GetPrefabsPathByType(EnumUIType type)
    {
        if (type < EnumUIType.TestOne || type > EnumUIType.EnSendLives)
        {
            return string.Empty;
        }

        return UIPrefabPath + (Exceptions.TryGetValue(type, out var path) ? path : type.ToString());
    }

    /// <summary>Screens are found through the component already on their template, never by a script type.</summary>
    public static Type? GetUIScriptByType(EnumUIType type) => null;
}
