/*
 * Brings the game from launch to the point where play may begin. Awake keeps a single persistent
 * instance, and Start launches two coroutines: GetTimewww finds the day, while IEInit, begun
 * through init_Game, sets the language, loads the tables, waits for four services and prepares the
 * saved state. Failed tables stop IEInit with the reason in message; otherwise it ends by calling
 * NextScene and setting bStartFlag. The saved values live in DataManager under string keys, and
 * many steps write a key only while it is still empty or zero, so they can run at each start.
 */
using System.Collections;
using System.Globalization;
using BubbleBloom.Engine.Core;
using BubbleBloom.Engine.Logging;
using BubbleBloom.Engine.Routines;
using BubbleBloom.Engine.Scenes;
using BubbleBloom.Game.Audio;
using BubbleBloom.Game.Board;
using BubbleBloom.Game.Common;
using BubbleBloom.Game.Progress;
using BubbleBloom.Game.Screens.Startup;
using BubbleBloom.Game.Services;

namespace BubbleBloom.Game.Screens;

/// <summary>
/// The start-up component on the persistent "InitGame" object: the day, the tables, the language and
/// the saved state, in order, once every persistent service says it is ready.
/// </summary>
public partial class InitGame : Behaviour
{
    public const string ObjectName = "InitGame";

    // Eight hours between refreshes of the daily prop list.
    private const long DaojuListRefresh = 28800;
    /// <summary>
    /// Ten days in seconds: 10 × 86400. InitData compares it with the time since the first login.
    /// </summary>
    private const long NewTaskDelay = 864000;
    /// <summary>
    /// The score RepairStars writes for a passed level that has no stars saved.
    /// </summary>
    private const int RepairedScore = 88888;

    /// <summary>
    /// The one instance in charge. Awake sets it, and Start and OnDestroy compare against it so
    /// that a duplicate does nothing.
    /// </summary>
    public static InitGame? Action { get; private set; }

    /// <summary>
    /// Set as the last state change of IEInit, so it stays false while start-up runs and after a
    /// failed table load.
    /// </summary>
    public static bool bStartFlag { get; private set; }

    public static bool IsBackground { get; set; }

    /// <summary>Never filled on the desktop: the day comes from <see cref="netTime"/>.</summary>
    public static string sNetTime { get; set; } = string.Empty;

    /// <summary>"yyyyMMdd" of the day used for day-scoped keys; "0" until known.</summary>
    public string netTime { get; private set; } = "0";

    /// <summary>1 when <see cref="netTime"/> came from the time page, 0 when it is the device's date.</summary>
    public int resultTime { get; private set; }

    /// <summary>
    /// Why start-up stopped; empty as long as the tables have not failed to load.
    /// </summary>
    public string message { get; private set; } = string.Empty;

    /// <summary>
    /// Returns the static state to its values before start-up. The day and the message belong to
    /// the instance and are not touched.
    /// </summary>
    private static void ResetStartup()
    {
        Action = null;
        bStartFlag = false;
        IsBackground = false;
        sNetTime = string.Empty;
        DataManager.ResetStartup();
    }

    /// <summary>The font of a language type.</summary>
    public static string getLanguage(int type) => BaseUIAnimation.FontOf((LanguageType)type);

