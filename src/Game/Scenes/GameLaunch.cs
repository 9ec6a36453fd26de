using BubbleBloom.Engine.Logging;
using BubbleBloom.Engine.Platform;
using BubbleBloom.Engine.Resources;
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

    /// <summary>
    /// Loads the tables when start-up has not, and takes the command line's level once: later loads of the
    /// scene (a replay, the next level) play what the game chose.
    /// </summary>
    public static void Prepare()
    {
        DataManager.Instance.EnsureTablesLoaded("Game scene");

        var options = LaunchOptions.Current;
        if (options.Level is null && options.LevelFile is null)
        {
            return;
        }

        var level = options.Level ?? FileLevel;
        LevelManager.Instance.LevelId = level;
        if (options.LevelFile is { } file)
        {
            try
            {
                // The hand-made folder wins over every other source, so the file is what this level plays.
                ResourceLoader.Override(LevelStore.CustomFolder + level, File.ReadAllText(file));
                Log.Info($"Level {level} plays the file {file}");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error($"Level file \"{file}\" could not be read: {e.Message}");
            }
        }

        LaunchOptions.Current = options with { Level = null, LevelFile = null };
    }
}
