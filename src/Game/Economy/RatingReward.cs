using BubbleBloom.Engine.Logging;
using BubbleBloom.Game.Progress;

namespace BubbleBloom.Game.Economy;

/// <summary>
/// The thank-you for rating the game: the player opened the rating page ("DB_bHaoping" becomes 1), and on the
/// first return to the map after that the reward is granted once ("DB_bHaoping" becomes 2 and stays so).
/// </summary>
public static class RatingReward
{
    public const string StateKey = "DB_bHaoping";

    /// <summary>The reward: two of prop 8, thirty lives and 2,500 gold coins.</summary>
    public static readonly IReadOnlyList<(int Item, int Count)> Items = [(8, 2), (1, 30), (2, 2500)];

    private const string GoldCoinsKey = "DB_GB";

    /// <summary>The player went to rate; a reward already given is not given again.</summary>
    public static void WentToRate()
    {
        if (DataManager.GetUserInt(StateKey) != 2)
        {
            DataManager.SaveUserData(StateKey, 1);
        }
    }

    /// <summary>Grants the reward when the player went to rate and has not had it; true when it was granted now.</summary>
    public static bool GrantOnReturn()
    {
        if (DataManager.GetUserInt(StateKey) != 1)
        {
            return false;
        }

        // Marked first: a crash in the middle must not grant it twice.
        DataManager.SaveUserData(StateKey, 2);
        foreach (var (item, count) in Items)
        {
            Credit(item, count);
        }

        Log.Info("Rating reward granted: " + string.Join(", ", Items.Select(i => $"item {i.Item} x{i.Count}")));
        return true;
    }

    private static void Credit(int item, int count)
    {
        switch (item)
        {
            case 1:
                DataManager.SaveUserData(PlayerKeys.Lives, DataManager.GetUserInt(PlayerKeys.Lives) + count);
                break;
            case 2:
                DataManager.SaveUserData(GoldCoinsKey, DataManager.GetUserInt(GoldCoinsKey) + count);
                break;
            default:
                PropInventory.AddProps(item, count);
                break;
        }
    }
}
