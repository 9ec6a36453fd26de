using System.Globalization;
using BubbleBloom.Engine.Core;
using BubbleBloom.Engine.Storage;
using BubbleBloom.Game.Progress;
using BubbleBloom.Game.Screens;

namespace BubbleBloom.Game.LevelSelect;

/// <summary>
/// The level-select layer's shared state: five lives that refill one per 900 s, the music and sound
/// switches, the rating prompt's counters, and the stack of open pop-ups with their drawing orders.
/// Created on first use; values are read from storage then.
/// </summary>
public sealed class LevelSelectState
{
    private const long TicksPerSecond = TimeSpan.TicksPerSecond;

    private static LevelSelectState? instance;

    private readonly List<PopupPanel> openPopups = new();
    private int? lives;

    static LevelSelectState()
    {
        StaticState.Register(() => instance = null);
    }

    private LevelSelectState()
    {
        RefillStartTicks = ReadTicks(PreferenceStore.GetString(LevelSelectConfig.RefillStartKey, "0"));
    }

    public static LevelSelectState Instance => instance ??= new LevelSelectState();

    /// <summary>Drawing order for the next pop-up; 300 with none open.</summary>
    public int NextSortingOrder { get; private set; } = LevelSelectConfig.FirstSortingOrder;

    public IReadOnlyList<PopupPanel> OpenPopups => openPopups;

    /// <summary>Start of the running refill period in ticks of 100 ns; 0 when no refill runs.</summary>
    public long RefillStartTicks { get; private set; }

    /// <summary>Lives, 0 to 5. Below 5 a refill clock runs; at 5 it stops.</summary>
    public int Lives
    {
        get
        {
            if (lives is null)
            {
                lives = Math.Clamp(PreferenceStore.GetInt(LevelSelectConfig.LivesKey, LevelSelectConfig.MaxLives), 0, LevelSelectConfig.MaxLives);
                if (lives == LevelSelectConfig.MaxLives)
                {
                    SetRefillStart(0);
                }
            }

            return lives.Value;
        }

        set
        {
            if (value == Lives)
            {
                return;
            }

            lives = Math.Clamp(value, 0, LevelSelectConfig.MaxLives);
            PreferenceStore.SetInt(LevelSelectConfig.LivesKey, lives.Value);
            if (lives < LevelSelectConfig.MaxLives)
            {
                RemindWhenLivesFull = true;
                if (RefillStartTicks == 0)
                {
                    SetRefillStart(WallClock.Now.UtcTicks);
                }
            }
            else
            {
                SetRefillStart(0);
                RemindWhenLivesFull = false;
            }

            PreferenceStore.Save();
        }
    }

    /// <summary>Whole seconds since the refill clock started; 0 when stopped or when the clock was set back.</summary>
    public long RefillElapsedSeconds
    {
        get
        {
            if (RefillStartTicks == 0)
            {
                return 0;
            }

            var elapsed = WallClock.Now.UtcTicks - RefillStartTicks;
            return elapsed <= 0 ? 0 : elapsed / TicksPerSecond;
        }
    }

    /// <summary>Seconds until all five lives are back: the periods still missing less what the refill clock has counted.</summary>
    public long SecondsUntilLivesFull =>
        Math.Max(0L, ((LevelSelectConfig.MaxLives - Lives) * (long)LevelSelectConfig.SecondsPerLife) - RefillElapsedSeconds);

    public bool MusicOn
    {
        get => LevelSelectStore.Instance.GetBool(LevelSelectConfig.MusicKey, true);
        set
        {
            if (value != MusicOn)
            {
                LevelSelectStore.Instance.Set(LevelSelectConfig.MusicKey, value, true);
            }
        }
    }

    public bool SoundOn
    {
        get => LevelSelectStore.Instance.GetBool(LevelSelectConfig.SoundKey, true);
        set
        {
            if (value != SoundOn)
            {
                LevelSelectStore.Instance.Set(LevelSelectConfig.SoundKey, value, true);
            }
        }
    }

    public bool RemindWhenLivesFull
    {
        get => LevelSelectStore.Instance.GetBool(LevelSelectConfig.LivesFullReminderKey, false);
        set => LevelSelectStore.Instance.Set(LevelSelectConfig.LivesFullReminderKey, value, true);
    }

