using BubbleBloom.Engine.Core;
using BubbleBloom.Engine.Logging;
using BubbleBloom.Engine.Platform;
using BubbleBloom.Game.Board;
using BubbleBloom.Game.Progress;

namespace BubbleBloom.Game.Scenes;

/// <summary>
/// What the game scene needs when it is opened straight from the command line rather than through start-up:
/// the tables, and the level or level file that was asked for.
/// </summary>
public static class GameLaunch
{
    /// <summary>The level a level file plays as when no level number was given.</summary>
    public const int FileLevel = 1;

    static GameLaunch()
    {
        StaticState.Register(() => Failure = null);
    }

    /// <summary>Why the level the command line asked for cannot be played ("Level file …: …"), or null.</summary>
    public static string? Failure { get; private set; }

    /// <summary>
    /// Loads the tables when start-up has not, and takes the command line's level once: later loads of the
    /// scene (a replay, the next level) play what the game chose.
    /// </summary>
    public static void Prepare()
    {
        var tables = DataManager.Instance.EnsureTablesLoaded("Game scene");

        var options = LaunchOptions.Current;
        if (options.Level is null && options.LevelFile is null)
        {
            return;
        }

        var level = options.Level ?? FileLevel;
        Map.MapFlow.Active = false;
        LevelManager.Instance.LevelId = level;
        LevelManager.Instance.PinnedBossLevel = level;
        Challenge.ChallengeRun.BeginFromCommandLine(level);
        if (options.LevelFile is { } file)
        {
            // Read where it stands on every load, so a replay plays the file too and every message names it.
            LevelStore.PlayFile(level, file);
            Log.Info($"Level {level} plays the file {Quote.Path(file)}");
        }

        // Checked here, once, so that a run that cannot play what it was asked for can stop and say why.
        if (tables && !LevelStore.TryRead(level, out _, out var error))
        {
            Failure = error;
        }

        LaunchOptions.Current = options with { Level = null, LevelFile = null };
    }
}
