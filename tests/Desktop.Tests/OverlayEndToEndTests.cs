using System.Text.Json.Nodes;

namespace BubbleBloom.Desktop.Tests;

/// <summary>
/// The real program plays a board carrying every overlay and a spider, headless, and wins it by script; the
/// reports after chosen shots show what each shot did to the overlays.
/// </summary>
public class OverlayEndToEndTests
{
    /// <summary>
    /// Row 0 of one colour: a cloud, a lock holding the chain beside it, a dot cloud, an open and a closed door
    /// and a glow; the spider hangs under the first cell, and the one doll of another colour under the chain.
    /// </summary>
    private static string Level()
    {
        var cells = Enumerable.Range(0, 11).Select(c => (Key: "A", Row: 0, Col: c))
            .Append((Key: "GR", Row: 1, Col: 0)).Append((Key: "BJ", Row: 1, Col: 2))
            .Select(p => "{\"key\":\"" + p.Key + "\",\"x\":" + p.Row + ",\"y\":" + p.Col + ",\"s\":1,\"i\":0}");
        (string Key, int Col)[] sub = [("S", 0), ("Suo", 1), ("L", 2), ("YunDian", 3), ("Men1", 4), ("Men", 6)];
        return "{\"BallNumber\":0,\"Star\":{\"star1\":100,\"star2\":200,\"star3\":300},\"ReadyBubble\":{\"R1\":0,\"R2\":0,\"R3\":0,\"R4\":0},"
            + "\"Gang\":{\"Gang1\":1,\"Gang2\":1,\"Gang3\":0,\"Gang4\":1,\"Gang5\":1},\"LevelType\":{\"Type\":1,\"Number\":1},\"ObjChance\":[{\"Key\":\"A\",\"P\":100}],"
            + "\"bubble\":[" + string.Join(",", cells) + "],\"sub\":["
            + string.Join(",", sub.Select(s => "{\"key\":\"" + s.Key + "\",\"x\":0,\"y\":" + s.Col + ",\"s\":1,\"i\":0}"))
            + "],\"qzsub\":[],\"down\":[{\"key\":\"MF3\",\"x\":0,\"y\":8,\"s\":1,\"i\":0}]}";
    }

    private static string Shot(float x) => FormattableString.Invariant($"shoot-at {x} 6\nwait-until-idle 60\nreport\n");

    private static Dictionary<int, string> Overlays(JsonNode snap) =>
        snap["board"]!.AsArray().Where(c => c!["overlays"] is not null)
            .ToDictionary(c => (int)c!["col"]!, c => string.Join("+", c!["overlays"]!.AsArray().Select(o => (string)o!)));

    [Fact]
    public void A_board_with_every_overlay_and_a_spider_is_won_by_script()
    {
        using var dir = new TempFolder();
        var report = dir.File("report.json");

        // Under (0,5); under (0,7); under (0,1); into (0,1) beside the freed chain bubble; past the doll into (0,3).
        var script = "wait-until-idle\nreport\n" + Shot(0f) + Shot(1.28f) + Shot(-2.56f) + Shot(-2.56f) + Shot(-1.05f) + "wait 8\nreport\n";
        var (code, _, err) = ProgramProcess.Run(
        [
            "--headless", "--data-dir", dir.Path, "--level-file", dir.Write("level.txt", Level()),
            "--script", dir.Write("play.txt", script), "--report", report, "--seed", "3",
        ]);
        Assert.True(code == 0, err);
        var snaps = JsonNode.Parse(File.ReadAllText(report))!.AsArray();
        // Up to the winning shot nothing went wrong; the win's own clearing is not this test's business.
        Assert.All(snaps.Take(5), s => Assert.Empty(s!["errors"]!.AsArray()));

        Assert.Equal(new Dictionary<int, string> { [0] = "cloud", [1] = "lock", [2] = "chain", [3] = "dots", [4] = "doorOpen", [6] = "door", [8] = "glow3" }, Overlays(snaps[0]!));

        // The shot takes the open door's cell and the dot cloud's; the chain and the closed door keep theirs, and the
        // fall phase swings the door open.
        Assert.Equal(new Dictionary<int, string> { [0] = "cloud", [1] = "lock", [2] = "chain", [6] = "doorOpen", [8] = "glow3" }, Overlays(snaps[1]!));

        // Through the open door to the glow, whose orb reaches its bucket.
        Assert.Equal(new Dictionary<int, string> { [0] = "cloud", [1] = "lock", [2] = "chain" }, Overlays(snaps[2]!));
        Assert.True((int)snaps[2]!["catches"]! >= 1);

        // The cloud's and the lock's cells go, and the chain check after the shot breaks the chain the lock held;
        // the spiders' turn of the third shot ran.
        Assert.Empty(Overlays(snaps[3]!));
        Assert.Equal((3, 1), ((int)snaps[3]!["resolvedShots"]!, (int)snaps[3]!["spiderTurns"]!));

        // The last shot pops the freed bubble's group, and the doll under it drops free: the level is won.
        Assert.Equal("playing", (string)snaps[4]!["result"]!);
        Assert.Equal(1, (int)snaps[5]!["dolls"]!);
        Assert.Equal("won", (string)snaps[^1]!["result"]!);
    }
}
