using System.Text.Json.Nodes;

namespace BubbleBloom.Desktop.Tests;

/// <summary>The real program plays a small boss level by script, headless, to a win on health.</summary>
public class BossEndToEndTests
{
    /// <summary>
    /// The boss at (0, 5) with row 0 of "B" on both sides but for <paramref name="gaps"/>, and <paramref name="below"/>
    /// cells of row 1; only "B" is dealt.
    /// </summary>
    private static string Level(int[] gaps, params int[] below)
    {
        var cells = Enumerable.Range(0, 11).Where(c => !gaps.Contains(c))
            .Select(c => "{\"key\":\"" + (c == 5 ? "HBoss" : "B") + "\",\"x\":0,\"y\":" + c + ",\"s\":1,\"i\":0}")
            .Concat(below.Select(c => "{\"key\":\"B\",\"x\":1,\"y\":" + c + ",\"s\":1,\"i\":0}"));
        return "{\"BallNumber\":0,\"Star\":{\"star1\":5,\"star2\":8,\"star3\":10},\"ReadyBubble\":{\"R1\":0,\"R2\":0,\"R3\":0,\"R4\":0},"
            + "\"Gang\":{\"Gang1\":0,\"Gang2\":0,\"Gang3\":0,\"Gang4\":0,\"Gang5\":0},\"LevelType\":{\"Type\":3,\"Number\":0},\"ObjChance\":[{\"Key\":\"B\",\"P\":100}],"
            + "\"bubble\":[" + string.Join(",", cells) + "],\"sub\":[],\"qzsub\":[],\"down\":[]}";
    }

    private static JsonArray Play(TempFolder dir, string level, string script)
    {
        var report = dir.File("report.json");
        var (code, _, err) = ProgramProcess.Run(
        [
            "--headless", "--data-dir", dir.Path, "--level", "80001", "--level-file", dir.Write("level.txt", level),
            "--script", dir.Write("play.txt", "wait-until-idle\nreport\n" + script), "--report", report, "--seed", "3",
        ]);
        Assert.True(code == 0, err);
        var snaps = JsonNode.Parse(File.ReadAllText(report))!.AsArray();
        foreach (var snap in snaps)
        {
            Assert.Empty(snap!["errors"]!.AsArray());
        }

        return snaps;
    }

    /// <summary>
    /// The first boss has 10 health. A fire shot under it burns it once for 5 and the bubbles beside it, 2 each:
    /// the boss is beaten, the score is the damage and the win pop-up follows.
    /// </summary>
    [Fact]
    public void AFireShotUnderTheFirstBossBeatsIt()
    {
        using var dir = new TempFolder();
        var snaps = Play(dir, Level([], 4, 5), "ready L\nshoot-at 0 6\nwait 8\nreport\n");
        var start = snaps[0]!;
        Assert.Equal((10, "boss", 80001), ((int)start["bossHp"]!, (string)start["goal"]!, (int)start["level"]!));
        var end = snaps[1]!;
        Assert.Equal((0, "won"), ((int)end["bossHp"]!, (string)end["result"]!));
        Assert.True((int)end["score"]! >= 10);
    }
}
