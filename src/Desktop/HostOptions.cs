namespace BubbleBloom.Desktop;

/// <summary>Everything the command line can ask of the program.</summary>
public sealed record HostOptions
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;

    public string? DataDir { get; init; }

    public string? Scene { get; init; }

    public int? Level { get; init; }

    public string? LevelFile { get; init; }

    public int Seed { get; init; } = 1;

    public bool Headless { get; init; }

    public string? Script { get; init; }

    public string? Report { get; init; }

    public string? Screenshot { get; init; }

    /// <summary>Frames to run before the screenshot is taken and the program ends.</summary>
    public int? Frames { get; init; }

    public string? Font { get; init; }

    public bool Mute { get; init; }

    /// <summary>The tester's shortcut keys work (off in a player's run).</summary>
    public bool Cheats { get; init; }

    /// <summary>Frames a second in the window while things change: 0 unlimited, null the display's pace.</summary>
    public int? Fps { get; init; }

    /// <summary>Debug lines on the console too.</summary>
    public bool Verbose { get; init; }

    public int Width { get; init; } = DefaultWidth;

    public int Height { get; init; } = DefaultHeight;

    public bool Help { get; init; }

    /// <summary>The local date and time a headless run's fixed clock starts at (<c>--date yyyy-MM-ddTHH:mm</c>).</summary>
    public DateTime? Date { get; init; }
}
