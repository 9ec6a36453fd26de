using System.Globalization;
using BubbleBloom.Engine.Core;

namespace BubbleBloom.Game.Common;

/// <summary>Day strings and clock readings for once-per-day keys and the game's timers.</summary>
public static class Util
{
    /// <summary>Today as "yyyyMMdd" from the local clock. The desktop has no network date to prefer.</summary>
    public static string Today() => WallClock.LocalNow.ToString("yyyyMMdd", CultureInfo.InvariantCulture);

    /// <summary>Yesterday as "yyyyMMdd".</summary>
    public static string Yesterday() => WallClock.LocalNow.AddDays(-1).ToString("yyyyMMdd", CultureInfo.InvariantCulture);

    /// <summary>Whole seconds since 1970.</summary>
    public static long NowSeconds() => WallClock.UnixSeconds;

    /// <summary>
    /// The daily features need a trusted date. Off the phone platforms the local clock is trusted,
    /// so the desktop build is always online.
    /// </summary>
    public static bool IsOnline() => true;

    public static bool IsScreenOpen() => BubbleBloom.Game.Screens.ScreenManager.Instance.IsAnyScreenOpen();
}