    public static void SetLang(string name)
    {
        // The name is stored even when the switch does not know it. With "af", Language becomes
        // "af" while the type, and with it the font, falls back to English.
        BaseUIAnimation.Language = name;
        BaseUIAnimation.LanguageTp = name switch
        {
            "Simplified_Chinese" => LanguageType.Simplified_Chinese,
            "French" => LanguageType.Simplified_French,
            "German" => LanguageType.Simplified_German,
            "Japanese" => LanguageType.Simplified_Japanese,
            "Korean" => LanguageType.Simplified_Korean,
            "Spanish" => LanguageType.Simplified_Spanish,
            "Portuguese" => LanguageType.Simplified_Portuguese,
            "Russian" => LanguageType.Simplified_Russian,
            "Thai" => LanguageType.Simplified_Thai,
            "Traditional_Chinese" => LanguageType.Traditional_Chinese,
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
        SystemLanguage.Afrikaans => "af", SystemLanguage.Arabic => "ar", SystemLanguage.Basque => "eu",
        SystemLanguage.Belarusian => "be", SystemLanguage.Bulgarian => "bg", SystemLanguage.Catalan => "ca",
        SystemLanguage.Czech => "cs", SystemLanguage.Danish => "da", SystemLanguage.Dutch => "nl",
        SystemLanguage.Estonian => "et", SystemLanguage.Faroese => "fo", SystemLanguage.Finnish => "fu",
        SystemLanguage.Greek => "el", SystemLanguage.Hebrew => "he", SystemLanguage.Hungarian => "hu",
        SystemLanguage.Icelandic => "is", SystemLanguage.Indonesian => "id", SystemLanguage.Italian => "it",
        SystemLanguage.Latvian => "lv", SystemLanguage.Lithuanian => "lt", SystemLanguage.Norwegian => "nn",
        SystemLanguage.Polish => "pl", SystemLanguage.Romanian => "ro", SystemLanguage.SerboCroatian => "sr",
        SystemLanguage.Slovak => "sk", SystemLanguage.Slovenian => "sl", SystemLanguage.Swedish => "sv",
        SystemLanguage.Turkish => "tr", SystemLanguage.Ukrainian => "uk", SystemLanguage.Vietnamese => "vi",
        _ => null,
    };

    /// <summary>On the first start only, the language follows the system's; <paramref name="flagKey"/> marks it done.</summary>
    public static void CheckLanguage(string flagKey = "DB_FirstLanguage")
    {
        if (DataManager.GetUserDataI(flagKey) == 1)
        {
            return;
        }

        // Marked before the system language is read, so a system language without a name here also
        // uses up the one attempt.
        DataManager.SaveUserDate(flagKey, 1);
        if (LanguageNameOf(DeviceLanguage.Read()) is { } name)
        {
            SetLang(name);
        }
    }

    /// <summary>
    /// Sets the seven keys SkillOpen + 0 to SkillOpen + 6 to 1. The invariant culture keeps the key
    /// text the same on each device.
    /// </summary>
    public static void OpenSkill()
    {
        for (var i = 0; i <= 6; i++)
        {
            DataManager.SaveUserDate(PlayerKeys.SkillOpen + i.ToString(CultureInfo.InvariantCulture), 1);
        }
    }

    public static void InitData()
    {
        // The default of -1 tells a missing count from a saved 0, so a player who has run out of
        // lives is not refilled here.
        if (DataManager.GetUserDataI(PlayerKeys.LoveCount, -1) == -1)
        {
            DataManager.SaveUserDate(PlayerKeys.LoveCount, DataManager.iLoveMaxAll);
        }

        DataManager.SaveUserDate("DB_HideSettingBtnUI", 0);
        DataManager.SaveUserDate("DB_FacebookLogin", 0);
        if (bChinaVersion)
        {
            var now = (int)Util.GetNowTime();
            if (DataManager.GetUserDataI("DB_24hRewardTime") <= 0)
            {
                DataManager.SaveUserDate("DB_24hRewardTime", now);
            }

            RepairStars();
            if (DataManager.GetUserDataI("DB_newUser1218") == 0)
            {
                DataManager.SaveUserDate("DB_newUser1218", 1);
            }

            // Worked out again at each start: a DB_Sign7 of 7 gives 0 and 8 gives 1. UIManager
            // offers the seven-day sign-in panel only while the state is 0.
            DataManager.SaveUserDate(PlayerKeys.Sign7State, DataManager.GetUserDataI("DB_Sign7") >= 8 ? 1 : 0);
            // InitFistLoginGameDay has to run before this. Without a stored first login the value
            // is 0, the difference is the whole clock value, and the ten days would count as
            // passed for a new player.
            var first = DataManager.GetUserDataI("DB_InitFistLoginGameDay");
            DataManager.SaveUserDate("DB_NewTask1UIObjState", now - first >= NewTaskDelay ? 1 : 0);
        }

        SetGameAward();
        UserManager.Instance.PassLevelAward(DataManager.GetUserDataI(PlayerKeys.NowPassLevelID));
        TestScript.Instance.InitData();
    }

    /// <summary>The one-time new-player gift: the China build marks it given, others add five diamonds.</summary>
    public static void SetGameAward()
    {
        // Any value but 0 means the gift is settled. For a build that adds diamonds, a first call
        // turns 12 into 17 and a second call leaves 17.
        if (DataManager.GetUserDataI("DB_NewUser50") != 0)
        {
            return;
        }

        DataManager.SaveUserDate("DB_NewUser50", 1);
        if (!bChinaVersion)
        {
            DataManager.SaveUserDate(PlayerKeys.Gold, DataManager.GetUserDataI(PlayerKeys.Gold) + 5);
        }
    }

    /// <summary>
    /// Loads no scene itself; it only raises flags in DataManager.
    /// </summary>
    public static void NextScene()
    {
        if (bChinaVersion)
        {
            DataManager.bLogo = false;
        }

        DataManager.bInGameOk = true;
    }

    /// <summary>Fetches the day again (on resume, and for the sign-in and task screens).</summary>
    public void GetTimeNetTime() => StartCoroutine(GetTimewww());

    /// <summary>
    /// A second InitGame object destroys itself and leaves Action alone, so the first one keeps its
    /// day and progress.
    /// </summary>
    protected override void Awake()
    {
        if (Action.IsAlive() && !ReferenceEquals(Action, this))
        {
            GameObject.Destroy(GameObject);
            return;
        }

        Action = this;
        GameObject.DontDestroyOnLoad(GameObject);
    }

    protected override void Start()
    {
        // A duplicate that Awake has given up must not start a second start-up.
        if (!ReferenceEquals(Action, this))
        {
            return;
        }

        // Read for the device's day for now; GetTimewww reads it again if the time page gives the
        // day.
        DataManager.iDareCount = DataManager.GetUserDataI("DB_DareCount" + Util.GetNowTime_Day());
        StartCoroutine(GetTimewww());
        init_Game();
        // The id is created only while none is saved and then read back from the save, so later
        // starts use the same one.
        if (DataManager.GetUserDataS("DB_MACCODE").Length == 0)
        {
            DataManager.SaveUserDate("DB_MACCODE", UserManager.Instance.initUserID());
        }

        DataManager.MACCODE = DataManager.GetUserDataS("DB_MACCODE");
    }

    protected override void OnDestroy()
    {
        // Only the owner clears Action; a duplicate being destroyed must not take the live
        // instance away.
        if (ReferenceEquals(Action, this))
        {
            Action = null;
        }
    }

    /// <summary>
    /// Fills gaps in the levels below the saved one. With 5 saved, levels 1 to 4 are checked and 5
    /// is left alone; with 0 or 1 nothing happens. Where the stars are 0, both stars and score are
    /// overwritten.
    /// </summary>
    private static void RepairStars()
    {
        var reached = DataManager.GetUserDataI(PlayerKeys.NowPassLevelID);
        for (var i = 1; i < reached; i++)
        {
            var n = i.ToString(CultureInfo.InvariantCulture);
            if (DataManager.GetUserDataI(PlayerKeys.LevelStar + n) == 0)
            {
                DataManager.SaveUserDate(PlayerKeys.LevelStar + n, 3);
                DataManager.SaveUserDate(PlayerKeys.LevelScore + n, RepairedScore);
            }
        }
    }

    private static void InitFistLoginGameDay()
    {
        var now = (int)Util.GetNowTime();
        // A missing time reads as 0, so the first run always refreshes. The comparison is strict:
        // after exactly 28800 seconds the list is still kept.
        if (now - DataManager.GetUserDataI("DB_RDaojuList_Time") > DaojuListRefresh)
        {
            DataManager.SaveUserDate("DB_RDaojuList_Time", now);
            DataManager.SaveUserDate("DB_RDaojuList", string.Empty);
        }

        // Written only while 0, so both keys keep the time of the first login for good. InitData
        // measures its ten days from the first of them.
        foreach (var key in new[] { "DB_InitFistLoginGameDay", "DB_InitFistLoginGameDayOppoAd" })
        {
            if (DataManager.GetUserDataI(key) == 0)
            {
                DataManager.SaveUserDate(key, now);
            }
        }

        if (DataManager.GetUserDataS("DB_InitFistLoginGameDayT").Length == 0)
        {
            DataManager.SaveUserDate("DB_InitFistLoginGameDayT", Util.GetNowTime_Day());
        }

        if (DataManager.GetUserDataS("DB_FistLoginSignRewardDay").Length == 0)
        {
            DataManager.SaveUserDate("DB_FistLoginSignRewardDay", WallClock.LocalNow.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture));
        }

        // The sign-in count starts at 1; InitData treats 8 or more as finished.
        if (DataManager.GetUserDataI("DB_Sign7") == 0)
        {
            DataManager.SaveUserDate("DB_Sign7", 1);
        }
    }

