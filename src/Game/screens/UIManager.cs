/*
 * Opens and closes the full screens and decides what follows each close. The usual OpenUI checks
 * DataManager.bUiIsOpen, then Open pushes the request on a stack and AsyncLoadData instantiates it
 * and records its root in dicOpenUIs. CloseUI lowers the flag, releases the screen and reopens one
 * remembered in oldUI. IEEnd is the coroutine around a close: it waits, calls CloseUI, then tries
 * the live sale, the scene changes, HandOver, the requested other screen and AfterClose, in that
 * order. Much of this is steered by static flags in DataManager, many of them lowered as they are
 * used.
 */
using System.Collections;
using BubbleBloom.Engine.Core;
using BubbleBloom.Engine.Routines;
using BubbleBloom.Engine.Scenes;
using BubbleBloom.Game.Board;
using BubbleBloom.Game.Common;
using BubbleBloom.Game.Progress;

namespace BubbleBloom.Game.Screens;

/// <summary>
/// The full-screen manager: one screen at a time behind the screen-open flag, loaded from its template,
/// with a small memory of screens to bring back when the one in front closes.
/// </summary>
public sealed class UIManager : Singleton<UIManager>
{
    /// <summary>Screens that may open over another screen or the settings panel.</summary>
    private static readonly EnumUIType[] AllowedOverOthers =
        [EnumUIType.BuyDaojuUI, EnumUIType.cdkeyUI, EnumUIType.MapRewardUI, EnumUIType.LanguageUI, EnumUIType.aboutChinaUI];

    /// <summary>
    /// The root object of each open screen. AsyncLoadData adds an entry; it goes when the screen's
    /// BaseUI reports Closing, or at once when the root has no BaseUI.
    /// </summary>
    private readonly Dictionary<EnumUIType, GameObject> dicOpenUIs = new();
    /// <summary>
    /// Requests waiting for AsyncLoadData. As this is a stack, the last one pushed loads first.
    /// </summary>
    private readonly Stack<UIInfoData> stackOpenUIs = new();

    static UIManager()
    {
        StaticState.Register(() =>
        {
            // Clearing writes 0 and not None into the slots; IsFree accepts both.
            Array.Clear(oldUI);
            MemoryUI = EnumUIType.None;
        });
    }

    /// <summary>Slots 0–4 remember screens to reopen; a slot is free when it holds 0 or -1.</summary>
    public static EnumUIType[] oldUI { get; } = new EnumUIType[10];

    public static EnumUIType MemoryUI { get; set; } = EnumUIType.None;

    /// <summary>The screen a closing screen hands over to when its close asks to open another.</summary>
    public EnumUIType OtherOpenUI { get; set; } = EnumUIType.None;

    /// <summary>
    /// A live view of the dictionary, not a copy: it changes as screens open and close.
    /// </summary>
    public IReadOnlyDictionary<EnumUIType, GameObject> OpenUIs => dicOpenUIs;

    /// <summary>True while any screen is on show (the loading cover excepted).</summary>
    public bool GetNowOpenUI() => dicOpenUIs.Keys.Any(t => t != EnumUIType.LoadingSceneUI);

    /// <summary>The gated open used almost everywhere: one screen at a time.</summary>
    public void OpenUI(EnumUIType uiType, object[]? uiObjParams)
    {
        if (uiType == EnumUIType.WinUI && LevelManager.Instance.IsBossPlay)
        {
            // The flower boss shows its reward on the HUD, not on the win screen.
            if (LevelManager.Instance.BossRewardPending)
            {
                // Lowered at once, so one pending reward is handled one time. The saved key only
                // ever goes from 0 to 1 here.
                LevelManager.Instance.BossRewardPending = false;
                if (DataManager.GetUserDataI(PlayerKeys.HuangchongbossFirst) == 0)
                {
                    DataManager.SaveUserDate(PlayerKeys.HuangchongbossFirst, 1);
                }
            }

            return;
        }

        // A request made while this flag is set is dropped, not kept for later.
        if (DataManager.bGrilMoveing)
        {
            return;
        }

        // Swaps the win screen for the rating screen. The win is not lost: IEEnd opens WinUI one
        // second after RateUsUI has closed.
        if (uiType == EnumUIType.WinUI && DataManager.bGooglePay && !DataManager.bChinaIos && AsksForRating())
        {
            // Asked once: the win that follows the rating screen must not be turned into it again.
            uiType = EnumUIType.RateUsUI;
            DataManager.bRateUsUIOpen = true;
        }

        // Done before the gate, so a refused request clears the button state too.
        BaseUIAnimation.ClearButtonDown();
        if (DataManager.bUiIsOpen && !AllowedOverOthers.Contains(uiType))
        {
            return;
        }

        // Raised before loading starts, so another request made right after this one already finds
        // the gate shut.
        DataManager.bUiIsOpen = true;
        Open([uiType], uiObjParams);
    }

