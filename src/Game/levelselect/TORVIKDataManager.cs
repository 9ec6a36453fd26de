using System.Globalization;
using BubbleBloom.Engine.Core;
using BubbleBloom.Engine.Storage;
using VELQ.CORE;

namespace VELQ.TORVIK;

/// <summary>
/// The level-select layer's shared state: five lives that refill one per 900 s, the music and sound
/// switches, the rating prompt's counters, and the stack of open pop-ups with their drawing orders.
/// Created on first use; values are read from storage then.
/// </summary>
public sealed class TORVIKDataManager
{
    private const long TicksPerSecond = TimeSpan.TicksPerSecond;

    private static TORVIKDataManager? instance;

    private readonly List<TORVIKPanelBase> stackPopupObject = new();
    private int? live;

    static TORVIKDataManager()
    {
        StaticState.Register(() => instance = null);
    }

    private TORVIKDataManager()
    {
        timeRecruitTicks = ReadTicks(PreferenceStore.GetString(TORVIKConfig.KEY_LIVE_RECUIT, "0"));
    }

    public static TORVIKDataManager Instance => instance ??= new TORVIKDataManager();

    /// <summary>Drawing order for the next pop-up; 300 with none open.</summary>
    public int sortingOrderPanelLayer { get; private set; } = TORVIKConfig.FirstSortingOrder;

    public IReadOnlyList<TORVIKPanelBase> stackPopup => stackPopupObject;

    /// <summary>Start of the running refill period in ticks of 100 ns; 0 when no refill runs.</summary>
    public long timeRecruitTicks { get; private set; }

    /// <summary>Lives, 0 to 5. Below 5 a refill clock runs; at 5 it stops.</summary>
    public int Live
    {
        get
        {
            if (live is null)
            {
                live = Math.Clamp(PreferenceStore.GetInt(TORVIKConfig.KEY_LIFE, TORVIKConfig.MaxLives), 0, TORVIKConfig.MaxLives);
                if (live == TORVIKConfig.MaxLives)
                {
                    SetRecruit(0);
                }
            }

            return live.Value;
        }

        set
        {
            if (value == Live)
            {
                return;
            }

            live = Math.Clamp(value, 0, TORVIKConfig.MaxLives);
            PreferenceStore.SetInt(TORVIKConfig.KEY_LIFE, live.Value);
            if (live < TORVIKConfig.MaxLives)
            {
                notifyAllLife = true;
                if (timeRecruitTicks == 0)
                {
                    SetRecruit(WallClock.Now.UtcTicks);
                }
            }
            else
            {
                SetRecruit(0);
                notifyAllLife = false;
            }

            PreferenceStore.Save();
        }
    }

    /// <summary>Whole seconds since the refill clock started; 0 when stopped or when the clock was set back.</summary>
    public long TimeRecruitDurationInSeconds
    {
        get
        {
            if (timeRecruitTicks == 0)
            {
                return 0;
            }

            var elapsed = WallClock.Now.UtcTicks - timeRecruitTicks;
            return elapsed <= 0 ? 0 : elapsed / TicksPerSecond;
        }
    }

    /// <summary>Ticks until every life is back (for the lives-full reminder).</summary>
    public long TimeRecruitAllLifeTickNotify =>
        Math.Max(0L, ((TORVIKConfig.MaxLives - Live) * (long)TORVIKConfig.SecondsPerLife) - TimeRecruitDurationInSeconds) * TicksPerSecond;

    public bool music
    {
        get => IOManager.Instance.GetBool(TORVIKConfig.KEY_MUSIC, true);
        set
        {
            if (value != music)
            {
                IOManager.Instance.Set(TORVIKConfig.KEY_MUSIC, value, true);
            }
        }
    }

    public bool sound
    {
        get => IOManager.Instance.GetBool(TORVIKConfig.KEY_SOUND, true);
        set
        {
            if (value != sound)
            {
                IOManager.Instance.Set(TORVIKConfig.KEY_SOUND, value, true);
            }
        }
    }

    public bool notifyAllLife
    {
        get => IOManager.Instance.GetBool(TORVIKConfig.KEY_SAVE_NOTIFY_FULL_LIVE, false);
        set => IOManager.Instance.Set(TORVIKConfig.KEY_SAVE_NOTIFY_FULL_LIVE, value, true);
    }

    public int identifierDaily
    {
        get => IOManager.Instance.GetInt(TORVIKConfig.KEY_IDENTIFIER_DAILY, -1);
        set => IOManager.Instance.Set(TORVIKConfig.KEY_IDENTIFIER_DAILY, value, true);
    }

    public int identifierFullLife
    {
        get => IOManager.Instance.GetInt(TORVIKConfig.KEY_IDENTIFIER_FULL_LIFE, -1);
        set => IOManager.Instance.Set(TORVIKConfig.KEY_IDENTIFIER_FULL_LIFE, value, true);
    }

