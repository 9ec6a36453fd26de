using System.Globalization;
using System.Text;
using BubbleBloom.Engine.Core;
using BubbleBloom.Game.Common;
using BubbleBloom.Game.Economy;
using BubbleBloom.Game.Screens.Startup;

namespace BubbleBloom.Game.Progress;

/// <summary>
/// Owns the player's progress: levels passed, stars and best scores, the current map, unlimited
/// lives, task counters, gift-pack rotation and the user id. Each recording operation saves once at its end.
/// </summary>
public sealed class UserManager : Singleton<UserManager>
{
    /// <summary>The flower event opens from this reached level on.</summary>
    public const int FlowerFromLevel = 30;

    /// <summary>The alphabet of user ids: digits, then lower-case, then upper-case letters.</summary>
    public static readonly string UserIdAlphabet = "0123456789abcdefghijklmnopqrstuvwxyzABCDEFGHIJKLMNOPQRSTUVWXYZ";

    public int HighestPassedLevel { get; set; }

    public int CurrentMap { get; set; }

    /// <summary>New levels passed in a row during this run; a replayed win resets it.</summary>
    public int NewLevelStreak { get; set; }

    public string UserId { get; private set; } = string.Empty;

    public void LoadProgress()
    {
        HighestPassedLevel = DataManager.GetUserInt(PlayerKeys.HighestPassedLevel);
        CurrentMap = DataManager.GetUserInt(PlayerKeys.CurrentMap);
    }

    /// <summary>Records a won level. Stars change only together with a better score.</summary>
    public void RecordLevelWin(int level, int stars, int score)
    {
        if (stars > 2)
        {
            AddDailyTask("PassStar3", 1);
        }

        AddDailyTask("starCount" + stars.ToString(CultureInfo.InvariantCulture), 1);
        if (level > DataManager.MapLevelCount)
        {
            NewLevelStreak += 1;
            AddDailyTask("PassLevelCount", NewLevelStreak);
            PlayerStore.Instance.Save();
            return;
        }

        var lv = level.ToString(CultureInfo.InvariantCulture);
        if (DataManager.GetUserInt(PlayerKeys.LevelScore + lv) < score)
        {
            DataManager.PutUserData(PlayerKeys.LevelStars + lv, stars);
            DataManager.PutUserData(PlayerKeys.LevelScore + lv, score);
        }

        if (level > HighestPassedLevel)
        {
            NewLevelStreak += 1;
            AddDailyTask("PassLevelCount", NewLevelStreak);
            HighestPassedLevel = level;
            if (level is 1 or 2)
            {
                DataManager.PutUserData(PlayerKeys.FirstCloudLoad, 1);
            }

            DataManager.PutUserData(PlayerKeys.HighestPassedLevel, level);
            for (var i = 0; i < DataManager.MapCount; i++)
            {
                if (MapEndLevel(i) == level)
                {
                    AdvanceMap();
                }
            }
        }
        else
        {
            NewLevelStreak = 0;
        }

        PlayerStore.Instance.Save();
    }

    public int GetLevelStar(int level) =>
        level > HighestPassedLevel ? 0 : DataManager.GetUserInt(PlayerKeys.LevelStars + level.ToString(CultureInfo.InvariantCulture));

    /// <summary>Sum of the stored stars of the map's levels; maps outside 0–25 hold no levels.</summary>
    public int GetMapStar(int map)
    {
        if (map >= DataManager.MapCount)
        {
            return 0;
        }

        int first;
        int last;
        if (map < 1)
        {
            first = 1;
            last = 10;
        }
        else
        {
            first = 1 + MapEndLevel(map);
            last = first + MapSize(map) - 1;
        }

        var sum = 0;
        for (var level = first; level <= last; level++)
        {
            sum += DataManager.GetUserInt(PlayerKeys.LevelStars + level.ToString(CultureInfo.InvariantCulture));
        }

        return sum;
    }

    /// <summary>The 1-based map that holds the level.</summary>
    public int GetMapForLevelID(int level) => DataManager.MapOfLevel(Math.Min(level, DataManager.MapLevelCount));

