namespace BubbleBloom.Game.LevelSelect;

/// <summary>Names and sizes of the level-select layer, kept in one place.</summary>
public static class LevelSelectConfig
{
    public const string GameSceneName = "GameScene";

    public const string LevelSelectSceneName = "LevelSelectScene";

    /// <summary>Scene names by the scene switch's type numbers.</summary>
    public static readonly IReadOnlyDictionary<int, string> SceneNames = new Dictionary<int, string>
    {
        [4] = GameSceneName,
        [7] = LevelSelectSceneName,
    };

    /// <summary>Levels on the scroll.</summary>
    public const int LevelCount = 4200;

    public const int MaxLives = 5;

    /// <summary>Seconds for one life to come back.</summary>
    public const int SecondsPerLife = 900;

    public const int FirstSortingOrder = 300;

    public const string LivesKey = "LIFE";
    public const string RefillStartKey = "LIVE_RECUIT";
    public const string MusicKey = "MUSIC";
    public const string SoundKey = "SOUND";
    public const string LivesFullReminderKey = "KEY_SAVE_NOTIFY_FULL_LIVE";
    public const string DailyReminderIdKey = "KEY_IDENTIFIER_DAILY";
    public const string LivesFullReminderIdKey = "KEY_IDENTIFIER_FULL_LIFE";
    public const string SponsorsRemovedKey = "IS_REMOVE_ADS";
    public const string RatingVisitsKey = "RATING_TIME_OPEN";
    public const string RatedKey = "IS_RATING";
    public const string RatingClockStartKey = "TIMES_PLAY_RATING";
    public const string AchievementKey = "Achievement1";
    public const string LevelReachedKey = "KEY_TORVIK_LEVEL_REACHED";
    public const string LevelSetKey = "KEY_LEVEL_INDEX_MAP_LOAD";

    /// <summary>Where "rate the game" and the leaderboard page point; a setting, so a fork can change it.</summary>
    public const string HomePageKey = "TORVIK_HOME_PAGE";

    public const string DefaultHomePage = "https://bubblebloom.example.org/";

    /// <summary>Analytics names of the level-select scene.</summary>
    public const string AnalyticsScene = "LEVEL_SELECT";
    public const string AnalyticsLivesPopup = "PU_LIFE";
    public const string AnalyticsRatingPopup = "PU_RAT";
    public const string AnalyticsSettingsPopup = "PU_SET";
    public const string AnalyticsQuitPopup = "PU_QUIT";
    public const string AnalyticsLeaderboardPopup = "PU_LDBOARD";
}
