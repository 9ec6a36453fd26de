namespace BubbleBloom.Game.Progress;

/// <summary>Process-wide settings, and values that outlive one level.</summary>
public partial class DataManager
{
    public static int MaxLives { get; set; }

    /// <summary>Store build: picks the wheel tables.</summary>
    public static bool IsStoreBuild { get; set; }

    public static bool IsChinaPhoneBuild { get; set; }

    /// <summary>Shots carried from one challenge level to the next.</summary>
    public static int CarriedChallengeShots { get; set; }

    /// <summary>The score carried from one challenge level to the next: the next level's count starts from it.</summary>
    public static int CarriedChallengeScore { get; set; }

    public static bool RatingAsked { get; set; }

    // Which offer a sponsor break was asked for: set by the screen that offers it, cleared once it pays out.
    public static bool AdRewardPlay { get; set; }

    public static bool AdRewardLose { get; set; }

    public static bool AdRewardHome { get; set; }

    public static bool SponsorBreakIsVideo { get; set; }

    public static void ClearAdRewardFlags()
    {
        AdRewardPlay = false;
        AdRewardLose = false;
        AdRewardHome = false;
        SponsorBreakIsVideo = false;
    }

    private static void ResetSettings()
    {
        MaxLives = 5;
        IsStoreBuild = true;
        IsChinaPhoneBuild = true;
        CarriedChallengeShots = 0;
        CarriedChallengeScore = 0;
        RatingAsked = false;
        ClearAdRewardFlags();
    }
}