    public void AdvanceMap()
    {
        if (CurrentMap <= DataManager.MapCount && DataManager.GetUserInt(PlayerKeys.HighestPassedLevel) != DataManager.MapLevelCount)
        {
            SetCurrentMap(CurrentMap + 1);
        }
    }

    public void SetCurrentMap(int map)
    {
        if (map >= DataManager.MapCount)
        {
            return;
        }

        CurrentMap = map;
        DataManager.SaveUserData(PlayerKeys.CurrentMap, map);
    }

    /// <summary>Seconds of unlimited lives left; an ended period is cleared.</summary>
    public int UnlimitedLivesSecondsLeft()
    {
        var end = DataManager.GetUserInt(PlayerKeys.UnlimitedLivesEnd);
        var left = (long)end - Util.NowSeconds();
        if (end > 0 && left > 0)
        {
            return (int)left;
        }

        if (end != 0)
        {
            DataManager.SaveUserData(PlayerKeys.UnlimitedLivesEnd, 0);
        }

        return 0;
    }

    /// <summary>Half an hour for less than one hour, else whole hours; a running period is extended.</summary>
    public void AddUnlimitedLives(float hours)
    {
        if (hours < 0.5f)
        {
            return;
        }

        var duration = hours < 1.0f ? 1800 : (int)hours * 3600;
        var now = (int)Util.NowSeconds();
        var left = UnlimitedLivesSecondsLeft();
        var start = left > 0 ? now + left : now;
        DataManager.SaveUserData(PlayerKeys.UnlimitedLivesEnd, start + duration);
    }

    public void RecordDailyTask(string type, int n)
    {
        AddDailyTask(type, n);
        PlayerStore.Instance.Save();
    }

    public int GetDailyTaskCount(string type) => DataManager.GetUserInt(DailyTaskKey(type));

    public void RecordLifetimeTask(string type, int n)
    {
        AddLifetimeTask(type, n);
        PlayerStore.Instance.Save();
    }

    public int GetLifetimeTaskCount(string type) => DataManager.GetUserInt(PlayerKeys.LifetimeTaskCount + type);

    /// <summary>Drops at most one expired timed prop per type (called when the map opens).</summary>
    public void DropExpiredTimedProps()
    {
        for (var type = 1; type <= 6; type++)
        {
            var key = PlayerKeys.TimedPropExpiries + type.ToString(CultureInfo.InvariantCulture);
            var list = DataManager.GetUserString(key);
            if (list.Length == 0)
            {
                continue;
            }

            var pieces = TimedStock.Parse(list, key);
            var now = Util.NowSeconds();
            var expired = pieces.FindIndex(p => p.Text.Length >= 4 && p.Expiry - now < 1);
            if (expired < 0)
            {
                continue;
            }

            pieces.RemoveAt(expired);
            DataManager.PutUserData(key, TimedStock.Join(pieces));
        }

        PlayerStore.Instance.Save();
    }

    /// <summary>Props owned in total: live timed entries plus permanent counts (negative taken as 0).</summary>
    public int TotalPropCount()
    {
        var total = 0;
        for (var type = 1; type <= 6; type++)
        {
            total += PropInventory.GetTimedPropCount(type);
            total += Math.Max(0, DataManager.GetUserInt(PlayerKeys.PropCount + type.ToString(CultureInfo.InvariantCulture)));
        }

        return total;
    }

    /// <summary>Which sale pack to offer: 4 below p1, 5–7 below p2, else 2, 3 or 8.</summary>
    public int PickSalePack(int p1, int p2)
    {
        var r = GameRandom.Range(1, 101);
        if (r < p1)
        {
            return 4;
        }

        if (r < p2)
        {
            return GameRandom.Range(5, 8);
        }

        var r2 = GameRandom.Range(1, 100);
        return r2 <= 32 ? 2 : r2 <= 65 ? 3 : 8;
    }

    /// <summary>Rotates the first gift-pack button to a pack the player is not already shown.</summary>
    public int NextGiftPack1() => NextGiftPack(PlayerKeys.NextGiftPack1, rejectThree: false);

    public int NextGiftPack2() => NextGiftPack(PlayerKeys.NextGiftPack2, rejectThree: true);

