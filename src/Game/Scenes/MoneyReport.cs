using System.Globalization;
using BubbleBloom.Engine.Platform;
using BubbleBloom.Game.Common;
using BubbleBloom.Game.Economy;
using BubbleBloom.Game.Progress;

namespace BubbleBloom.Game.Scenes;

/// <summary>
/// What automation sees of the player's money and map lives, in every scene. The lives are what the
/// tick gives now, read without writing anything.
/// </summary>
public static class MoneyReport
{
    public static void Register()
    {
        Automation.RegisterSection("diamonds", () => PropInventory.Diamonds);
        Automation.RegisterSection("coins", () => PropInventory.Coins);
        Automation.RegisterSection("props", () => Props());
        Automation.RegisterSection("mapLives", () => MapLives.Peek().Lives);
        Automation.RegisterSection("mapLivesNextSeconds", () => MapLives.Peek().SecondsToNext);
        Automation.RegisterSection("unlimitedLivesSeconds", () => UnlimitedSeconds());
    }

    private static Dictionary<string, int> Props() =>
        Enumerable.Range(0, 7).ToDictionary(t => t.ToString(CultureInfo.InvariantCulture), PropInventory.GetPropCount);

    private static long UnlimitedSeconds() => Math.Max(0L, DataManager.GetUserInt(PlayerKeys.UnlimitedLivesEnd) - Util.NowSeconds());
}
