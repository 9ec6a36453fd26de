using System.Globalization;
using System.Text;
using BubbleBloom.Engine.Logging;
using BubbleBloom.Game.Progress;

namespace BubbleBloom.Game.LevelSelect;

/// <summary>
/// The game's own leaderboard on this machine: the player's best score on each won level, kept in the
/// layer's store as "level:score" items joined by commas.
/// </summary>
public static class LocalLeaderboard
{
    public const string ScoresKey = "TORVIK_LEADERBOARD_SCORES";

    /// <summary>Where a stored list that cannot be read is kept, so a fresh list never writes over it.</summary>
    public const string DamagedScoresKey = "TORVIK_LEADERBOARD_SCORES_DAMAGED";

    /// <summary>The best score of every won level, highest level first.</summary>
    public static IReadOnlyList<(int Level, int Score)> BestScores() =>
        Read().OrderByDescending(kv => kv.Key).Select(kv => (kv.Key, kv.Value)).ToList();

    /// <summary>A won level's score, kept when it beats the level's best; <paramref name="save"/> writes the store now.</summary>
    public static void Record(int level, int score, bool save)
    {
        var scores = Read();
        if (level < 1 || level > LevelSelectConfig.LevelCount || score < 0 || (scores.TryGetValue(level, out var best) && best >= score))
        {
            // Nothing new, but a better score kept earlier without saving is written now.
            if (save)
            {
                LevelSelectStore.Instance.SaveAll();
            }

            return;
        }

        scores[level] = score;
        var text = new StringBuilder();
        foreach (var (lv, points) in scores.OrderBy(kv => kv.Key))
        {
            text.Append(text.Length == 0 ? string.Empty : ",").Append(CultureInfo.InvariantCulture, $"{lv}:{points}");
        }

        LevelSelectStore.Instance.Set(ScoresKey, text.ToString(), save);
    }

    private static Dictionary<int, int> Read()
    {
        var store = LevelSelectStore.Instance;
        var text = store.GetString(ScoresKey, string.Empty);
        var scores = new Dictionary<int, int>();
        if (text.Length == 0)
        {
            return scores;
        }

        foreach (var item in text.Split(','))
        {
            var parts = item.Split(':');
            if (parts.Length != 2
                || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var level)
                || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var score)
                || level < 1
                || !scores.TryAdd(level, score))
            {
                Log.Error($"Best scores {Quote.Of(text)} cannot be read at {Quote.Of(item)}; kept them aside as \"{DamagedScoresKey}\" and starting a new list");
                var kept = store.GetString(DamagedScoresKey, string.Empty);
                store.Set(DamagedScoresKey, kept.Length == 0 ? text : kept + "\n" + text, false);
                store.Set(ScoresKey, string.Empty, true);
                return new Dictionary<int, int>();
            }
        }

        return scores;
    }
}
