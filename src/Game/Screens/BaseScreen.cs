using System.Collections;
using System.Numerics;
using BubbleBloom.Engine.Scenes;
using BubbleBloom.Engine.Timing;
using BubbleBloom.Engine.Tweening;

namespace BubbleBloom.Game.Screens;

/// <summary>
/// A full screen of the screen manager. It slides its "Panel" in on its first frame, updates while
/// Ready, and on close slides out and hands over to the follow-up rules of the close routine.
/// </summary>
public abstract class BaseScreen : Behaviour
{
    public const float OpenFromY = 1500f;

    private ScreenState state = ScreenState.None;
    private GameObject? cachedRoot;

    public event StateChangedHandler? StateChanged;

    public ScreenState State
    {
        get => state;
        protected set
        {
            if (value == state)
            {
                return;
            }

            var old = state;
            state = value;
            StateChanged?.Invoke(this, value, old);
        }
    }

    public GameObject CachedGameObject => cachedRoot.IsAlive() ? cachedRoot! : cachedRoot = GameObject;

    public abstract ScreenType GetScreenType();

    public void SetUpOnOpen(object[]? uiParams) => SetUp(uiParams);

    /// <summary>Closes the screen, destroys it, then lets the subclass let go of what it holds.</summary>
    public void Release()
    {
        State = ScreenState.Closing;
        GameObject.Destroy(CachedGameObject);
        OnRelease();
    }

    /// <summary>The close request of the screen's own buttons: the close motion, then the follow-up rules.</summary>
    public void Close(CloseOptions options)
    {
        var type = GetScreenType();
        // These two close at once: no close motion and no hand-over rules.
        if (type is ScreenType.SignReward7UI or ScreenType.ChinaShopUI)
        {
            ScreenManager.Instance.CloseScreen(type, false);
            return;
        }

        PlayCloseMotion();
        ScreenHelper.Host.StartCoroutine(ScreenManager.FinishClose(type, options));
        var mask = Transform.Find("mask");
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
        State = ScreenState.Loading;
        PlayOpenSound();
    }

    protected virtual void OnStart()
    {
    }

    protected virtual void OnUpdate(float deltaTime)
    {
    }

    protected virtual void OnRelease() => PlayCloseSound();

    protected virtual void PlayOpenSound()
    {
    }

    protected virtual void PlayCloseSound()
    {
    }

    protected virtual void SetUp(object[]? uiParams) => State = ScreenState.Loading;

    protected virtual void OnLoadData()
    {
    }

    /// <summary>For screens that load data: one step later, loads it and becomes Ready.</summary>
    protected IEnumerator LoadDataNextFrame()
    {
        yield return null;
        if (State == ScreenState.Loading)
        {
            OnLoadData();
            State = ScreenState.Ready;
        }
    }

    protected override void Awake()
    {
        State = ScreenState.Initial;
        OnAwake();
    }

    protected override void Start()
    {
        if (GetScreenType() is not (ScreenType.SignReward7UI or ScreenType.ChinaShopUI))
        {
            PlayOpenMotion();
        }

        OnStart();
    }

    protected override void Update()
    {
        if (State == ScreenState.Ready)
        {
            OnUpdate(Time.DeltaTime);
        }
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

        panel.KillTweens();
        panel.TweenLocalMoveY(OpenFromY, 0.3f).SetEase(Ease.InBack);
    }
}
