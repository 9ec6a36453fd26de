using System.Globalization;
using BubbleBloom.Engine.Core;

namespace BubbleBloom.Game.Common;

/// <summary>Day strings and clock readings for once-per-day keys and the game's timers.</summary>
public static class Util
{
    static Util()
    {
        StaticState.Register(() => NetDay = "0");
    }

    /// <summary>
    /// The day fixed at start-up ("yyyyMMdd"), fetched again when the window regains focus; "0" until the
    /// first fetch. Daily tasks count on this day, so a session past midnight keeps its day until then.
    /// </summary>
    public static string NetDay { get; set; } = "0";

    /// <summary>Today as "yyyyMMdd" from the local clock. The desktop has no network date to prefer.</summary>
    public static string Today() => WallClock.LocalNow.ToString("yyyyMMdd", CultureInfo.InvariantCulture);

    /// <summary>The start-up day, or the clock's day while none was fetched yet.</summary>
    public static string InterNetTime() => NetDay == "0" ? Today() : NetDay;

    /// <summary>The clock's day shifted by whole days, as "yyyyMMdd".</summary>
    public static string DayFromToday(int days) => WallClock.LocalNow.AddDays(days).ToString("yyyyMMdd", CultureInfo.InvariantCulture);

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
