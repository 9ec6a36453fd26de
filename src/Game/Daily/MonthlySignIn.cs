using System.Globalization;
using BubbleBloom.Engine.Core;
using BubbleBloom.Engine.Logging;
using BubbleBloom.Game.Common;
using BubbleBloom.Game.Economy;
using BubbleBloom.Game.Progress;
using Table = System.Collections.Generic.Dictionary<string, System.Collections.Generic.Dictionary<string, string>>;

namespace BubbleBloom.Game.Daily;

/// <summary>
/// The month calendar: signing pays the earliest unpaid day of the month, a make-up pays the next for
/// 20 diamonds, and four streak boxes open at 3, 7, 14 and 23 paid days.
/// </summary>
public static class MonthlySignIn
{
    public const int MakeUpPrice = 20;
    public const string BoxTableName = "Signin";

    public static readonly IReadOnlyList<int> BoxDays = [3, 7, 14, 23];

    private static readonly Dictionary<int, Table> Months = [];

    static MonthlySignIn()
    {
        StaticState.Register(Months.Clear);
    }

    public static int Month => WallClock.LocalNow.Month;

    public static int DayOfMonth => WallClock.LocalNow.Day;

    /// <summary>The table of month <paramref name="month"/>, read once; null (logged) when it is broken.</summary>
    public static Table? MonthTable(int month)
    {
        if (Months.TryGetValue(month, out var table))
        {
            return table;
        }

        try
        {
            table = DataManager.LoadTable("Data/", TableName(month), false, null);
        }
        catch (TableLoadException e)
        {
            Log.Error("Month calendar not shown: " + e.Message);
            return null;
        }

        Months[month] = table;
        return table;
    }

    public static string TableName(int month) => "Signin_" + month.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Its keys carry no year: the first opening of a month in a new year clears that month's keys, so
    /// the calendar keeps paying after twelve months.
    /// </summary>
    public static void StartMonth()
    {
        var m = Month;
        var yearKey = "DB_SigninYear_" + M(m);
        var year = WallClock.LocalNow.Year;
        var stored = DataManager.GetUserInt(yearKey);
        if (stored == year)
        {
            return;
        }

        using var scope = PlayerStore.Instance.BeginTransaction();
        if (stored != 0)
        {
            for (var d = 1; d <= 31; d++)
            {
                DataManager.PutUserData(Claimed(m, d), 0);
                DataManager.PutUserData(Signed(m, d), 0);
            }

            for (var k = 1; k <= BoxDays.Count; k++)
            {
                DataManager.PutUserData(BoxKey(k, m), 0);
            }
        }

        DataManager.PutUserData(yearKey, year);
        scope.Complete();
    }

    /// <summary>The month's days in table order.</summary>
    public static List<int> Days(int month)
    {
        var table = MonthTable(month);
        return table is null ? [] : [.. table.Keys.Where(k => k.Length > 0).Select(k => TableCell.TryInt(k, out var d) ? d : 0).Where(d => d > 0)];
    }

    public static bool IsClaimed(int month, int day) => DataManager.GetUserInt(Claimed(month, day)) == 1;

    public static bool SignedToday => DataManager.GetUserInt(Signed(Month, DayOfMonth)) == 1;

    public static int ClaimedCount(int month) => Days(month).Count(d => IsClaimed(month, d));

    /// <summary>The earliest day up to today not yet paid, or 0.</summary>
    public static int NextUnclaimed()
    {
        var m = Month;
        return Days(m).FirstOrDefault(d => d <= DayOfMonth && !IsClaimed(m, d));
    }

    /// <summary>Today's sign: pays the earliest unpaid day. False without a trusted day or with nothing to pay.</summary>
    public static bool Sign()
    {
        StartMonth();
        var netDay = Util.InterNetTime();
        if (netDay.Length < 4 || netDay != Util.Today() || SignedToday)
        {
            return false;
        }

        return PayNext((Signed(Month, DayOfMonth), 1));
    }

    /// <summary>Pays the next unpaid day for 20 diamonds; short of them, nothing changes.</summary>
    public static PurchaseResult MakeUp()
    {
        StartMonth();
        if (NextUnclaimed() == 0)
        {
            return PurchaseResult.Unavailable;
        }

        if (!PropInventory.CanAfford(Currency.Diamonds, MakeUpPrice))
        {
            return PurchaseResult.NotEnough;
        }

        using var scope = PlayerStore.Instance.BeginTransaction();
        if (PropInventory.BuyMissedSignIn(MakeUpPrice) != PurchaseResult.Bought || !PayNext())
        {
            return PurchaseResult.Unavailable;
        }

        scope.Complete();
        return PurchaseResult.Bought;
    }

    /// <summary>Whether streak box <paramref name="box"/> (1–4) can be collected now.</summary>
    public static bool CanCollect(int box) =>
        box >= 1 && box <= BoxDays.Count && DataManager.GetUserInt(BoxKey(box, Month)) == 0 && ClaimedCount(Month) >= BoxDays[box - 1];

    public static bool IsCollected(int box) => DataManager.GetUserInt(BoxKey(box, Month)) == 1;

    public static bool Collect(int box)
    {
        if (!CanCollect(box))
        {
            return false;
        }

        var m = Month;
        var row = M(m);
        var t = BoxDays[box - 1].ToString(CultureInfo.InvariantCulture);
        var table = DataManager.Instance.MonthlyBoxTable;
        var ids = DailyRows.Text(table, BoxTableName, row, "Type" + t);
        var counts = ids is null ? null : DailyRows.Text(table, BoxTableName, row, "Num" + t);
        var items = counts is null ? null : DailyRows.Paired(BoxTableName, row, ids!, counts, '|');
        return items is not null && DailyRows.Pay(items, "free", "signin", (BoxKey(box, m), 1));
    }

    private static bool PayNext(params (string Key, object Value)[] more)
    {
        var m = Month;
        var day = NextUnclaimed();
        var table = MonthTable(m);
        if (day == 0 || table is null)
        {
            return false;
        }

        var item = DailyRows.Item(table, TableName(m), M(day), "Type", "Num");
        return item is not null && DailyRows.Pay([item.Value], "free", "signin", [(Claimed(m, day), 1), .. more]);
    }

    private static string M(int n) => n.ToString(CultureInfo.InvariantCulture);

    private static string Claimed(int month, int day) => "DB_LQJL_" + M(month) + "_" + M(day);

    private static string Signed(int month, int day) => "DB_YJQD_" + M(month) + "_" + M(day);

    private static string BoxKey(int box, int month) => "SigninReceive" + M(box) + "_" + M(month);
}
