using System.Collections;
using System.Globalization;
using BubbleBloom.Engine.Core;
using BubbleBloom.Engine.Input;
using BubbleBloom.Engine.Logging;
using BubbleBloom.Engine.Routines;
using BubbleBloom.Engine.Scenes;
using BubbleBloom.Engine.UI;
using BubbleBloom.Game.Board;
using BubbleBloom.Game.Progress;
using BubbleBloom.Game.Services;
using VELQ.TORVIK;

namespace BubbleBloom.Game.Screens;

/// <summary>
/// The login screen: an animated "Loading" label and a bar that counts to 100 while the next scene
/// loads. A first-time player goes straight into level 1; everyone else to the level-select scene.
/// </summary>
public sealed class LoginScene : Behaviour
{
    // Percent per frame: one a frame would hold a new player on this screen for 1.7 s of counting alone.
    private const int CountStep = 4;

    /// <summary>Presses on this screen beyond which the gift-code panel opens.</summary>
    public const int CdkeyTaps = 150;

    /// <summary>The same with the remote configuration that shortens it.</summary>
    public const int CdkeyTapsShort = 10;

    static LoginScene()
    {
        StaticState.Register(() =>
        {
            action = null;
            ICdkey = 0;
        });
    }

    public static LoginScene? action { get; private set; }

    /// <summary>Presses counted towards the gift-code panel.</summary>
    public static int ICdkey { get; private set; }

    public Text? loadingText { get; set; }

    public Image? loadingimg { get; set; }

    public Image? _imgFill { get; set; }

    public Text? loadingNum { get; set; }

    /// <summary>Shows why start-up stopped, when it does.</summary>
    public Text? errorText { get; set; }

    public GameObject? StartBtn { get; set; }

    public bool InitOver { get; private set; }

    public SceneLoadOperation? operation { get; private set; }

    public int displayProgress { get; private set; }

    public int toProgress { get; private set; }

    public bool isLoadingEnd { get; private set; }

    public int iTestCount { get; private set; }

    /// <summary>The key U opens the quit panel once.</summary>
    public bool bu { get; private set; } = true;

    /// <summary>The player is on the way out, by the loading routine or the start button.</summary>
    public bool isLeaving { get; private set; }

    /// <summary>Sends the player on: level 1 on the very first start, the level-select scene after.</summary>
    public static (EnumSceneType Type, string Name) ChooseTarget()
    {
        if (DataManager.GetUserDataI("DB_FirstLoginGame") != 0)
        {
            DataManager.bLoginGame = true;
            if (InitGame.bChinaVersion)
            {
                OneDayOneSigninUI();
            }

            DataManager.SaveUserDate("DB_FirstLoginMap", 1);
            return (EnumSceneType.LevelSelectScene, ScenePackageLoader.LevelSelectSceneName);
        }

        LevelManager.Instance.LevelId = 1;
        UserManager.Instance.EnterLog();
        LevelManager.Instance.LevelReady = false;
        DataManager.SaveUserDate("DB_FirstLoginGame", 1);
        DataManager.SaveUserDate("DB_ThisLoginEnterGame", 0);
        return (EnumSceneType.GameScene, ScenePackageLoader.GameSceneName);
    }

    /// <summary>The sign-in screen opens by itself on the first login of a day.</summary>
    public static void OneDayOneSigninUI()
    {
        var key = "DB_ToDayFirstLogin" + Common.Util.GetNowTime_Day();
        if (DataManager.GetUserDataI(key) == 0)
        {
            DataManager.SaveUserDate("ToDayAutoSingnin", 1);
        }

        DataManager.SaveUserDate(key, 1);
    }

    /// <summary>The start button: once start-up is done, takes the player on without waiting for the bar.</summary>
    public void PlayGame()
    {
        if (!InitGame.Action.IsAlive() || !InitGame.bStartFlag || !BaseUIAnimation.bClickButton || StartBtn is null)
        {
            return;
        }

        BaseUIAnimation.ClickButton(StartBtn);
        if (DataManager.GetUserDataI("DB_InitFistLoginAd1") == 0)
        {
            DataManager.SaveUserDate("DB_InitFistLoginAd1", 1);
        }

        StartCoroutine(AfterPress());
    }

    /// <summary>Leaves for the target of this start at once; a load already under way is let through instead.</summary>
    public void GoGame()
    {
        if (operation is not null)
        {
            operation.AllowSceneActivation = true;
            return;
        }

        isLeaving = true;
        isLoadingEnd = true;
        DataManager.SaveUserDate("DB_FirstLoginMap", 0);
        var (type, name) = ChooseTarget();
        DataManager.ChangeSceneType = type;
        Log.Info($"Login: going to {name}");
        GameObject.Runtime.LoadScene(name);
    }

