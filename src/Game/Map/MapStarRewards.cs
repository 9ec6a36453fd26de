using System.Globalization;
using BubbleBloom.Game.Common;
using BubbleBloom.Game.Economy;
using BubbleBloom.Game.Progress;
using BubbleBloom.Game.Services;

namespace BubbleBloom.Game.Map;

/// <summary>
/// The three star tiers of each map page ("MapReward": "Mapid", "inumber", "iStar", "Reward", "RewardCount",
/// "mapnumber"): a tier pays once when the page's stars reach its need.
/// </summary>
public static class MapStarRewards
{
    public const string TakenKey = "DB_MapReward";
    public const int Tiers = 3;

    static MapStarRewards()
    {
        Engine.Core.StaticState.Register(() => SelectedMap = 1);
    }

    /// <summary>The map (from 1) the star-reward panel shows.</summary>
    public static int SelectedMap { get; set; } = 1;

    /// <summary>Raised after a tier is paid, so the map's dots redraw.</summary>
    public static event Action? Claimed;

    /// <summary>One tier's row: stars needed and what it pays.</summary>
    public sealed record Tier(int Map, int Number, int Stars, int Reward, int Count);

    /// <summary>The first row of map <paramref name="map"/> (from 1) and tier <paramref name="number"/>, or null.</summary>
    public static Tier? TierOf(int map, int number)
    {
        foreach (var (_, row) in DataManager.Instance.MapRewardTable.OrderBy(r => TableCell.TryInt(r.Key, out var n) ? n : int.MaxValue))
        {
            if (Int(row, "Mapid") == map && Int(row, "inumber") == number)
            {
                return Int(row, "iStar") is { } stars && Int(row, "Reward") is { } reward && Int(row, "RewardCount") is { } count
                    ? new Tier(map, number, stars, reward, count)
                    : null;
            }
        }

        return null;
    }

    public static bool IsTaken(int map, int number) => DataManager.GetUserInt(Key(map, number)) == 1;

    /// <summary>A tier can be claimed: its row exists, the stars reach its need and it was not taken.</summary>
    public static bool GetRewardFlag(int map, int number, int stars) =>
        TierOf(map, number) is { } tier && stars >= tier.Stars && !IsTaken(map, number);

    /// <summary>Stars won on page <paramref name="page"/> (0–25).</summary>
    public static int PageStars(int page) => UserManager.Instance.GetMapStar(page);

    public static int PageStarsMax(int page) => 3 * MapPages.LevelCount(page);

    /// <summary>The page's red dot: one of its tiers can be claimed.</summary>
    public static bool PageHasClaim(int page)
    {
        var stars = PageStars(page);
        for (var k = 1; k <= Tiers; k++)
        {
            if (GetRewardFlag(page + 1, k, stars))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The map button's red dot: any page has a tier to claim.</summary>
    public static bool AnyClaim()
    {
        for (var page = 0; page < MapPages.Count; page++)
        {
            if (PageHasClaim(page))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The star jar's fill, 0–3, by the share of the page's stars won: none, below 0.6, below 1, all.</summary>
    public static int JarLevel(int stars, int max)
    {
        if (stars <= 0 || max <= 0)
        {
            return 0;
        }

        var share = (float)stars / max;
        return share < 0.6f ? 1 : share < 1f ? 2 : 3;
    }

    /// <summary>The first and last level of map <paramref name="map"/> from its third row's "mapnumber" ("first!last").</summary>
    public static (string First, string Last) LevelSpan(int map)
    {
        var row = (3 * map).ToString(CultureInfo.InvariantCulture);
        var cell = DataManager.Instance.MapRewardTable.TryGetValue(row, out var cells) ? cells.GetValueOrDefault("mapnumber") ?? string.Empty : string.Empty;
        var parts = cell.Split('!');
        return parts.Length == 2 ? (parts[0], parts[1]) : (string.Empty, string.Empty);
    }

    /// <summary>
    /// Claims tier <paramref name="number"/> of map <paramref name="map"/>: the key, the grant and the first-reward
    /// mark in one save scope. Refused (nothing written) unless the tier can be claimed now.
    /// </summary>
    public static bool Claim(int map, int number, Engine.Scenes.GameObject? anchor = null)
    {
        var page = map - 1;
        if (page is < 0 or >= MapPages.Count || !GetRewardFlag(map, number, PageStars(page)) || TierOf(map, number) is not { } tier)
        {
            return false;
        }

        var paid = SaveScope.Run(() =>
        {
            DataManager.SaveUserData(Key(map, number), 1);
            if (DataManager.GetUserInt("DB_First_Reward") == 0)
            {
                DataManager.SaveUserData("DB_First_Reward", 1);
            }

            return Rewards.Grant(tier.Reward, tier.Count, anchor, show: true, "def", "def");
        });
        if (paid)
        {
            AnalyticsLog.Event("RewardMapRewardUIPanel", 1);
            Claimed?.Invoke();
        }

        return paid;
    }

    private static string Key(int map, int number) =>
        TakenKey + map.ToString(CultureInfo.InvariantCulture) + "_" + number.ToString(CultureInfo.InvariantCulture);

    private static int? Int(Dictionary<string, string> row, string column) =>
        row.TryGetValue(column, out var cell) && TableCell.TryInt(cell, out var value) ? value : null;
}