    /// <summary>Opens the first screen and remembers the second to bring back when it closes; no gating.</summary>
    public void OpenUI(EnumUIType[] uiTypes)
    {
        // The swap is written into the array that was passed in, so the caller's own array then
        // holds ChinaShopUI.
        if (uiTypes.Length > 0 && uiTypes[0] == EnumUIType.BuyGoldUI && InitGame.bChinaVersion)
        {
            uiTypes[0] = EnumUIType.ChinaShopUI;
        }

        Open(uiTypes, null);
    }

    public void OpenUI(bool isCloseOthers, EnumUIType[] uiTypes, object[]? uiParams)
    {
        // Closing has to come first, because Open skips a type that is still in dicOpenUIs.
        if (isCloseOthers)
        {
            CloseUIAll();
        }

        Open(uiTypes, uiParams);
    }

    public void CloseUI(EnumUIType uiType, bool bDouble)
    {
        // Lowered before the screen goes, because the close below may reopen a remembered screen
        // through the gated OpenUI. GuideMinUI and a double close leave the flag as it was.
        if (uiType != EnumUIType.GuideMinUI && !bDouble)
        {
            DataManager.bUiIsOpen = false;
        }

        if (dicOpenUIs.TryGetValue(uiType, out var root))
        {
            CloseUI(uiType, root);
        }
    }

    /// <summary>
    /// Closes one root and then reopens at most one remembered screen. A root with a BaseUI is
    /// released and leaves dicOpenUIs through CloseUIHandler; any other root is destroyed and
    /// removed here. A root that is no longer alive just loses its entry.
    /// </summary>
    public void CloseUI(EnumUIType uiType, GameObject? root)
    {
        if (root.IsAlive() && root!.GetComponent<BaseUI>() is { } ui)
        {
            // Subscribed before Release, so the handler is in place when the Closing state is
            // raised.
            ui.StateChanged += CloseUIHandler;
            ui.Release();
        }
        else
        {
            if (root.IsAlive())
            {
                GameObject.Destroy(root);
            }

            dicOpenUIs.Remove(uiType);
        }

        // Open fills the lowest free slot, so the search runs from the top to find the latest
        // screen first. With A in slot 0 and B in slot 1, closing C reopens B, and closing B
        // afterwards reopens A.
        for (var slot = 4; slot >= 0; slot--)
        {
            if (IsFree(oldUI[slot]))
            {
                continue;
            }

            // Closing LoadingbyOut, or the remembered screen itself, keeps the slot as it is and
            // ends the search; lower slots are not tried.
            if (uiType == EnumUIType.LoadingbyOut || oldUI[slot] == uiType)
            {
                return;
            }

            var reopen = oldUI[slot];
            // Freed before the reopen, so the same memory does not bring the screen back a second
            // time.
            oldUI[slot] = EnumUIType.None;
            OpenUI(reopen, null);
            return;
        }
    }

    /// <summary>Closes every screen but the loading cover, then forgets them all, the cover included.</summary>
    public void CloseUIAll()
    {
        // The keys are copied because CloseUI changes the dictionary during the loop. Each is
        // looked up again, as an earlier close may have removed it.
        foreach (var type in dicOpenUIs.Keys.ToList())
        {
            if (type != EnumUIType.LoadingSceneUI && dicOpenUIs.TryGetValue(type, out var root))
            {
                CloseUI(type, root);
            }
        }

        dicOpenUIs.Clear();
    }

