using System.Globalization;
using BubbleBloom.Engine.Core;
using BubbleBloom.Engine.Logging;
using BubbleBloom.Game.Common;
using BubbleBloom.Game.Economy;
using BubbleBloom.Game.LevelSelect;
using BubbleBloom.Game.Progress;
using BubbleBloom.Game.Screens;
using BubbleBloom.Game.Screens.Shops;

namespace BubbleBloom.Game.Services;

/// <summary>
/// What a watched sponsor break pays, by where it was offered (the level start, the loss, the map), within
/// three a day for each; and the shop's chain of nine free-video prizes.
/// </summary>
public static class SponsorPrizes
{
    public const int DailyCap = 3;
    public const string PlayCountKey = "DB_OpenADReward_Play";
    public const string LoseCountKey = "DB_OpenADReward_Lose";
    public const string HomeCountKey = "DB_OpenADReward_Home";
    public const string SelectKey = "DB_Skill_Select_";
    public const string VideoIndexKey = "DB_VideoIndex";
    public const string VideoNextTimeKey = "DB_VideoNextTime";
    public const string ReturnBannerTimeKey = "DB_showBannerHGTimeHouTai";
    public const string AdCountKey = "DB_AdCount";
    public const int ChainLength = 9;

    // Reward ids of the props a start-screen break gives, by "skiilid".
    private static readonly int[] PropRewardBySkill = [17, 4, 5, 6, 7, 8];

    private static readonly List<SponsorGrant> Granted = [];

    static SponsorPrizes()
    {
        StaticState.Register(() =>
        {
            Draw = GameRandom.Range;
            Granted.Clear();
        });
    }

    /// <summary>An integer in [min, max); tests put a fixed draw here.</summary>
    public static Func<int, int, int> Draw { get; set; } = GameRandom.Range;

    /// <summary>What sponsor breaks granted in this run, oldest first.</summary>
    public static IReadOnlyList<SponsorGrant> Grants => Granted;

    public static int TakenToday(string key) => DataManager.GetUserInt(key + Util.InterNetTime());

    /// <summary>Whether the level start screen (<paramref name="lose"/> false) or the loss screen may offer a break.</summary>
    public static bool MayOffer(bool lose) => lose
        ? Board.LevelManager.Instance.Failures >= 2 && TakenToday(LoseCountKey) < DailyCap
        : DataManager.GetUserInt(PlayerKeys.HighestPassedLevel) >= 6 && TakenToday(PlayCountKey) < DailyCap;

    /// <summary>Whether the map may offer a break: rarely to a player with coins to spare.</summary>
    public static bool MayOfferOnMap() =>
        TakenToday(HomeCountKey) < DailyCap
        && PropInventory.Diamonds <= 100
        && (PropInventory.Coins < 5000 || Draw(1, 101) < 30);

    /// <summary>Pays a finished break by the flags its offer set, then clears them.</summary>
    public static void Reward(bool video)
    {
        var shotShopOpen = PanelStack.Instance.GetOpenPanels().Contains(PanelType.NowBuyBubbleUI);
        using (var scope = PlayerStore.Instance.BeginTransaction())
        {
            Count(DataManager.AdRewardHome, HomeCountKey);
            Count(DataManager.AdRewardLose, LoseCountKey);
            Count(DataManager.AdRewardPlay, PlayCountKey);
            if (DataManager.AdRewardPlay && video)
            {
                var skill = SkillOfRow(DrawRow());
                if (skill is >= 0 and < 6)
                {
                    Give(PropRewardBySkill[skill], 1, "free", "ad");
                    if (skill <= 3)
                    {
                        DataManager.PutUserData(SelectKey + skill.ToString(CultureInfo.InvariantCulture), 1);
                    }
                }
            }

            if (DataManager.AdRewardHome && video)
            {
                if (Draw(0, 100) < 21)
                {
                    Give(1, 5, "free", "ad");
                }
                else
                {
                    Give(3, 10, "free", "ad");
                }
            }

            if (!video && !DataManager.AdRewardLose)
            {
                var lightning = Draw(0, 100) < 51;
                Give(lightning ? 5 : 4, 1, "def", "def");
                DataManager.PutUserData(SelectKey + (lightning ? "2" : "1"), 1);
            }

            scope.Complete();
        }

        // The extra-bubbles panel's own five shots stand in for the break's, so the shots come once.
        if (!shotShopOpen)
        {
            if (DataManager.AdRewardLose)
            {
                ShotShopPanel.AddShots(5);
            }
            else if (!video)
            {
                ShotShopPanel.AddShots(3);
            }
        }

        if (DataManager.AdRewardLose)
        {
            PlayController.Instance?.ClearLoss();
        }

        if (shotShopOpen && PanelStack.Instance.GetPanel(PanelType.NowBuyBubbleUI) is ShotShopPanel shop)
        {
            shop.BuyOk();
        }

        DataManager.ClearAdRewardFlags();
    }

