using System.Collections;
using System.Globalization;
using BubbleBloom.Engine.Core;
using BubbleBloom.Engine.Logging;
using BubbleBloom.Engine.Platform;
using BubbleBloom.Engine.Routines;
using BubbleBloom.Engine.Scenes;
using BubbleBloom.Game.Audio;
using BubbleBloom.Game.Board;
using BubbleBloom.Game.Common;
using BubbleBloom.Game.Economy;
using BubbleBloom.Game.Progress;
using BubbleBloom.Game.Services;

namespace BubbleBloom.Game.Screens.Startup;

/// <summary>
/// The start-up component on the persistent "InitGame" object: the day, the tables, the language and
/// the saved state, in order, once every persistent service says it is ready.
/// </summary>
public partial class GameStartup : Behaviour
{
    public const string ObjectName = "InitGame";

    // Eight hours between refreshes of the daily prop list.
    private const long DailyPropListRefresh = 28800;
    private const long NewTaskDelay = 864000;
    private const int RepairedScore = 88888;

    private static bool savedStatePrepared;

    private bool hadFocus = true;

    public static GameStartup? Instance { get; private set; }

    public static bool StartupDone { get; private set; }

    /// <summary>"yyyyMMdd" of the day used for day-scoped keys; "0" until known.</summary>
    public string Today
    {
        get => Util.NetDay;
        private set => Util.NetDay = value;
    }

    public string StartupError { get; private set; } = string.Empty;

    private static void ResetStartup()
    {
        Instance = null;
        StartupDone = false;
        savedStatePrepared = false;
        DataManager.ResetStartup();
    }

    public static string FontFor(int type) => ScreenHelper.FontOf((LanguageType)type);

    public static void SetLanguage(string name)
    {
        ScreenHelper.LanguageColumn = name;
        ScreenHelper.CurrentLanguage = name switch
        {
            "Simplified_Chinese" => LanguageType.ChineseSimplified,
            "French" => LanguageType.French,
            "German" => LanguageType.German,
            "Japanese" => LanguageType.Japanese,
            "Korean" => LanguageType.Korean,
            "Spanish" => LanguageType.Spanish,
            "Portuguese" => LanguageType.Portuguese,
            "Russian" => LanguageType.Russian,
            "Thai" => LanguageType.Thai,
            "Traditional_Chinese" => LanguageType.ChineseTraditional,
            _ => LanguageType.English,
        };
    }

    /// <summary>The game language for a system language; null leaves the language as it is.</summary>
    public static string? LanguageNameOf(SystemLanguage system) => system switch
    {
        SystemLanguage.Chinese or SystemLanguage.ChineseSimplified => "Simplified_Chinese",
        SystemLanguage.ChineseTraditional => "Traditional_Chinese",
        SystemLanguage.English or SystemLanguage.Unknown => "English",
        SystemLanguage.French => "French",
        SystemLanguage.German => "German",
        SystemLanguage.Japanese => "Japanese",
        SystemLanguage.Korean => "Korean",

        // Every language the game knows a column for is taken; one without texts shows English.
        SystemLanguage.Spanish => "Spanish",
        SystemLanguage.Portuguese => "Portuguese",
        SystemLanguage.Russian => "Russian",
        SystemLanguage.Thai => "Thai",
        SystemLanguage.Afrikaans => "af",
        SystemLanguage.Arabic => "ar",
        SystemLanguage.Basque => "eu",
        SystemLanguage.Belarusian => "be",
        SystemLanguage.Bulgarian => "bg",
        SystemLanguage.Catalan => "ca",
        SystemLanguage.Czech => "cs",
        SystemLanguage.Danish => "da",
        SystemLanguage.Dutch => "nl",
        SystemLanguage.Estonian => "et",
        SystemLanguage.Faroese => "fo",
        SystemLanguage.Finnish => "fu",
        SystemLanguage.Greek => "el",
        SystemLanguage.Hebrew => "he",
        SystemLanguage.Hungarian => "hu",
        SystemLanguage.Icelandic => "is",
        SystemLanguage.Indonesian => "id",
        SystemLanguage.Italian => "it",
        SystemLanguage.Latvian => "lv",
        SystemLanguage.Lithuanian => "lt",
        SystemLanguage.Norwegian => "nn",
        SystemLanguage.Polish => "pl",
        SystemLanguage.Romanian => "ro",
        SystemLanguage.SerboCroatian => "sr",
        SystemLanguage.Slovak => "sk",
        SystemLanguage.Slovenian => "sl",
        SystemLanguage.Swedish => "sv",
        SystemLanguage.Turkish => "tr",
        SystemLanguage.Ukrainian => "uk",
        SystemLanguage.Vietnamese => "vi",
        _ => null,
    };

