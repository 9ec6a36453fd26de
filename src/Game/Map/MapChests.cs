using System.Globalization;
using BubbleBloom.Game.Progress;

namespace BubbleBloom.Game.Map;

/// <summary>The chests on map levels ("Mapicon"): locked until the level before is passed, then ready until taken.</summary>
public static class MapChests
{
    public const string TakenKey = "DB_LevelReward_";

    /// <summary>null for a level without a chest, else "locked", "ready" or "taken".</summary>
    public static string? StateOf(int level, int passed)
    {
        var key = level.ToString(CultureInfo.InvariantCulture);
        if (!DataManager.Instance.MapIconTable.ContainsKey(key))
        {
            return null;
        }

        if (DataManager.GetUserInt(TakenKey + key) == 1)
        {
            return "taken";
        }

        return passed < level - 1 ? "locked" : "ready";
    }
}
