using System.Globalization;
using BubbleBloom.Game.Common;
using BubbleBloom.Game.Progress;
using BubbleBloom.Game.Screens.Startup;
using BubbleBloom.Game.Services;

namespace BubbleBloom.Game.Economy;

/// <summary>
/// The prop inventory: permanent stock per prop type and, in the China build, timed stock that
/// expires. Spending and crediting of currencies live beside this in the purchase side of the class.
/// </summary>
public partial class PropInventory
{
    // Grant sizes that stand for timed props in the China build: 100 lasts a day, 200 two hours.
    private const int DayGrant = 100;
    private const int TwoHourGrant = 200;

    public static void AddProps(int type, int count)
    {
        var t = type.ToString(CultureInfo.InvariantCulture);
        if (GameStartup.IsChinaBuild && count is DayGrant or TwoHourGrant)
        {
            var expiry = Util.NowSeconds() + (count == DayGrant ? 86400 : 7200);
            var key = PlayerKeys.TimedPropExpiries + t;
            var list = DataManager.GetUserString(key);
            var entry = expiry.ToString(CultureInfo.InvariantCulture);
            DataManager.SaveUserData(key, list.Length == 0 ? entry : list + "," + entry);
            return;
        }

        DataManager.SaveUserData(PlayerKeys.PropCount + t, DataManager.GetUserInt(PlayerKeys.PropCount + t) + count);
    }

    public static int GetPropCount(int type)
    {
        var permanent = DataManager.GetUserInt(PlayerKeys.PropCount + type.ToString(CultureInfo.InvariantCulture));
        return GameStartup.IsChinaBuild ? permanent + GetTimedPropCount(type) : permanent;
    }

    /// <summary>Live timed props of the type (more than a minute left); 0 outside the China build.</summary>
    public static int GetTimedPropCount(int type)
    {
        if (!GameStartup.IsChinaBuild)
        {
            return 0;
        }

        var key = PlayerKeys.TimedPropExpiries + type.ToString(CultureInfo.InvariantCulture);
        var now = Util.NowSeconds();
        return TimedStock.Parse(DataManager.GetUserString(key), key).Count(p => TimedStock.IsLive(p, now));
    }

    /// <summary>Uses one prop: a live timed one first, else one from the permanent stock (never below 0).</summary>
    public static void UseProp(int type)
    {
        var t = type.ToString(CultureInfo.InvariantCulture);
        var family = type < 4 ? "gbdj" : "zsdj";
        UserManager.AddLifetimeTask("Use_" + family, 1);
        var firstUse = (type < 4 ? PlayerKeys.FirstUseCoinProp : PlayerKeys.FirstUseDiamondProp) + t;
        if (DataManager.GetUserInt(firstUse) == 0)
        {
            DataManager.PutUserData(firstUse, 1);
            AnalyticsLog.Event("FirstUse_" + family + t);
        }

        DataManager.PutUserData(PlayerKeys.PropUses + t, DataManager.GetUserInt(PlayerKeys.PropUses + t) + 1);

        if (GameStartup.IsChinaBuild && RemoveLiveTimedProp(type))
        {
            PlayerStore.Instance.Save();
            return;
        }

        var count = DataManager.GetUserInt(PlayerKeys.PropCount + t);
        if (count - 1 >= 0)
        {
            DataManager.PutUserData(PlayerKeys.PropCount + t, count - 1);
        }

        PlayerStore.Instance.Save();
    }

    /// <summary>
    /// The rows of the inventory screen: each live timed prop of types 1–6, then each type with
    /// permanent stock. <paramref name="remarkText"/> reads (row, column) of the prop-description table.
    /// </summary>
    public static List<InventoryRow> GetInventoryRows(Func<string, string, string> remarkText)
    {
        var rows = new List<InventoryRow>();
        var now = Util.NowSeconds();
        var nameColumn = GameStartup.IsEnglishBuild ? "nameen" : "name";
        var remarkColumn = GameStartup.IsEnglishBuild ? "remarken" : "remark";
        if (GameStartup.IsChinaBuild)
        {
            for (var type = 1; type <= 6; type++)
            {
                var key = PlayerKeys.TimedPropExpiries + type.ToString(CultureInfo.InvariantCulture);
                foreach (var piece in TimedStock.Parse(DataManager.GetUserString(key), key))
                {
                    if (TimedStock.IsLive(piece, now))
                    {
                        rows.Add(Row(type, true, 0, (int)(piece.Expiry - now)));
                    }
                }
            }
        }

        for (var type = 1; type <= 6; type++)
        {
            var count = DataManager.GetUserInt(PlayerKeys.PropCount + type.ToString(CultureInfo.InvariantCulture));
            if (count > 0)
            {
                rows.Add(Row(type, false, count, 0));
            }
        }

        return rows;

        InventoryRow Row(int type, bool timed, int count, int secondsLeft)
        {
            var id = (type + 3).ToString(CultureInfo.InvariantCulture);
            return new InventoryRow
            {
                PropId = type + 3,
                IsTimed = timed,
                Count = count,
                SecondsLeft = secondsLeft,
                Title = remarkText(id, nameColumn),
                Description = remarkText(id, remarkColumn),
            };
        }
    }

    /// <summary>
    /// Takes out exactly one live entry. Two props granted in the same second share their text, so
    /// removing by text would take both.
    /// </summary>
    private static bool RemoveLiveTimedProp(int type)
    {
        var key = PlayerKeys.TimedPropExpiries + type.ToString(CultureInfo.InvariantCulture);
        var pieces = TimedStock.Parse(DataManager.GetUserString(key), key);
        var now = Util.NowSeconds();
        var live = pieces.FindIndex(p => TimedStock.IsLive(p, now));
        if (live < 0)
        {
            return false;
        }

        pieces.RemoveAt(live);
        DataManager.PutUserData(key, TimedStock.Join(pieces));
        return true;
    }
}
