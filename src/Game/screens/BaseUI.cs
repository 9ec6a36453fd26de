/*
 * Drives a screen through its states and motions: Awake takes it from Initial to Loading, and
 * Update calls OnUpdate only while it is Ready. Subclasses fill in the On... hooks and must start
 * AsyncOnLoadData, or set State themselves, to reach Ready. CloseUI handles a close request by
 * running the motion and handing the rest to UIManager, while Release marks the screen Closing and
 * destroys it. Two screen types skip both motions and follow their own branches in CloseUI.
 */
using System.Collections;
using System.Numerics;
using BubbleBloom.Engine.Scenes;
using BubbleBloom.Engine.Timing;
using BubbleBloom.Engine.Tweening;
using BubbleBloom.Game.Progress;

namespace BubbleBloom.Game.Screens;

/// <summary>
/// A full screen of the screen manager. It slides its "Panel" in on its first frame, updates while
/// Ready, and on close slides out and hands over to the follow-up rules of the close routine.
/// </summary>
public abstract class BaseUI : Behaviour
{
    public const float OpenFromY = 1500f;

    private EnumObjectState state = EnumObjectState.None;
    private Transform? cachedTransform;
    private GameObject? cachedRoot;

    public event StateChangedEvent? StateChanged;

    public EnumObjectState State
    {
        get => state;
        protected set
        {
            // Setting the same state again raises no event, so SetUI on a screen still Loading is
            // silent. Otherwise the new value is stored first, and handlers that read State
            // already see it.
            if (value == state)
            {
                return;
            }

            var old = state;
            state = value;
            StateChanged?.Invoke(this, value, old);
        }
    }

    public Transform CachedTransform => cachedTransform.IsAlive() ? cachedTransform! : cachedTransform = Transform;

    public GameObject CachedGameObject => cachedRoot.IsAlive() ? cachedRoot! : cachedRoot = GameObject;

    public abstract EnumUIType GetUIType();

    public void SetUIWhenOpening(object[]? uiParams) => SetUI(uiParams);

    /// <summary>Closes the screen, destroys it, then lets the subclass let go of what it holds.</summary>
    public void Release()
    {
        // Closing is set before the destroy so that a pending AsyncOnLoadData finds the state
        // changed and does not turn the screen Ready.
        State = EnumObjectState.Closing;
        GameObject.Destroy(CachedGameObject);
        OnRelease();
    }

    /// <summary>The close request of the screen's own buttons: the close motion, then the follow-up rules.</summary>
    public void CloseUI(bool bDouble, bool bOpenOther, bool bChangeScenes)
    {
        var type = GetUIType();
        DataManager.bBuyLi1 = false;
        DataManager.bBuyLi2 = false;
        if (type is EnumUIType.GuideMinUI or EnumUIType.GuideMaxUI)
        {
            DataManager.bopenMaxGuide = false;
        }

        // This branch and the next return early, so the three bool arguments have no effect for
        // these types. The reward flag is cleared a second later by a coroutine on the shared
        // host, not on the screen being closed.
        if (type == EnumUIType.SignReward7UI)
        {
            BaseUIAnimation.Host.StartCoroutine(ClearAfterASecond(() => DataManager.bOpenReward7 = false));
            UIManager.Instance.CloseUI(type, false);
            if (DataManager.Openplay1)
            {
                DataManager.Openplay1 = false;
                UIManager.Instance.OpenUI(EnumUIType.PlayUI, null);
            }

            return;
        }

        if (type == EnumUIType.ChinaShopUI)
        {
            BaseUIAnimation.Host.StartCoroutine(ClearAfterASecond(() => DataManager.bOpenReward7 = false));
            UIManager.Instance.CloseUI(type, false);
            // Auto-play wins over the skill panel: with both flags set, only PlayUI opens and
            // bopenBuySkillUI1 stays set. The live-sale check below is separate and can open its
            // hand-over as well.
            if (DataManager.bAutoPlayGame)
            {
                UIManager.Instance.OpenUI(EnumUIType.PlayUI, null);
            }
            else if (DataManager.bopenBuySkillUI1)
            {
                DataManager.bopenBuySkillUI1 = false;
                UI.Instance.OpenPanel(UIPanelType.BuySkillUI);
            }

            if (DataManager.bBuyLiveSale)
            {
                DataManager.bBuyLiveSale = false;
                UIManager.OpenHandOver();
            }

            return;
        }

        PlayCloseMotion();
        BaseUIAnimation.Host.StartCoroutine(UIManager.IEEnd(type, bDouble, bOpenOther, bChangeScenes));
        var mask = Transform.Find("mask");
        // Screens whose object name contains one of these words lose the dimmer at once; others
        // keep it 0.1 s into the close motion. Renaming such an object changes its timing.
        if (Name.Contains("Guide", StringComparison.Ordinal) || Name.Contains("Read", StringComparison.Ordinal) || Name.Contains("Win", StringComparison.Ordinal))
        {
            mask?.GameObject.SetActive(false);
        }
        else if (mask is not null)
        {
            Tweens.DelayedCall(GameObject, 0.1f, () => mask.GameObject.SetActive(false));
        }
    }

