using System.Globalization;
using BubbleBloom.Engine.Core;
using BubbleBloom.Engine.Logging;
using BubbleBloom.Game.Common;
using BubbleBloom.Game.Economy;
using BubbleBloom.Game.Progress;

namespace BubbleBloom.Game.Daily;

/// <summary>
/// The eight-sector wheel. Each spin costs more up to the fifth; prizes are drawn by weight, a sector
/// already won this cycle keeps weight 1, and the eighth spin of a cycle wins the last sector left.
/// </summary>
public static class LotteryWheel
{
    public const int Sectors = 8;
    public const int Candidates = 10;
    public const int ReshufflePrice = 20;
    public const int MaxTier = 4;

    /// <summary>Draws before the spin gives up on a broken prize table.</summary>
    public const int MaxDraws = 100_000;

    public static string PrizeTableName => DataManager.IsStoreBuild ? "zhuanpanGG" : "zhuanpan";

    public static string PriceTableName => DataManager.IsStoreBuild ? "zhuanpanMoneyGG" : "zhuanpanMoney";

    /// <summary>The ordinary build starts each day afresh; the store build's wheel keeps its state.</summary>
    public static string DayPart => DataManager.IsStoreBuild ? string.Empty : Util.Today();

    public static int Tickets => PropInventory.WheelTickets;

    /// <summary>Spins paid so far (up to five).</summary>
    public static int Spins => DataManager.GetUserInt("DB_ZhuanpanClickCount" + DayPart);

    public static int Tier => Math.Min(Spins, MaxTier);

    /// <summary>The prize row of each sector, in sector order; drawn afresh when none is stored.</summary>
    public static List<int> Layout()
    {
        var stored = ParseList(DataManager.GetUserString("DB_ZhuanpansResultList" + DayPart), ',');
        return stored.Count == Sectors && stored.Distinct().Count() == Sectors && stored.All(r => r is >= 1 and <= Candidates)
            ? stored
            : NewLayout();
    }

    /// <summary>Eight distinct prize rows of the ten, in a random order, saved.</summary>
    public static List<int> NewLayout()
    {
        var rows = new List<int>();
        while (rows.Count < Sectors)
        {
            var n = GameRandom.Range(1, Candidates + 1);
            if (!rows.Contains(n))
            {
                rows.Add(n);
            }
        }

        DataManager.SaveUserData("DB_ZhuanpansResultList" + DayPart, string.Concat(rows.Select(r => r.ToString(CultureInfo.InvariantCulture) + ",")));
        return rows;
    }

    /// <summary>Sectors (0–7) won in this cycle.</summary>
    public static List<int> Won() => ParseList(DataManager.GetUserString("DB_ZhuanpanOldData" + DayPart), ',');

    /// <summary>The price of the next spin; null (logged) when its row is broken.</summary>
    public static (Currency Currency, int Amount)? Price()
    {
        var row = Tier.ToString(CultureInfo.InvariantCulture);
        var table = DataManager.Instance.WheelPriceTable;
        var type = DailyRows.Int(table, PriceTableName, row, "Type");
        var money = type is null ? null : DailyRows.Int(table, PriceTableName, row, "money");
        return money is null ? null : (type == 1 ? Currency.Coins : Currency.Diamonds, money.Value);
    }

    /// <summary>
    /// Pays for a spin: a ticket in the store build when there is one, else coins or diamonds. Raises the
    /// tier either way. Short of money nothing is spent.
    /// </summary>
    public static PurchaseResult Pay()
    {
        var tier = Tier;
        var next = ("DB_ZhuanpanClickCount" + DayPart, tier + 1);
        if (DataManager.IsStoreBuild && Tickets > 0)
        {
            return DailyRows.Pay([], "def", "def", (PlayerKeys.WheelTickets, Tickets - 1), next) ? PurchaseResult.Bought : PurchaseResult.Unavailable;
        }

        var price = Price();
        if (price is null)
        {
            return PurchaseResult.Unavailable;
        }

        var (currency, amount) = price.Value;
        using var scope = PlayerStore.Instance.BeginTransaction();
        var result = PropInventory.PayWheel(currency == Currency.Diamonds ? amount : 0, currency == Currency.Coins ? amount : 0);
        if (result != PurchaseResult.Bought)
        {
            return result;
        }

        DataManager.PutUserData(next.Item1, next.Item2);
        scope.Complete();
        return PurchaseResult.Bought;
    }

