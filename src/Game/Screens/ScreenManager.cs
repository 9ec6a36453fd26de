using System.Collections;
using BubbleBloom.Engine.Core;
using BubbleBloom.Engine.Routines;
using BubbleBloom.Engine.Scenes;
using BubbleBloom.Game.Board;
using BubbleBloom.Game.Common;
using BubbleBloom.Game.Progress;
using BubbleBloom.Game.Screens.Startup;

namespace BubbleBloom.Game.Screens;

/// <summary>
/// The full-screen manager: one screen at a time behind the screen-open flag, loaded from its template,
/// with a small memory of screens to bring back when the one in front closes.
/// </summary>
public sealed class ScreenManager : Singleton<ScreenManager>
{
    /// <summary>Screens that may open over another screen or the settings panel.</summary>
    private static readonly ScreenType[] AllowedOverOthers =
        [ScreenType.BuyPropUI, ScreenType.GiftCodeUI, ScreenType.MapRewardUI, ScreenType.LanguageUI, ScreenType.AboutUI];

    private readonly Dictionary<ScreenType, GameObject> openScreens = new();
    private readonly Stack<PendingScreen> pendingScreens = new();

    static ScreenManager()
    {
        StaticState.Register(() => Array.Clear(ReopenSlots));
    }

    /// <summary>Slots 0–4 remember screens to reopen; a slot is free when it holds 0 or -1.</summary>
    public static ScreenType[] ReopenSlots { get; } = new ScreenType[10];

    /// <summary>The screen a closing screen hands over to when its close asks to open another.</summary>
    public ScreenType HandOverScreen { get; set; } = ScreenType.None;

    /// <summary>Raised when a screen starts to load, so the map forgets a half-made double click.</summary>
    public static event Action? Opening;

    public IReadOnlyDictionary<ScreenType, GameObject> OpenScreens => openScreens;

    /// <summary>Whether a screen of this type can open here: its template is registered.</summary>
    public static bool HasScreen(ScreenType type) => SceneRuntime.HasCurrent && SceneRuntime.Current.HasTemplate(ScreenPaths.PathOf(type));

    /// <summary>True while any screen is on show (the loading cover excepted).</summary>
    public bool IsAnyScreenOpen() => openScreens.Keys.Any(t => t != ScreenType.LoadingSceneUI);

    /// <summary>The gated open used almost everywhere: one screen at a time.</summary>
    public void OpenScreen(ScreenType uiType, object[]? uiObjParams)
    {
        if (uiType == ScreenType.WinUI && LevelManager.Instance.IsBossPlay)
        {
            // The flower boss shows its reward on the HUD, not on the win screen.
            if (LevelManager.Instance.BossRewardPending)
            {
                LevelManager.Instance.BossRewardPending = false;
                if (DataManager.GetUserInt(PlayerKeys.FlowerBossRewarded) == 0)
                {
                    DataManager.SaveUserData(PlayerKeys.FlowerBossRewarded, 1);
                }
            }

            return;
        }

        if (uiType == ScreenType.WinUI && DataManager.IsStoreBuild && !DataManager.IsChinaPhoneBuild && AsksForRating())
        {
            // Asked once: the win that follows the rating screen must not be turned into it again.
            uiType = ScreenType.RateUsUI;
            DataManager.RatingAsked = true;
        }

        if (DataManager.IsScreenOpen && !AllowedOverOthers.Contains(uiType))
        {
            return;
        }

        DataManager.IsScreenOpen = true;
        QueueAndLoad([uiType], uiObjParams);
    }

    /// <summary>Opens the first screen and remembers the second to bring back when it closes; no gating.</summary>
    public void OpenScreen(ScreenType[] uiTypes)
    {
        if (uiTypes.Length > 0 && uiTypes[0] == ScreenType.BuyGoldUI && GameStartup.IsChinaBuild)
        {
            uiTypes[0] = ScreenType.ChinaShopUI;
        }

        QueueAndLoad(uiTypes, null);
    }

    public void OpenScreen(bool isCloseOthers, ScreenType[] uiTypes, object[]? uiParams)
    {
        if (isCloseOthers)
        {
            CloseAllScreens();
        }

        QueueAndLoad(uiTypes, uiParams);
    }

    public void CloseScreen(ScreenType uiType, bool bDouble)
    {
        if (uiType != ScreenType.GuideMinUI && !bDouble)
        {
            DataManager.IsScreenOpen = false;
        }

        if (openScreens.TryGetValue(uiType, out var root))
        {
            CloseScreen(uiType, root);
        }
    }

    public void CloseScreen(ScreenType uiType, GameObject? root)
    {
        if (root.IsAlive() && root!.GetComponent<BaseScreen>() is { } ui)
        {
            ui.StateChanged += OnScreenStateChanged;
            ui.Release();
        }
        else
        {
            if (root.IsAlive())
            {
                GameObject.Destroy(root);
            }

            openScreens.Remove(uiType);
        }

        for (var slot = 4; slot >= 0; slot--)
        {
            if (IsFree(ReopenSlots[slot]))
            {
                continue;
            }

            if (uiType == ScreenType.LoadingOut || ReopenSlots[slot] == uiType)
            {
                return;
            }

            var reopen = ReopenSlots[slot];
            ReopenSlots[slot] = ScreenType.None;
            OpenScreen(reopen, null);
            return;
        }
    }

