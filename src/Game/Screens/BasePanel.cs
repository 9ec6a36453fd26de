using System.Collections;
using System.Numerics;
using BubbleBloom.Engine.Logging;
using BubbleBloom.Engine.Routines;
using BubbleBloom.Engine.Scenes;
using BubbleBloom.Engine.Tweening;
using BubbleBloom.Engine.UI;
using EngineScreen = BubbleBloom.Engine.Core.Screen;

namespace BubbleBloom.Game.Screens;

/// <summary>
/// A pop-up panel on the stack of <see cref="PanelStack"/>: its enter, pause, resume and exit motions. The
/// panel base of each panel finds its widgets in <see cref="FindWidgets"/>; the panel itself
/// fills them in <see cref="InitUI"/>. Failures there or in <see cref="OnUpdate"/> are logged, never fatal.
/// </summary>
public abstract class BasePanel : Behaviour
{
    public const float SlideTime = 0.2f;
    public const float EnterDelay = 0.1f;

    protected CanvasGroup? CanvasGroup;
    protected PanelType PanelType;

    private Coroutine? entering;

    public virtual PanelMotion GetMotion() => PanelMotion.Slide;

    public virtual PanelType GetPanelType() => PanelType;

    public virtual void Enter(PanelType type)
    {
        CanvasGroup ??= GetComponent<CanvasGroup>();
        if (CanvasGroup is not null)
        {
            CanvasGroup.Alpha = 1f;
            CanvasGroup.BlocksRaycasts = true;
        }

        GameObject.SetActive(false);
        PanelType = type;
        if (GetMotion() != PanelMotion.Slide)
        {
            if (GetMotion() != PanelMotion.InPlace)
            {
                Transform.LocalPosition = Vector3.Zero;
            }

            GameObject.SetActive(true);
            return;
        }

        var p = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(p.X, EngineScreen.Height, p.Z);
        GameObject.SetActive(true);
        entering = StartCoroutine(SlideIn());
    }

    /// <summary>Another panel opened on top: slide away and fade out.</summary>
    public virtual void Pause()
    {
        if (CanvasGroup is not null)
        {
            CanvasGroup.BlocksRaycasts = false;
        }

        StopMotion();
        Transform.TweenLocalMoveY(-EngineScreen.Height, SlideTime).SetEase(Ease.InSine).OnComplete(() =>
        {
            if (CanvasGroup is not null)
            {
                CanvasGroup.Alpha = 0f;
            }
        });
        OnPause();
    }

    public virtual void OnPause()
    {
    }

    /// <summary>The panel above closed: come back.</summary>
    public virtual void Resume()
    {
        if (CanvasGroup is not null)
        {
            CanvasGroup.BlocksRaycasts = true;
            CanvasGroup.Alpha = 1f;
        }

        StopMotion();
        if (GetMotion() != PanelMotion.Slide)
        {
            if (GetMotion() != PanelMotion.InPlace)
            {
                Transform.LocalPosition = Vector3.Zero;
            }

            OnResume();
            return;
        }

        var p = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(p.X, EngineScreen.Height, p.Z);
        Transform.TweenLocalMoveY(0f, SlideTime).SetEase(Ease.InOutSine).OnComplete(OnResume);
    }

    public virtual void OnResume()
    {
    }

    public virtual void OnExit()
    {
    }

    public virtual void OnUpdate()
    {
    }

    public void Exit(bool isShowExit, bool closeMsk)
    {
        StopMotion();
        if (isShowExit && GetMotion() == PanelMotion.Slide)
        {
            Transform.TweenLocalMoveY(-EngineScreen.Height, SlideTime).SetEase(Ease.InSine).OnComplete(() => FinishExit(closeMsk));
            return;
        }

        FinishExit(closeMsk);
    }

    public void FinishExit(bool closeMsk)
    {
        // A panel may have opened while this one slid out; its dimmer stays.
        var mask = PanelStack.Instance.MaskTransform;
        if (closeMsk && mask.IsAlive() && PanelStack.Instance.GetPanelCount() == 0)
        {
            mask!.GameObject.SetActive(false);
        }

        if (CanvasGroup is not null)
        {
            CanvasGroup.BlocksRaycasts = false;
        }

        OnExit();
        GameObject.Destroy(GameObject);
    }

    /// <summary>Finds the panel's widgets by their child paths (the panel base of each panel).</summary>
    protected virtual void FindWidgets()
    {
    }

    /// <summary>Fills the found widgets (the panel).</summary>
    protected virtual void InitUI()
    {
    }

    /// <summary>The widget of a child path, or a clear error naming the path.</summary>
    protected T Find<T>(string path)
        where T : Component
    {
        var child = Transform.Find(path) ?? throw new InvalidOperationException($"{Name} has no child \"{path}\"");
        return child.GameObject.GetComponent<T>() ?? throw new InvalidOperationException($"{Name}/{path} has no {typeof(T).Name}");
    }

    protected override void Start()
    {
        try
        {
            FindWidgets();
            InitUI();
        }
        catch (Exception e)
        {
            Log.Error("UI error :" + e);
        }
    }

    protected override void Update()
    {
        try
        {
            OnUpdate();
        }
        catch (Exception e)
        {
            Log.Error("UI Update error :" + e);
        }
    }

    /// <summary>A panel paused or closed while it still slides in must not slide back afterwards.</summary>
    private void StopMotion()
    {
        StopCoroutine(entering);
        entering = null;
        Transform.KillTweens();
    }

    private IEnumerator SlideIn()
    {
        GameObject.SetActive(true);
        yield return new WaitForSeconds(EnterDelay);
        Transform.TweenLocalMoveY(0f, SlideTime).SetEase(Ease.InOutSine);
    }
}
