/*
 * Decides which reach-level goals can be claimed and pays them. Goals come from the beginner goal
 * table, progress and claim flags from the saved user data. A claim passes CanClaim, reads both
 * reward cells, builds one item list and hands it with the claim flag to DailyRows.Pay.
 */
using BubbleBloom.Game.Common;
using BubbleBloom.Game.Progress;

namespace BubbleBloom.Game.Daily;

/// <summary>Reach-level goals with permanent claims; the level-60 goal adds a bonus within three days of the first start.</summary>
public static class BeginnerGoals
{
    public const string TableName = "NewTaskList";
    public const long BonusWindow = 259_200;
    public const int BonusLevel = 60;

    /// <summary>
    /// Rows with an empty key are skipped. The goals screen addresses goals by position in this
    /// list, so its order must stay stable between calls.
    /// </summary>
    public static List<string> Rows() => [.. DataManager.Instance.BeginnerGoalTable.Keys.Where(k => k.Length > 0)];

    public static int? Level(string row) => DailyRows.Int(DataManager.Instance.BeginnerGoalTable, TableName, row, "Level");

    public static bool IsClaimed(string row) => DataManager.GetUserInt("DB_NewTaskReward" + row) == 1;

    /// <summary>
    /// A level that cannot be read gives null, so the goal can't be claimed.
    /// </summary>
    public static bool CanClaim(string row) => Level(row) is { } level && DataManager.GetUserInt(PlayerKeys.HighestPassedLevel) >= level && !IsClaimed(row);

    /// <summary>Seconds left of the bonus window, never below 0.</summary>
    public static long WindowLeft() => Math.Max(0, BonusWindow - SevenDayGoals.Elapsed());

    public static bool AnyUnclaimed => Rows().Any(r => !IsClaimed(r));

    public static bool Claim(string row)
    {
        if (!CanClaim(row))
        {
            return false;
        }

        var table = DataManager.Instance.BeginnerGoalTable;
        var first = DailyRows.Text(table, TableName, row, "Reward1");
        var bonus = DailyRows.Text(table, TableName, row, "Reward2");
        if (first is null || bonus is null)
        {
            return false;
        }

        var items = new List<(int Id, int Count)>();
        // The bonus needs strictly less than 259,200 seconds (3 × 86,400); from that second on
        // only Reward1 is paid.
        if (Level(row) == BonusLevel && bonus.Length > 0 && Util.NowSeconds() - DataManager.GetUserInt("DB_InitFistLoginGameDay") < BonusWindow)
        {
            var extra = DailyRows.Dashed(TableName, row, bonus);
            if (extra is null)
            {
                // An unreadable bonus refuses the whole claim before anything is written, so the
                // goal stays claimable.
                return false;
            }

            items.AddRange(extra);
        }

        var main = DailyRows.Dashed(TableName, row, first);
        if (main is null)
        {
            return false;
        }

        items.AddRange(main);
        // Flag and items are saved together; a refused grant leaves the goal unclaimed.
        return DailyRows.Pay(items, "free", "newtaskobj", ("DB_NewTaskReward" + row, 1));
    }
}
