using VELQ.CORE;

namespace VELQ.TORVIK;

/// <summary>The game's own leaderboard on this machine: the highest level number submitted.</summary>
public static class TORVIKLeaderboard
{
    public const string KEY_BEST = "TORVIK_LEADERBOARD_BEST";

    public static int Best => IOManager.Instance.GetInt(KEY_BEST, 0);

    public static void Submit(int level)
    {
        if (level > Best)
        {
            IOManager.Instance.Set(KEY_BEST, level, true);
        }
    }
}
