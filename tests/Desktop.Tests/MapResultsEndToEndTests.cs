using System.Text.Json.Nodes;

namespace BubbleBloom.Desktop.Tests;

/// <summary>
/// The map flow in the real program: a first start wins level 1 with the tester's key, starts level 2 from its start
/// panel, quits that play and wins a daily challenge of four.
/// </summary>
public sealed class MapResultsEndToEndTests
{
    [Fact]
    public void A_first_start_wins_level_1_with_L_returns_to_the_map_then_starts_level_2_from_its_panel_pauses_quits_to_the_map_and_wins_a_challenge_of_four_with_L()
    {
        using var dir = new TempFolder();
        var script = """
            wait 5
            wait-until-idle
            tap Canvas/GuideMaxUIPanel/Panel/Next
            wait 1
            report
            key L
            wait 0.5
            report
            wait 2
            wait-until-idle
            wait 2
            report
            tap Canvas/WinPanel/bg/NextBtn
            wait 6
            report
            tap Canvas/PlayPanel/bg/StartBtn
            wait 5
            wait-until-idle
            tap Canvas/GuideMaxUIPanel/Panel/Next
            wait 1
            key Escape
            wait 1
            report
            tap Canvas/QuitUIPanel/bg/Button1
            wait 4
            report
            tap Canvas/MapUI/ttdaypk
            wait 1
            report
            tap Canvas/DareUI/Panel/StartBtn
            wait 4
            key L
            wait 5
            key L
            wait 5
            key L
            wait 5
            key L
            wait 5
            report
            """;
        var report = dir.File("report.json");
        var (code, output, err) = ProgramProcess.Run(["--headless", "--cheats", "--mute", "--data-dir", dir.File("data"), "--script", dir.Write("s.txt", script), "--report", report]);
        Assert.True(code == 0, $"exit {code}: {err}{output}");

        var snaps = JsonNode.Parse(File.ReadAllText(report))!.AsArray();
        string[] Names(int k, string key) => snaps[k]![key]!.AsArray().Select(n => (string)n!).ToArray();
        (string Scene, string Flow, int Passed, int Lives) At(int k) =>
            ((string)snaps[k]!["scene"]!, (string)snaps[k]!["flow"]!, (int)snaps[k]!["progress"]!["passed"]!, (int)snaps[k]!["mapLives"]!);

        // Level 1 of a first start is a map play: its life is spent, and given back by the win.
        Assert.Equal(("GameScene", "map", 0, 4), At(0));
        Assert.Equal(["TipWin"], Names(1, "panels"));
        Assert.Equal(["WinPanel"], Names(2, "panels"));
        Assert.Equal(("GameScene", "map", 1, 5), At(2));
        Assert.Equal(("MapScene", "map", 1, 5), At(3));
        Assert.Equal(2, (int)snaps[3]!["map"]!["avatarLevel"]!);

        // The walk to the level it opened ends in that level's start panel.
        Assert.Equal(["Play"], Names(3, "panels"));
        Assert.Equal(2, (int)snaps[3]!["playPanel"]!["level"]!);

        Assert.Equal(["QuitUI"], Names(4, "panels"));
        Assert.Equal(("GameScene", "map", 1, 4), At(4));
        Assert.Equal(("MapScene", "map", 1, 4), At(5));
        Assert.Equal([], Names(5, "panels"));

        // The day's first challenge from the map: four levels won with the key, the win screen over the fourth.
        Assert.Equal(["DareUI"], Names(6, "screens"));
        Assert.Equal(["DareWinUI"], Names(7, "screens"));
        Assert.Equal((4, 1), ((int)snaps[7]!["dare"]!["index"]!, (int)snaps[7]!["dare"]!["triesToday"]!));
        Assert.Equal(("GameScene", "map", 1, 4), At(7));
        for (var k = 0; k < snaps.Count; k++)
        {
            Assert.True(snaps[k]!["errors"]!.AsArray().Count == 0, $"snapshot {k}: {snaps[k]!["errors"]}");
        }
    }
}
