using BubbleBloom.Engine.Core;

namespace BubbleBloom.Engine.Platform;

/// <summary>
/// What the command line asked of the game itself: which scene to open, which level to play,
/// a level file from disk, the random seed. The host fills <see cref="Current"/> before the first scene loads.
/// </summary>
public sealed record LaunchOptions
{
    static LaunchOptions()
    {
        StaticState.Register(() => Current = new LaunchOptions());
    }

    public static LaunchOptions Current { get; set; } = new();

    /// <summary>The scene to open first; null lets the game choose its start scene.</summary>
    public string? Scene { get; init; }

    /// <summary>The level to open, 1-based; null when none was named.</summary>
    public int? Level { get; init; }

    /// <summary>A level file to play, already checked to exist; null when none was named.</summary>
    public string? LevelFile { get; init; }

    public int Seed { get; init; } = 1;

    /// <summary>A TTF/OTF file to use for text in place of the system font.</summary>
    public string? FontPath { get; init; }

    public bool Mute { get; init; }

    /// <summary>The tester's shortcut keys work; off unless the command line asks for them.</summary>
    public bool Cheats { get; init; }

    /// <summary>True when the program runs without a window on the fixed clock.</summary>
    public bool Headless { get; init; }
}
