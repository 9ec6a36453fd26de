using System.Globalization;
using BubbleBloom.Engine.Logging;
using BubbleBloom.Game.Board;
using BubbleBloom.Game.Common;
using BubbleBloom.Game.Economy;
using BubbleBloom.Game.Progress;

namespace BubbleBloom.Game.Daily;

/// <summary>The seven-day login gift: one day a day, seven days once, three items a day.</summary>
public static class SevenDayGift
{
    public const string TableName = "Signmap7";

    /// <summary>The next day to claim, 1–7; 8 once the gift is finished.</summary>
    public static int NextDay => DataManager.GetUserInt("DB_iqiandao7Count", 1);

    /// <summary>Set when either seven-day screen paid today.</summary>
    public static bool ClaimedToday => DataManager.GetUserInt("DB_SignOK7" + Util.Today()) == 1;

    public static bool IsClaimed(int day) => DataManager.GetUserInt("DB_iqiandao7" + day.ToString(CultureInfo.InvariantCulture)) == 1;

    /// <summary>The first three items of a day's "reward" cell; null when the cell cannot be read.</summary>
    public static List<(int Id, int Count)>? Items(int day)
    {
        var row = day.ToString(CultureInfo.InvariantCulture);
        var cell = DailyRows.Text(DataManager.Instance.SevenDayTable, TableName, row, "reward");
        if (cell is null)
        {
            return null;
        }

        var items = Rewards.ParseItems(cell, out var problem);
        if (items is null || items.Count < 3)
        {
            Log.Error($"Table {Quote.Of(TableName)} row {Quote.Of(row)}: the gift needs three items ({problem ?? "fewer given"})");
            return null;
        }

        return items.GetRange(0, 3);
    }

    /// <summary>Claims today's day; false when it was claimed today, the gift is finished or the row is broken.</summary>
    public static bool Claim()
    {
        var day = NextDay;
        if (ClaimedToday || day > 7)
        {
            return false;
        }

        var items = Items(day);
        return items is not null && DailyRows.Pay(items, "def", "def",
            ("DB_iqiandao7" + day.ToString(CultureInfo.InvariantCulture), 1), ("DB_iqiandao7Count", day + 1), ("DB_SignOK7" + Util.Today(), 1));
    }

    /// <summary>
    /// Closing the gift for the first time at exactly eleven passed levels hands the player to level 12.
    /// True when the caller should open the level start panel.
    /// </summary>
    public static bool HandOverOnClose()
    {
        if (DataManager.GetUserInt("DB_qiandaoone") != 0 || DataManager.GetUserInt(PlayerKeys.HighestPassedLevel) != SignInOpener.FirstLevel)
        {
            return false;
        }

        DataManager.SaveUserData("DB_qiandaoone", 1);
        LevelManager.Instance.LevelId = SignInOpener.FirstLevel + 1;
        return true;
    }
}