    /// <summary>The screen that replaces a closed one when a lives sale interrupted it.</summary>
    internal static void OpenHandOver()
    {
        var next = (EnumUIType)DataManager.EBuyLiveSale;
        if (next != EnumUIType.None)
        {
            // Reset before the open, so one sale leads to one hand-over.
            DataManager.EBuyLiveSale = (int)EnumUIType.None;
            Instance.OpenUI(next, null);
        }
    }

    /// <summary>What follows a closed screen: waits for its close motion, closes it, then the hand-over rules.</summary>
    internal static IEnumerator IEEnd(EnumUIType type, bool bDouble, bool bOpenOther, bool bChangeScenes)
    {
        yield return new WaitForSeconds(type is EnumUIType.PlayUI or EnumUIType.LoseUI or EnumUIType.WinUI ? 0.8f : 0.5f);
        var ui = Instance;
        ui.CloseUI(type, bDouble);
        // The live sale goes before all the rules below. Its flag is lowered and the coroutine
        // ends even when EBuyLiveSale is None and no screen opens.
        if (DataManager.bBuyLiveSale)
        {
            DataManager.bBuyLiveSale = false;
            OpenHandOver();
            yield break;
        }

        // Read once after the close and used for all later decisions, AfterClose included.
        var inGame = SceneManager.Instance.GetGameScene();
        if (inGame && type == EnumUIType.LoseUI && ui.OtherOpenUI == EnumUIType.BuyLivesChinaUI)
        {
            UI.Instance.OpenPanel(UIPanelType.BuyLivesChinaUI);
            yield break;
        }

        if (inGame && type == EnumUIType.BuyLivesChinaUI)
        {
            SceneManager.Instance.ChangeScene(DataManager.bexitGameScene ? EnumSceneType.MapScene : EnumSceneType.GameScene);
            yield break;
        }

        // Unlike the two cases above, this one does not end the coroutine: the hand-over rules
        // still run after the scene change is requested.
        if (inGame && type == EnumUIType.PlayUI && DataManager.bplayExitMap)
        {
            SceneManager.Instance.ChangeScene(EnumSceneType.MapScene);
        }

        // Comes first, so a full screen opened by a rule takes the gate before OtherOpenUI or the
        // later steps can.
        HandOver(type);
        if (bOpenOther)
        {
            if (ui.OtherOpenUI == EnumUIType.LoseUI)
            {
                yield return new WaitForSeconds(0.1f);
            }

            ui.OpenUI(ui.OtherOpenUI, null);
            yield break;
        }

        if (type == EnumUIType.RateUsUI)
        {
            yield return new WaitForSeconds(1f);
            ui.OpenUI(EnumUIType.WinUI, null);
        }

        if (type == EnumUIType.BuyLivesUI && inGame)
        {
            yield return new WaitForSeconds(0.1f);
            ui.OpenUI(EnumUIType.PlayUI, null);
        }

        AfterClose(type, inGame);
    }

    /// <summary>
    /// True for a three-star win on level 7 or on a multiple of 20, as long as bRateUsUIOpen is off
    /// and the saved GoogleScore is 0. Levels 7, 20 and 40 qualify and 27 does not; the test for
    /// level &gt; 0 is needed because 0 % 20 is also 0.
    /// </summary>
    private static bool AsksForRating()
    {
        var level = LevelManager.Instance.LevelId;
        return !DataManager.bRateUsUIOpen
            && DataManager.GetUserDataI(PlayerKeys.GoogleScore) == 0
            && LevelManager.Instance.Stars == 3
            && (level == 7 || (level > 0 && level % 20 == 0));
    }

    /// <summary>
    /// A new or cleared array holds 0, while CloseUI writes None, so both mean free. It follows
    /// that a screen whose value is 0 cannot be remembered.
    /// </summary>
    private static bool IsFree(EnumUIType slot) => slot is 0 or EnumUIType.None;

