using BubbleBloom.Game.Board;
using BubbleBloom.Game.Common;

namespace BubbleBloom.Game.Progress;

/// <summary>
/// The adaptive difficulty score (a win lowers it, a run of losses on one level raises it) and the
/// login bookkeeping. S, Z and SL come from row "1" of the UserLevelManager table.
/// </summary>
public sealed class AdaptiveDifficulty : Singleton<AdaptiveDifficulty>
{
    private const int DefaultScore = 100;

    public int DifficultyScore { get; private set; }

    public int DaysSinceLastStart { get; private set; }

    public void AddToDifficultyScore(int delta)
    {
        DifficultyScore = Math.Max(0, DataManager.GetUserInt(PlayerKeys.DifficultyScore, DefaultScore) + delta);
        DataManager.SaveUserData(PlayerKeys.DifficultyScore, DifficultyScore);
    }

    public void RecordWin()
    {
        DataManager.PutUserData(LossKey(), 0);
        AddToDifficultyScore(-Column("SL"));
    }

    /// <summary>Counts a loss on the current level; from S losses in a row on, each adds Z × (n − S) × SL.</summary>
    public void RecordLoss()
    {
        var key = LossKey();
        DataManager.SaveUserData(key, DataManager.GetUserInt(key) + 1);
        var n = DataManager.GetUserInt(key);
        var s = Column("S");
        if (n < s)
        {
            return;
        }

        var z = TableCell.ToFloat(Row()["Z"]);
        AddToDifficultyScore((int)(z * (n - s) * Column("SL")));
    }

    public void UseAdded() => DataManager.SaveUserData(PlayerKeys.UseAdded, DataManager.GetUserInt(PlayerKeys.UseAdded) + 1);

    public void RecordStart()
    {
        var now = (int)Util.NowSeconds();
        DaysSinceLastStart = (now - DataManager.GetUserInt(PlayerKeys.LastStartTime)) / 86400;
        DataManager.SaveUserData(PlayerKeys.LastStartTime, now);
    }

    private static string LossKey() =>
        PlayerKeys.LossesOnLevel + LevelManager.Instance.LevelId.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private static Dictionary<string, string> Row() => DataManager.Instance.DifficultyTable["1"];

    private static int Column(string name) => TableCell.ToInt(Row()[name]);
}