    private void init_Game()
    {
        var saved = DataManager.GetUserDataS(PlayerKeys.Language);
        if (saved.Length > 0)
        {
            SetLang(saved);
        }

        StartCoroutine(IEInit());
        // A provisional day, so netTime is usable at once. GetTimewww waits before it sets its own
        // result.
        netTime = Util.GetNowTime_Day();
    }

    // The day from the time page when one is set, else (and on any failure) the device's date.
    private IEnumerator GetTimewww()
    {
        yield return new WaitForSeconds(0.1f);
        var page = BootSettings.Current.TimePage;
        // No page set means no request at all; the device's date is used.
        if (page.Length == 0)
        {
            UseDeviceDay();
            yield break;
        }

        var request = LevelManager.WebRequest.GetTextAsync(page, TimeSpan.FromSeconds(5));
        // Polls the task from the coroutine, so the game keeps running during the request.
        yield return new WaitUntil(() => request.IsCompleted);
        // Result is read only after success, because reading it from a failed or cancelled task
        // would throw. A failure becomes null and ends at the device's date.
        var answer = request.IsCompletedSuccessfully ? request.Result : null;
        // Skips two characters and reads the next ten as Unix seconds: "t=1700000000" gives
        // 1700000000. The length check keeps the slice inside the text, and NumberStyles.None
        // accepts digits only, with no sign or spaces.
        if (answer is { Length: >= 12 } && long.TryParse(answer.AsSpan(2, 10), NumberStyles.None, CultureInfo.InvariantCulture, out var seconds))
        {
            // Shifted to the local offset before formatting, so the day changes at local midnight
            // and not at midnight UTC.
            netTime = DateTimeOffset.FromUnixTimeSeconds(seconds).ToOffset(WallClock.Now.Offset).ToString("yyyyMMdd", CultureInfo.InvariantCulture);
            resultTime = 1;
            // The key contains the day, so the count is read again for the day just found.
            DataManager.iDareCount = DataManager.GetUserDataI("DB_DareCount" + netTime);
            yield break;
        }

        UseDeviceDay();
    }