    /// <summary>The first matching hand-over rule of a closed screen.</summary>
    private static void HandOver(EnumUIType type)
    {
        var ui = Instance;
        // The order of this chain decides when several flags are set, since one branch at most
        // runs. If a BuySkillUI close finds both bChinaShopUIopen1 and bOpenplay1 set, the shop
        // opens and bOpenplay1 waits for a later close.
        if (type == EnumUIType.ChinaShopUI && DataManager.bAutoPlayGame)
        {
            ui.OpenUI(EnumUIType.PlayUI, null);
        }
        else if (type == EnumUIType.BuySkillUI && DataManager.bChinaShopUIopen1)
        {
            DataManager.bChinaShopUIopen1 = false;
            DataManager.bopenBuySkillUI1 = true;
            ui.OpenUI(EnumUIType.ChinaShopUI, null);
        }
        else if (type == EnumUIType.PlayUI && DataManager.bopenBuySkillUI)
        {
            DataManager.bopenBuySkillUI = false;
            UI.Instance.OpenPanel(UIPanelType.BuySkillUI);
        }
        else if (type == EnumUIType.BuySkillUI && DataManager.bOpenplay1)
        {
            DataManager.bOpenplay1 = false;
            ui.OpenUI(EnumUIType.PlayUI, null);
        }
        else if (type == EnumUIType.NewTaskUI && DataManager.bNewTaskOpenPlay)
        {
            // Moves on to the level after the saved one: a saved value of 12 selects level 13.
            LevelManager.Instance.LevelId = DataManager.GetUserDataI(PlayerKeys.NowPassLevelID) + 1;
            ui.OpenUI(EnumUIType.PlayUI, null);
        }
        else if (type == EnumUIType.MapRewardUI && DataManager.bLevel3OpenPlay)
        {
            ui.OpenUI(EnumUIType.PlayUI, null);
        }
        else if (type == EnumUIType.SignRewardUI && (!DataManager.bSigninUICloseOpen || InitGame.bCloseLBForEnIos))
        {
            // The panel needs Sign7State 0, a connection, today's SignOK7 key still at 0 and both
            // build switches off. If one of these fails nothing opens, and the later branches are
            // not tried either.
            if (DataManager.GetUserDataI(PlayerKeys.Sign7State) == 0 && !InitGame.bEnios && Util.CheckOnline()
                && DataManager.GetUserDataI(PlayerKeys.SignOK7 + Util.GetNowTime_Day()) == 0 && !InitGame.bHideSign7Task)
            {
                UI.Instance.OpenPanel(UIPanelType.SignReward7UI);
            }
        }
        else if (type == EnumUIType.SignRewardUI && DataManager.bSigninUICloseOpen)
        {
            // Reached only with bSigninUICloseOpen set and bCloseLBForEnIos off, as the branch
            // above takes the other SignRewardUI cases.
            DataManager.bSigninUICloseOpen = false;
            UI.Instance.OpenPanel(UIPanelType.SaleAdUI);
        }
        else if (type == EnumUIType.PlayUI && DataManager.bCloseSaleOpenPlayUI && !InitGame.bCloseLBForEnIos)
        {
            UI.Instance.OpenPanel(UIPanelType.SaleAdUI);
        }
        else if (type == EnumUIType.SaleAdUI && DataManager.bCloseSaleOpenPlayUI)
        {
            if (DataManager.sale_adKey == "Pay2" && DataManager.bSaleAdPay2)
            {
                ui.OpenUI(EnumUIType.ChinaShopUI, null);
            }
            else
            {
                DataManager.bCloseSaleOpenPlayUI = false;
                ui.OpenUI(EnumUIType.PlayUI, null);
            }
        }
        else if (DataManager.bClosePlayUIOpenSale && !InitGame.bCloseLBForEnIos)
        {
            // This rule is tied to no screen type: it applies after any close that matched none of
            // the branches above.
            DataManager.bClosePlayUIOpenSale = false;
            UI.Instance.OpenPanel(UIPanelType.SaleAdUI);
        }
    }

