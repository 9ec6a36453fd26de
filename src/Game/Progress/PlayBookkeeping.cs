using System.Globalization;
using BubbleBloom.Engine.Core;
using BubbleBloom.Game.Board;
using BubbleBloom.Game.Economy;
using BubbleBloom.Game.Services;

namespace BubbleBloom.Game.Progress;

/// <summary>
/// What a decided play changes in the saved progress, whichever flow it was started from, so the passed
/// level follows the player on the map and in the level select alike.
/// </summary>
public static class PlayBookkeeping
{
    static PlayBookkeeping()
    {
        StaticState.Register(() => PassedBeforeWin = 0);
    }

    /// <summary>The passed level as it was before the last win was recorded (a first clear is a level above it).</summary>
    public static int PassedBeforeWin { get; private set; }

    /// <summary>
    /// A won play: the task counters, the difficulty, the life its start took, the lifetime totals and the
    /// level's stars, best score and the passed level.
    /// </summary>
    public static void RecordWin(LevelManager level, int score)
    {
        var user = UserManager.Instance;

        // Read again: a play started without the map never loaded the progress into memory.
        user.LoadProgress();
        PassedBeforeWin = user.HighestPassedLevel;
        level.LoadCount = 0;
        user.RecordDailyTask("PassLevel", 1);
        AdaptiveDifficulty.Instance.RecordWin();
        MapLives.ReturnLifeForWin();
        var id = level.LevelId.ToString(CultureInfo.InvariantCulture);
        HostBridge.TrackEvent("level:win:" + id);
        LevelGoal.Instance?.SaveTotals();
        user.RecordLevelWin(level.LevelId, level.Stars, score);
    }

    /// <summary>A lost play: the difficulty's loss count, the losses in a row on this level, and the win streak ends.</summary>
    public static void RecordLoss(LevelManager level)
    {
        AdaptiveDifficulty.Instance.RecordLoss();
        level.RecordFailure();
        UserManager.Instance.NewLevelStreak = 0;
        HostBridge.TrackEvent("level:lose:" + level.LevelId.ToString(CultureInfo.InvariantCulture));
    }
}