    /// <summary>Per-level shot counts sent by the host: "id,count" items separated by "|".</summary>
    public static void SetLevelBubble(string text) => LevelManager.SetShotOverrides(text);

    // Shot counts from the maker's server, only when its address is set; the game runs on its own files otherwise.
    private static IEnumerator wwwGetBubble()
    {
        var address = BootSettings.Current.ShotCountsAddress;
        if (address.Length == 0)
        {
            yield break;
        }

        var request = LevelManager.WebRequest.GetTextAsync(address, TimeSpan.FromSeconds(5));
        yield return new WaitUntil(() => request.IsCompleted);
        // A failed request or an empty answer leaves the shot counts as they are.
        if (request.IsCompletedSuccessfully && request.Result is { Length: > 0 } answer)
        {
            SetLevelBubble(answer);
        }
    }

    /// <summary>
    /// Also sets resultTime back to 0, so an earlier answer from the page no longer counts once a
    /// later fetch fails.
    /// </summary>
    private void UseDeviceDay()
    {
        netTime = Util.GetNowTime_Day();
        resultTime = 0;
    }

    private IEnumerator IEInit()
    {
        // Five lives at most, with 1800 seconds, or half an hour, for a refill. InitData later
        // gives a new player this maximum, so it has to be set first.
        DataManager.iLoveMaxAll = 5;
        LevelManager.Instance.LifeRefillSeconds = 1800;
        SetLang("Simplified_Chinese");
        CheckLanguage();
        yield return new WaitForSeconds(0.0001f);

        // Nothing below can work without the tables, so the coroutine ends here and bStartFlag
        // stays false.
        if (!DataManager.Instance.LocalStaticLoadData())
        {
            message = DataManager.Instance.LoadError?.Message ?? "The game's tables could not be loaded";
            Log.Error("Start-up stopped: " + message);
            yield break;
        }

        var flower = UserManager.Instance.bOpenHua();
        Log.Info(flower > 0 ? $"Flower event open for {flower} s more" : "Flower event closed");
        yield return new WaitForSeconds(0.0001f);
        if (LevelManager.DownloadLevels)
        {
            yield return new WaitForSeconds(3f);
        }

        // Start-up stays in this loop until all four services are ready, looking again after each
        // short wait.
        while (!CheckInit())
        {
            yield return new WaitForSeconds(0.001f);
        }

        // A negative balance in the save is lifted to 0 before anything below can use it.
        if (DataManager.GetUserDataI(PlayerKeys.Gold) < 0)
        {
            DataManager.SaveUserDate(PlayerKeys.Gold, 0);
        }

        yield return new WaitForSeconds(0.001f);
        if (bChinaVersion)
        {
            OpenSkill();
            // Has to come before InitData, which reads the first login time and the DB_Sign7 count
            // written here.
            InitFistLoginGameDay();
            SceneManager.Instance.InitSceneInfo();
            InitData();
            UserLevelManager.Instance.LoginGame();
        }

        DataManager.umengKey = BootSettings.Current.AnalyticsKeys.Select(DataManager.bChinaIos, bEnios, DataManager.bGooglePay);
        AnalyticsLog.Write("appkey", DataManager.umengKey);
        if (bChinaVersion)
        {
            // Runs on its own, so a slow or failed answer does not hold up the rest of start-up.
            StartCoroutine(wwwGetBubble());
        }

        var ui = GameObject.GetComponent<BaseUIAnimation>() ?? GameObject.AddComponent<BaseUIAnimation>();
        // Called only now, when the language is settled, because the font is chosen from
        // LanguageTp.
        ui.LoadLanguage(getLanguage((int)BaseUIAnimation.LanguageTp));
        NextScene();
        bStartFlag = true;
        Log.Info($"Start-up done: language {BaseUIAnimation.Language}, day {netTime}");
    }

    /// <summary>
    /// The property patterns also fail on null, so a service whose action is not set yet counts as
    /// not ready and raises no error.
    /// </summary>
    private static bool CheckInit() =>
        MusicController.action is { InitOver: true }
        && InitAndroid.action is { InitOver: true }
        && GamePush.action is { InitOver: true }
        && LoginScene.action is { InitOver: true };
}