    /// <summary>A row of "playvideo" by weight, each weight counted one more; row 1 when no row is usable.</summary>
    public static int DrawRow() => DrawRow(DataManager.Instance.PlayVideoTable);

    public static int DrawRow(Dictionary<string, Dictionary<string, string>> table)
    {
        var weights = new int[6];
        var total = 0;
        for (var row = 1; row <= 6; row++)
        {
            weights[row - 1] = Cell(table, row, "irand") is { } w ? Math.Max(0, w) + 1 : 0;
            total += weights[row - 1];
        }

        var t = Draw(0, total);
        var sum = 0;
        for (var row = 1; row <= 6; row++)
        {
            sum += weights[row - 1];
            if (weights[row - 1] > 0 && sum > t)
            {
                return row;
            }
        }

        return 1;
    }

    /// <summary>Whether the shop's free video may be offered now: the last prize's wait is over.</summary>
    public static bool ShopVideoDue() => WallClock.UnixSeconds >= DataManager.GetUserInt(VideoNextTimeKey);

    /// <summary>The next prize of the shop's video chain; the next free video waits the prize's "itime".</summary>
    public static bool GrantShopVideo()
    {
        var index = DataManager.GetUserInt(VideoIndexKey, 1);
        if (index is < 1 or > ChainLength)
        {
            Log.Error($"Shop video chain at row {index}, outside 1–{ChainLength}: starting again at row 1");
            index = 1;
        }

        var table = DataManager.Instance.VideoRewardTable;
        var prize = table.TryGetValue(index.ToString(CultureInfo.InvariantCulture), out var row) && row.TryGetValue("sReward", out var cell)
            ? Rewards.ParseItems(cell, out _)
            : null;
        if (prize is null)
        {
            Log.Error($"Table \"videoReward\" row {index}: no readable \"sReward\"");
            return false;
        }

        using (var scope = PlayerStore.Instance.BeginTransaction())
        {
            foreach (var (id, count) in prize)
            {
                Give(id, count, "free", "advideo");
            }

            DataManager.PutUserData(VideoNextTimeKey, (int)Math.Min(int.MaxValue, WallClock.UnixSeconds + (Cell(table, index, "itime") ?? 0)));
            DataManager.PutUserData(VideoIndexKey, index >= ChainLength ? 1 : index + 1);
            scope.Complete();
        }

        return true;
    }

    /// <summary>The banner decision on returning to the game: after 10 levels, at most every 10 s, with no card up.</summary>
    public static bool ReturnBannerDue(bool cardShown, bool sceneReady)
    {
        var now = WallClock.UnixSeconds;
        if (cardShown || !sceneReady || DataManager.GetUserInt(PlayerKeys.HighestPassedLevel) <= 10
            || now - DataManager.GetUserInt(ReturnBannerTimeKey) <= 10)
        {
            return false;
        }

        DataManager.SaveUserData(ReturnBannerTimeKey, (int)Math.Min(int.MaxValue, now));
        return true;
    }

    private static int SkillOfRow(int row)
    {
        var skill = Cell(DataManager.Instance.PlayVideoTable, row, "skiilid");
        if (skill is not (>= 0 and < 6))
        {
            Log.Error($"Table \"playvideo\" row {row}: \"skiilid\" is not 0–5; the break gives no prop");
            return -1;
        }

        return skill.Value;
    }

    private static int? Cell(Dictionary<string, Dictionary<string, string>> table, int row, string column) =>
        table.TryGetValue(row.ToString(CultureInfo.InvariantCulture), out var cells)
        && cells.TryGetValue(column, out var text)
        && int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value)
            ? value
            : null;

    private static void Count(bool flag, string key)
    {
        if (flag)
        {
            DataManager.PutUserData(key + Util.InterNetTime(), TakenToday(key) + 1);
        }
    }

    private static void Give(int id, int count, string sendType, string localId)
    {
        if (Rewards.Grant(id, count, sendType: sendType, localId: localId))
        {
            Granted.Add(new SponsorGrant(id, count, sendType, localId));
        }
    }
}
