using System.Globalization;
using BubbleBloom.Engine.Core;
using BubbleBloom.Engine.Logging;
using BubbleBloom.Engine.Scenes;
using BubbleBloom.Game.Flower;
using BubbleBloom.Game.Progress;
using BubbleBloom.Game.Services;

namespace BubbleBloom.Game.Economy;

/// <summary>
/// The one dispatcher through which every reward is granted, by reward id: 1 lives, 2 gold coins,
/// 3 diamonds, 4–9 props of types 1–6, 10–12 unlimited lives (hours, half-hours, double hours),
/// 13 wheel tickets, 14–16 flower-game boosts, 17 props of type 0.
/// </summary>
public static class Rewards
{
    public const int FirstId = 1;
    public const int LastId = 17;

    static Rewards()
    {
        StaticState.Register(() =>
        {
            Shown = null;
            Granted = null;
        });
    }

    /// <summary>Raised after a shown grant is saved; the reward pop-up listens.</summary>
    public static event Action<RewardShow>? Shown;

    /// <summary>Raised after every grant is saved, shown or not, with the reward id and count; stock displays redraw on it.</summary>
    public static event Action<int, int>? Granted;

    public static bool IsKnown(int id) => id is >= FirstId and <= LastId;

    /// <summary>
    /// Grants <paramref name="count"/> of reward <paramref name="id"/>, records it in the analytics log
    /// under its source tags once saved and, when <paramref name="show"/> is set, shows it once it is saved. An
    /// unknown id or a count below 1 grants and shows nothing. Returns whether anything was granted.
    /// </summary>
    public static bool Grant(int id, int count, GameObject? anchor = null, bool show = true, string sendType = "def", string localId = "def", string levelRemark = "")
    {
        if (!IsKnown(id) || count < 1)
        {
            Log.Error(string.Create(CultureInfo.InvariantCulture, $"Reward {id} × {count} ({Quote.Of(localId)}) not granted: {(IsKnown(id) ? "the count is below 1" : "no such reward")}"));
            return false;
        }

        using var scope = PlayerStore.Instance.BeginTransaction();
        if (!Apply(id, count))
        {
            return false;
        }

        var item = new RewardShow(id, count, anchor);
        SaveScope.AfterCommit(() =>
        {
            AnalyticsLog.Event("RewardAll:" + id.ToString(CultureInfo.InvariantCulture), count);
            AnalyticsLog.Write("reward", string.Create(CultureInfo.InvariantCulture, $"id,{id}|count,{count}|sendType,{sendType}|localId,{localId}|remark,{levelRemark}"));
            Granted?.Invoke(id, count);
            if (show)
            {
                Shown?.Invoke(item);
            }
        });

        scope.Complete();
        return true;
    }

    /// <summary>
    /// The items of a pack's contents cell: items joined by "F", each a reward id and a count joined by
    /// "|". Null, with <paramref name="problem"/> set, when any item cannot be read.
    /// </summary>
    public static List<(int Id, int Count)>? ParseItems(string cell, out string? problem)
    {
        var items = new List<(int Id, int Count)>();
        foreach (var piece in cell.Trim().Split('F', StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = piece.Split('|');
            if (parts.Length != 2
                || !int.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var id)
                || !int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var n)
                || !IsKnown(id) || n < 1)
            {
                problem = $"item {Quote.Of(piece)} is not a known reward id and a count of at least 1 joined by \"|\"";
                return null;
            }

            items.Add((id, n));
        }

        problem = items.Count == 0 ? "no items" : null;
        return items.Count == 0 ? null : items;
    }

    private static bool Apply(int id, int n)
    {
        switch (id)
        {
            case 1:
                MapLives.AddLives(n);
                return true;
            case 2:
                PropInventory.AddCoins(n);
                return true;
            case 3:
                PropInventory.AwardDiamonds(n, "QIANDAO");
                return true;
            case >= 4 and <= 9:
                PropInventory.AddProps(id - 3, n);
                return true;
            case 10:
                UserManager.Instance.AddUnlimitedLives(n);
                return true;
            case 11:
                UserManager.Instance.AddUnlimitedLives(n * 0.5f);
                return true;
            case 12:
                UserManager.Instance.AddUnlimitedLives(2f * n);
                return true;
            case 13:
                PropInventory.AddWheelTickets(n);
                return true;
            case 17:
                PropInventory.AddProps(0, n);
                return true;
            default:
                return FlowerGarden.GrantItem(id, n);
        }
    }
}
