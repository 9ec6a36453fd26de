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

    /// <summary>The reward by reward id: two props of type 5 (id 8), thirty lives (id 1) and 2,500 gold coins (id 2).</summary>
    public static readonly IReadOnlyList<(int Item, int Count)> Items = [(8, 2), (1, 30), (2, 2500)];

    /// <summary>The player went to rate; a reward already given is not given again.</summary>
    public static void WentToRate()
    {
        if (DataManager.GetUserInt(StateKey) != 2)
        {
            DataManager.SaveUserData(StateKey, 1);
        }
    }

    /// <summary>
    /// Grants and shows the reward when the player went to rate and has not had it; true when it was granted now.
    /// The mark and the three grants are one save, so a crash gives either all of it once or none of it.
    /// </summary>
    public static bool GrantOnReturn() => DataManager.GetUserInt(StateKey) == 1 && SaveScope.Run(() =>
    {
        DataManager.SaveUserData(StateKey, 2);
        foreach (var (item, count) in Items)
        {
            if (!Rewards.Grant(item, count, show: true, sendType: "free", localId: "haoping"))
            {
                return false;
            }
        }

        Log.Info("Rating reward granted: " + string.Join(", ", Items.Select(i => $"reward {i.Item} x{i.Count}")));
        return true;
    });
}
