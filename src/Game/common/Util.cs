using System.Globalization;
using BubbleBloom.Engine.Core;

namespace BubbleBloom.Game.Common;

/// <summary>Day strings and clock readings for once-per-day keys and the game's timers.</summary>
public static class Util
{
    /// <summary>Today as "yyyyMMdd" from the local clock. The desktop has no network date to prefer.</summary>
    public static string GetNowTime_Day() => WallClock.LocalNow.ToString("yyyyMMdd", CultureInfo.InvariantCulture);

    /// <summary>Yesterday as "yyyyMMdd".</summary>
    public static string GetLast_Day() => WallClock.LocalNow.AddDays(-1).ToString("yyyyMMdd", CultureInfo.InvariantCulture);

    /// <summary>Whole seconds since 1970.</summary>
    public static long GetNowTime() => WallClock.UnixSeconds;

    /// <summary>
    /// The daily features need a trusted date. Off the phone platforms the local clock is trusted,
    /// so the desktop build is always online.
    /// </summary>
    public static bool CheckOnline() => true;

    /// <summary>True while a full screen is on show.</summary>
    public static bool GetNowOpenUI() => BubbleBloom.Game.Screens.ScreenManager.Instance.IsAnyScreenOpen();
}
