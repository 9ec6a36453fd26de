using System.Globalization;
using System.Text;
using BubbleBloom.Engine.Core;
using BubbleBloom.Game.Common;
using BubbleBloom.Game.Board;
using BubbleBloom.Game.Economy;

namespace BubbleBloom.Game.Progress;

/// <summary>
/// Owns the player's progress: levels passed, stars and best scores, the current map, unlimited
/// lives, task counters, gift-pack rotation and the user id. Each recording operation saves once at its end.
/// </summary>
public sealed class UserManager : Singleton<UserManager>
{
    public const int iMapCount = 26;

    /// <summary>The flower event opens from this reached level on.</summary>
    public const int FlowerFromLevel = 30;

    /// <summary>The alphabet of user ids: digits, then lower-case, then upper-case letters.</summary>
    public static readonly string constant = "0123456789abcdefghijklmnopqrstuvwxyzABCDEFGHIJKLMNOPQRSTUVWXYZ";

    private const int MaxLevel = 600;

    public int iNowPassLevelID { get; set; }

    public int iNowMapID { get; set; }

    /// <summary>New levels passed in a row during this run; a replayed win resets it.</summary>
    public int iPassLevelCount { get; set; }

    public string sUserID { get; private set; } = string.Empty;

    public void LoadNowPassLevelNumber()
    {
        iNowPassLevelID = DataManager.GetUserDataI(PlayerKeys.NowPassLevelID);
        iNowMapID = DataManager.GetUserDataI(PlayerKeys.NowMapID);
    }

    public void SetNowPassLevelNumber(int level, int stars, int score) => SetLevelStarAndScore(level, stars, score);

    /// <summary>Records a won level. Stars change only together with a better score.</summary>
    public void SetLevelStarAndScore(int level, int stars, int score)
    {
        if (stars > 2)
        {
            AddTask("PassStar3", 1);
        }

        AddTask("starCount" + stars.ToString(CultureInfo.InvariantCulture), 1);
        if (level > MaxLevel)
        {
            iPassLevelCount += 1;
            AddTask("PassLevelCount", iPassLevelCount);
            TestScript.Instance.Save();
            return;
        }

        var lv = level.ToString(CultureInfo.InvariantCulture);
        if (DataManager.GetUserDataI(PlayerKeys.LevelScore + lv) < score)
        {
            DataManager.PutUserData(PlayerKeys.LevelStar + lv, stars);
            DataManager.PutUserData(PlayerKeys.LevelScore + lv, score);
        }

        if (level > iNowPassLevelID)
        {
            iPassLevelCount += 1;
            AddTask("PassLevelCount", iPassLevelCount);
            if (level != MaxLevel)
            {
                LevelManager.NewLevelOpened = true;
            }

            iNowPassLevelID = level;
            if (level is 1 or 2)
            {
                DataManager.iFirstLoginGameLoadCloud = 1;
                DataManager.PutUserData(PlayerKeys.FirstLoginGameLoadCloud, 1);
            }

            DataManager.PutUserData(PlayerKeys.NowPassLevelID, level);
            for (var i = 0; i < iMapCount; i++)
            {
                if (MapEndLevel(i) == level)
                {
                    GoNextMap();
                }
            }
        }
        else
        {
            iPassLevelCount = 0;
        }

        TestScript.Instance.Save();
    }

    public int GetLevelStar(int level) =>
        level > iNowPassLevelID ? 0 : DataManager.GetUserDataI(PlayerKeys.LevelStar + level.ToString(CultureInfo.InvariantCulture));

    /// <summary>Sum of the stored stars of the map's levels; maps outside 0–25 hold no levels.</summary>
    public int GetMapStar(int map)
    {
        if (map >= iMapCount)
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
            sum += DataManager.GetUserDataI(PlayerKeys.LevelStar + level.ToString(CultureInfo.InvariantCulture));
        }