    /// <summary>On the first start only, the language follows the system's; <paramref name="flagKey"/> marks it done.</summary>
    public static void AdoptSystemLanguage(string flagKey = "DB_FirstLanguage")
    {
        if (DataManager.GetUserInt(flagKey) == 1)
        {
            return;
        }

        DataManager.SaveUserData(flagKey, 1);
        if (LanguageNameOf(DeviceLanguage.Read()) is { } name)
        {
            SetLanguage(name);
        }
    }

    public static void UnlockSkills()
    {
        for (var i = 0; i <= 6; i++)
        {
            DataManager.SaveUserData(PlayerKeys.PropUnlocked + i.ToString(CultureInfo.InvariantCulture), 1);
        }
    }

    public static void InitData()
    {
        if (DataManager.GetUserInt(PlayerKeys.Lives, -1) == -1)
        {
            DataManager.SaveUserData(PlayerKeys.Lives, DataManager.MaxLives);
        }

        DataManager.SaveUserData("DB_HideSettingBtnUI", 0);
        DataManager.SaveUserData("DB_FacebookLogin", 0);
        if (IsChinaBuild)
        {
            var now = (int)Util.NowSeconds();
            if (DataManager.GetUserInt("DB_24hRewardTime") <= 0)
            {
                DataManager.SaveUserData("DB_24hRewardTime", now);
            }

            RepairStars();
            if (DataManager.GetUserInt("DB_newUser1218") == 0)
            {
                DataManager.SaveUserData("DB_newUser1218", 1);
            }

            DataManager.SaveUserData(PlayerKeys.SevenDaySignInState, DataManager.GetUserInt("DB_Sign7") >= 8 ? 1 : 0);
            var first = DataManager.GetUserInt("DB_InitFistLoginGameDay");
            DataManager.SaveUserData("DB_NewTask1UIObjState", now - first >= NewTaskDelay ? 1 : 0);
        }

        GrantNewPlayerGift();
    }

    /// <summary>The one-time new-player gift: the China build marks it given, others add five diamonds.</summary>
    public static void GrantNewPlayerGift()
    {
        if (DataManager.GetUserInt("DB_NewUser50") != 0)
        {
            return;
        }

        DataManager.SaveUserData("DB_NewUser50", 1);
        if (!IsChinaBuild)
        {
            PropInventory.AwardDiamonds(5, "NewUser");
        }
    }

    /// <summary>Fetches the day again (on resume, and for the sign-in and task screens).</summary>
    public void RefreshDay() => StartCoroutine(FetchDay());

    /// <summary>
    /// The window is in front again: the day is read again, so a session left open past midnight moves
    /// its daily tasks on. Without the start-up object (a scene opened directly) the clock's day is taken.
    /// </summary>
    public static void Foreground()
    {
        if (Instance.IsAlive())
        {
            Instance!.RefreshDay();
            return;
        }

        Util.NetDay = Util.Today();
    }

    protected override void Awake()
    {
        if (Instance.IsAlive() && !ReferenceEquals(Instance, this))
        {
            GameObject.Destroy(GameObject);
            return;
        }

        Instance = this;
        GameObject.DontDestroyOnLoad(GameObject);
    }

    protected override void Start()
    {
        if (!ReferenceEquals(Instance, this))
        {
            return;
        }

        StartCoroutine(FetchDay());

        // The game's start is its first coming to the front.
        PlayMinutes.Begin();
        BeginStartup();
        if (DataManager.GetUserString("DB_MACCODE").Length == 0)
        {
            DataManager.SaveUserData("DB_MACCODE", UserManager.Instance.EnsureUserId());
        }
    }

