using System.Globalization;
using BubbleBloom.Engine.Core;
using BubbleBloom.Game.Common;
using BubbleBloom.Game.Progress;

namespace BubbleBloom.Game.Screens.Shops;

/// <summary>
/// The shop's daily prop list: 11 slots, slot k offering one of three grades of its prop rows 1 + 3k … 3 + 3k.
/// Refreshing it the same day makes the better grades likelier; one or two favourite slots (the props the
/// player uses most) offer their special row instead, and one slot sells for gold coins.
/// </summary>
public static class DailyPropList
{
    public const int Slots = 11;
    public const int Entries = 39;

    /// <summary>A list older than this is rebuilt when the shop opens.</summary>
    public const int LifetimeSeconds = 28_800;

    /// <summary>Coins per diamond of the entry sold for coins.</summary>
    public const int CoinsPerDiamond = 20;

    static DailyPropList()
    {
        StaticState.Register(() => Roll = GameRandom.Range);
    }

    /// <summary>The draws (min, exclusive max); tests script them.</summary>
    public static Func<int, int, int> Roll { get; set; } = GameRandom.Range;

    /// <summary>The stored list of entries (row ids), empty when there is none.</summary>
    public static List<int> Stored()
    {
        var list = new List<int>();
        foreach (var piece in DataManager.GetUserString(PlayerKeys.DailyList).Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            if (!TableCell.TryInt(piece, out var entry) || entry < 1 || entry > Entries)
            {
                // A damaged list is rebuilt rather than shown half.
                return [];
            }

            list.Add(entry);
        }

        return list.Count == Slots ? list : [];
    }

    /// <summary>The entry sold for gold coins.</summary>
    public static int CoinEntry => DataManager.GetUserInt(PlayerKeys.DailyListCoinEntry);

    public static bool IsBought(int entry) => DataManager.GetUserInt(PlayerKeys.DailyListBought + entry.ToString(CultureInfo.InvariantCulture)) == 1;

    /// <summary>Refreshes made today.</summary>
    public static int RefreshesToday => DataManager.GetUserInt(PlayerKeys.DailyListRefreshes + Util.Today());

    /// <summary>The list to show: the stored one, rebuilt first when it is missing, expired or <paramref name="force"/> is set.</summary>
    public static List<int> Build(bool force)
    {
        var g = Roll(1, 6);
        var stored = Stored();
        var expired = Util.NowSeconds() - DataManager.GetUserInt(PlayerKeys.DailyListTime) > LifetimeSeconds;
        if (stored.Count > 0 && !expired && !force)
        {
            return stored;
        }

        var r = RefreshesToday;
        var a = DrawSlot(() => PickFavourite(g, 0) + 3, s => s != g);
        var b = r >= 4 ? DrawSlot(() => PickFavourite(g, a) + 3, s => s != g && s != a) : 0;

        var list = new List<int>(Slots);
        var coinEntry = 0;
        using (var scope = PlayerStore.Instance.BeginTransaction())
        {
            for (var k = 1; k <= Entries; k++)
            {
                DataManager.PutUserData(PlayerKeys.DailyListBought + k.ToString(CultureInfo.InvariantCulture), 0);
            }

            for (var k = 0; k < Slots; k++)
            {
                var entry = Grade(1 + (3 * k), Roll(1, 100), r);
                if (k == a - 1 || k == b - 1)
                {
                    entry = k + 31;
                }

                if (k == g - 1)
                {
                    coinEntry = entry;
                }

                list.Add(entry);
            }

            DataManager.PutUserData(PlayerKeys.DailyList, string.Concat(list.Select(e => e.ToString(CultureInfo.InvariantCulture) + ",")));
            DataManager.PutUserData(PlayerKeys.DailyListCoinEntry, coinEntry);
            if (expired)
            {
                DataManager.PutUserData(PlayerKeys.DailyListTime, (int)Util.NowSeconds());
            }

            PlayerStore.Instance.Save();
            scope.Complete();
        }

        return list;
    }

    /// <summary>A manual refresh: counted for the day, then the list rebuilt.</summary>
    public static List<int> Refresh()
    {
        DataManager.SaveUserData(PlayerKeys.DailyListRefreshes + Util.Today(), RefreshesToday + 1);
        return Build(true);
    }

    /// <summary>
    /// The grade of a slot for a roll of 1–99 after <paramref name="refreshes"/> refreshes today: the best row
    /// above 100 − (r + 10) %, the middle row above that less (3r + 30) %, else the plain row.
    /// </summary>
    public static int Grade(int baseEntry, int roll, int refreshes)
    {
        var t1 = 100 - (((refreshes * 0.01) + 0.1) * 100);
        var t2 = t1 - (((refreshes * 0.03) + 0.3) * 100);
        return roll > t1 ? baseEntry + 2 : roll > t2 ? baseEntry + 1 : baseEntry;
    }

    /// <summary>
    /// A prop type 1–6 weighted by how often each was used ("DB_UseDaoju" + type, 1 when never stored); the
    /// types of <paramref name="g"/> − 3 and <paramref name="exclude"/> − 3 count as 1 (tests skipped for 0).
    /// </summary>
    public static int PickFavourite(int g, int exclude)
    {
        var weights = new int[7];
        var total = 0;
        for (var j = 1; j <= 6; j++)
        {
            var held = (g != 0 && j == g - 3) || (exclude != 0 && j == exclude - 3);
            weights[j] = held ? 1 : DataManager.GetUserInt(PlayerKeys.PropUses + j.ToString(CultureInfo.InvariantCulture), 1);
            total += weights[j] + 1;
        }

        var roll = Roll(0, total);
        var sum = 0;
        for (var j = 1; j <= 6; j++)
        {
            sum += weights[j] + 1;
            if (sum >= roll)
            {
                return j;
            }
        }

        return 1;
    }

    /// <summary>Draws until a slot fits; a draw that keeps missing (weights of 0 or a fixed roll) takes the first slot that fits.</summary>
    private static int DrawSlot(Func<int> draw, Func<int, bool> fits)
    {
        for (var attempt = 0; attempt < 64; attempt++)
        {
            var slot = draw();
            if (fits(slot))
            {
                return slot;
            }
        }

        return Enumerable.Range(4, 6).First(fits);
    }

    /// <summary>Marks an entry bought for this list.</summary>
    public static void MarkBought(int entry) => DataManager.SaveUserData(PlayerKeys.DailyListBought + entry.ToString(CultureInfo.InvariantCulture), 1);
}