    public void SetLoadingPercentage(int p)
    {
        if (loadingimg is not null)
        {
            loadingimg.FillAmount = p / 100f;
        }

        if (_imgFill is not null)
        {
            _imgFill.FillAmount = p / 100f;
        }

        if (loadingNum is not null)
        {
            loadingNum.Value = p.ToString(CultureInfo.InvariantCulture) + "%";
        }
    }

    protected override void Awake() => action = this;

    protected override void Start()
    {
        InitOver = true;
        try
        {
            StartCoroutine(LoadingLabel());
            var saved = DataManager.GetUserDataS(PlayerKeys.Language);
            if (saved.Length > 0)
            {
                InitGame.SetLang(saved);
            }

            InitGame.CheckLanguage("DB_FirstLanguage2");
            InitAndroid.GAEvent("StartUIGame");
            DataManager.Instance.LocalStaticLoadDataForLogin();
            iTestCount = 1;
            if (StartBtn?.Transform.Find("Label")?.GameObject.GetComponent<Text>() is { } label)
            {
                BaseUIAnimation.SetLanguageFont("Play", label, isLoginData: true);
            }

            StartCoroutine(LoadScene());
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException or KeyNotFoundException)
        {
            // The screen still counts as ready: start-up must not hang on it.
            Log.Error("Login screen: " + e.Message);
        }
    }

    protected override void Update()
    {
        if (InputState.PointerPressed)
        {
            ICdkey++;
            if (ICdkey > (DataManager.bInitVantaConfig2 ? CdkeyTapsShort : CdkeyTaps))
            {
                ICdkey = 0;
                UI.Instance.OpenPanel(UIPanelType.cdkeyUI);
            }
        }

        if (InputState.BackPressed)
        {
            OpenQuit();
        }
        else if (bu && InputState.GetKeyDown(Key.U))
        {
            bu = false;
            OpenQuit();
        }
        else if (InputState.PointerPressed)
        {
            iTestCount = (iTestCount + 1) % 4;
        }
    }

    // The quit panel when this build has one; otherwise the key quits, as a window's close would.
    private static void OpenQuit()
    {
        UI.Instance.OpenPanel(UIPanelType.ExitUI);
        if (UI.Instance.GetTopPanelType() != UIPanelType.ExitUI)
        {
            DesktopShell.Quit();
        }
    }

    private IEnumerator AfterPress()
    {
        yield return new WaitForSeconds(BaseUIAnimation.btnAnimationTime);
        if (!LevelManager.DownloadLevels)
        {
            GoGame();
            yield break;
        }

        isLeaving = true;
        yield return new WaitForSeconds(2f);
        InitAndroid.GAEvent("clickStartUIGame");
        SceneManager.Instance.ChangeScene(EnumSceneType.MapScene);
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(action, this))
        {
            action = null;
        }
    }

    private IEnumerator LoadingLabel()
    {
        string[] frames = ["Loading", "Loading .", "Loading . .", "Loading . . ."];
        for (var i = 0; !isLoadingEnd; i = (i + 1) % frames.Length)
        {
            if (loadingText is not null)
            {
                loadingText.Value = frames[i];
            }

            yield return new WaitForSeconds(0.5f);
        }
    }

    private IEnumerator LoadScene()
    {
        yield return new WaitForSeconds(1f);

        // The tables must be in before any scene is built from them.
        while (!InitGame.bStartFlag)
        {
            if (InitGame.Action is { message.Length: > 0 } init)
            {
                Stop(init.message);
                yield break;
            }

            yield return null;
        }

        if (isLeaving)
        {
            yield break;
        }

        DataManager.iFirstLoginGameLoadCloud = DataManager.GetUserDataI(PlayerKeys.FirstLoginGameLoadCloud);
        var (type, name) = ChooseTarget();
        if (!GameObject.Runtime.HasScene(name))
        {
            Stop($"Start-up stopped: no scene \"{name}\" in this build");
            yield break;
        }

        DataManager.ChangeSceneType = type;
        operation = GameObject.Runtime.LoadSceneAsync(name);
        operation.AllowSceneActivation = false;
        while (operation.Progress < 0.9f)
        {
            toProgress = (int)(operation.Progress * 100f);
            yield return CountTo(toProgress);
            yield return new WaitForSeconds(0.1f);
        }

        toProgress = 100;
        yield return CountTo(toProgress);
        isLoadingEnd = true;
        Log.Info($"Login: going to {name}");
        operation.AllowSceneActivation = true;
    }

    // The display never jumps or goes back: a few percent a frame up to the target.
    private IEnumerator CountTo(int target)
    {
        while (displayProgress < target)
        {
            displayProgress = Math.Min(target, displayProgress + CountStep);
            SetLoadingPercentage(displayProgress);
            yield return null;
        }
    }

    private void Stop(string text)
    {
        isLoadingEnd = true;
        Log.Error(text);
        if (errorText is not null)
        {
            errorText.Value = text;
        }
    }
}
