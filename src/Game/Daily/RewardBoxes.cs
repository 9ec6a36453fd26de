using System.Globalization;
using BubbleBloom.Game.Common;
using BubbleBloom.Game.Progress;
using BubbleBloom.Game.Services;

namespace BubbleBloom.Game.Daily;

/// <summary>
/// Seven reward boxes, one a day in order; whichever box is tapped, the next one in line opens. Shares
/// its once-a-day key with the seven-day gift.
/// </summary>
public static class RewardBoxes
{
    /// <summary>The next box to open, 1–7; 8 once all are open. Never stored yet, it is box 1, as start-up stores it.</summary>
    public static int NextBox => Math.Max(1, DataManager.GetUserInt("DB_Sign7"));

    public static bool Finished => DataManager.GetUserInt(PlayerKeys.SevenDaySignInState) == 1 || NextBox > 7;

    public static List<(int Id, int Count)>? Items(int box) =>
        DailyRows.Slots(DataManager.Instance.SevenDayTable, SevenDayGift.TableName, box.ToString(CultureInfo.InvariantCulture), "reward", "count", 4);

    /// <summary>Opens the next box, whichever was tapped; the box opened, or 0 when none is.</summary>
    public static int Open()
    {
        var box = NextBox;
        if (SevenDayGift.ClaimedToday || box > 7)
        {
            return 0;
        }

        var items = Items(box);
        var keys = new List<(string, object)> { ("DB_SignOK7" + Util.Today(), 1), ("DB_Sign7", box + 1) };
        if (box == 7)
        {
            keys.Add((PlayerKeys.SevenDaySignInState, 1));
        }

        if (items is null || !DailyRows.Pay(items, "def", "def", [.. keys]))
        {
            return 0;
        }

        AnalyticsLog.Event("Reward:Reward7:" + box.ToString(CultureInfo.InvariantCulture));
        return box;
    }
}
