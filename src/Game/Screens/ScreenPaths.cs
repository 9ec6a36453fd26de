/*
 * Turns a screen type into the template path that ScreenManager looks up and instantiates. PathOf
 * joins the settable Folder with the name listed in Exceptions or, failing that, the enum member's
 * own name. No path is cached, so a changed Folder shows in the next path built, until the
 * callback registered with StaticState puts the default back.
 */
using BubbleBloom.Engine.Core;

namespace BubbleBloom.Game.Screens;

/// <summary>
/// Template paths of the full screens: the screen folder followed by the screen's name, with exceptions; a screen
/// renamed in code keeps the path that templates and earlier builds use.
/// </summary>
public static class ScreenPaths
{
    public const string DefaultFolder = "UIPrefab/";

    /// <summary>
    /// Values follow Folder as they stand and may hold subfolders: ShopUI gives
    /// "UIPrefab/Shop/ShopUI". A type not listed uses its enum name, so renaming such a member
    /// changes its path unless the old name is added here.
    /// </summary>
    private static readonly Dictionary<ScreenType, string> Exceptions = new()
    {
        [ScreenType.TestOne] = "TestUIOne",
        [ScreenType.TestTwo] = "TestUITwo",
        [ScreenType.LoadingIn] = "LoadingUIByIn",
        [ScreenType.LoadingOut] = "LoadingUIByOut",
        [ScreenType.BuyPropUI] = "BuyDaojuUI",
        [ScreenType.GiftCodeUI] = "cdkeyUI",
        [ScreenType.GiftCodeRewardUI] = "cdKeyRewardUI",
        [ScreenType.FlowerShopUI] = "HuaShopUI",
        [ScreenType.FlowerFortune] = "HuaZhanbuUI",
        [ScreenType.FlowerHelpUI] = "HuaHelpUI",
        [ScreenType.FlowerShowUI] = "HuaShowUI",
        [ScreenType.SignInNotice] = "GGqiandao",
        [ScreenType.AboutUI] = "aboutChinaUI",
        [ScreenType.FriendsRankUI] = "FaceBookRankOpenUI",
        [ScreenType.BuyGoldUIByDiamonds] = "BuyGoldSonByDiamonds/BuyGoldUIByDiamonds",
        [ScreenType.SigninUI] = "Signin/SigninUI",
        [ScreenType.ShopUI] = "Shop/ShopUI",
        [ScreenType.NovicepacksUI] = "Novicepacks/NovicepacksUI",
        [ScreenType.FirstPacksUI] = "FirstPacks/FirstPacks",
        [ScreenType.BuyDiamondUI] = "BuyDiamondUI/BuyDiamondUI",
        [ScreenType.EnSuperSale] = "SuperSale/SuperSale",
        [ScreenType.EnBuyLives] = "BuyLives/BuyLives",
        [ScreenType.EnConnectFriends] = "ConnectFacebook/ConnectFacebook",
        [ScreenType.EnFirstInvite] = "FirstInvite/FirstInvite",
        [ScreenType.EnSendLives] = "SendLives/SendLives",
    };

    static ScreenPaths()
    {
        StaticState.Register(() => Folder = DefaultFolder);
    }

    public static string Folder { get; set; } = DefaultFolder;

    /// <summary>The template path of a screen; empty outside 0–80.</summary>
    public static string PathOf(ScreenType type)
    {
        // Relies on TestOne and EnSendLives being the lowest and highest screen values; a type
        // added beyond them would get an empty path.
        if (type < ScreenType.TestOne || type > ScreenType.EnSendLives)
        {
            return string.Empty;
        }

        return Folder + (Exceptions.TryGetValue(type, out var path) ? path : type.ToString());
    }
}
