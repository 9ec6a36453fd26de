namespace BubbleBloom.Game.Progress;

/// <summary>Process-wide settings and the flags that one screen sets and the next reads and clears.</summary>
public partial class DataManager
{
    /// <summary>Channel name reported with purchases.</summary>
    public const string ChannelId = "App Store";

    public const string PageSwitchIn = "switchin";
    public const string PagePay = "pay";
    public const string PageSplash = "splash";
    public const string PageHome = "home";
    public const string PageMain = "main";
    public const string PagePause = "pause";
    public const string PageExit = "exit";
    public const string PageSuccess = "success";
    public const string PageFailed = "failed";
    public const string PageGift = "gift";

    /// <summary>Maximum lives.</summary>
    public static int MaxLives { get; set; }

    /// <summary>Store build: picks the wheel tables.</summary>
    public static bool IsStoreBuild { get; set; }

    public static bool IsChinaPhoneBuild { get; set; }

    public static int ScreenAfterLivesSale { get; set; }

    public static int ScreenAfterReward { get; set; }

    public static int ScreenAfterBuyLives { get; set; }

    /// <summary>The prop being bought.</summary>
    public static string PropBeingBought { get; set; } = "";

    /// <summary>Shots carried from one challenge level to the next.</summary>
    public static int CarriedChallengeShots { get; set; }

    public static bool RatingAsked { get; set; }

    public static bool PlayAfterMapReward { get; set; }

    public static bool FirstLossPending { get; set; }

    public static bool IsTestBuild { get; set; }

    public static bool RemoteConfigLoaded { get; set; }

    /// <summary>The screen has a notch.</summary>
    public static bool HasNotch { get; set; }

    public static bool AutoOpenSignIn { get; set; }

    public static bool PlayAfterNewTasks { get; set; }

    public static int LevelRewardId { get; set; }

    public static int FirstCloudLoad { get; set; }

    private static void ResetSettings()
    {
        MaxLives = 5;
        IsStoreBuild = true;
        IsChinaPhoneBuild = true;
        ScreenAfterLivesSale = -1;
        ScreenAfterReward = -1;
        ScreenAfterBuyLives = -1;
        PropBeingBought = "";
        CarriedChallengeShots = 0;
        RatingAsked = false;
        PlayAfterMapReward = false;
        FirstLossPending = false;
        IsTestBuild = false;
        RemoteConfigLoaded = false;
        HasNotch = false;
        AutoOpenSignIn = false;
        PlayAfterNewTasks = false;
        LevelRewardId = 0;
        FirstCloudLoad = 0;
    }
}
