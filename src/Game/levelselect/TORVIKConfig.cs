namespace VELQ.TORVIK;

/// <summary>Names and sizes of the level-select layer, kept in one place.</summary>
public static class TORVIKConfig
{
    public const string KEY_SCENE_GAME = "GameScene";

    public const string KEY_SCENE_LEVEL_SELECT = "LevelSelectScene";

    /// <summary>Scene names by the scene switch's type numbers.</summary>
    public static readonly IReadOnlyDictionary<int, string> KEY_SCENE = new Dictionary<int, string>
    {
        [4] = KEY_SCENE_GAME,
        [7] = KEY_SCENE_LEVEL_SELECT,
    };

    /// <summary>Levels on the scroll.</summary>
    public const int numberBtn = 4200;

    public const int MaxLives = 5;

    /// <summary>Seconds for one life to come back.</summary>
    public const int SecondsPerLife = 900;

    public const int FirstSortingOrder = 300;

    public const string KEY_LIFE = "LIFE";
    public const string KEY_LIVE_RECUIT = "LIVE_RECUIT";
    public const string KEY_MUSIC = "MUSIC";
    public const string KEY_SOUND = "SOUND";
    public const string KEY_SAVE_NOTIFY_FULL_LIVE = "KEY_SAVE_NOTIFY_FULL_LIVE";
    public const string KEY_IDENTIFIER_DAILY = "KEY_IDENTIFIER_DAILY";
    public const string KEY_IDENTIFIER_FULL_LIFE = "KEY_IDENTIFIER_FULL_LIFE";
    public const string IS_REMOVE_ADS = "IS_REMOVE_ADS";
    public const string RATING_TIME_OPEN = "RATING_TIME_OPEN";
    public const string IS_RATING = "IS_RATING";
    public const string TIMES_PLAY_RATING = "TIMES_PLAY_RATING";
    public const string Achievement1 = "Achievement1";
    public const string KEY_TORVIK_LEVEL_REACHED = "KEY_TORVIK_LEVEL_REACHED";
    public const string KEY_LEVEL_INDEX_MAP_LOAD = "KEY_LEVEL_INDEX_MAP_LOAD";

    /// <summary>Where "rate the game" and the leaderboard page point; a setting, so a fork can change it.</summary>
    public const string KEY_HOME_PAGE = "TORVIK_HOME_PAGE";

    public const string DefaultHomePage = "https://bubblebloom.example.org/";

    /// <summary>Analytics names of the level-select scene.</summary>
    public const string SCENE_LEVEL_SELECT = "LEVEL_SELECT";
    public const string PU_LIFE = "PU_LIFE";
    public const string PU_RAT = "PU_RAT";
    public const string PU_SET = "PU_SET";
    public const string PU_QUIT = "PU_QUIT";
    public const string PU_LDBOARD = "PU_LDBOARD";
}
