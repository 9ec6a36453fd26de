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

    internal static void ResetStartup()
    {
        iDareCount = 0;
        MACCODE = string.Empty;
        bLogo = true;
        bLogo_ = true;
        bInGameOk = false;
        bLoginGame = false;
    }
}