    protected virtual void OnAwake()
    {
        State = EnumObjectState.Loading;
        OnPlayOpenUIAudio();
    }

    protected virtual void OnStart()
    {
    }

    protected virtual void OnUpdate(float deltaTime)
    {
    }

    protected virtual void OnRelease() => OnPlayCloseUIAudio();

    protected virtual void OnPlayOpenUIAudio()
    {
    }

    protected virtual void OnPlayCloseUIAudio()
    {
    }

    /// <summary>
    /// Passing parameters to a Ready screen puts it back to Loading, which stops OnUpdate until
    /// something makes it Ready again.
    /// </summary>
    protected virtual void SetUI(object[]? uiParams) => State = EnumObjectState.Loading;

    protected virtual void OnLoadData()
    {
    }

    /// <summary>For screens that load data: one step later, loads it and becomes Ready.</summary>
    protected IEnumerator AsyncOnLoadData()
    {
        yield return null;
        if (State == EnumObjectState.Loading)
        {
            OnLoadData();
            State = EnumObjectState.Ready;
        }
    }

    protected override void Awake()
    {
        State = EnumObjectState.Initial;
        OnAwake();
    }

    protected override void Start()
    {
        // These are the types that CloseUI closes without a slide, so they get no opening slide
        // either.
        if (GetUIType() is not (EnumUIType.SignReward7UI or EnumUIType.ChinaShopUI))
        {
            PlayOpenMotion();
        }

        OnStart();
    }

    protected override void Update()
    {
        if (State == EnumObjectState.Ready)
        {
            OnUpdate(Time.DeltaTime);
        }
    }

    private static IEnumerator ClearAfterASecond(Action clear)
    {
        yield return new BubbleBloom.Engine.Routines.WaitForSeconds(1f);
        clear();
    }

    private void PlayOpenMotion()
    {
        Transform.Find("mask")?.GameObject.SetActive(true);
        var panel = Transform.Find("Panel");
        if (panel is null)
        {
            return;
        }

        var p = panel.LocalPosition;
        // Only Y is animated. The panel drops from 1500 to -50 in 0.2 s, then settles at 0 in 0.1
        // s, so its resting place is local Y 0 whatever the layout gave it.
        panel.LocalPosition = new Vector3(p.X, OpenFromY, p.Z);
        var seq = Tweens.Sequence(panel.GameObject);
        seq.Append(panel.TweenLocalMoveY(-50f, 0.2f).SetEase(Ease.OutSine));
        seq.Append(panel.TweenLocalMoveY(0f, 0.1f).SetEase(Ease.InSine));
    }

    /// <summary>The close motion: the panel leaves the way it came in.</summary>
    private void PlayCloseMotion()
    {
        var panel = Transform.Find("Panel");
        if (panel is null)
        {
            return;
        }

        // A close within the 0.3 s opening would otherwise leave two tweens moving the same Y.
        panel.KillTweens();
        panel.TweenLocalMoveY(OpenFromY, 0.3f).SetEase(Ease.InBack);
    }
}
