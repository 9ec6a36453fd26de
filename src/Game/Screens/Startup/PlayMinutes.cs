using System.Globalization;
using BubbleBloom.Engine.Core;
using BubbleBloom.Game.Progress;

namespace BubbleBloom.Game.Screens.Startup;

/// <summary>
/// Minutes played a day, under "DB_zaixian_" + month_day: the game's coming to the front stamps the start, its
/// going behind or ending adds the whole minutes since.
/// </summary>
public static class PlayMinutes
{
    public const string TotalKey = "DB_zaixian_";
    public const string StartHourKey = "DB_zaixian_start_hour";
    public const string StartMinuteKey = "DB_zaixian_start_minute";
    public const string StartSecondKey = "DB_zaixian_start_Second";

    private static bool counting;

    static PlayMinutes()
    {
        StaticState.Register(() => counting = false);
    }

    /// <summary>The day the keys end in: month and day of the clock, "12_25".</summary>
    public static string Day => string.Create(CultureInfo.InvariantCulture, $"{WallClock.LocalNow.Month}_{WallClock.LocalNow.Day}");

    /// <summary>Minutes counted on the clock's day.</summary>
    public static int Today => DataManager.GetUserInt(TotalKey + Day);

    /// <summary>The game is in front: a stretch of play starts now.</summary>
    public static void Begin()
    {
        var now = WallClock.LocalNow;
        var day = Day;
        DataManager.SaveUserData(StartHourKey + day, now.Hour);
        DataManager.SaveUserData(StartMinuteKey + day, now.Minute);
        DataManager.SaveUserData(StartSecondKey + day, now.Second);
        counting = true;
    }

    /// <summary>The game went behind or ends: the stretch's minutes are added to the day's.</summary>
    public static void End()
    {
        // A quit while behind ends a stretch already counted.
        if (!counting)
        {
            return;
        }

        counting = false;
        var now = WallClock.LocalNow;
        var day = Day;
        var minutes = ((now.Hour - DataManager.GetUserInt(StartHourKey + day)) * 60) + now.Minute - DataManager.GetUserInt(StartMinuteKey + day);

        // A clock set back gives a negative count, which adds nothing.
        if (minutes > 0)
        {
            DataManager.SaveUserData(TotalKey + day, Today + minutes);
        }
    }
}
