namespace BubbleBloom.Game.Progress;

/// <summary>What start-up leaves for the screens that follow (reset with the start-up state).</summary>
public partial class DataManager
{
    /// <summary>Challenge levels played today.</summary>
    public static int ChallengesPlayedToday { get; set; }

    /// <summary>This install's identifier.</summary>
    public static string InstallId { get; set; } = string.Empty;

    /// <summary>The logo cover is still up.</summary>
    public static bool LogoShowing { get; set; } = true;

    /// <summary>The loading cover stays for the first scene.</summary>
    public static bool LoadingCoverShowing { get; set; } = true;

    /// <summary>Start-up has finished and the game may be entered.</summary>
    public static bool StartupFinished { get; set; }

    /// <summary>A returning player came in through the login screen.</summary>
    public static bool CameThroughLogin { get; set; }

    /// <summary>The analytics application key of this build.</summary>
    public static string AnalyticsKey { get; set; } = string.Empty;

    /// <summary>Remote configuration: the gift-code panel opens after 10 taps on the login screen instead of 150.</summary>
    public static bool ShortGiftCodeTaps { get; set; }

    internal static void ResetStartup()
    {
        AnalyticsKey = string.Empty;
        ShortGiftCodeTaps = false;
        ChallengesPlayedToday = 0;
        InstallId = string.Empty;
        LogoShowing = true;
        LoadingCoverShowing = true;
        StartupFinished = false;
        CameThroughLogin = false;
    }
}
