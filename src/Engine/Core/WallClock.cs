#pragma warning disable RS0030 // This is the one place that reads the system clock.

namespace BubbleBloom.Engine.Core;

/// <summary>
/// The wall clock of the game: today's date, seconds since 1970 and the month. Tests and replays
/// fix it with <see cref="Set"/> and move it with <see cref="Advance"/>; otherwise it follows the system clock.
/// </summary>
public static class WallClock
{
    private static DateTimeOffset? fixedNow;

    public static DateTimeOffset Now => fixedNow ?? DateTimeOffset.Now;

    /// <summary>The local calendar date and time.</summary>
    public static DateTime LocalNow => fixedNow?.DateTime ?? DateTime.Now;

    public static long UnixSeconds => Now.ToUnixTimeSeconds();

    public static bool IsFixed => fixedNow.HasValue;

    public static void Set(DateTimeOffset now) => fixedNow = now;

    public static void Advance(TimeSpan span) => fixedNow = Now + span;

    public static void UseSystemClock() => fixedNow = null;
}