    /// <summary>Closes every screen but the loading cover, then forgets them all, the cover included.</summary>
    public void CloseAllScreens()
    {
        foreach (var type in openScreens.Keys.ToList())
        {
            if (type != ScreenType.LoadingSceneUI && openScreens.TryGetValue(type, out var root))
            {
                CloseScreen(type, root);
            }
        }

        openScreens.Clear();
    }

    /// <summary>What follows a closed screen: waits for its close motion, closes it, then the hand-over rules.</summary>
    internal static IEnumerator FinishClose(ScreenType type, CloseOptions options)
    {
        yield return new WaitForSeconds(type is ScreenType.PlayUI or ScreenType.LoseUI or ScreenType.WinUI ? 0.8f : 0.5f);
        var ui = Instance;
        ui.CloseScreen(type, options.HasFlag(CloseOptions.KeepScreenGate));
        var inGame = SceneManager.Instance.IsInGameScene();
        if (inGame && type == ScreenType.LoseUI && ui.HandOverScreen == ScreenType.BuyLivesChinaUI)
        {
            PanelStack.Instance.OpenPanel(PanelType.BuyLivesChinaUI);
            yield break;
        }

        if (inGame && type == ScreenType.BuyLivesChinaUI)
        {
            SceneManager.Instance.ChangeScene(SceneType.GameScene);
            yield break;
        }

        HandOver(type);
        if (options.HasFlag(CloseOptions.OpenHandOver))
        {
            if (ui.HandOverScreen == ScreenType.LoseUI)
            {
                yield return new WaitForSeconds(0.1f);
            }

            ui.OpenScreen(ui.HandOverScreen, null);
            yield break;
        }

        if (type == ScreenType.RateUsUI)
        {
            yield return new WaitForSeconds(1f);
            ui.OpenScreen(ScreenType.WinUI, null);
        }

        if (type == ScreenType.BuyLivesUI && inGame)
        {
            yield return new WaitForSeconds(0.1f);
            ui.OpenScreen(ScreenType.PlayUI, null);
        }

        AfterClose(type, inGame);
    }

    private static bool AsksForRating()
    {
        var level = LevelManager.Instance.LevelId;
        return !DataManager.RatingAsked
            && DataManager.GetUserInt(PlayerKeys.RatingGiven) == 0
            && LevelManager.Instance.Stars == 3
            && (level == 7 || (level > 0 && level % 20 == 0));
    }

    private static bool IsFree(ScreenType slot) => slot is 0 or ScreenType.None;

    /// <summary>The hand-over rule of a closed screen: the daily sign-in leads to the seven-day one while that is due.</summary>
    private static void HandOver(ScreenType type)
    {
        if (type == ScreenType.SignRewardUI && DataManager.GetUserInt(PlayerKeys.SevenDaySignInState) == 0 && !GameStartup.IsEnglishBuild
            && Util.IsOnline() && DataManager.GetUserInt(PlayerKeys.SevenDaySignedIn + Util.Today()) == 0 && !GameStartup.HideSevenDaySignIn)
        {
            PanelStack.Instance.OpenPanel(PanelType.SignReward7UI);
        }
    }

    /// <summary>Per-screen steps once nothing else took over.</summary>
    private static void AfterClose(ScreenType type, bool inGame)
    {
        var ui = Instance;
        switch (type)
        {
            case ScreenType.FriendsRankUI or ScreenType.SkillTipUI:
                ui.OpenScreen(ScreenType.WinUI, null);
                break;
            case ScreenType.TipWinUI:
                GameBoard.Instance?.StartWinSequence();
                break;
            case ScreenType.QuitUI when inGame && LevelManager.RestartRequested:
                ui.OpenScreen(ScreenType.PlayUI, null);
                break;
        }
    }

    private void QueueAndLoad(ScreenType[] uiTypes, object[]? uiParams)
    {
        for (var i = 0; i < uiTypes.Length; i++)
        {
            if (i == 1)
            {
                var free = Array.FindIndex(ReopenSlots, 0, 5, IsFree);
                if (free >= 0)
                {
                    ReopenSlots[free] = uiTypes[i];
                }
            }

            // The second type is only remembered; it loads when the first one closes.
            if (i != 1 && !openScreens.ContainsKey(uiTypes[i]))
            {
                pendingScreens.Push(new PendingScreen(uiTypes[i], ScreenPaths.PathOf(uiTypes[i]), uiParams));
            }
        }

        if (pendingScreens.Count > 0)
        {
            DataManager.IsScreenOpen = true;
            Opening?.Invoke();
            CoroutineController.Instance.StartCoroutine(LoadPending());
        }
    }

    private IEnumerator LoadPending()
    {
        while (pendingScreens.Count > 0)
        {
            var info = pendingScreens.Pop();
            if (!SceneRuntime.Current.HasTemplate(info.Path))
            {
                continue;
            }

            var root = SceneRuntime.Current.Instantiate(info.Path, PanelStack.Instance.CanvasTransform);
            if (root is null)
            {
                continue;
            }

            root.GetComponent<BaseScreen>()?.SetUpOnOpen(info.Parameters);
            openScreens[info.ScreenType] = root;
        }

        yield return null;
    }

    private void OnScreenStateChanged(object sender, ScreenState newState, ScreenState oldState)
    {
        if (newState == ScreenState.Closing && sender is BaseScreen ui)
        {
            openScreens.Remove(ui.GetScreenType());
            ui.StateChanged -= OnScreenStateChanged;
        }
    }
}