    /// <summary>Per-screen steps once nothing else took over.</summary>
    private static void AfterClose(EnumUIType type, bool inGame)
    {
        var ui = Instance;
        switch (type)
        {
            case EnumUIType.FaceBookRankOpenUI or EnumUIType.SkillTipUI:
                ui.OpenUI(EnumUIType.WinUI, null);
                break;
            case EnumUIType.QuitUI when inGame && LevelManager.RestartRequested:
                ui.OpenUI(EnumUIType.PlayUI, null);
                break;
            case EnumUIType.RewardBtnUI when DataManager.NextOpenUI != (int)EnumUIType.None:
                var next = (EnumUIType)DataManager.NextOpenUI;
                // Reset before the open, so the next RewardBtnUI close does not open the same
                // screen again.
                DataManager.NextOpenUI = (int)EnumUIType.None;
                ui.OpenUI(next, null);
                break;
            case EnumUIType.cdkeyUI when DataManager.bcdkeyReward:
                DataManager.bcdkeyReward = false;
                ui.OpenUI(EnumUIType.cdKeyRewardUI, null);
                break;
            case EnumUIType.SaleAdUI when DataManager.sale_adKey == "SaleAdUILoginReward":
                ui.OpenUI(EnumUIType.PlayUI, null);
                break;
            case EnumUIType.SaleAdUI when InitGame.bChinaVersion && DataManager.sale_adKey == "Bubble_LB4" && !DataManager.bBuyLB:
                UI.Instance.OpenPanel(UIPanelType.BuyLivesChinaUI);
                break;
            // Matters only outside the game scene, because inside it IEEnd changes scene and stops
            // for this type. An open ChinaShopUI holds the play screen back.
            case EnumUIType.BuyLivesChinaUI when InitGame.bChinaVersion && DataManager.OpenPlayForLive == (int)EnumUIType.PlayUI
                && !ui.dicOpenUIs.ContainsKey(EnumUIType.ChinaShopUI):
                ui.OpenUI(EnumUIType.PlayUI, null);
                break;
        }
    }

    /// <summary>
    /// The shared end of the public opens. For [A, B] it loads A and stores B in a slot, from which
    /// CloseUI brings it back. A type that is already open is not loaded again.
    /// </summary>
    private void Open(EnumUIType[] uiTypes, object[]? uiParams)
    {
        for (var i = 0; i < uiTypes.Length; i++)
        {
            if (i == 1)
            {
                // Only slots 0 to 4 are searched. When all five are taken the result is -1 and the
                // type is not remembered.
                var free = Array.FindIndex(oldUI, 0, 5, IsFree);
                if (free >= 0)
                {
                    oldUI[free] = uiTypes[i];
                }
            }

            // The second type is only remembered; it loads when the first one closes.
            if (i != 1 && !dicOpenUIs.ContainsKey(uiTypes[i]))
            {
                stackOpenUIs.Push(new UIInfoData(uiTypes[i], UIPathDefines.GetPrefabsPathByType(uiTypes[i]), uiParams));
            }
        }

        if (stackOpenUIs.Count > 0)
        {
            DataManager.bUiIsOpen = true;
            CoroutineController.Instance.StartCoroutine(AsyncLoadData());
        }
    }

    private IEnumerator AsyncLoadData()
    {
        // There is no yield inside the loop, so all waiting screens load in one step. A missing
        // template or a failed instantiate skips that screen and the loop goes on.
        while (stackOpenUIs.Count > 0)
        {
            var info = stackOpenUIs.Pop();
            if (!SceneRuntime.Current.HasTemplate(info.Path))
            {
                continue;
            }

            var root = SceneRuntime.Current.Instantiate(info.Path, UI.Instance.CanvasTransform);
            if (root is null)
            {
                continue;
            }

            var ui = root.GetComponent<BaseUI>();
            if (ui is null && info.ScriptType is not null)
            {
                ui = (BaseUI)root.AddComponent(info.ScriptType);
            }

            ui?.SetUIWhenOpening(info.UIParams);
            // Recorded even when the root has no BaseUI, so that CloseUI can find it and destroy
            // it.
            dicOpenUIs[info.UIType] = root;
        }

        yield return null;
    }

    private void CloseUIHandler(object sender, EnumObjectState newState, EnumObjectState oldState)
    {
        if (newState == EnumObjectState.Closing && sender is BaseUI ui)
        {
            // Reacts to Closing only, then unsubscribes, so one release removes one entry.
            dicOpenUIs.Remove(ui.GetUIType());
            ui.StateChanged -= CloseUIHandler;
        }
    }
}