    public string EnsureUserId()
    {
        if (UserId.Length == 0)
        {
            UserId = DataManager.GetUserString(PlayerKeys.UserId);
        }

        if (UserId.Length == 0)
        {
            UserId = GenerateRandomId(32);
            DataManager.SaveUserData(PlayerKeys.UserId, UserId);
        }

        return UserId;
    }

    public string GenerateRandomId(int length)
    {
        var sb = new StringBuilder(length);
        for (var i = 0; i < length; i++)
        {
            sb.Append(UserIdAlphabet[GameRandom.Range(0, UserIdAlphabet.Length)]);
        }

        return sb.ToString();
    }

    public void AddFlowerCoins(int n) => DataManager.SaveUserData(PlayerKeys.FlowerCoins, GetFlowerCoins() + n);

    public int GetFlowerCoins() => DataManager.GetUserInt(PlayerKeys.FlowerCoins);

    /// <summary>
    /// Seconds left in the flower event's current window, 0 when it is closed: closed for the whole game by
    /// <see cref="GameStartup.FlowerEventClosed"/>, and below level 30.
    /// </summary>
    public long FlowerEventSecondsLeft() => FlowerWindow() is { } window ? window.End - Util.NowSeconds() : 0;

    /// <summary>True once per event window, the first time it is asked while the window is open.</summary>
    public bool FlowerEventNoticeDue()
    {
        if (FlowerWindow() is not { } window)
        {
            return false;
        }

        var key = "iFlagbOpenHuaUI" + window.Start.ToString(CultureInfo.InvariantCulture);
        if (DataManager.GetUserInt(key) != 0)
        {
            return false;
        }

        DataManager.SaveUserData(key, 1);
        return true;
    }

    /// <summary>The first window of the event table that holds now, as Unix seconds.</summary>
    private (long Start, long End)? FlowerWindow()
    {
        if (GameStartup.FlowerEventClosed || HighestPassedLevel < FlowerFromLevel)
        {
            return null;
        }

        var now = Util.NowSeconds();
        foreach (var row in DataManager.Instance.FlowerTable5.Values)
        {
            if (row.TryGetValue("start", out var start) && row.TryGetValue("end", out var end)
                && EventTime(start) is { } from && EventTime(end) is { } to && from <= now && now <= to)
            {
                return (from, to);
            }
        }

        return null;
    }

    // Window bounds are local date-times; an unreadable one leaves its window out.
    private static long? EventTime(string text) =>
        DateTime.TryParseExact(text, "yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture, DateTimeStyles.None, out var t)
            ? new DateTimeOffset(t, WallClock.Now.Offset).ToUnixTimeSeconds()
            : null;

    /// <summary>The level that closes map <paramref name="map"/>'s predecessor: the sum of the sizes of maps before it.</summary>
    private static int MapEndLevel(int map)
    {
        var sum = 0;
        for (var i = 0; i < map; i++)
        {
            sum += MapSize(i);
        }

        return sum;
    }

    private static int MapSize(int map) => DataManager.MapSize(map + 1);

    private static string DailyTaskKey(string type) => PlayerKeys.DailyTaskCount + type + Util.InterNetTime();

    private static void AddDailyTask(string type, int n)
    {
        var key = DailyTaskKey(type);
        var stored = DataManager.GetUserInt(key);
        if (type == "PassLevelCount")
        {
            // The day's best streak, not a running total.
            if (n > stored)
            {
                DataManager.PutUserData(key, n);
            }

            return;
        }

        DataManager.PutUserData(key, stored + n);
    }

    internal static void AddLifetimeTask(string type, int n) =>
        DataManager.PutUserData(PlayerKeys.LifetimeTaskCount + type, DataManager.GetUserInt(PlayerKeys.LifetimeTaskCount + type) + n);

    private static int NextGiftPack(string key, bool rejectThree)
    {
        var lb1 = DataManager.GetUserInt(PlayerKeys.NextGiftPack1);
        var lb2 = DataManager.GetUserInt(PlayerKeys.NextGiftPack2);
        var firstPay = DataManager.GetUserInt(PlayerKeys.FirstPay) == 1;
        int id;
        do
        {
            id = GameRandom.Range(2, 14);
        }
        while (id == lb1 || id == lb2 || (id == 9 && firstPay) || (rejectThree && id == 3));

        DataManager.SaveUserData(key, id);
        return id;
    }
}
