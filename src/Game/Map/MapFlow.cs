using BubbleBloom.Engine.Core;

namespace BubbleBloom.Game.Map;

/// <summary>
/// What the map remembers across a play: the level chosen on it, the progress it was chosen at, and the
/// markers that pick the page the map opens on when the player comes back.
/// </summary>
public static class MapFlow
{
    public const string SceneName = "MapScene";

    static MapFlow()
    {
        StaticState.Register(Reset);
    }

    /// <summary>The play under way was started from the map, so its result returns there.</summary>
    public static bool Active { get; set; }

    /// <summary>A start from the start panel is under way: the map takes no other tap until it has gone.</summary>
    public static bool Starting { get; set; }

    /// <summary>The map opens on the saved page rather than on the page of the level last chosen.</summary>
    public static bool FirstInMap { get; set; } = true;

    /// <summary>The level last chosen on the map (0: none yet).</summary>
    public static int SelectedLevel { get; set; }

    /// <summary>The passed level when the chosen level started: a higher one on return means a new level opened.</summary>
    public static int PassedAtStart { get; set; }

    /// <summary>The player left the play without a result (quit from the pause panel).</summary>
    public static bool Exit { get; set; }

    /// <summary>The player asked to replay: the map opens on the level's page.</summary>
    public static bool Restart { get; set; }

    public static void Reset()
    {
        Active = false;
        Starting = false;
        FirstInMap = true;
        SelectedLevel = 0;
        PassedAtStart = 0;
        Exit = false;
        Restart = false;
    }
}