        return sum;
    }

    /// <summary>The 1-based map that holds the level.</summary>
    public int GetMapForLevelID(int level) => DataManager.MapOfLevel(Math.Min(level, MaxLevel));

    public bool UpdateScore(int level)
    {
        var lv = level.ToString(CultureInfo.InvariantCulture);
        return DataManager.GetUserDataI(PlayerKeys.LevelScore + lv) > 100 && DataManager.GetUserDataI(PlayerKeys.LevelStar + lv) > 0;
    }

    public void GoNextMap()
    {
        if (iNowMapID <= iMapCount && DataManager.GetUserDataI(PlayerKeys.NowPassLevelID) != MaxLevel)
        {
            SetNowMapID(iNowMapID + 1);
            LevelManager.GoToNextMap = true;
        }
    }

    public void SetNowMapID(int map)
    {
        if (map >= iMapCount)
        {
            return;
        }

        iNowMapID = map;
        DataManager.SaveUserDate(PlayerKeys.NowMapID, map);
    }

    /// <summary>Seconds of unlimited lives left; an ended period is cleared.</summary>
    public int getLoveInfinite()
    {
        var end = DataManager.GetUserDataI(PlayerKeys.LoveInfinite);
        var left = (long)end - Util.GetNowTime();
        if (end > 0 && left > 0)
        {
            return (int)left;
        }

        if (end != 0)
        {
            DataManager.SaveUserDate(PlayerKeys.LoveInfinite, 0);
        }

        return 0;
    }

    /// <summary>Half an hour for less than one hour, else whole hours; a running period is extended.</summary>
    public void AddLoveInfinite(float hours)
    {
        if (hours < 0.5f)
        {
            return;
        }

        var duration = hours < 1.0f ? 1800 : (int)hours * 3600;
        var now = (int)Util.GetNowTime();
        var left = getLoveInfinite();
        var start = left > 0 ? now + left : now;
        DataManager.SaveUserDate(PlayerKeys.LoveInfinite, start + duration);
    }

    public void SetPassTask(string type, int n)
    {
        AddTask(type, n);
        TestScript.Instance.Save();
    }

    public int GetTaskCount(string type) => DataManager.GetUserDataI(DailyTaskKey(type));

    public void SetPassTask1(string type, int n)
    {
        AddLifetimeTask(type, n);
        TestScript.Instance.Save();
    }

    public int GetTaskCount1(string type) => DataManager.GetUserDataI(PlayerKeys.TaskCount1 + type);

    /// <summary>Drops at most one expired timed prop per type (called when the map opens).</summary>
    public void ClearBackSkill()
    {
        for (var type = 1; type <= 6; type++)
        {
            var key = PlayerKeys.SkillCountTime + type.ToString(CultureInfo.InvariantCulture);
            var list = DataManager.GetUserDataS(key);
            if (list.Length == 0)
            {
                continue;
            }

            var pieces = TimedStock.Parse(list, key);
            var now = Util.GetNowTime();
            var expired = pieces.FindIndex(p => p.Text.Length >= 4 && p.Expiry - now < 1);
            if (expired < 0)
            {
                continue;
            }

            pieces.RemoveAt(expired);
            DataManager.PutUserData(key, TimedStock.Join(pieces));
        }

        TestScript.Instance.Save();
    }

    /// <summary>Props owned in total: live timed entries plus permanent counts (negative taken as 0).</summary>
    public int iSKillCount()
    {
        var total = 0;
        for (var type = 1; type <= 6; type++)
        {
            total += PayManager.GetSkillTimeCount(type);
            total += Math.Max(0, DataManager.GetUserDataI(PlayerKeys.SkillCount + type.ToString(CultureInfo.InvariantCulture)));
        }

        return total;
    }

    /// <summary>Which sale pack to offer: 4 below p1, 5–7 below p2, else 2, 3 or 8.</summary>
    public int GetLb(int p1, int p2)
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
    public int NextLb1() => NextLb(PlayerKeys.NextLb1, rejectThree: false);

    public int NextLb2() => NextLb(PlayerKeys.NextLb2, rejectThree: true);

    public string initUserID()
    {
        if (sUserID.Length == 0)
        {
            sUserID = DataManager.GetUserDataS(PlayerKeys.RandomUserID);
        }

        if (sUserID.Length == 0)
        {
            sUserID = GenerateRandomNumber(32);
            DataManager.SaveUserDate(PlayerKeys.RandomUserID, sUserID);
        }

        return sUserID;
    }

    public string GenerateRandomNumber(int length)
    {
        var sb = new StringBuilder(length);
        for (var i = 0; i < length; i++)
        {
            sb.Append(constant[GameRandom.Range(0, constant.Length)]);
        }

        return sb.ToString();
    }

    public void AddHuaBi(int n) => DataManager.SaveUserDate(PlayerKeys.HuaBiCount, GetHuaBi() + n);

    public int GetHuaBi() => DataManager.GetUserDataI(PlayerKeys.HuaBiCount);

    /// <summary>
    /// Seconds left in the flower event's current window, 0 when it is closed: closed for the whole game by
    /// <see cref="Screens.GameStartup.FlowerEventClosed"/>, and below level 30.
    /// </summary>
    public long bOpenHua()
    {
        if (Screens.GameStartup.FlowerEventClosed || iNowPassLevelID < FlowerFromLevel)
        {
            return 0;
        }

        var now = Util.GetNowTime();
        foreach (var row in DataManager.Instance.dDataHua5.Values)
        {
            if (row.TryGetValue("start", out var start) && row.TryGetValue("end", out var end)
                && EventTime(start) is { } from && EventTime(end) is { } to && from <= now && now <= to)
            {
                return to - now;
            }
        }

        return 0;
    }

    /// <summary>Login and level-award reports went to the maker's service; this build has none.</summary>
    public void EnterLog()
    {
    }

    public void PassLevelAward(int level)
    {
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

    private static string DailyTaskKey(string type) => PlayerKeys.TaskCount + type + Util.GetNowTime_Day();

    private static void AddTask(string type, int n)
    {
        var key = DailyTaskKey(type);
        var stored = DataManager.GetUserDataI(key);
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
        DataManager.PutUserData(PlayerKeys.TaskCount1 + type, DataManager.GetUserDataI(PlayerKeys.TaskCount1 + type) + n);

    private static int NextLb(string key, bool rejectThree)
    {
        var lb1 = DataManager.GetUserDataI(PlayerKeys.NextLb1);
        var lb2 = DataManager.GetUserDataI(PlayerKeys.NextLb2);
        var firstPay = DataManager.GetUserDataI(PlayerKeys.FirstPay) == 1;
        int id;
        do
        {
            id = GameRandom.Range(2, 14);
        }
        while (id == lb1 || id == lb2 || (id == 9 && firstPay) || (rejectThree && id == 3));

        DataManager.SaveUserDate(key, id);
        return id;
    }
}
