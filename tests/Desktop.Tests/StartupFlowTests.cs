using System.Text.Json.Nodes;
using BubbleBloom.Desktop.Tests.Window;

namespace BubbleBloom.Desktop.Tests;

/// <summary>The real program from launch: a new player lands in level 1, the same player next time in the level-select scene.</summary>
public sealed class StartupFlowTests(VirtualDisplay display) : IClassFixture<VirtualDisplay>
{
    private static string LastScene(string report) =>
        JsonNode.Parse(File.ReadAllText(report))!.AsArray()[^1]!["scene"]!.GetValue<string>();

    private static void TwoLaunches(string? screen)
    {
        using var dir = new TempFolder();
        var expected = new[] { "GameScene", "LevelSelectScene" };
        for (var launch = 0; launch < expected.Length; launch++)
        {
            var report = dir.File($"report{launch}.json");
            var args = new List<string> { "--data-dir", dir.Path, "--frames", "300", "--report", report, "--mute" };
            if (screen is null)
            {
                args.Add("--headless");
            }

            var (code, output, error) = ProgramProcess.Run(args, screen);
            Assert.True(code == 0, $"exit {code}: {error}{output}");
            Assert.Equal(expected[launch], LastScene(report));
        }
    }

    [Fact]
    public void Headless_first_launch_plays_level_1_and_the_second_opens_level_select() => TwoLaunches(null);

    [SkippableFact]
    public void Window_first_launch_plays_level_1_and_the_second_opens_level_select()
    {
        Skip.If(display.Display is null, display.Why);
        TwoLaunches(display.Display);
    }
}
