using BubbleBloom.Game.Progress;

namespace BubbleBloom.Game.LevelSelect;

/// <summary>The game's own leaderboard on this machine: the highest level number submitted.</summary>
public static class LocalLeaderboard
{
    public const string BestKey = "TORVIK_LEADERBOARD_BEST";

    public static int Best => LevelSelectStore.Instance.GetInt(BestKey, 0);

    public static void Submit(int level)
    {
        if (level > Best)
        {
            LevelSelectStore.Instance.Set(BestKey, level, true);
        }
    }
}
