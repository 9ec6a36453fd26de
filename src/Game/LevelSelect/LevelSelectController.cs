using BubbleBloom.Engine.Core;
using BubbleBloom.Engine.Input;
using BubbleBloom.Engine.Scenes;
using BubbleBloom.Engine.Timing;
using BubbleBloom.Game.Audio;
using BubbleBloom.Game.Screens;
using BubbleBloom.Game.Services;

namespace BubbleBloom.Game.LevelSelect;

/// <summary>
/// The level-select scene's root: the banner, the lives and rating checks at start, the top buttons,
/// the folding side menu and the back key (which opens the quit panel).
/// </summary>
public sealed class LevelSelectController : Behaviour
{
    /// <summary>Vertical scale per second of the folding menu.</summary>
    public const float MenuSpeed = 8f;

    private float menuScale;
    private bool menuOpen;

    static LevelSelectController()
    {
        StaticState.Register(() => PendingNotice = null);
    }

    public static LevelSelectController? Instance { get; private set; }

    /// <summary>A notice to show when the scene opens (a level that could not be played).</summary>
    public static string? PendingNotice { get; set; }

    public LevelScroll? Scroll { get; set; }

    public LivesPanel? LivesPopup { get; set; }

    public SettingsPanel? SettingsPopup { get; set; }

    public RatingPanel? RatingPopup { get; set; }

    public QuitPanel? QuitPopup { get; set; }

    public LeaderboardPanel? LeaderboardPopup { get; set; }

    public NoticePanel? NoticePopup { get; set; }

    public GameObject? Menu { get; set; }

    protected override void Awake()
    {
        Instance = this;
        LevelSelectState.Instance.ClearPopups();
        Time.TimeScale = 1f;
    }

    protected override void Start()
    {
        AnalyticsController.Instance.LogEventOpenScene(LevelSelectConfig.AnalyticsScene);
        LevelSelectAudio.Ensure().PlayMusic(LevelSelectConfig.LevelSelectSceneName);
        SponsorController.Instance?.ShowBanner(top: false);
        RatingPanel.CountVisit();
        if (Menu is not null)
        {
            Menu.Transform.LocalScale = new System.Numerics.Vector3(1f, 0f, 1f);
            Menu.SetActive(false);
        }

        if (PendingNotice is { } notice)
        {
            PendingNotice = null;
            Notify(notice);
        }

        if (LevelSelectState.Instance.Lives <= 0)
        {
            OpenLives();
        }
        else if (Daily.DailyArrival.Open() == Daily.DailyOpen.Nothing && RatingPanel.ShouldPrompt())
        {
            RatingPopup?.Show();
        }
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this))
        {
            Instance = null;
        }
    }

    protected override void Update()
    {
        if (InputState.BackPressed)
        {
            OnBack();
        }

        var target = menuOpen ? 1f : 0f;
        if (Menu is not null && menuScale != target)
        {
            menuScale = menuOpen ? MathF.Min(1f, menuScale + (MenuSpeed * Time.UnscaledDeltaTime)) : MathF.Max(0f, menuScale - (MenuSpeed * Time.UnscaledDeltaTime));
            Menu.Transform.LocalScale = new System.Numerics.Vector3(1f, menuScale, 1f);
            Menu.SetActive(menuScale > 0f);
        }
    }

    /// <summary>The back key: closes the top panel, or asks whether to quit; a screen over them takes the key itself.</summary>
    public void OnBack()
    {
        if (ScreenManager.Instance.IsAnyScreenOpen())
        {
            return;
        }

        var top = LevelSelectState.Instance.GetTopPopup();
        if (top is not null)
        {
            if (!top.IsAnimating)
            {
                top.OnClose();
            }

            return;
        }

        QuitPopup?.Show();
    }

    public void OpenLives()
    {
        AnalyticsController.Instance.LogActionPressButton(LevelSelectConfig.AnalyticsScene, "BTN_LIFE");
        LivesPopup?.Show();
    }

    public void OpenSettings() => SettingsPopup?.Show();

    public void OpenRating()
    {
        AnalyticsController.Instance.LogActionPressButton(LevelSelectConfig.AnalyticsScene, "BTN_RATING");
        menuOpen = false;
        RatingPopup?.Show();
    }

    public void ToggleMenu()
    {
        SoundEffects.Button();
        AnalyticsController.Instance.LogActionPressButton(LevelSelectConfig.AnalyticsScene, "BTN_MENU");
        menuOpen = !menuOpen;
        Menu?.SetActive(true);
    }

    /// <summary>The side menu's way back to the level map.</summary>
    public void OpenMap()
    {
        SoundEffects.Button();
        menuOpen = false;
        SceneManager.Instance.ChangeScene(SceneType.MapScene);
    }

    /// <summary>The leaderboard is the game's own and always reachable on this machine.</summary>
    public void OpenLeaderboard()
    {
        AnalyticsController.Instance.LogEventLeaderboard(LevelSelectConfig.AnalyticsScene, true);
        menuOpen = false;
        LeaderboardPopup?.Show();
    }

    public void Notify(string text) => NoticePopup?.OpenNotification(text);
}
