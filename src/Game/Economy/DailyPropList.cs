using System.Globalization;
using BubbleBloom.Engine.Core;
using BubbleBloom.Engine.Logging;
using BubbleBloom.Game.Common;
using BubbleBloom.Game.Progress;

namespace BubbleBloom.Game.Economy;

/// <summary>
/// The shop's daily prop list: 11 slots, each offering one of three grades of its row, rebuilt every
/// eight hours or on a refresh. Refreshes of the day make the better grades likelier; the props the
/// player uses most get a favourite offer; one of the first five slots sells for gold coins.
/// </summary>
public static class DailyPropList
{
    public const int SlotCount = 11;

    /// <summary>Rows of the list's table: three grades per slot, then the favourite offers of prop types 1–6.</summary>
    public const int EntryCount = 39;

    /// <summary>Seconds a list lasts.</summary>
    public const int Lifetime = 28800;

    /// <summary>The coin slot's price is its row's "money" times this.</summary>
    public const int CoinsPerDiamond = 20;

    private static string RefreshKey => PlayerKeys.DailyListRefreshes + Util.Today();

    public static int RefreshesToday => DataManager.GetUserInt(RefreshKey);

    /// <summary>The entry sold for gold coins.</summary>
    public static int CoinEntry => DataManager.GetUserInt(PlayerKeys.DailyListCoinEntry);

    /// <summary>
    /// The entries of the 11 slots: the stored list, or a new one when there is none, it is older than
    /// eight hours, it cannot be read, or <paramref name="force"/> is set.
    /// </summary>
    public static List<int> Build(bool force)
    {
        var stored = Stored();
        var expired = stored is null || Util.NowSeconds() - DataManager.GetUserInt(PlayerKeys.DailyListTime) > Lifetime;
        if (!expired && !force)
        {
            return stored!;
        }

        var coinSlot = GameRandom.Range(1, 6);
        var r = RefreshesToday;
        var a = PickFavourite(coinSlot, 0) + 3;
        while (a == coinSlot)
        {
            a = PickFavourite(coinSlot, 0) + 3;
        }

        var b = 0;
        if (r >= 4)
        {
            do
            {
                b = PickFavourite(coinSlot, a) + 3;
            }
            while (b == coinSlot || b == a);
        }

        var entries = new List<int>(SlotCount);
        var coinEntry = 0;
        using (var scope = PlayerStore.Instance.BeginTransaction())
        {
            for (var k = 1; k <= EntryCount; k++)
            {
                DataManager.SaveUserData(BoughtKey(k), 0);
            }

            for (var k = 0; k < SlotCount; k++)
            {
                var entry = 1 + (3 * k) + GradeOf(GameRandom.Range(1, 100), r);
                if (k == a - 1 || k == b - 1)
                {
                    entry = k + 31;
                }

                if (k == coinSlot - 1)
                {
                    coinEntry = entry;
                }

                entries.Add(entry);
            }

            DataManager.SaveUserData(PlayerKeys.DailyList, string.Concat(entries.Select(e => e.ToString(CultureInfo.InvariantCulture) + ",")));
            DataManager.SaveUserData(PlayerKeys.DailyListCoinEntry, coinEntry);
            if (expired)
            {
                DataManager.SaveUserData(PlayerKeys.DailyListTime, (int)Util.NowSeconds());
            }

            scope.Complete();
        }

        return entries;
    }

    /// <summary>A manual refresh: counted for the day, then a new list.</summary>
    public static List<int> Refresh()
    {
        DataManager.SaveUserData(RefreshKey, RefreshesToday + 1);
        return Build(force: true);
    }

    /// <summary>
    /// The grade (0–2) a roll of 1–99 gives after <paramref name="refreshes"/> refreshes that day: the
    /// best above 90 − r, the middle above 60 − 4r.
    /// </summary>
    public static int GradeOf(int roll, int refreshes)
    {
        // (r + 10) % of the rolls give the best grade, (3r + 30) % the middle one.
        var best = 100 - (refreshes + 10);
        var middle = best - ((3 * refreshes) + 30);
        return roll > best ? 2 : roll > middle ? 1 : 0;
    }

    /// <summary>
    /// A prop type 1–6 drawn by how often the player used each (never used counts as once); the types
    /// <paramref name="coinSlot"/> − 3 and <paramref name="exclude"/> − 3 weigh as little as possible.
    /// </summary>
    public static int PickFavourite(int coinSlot, int exclude)
    {
        var weights = new int[7];
        var total = 0;
        for (var j = 1; j <= 6; j++)
        {
            var low = (coinSlot != 0 && j == coinSlot - 3) || (exclude != 0 && j == exclude - 3);
            weights[j] = low ? 1 : Math.Max(0, DataManager.GetUserInt(PlayerKeys.PropUses + j.ToString(CultureInfo.InvariantCulture), 1));
            total += weights[j] + 1;
        }

        var roll = GameRandom.Range(0, total);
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

    public static bool IsBought(int entry) => DataManager.GetUserInt(BoughtKey(entry)) == 1;

    /// <summary>What the entry costs: its row's price, in coins for a coin row or times 20 on the coin slot.</summary>
    public static (Currency Currency, int Price)? PriceOf(int entry) =>
        ShopCatalogue.DailyEntryOf(entry) is not { } row ? null
        : row.InCoins ? (Currency.Coins, row.Price)
        : entry == CoinEntry ? (Currency.Coins, row.Price * CoinsPerDiamond)
        : (Currency.Diamonds, row.Price);

    /// <summary>Buys an entry of the list once; a second time does nothing.</summary>
    public static PurchaseResult Buy(int entry)
    {
        if (IsBought(entry) || !(Stored()?.Contains(entry) ?? false) || ShopCatalogue.DailyEntryOf(entry) is not { } row || PriceOf(entry) is not { } price)
        {
            return PurchaseResult.Unavailable;
        }

        var local = "daily" + entry.ToString(CultureInfo.InvariantCulture);
        return PropInventory.Buy(local, price.Currency, price.Price, SpendKind.ShopProps, () =>
        {
            if (!Rewards.Grant(row.RewardId, row.Count, sendType: "shop", localId: local))
            {
                return false;
            }

            DataManager.SaveUserData(BoughtKey(entry), 1);
            return true;
        });
    }

    private static string BoughtKey(int entry) => PlayerKeys.DailyListBought + entry.ToString(CultureInfo.InvariantCulture);

    private static List<int>? Stored()
    {
        var text = DataManager.GetUserString(PlayerKeys.DailyList);
        if (text.Length == 0)
        {
            return null;
        }

        var entries = new List<int>();
        foreach (var piece in text.Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            if (!TableCell.TryInt(piece, out var entry) || entry is < 1 or > EntryCount)
            {
                Log.Error($"The daily prop list {Quote.Of(text)} holds {Quote.Of(piece)}, which is no entry; making a new list");
                return null;
            }

            entries.Add(entry);
        }

        return entries.Count == SlotCount ? entries : null;
    }
}
