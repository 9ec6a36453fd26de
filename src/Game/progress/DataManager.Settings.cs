/*
 * Holds shared settings, page-name constants and one-shot hand-over values as plain static state,
 * in memory only, unlike the values written through SaveUserDate. The static constructor registers
 * ResetSettings with StaticState and also calls it directly, so the defaults are in place before
 * any member is first used. A reset then restores the same defaults.
 */
namespace BubbleBloom.Game.Progress;

/// <summary>Process-wide settings and the flags that one screen sets and the next reads and clears.</summary>
public partial class DataManager
{
    /// <summary>Channel name reported with purchases.</summary>
    public const string ChannelId = "App Store";

    public const string PAGE_SWITCHIN = "switchin";
    public const string PAGE_PAY = "pay";
    public const string PAGE_SPLASH = "splash";
    public const string PAGE_HOME = "home";
    public const string PAGE_MAIN = "main";
    public const string PAGE_PAUSE = "pause";
    public const string PAGE_EXIT = "exit";
    public const string PAGE_SUCCESS = "success";
    public const string PAGE_FAILED = "failed";
    public const string PAGE_GIFT = "gift";

    /// <summary>Maximum lives.</summary>
    public static int iLoveMaxAll { get; set; }

    /// <summary>Store build: picks the wheel tables.</summary>
    public static bool bGooglePay { get; set; }

    public static bool bChinaIos { get; set; }

    public static int EBuyLiveSale { get; set; }

    public static int NextOpenUI { get; set; }

    public static int OpenPlayForLive { get; set; }

    /// <summary>The prop being bought.</summary>
    public static string BuyDaojuID { get; set; } = "";

    /// <summary>Shots carried from one challenge level to the next.</summary>
    public static int iDareBushu { get; set; }

    public static bool bRateUsUIOpen { get; set; }

    public static bool bLevel3OpenPlay { get; set; }

    public static bool bFirstLose { get; set; }

    public static bool bisTestPack { get; set; }

    public static bool bInitVantaConfig1 { get; set; }

    /// <summary>The screen has a notch.</summary>
    public static bool bLiuhai { get; set; }

    public static bool bAutoOpenSigninUI { get; set; }

    public static bool bNewTaskOpenPlay { get; set; }

    public static int iLevelRewardID { get; set; }

    public static int iFirstLoginGameLoadCloud { get; set; }

    /// <summary>
    /// Every settable property declared beside this method needs a line here. Without one it starts
    /// at its type's default and keeps its old value across a reset.
    /// </summary>
    private static void ResetSettings()
    {
        iLoveMaxAll = 5;
        // Must hold its final value before the tables load: TableNames reads it to choose
        // "zhuanpanGG" over "zhuanpan", and EnsureTablesLoaded does not load again once
        // TablesLoaded is true.
        bGooglePay = true;
        bChinaIos = true;
        // These three start at -1, so a stored 0 stays distinct from the reset state.
        EBuyLiveSale = -1;
        NextOpenUI = -1;
        OpenPlayForLive = -1;
        BuyDaojuID = "";
        iDareBushu = 0;
        bRateUsUIOpen = false;
        bLevel3OpenPlay = false;
        bFirstLose = false;
        bisTestPack = false;
        // bInitVantaConfig2 is cleared separately, by ResetStartup.
        bInitVantaConfig1 = false;
        bLiuhai = false;
        bAutoOpenSigninUI = false;
        bNewTaskOpenPlay = false;
        iLevelRewardID = 0;
        iFirstLoginGameLoadCloud = 0;
    }
}
