namespace BubbleBloom.Game.Progress;

/// <summary>What start-up leaves for the screens that follow (reset with the start-up state).</summary>
public partial class DataManager
{
    /// <summary>Challenge levels played today.</summary>
    public static int iDareCount { get; set; }

    /// <summary>This install's identifier.</summary>
    public static string MACCODE { get; set; } = string.Empty;

    /// <summary>The logo cover is still up.</summary>
    public static bool bLogo { get; set; } = true;

    /// <summary>The loading cover stays for the first scene.</summary>
    public static bool bLogo_ { get; set; } = true;

    /// <summary>Start-up has finished and the game may be entered.</summary>
    public static bool bInGameOk { get; set; }

    /// <summary>A returning player came in through the login screen.</summary>
    public static bool bLoginGame { get; set; }

    /// <summary>The analytics application key of this build.</summary>
    public static string umengKey { get; set; } = string.Empty;

    /// <summary>Remote configuration: the gift-code panel opens after 10 taps on the login screen instead of 150.</summary>
    public static bool bInitVantaConfig2 { get; set; }

    internal static void ResetStartup()
    {
        umengKey = string.Empty;
        bInitVantaConfig2 = false;
        iDareCount = 0;
        MACCODE = string.Empty;
        bLogo = true;
        bLogo_ = true;
        bInGameOk = false;
        bLoginGame = false;
    }
}
