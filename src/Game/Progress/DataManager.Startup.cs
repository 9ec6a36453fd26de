namespace BubbleBloom.Game.Progress;

/// <summary>What start-up leaves for the screens that follow (reset with the start-up state).</summary>
public partial class DataManager
{
    public static string AnalyticsKey { get; set; } = string.Empty;

    /// <summary>Remote configuration: the gift-code panel opens after 10 taps on the login screen instead of 150.</summary>
    public static bool ShortGiftCodeTaps { get; set; }

    internal static void ResetStartup()
    {
        AnalyticsKey = string.Empty;
        ShortGiftCodeTaps = false;
    }
}
