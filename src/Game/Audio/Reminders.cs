using BubbleBloom.Engine.Core;
using BubbleBloom.Engine.Logging;
using BubbleBloom.Engine.Platform;
using BubbleBloom.Engine.Scenes;
using BubbleBloom.Game.Common;
using BubbleBloom.Game.Economy;
using BubbleBloom.Game.LevelSelect;
using BubbleBloom.Game.Progress;
using BubbleBloom.Game.Scenes;
using BubbleBloom.Game.Screens.Startup;
using BubbleBloom.Game.Services;

namespace BubbleBloom.Game.Audio;

/// <summary>
/// The reminder service on the persistent object: it plans the daily reminder on a fresh start, shows the
/// reminders that fall due while the window is in the background, and takes the application's pause and return
/// steps. Start-up waits for it to be ready; a second copy does nothing.
/// </summary>
public sealed class Reminders : Behaviour
{
    public const string PauseTimeKey = "DB_showBannerHGTimeHouTai";

    /// <summary>The lives reminder of the main game, which the desktop does not show.</summary>
    public const string LivesFullText = "你的体力充满了，来玩吧！";

    static Reminders()
    {
        StaticState.Register(() => Instance = null);
    }

    public static Reminders? Instance { get; private set; }

    public bool IsReady { get; private set; }

    protected override void Awake()
    {
        if (Instance.IsAlive() && !ReferenceEquals(Instance, this))
        {
            GameObject.Destroy(this);
            return;
        }

        Instance = this;
    }

    protected override void Start()
    {
        IsReady = true;
        ReminderRequests.PlanDaily();
    }

    protected override void Update() => ReminderBook.Current.ShowDue(windowInFront: AppFocus.HasFocus);

    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            DataManager.SaveUserData(PauseTimeKey, (int)Util.NowSeconds());
            PlanLivesTip();
            return;
        }

        CheckRatingReward();
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this))
        {
            Instance = null;
        }
    }

    /// <summary>
    /// The main game's lives reminder: worked out like the phone's, but the desktop shows the level-select layer's
    /// lives reminder instead, so this one is only logged.
    /// </summary>
    private static void PlanLivesTip()
    {
        var lives = UserManager.Instance.UnlimitedLivesSecondsLeft() >= DataManager.LivesPerLevel ? DataManager.MaxLives : DataManager.GetUserInt(PlayerKeys.Lives);
        if (lives < DataManager.MaxLives)
        {
            Log.Debug($"{LivesFullText} would be due in {Math.Max(0L, DataManager.GetUserInt(PlayerKeys.LivesFullTime) - Util.NowSeconds())} s");
        }
    }

    /// <summary>Back from the rating page: the reward comes once, on the map or the level select, after start-up.</summary>
    private static void CheckRatingReward()
    {
        if (GameStartup.StartupDone && SceneRuntime.Current.ActiveSceneName is LevelSelectScene.SceneName or MapScene.SceneName)
        {
            RatingReward.GrantOnReturn();
        }
    }
}
