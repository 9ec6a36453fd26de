/*
 * Drives the tutorial headless on levels 1 and 3 and follows it through the guide part of each
 * snapshot: level, step, whether shots are allowed, and whether the large panel is up. The count
 * of shots left shows whether a shot really went off. Level 3 takes two runs, the first only to
 * learn where the hand points, since the second run's script needs those coordinates as text.
 */
using System.Globalization;
using System.Text.Json.Nodes;

namespace BubbleBloom.Desktop.Tests;

/// <summary>The tutorial in the real program: the first start's large panel holds the launcher until Next, and level 3's swap at the hand.</summary>
public sealed class GuideEndToEndTests
{
    [Fact]
    public void A_first_start_shows_level_1s_large_panel_refuses_a_shot_and_takes_one_after_Next()
    {
        using var dir = new TempFolder();
        var script = """
            wait 5
            wait-until-idle
            report
            shoot-at 0 4
            wait 2
            report
            tap Canvas/GuideMaxUIPanel/Panel/Next
            wait 1
            shoot-at 0 4
            wait 2
            wait-until-idle
            report
            """;
        var snaps = Run(dir, script, []);
        Assert.Equal((1, 1, false, true), Guide(snaps[0]));

        // On the first level a press lets the lesson shoot, but the panel still stands over the board.
        Assert.Equal((1, 1, true, true), Guide(snaps[1]));
        // Being allowed to shoot is not enough: the count is unchanged because the panel took the
        // press.
        Assert.Equal(Shots(snaps[0]), Shots(snaps[1]));
        // Next moves the lesson to step 2 and closes the panel, so the same shot now costs one.
        Assert.Equal((1, 2, true, false), Guide(snaps[2]));
        Assert.Equal(Shots(snaps[0]) - 1, Shots(snaps[2]));
        NoErrors(snaps);
    }

    [Fact]
    public void Level_3_refuses_shots_until_the_swap_at_the_hands_point_then_fires()
    {
        using var dir = new TempFolder();
        var first = Run(dir, "wait-until-idle\nreport\n", ["--level", "3"]);
        // The script needs a decimal point whatever the machine's culture, hence the invariant
        // format; three decimals at most are kept.
        var hand = first[0]!["guide"]!["hand"]!.AsArray().Select(v => ((double)v!).ToString("0.###", CultureInfo.InvariantCulture)).ToArray();
        var script = $"""
            wait-until-idle
            shoot-at 0 4
            wait 2
            report
            shoot-at {hand[0]} {hand[1]}
            wait 1
            report
            shoot-at 0 4
            wait 2
            wait-until-idle
            report
            """;
        // A fresh folder gives the second run the same untouched start as the first, so its shots
        // can be compared with the first run's.
        using var again = new TempFolder();
        var snaps = Run(again, script, ["--level", "3"]);
        Assert.Equal((3, 1, false, false), Guide(snaps[0]));
        Assert.Equal(Shots(first[0]), Shots(snaps[0]));
        Assert.Equal((3, 2, true, false), Guide(snaps[1]));
        // The indexer gives null both for a JSON null and for a missing property, so either form
        // passes.
        Assert.True(snaps[1]!["guide"]!["hand"] is null);
        // One shot fewer than at the start, after a refused shot, the swap and a real shot: the
        // first two cost nothing.
        Assert.Equal(Shots(first[0]) - 1, Shots(snaps[2]));
        NoErrors(snaps);
    }

    private static JsonArray Run(TempFolder dir, string script, string[] options)
    {
        var report = dir.File("report.json");
        // The caller's options go in before the script, and with none the program makes its plain
        // first start.
        var (code, output, err) = ProgramProcess.Run(["--headless", "--mute", "--data-dir", dir.File("data"), .. options, "--script", dir.Write("s.txt", script), "--report", report]);
        Assert.True(code == 0, $"exit {code}: {err}{output}");
        return JsonNode.Parse(File.ReadAllText(report))!.AsArray();
    }

    private static (int Level, int Step, bool CanShoot, bool Large) Guide(JsonNode? snap)
    {
        var g = snap!["guide"]!;
        return ((int)g["level"]!, (int)g["step"]!, (bool)g["canShoot"]!, (bool)g["large"]!);
    }

    private static int Shots(JsonNode? snap) => (int)snap!["shotsLeft"]!;

    private static void NoErrors(JsonArray snaps)
    {
        for (var k = 0; k < snaps.Count; k++)
        {
            Assert.True(snaps[k]!["errors"]!.AsArray().Count == 0, $"snapshot {k}: {snaps[k]!["errors"]}");
        }
    }
}