    /// <summary>
    /// Draws the sector of a paid spin by weight (column "imax" + tier), a won sector counting 1; with
    /// seven won the eighth is forced. −1 when a won sector was drawn (draw again); the win is saved.
    /// </summary>
    public static int Draw()
    {
        var won = Won();
        if (won.Count >= Sectors)
        {
            won.Clear();
            DataManager.SaveUserData("DB_ZhuanpanOldData" + DayPart, string.Empty);
        }

        var weights = Weights(won);
        if (weights is null)
        {
            return -1;
        }

        int result;
        if (won.Count == Sectors - 1)
        {
            result = Enumerable.Range(0, Sectors).First(s => !won.Contains(s));
        }
        else
        {
            var r = GameRandom.Range(0, weights.Sum(w => w + 1));
            var sum = 0;
            result = Sectors - 1;
            for (var i = 0; i < Sectors; i++)
            {
                sum += weights[i] + 1;
                if (sum > r)
                {
                    result = i;
                    break;
                }
            }

            if (won.Contains(result))
            {
                return -1;
            }
        }

        won.Add(result);
        DataManager.SaveUserData("DB_ZhuanpanOldData" + DayPart, string.Join(",", won.Select(s => s.ToString(CultureInfo.InvariantCulture))));
        return result;
    }

    /// <summary>Each sector's weight for the current tier (a won sector 1); null (logged) when a row is broken.</summary>
    public static List<int>? Weights(List<int> won)
    {
        var column = "imax" + Math.Clamp(Tier, 1, MaxTier).ToString(CultureInfo.InvariantCulture);
        var layout = Layout();
        var weights = new List<int>();
        for (var i = 0; i < Sectors; i++)
        {
            var w = DailyRows.Int(DataManager.Instance.WheelPrizeTable, PrizeTableName, layout[i].ToString(CultureInfo.InvariantCulture), column);
            if (w is null)
            {
                return null;
            }

            weights.Add(won.Contains(i) ? 1 : Math.Max(0, w.Value));
        }

        return weights;
    }

    /// <summary>The prize shown on sector <paramref name="sector"/> (0–7); null (logged) when its row is broken.</summary>
    public static (int Id, int Count)? Prize(int sector) =>
        DailyRows.Item(DataManager.Instance.WheelPrizeTable, PrizeTableName, Layout()[sector].ToString(CultureInfo.InvariantCulture), "icon", "inumber");

    /// <summary>Pays and draws a spin; null when it could not be paid or drawn (nothing then changes but the payment's refusal).</summary>
    public static WheelSpin? Start(out PurchaseResult paid)
    {
        paid = Pay();
        if (paid != PurchaseResult.Bought)
        {
            return null;
        }

        for (var attempt = 0; attempt < MaxDraws; attempt++)
        {
            var sector = Draw();
            if (sector < 0)
            {
                continue;
            }

            var prize = Prize(sector);
            if (prize is null)
            {
                break;
            }

            var (fast, settle) = Turns(sector);
            return new WheelSpin(sector, prize.Value.Id, prize.Value.Count, fast, settle);
        }

        Log.Error($"Wheel: no sector could be drawn from {Quote.Of(PrizeTableName)}");
        return null;
    }

    /// <summary>Grants a finished spin's prize; a cycle with all eight won starts over with a new layout.</summary>
    public static bool Finish(WheelSpin spin)
    {
        var granted = Rewards.Grant(spin.PrizeId, spin.PrizeCount, null, true, "def", "def");
        if (Won().Count >= Sectors)
        {
            NewCycle();
        }

        return granted;
    }

    /// <summary>A new layout for 20 diamonds; short of them nothing changes.</summary>
    public static PurchaseResult Reshuffle()
    {
        if (!PropInventory.CanAfford(Currency.Diamonds, ReshufflePrice))
        {
            return PurchaseResult.NotEnough;
        }

        using var scope = PlayerStore.Instance.BeginTransaction();
        var result = PropInventory.PayWheel(ReshufflePrice, 0);
        if (result != PurchaseResult.Bought)
        {
            return result;
        }

        NewCycle();
        scope.Complete();
        return PurchaseResult.Bought;
    }

    /// <summary>
    /// Rotation targets for a drawn sector: the fast turn stops 24° short of the rest and the settle
    /// carries on the same way, so the wheel never runs back.
    /// </summary>
    public static (float FastTurn, float Settle) Turns(int sector)
    {
        var r = Sectors - sector;
        return (-((45f * r) + 697f), -((45f * r) + 721f));
    }

    /// <summary>The sector under the pointer at rotation <paramref name="degrees"/>: sector i sits 45·i degrees round.</summary>
    public static int SectorAt(float degrees)
    {
        var steps = (int)MathF.Round(degrees / 45f);
        return ((steps % Sectors) + Sectors) % Sectors;
    }

    private static void NewCycle()
    {
        using var scope = PlayerStore.Instance.BeginTransaction();
        DataManager.SaveUserData("DB_ZhuanpanOldData" + DayPart, string.Empty);
        NewLayout();
        scope.Complete();
    }

    private static List<int> ParseList(string text, char separator)
    {
        var list = new List<int>();
        foreach (var piece in text.Split(separator, StringSplitOptions.RemoveEmptyEntries))
        {
            if (TableCell.TryInt(piece, out var n))
            {
                list.Add(n);
            }
        }

        return list;
    }
}
