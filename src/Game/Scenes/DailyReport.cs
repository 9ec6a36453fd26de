/*
 * Publishes four automation sections: the clock, the sign-in rewards, the lottery wheel and the
 * tasks. Register hands over delegates, so each section is put together from the game's current
 * state whenever its delegate is called. The wheel and task sections parse comma-separated text
 * stored under a key that ends in the day.
 */
using System.Globalization;
using BubbleBloom.Engine.Core;
using BubbleBloom.Engine.Platform;
using BubbleBloom.Game.Common;
using BubbleBloom.Game.Daily;
using BubbleBloom.Game.Progress;

namespace BubbleBloom.Game.Scenes;

/// <summary>
/// What automation sees of the clock and of the daily screens, in every scene. Reading writes nothing:
/// a layout or a task list not drawn yet shows empty.
/// </summary>
public static class DailyReport
{
    public static void Register()
    {
        // The invariant culture keeps the timestamp's digits and separators the same on every
        // machine.
        Automation.RegisterSection("clock", () => new Dictionary<string, object>
        {
            ["now"] = WallClock.LocalNow.ToString("yyyy-MM-ddTHH:mm:ss", CultureInfo.InvariantCulture),
            ["day"] = Util.Today(),
            ["netDay"] = Util.NetDay,
        });
        Automation.RegisterSection("signin", SignIn);
        Automation.RegisterSection("wheel", Wheel);
        Automation.RegisterSection("tasks", Tasks);
    }

    private static Dictionary<string, object> SignIn()
    {
        // Row and cell are taken from one reading of the calendar, so they describe the same day.
        var day = SignCalendar.Today();
        return new Dictionary<string, object>
        {
            ["gift7Next"] = SevenDayGift.NextDay,
            ["claimed7Today"] = SevenDayGift.ClaimedToday,
            ["calendarRow"] = day.Row,
            ["calendarCell"] = day.Cell,
            ["calendarClaimedToday"] = SignCalendar.ClaimedToday,
            ["boxNext"] = RewardBoxes.NextBox,
            ["weeklyPage"] = Math.Max(1, DataManager.GetUserInt("DB_GGQianDao")),
            ["weeklyCount"] = WeeklySignIn.Count,
            ["monthClaimed"] = MonthlySignIn.ClaimedCount(MonthlySignIn.Month),
        };
    }

    private static Dictionary<string, object> Wheel()
    {
        // The key must match the one the wheel stores its layout under, day part included; blank
        // pieces between commas are dropped below.
        var stored = DataManager.GetUserString("DB_ZhuanpansResultList" + LotteryWheel.DayPart);
        return new Dictionary<string, object>
        {
            ["layout"] = stored.Split(',', StringSplitOptions.RemoveEmptyEntries),
            ["won"] = LotteryWheel.Won(),
            ["spins"] = LotteryWheel.Spins,
            ["tickets"] = LotteryWheel.Tickets,
            ["spinning"] = WheelPanel.Spinning,
        };
    }

    private static Dictionary<string, object> Tasks()
    {
        var stored = DataManager.GetUserString("DB_TaskList" + DailyTasks.Day);
        // A piece that is not a number becomes 0 and is then filtered out, so "3,x,7" yields 3 and
        // 7. The query is lazy and runs when the list below is built.
        var numbers = stored.Split(',', StringSplitOptions.RemoveEmptyEntries).Select(p => TableCell.TryInt(p, out var n) ? n : 0).Where(n => n > 0);
        return new Dictionary<string, object>
        {
            ["day"] = DailyTasks.Day,
            ["daily"] = numbers.Select(DailyTasks.Task).OfType<DailyTask>().Select(t => new Dictionary<string, object>
            {
                ["n"] = t.Number,
                ["type"] = t.Type,
                ["progress"] = t.Progress,
                ["target"] = t.Target,
                ["claimed"] = t.Claimed,
            }).ToList(),
            ["goalsUnlocked"] = SevenDayGoals.IsOver(SevenDayGoals.Elapsed()) ? 0 : SevenDayGoals.UnlockedDays(SevenDayGoals.Elapsed()),
            ["beginnerClaimed"] = BeginnerGoals.Rows().Count(BeginnerGoals.IsClaimed),
        };
    }
}
