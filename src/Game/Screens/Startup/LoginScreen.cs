using System.Collections;
using System.Globalization;
using BubbleBloom.Engine.Core;
using BubbleBloom.Engine.Input;
using BubbleBloom.Engine.Logging;
using BubbleBloom.Engine.Platform;
using BubbleBloom.Engine.Routines;
using BubbleBloom.Engine.Scenes;
using BubbleBloom.Engine.UI;
using BubbleBloom.Game.Board;
using BubbleBloom.Game.Map;
using BubbleBloom.Game.Progress;
using BubbleBloom.Game.Services;

namespace BubbleBloom.Game.Screens.Startup;

/// <summary>
/// The login screen: an animated "Loading" label and a bar that counts to 100 while the next scene
/// loads. A first-time player goes straight into level 1; everyone else to the level-select scene.
/// Once start-up is done the language button opens the language screen, and the way on waits for it.
/// </summary>
public sealed class LoginScreen : Behaviour
{
    // Percent per frame: one a frame would hold a new player on this screen for 1.7 s of counting alone.
    private const int CountStep = 4;

    /// <summary>Presses on this screen beyond which the gift-code panel opens.</summary>
    public const int GiftCodeTaps = 150;

    /// <summary>The same with the remote configuration that shortens it.</summary>
    public const int GiftCodeTapsShort = 10;

    static LoginScreen()
    {
        StaticState.Register(() =>
        {
            Instance = null;
            GiftCodeTapCount = 0;
        });
    }

    public static LoginScreen? Instance { get; private set; }

    public static int GiftCodeTapCount { get; private set; }

    public Text? LoadingText { get; set; }

    public Image? BarFill { get; set; }

    public Text? PercentText { get; set; }

    public Text? ErrorText { get; set; }

    public GameObject? StartButton { get; set; }

    public GameObject? LanguageButton { get; set; }

    public bool IsReady { get; private set; }

    public SceneLoadOperation? SceneLoad { get; private set; }

    public int ShownPercent { get; private set; }

    public int TargetPercent { get; private set; }

    public bool LoadingEnded { get; private set; }

    /// <summary>With the tester's keys on, the key U opens the quit panel once.</summary>
    public bool QuitKeyArmed { get; private set; } = true;

    /// <summary>The player is on the way out, by the loading routine or the start button.</summary>
    public bool IsLeaving { get; private set; }

    /// <summary>Sends the player on: level 1 on the very first start, the level map after.</summary>
    public static (SceneType Type, string Name) ChooseTarget()
    {
        if (DataManager.GetUserInt("DB_FirstLoginGame") != 0)
        {
            if (GameStartup.IsChinaBuild)
            {
                MarkFirstLoginOfDay();
            }

            DataManager.SaveUserData("DB_FirstLoginMap", 1);
            return (SceneType.MapScene, MapFlow.SceneName);
        }

        // The first level is a play of the map: its result brings the player to the map.
        MapFlow.Active = true;
        MapFlow.FirstInMap = false;
        MapFlow.SelectedLevel = 1;
        MapFlow.PassedAtStart = DataManager.GetUserInt(PlayerKeys.HighestPassedLevel);
        LevelManager.Instance.LevelId = 1;
        LevelManager.Instance.LevelReady = false;
        DataManager.SaveUserData("DB_FirstLoginGame", 1);
        DataManager.SaveUserData("DB_ThisLoginEnterGame", 0);
        return (SceneType.GameScene, ScenePackageLoader.GameSceneName);
    }

    /// <summary>The sign-in screen opens by itself on the first login of a day.</summary>
    public static void MarkFirstLoginOfDay()
    {
        var key = "DB_ToDayFirstLogin" + Common.Util.Today();
        if (DataManager.GetUserInt(key) == 0)
        {
            DataManager.SaveUserData("ToDayAutoSingnin", 1);
        }

        DataManager.SaveUserData(key, 1);
    }

    /// <summary>The start button: once start-up is done, takes the player on without waiting for the bar.</summary>
    public void PressStart()
    {
        if (!GameStartup.Instance.IsAlive() || !GameStartup.StartupDone || !ScreenHelper.ButtonsEnabled || StartButton is null)
        {
            return;
        }

        ScreenHelper.ClickButton(StartButton);
        if (DataManager.GetUserInt("DB_InitFistLoginAd1") == 0)
        {
            DataManager.SaveUserData("DB_InitFistLoginAd1", 1);
        }

        StartCoroutine(AfterPress());
    }

    /// <summary>Leaves for the target of this start at once; a load already under way is let through instead.</summary>
    public void LeaveNow()
    {
        if (SceneLoad is not null)
        {
            SceneLoad.AllowSceneActivation = true;
            return;
        }

        IsLeaving = true;
        LoadingEnded = true;
        DataManager.SaveUserData("DB_FirstLoginMap", 0);
        var (type, name) = ChooseTarget();
        DataManager.CurrentSceneType = type;
        Log.Info($"Login: going to {name}");
        GameObject.Runtime.LoadScene(name);
    }

    public void SetLoadingPercentage(int p)
    {
        if (BarFill is not null)
        {
            BarFill.FillAmount = p / 100f;
        }

        if (PercentText is not null)
        {
            PercentText.Value = p.ToString(CultureInfo.InvariantCulture) + "%";
        }
    }

    protected override void Awake() => Instance = this;

