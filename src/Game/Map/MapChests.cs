using System.Globalization;
using BubbleBloom.Game.Daily;
using BubbleBloom.Game.Economy;
using BubbleBloom.Game.Progress;

namespace BubbleBloom.Game.Map;

/// <summary>
/// The chests on map levels ("Mapicon", paid from "LevelReward"): locked until the level before is passed,
/// then ready until taken, and paid once.
/// </summary>
public static class MapChests
{
    public const string TakenKey = "DB_LevelReward_";

    /// <summary>null for a level without a chest, else "locked", "ready" or "taken".</summary>
    public static string? StateOf(int level, int passed)
    {
        var key = Key(level);
        if (!DataManager.Instance.MapIconTable.ContainsKey(key))
        {
            return null;
        }

        if (IsTaken(level))
        {
            return "taken";
        }

        return passed < level - 1 ? "locked" : "ready";
    }

    public static bool IsTaken(int level) => DataManager.GetUserInt(TakenKey + Key(level)) == 1;

    /// <summary>The chest may be opened: the level before it has a stored score.</summary>
    public static bool IsOpenable(int level) =>
        level <= 1 || DataManager.GetUserInt(PlayerKeys.LevelScore + Key(level - 1)) != 0;

    /// <summary>The reward the chest holds, or null (logged) when its row cannot be read.</summary>
    public static (int Id, int Count)? Reward(int level) =>
        DailyRows.Item(DataManager.Instance.LevelRewardTable, "LevelReward", Key(level), "RewardID", "RewardCount");

    /// <summary>The hint shown on a chest still shut: the row's remark, a text of the language table naming the level before.</summary>
    public static string Remark(int level)
    {
        var remark = DataManager.Instance.LevelRewardTable.TryGetValue(Key(level), out var row) ? row.GetValueOrDefault("Remark") ?? string.Empty : string.Empty;
        var text = Screens.ScreenHelper.GetText(remark);
        return text.Length > 0 ? text.Replace("LEVELID", Key(level - 1), StringComparison.Ordinal) : remark;
    }

    /// <summary>
    /// Pays the chest: the taken key and the grant in one save scope, so a refused grant writes no key. Refused
    /// for a level without a chest, one taken already or one whose level before has no score.
    /// </summary>
    public static bool Claim(int level, Engine.Scenes.GameObject? anchor = null)
    {
        if (!DataManager.Instance.MapIconTable.ContainsKey(Key(level)) || IsTaken(level) || !IsOpenable(level) || Reward(level) is not { } reward)
        {
            return false;
        }

        return SaveScope.Run(() =>
        {
            DataManager.SaveUserData(TakenKey + Key(level), 1);
            return Rewards.Grant(reward.Id, reward.Count, anchor, show: true, "def", "def");
        });
    }

    private static string Key(int level) => level.ToString(CultureInfo.InvariantCulture);
}
