using System.Globalization;
using System.Text.Json.Nodes;

namespace BubbleBloom.Desktop.Tests;

/// <summary>The real program plays a small boss level by script, headless, to a win on health.</summary>
public class BossEndToEndTests
{
    /// <summary>
    /// The boss at (0, 5) with row 0 of <paramref name="row"/> on both sides but for <paramref name="gaps"/>, and
    /// <paramref name="below"/> cells of row 1 of "B"; only "B" is dealt, and <paramref name="ballNumber"/> + 15 shots.
    /// </summary>
    private static string Level(int[] gaps, int[] below, string row = "B", int ballNumber = 0)
    {
        var cells = Enumerable.Range(0, 11).Where(c => !gaps.Contains(c))
            .Select(c => "{\"key\":\"" + (c == 5 ? "HBoss" : row) + "\",\"x\":0,\"y\":" + c + ",\"s\":1,\"i\":0}")
            .Concat(below.Select(c => "{\"key\":\"B\",\"x\":1,\"y\":" + c + ",\"s\":1,\"i\":0}"));
        return "{\"BallNumber\":" + ballNumber + ",\"Star\":{\"star1\":5,\"star2\":8,\"star3\":10},\"ReadyBubble\":{\"R1\":0,\"R2\":0,\"R3\":0,\"R4\":0},"
            + "\"Gang\":{\"Gang1\":0,\"Gang2\":0,\"Gang3\":0,\"Gang4\":0,\"Gang5\":0},\"LevelType\":{\"Type\":3,\"Number\":0},\"ObjChance\":[{\"Key\":\"B\",\"P\":100}],"
            + "\"bubble\":[" + string.Join(",", cells) + "],\"sub\":[],\"qzsub\":[],\"down\":[]}";
    }

    private static (int Code, string Err) Run(TempFolder dir, string level, string script)
    {
        var (code, _, err) = ProgramProcess.Run(
        [
            "--headless", "--data-dir", dir.Path, "--level", "80001", "--level-file", dir.Write("level.txt", level),
            "--script", dir.Write("play.txt", "wait-until-idle\nreport\n" + script), "--report", dir.File("report.json"), "--seed", "3",
        ]);
        return (code, err);
    }

    private static JsonArray Play(TempFolder dir, string level, string script)
    {
        var (code, err) = Run(dir, level, script);
        var report = dir.File("report.json");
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
        var snaps = Play(dir, Level([], [4, 5]), "ready L\nshoot-at 0 6\nwait 8\nreport\n");
        var start = snaps[0]!;
        Assert.Equal((10, "boss", 80001), ((int)start["bossHp"]!, (string)start["goal"]!, (int)start["level"]!));
        var end = snaps[1]!;
        Assert.Equal((0, "won"), ((int)end["bossHp"]!, (string)end["result"]!));
        Assert.True((int)end["score"]! >= 10);
    }

    /// <summary>Seven shots at a row of "A" beside the boss, none of them near it, as a numbered script.</summary>
    private static string Shots(int count, string afterSecond) =>
        string.Concat(Enumerable.Range(0, count).Select(k =>
            string.Create(CultureInfo.InvariantCulture, $"shoot-at {k - 3} 3\nwait-until-idle\nreport\n") + (k == 1 ? afterSecond : "")));

    /// <summary>
    /// The shots offer opens at five shots left and holds the launcher: a shot under it would be lost without a
    /// word, so the script stops there and names the pop-up.
    /// </summary>
    [Fact]
    public void AShotUnderTheShotsOfferStopsTheScriptNamingIt()
    {
        using var dir = new TempFolder();
        var (code, err) = Run(dir, Level([], [], row: "A", ballNumber: -8), Shots(3, ""));
        Assert.True(code == 3, err);
        Assert.Contains("script line 9: shoot-at: the pop-up \"PopupWatchAds\" is open", err, StringComparison.Ordinal);
    }

    /// <summary>
    /// Seven shots that never reach the boss: the offer is declined at five left, the boss changes the board after
    /// shots 3 and 6, and the last shot loses with the boss's 10 health untouched and a score of 0.
    /// </summary>
    [Fact]
    public void ABossLevelIsLostWhenTheShotsRunOut()
    {
        using var dir = new TempFolder();
        var snaps = Play(dir, Level([], [], row: "A", ballNumber: -8), Shots(7, "tap PopupHolder/PopupWatchAds/bg/btnNo\nwait 0.5\nreport\n"));
        Assert.Equal(7, (int)snaps[0]!["shotsLeft"]!);
        Assert.Equal("PopupWatchAds", (string)snaps[2]!["popups"]![0]!);
        var end = snaps[^1]!;
        Assert.Equal(
            (0, "lost", 10, 0, 2, "PopupLoss"),
            ((int)end["shotsLeft"]!, (string)end["result"]!, (int)end["bossHp"]!, (int)end["score"]!, (int)end["bossChanges"]!, (string)end["popups"]![0]!));
    }
}