    /// <summary>The settings pop-up's reminder switch: off, nothing is planned and what was planned is dropped.</summary>
    public bool RemindersOn
    {
        get => LevelSelectStore.Instance.GetBool(LevelSelectConfig.RemindersKey, true);
        set => LevelSelectStore.Instance.Set(LevelSelectConfig.RemindersKey, value, true);
    }

    public bool SponsorsRemoved
    {
        get => LevelSelectStore.Instance.GetBool(LevelSelectConfig.SponsorsRemovedKey, false);
        set => LevelSelectStore.Instance.Set(LevelSelectConfig.SponsorsRemovedKey, value, true);
    }

    public int RatingVisits
    {
        get => LevelSelectStore.Instance.GetInt(LevelSelectConfig.RatingVisitsKey, 0);
        set => LevelSelectStore.Instance.Set(LevelSelectConfig.RatingVisitsKey, value, true);
    }

    public bool HasRated
    {
        get => LevelSelectStore.Instance.GetBool(LevelSelectConfig.RatedKey, false);
        set => LevelSelectStore.Instance.Set(LevelSelectConfig.RatedKey, value, true);
    }

    public long RatingClockStartTicks
    {
        get => ReadTicks(LevelSelectStore.Instance.GetString(LevelSelectConfig.RatingClockStartKey, "0"));
        set => LevelSelectStore.Instance.Set(LevelSelectConfig.RatingClockStartKey, value.ToString(CultureInfo.InvariantCulture), true);
    }

    /// <summary>Highest level index reached; only ever raised.</summary>
    public int LevelReached
    {
        get => LevelSelectStore.Instance.GetInt(LevelSelectConfig.LevelReachedKey, 0);
        set
        {
            if (value > LevelReached)
            {
                LevelSelectStore.Instance.Set(LevelSelectConfig.LevelReachedKey, value, true);
            }
        }
    }

    public int LevelSetIndex => LevelSelectStore.Instance.GetInt(LevelSelectConfig.LevelSetKey, 0);

    /// <summary>Adds the lives that came back while away and moves the refill clock on by whole periods.</summary>
    public void RefillLives()
    {
        var elapsed = RefillElapsedSeconds;
        if (elapsed <= LevelSelectConfig.SecondsPerLife)
        {
            return;
        }

        var gained = elapsed / LevelSelectConfig.SecondsPerLife;
        SetRefillStart(RefillStartTicks + (gained * LevelSelectConfig.SecondsPerLife * TicksPerSecond));
        Lives = (int)Math.Min(LevelSelectConfig.MaxLives, Lives + gained);
    }

    public void PushPopup(PopupPanel panel)
    {
        openPopups.Add(panel);
        NextSortingOrder++;
        if (PlayController.Instance is { } manager)
        {
            // A pop-up over the board ends the aim in progress and swings the launcher home.
            manager.TouchInGameplay = false;
            manager.ResetLauncher();
        }
    }

    public PopupPanel? PopTopPopup()
    {
        if (openPopups.Count == 0)
        {
            return null;
        }

        var top = openPopups[^1];
        openPopups.RemoveAt(openPopups.Count - 1);
        NextSortingOrder--;
        return top;
    }

    /// <summary>Takes a pop-up out from under others (it closed while not on top).</summary>
    public void RemovePopup(PopupPanel panel)
    {
        if (openPopups.Remove(panel))
        {
            NextSortingOrder--;
        }
    }

    public PopupPanel? GetTopPopup() => openPopups.Count == 0 ? null : openPopups[^1];

    public void ClearPopups()
    {
        openPopups.Clear();
        NextSortingOrder = LevelSelectConfig.FirstSortingOrder;
    }

    public bool IsAnyPopupOpen() => openPopups.Count > 0;

    public static string GetSceneName(SceneType type) => LevelSelectConfig.SceneNames.TryGetValue(type, out var name) ? name : string.Empty;

    private void SetRefillStart(long ticks)
    {
        if (ticks == RefillStartTicks && PreferenceStore.HasKey(LevelSelectConfig.RefillStartKey))
        {
            return;
        }

        RefillStartTicks = ticks;
        PreferenceStore.SetString(LevelSelectConfig.RefillStartKey, ticks.ToString(CultureInfo.InvariantCulture));
    }

    private static long ReadTicks(string text) =>
        long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var ticks) && ticks > 0 ? ticks : 0;
}
