namespace BubbleBloom.Game.Progress;

/// <summary>Process-wide settings and the flags that one screen sets and the next reads and clears.</summary>
public partial class DataManager
{
    public static int MaxLives { get; set; }

    /// <summary>Store build: picks the wheel tables.</summary>
    public static bool IsStoreBuild { get; set; }

    public static bool IsChinaPhoneBuild { get; set; }

    public static int ScreenAfterLivesSale { get; set; }

    public static int ScreenAfterReward { get; set; }

    public static int ScreenAfterBuyLives { get; set; }

    /// <summary>Shots carried from one challenge level to the next.</summary>
    public static int CarriedChallengeShots { get; set; }

    public static bool RatingAsked { get; set; }

    public static bool PlayAfterMapReward { get; set; }

    /// <summary>The screen has a notch.</summary>
    public static bool HasNotch { get; set; }

    public static bool PlayAfterNewTasks { get; set; }

    private static void ResetSettings()
    {
        MaxLives = 5;
        IsStoreBuild = true;
        IsChinaPhoneBuild = true;
        ScreenAfterLivesSale = -1;
        ScreenAfterReward = -1;
        ScreenAfterBuyLives = -1;
        CarriedChallengeShots = 0;
        RatingAsked = false;
        PlayAfterMapReward = false;
        HasNotch = false;
        PlayAfterNewTasks = false;
    }
}
