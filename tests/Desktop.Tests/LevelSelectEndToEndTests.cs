/*
 * Runs the built program with a script, then checks the JSON report and the save files left in a
 * temp data folder. The main test gives a program copy two hand-made levels, wins the first and
 * loses the second. Its script issues seven report commands and the assertions read the snapshots
 * by position, so adding, removing or moving a report shifts the later indexes. The second test
 * checks that quitting from the panel cuts the script short.
 */
using System.Text;
using System.Text.Json.Nodes;
using BubbleBloom.Game.LevelSelect;

namespace BubbleBloom.Desktop.Tests;

/// <summary>The real program, headless, from the level-select scene through a win and a loss and back.</summary>
public class LevelSelectEndToEndTests
{
    private const string Content = "LevelSelect/Canvas/Scroll/Content/";

    // 15 shots, one colour dealt; the second bubble is a doll to free (won by the first shot) or a plain one (no doll goal, never won).
    private static string Level(string secondKey) =>
        "{\"BallNumber\":0,\"Star\":{\"star1\":100,\"star2\":200,\"star3\":200000},"
        + "\"ReadyBubble\":{\"R1\":0,\"R2\":0,\"R3\":0,\"R4\":0},\"Gang\":{\"Gang1\":0,\"Gang2\":0,\"Gang3\":0,\"Gang4\":0,\"Gang5\":0},"
        + "\"LevelType\":{\"Type\":1,\"Number\":" + (secondKey == "AJ" ? 1 : 0) + "},\"ObjChance\":[{\"Key\":\"A\",\"P\":100}],"
        + "\"bubble\":[{\"key\":\"A\",\"x\":0,\"y\":4,\"s\":1,\"i\":0},{\"key\":\"" + secondKey + "\",\"x\":0,\"y\":5,\"s\":1,\"i\":0}],"
        + "\"sub\":[],\"qzsub\":[],\"down\":[]}";

    /// <summary>
    /// The reports land in this order: 0 the level list, 1 level 1 started, 2 won, 3 level 2
    /// started, 4 the video offer, 5 lost, 6 back on the level list.
    /// </summary>
    private static string Script()
    {
        var s = new StringBuilder();
        s.AppendLine("wait-frames 5").AppendLine("report");
        s.AppendLine("tap " + Content + "Level1").AppendLine("wait-until-idle").AppendLine("report");
        // One shot straight up wins level 1 by freeing the doll. The extra wait gives the win
        // popup time to open before it is reported and tapped.
        s.AppendLine("shoot-at 0 6").AppendLine("wait-until-idle 60").AppendLine("wait 2.5").AppendLine("report");
        s.AppendLine("tap PopupHolder/PopupWin/bg/btnNext").AppendLine("wait 2.2");
        // The card that follows the popup has to be closed before level 2 can be reported; the
        // loss path below does the same.
        s.AppendLine("tap TORVIKAdsController/Card/Panel/Close").AppendLine("wait-until-idle").AppendLine("report");
        // Level 2 has no doll goal, so all 15 shots are spent without a win. Each shot waits for
        // the board to settle before the next is fired.
        for (var shot = 1; shot <= 15; shot++)
        {
            s.AppendLine("shoot-at 0 6").AppendLine("wait-until-idle 60");
            if (shot == 10)
            {
                // Five shots left: the video offer opens once; the player declines and plays on.
                s.AppendLine("report").AppendLine("tap PopupHolder/PopupWatchAds/bg/btnNo").AppendLine("wait 0.5");
            }
        }

        s.AppendLine("wait 3").AppendLine("report");
        s.AppendLine("tap PopupHolder/PopupLoss/bg/btnClose").AppendLine("wait 2.2");
        s.AppendLine("tap TORVIKAdsController/Card/Panel/Close").AppendLine("wait-until-idle").AppendLine("report");
        return s.ToString();
    }

    /// <summary>
    /// Null when the level has no record, and an exception when it has two, so a duplicated record
    /// fails the test as well.
    /// </summary>
    private static JsonNode? Record(JsonNode snap, int level) =>
        snap["records"]!.AsArray().SingleOrDefault(r => (int)r!["level"]! == level);