    public bool isRemoveAds
    {
        get => IOManager.Instance.GetBool(TORVIKConfig.IS_REMOVE_ADS, false);
        set => IOManager.Instance.Set(TORVIKConfig.IS_REMOVE_ADS, value, true);
    }

    public int ratingTimeOpen
    {
        get => IOManager.Instance.GetInt(TORVIKConfig.RATING_TIME_OPEN, 0);
        set => IOManager.Instance.Set(TORVIKConfig.RATING_TIME_OPEN, value, true);
    }

    public bool isRating
    {
        get => IOManager.Instance.GetBool(TORVIKConfig.IS_RATING, false);
        set => IOManager.Instance.Set(TORVIKConfig.IS_RATING, value, true);
    }

    public long timePlayRating
    {
        get => ReadTicks(IOManager.Instance.GetString(TORVIKConfig.TIMES_PLAY_RATING, "0"));
        set => IOManager.Instance.Set(TORVIKConfig.TIMES_PLAY_RATING, value.ToString(CultureInfo.InvariantCulture), true);
    }

    public int dicListAchievement
    {
        get => IOManager.Instance.GetInt(TORVIKConfig.Achievement1, 0);
        set => IOManager.Instance.Set(TORVIKConfig.Achievement1, value, true);
    }

    /// <summary>Highest level index reached; only ever raised.</summary>
    public int LevelReached
    {
        get => IOManager.Instance.GetInt(TORVIKConfig.KEY_TORVIK_LEVEL_REACHED, 0);
        set
        {
            if (value > LevelReached)
            {
                IOManager.Instance.Set(TORVIKConfig.KEY_TORVIK_LEVEL_REACHED, value, true);
            }
        }
    }

    /// <summary>Which set of 4,200 records the scroll shows.</summary>
    public int LevelIndexMapLoad => IOManager.Instance.GetInt(TORVIKConfig.KEY_LEVEL_INDEX_MAP_LOAD, 0);

    /// <summary>The page "rate the game" and the leaderboard open.</summary>
    public string HomePage => IOManager.Instance.GetString(TORVIKConfig.KEY_HOME_PAGE, TORVIKConfig.DefaultHomePage);

    /// <summary>Adds the lives that came back while away and moves the refill clock on by whole periods.</summary>
    public void UpdateLiveCountRealtime()
    {
        var elapsed = TimeRecruitDurationInSeconds;
        if (elapsed <= TORVIKConfig.SecondsPerLife)
        {
            return;
        }

        var gained = elapsed / TORVIKConfig.SecondsPerLife;
        SetRecruit(timeRecruitTicks + (gained * TORVIKConfig.SecondsPerLife * TicksPerSecond));
        Live = (int)Math.Min(TORVIKConfig.MaxLives, Live + gained);
    }

    public void AddStackPanelOpen(TORVIKPanelBase panel)
    {
        stackPopupObject.Add(panel);
        sortingOrderPanelLayer++;
        if (TORVIKGameManager.instance is { } manager)
        {
            // A pop-up over the board ends the aim in progress and swings the launcher home.
            manager.TouchInGameplay = false;
            manager.ResetPositionCanonBubble();
        }
    }

    public TORVIKPanelBase? GetAndRemoveStackPanel()
    {
        if (stackPopupObject.Count == 0)
        {
            return null;
        }

        var top = stackPopupObject[^1];
        stackPopupObject.RemoveAt(stackPopupObject.Count - 1);
        sortingOrderPanelLayer--;
        return top;
    }

    /// <summary>Takes a pop-up out from under others (it closed while not on top).</summary>
    public void RemoveStackPanel(TORVIKPanelBase panel)
    {
        if (stackPopupObject.Remove(panel))
        {
            sortingOrderPanelLayer--;
        }
    }

    public TORVIKPanelBase? GetStackPanelOpenLast() => stackPopupObject.Count == 0 ? null : stackPopupObject[^1];

    public void ClearPanelList()
    {
        stackPopupObject.Clear();
        sortingOrderPanelLayer = TORVIKConfig.FirstSortingOrder;
    }

    public bool GetPanelIsOpen() => stackPopupObject.Count > 0;

    public static string GetSceneName(int type) => TORVIKConfig.KEY_SCENE.TryGetValue(type, out var name) ? name : string.Empty;

    private void SetRecruit(long ticks)
    {
        if (ticks == timeRecruitTicks && PreferenceStore.HasKey(TORVIKConfig.KEY_LIVE_RECUIT))
        {
            return;
        }

        timeRecruitTicks = ticks;
        PreferenceStore.SetString(TORVIKConfig.KEY_LIVE_RECUIT, ticks.ToString(CultureInfo.InvariantCulture));
    }

    private static long ReadTicks(string text) =>
        long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var ticks) && ticks > 0 ? ticks : 0;
}
