/*
 * Launches the real program and reads its report to see which scene it ended in. TwoLaunches runs
 * it twice on one data folder, headless or on the virtual display, so that the second launch finds
 * what the first one saved. The class fixture supplies that display once for the class.
 */
using System.Text.Json.Nodes;
using BubbleBloom.Desktop.Tests.Window;

namespace BubbleBloom.Desktop.Tests;

/// <summary>The real program from launch: a new player lands in level 1, the same player next time on the level map.</summary>
public sealed class StartupFlowTests(VirtualDisplay display) : IClassFixture<VirtualDisplay>
{
    /// <summary>
    /// The script of TwoLaunches has no report command, so the snapshot read is the one written as
    /// the run ends.
    /// </summary>
    private static JsonNode Last(string report) => JsonNode.Parse(File.ReadAllText(report))!.AsArray()[^1]!;

    private static void TwoLaunches(string? screen)
    {
        using var dir = new TempFolder();
        var expected = new[] { "GameScene", "MapScene" };
        var music = new[] { "BG_play", "BG_menu" };

        // Game seconds, not frames: a window draws as fast as it can, so 300 frames may pass before the login screen's wait.
        var script = dir.Write("wait.txt", "wait 5\n");
        for (var launch = 0; launch < expected.Length; launch++)
        {
            var report = dir.File($"report{launch}.json");
            var args = new List<string> { "--data-dir", dir.Path, "--script", script, "--report", report, "--mute" };
            if (screen is null)
            {
                args.Add("--headless");
            }

            var (code, output, error) = ProgramProcess.Run(args, screen);
            Assert.True(code == 0, $"exit {code}: {error}{output}");
            var last = Last(report);
            Assert.Equal(expected[launch], (string)last["scene"]!);
            // Although both runs pass --mute, the report must still say that muted is false and
            // sound is on.
            Assert.Equal((music[launch], false, true), ((string)last["music"]!["track"]!, (bool)last["music"]!["muted"]!, (bool)last["sound"]!));
        }
    }

    [Fact]
    public void HeadlessFirstLaunchPlaysLevel1AndTheSecondOpensTheMap() => TwoLaunches(null);

    [Fact]
    public void EscapeOnTheLoginScreenAsksToLeaveAndYesEndsTheProgram()
    {
        using var dir = new TempFolder();
        var report = dir.File("report.json");
        var script = dir.Write("quit.txt", "wait 0.3\nkey Escape\nwait 0.5\nreport\ntap Canvas/ExitUIPanel/bg/Yes\nwait 30\n");
        var (code, output, error) = ProgramProcess.Run(["--headless", "--data-dir", dir.Path, "--script", script, "--report", report, "--mute"]);
        Assert.True(code == 0, $"exit {code}: {error}{output}");
        var snaps = JsonNode.Parse(File.ReadAllText(report))!.AsArray();
        Assert.Equal(["ExitUI"], snaps[0]!["panels"]!.AsArray().Select(p => (string)p!));
        var last = snaps[^1]!;
        Assert.Equal("InitGame", last["scene"]!.GetValue<string>());
        // The waits before Yes add up to 0.8 s, while the wait 30 after it would carry the time
        // far past 2 s if the program kept running.
        Assert.True(last["time"]!.GetValue<double>() < 2.0, "the run went on after Yes");
    }

    [SkippableFact]
    public void WindowFirstLaunchPlaysLevel1AndTheSecondOpensTheMap()
    {
        // Skip.If throws to end the test as skipped, with Why as its reason, so display.Display is
        // not null below.
        Skip.If(display.Display is null, display.Why);
        TwoLaunches(display.Display);
    }
}
