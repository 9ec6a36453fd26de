using System.Globalization;
using BubbleBloom.Game.Common;
using BubbleBloom.Game.Progress;
using BubbleBloom.Game.Screens.Startup;

namespace BubbleBloom.Game.Economy;

/// <summary>
/// The map flow's lives ("DB_LoveCount"): one is spent when a board starts, they refill one per
/// half-hour towards the maximum against an absolute deadline ("DB_FullLoveTime"), and they can be
/// bought or granted. The level-select layer keeps a counter of its own, which nothing here touches.
/// </summary>
public static class MapLives
{
    /// <summary>Seconds to refill one life.</summary>
    public const int RefillSeconds = 1800;

    /// <summary>Diamonds for a full refill: 25, or 100 in the China build.</summary>
    public static int RefillPrice => GameStartup.IsChinaBuild ? 100 : 25;

    public static int Max => DataManager.MaxLives;

    /// <summary>The stored lives, as the last tick left them.</summary>
    public static int Stored => DataManager.GetUserInt(PlayerKeys.Lives);

    /// <summary>Lives a level start counts with: the lives, or the maximum while unlimited lives run.</summary>
    public static int ForStart => UserManager.Instance.UnlimitedLivesSecondsLeft() > 0 ? Max : Tick().Lives;

    /// <summary>Whether a level may start; below one life the lives shop opens instead.</summary>
    public static bool CanStart => ForStart >= DataManager.LivesPerLevel;

    /// <summary>
    /// Spends one life when a board starts; nothing during unlimited lives or with none left. Below the
    /// maximum each life lost pushes the deadline one interval further.
    /// </summary>
    public static bool SpendLife()
    {
        if (UserManager.Instance.UnlimitedLivesSecondsLeft() > 0)
        {
            return false;
        }

        var n = Stored;
        if (n < 1)
        {
            return false;
        }

        using (var scope = PlayerStore.Instance.BeginTransaction())
        {
            if (n - 1 < Max)
            {
                var now = Util.NowSeconds();
                var deadline = Math.Max(DataManager.GetUserInt(PlayerKeys.LivesFullTime), now);
                DataManager.PutUserData(PlayerKeys.LivesFullTime, (int)(deadline + RefillSeconds));
            }

            DataManager.SaveUserData(PlayerKeys.Lives, n - 1);
            scope.Complete();
        }

        SaveScope.AfterCommit(PropInventory.RefreshBalances);
        return true;
    }

    /// <summary>Adds lives, uncapped; those that fill the gap below the maximum bring the deadline closer.</summary>
    public static void AddLives(int count)
    {
        if (count < 1)
        {
            return;
        }

        using (var scope = PlayerStore.Instance.BeginTransaction())
        {
            var n = Stored;
            if (n < Max)
            {
                var filled = Math.Min(count, Max - n);
                var deadline = DataManager.GetUserInt(PlayerKeys.LivesFullTime);
                DataManager.PutUserData(PlayerKeys.LivesFullTime, deadline - (RefillSeconds * filled));
            }

            DataManager.SaveUserData(PlayerKeys.Lives, (int)Math.Min(int.MaxValue, (long)n + count));
            scope.Complete();
        }

        SaveScope.AfterCommit(PropInventory.RefreshBalances);
    }

    /// <summary>A won level gives back the life its start took, unless unlimited lives ran (then none was taken).</summary>
    public static void ReturnLifeForWin()
    {
        if (UserManager.Instance.UnlimitedLivesSecondsLeft() <= 0)
        {
            AddLives(1);
        }
    }

    /// <summary>
    /// The refill tick of every lives display, once a second: credits the lives that became due and gives
    /// the countdown to the next. It never lowers the stored lives: with the clock set back it would
    /// compute fewer, and the longer wait stays instead.
    /// </summary>
    public static LivesTick Tick()
    {
        var now = Compute();
        if (now.Lives != Stored)
        {
            DataManager.SaveUserData(PlayerKeys.Lives, now.Lives);
        }

        if (now.ClearDeadline && DataManager.GetUserInt(PlayerKeys.LivesFullTime) != 0)
        {
            DataManager.SaveUserData(PlayerKeys.LivesFullTime, 0);
        }

        return new LivesTick(now.Lives, now.SecondsToNext);
    }

    /// <summary>What the tick would give now, writing nothing (for reports).</summary>
    public static LivesTick Peek()
    {
        var now = Compute();
        return new LivesTick(now.Lives, now.SecondsToNext);
    }

    /// <summary>The next-life countdown: minutes and seconds, two digits each ("07:05").</summary>
    public static string FormatNextLife(int seconds)
    {
        var s = Math.Max(0, seconds);
        return string.Create(CultureInfo.InvariantCulture, $"{s / 60:00}:{s % 60:00}");
    }

    /// <summary>The unlimited-lives countdown: hours (days counted in), minutes and seconds, two digits each.</summary>
    public static string FormatUnlimited(int seconds)
    {
        var s = Math.Max(0, seconds);
        return string.Create(CultureInfo.InvariantCulture, $"{s / 3600:00}:{s / 60 % 60:00}:{s % 60:00}");
    }

    private static (int Lives, int SecondsToNext, bool ClearDeadline) Compute()
    {
        var n = Stored;
        if (n >= Max)
        {
            return (n, 0, true);
        }

        var left = (long)DataManager.GetUserInt(PlayerKeys.LivesFullTime) - Util.NowSeconds();
        if (left < 0)
        {
            return (Max, 0, true);
        }

        var missing = (int)Math.Min(Max, (left + RefillSeconds - 1) / RefillSeconds);
        var lives = Math.Max(n, Max - Math.Max(missing, 1));
        var next = left - ((long)RefillSeconds * (Max - 1 - lives));
        return (lives, (int)Math.Max(0, next), false);
    }
}
