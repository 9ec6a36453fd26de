using BubbleBloom.Engine.Core;
using BubbleBloom.Engine.Input;
using BubbleBloom.Engine.Scenes;
using BubbleBloom.Engine.Timing;
using BubbleBloom.Game.Services;

namespace VELQ.TORVIK;

/// <summary>
/// The level-select scene's root: the banner, the lives and rating checks at start, the top buttons,
/// the folding side menu and the back key (which opens the quit panel).
/// </summary>
public sealed class TORVIKSceneSelectLevelController : Behaviour
{
    /// <summary>Vertical scale per second of the folding menu.</summary>
    public const float MenuSpeed = 8f;

    private float menuScale;
    private bool menuOpen;

    static TORVIKSceneSelectLevelController()
    {
        StaticState.Register(() => PendingNotice = null);
    }

    public static TORVIKSceneSelectLevelController? instance { get; private set; }

    /// <summary>A notice to show when the scene opens (a level that could not be played).</summary>
    public static string? PendingNotice { get; set; }

    public TORVIKRollSelectLevelController? roll { get; set; }

    public TORVIKPLLifeController? panelLife { get; set; }

    public TORVIKPopupSetting? panelSetting { get; set; }

    public TORVIKRatingManager? panelRating { get; set; }

    public TORVIKPanelQuit? panelQuit { get; set; }

    public TORVIKPanelLeaderboard? panelLeaderboard { get; set; }

    public TORVIKPopupNotification? panelNotice { get; set; }

    /// <summary>The side menu that folds open under the menu button.</summary>
    public GameObject? menu { get; set; }

    /// <summary>Hidden in this layer: there is no main menu to return to.</summary>
    public GameObject? btnReturnMenu { get; set; }

    public bool MenuOpen => menuOpen;

    protected override void Awake()
    {
        instance = this;
        TORVIKDataManager.Instance.ClearPanelList();
        Time.TimeScale = 1f;
    }

    protected override void Start()
    {
        btnReturnMenu?.SetActive(false);
        TORVIKFireBaseController.Instance.LogEventOpenScene(TORVIKConfig.SCENE_LEVEL_SELECT);
        TORVIKAdsController.Instance?.ShowBanner(top: false);
        TORVIKRatingManager.CountVisit();
        if (menu is not null)
        {
            menu.Transform.LocalScale = new System.Numerics.Vector3(1f, 0f, 1f);
            menu.SetActive(false);
        }

        if (PendingNotice is { } notice)
        {
            PendingNotice = null;
            Notify(notice);
        }

        if (TORVIKDataManager.Instance.Live <= 0)
        {
            OpenLives();
        }
        else if (TORVIKRatingManager.ShouldPrompt())
        {
            panelRating?.Show();
        }
    }

    protected override void OnDestroy()
    {
        TORVIKLevelManager.FlushPending();
        if (ReferenceEquals(instance, this))
        {
            instance = null;
        }
    }

    protected override void Update()
    {
        if (InputState.BackPressed)
        {
            OnBack();
        }

        var target = menuOpen ? 1f : 0f;
        if (menu is not null && menuScale != target)
        {
            menuScale = menuOpen ? MathF.Min(1f, menuScale + (MenuSpeed * Time.UnscaledDeltaTime)) : MathF.Max(0f, menuScale - (MenuSpeed * Time.UnscaledDeltaTime));
            menu.Transform.LocalScale = new System.Numerics.Vector3(1f, menuScale, 1f);
            menu.SetActive(menuScale > 0f);
        }
    }

    /// <summary>The back key: closes the top panel, or asks whether to quit.</summary>
    public void OnBack()
    {
        var top = TORVIKDataManager.Instance.GetStackPanelOpenLast();
        if (top is not null)
        {
            if (!top.isTweening)
            {
                top.OnClose();
            }

            return;
        }

        panelQuit?.Show();
    }

    public void OpenLives()
    {
        TORVIKFireBaseController.Instance.LogActionPressButton(TORVIKConfig.SCENE_LEVEL_SELECT, "BTN_LIFE");
        panelLife?.Show();
    }

    public void OpenSettings() => panelSetting?.Show();

    public void OpenRating()
    {
        TORVIKFireBaseController.Instance.LogActionPressButton(TORVIKConfig.SCENE_LEVEL_SELECT, "BTN_RATING");
        menuOpen = false;
        panelRating?.Show();
    }

    public void ToggleMenu()
    {
        TORVIKSound.Button();
        TORVIKFireBaseController.Instance.LogActionPressButton(TORVIKConfig.SCENE_LEVEL_SELECT, "BTN_MENU");
        menuOpen = !menuOpen;
        menu?.SetActive(true);
    }

    /// <summary>The leaderboard is the game's own and always reachable on this machine.</summary>
    public void OpenLeaderboard()
    {
        TORVIKFireBaseController.Instance.LogEventPlayGameServices(TORVIKConfig.SCENE_LEVEL_SELECT, true);
        menuOpen = false;
        panelLeaderboard?.Show();
    }

    public void Notify(string text) => panelNotice?.OpenNotification(text);
}
