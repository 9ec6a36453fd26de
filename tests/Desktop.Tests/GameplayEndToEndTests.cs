using System.Text;
using System.Text.Json.Nodes;

namespace BubbleBloom.Desktop.Tests;

/// <summary>The real program plays small level files by script, headless, to a win and to a loss.</summary>
public class GameplayEndToEndTests
{
    // A level file gives BallNumber + 15 shots, so 15 here. Only one colour is dealt; the colour rotation
    // renames it, but the board and the queue always share it.
    private static string Level(string secondKey, int star1, int star2, int star3) =>
        "{\"BallNumber\":0,\"Star\":{\"star1\":" + star1 + ",\"star2\":" + star2 + ",\"star3\":" + star3 + "},"
        + "\"ReadyBubble\":{\"R1\":0,\"R2\":0,\"R3\":0,\"R4\":0},\"Gang\":{\"Gang1\":0,\"Gang2\":0,\"Gang3\":0,\"Gang4\":0,\"Gang5\":0},"
        + "\"LevelType\":{\"Type\":1,\"Number\":" + (secondKey == "AJ" ? 1 : 0) + "},\"ObjChance\":[{\"Key\":\"A\",\"P\":100}],"
        + "\"bubble\":[{\"key\":\"A\",\"x\":0,\"y\":4,\"s\":1,\"i\":0},{\"key\":\"" + secondKey + "\",\"x\":0,\"y\":5,\"s\":1,\"i\":0}],"
        + "\"sub\":[],\"qzsub\":[],\"down\":[]}";

    private static JsonArray Play(TempFolder dir, string level, int shots)
    {
        var script = new StringBuilder("wait-until-idle\nreport\n");
        for (var k = 0; k < shots; k++)
        {
            // Straight up from the launcher, which sits at x = 0.
            script.Append("shoot-at 0 6\nwait-until-idle 60\nreport\n");
            if (k == 9)
            {
                // Five shots left: the video offer for ten more opens once; decline it and play on.
                script.Append("tap PopupHolder/PopupWatchAds/bg/btnNo\nwait 0.5\n");
            }
        }

        var report = dir.File("report.json");
        var (code, _, err) = ProgramProcess.Run(
        [
            "--headless", "--data-dir", dir.Path, "--level-file", dir.Write("level.txt", level),
            "--script", dir.Write("play.txt", script.ToString()), "--report", report, "--seed", "3",
        ]);
        Assert.True(code == 0, err);
        var snaps = JsonNode.Parse(File.ReadAllText(report))!.AsArray();
        foreach (var snap in snaps)
        {
            Assert.Empty(snap!["errors"]!.AsArray());
        }

        return snaps;
    }

    private static (int Score, int Stars, int Shots, string Result) Outcome(JsonNode snap) =>
        ((int)snap["score"]!, (int)snap["stars"]!, (int)snap["shotsLeft"]!, (string)snap["result"]!);

    [Fact]
    public void ADollLevelIsWonWithOneShotAndTheUnusedShotsPayAsBonusBalls()
    {
        using var dir = new TempFolder();
        var snaps = Play(dir, Level("AJ", 100, 200, 200_000), 1);

        var start = snaps[0]!;
        Assert.Equal(("GameScene", 1, 15, 1), ((string)start["scene"]!, (int)start["level"]!, (int)start["shotsLeft"]!, (int)start["dollsNeeded"]!));
        Assert.Equal(2, start["board"]!.AsArray().Count);

        // The shot pops itself and both board bubbles, the doll among them: 3 × 10. Nothing is left to clear.
        // The two loaded bubbles and one ball per shot left (14) burst for 1000, 2000, … 9000, then 9999 each.
        const int bonus = 45_000 + (7 * 9_999);
        var end = snaps[^1]!;
        Assert.Equal((30 + bonus, 2, 0, "won"), Outcome(end));
        Assert.Equal(1, (int)end["dolls"]!);
        Assert.Empty(end["board"]!.AsArray());
        Assert.Equal((0, 0), ((int)end["falling"]!, (int)end["removing"]!));
    }

    [Fact]
    public void FifteenShotsWithoutTheDollLoseTheLevelWithThePointsOfTheirPops()
    {
        using var dir = new TempFolder();
        var snaps = Play(dir, Level("A", 100, 1_000, 2_000), 15);

        // Shot 1 completes the board's pair. After that every third shot completes a group under the top row:
        // shots 4, 7, 10 and 13 pop three each, at combo 1 because the two shots between match nothing.
        var scores = snaps.Skip(1).Take(15).Select(s => (int)s!["score"]!).ToArray();
        Assert.Equal([30, 30, 30, 60, 60, 60, 90, 90, 90, 120, 120, 120, 150, 150, 150], scores);
        Assert.Equal((150, 1, 0, "lost"), Outcome(snaps[^1]!));
        Assert.Equal(2, snaps[^1]!["board"]!.AsArray().Count);
    }

    [Fact]
    public void ALevelNumberAloneOpensThatPackagedLevel()
    {
        using var dir = new TempFolder();
        var report = dir.File("report.json");
        var (code, _, err) = ProgramProcess.Run(
            ["--headless", "--data-dir", dir.Path, "--level", "2", "--script", dir.Write("play.txt", "wait-until-idle\nreport\n"), "--report", report]);
        Assert.True(code == 0, err);

        var snap = JsonNode.Parse(File.ReadAllText(report))!.AsArray()[0]!;
        Assert.Empty(snap["errors"]!.AsArray());
        Assert.Equal((2, "playing"), ((int)snap["level"]!, (string)snap["result"]!));
        Assert.NotEmpty(snap["board"]!.AsArray());
        // A shipped level's budget is what the automated player needed, six shots at least.
        Assert.True((int)snap["shotsLeft"]! >= 6);
    }

    [Fact]
    public void TheGameIsIdleAfterTheWinOfTheReportedPlay()
    {
        // The reported play: its last shot wins while the queue still moves up, and the script then waited for
        // an idle game for ever. The level is kept as it was shipped then, since shipped levels are regenerated; its
        // colour-changing bubbles are plain ones, as they played before colour changers changed.
        using var dir = new TempFolder();
        var level = Path.Combine(AppContext.BaseDirectory, "Levels", "ReportedWin1882.txt");
        var script = string.Concat(new[] { "240 775", "353 462", "231 642", "352 502", "97 529" }.Select(p => "wait-until-idle 60\nclick " + p + "\n"))
            + "wait-until-idle 60\nreport\n";
        var report = dir.File("report.json");
        var (code, _, err) = ProgramProcess.Run(
            ["--headless", "--data-dir", dir.Path, "--level-file", level, "--level", "1882", "--seed", "1", "--script", dir.Write("play.txt", script), "--report", report]);
        Assert.True(code == 0, err);

        var snap = JsonNode.Parse(File.ReadAllText(report))!.AsArray()[0]!;
        Assert.Equal("won", (string)snap["result"]!);
        Assert.Contains("PopupWin", snap["popups"]!.AsArray().Select(p => (string)p!));
    }
}
