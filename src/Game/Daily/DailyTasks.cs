using System.Globalization;
using BubbleBloom.Engine.Core;
using BubbleBloom.Game.Common;
using BubbleBloom.Game.Progress;

namespace BubbleBloom.Game.Daily;

/// <summary>
/// Five tasks a day, each from a different group, always one of group 10 and one of group 1. The day is
/// the start-up day, so a list and its counters stay put past midnight until the day is read again.
/// </summary>
public static class DailyTasks
{
    public const string TableName = "TaskList";
    public const int PerDay = 5;
    public const int MaxAttempts = 100_000;

    public static string Day => Util.InterNetTime();

    /// <summary>The day's task numbers, drawn on first use that day.</summary>
    public static List<int> Numbers()
    {
        var stored = DataManager.GetUserString("DB_TaskList" + Day);
        if (stored.Length > 1)
        {
            return [.. stored.Split(',', StringSplitOptions.RemoveEmptyEntries).Select(p => TableCell.TryInt(p, out var n) ? n : 0).Where(n => n > 0)];
        }

        var list = Draw();
        DataManager.SaveUserData("DB_TaskList" + Day, string.Concat(list.Select(n => n.ToString(CultureInfo.InvariantCulture) + ",")));
        return list;
    }

    /// <summary>A fresh list: one of group 10, one of group 1, then others each from a group not yet in it.</summary>
    public static List<int> Draw()
    {
        var groups = Groups();
        var list = new List<int>();
        void PickFrom(int group)
        {
            var members = groups.Where(g => g.Value == group).Select(g => g.Key).ToList();
            if (members.Count > 0)
            {
                list.Add(members[GameRandom.Range(0, members.Count)]);
            }
        }

        PickFrom(10);
        PickFrom(1);
        var count = groups.Count == 0 ? 0 : groups.Keys.Max();
        for (var attempt = 0; attempt < MaxAttempts && list.Count < PerDay && count > 0; attempt++)
        {
            var n = GameRandom.Range(1, count + 1);
            if (groups.TryGetValue(n, out var group) && !list.Contains(n) && list.All(m => groups[m] != group))
            {
                list.Add(n);
            }
        }

        return list;
    }

    /// <summary>The task row <paramref name="n"/> with today's progress; null (logged) when the row is broken.</summary>
    public static DailyTask? Task(int n)
    {
        var table = DataManager.Instance.DailyTaskTable;
        var row = "task" + n.ToString(CultureInfo.InvariantCulture);
        var type = DailyRows.Text(table, TableName, row, "Type");
        var target = DailyRows.Int(table, TableName, row, "taskCount");
        var reward = DailyRows.Item(table, TableName, row, "Rid", "Rcount");
        var link = DailyRows.Text(table, TableName, row, "link");
        var group = DailyRows.Int(table, TableName, row, "level");
        if (type is null || target is null || reward is null || link is null || group is null)
        {
            return null;
        }

        return new DailyTask(n, type, target.Value, UserManager.Instance.GetDailyTaskCount(type), reward.Value.Id, reward.Value.Count, link, group.Value, IsClaimed(n));
    }

    public static List<DailyTask> Today() => [.. Numbers().Select(Task).OfType<DailyTask>()];

    public static bool IsClaimed(int n) => DataManager.GetUserInt(OverKey(n)) > 0;

    /// <summary>Pays a complete task of today's list once.</summary>
    public static bool Claim(int n)
    {
        var task = Numbers().Contains(n) ? Task(n) : null;
        return task is { Complete: true, Claimed: false } && DailyRows.Pay([(task.RewardId, task.RewardCount)], "free", "taskobj", (OverKey(n), 1));
    }

    private static string OverKey(int n) => "DB_TaskOver" + n.ToString(CultureInfo.InvariantCulture) + Day;

    // Task number → group, for the rows named "task" + a number whose group reads.
    private static Dictionary<int, int> Groups()
    {
        var groups = new Dictionary<int, int>();
        foreach (var (key, cells) in DataManager.Instance.DailyTaskTable)
        {
            if (key.StartsWith("task", StringComparison.Ordinal) && TableCell.TryInt(key[4..], out var n)
                && cells.TryGetValue("level", out var level) && TableCell.TryInt(level, out var group))
            {
                groups[n] = group;
            }
        }

        return groups;
    }
}
