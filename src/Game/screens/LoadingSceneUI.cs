using System.Numerics;
using BubbleBloom.Engine.Core;
using BubbleBloom.Engine.Scenes;
using BubbleBloom.Engine.Tweening;
using BubbleBloom.Engine.UI;
using BubbleBloom.Game.Audio;

namespace BubbleBloom.Game.Screens;

/// <summary>
/// The cover drawn over everything while a scene loads. One lives for the whole run; a second copy
/// removes itself. It fades in and out on unscaled time so a paused game still gets its cover.
/// </summary>
public sealed class LoadingSceneUI : BaseUI
{
    public const float FadeTime = 0.15f;

    /// <summary>Seconds the cover stays before the next scene may swap in: longer than the fade, so it never blinks.</summary>
    public const float MinShowTime = 0.4f;

    private CanvasGroup? group;
    private Image? bar;

    static LoadingSceneUI()
    {
        StaticState.Register(() => action = null);
    }

    public static LoadingSceneUI? action { get; private set; }

    /// <summary>The cover object under the canvas; hidden while no scene loads.</summary>
    public GameObject? LoginObj { get; private set; }

    public bool IsShown => LoginObj.IsAlive() && LoginObj!.ActiveSelf;

    /// <summary>How far the bar shows the load, 0 to 1.</summary>
    public float Progress { get; private set; }

    /// <summary>The live cover, made from its template on first need; none while the template is not registered.</summary>
    public static LoadingSceneUI? Ensure()
    {
        if (action.IsAlive())
        {
            return action;
        }

        var runtime = SceneRuntime.Current;
        return runtime.HasTemplate(LoadingSceneUITemplate.Path)
            ? runtime.Instantiate(LoadingSceneUITemplate.Path)?.GetComponent<LoadingSceneUI>()
            : null;
    }

    public override EnumUIType GetUIType() => EnumUIType.LoadingSceneUI;

    public void ShowLoadingSceneUI()
    {
        if (!LoginObj.IsAlive())
        {
            return;
        }

        MusicController.action?.LoadingOFF();
        SetProgress(0f);
        LoginObj!.SetActive(true);
        if (group is not null)
        {
            group.BlocksRaycasts = true;
            LoginObj.Transform.KillTweens();
            group.TweenFade(1f, FadeTime).SetUnscaled();
        }

        if (LoginObj.Transform.Find("Panel/Text")?.GameObject.GetComponent<Text>() is { } text)
        {
            BaseUIAnimation.SetLanguageFont("Loading", text);
        }
    }

    public void HideLoadingSceneUI()
    {
        if (!LoginObj.IsAlive() || group is null)
        {
            return;
        }

        group.BlocksRaycasts = false;
        group.TweenFade(0f, FadeTime).SetUnscaled().OnComplete(() => LoginObj?.SetActive(false));
    }

    /// <summary>How far the next scene has loaded, 0 to 1.</summary>
    public void SetProgress(float progress)
    {
        Progress = Math.Clamp(progress, 0f, 1f);
        if (bar is null)
        {
            return;
        }

        // The bar grows in width rather than being cut, so its right end stays round.
        var rect = bar.GetComponent<RectTransform>()!;
        rect.SizeDelta = new Vector2(LoadingSceneUITemplate.MinFillWidth + ((LoadingSceneUITemplate.BarWidth - LoadingSceneUITemplate.MinFillWidth) * Progress), rect.SizeDelta.Y);
        bar.GameObject.SetActive(Progress > 0f);
    }

    protected override void OnAwake()
    {
        base.OnAwake();
        if (action.IsAlive() && !ReferenceEquals(action, this))
        {
            GameObject.Destroy(GameObject);
            return;
        }

        action = this;
        GameObject.DontDestroyOnLoad(GameObject);
        LoginObj = Transform.Find("Cover")?.GameObject;
        group = LoginObj?.GetComponent<CanvasGroup>();
        bar = LoginObj?.Transform.Find("Panel/Bar/Fill")?.GameObject.GetComponent<Image>();
        if (group is not null)
        {
            group.Alpha = 0f;
        }

        LoginObj?.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(action, this))
        {
            action = null;
        }
    }
}
