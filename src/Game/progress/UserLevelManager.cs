using BubbleBloom.Game.Board;
using BubbleBloom.Game.Common;

namespace BubbleBloom.Game.Progress;

/// <summary>
/// The adaptive difficulty score (a win lowers it, a run of losses on one level raises it) and the
/// login bookkeeping. S, Z and SL come from row "1" of the UserLevelManager table.
/// </summary>
public sealed class UserLevelManager : Singleton<UserLevelManager>
{
    private const int DefaultScore = 100;

    public int UserLevelScore { get; private set; }

    /// <summary>Whole days since the previous start-up.</summary>
    public int day { get; private set; }

    public void SetUserLevelScore(int delta)
    {
        UserLevelScore = Math.Max(0, DataManager.GetUserDataI(PlayerKeys.UserLevelScore, DefaultScore) + delta);
        DataManager.SaveUserDate(PlayerKeys.UserLevelScore, UserLevelScore);
    }

    public void GameWin()
    {
        DataManager.PutUserData(LoseKey(), 0);
        SetUserLevelScore(-Column("SL"));
    }

    /// <summary>Counts a loss on the current level; from S losses in a row on, each adds Z × (n − S) × SL.</summary>
    public void Gamelose()
    {
        var key = LoseKey();
        DataManager.SaveUserDate(key, DataManager.GetUserDataI(key) + 1);
        var n = DataManager.GetUserDataI(key);
        var s = Column("S");
        if (n < s)
        {
            return;
        }

        var z = TableCell.ToFloat(Row()["Z"]);
        SetUserLevelScore((int)(z * (n - s) * Column("SL")));
    }

    public void UseAdded() => DataManager.SaveUserDate(PlayerKeys.UseAdded, DataManager.GetUserDataI(PlayerKeys.UseAdded) + 1);

    public void LoginGame()
    {
        var now = (int)Util.GetNowTime();
        day = (now - DataManager.GetUserDataI(PlayerKeys.LoginGameTime)) / 86400;
        DataManager.SaveUserDate(PlayerKeys.LoginGameTime, now);
    }

    public int GetUserLevel() => 1;

    private static string LoseKey() =>
        PlayerKeys.UserLevelGamelose + LevelManager.Instance.LevelId.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private static Dictionary<string, string> Row() => DataManager.Instance.dDataUserLevel["1"];

    private static int Column(string name) => TableCell.ToInt(Row()[name]);
}
