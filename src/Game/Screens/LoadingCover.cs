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
public sealed class LoadingCover : BaseScreen
{
    public const float FadeTime = 0.15f;

    /// <summary>Seconds the cover stays before the next scene may swap in: longer than the fade, so it never blinks.</summary>
    public const float MinShowTime = 0.4f;

    private CanvasGroup? group;
    private Image? bar;

    static LoadingCover()
    {
        StaticState.Register(() => Instance = null);
    }

    public static LoadingCover? Instance { get; private set; }

    /// <summary>The cover object under the canvas; hidden while no scene loads.</summary>
    public GameObject? Cover { get; private set; }

    public bool IsShown => Cover.IsAlive() && Cover!.ActiveSelf;

    /// <summary>How far the bar shows the load, 0 to 1.</summary>
    public float Progress { get; private set; }

    /// <summary>The live cover, made from its template on first need; none while the template is not registered.</summary>
    public static LoadingCover? Ensure()
    {
        if (Instance.IsAlive())
        {
            return Instance;
        }

        var runtime = SceneRuntime.Current;
        return runtime.HasTemplate(LoadingCoverTemplate.Path)
            ? runtime.Instantiate(LoadingCoverTemplate.Path)?.GetComponent<LoadingCover>()
            : null;
    }

    public override ScreenType GetScreenType() => ScreenType.LoadingSceneUI;

    public void Show()
    {
        if (!Cover.IsAlive())
        {
            return;
        }

        MusicController.Instance?.MuteForLoading();
        SetProgress(0f);
        Cover!.SetActive(true);
        if (group is not null)
        {
            group.BlocksRaycasts = true;
            Cover.Transform.KillTweens();
            group.TweenFade(1f, FadeTime).SetUnscaled();
        }

        if (Cover.Transform.Find("Panel/Text")?.GameObject.GetComponent<Text>() is { } text)
        {
            ScreenHelper.SetText("Loading", text);
        }
    }

    public void Hide()
    {
        if (!Cover.IsAlive() || group is null)
        {
            return;
        }

        group.BlocksRaycasts = false;
        group.TweenFade(0f, FadeTime).SetUnscaled().OnComplete(() => Cover?.SetActive(false));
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
        rect.SizeDelta = new Vector2(LoadingCoverTemplate.MinFillWidth + ((LoadingCoverTemplate.BarWidth - LoadingCoverTemplate.MinFillWidth) * Progress), rect.SizeDelta.Y);
        bar.GameObject.SetActive(Progress > 0f);
    }

    protected override void OnAwake()
    {
        base.OnAwake();
        if (Instance.IsAlive() && !ReferenceEquals(Instance, this))
        {
            GameObject.Destroy(GameObject);
            return;
        }

        Instance = this;
        GameObject.DontDestroyOnLoad(GameObject);
        Cover = Transform.Find("Cover")?.GameObject;
        group = Cover?.GetComponent<CanvasGroup>();
        bar = Cover?.Transform.Find("Panel/Bar/Fill")?.GameObject.GetComponent<Image>();
        if (group is not null)
        {
            group.Alpha = 0f;
        }

        Cover?.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this))
        {
            Instance = null;
        }
    }
}
