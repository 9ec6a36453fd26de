using System.Globalization;
using BubbleBloom.Engine.Core;
using BubbleBloom.Game.Common;
using BubbleBloom.Game.Progress;
using BubbleBloom.Game.Services;

namespace BubbleBloom.Game.Daily;

/// <summary>The 93-day calendar shown a page of 31 at a time: one reward a day, a box on days 6, 14 and 27.</summary>
public static class SignCalendar
{
    public const string TableName = "Signmap31Reward";

    /// <summary>
    /// Whole days since the first start; 0 on the first day and when the clock was set back before it
    /// (there is no row 0), or when the saved date cannot be read.
    /// </summary>
    public static int DaysSinceFirstStart()
    {
        var text = DataManager.GetUserString("DB_FistLoginSignRewardDay");
        if (!DateTime.TryParseExact(text, "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out var first))
        {
            return 0;
        }

        return Math.Max(0, (int)(WallClock.LocalNow.Date - first.Date).TotalDays);
    }

    public static CalendarDay Today() => new(DaysSinceFirstStart());

    public static bool ClaimedToday => DataManager.GetUserInt("DB_SignRewardDay31" + Util.Today()) == 1;

    /// <summary>Whether the cell <paramref name="cell"/> of the shown page was claimed (its day's "DB_Sign31" key is set).</summary>
    public static bool IsCellClaimed(CalendarDay day, int cell) =>
        cell <= day.Cell && DataManager.GetUserString("DB_Sign31" + Util.DayFromToday(cell - day.Cell)).Length > 0;

    /// <summary>The items of a reward row: all four on a box day, the first alone otherwise.</summary>
    public static List<(int Id, int Count)>? Items(int row)
    {
        var key = row.ToString(CultureInfo.InvariantCulture);
        var cell = ((row - 1) % CalendarDay.Cells) + 1;
        return DailyRows.Slots(DataManager.Instance.CalendarRewardTable, TableName, key, "reward", "count", CalendarDay.IsBoxCell(cell) ? 4 : 1);
    }

    /// <summary>Claims today's row; a claim also stops the calendar opening by itself again today.</summary>
    public static bool Claim()
    {
        if (ClaimedToday)
        {
            DataManager.SaveUserData("ToDayAutoSingnin", 0);
            return false;
        }

        var row = Today().Row;
        var items = Items(row);
        var today = Util.Today();
        if (items is null || !DailyRows.Pay(items, "free", "signreward", ("ToDayAutoSingnin", 0), ("DB_SignRewardDay31" + today, 1), ("DB_Sign31" + today, "1")))
        {
            return false;
        }

        AnalyticsLog.Event("Reward:Reward:" + row.ToString(CultureInfo.InvariantCulture));
        return true;
    }

    /// <summary>The text id and the day count of the tip over cell <paramref name="cell"/>.</summary>
    public static (string TextId, int DaysAhead) TipText(CalendarDay day, int cell)
    {
        var ahead = cell - day.Cell;
        return ahead switch
        {
            0 => ("SignRewardUI4", 0),
            1 => ("SignRewardUI2", 1),
            2 => ("SignRewardUI5", 2),
            > 2 => ("SignRewardUI7", ahead),
            _ => (IsCellClaimed(day, cell) ? "SignRewardUI3" : "SignRewardUI5", ahead),
        };
    }
}
