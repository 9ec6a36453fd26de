/*
 * Supplies the limits, scene names, storage keys and analytics labels that the level-select
 * classes share. LevelSelectState reads and writes saved values under these keys, so changing a
 * key's text leaves values saved under the old one unread.
 */
using BubbleBloom.Game.Screens;

namespace BubbleBloom.Game.LevelSelect;

/// <summary>Names and sizes of the level-select layer, kept in one place.</summary>
public static class LevelSelectConfig
{
    public const string GameSceneName = "GameScene";

    public const string LevelSelectSceneName = "LevelSelectScene";

    /// <summary>
    /// A scene type without an entry gets an empty name from LevelSelectState.GetSceneName.
    /// </summary>
    public static readonly IReadOnlyDictionary<SceneType, string> SceneNames = new Dictionary<SceneType, string>
    {
        [SceneType.GameScene] = GameSceneName,
        [SceneType.LevelSelectScene] = LevelSelectSceneName,
    };

    /// <summary>
    /// Also the stride between level sets in LevelRecords.FileIndex: level 0 of set 1 is file 4200.
    /// </summary>
    public const int LevelCount = 4200;

    public const int MaxLives = 5;

    /// <summary>
    /// With 3 of 5 lives and a refill just started, the full wait is 2 * 900 = 1800 seconds.
    /// </summary>
    public const int SecondsPerLife = 900;

    public const int FirstSortingOrder = 300;

    public const string LivesKey = "LIFE";
    public const string RefillStartKey = "LIVE_RECUIT";
    public const string MusicKey = "MUSIC";
    public const string SoundKey = "SOUND";
    public const string LivesFullReminderKey = "KEY_SAVE_NOTIFY_FULL_LIVE";
    public const string RemindersKey = "NOTIFY";
    public const string SponsorsRemovedKey = "IS_REMOVE_ADS";
    public const string RatingVisitsKey = "RATING_TIME_OPEN";
    public const string RatedKey = "IS_RATING";
    public const string RatingClockStartKey = "TIMES_PLAY_RATING";
    public const string LevelReachedKey = "KEY_TORVIK_LEVEL_REACHED";
    public const string LevelSetKey = "KEY_LEVEL_INDEX_MAP_LOAD";

    public const string AnalyticsScene = "LEVEL_SELECT";
    public const string AnalyticsLivesPopup = "PU_LIFE";
    public const string AnalyticsRatingPopup = "PU_RAT";
    public const string AnalyticsSettingsPopup = "PU_SET";
    public const string AnalyticsQuitPopup = "PU_QUIT";
    public const string AnalyticsLeaderboardPopup = "PU_LDBOARD";
}
