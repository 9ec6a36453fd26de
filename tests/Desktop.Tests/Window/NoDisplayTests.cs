namespace BubbleBloom.Desktop.Tests.Window;

/// <summary>The window on a machine without a display: one line that says so and how to run headless, exit 1.</summary>
public sealed class NoDisplayTests
{
    /// <summary>What DISPLAY holds (null: not set), and the options of the run.</summary>
    public static TheoryData<string?, string[]> Runs => new()
    {
        { null, [] },
        { null, ["--level", "3", "--frames", "30"] },
        { null, ["--script", "wait.txt"] },
        { ":987", [] },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void WithoutADisplayTheProgramSaysSoAndStops(string? display, string[] options)
    {
        using var dir = new TempFolder();
        using var runtime = new TempFolder();
        dir.Write("wait.txt", "wait 1\n");
        var data = dir.File("data");
        string[] args = ["--data-dir", data, .. options.Select(o => o.EndsWith(".txt", StringComparison.Ordinal) ? dir.File(o) : o)];

        // No X server, no Wayland socket (an empty runtime folder), and SDL left to choose its driver.
        var (code, output, error) = ProgramProcess.Run(
            args,
            environment: new Dictionary<string, string?>
            {
                ["DISPLAY"] = display,
                ["WAYLAND_DISPLAY"] = null,
                ["XDG_RUNTIME_DIR"] = runtime.Path,
                ["SDL_VIDEODRIVER"] = null,
            },
            timeout: TimeSpan.FromSeconds(20));

        Assert.Equal(1, code);
        Assert.Equal(string.Empty, output);
        var line = Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("No display could be opened for the window", line);
        Assert.Contains(display is null ? "DISPLAY is not set" : $"DISPLAY is \"{display}\"", line);
        Assert.Contains("--headless", line);
        Assert.False(Directory.Exists(data), "nothing is written for a run that cannot show");
    }
}
