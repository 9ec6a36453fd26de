using System.Globalization;
using BubbleBloom.Game.Common;
using BubbleBloom.Game.Progress;
using BubbleBloom.Game.Services;

namespace BubbleBloom.Game.Daily;

/// <summary>Two goals a day for the first seven days, open for ten days after the first start.</summary>
public static class SevenDayGoals
{
    public const string TableName = "TaskList1";
    public const long Length = 864_000;
    public const long DaySeconds = 86_400;

    private static readonly string[] LifetimeTypes = ["UseGang", "jingling", "KillBubble", "Skill4", "Use_gbdj", "Use_zsdj"];

    /// <summary>Seconds since the first start; a clock set back before it counts as 0.</summary>
    public static long Elapsed() => Math.Max(0, Util.NowSeconds() - DataManager.GetUserInt("DB_InitFistLoginGameDay"));

    public static bool IsOver(long elapsed) => elapsed >= Length + 1;

    /// <summary>Days 1…u are open: u grows by one each day of the event, from 1 to 7.</summary>
    public static int UnlockedDays(long elapsed)
    {
        var e = Math.Max(0, elapsed);
        var left = Length - e;
        return (int)Math.Clamp(10 - (left / DaySeconds), 1, 7);
    }

    public static int Progress(int day)
    {
        var type = DailyRows.Text(DataManager.Instance.SevenDayGoalTable, TableName, "task" + D(day), "Type");
        return type switch
        {
            "PassLevel" => DataManager.GetUserInt(PlayerKeys.HighestPassedLevel),
            not null when LifetimeTypes.Contains(type) => UserManager.Instance.GetLifetimeTaskCount(type),
            _ => 0,
        };
    }

    /// <summary>The target of goal 1 ("task" row) or goal 2 ("taskadd" row) of a day.</summary>
    public static int? Target(int day, int goal) => DailyRows.Int(DataManager.Instance.SevenDayGoalTable, TableName, RowName(day, goal), "taskCount");

    public static bool IsClaimed(int day, int goal) => DataManager.GetUserInt(Key(day, goal)) == 1;

    /// <summary>Pays a complete goal of an open day once.</summary>
    public static bool Claim(int day, int goal)
    {
        var elapsed = Elapsed();
        var target = Target(day, goal);
        if (IsOver(elapsed) || day < 1 || day > UnlockedDays(elapsed) || target is null || Progress(day) < target || IsClaimed(day, goal))
        {
            return false;
        }

        var table = DataManager.Instance.SevenDayGoalTable;
        var row = RowName(day, goal);
        var first = DailyRows.Item(table, TableName, row, "Rid1", "Rcount1");
        var second = first is null ? null : DailyRows.Item(table, TableName, row, "Rid2", "Rcount2");
        if (second is null || !DailyRows.Pay([first!.Value, second.Value], "free", "newtask1", (Key(day, goal), 1)))
        {
            return false;
        }

        if (goal == 1)
        {
            AnalyticsLog.Event("NewTask1:" + D(day));
        }

        return true;
    }

    private static string RowName(int day, int goal) => (goal == 1 ? "task" : "taskadd") + D(day);

    private static string Key(int day, int goal) => "DB_NewTask1_" + D(goal) + D(day);

    private static string D(int n) => n.ToString(CultureInfo.InvariantCulture);
}
