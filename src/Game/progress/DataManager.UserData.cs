using BubbleBloom.Game.Screens;

namespace BubbleBloom.Game.Progress;

/// <summary>The player-key side of the data manager: every saved key is the player prefix + a name.</summary>
public partial class DataManager
{
    /// <summary>The player prefix that every saved key of the main game starts with.</summary>
    public const string SDBNO = "168";

    /// <summary>Lives a level start costs.</summary>
    public const int iLoveUse = 1;

    /// <summary>The scene being shown, as the scene switch last set it.</summary>
    public static SceneType ChangeSceneType { get; set; }

    /// <summary>Which sale the sale screen shows ("Pay2", "SaleAdUILoginReward", "Bubble_LB4", …).</summary>
    public static string sale_adKey { get; set; } = string.Empty;

    // Hand-over flags: one screen sets them and the screen that follows reads and clears them.
    public static bool bUiIsOpen { get; set; }

    public static bool bGrilMoveing { get; set; }

    public static bool bPayState { get; set; }

    public static bool bBuyLi1 { get; set; }

    public static bool bBuyLi2 { get; set; }

    public static bool bopenMaxGuide { get; set; }

    public static bool bOpenReward7 { get; set; }

    public static bool Openplay1 { get; set; }

    public static bool bAutoPlayGame { get; set; }

    public static bool bopenBuySkillUI { get; set; }

    public static bool bopenBuySkillUI1 { get; set; }

    public static bool bBuyLiveSale { get; set; }

    public static bool bChinaShopUIopen1 { get; set; }

    public static bool bOpenplay1 { get; set; }

    public static bool bSigninUICloseOpen { get; set; }

    public static bool bCloseSaleOpenPlayUI { get; set; }

    public static bool bClosePlayUIOpenSale { get; set; }

    public static bool bSaleAdPay2 { get; set; }

    public static bool bplayExitMap { get; set; }

    public static bool bexitGameScene { get; set; }

    public static bool bcdkeyReward { get; set; }

    public static bool bBuyLB { get; set; }

    public static bool bIELoadLanguageStyle { get; set; }

    /// <summary>Stores an integer under prefix + name and makes it durable.</summary>
    public static void SaveUserDate(string name, int value)
    {
        TestScript.Instance.SetInt(SDBNO + name, value);
        TestScript.Instance.Save();
    }

    public static void SaveUserDate(string name, string value)
    {
        TestScript.Instance.SetString(SDBNO + name, value);
        TestScript.Instance.Save();
    }

    public static void SaveUserDate(string name, float value)
    {
        TestScript.Instance.SetFloat(SDBNO + name, value);
        TestScript.Instance.Save();
    }

    /// <summary>The integer under prefix + name; 0 when it was never stored.</summary>
    public static int GetUserDataI(string name) => TestScript.Instance.GetInt(SDBNO + name, 0);

    public static int GetUserDataI(string name, int defaultValue) => TestScript.Instance.GetInt(SDBNO + name, defaultValue);

    public static string GetUserDataS(string name, string defaultValue = "") => TestScript.Instance.GetString(SDBNO + name, defaultValue);

    public static float GetUserDataF(string name, float defaultValue = 0f) => TestScript.Instance.GetFloat(SDBNO + name, defaultValue);

    public static bool HasUserData(string name) => TestScript.Instance.HasKey(SDBNO + name);

    /// <summary>
    /// Each start puts the player on the map of the next level to play, so a map advance that was
    /// interrupted is never lost.
    /// </summary>
    partial void OnMapDataBuilt()
    {
        var passed = GetUserDataI(PlayerKeys.NowPassLevelID);
        if (passed > 0 && passed + 1 < MapLevelCount)
        {
            SaveUserDate(PlayerKeys.NowMapID, UserManager.Instance.GetMapForLevelID(passed + 1) - 1);
        }
    }

    private static void ResetScreenFlags()
    {
        ChangeSceneType = SceneType.None;
        sale_adKey = string.Empty;
        bUiIsOpen = false;
        bGrilMoveing = false;
        bPayState = false;
        bBuyLi1 = false;
        bBuyLi2 = false;
        bopenMaxGuide = false;
        bOpenReward7 = false;
        Openplay1 = false;
        bAutoPlayGame = false;
        bopenBuySkillUI = false;
        bopenBuySkillUI1 = false;
        bBuyLiveSale = false;
        bChinaShopUIopen1 = false;
        bOpenplay1 = false;
        bSigninUICloseOpen = false;
        bCloseSaleOpenPlayUI = false;
        bClosePlayUIOpenSale = false;
        bSaleAdPay2 = false;
        bplayExitMap = false;
        bexitGameScene = false;
        bcdkeyReward = false;
        bBuyLB = false;
        bIELoadLanguageStyle = false;
    }

    // Writes of one operation go in unflushed and the operation saves once at its end.
    internal static void PutUserData(string name, int value) => TestScript.Instance.SetInt(SDBNO + name, value);

    internal static void PutUserData(string name, string value) => TestScript.Instance.SetString(SDBNO + name, value);
}