    protected override void Start()
    {
        IsReady = true;
        try
        {
            var saved = DataManager.GetUserString(PlayerKeys.Language);
            if (saved.Length > 0)
            {
                GameStartup.SetLanguage(saved);
            }

            GameStartup.AdoptSystemLanguage("DB_FirstLanguage2");
            HostBridge.TrackEvent("StartUIGame");
            DataManager.Instance.LoadLoginTexts();

            // Only a language this screen can show in full: a missing column or font shows English.
            ScreenHelper.SettleLanguage();
            StartCoroutine(AnimateLoadingLabel());
            if (StartButton?.Transform.Find("Label")?.GameObject.GetComponent<Text>() is { } label)
            {
                TranslatedText.Show(label, () => ScreenHelper.GetLoginText("Play"));
            }

            if (LanguageButton?.Transform.Find("Label")?.GameObject.GetComponent<Text>() is { } languageLabel)
            {
                TranslatedText.Show(languageLabel, () => ScreenHelper.GetLoginText("SetUILanguage"));
            }

            StartCoroutine(LoadNextScene());
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException or KeyNotFoundException)
        {
            // The screen still counts as ready: start-up must not hang on it.
            Log.Error("Login screen: " + e.Message);
        }
    }

    /// <summary>The language button: the language screen over this one, once the tables it shows are in.</summary>
    public void PressLanguage()
    {
        if (!GameStartup.StartupDone || !ScreenHelper.ButtonsEnabled || LanguageButton is null || IsLeaving)
        {
            return;
        }

        ScreenHelper.ClickButton(LanguageButton);
        ScreenManager.Instance.OpenScreen(ScreenType.LanguageUI, null);
    }

    protected override void Update()
    {
        LanguageButton?.SetActive(GameStartup.StartupDone && !LoadingEnded);

        // The language screen takes the presses and the back key while it is open.
        if (ScreenManager.Instance.IsAnyScreenOpen())
        {
            return;
        }

        if (InputState.PointerPressed)
        {
            GiftCodeTapCount++;
            if (GiftCodeTapCount > (DataManager.ShortGiftCodeTaps ? GiftCodeTapsShort : GiftCodeTaps))
            {
                GiftCodeTapCount = 0;
                PanelStack.Instance.OpenPanel(PanelType.GiftCodeUI);
            }
        }

        if (InputState.BackPressed)
        {
            OpenQuit();
        }
        else if (LaunchOptions.Current.Cheats && QuitKeyArmed && InputState.GetKeyDown(Key.U))
        {
            QuitKeyArmed = false;
            OpenQuit();
        }
    }

    // The quit panel when this build has one; otherwise the key quits, as a window's close would.
    private static void OpenQuit()
    {
        PanelStack.Instance.OpenPanel(PanelType.ExitUI);
        if (PanelStack.Instance.GetTopPanelType() != PanelType.ExitUI)
        {
            DesktopShell.Quit();
        }
    }

    private IEnumerator AfterPress()
    {
        yield return new WaitForSeconds(ScreenHelper.PressDelay);
        if (!LevelManager.DownloadLevels)
        {
            LeaveNow();
            yield break;
        }

        IsLeaving = true;
        yield return new WaitForSeconds(2f);
        HostBridge.TrackEvent("clickStartUIGame");
        SceneManager.Instance.ChangeScene(SceneType.MapScene);
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this))
        {
            Instance = null;
        }
    }

    /// <summary>The "Loading" word of the current language with 0–3 dots after it; the dots the table writes are left off.</summary>
    public static string LoadingFrame(int dots)
    {
        var word = ScreenHelper.GetLoginText("Loading").TrimEnd('.', '…', ' ');
        if (word.Length == 0)
        {
            word = "Loading";
        }

        return word + string.Concat(Enumerable.Repeat(" .", dots));
    }

    private IEnumerator AnimateLoadingLabel()
    {
        for (var i = 0; !LoadingEnded; i = (i + 1) % 4)
        {
            if (LoadingText is not null)
            {
                LoadingText.Value = LoadingFrame(i);
            }

            yield return new WaitForSeconds(0.5f);
        }
    }

    private IEnumerator LoadNextScene()
    {
        yield return new WaitForSeconds(1f);

        // The tables must be in before any scene is built from them.
        while (!GameStartup.StartupDone)
        {
            if (GameStartup.Instance is { StartupError.Length: > 0 } init)
            {
                Stop(init.StartupError);
                yield break;
            }

            yield return null;
        }

        if (IsLeaving)
        {
            yield break;
        }

        var (type, name) = ChooseTarget();
        if (!GameObject.Runtime.HasScene(name))
        {
            Stop($"Start-up stopped: no scene {Quote.Of(name)} in this build");
            yield break;
        }

        DataManager.CurrentSceneType = type;
        SceneLoad = GameObject.Runtime.LoadSceneAsync(name);
        SceneLoad.AllowSceneActivation = false;
        while (SceneLoad.Progress < 0.9f)
        {
            TargetPercent = (int)(SceneLoad.Progress * 100f);
            yield return CountTo(TargetPercent);
            yield return new WaitForSeconds(0.1f);
        }

        TargetPercent = 100;
        yield return CountTo(TargetPercent);
        while (ScreenManager.Instance.IsAnyScreenOpen())
        {
            yield return null;
        }

        LoadingEnded = true;
        Log.Info($"Login: going to {name}");
        SceneLoad.AllowSceneActivation = true;
    }

    // The display never jumps or goes back: a few percent a frame up to the target.
    private IEnumerator CountTo(int target)
    {
        while (ShownPercent < target)
        {
            ShownPercent = Math.Min(target, ShownPercent + CountStep);
            SetLoadingPercentage(ShownPercent);
            yield return null;
        }
    }

    private void Stop(string text)
    {
        LoadingEnded = true;
        Log.Error(text);
        if (ErrorText is not null)
        {
            ErrorText.Value = text;
        }
    }
}
