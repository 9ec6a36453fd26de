using System.Globalization;
using BubbleBloom.Game.Common;
using BubbleBloom.Game.Progress;

namespace BubbleBloom.Game.Daily;

/// <summary>The weekly sign-in: three pages of seven days, the next day only, one a day.</summary>
public static class WeeklySignIn
{
    public const string TableName = "signinGG";

    public static int Page
    {
        get
        {
            var page = DataManager.GetUserInt("DB_GGQianDao");
            if (page == 0)
            {
                DataManager.SaveUserData("DB_GGQianDao", 1);
                page = 1;
            }

            return page;
        }
    }

    public static int Count => DataManager.GetUserInt("DB_GGQianDaoCount");

    public static bool SignedToday => DataManager.GetUserInt("DB_GGQianDaoBooL" + Util.Today()) == 1;

    /// <summary>
    /// The page and the days shown as claimed: a page finished today is still shown full. Showing it
    /// writes nothing, so its day 7 cannot be claimed a second time.
    /// </summary>
    public static (int Page, int Claimed) Shown()
    {
        var page = Page;
        if (Count == 0 && SignedToday)
        {
            return (page - 1 == 0 ? 3 : page - 1, 6);
        }

        return (page, Count);
    }

    /// <summary>The items of day <paramref name="day"/> of page <paramref name="page"/>: day 7 adds the page's second item.</summary>
    public static List<(int Id, int Count)>? Items(int page, int day)
    {
        var table = DataManager.Instance.WeeklySignInTable;
        var first = DailyRows.Item(table, TableName, Row(page, day), "icon", "inumber1");
        if (first is null)
        {
            return null;
        }

        var items = new List<(int Id, int Count)> { first.Value };
        if (day == 7)
        {
            var second = DailyRows.Item(table, TableName, Row(page, 7), "reward", "inumber2");
            if (second is null)
            {
                return null;
            }

            items.Add(second.Value);
        }

        return items;
    }

    /// <summary>Claims day <paramref name="day"/> when it is the next one and nothing was claimed today.</summary>
    public static bool Claim(int day)
    {
        var count = Count;
        if (Util.InterNetTime().Length == 0 || SignedToday || day != count + 1)
        {
            return false;
        }

        var page = Page;
        var items = Items(page, day);
        if (items is null)
        {
            return false;
        }

        var finished = day == 7;
        return DailyRows.Pay(items, "def", "def",
            ("DB_GGQianDaoBooL" + Util.Today(), 1),
            ("DB_GGQianDaoCount", finished ? 0 : count + 1),
            ("DB_GGQianDao", finished ? (page == 3 ? 1 : page + 1) : page));
    }

    private static string Row(int page, int day) => ((7 * (page - 1)) + day).ToString(CultureInfo.InvariantCulture);
}