    [Fact]
    public void LevelOneWonAndLevelTwoLostLeaveStarsUnlockAndLivesInTheReportAndOnDisk()
    {
        // Level 1 gets the doll key AJ and can be won; level 2 gets a second plain bubble and can
        // only be lost.
        using var program = new LevelSelectProgramCopy(new Dictionary<int, string> { [1] = Level("AJ"), [2] = Level("A") });
        var report = program.Folder.File("report.json");

        // The map flow's own five lives, which the level-select layer's "LIFE" must not touch, nor they it.
        Directory.CreateDirectory(program.DataDir);
        // Written before the program starts, so the run loads five map lives instead of beginning
        // from an empty store.
        File.WriteAllText(Path.Combine(program.DataDir, "prefs.json"), "{\"format\":1,\"int\":{\"168DB_LoveCount\":5},\"float\":{},\"string\":{}}");
        var (code, _, err) = ProgramProcess.Run(
            [
                "--headless", "--scene", "LevelSelectScene", "--data-dir", program.DataDir, "--seed", "3",
                "--script", program.Folder.Write("play.txt", Script()), "--report", report,
            ],
            programDll: program.ProgramDll);
        Assert.True(code == 0, err);
        var snaps = JsonNode.Parse(File.ReadAllText(report))!.AsArray().Select(s => s!).ToArray();
        // Covers the snapshots as a whole, so an error reported at any stage fails here before the
        // detailed checks.
        Assert.All(snaps, s => Assert.Empty(s["errors"]!.AsArray()));

        // A fresh folder: only level 1 is open, with five lives.
        var start = snaps[0];
        Assert.Equal(("LevelSelectScene", 5, 1), ((string)start["scene"]!, (int)start["lives"]!, (int)start["currentLevel"]!));
        Assert.True((bool)Record(start, 1)!["unlocked"]!);
        Assert.False((bool)Record(start, 2)!["unlocked"]!);

        // Starting a level costs a map life (5 to 4) and starts its 1800-second refill, while the
        // level-select lives stay at 5.
        Assert.Equal(("GameScene", 1, "playing", 15), ((string)snaps[1]["scene"]!, (int)snaps[1]["level"]!, (string)snaps[1]["result"]!, (int)snaps[1]["shotsLeft"]!));
        Assert.Equal((5, 4, 1800), ((int)snaps[1]["lives"]!, (int)snaps[1]["mapLives"]!, (int)snaps[1]["mapLivesNextSeconds"]!));

        var won = snaps[2];
        // Two stars mean the score reached star2 at 200 but not star3, which Level sets far higher
        // at 200000.
        Assert.Equal(("won", 2), ((string)won["result"]!, (int)won["stars"]!));
        Assert.Equal("PopupWin", (string)won["popups"]!.AsArray().Single()!);

        Assert.Equal((2, "playing", 15, 5), ((int)snaps[3]["level"]!, (string)snaps[3]["result"]!, (int)snaps[3]["shotsLeft"]!, (int)snaps[3]["lives"]!));
        // The win gave the map life back (4 to 5), and starting level 2 spent one again (5 to 4).
        Assert.Equal((5, 4), ((int)won["mapLives"]!, (int)snaps[3]["mapLives"]!));

        // Ten of the 15 shots are gone, which leaves the five at which the offer opens.
        var offer = snaps[4];
        Assert.Equal((5, "PopupWatchAds"), ((int)offer["shotsLeft"]!, (string)offer["popups"]!.AsArray().Single()!));

        var lost = snaps[5];
        // Only the loss takes a level-select life, from 5 to 4; starting the level had left it
        // alone.
        Assert.Equal(("lost", 0, 4), ((string)lost["result"]!, (int)lost["shotsLeft"]!, (int)lost["lives"]!));
        Assert.Equal("PopupLoss", (string)lost["popups"]!.AsArray().Single()!);

        var end = snaps[6];
        Assert.Equal(("LevelSelectScene", 4, 2), ((string)end["scene"]!, (int)end["lives"]!, (int)end["currentLevel"]!));
        // A loss does not return the map life spent at the start, so it stays at 4 back on the
        // level list.
        Assert.Equal((4, 4), ((int)lost["mapLives"]!, (int)end["mapLives"]!));
        Assert.Empty(end["popups"]!.AsArray());
        // Winning level 1 completed it with two stars and unlocked level 2. The loss leaves level
        // 2 open but not completed, so level 3 stays locked.
        Assert.Equal((true, true, 2), Flags(Record(end, 1)!));
        Assert.Equal((true, false, 0), Flags(Record(end, 2)!));
        Assert.Equal((false, false, 0), Flags(Record(end, 3)!));

        // The files the process left behind say the same.
        var one = JsonNode.Parse(File.ReadAllText(Path.Combine(program.DataDir, "LevelSelect_0.txt")))!;
        // The file names count from 0, so level 2 is kept in LevelSelect_1.txt.
        var two = JsonNode.Parse(File.ReadAllText(Path.Combine(program.DataDir, "LevelSelect_1.txt")))!;
        Assert.Equal((true, true, 2), ((bool)one["UnlockStatus"]!, (bool)one["CompleteStatus"]!, (int)one["Star"]!));
        Assert.Equal((true, false, 0), ((bool)two["UnlockStatus"]!, (bool)two["CompleteStatus"]!, (int)two["Star"]!));
        Assert.Equal(4, LivesOnDisk(program.DataDir));
    }

    [Fact]
    public void QuittingFromTheQuitPanelEndsTheRunBeforeTheRestOfTheScript()
    {
        using var dir = new TempFolder();
        var report = dir.File("report.json");
        // The second report comes after a five-second wait that the quit must cut off; it is there
        // to show whether the script went on.
        const string script = "wait-frames 5\nkey Escape\nwait 0.5\nreport\ntap Popups/PanelQuit/bg/btnQuit\nwait 5\nreport\n";
        var (code, _, err) = ProgramProcess.Run(
            ["--headless", "--scene", "LevelSelectScene", "--data-dir", dir.Path, "--script", dir.Write("quit.txt", script), "--report", report]);
        Assert.True(code == 0, err);

        // The panel's snapshot, then only the one written when the run ended, well before the five seconds.
        var snaps = JsonNode.Parse(File.ReadAllText(report))!.AsArray();
        Assert.Equal(2, snaps.Count);
        Assert.Equal("PanelQuit", (string)snaps[0]!["popups"]!.AsArray().Single()!);
        // Quitting comes a little after the 0.5-second wait; had the script continued, the time
        // would be above 5.
        Assert.True((double)snaps[1]!["time"]! < 2.0);
    }

    /// <summary>"LIFE" as the preference store keeps it in prefs.json.</summary>
    private static int LivesOnDisk(string dataDir)
    {
        var prefs = JsonNode.Parse(File.ReadAllText(Path.Combine(dataDir, "prefs.json")))!;
        return (int)prefs["int"]![LevelSelectConfig.LivesKey]!;
    }

    /// <summary>
    /// In the order unlocked, completed, stars, matching the tuples compared above.
    /// </summary>
    private static (bool, bool, int) Flags(JsonNode r) => ((bool)r["unlocked"]!, (bool)r["completed"]!, (int)r["stars"]!);
}
