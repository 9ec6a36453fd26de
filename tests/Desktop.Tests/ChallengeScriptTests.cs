/*
 * Plays one daily challenge in a headless run and judges it afterwards from the JSON report. Each
 * report line of the script adds one snapshot, so the indices follow the script: 0 is the opened
 * challenge, 1 its first level, 2 the level after one win, 3 the end of the fourth and 4 the map
 * again. A report line added in between shifts the indices after it.
 */
using System.Text.Json.Nodes;

namespace BubbleBloom.Desktop.Tests;

/// <summary>The daily challenge in the program itself: from the map's button through four levels won with the tester's key.</summary>
public sealed class ChallengeScriptTests
{
    [Fact]
    public void AChallengeOfFourWonWithTheTestersKeyEndsOnTheWinScreenWithItsRewards()
    {
        using var dir = new TempFolder();
        var script = """
            wait 2
            tap Canvas/MapUI/ttdaypk
            wait 1
            report
            tap Canvas/DareUI/Panel/StartBtn
            wait 4
            report
            key L
            wait 5
            report
            key L
            wait 5
            key L
            wait 5
            key L
            wait 5
            report
            tap Canvas/DareWinUI/Panel/CloseBtn
            wait 3
            report
            """;
        var report = dir.File("report.json");
        var (code, _, err) = ProgramProcess.Run(["--headless", "--cheats", "--data-dir", dir.File("data"), "--scene", "MapScene", "--script", dir.Write("s.txt", script), "--report", report]);
        Assert.True(code == 0, err);

        var snaps = JsonNode.Parse(File.ReadAllText(report))!.AsArray();
        string[] Screens(int k) => snaps[k]!["screens"]!.AsArray().Select(n => (string)n!).ToArray();
        JsonNode Dare(int k) => snaps[k]!["dare"]!;
        Assert.Equal(["DareUI"], Screens(0));
        Assert.Equal(0, (int)Dare(0)["triesToday"]!);

        var levels = Dare(1)["levels"]!.AsArray().Select(n => (int)n!).ToArray();
        Assert.Equal(4, levels.Distinct().Count());
        Assert.All(levels, n => Assert.InRange(n, 1, 14));
        // The list holds plain numbers and the program plays them as 10000 plus the number, so 7
        // would open as 10007. The try is counted at the start: it was still 0 on the challenge's
        // screen.
        Assert.Equal(("GameScene", 10000 + levels[0], 1), ((string)snaps[1]!["scene"]!, (int)snaps[1]!["level"]!, (int)Dare(1)["triesToday"]!));
        var shots = (int)Dare(1)["shots"]!;

        // One win moves the index to the second level and leaves the count of shots as it was.
        Assert.Equal((1, 10000 + levels[1], shots), ((int)Dare(2)["index"]!, (int)snaps[2]!["level"]!, (int)Dare(2)["shots"]!));
        Assert.Equal(["DareWinUI"], Screens(3));
        Assert.Equal(4, (int)Dare(3)["index"]!);
        Assert.Equal(15, (int)snaps[3]!["diamonds"]!);
        Assert.Equal(("MapScene", "map"), ((string)snaps[4]!["scene"]!, (string)snaps[4]!["flow"]!));
        Assert.All(snaps, s => Assert.Empty(s!["errors"]!.AsArray()));
    }
}