    protected override void Update()
    {
        if (!hadFocus && AppFocus.HasFocus)
        {
            RefreshDay();
        }

        hadFocus = AppFocus.HasFocus;
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (!ReferenceEquals(Instance, this))
        {
            return;
        }

        if (paused)
        {
            PlayMinutes.End();
        }
        else
        {
            PlayMinutes.Begin();
        }
    }

    /// <summary>The last minutes are counted and the quit marker cleared; the host saves the store after this.</summary>
    protected override void OnApplicationQuit()
    {
        if (ReferenceEquals(Instance, this))
        {
            PlayMinutes.End();
            DataManager.SaveUserData("DB_CFTC", 0);
        }
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this))
        {
            Instance = null;
        }
    }

    private static void RepairStars()
    {
        var reached = DataManager.GetUserInt(PlayerKeys.HighestPassedLevel);
        for (var i = 1; i < reached; i++)
        {
            var n = i.ToString(CultureInfo.InvariantCulture);
            // A level won with no star still has its score: only a level with neither lost its record.
            if (DataManager.GetUserInt(PlayerKeys.LevelStars + n) == 0 && DataManager.GetUserInt(PlayerKeys.LevelScore + n) == 0)
            {
                DataManager.SaveUserData(PlayerKeys.LevelStars + n, 3);
                DataManager.SaveUserData(PlayerKeys.LevelScore + n, RepairedScore);
            }
        }
    }

    private static void RecordFirstLoginDay()
    {
        var now = (int)Util.NowSeconds();
        if (now - DataManager.GetUserInt("DB_RDaojuList_Time") > DailyPropListRefresh)
        {
            DataManager.SaveUserData("DB_RDaojuList_Time", now);
            DataManager.SaveUserData("DB_RDaojuList", string.Empty);
        }

        foreach (var key in new[] { "DB_InitFistLoginGameDay", "DB_InitFistLoginGameDayOppoAd" })
        {
            if (DataManager.GetUserInt(key) == 0)
            {
                DataManager.SaveUserData(key, now);
            }
        }

        if (DataManager.GetUserString("DB_InitFistLoginGameDayT").Length == 0)
        {
            DataManager.SaveUserData("DB_InitFistLoginGameDayT", Util.Today());
        }

        if (DataManager.GetUserString("DB_FistLoginSignRewardDay").Length == 0)
        {
            DataManager.SaveUserData("DB_FistLoginSignRewardDay", WallClock.LocalNow.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture));
        }

        if (DataManager.GetUserInt("DB_Sign7") == 0)
        {
            DataManager.SaveUserData("DB_Sign7", 1);
        }
    }

    private void BeginStartup()
    {
        var saved = DataManager.GetUserString(PlayerKeys.Language);
        if (saved.Length > 0)
        {
            SetLanguage(saved);
        }

        StartCoroutine(RunStartup());
        Today = Util.Today();
    }

    // The day from the time page when one is set, else (and on any failure) the device's date.
    private IEnumerator FetchDay()
    {
        yield return new WaitForSeconds(0.1f);
        var page = ReadSettings()?.TimePage ?? string.Empty;
        if (page.Length == 0)
        {
            UseDeviceDay();
            yield break;
        }

        var request = LevelManager.WebRequest.GetTextAsync(page, TimeSpan.FromSeconds(5));
        yield return new WaitUntil(() => request.IsCompleted);
        var answer = request.IsCompletedSuccessfully ? request.Result : null;
        if (answer is { Length: >= 12 } && long.TryParse(answer.AsSpan(2, 10), NumberStyles.None, CultureInfo.InvariantCulture, out var seconds))
        {
            Today = DateTimeOffset.FromUnixTimeSeconds(seconds).ToOffset(WallClock.Now.Offset).ToString("yyyyMMdd", CultureInfo.InvariantCulture);
            yield break;
        }

        UseDeviceDay();
    }

    /// <summary>Per-level shot counts sent by the host: "id,count" items separated by "|".</summary>
    public static void SetLevelShotCounts(string text) => LevelManager.SetShotOverrides(text);

    // Shot counts from the maker's server, only when its address is set; the game runs on its own files otherwise.
    private IEnumerator FetchShotCounts()
    {
        var address = ReadSettings()?.ShotCountsAddress ?? string.Empty;
        if (address.Length == 0)
        {
            yield break;
        }

        var request = LevelManager.WebRequest.GetTextAsync(address, TimeSpan.FromSeconds(5));
        yield return new WaitUntil(() => request.IsCompleted);
        if (request.IsCompletedSuccessfully && request.Result is { Length: > 0 } answer)
        {
            SetLevelShotCounts(answer);
        }
    }

    private void UseDeviceDay() => Today = Util.Today();

    // The start-up settings, or null when they are broken: start-up then stops with their message.
    private BootSettings? ReadSettings()
    {
        try
        {
            return BootSettings.Current;
        }
        catch (BootException e)
        {
            if (StartupError.Length == 0)
            {
                StartupError = e.Message;
                Log.Error(e.Message);
            }

            return null;
        }
    }

    private IEnumerator RunStartup()
    {
        DataManager.MaxLives = 5;
        SetLanguage("Simplified_Chinese");
        AdoptSystemLanguage();
        yield return new WaitForSeconds(0.0001f);
        if (ReadSettings() is not { } settings)
        {
            yield break;
        }

        // Error texts go where the settings say; an empty address (and the China phone build) sends none.
        MusicController.ErrorReportAddress = settings.ErrorReportAddress;

        if (!DataManager.Instance.LoadTables())
        {
            StartupError = DataManager.Instance.LoadError?.Message ?? "The game's tables could not be loaded";
            Log.Error("Start-up stopped: " + StartupError);
            yield break;
        }

        var flower = UserManager.Instance.FlowerEventSecondsLeft();
        Log.Info(flower > 0 ? $"Flower event open for {flower} s more" : "Flower event closed");
        yield return new WaitForSeconds(0.0001f);
        if (LevelManager.DownloadLevels)
        {
            yield return new WaitForSeconds(3f);
        }

        while (!ServicesReady())
        {
            yield return new WaitForSeconds(0.001f);
        }

        yield return new WaitForSeconds(0.001f);
        if (IsChinaBuild)
        {
            SceneManager.Instance.RegisterScenes();
        }

        PrepareSavedState();

        AnalyticsController.Instance.Initialize();
        DataManager.AnalyticsKey = settings.AnalyticsKeys.Select(DataManager.IsChinaPhoneBuild, IsEnglishBuild, DataManager.IsStoreBuild);
        AnalyticsLog.Write("appkey", DataManager.AnalyticsKey);
        if (IsChinaBuild)
        {
            StartCoroutine(FetchShotCounts());
        }

        var ui = GameObject.GetComponent<ScreenHelper>() ?? GameObject.AddComponent<ScreenHelper>();
        if (GameObject.GetComponent<RewardPopup>() is null)
        {
            GameObject.AddComponent<RewardPopup>();
        }

        ui.LoadLanguage(FontFor((int)ScreenHelper.CurrentLanguage));
        ScreenHelper.RefreshAllTexts();
        StartupDone = true;
        Log.Info($"Start-up done: language {ScreenHelper.LanguageColumn}, day {Today}");
    }

    /// <summary>
    /// What start-up does to the saved state once the tables are loaded: the build's skills opened, the first-login
    /// stamps, the defaults and repairs, the start counted, and the progress read into memory. A scene opened from
    /// the command line runs it too, so it plays on the state a real start would leave.
    /// </summary>
    public static void PrepareSavedState()
    {
        // Once a run: a map scene loaded again after a play is no new start.
        if (savedStatePrepared)
        {
            return;
        }

        savedStatePrepared = true;
        if (DataManager.GetUserInt(PlayerKeys.Gold) < 0)
        {
            DataManager.SaveUserData(PlayerKeys.Gold, 0);
        }

        if (IsChinaBuild)
        {
            UnlockSkills();
            RecordFirstLoginDay();
            InitData();
            AdaptiveDifficulty.Instance.RecordStart();
        }

        // The progress the map and the start panel read lives in memory from here on.
        UserManager.Instance.LoadProgress();
    }

    private static bool ServicesReady() =>
        MusicController.Instance is { IsReady: true }
        && HostBridge.Instance is { IsReady: true }
        && Reminders.Instance is { IsReady: true }
        && LoginScreen.Instance is { IsReady: true };
}
