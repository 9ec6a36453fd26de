/*
 * Builds small levels as JSON text, plays them headless and checks the effects of special bubbles
 * in the snapshots. Level makes the board, Run plays it and hands back the exit code, and Play
 * adds the demand that the run succeeds without errors. Run puts a report before each script, so
 * snapshot 0 is the untouched board and a script's own reports count from 1. Areas and Keys turn a
 * snapshot into values that can be compared.
 */
using System.Text.Json.Nodes;

namespace BubbleBloom.Desktop.Tests;

/// <summary>
/// The real program plays special kinds by script, headless: a straight shot at the underside of (0, 5) settles
/// in (1, 4), beside the kind placed there, and the report gives the figures the rules make.
/// </summary>
public class KindEffectsEndToEndTests
{
    /// <summary>Full rows of "B" with the given kinds in them; "A" is dealt; 15 shots and more; <paramref name="rods"/> are enabled.</summary>
    private static string Level(string rods, int rows, params (string Key, int Row, int Col)[] kinds) => Level(rods, rows, 0, kinds);

    private static string Level(string rods, int rows, int ballNumber, params (string Key, int Row, int Col)[] kinds)
    {
        var cells = new List<string>();
        for (var r = 0; r < rows; r++)
        {
            // Even rows have 11 cells and odd rows 10, as the rows are staggered.
            for (var c = 0; c < 11 - (r % 2); c++)
            {
                // With no kind listed for the cell, FirstOrDefault gives a tuple whose Key is
                // null, and the cell becomes "B". In the JSON, x is the row and y the column.
                var key = kinds.FirstOrDefault(k => (k.Row, k.Col) == (r, c)).Key ?? "B";
                cells.Add("{\"key\":\"" + key + "\",\"x\":" + r + ",\"y\":" + c + ",\"s\":1,\"i\":0}");
            }
        }

        // Each digit in the string switches on the rod of that number: "4" gives Gang4 the value 1
        // and the others 0, and an empty string leaves all five off.
        var gang = string.Join(",", Enumerable.Range(1, 5).Select(g => $"\"Gang{g}\":{(rods.Contains((char)('0' + g)) ? 1 : 0)}"));
        return "{\"BallNumber\":" + ballNumber + ",\"Star\":{\"star1\":100,\"star2\":200,\"star3\":300},\"ReadyBubble\":{\"R1\":0,\"R2\":0,\"R3\":0,\"R4\":0},"
            + "\"Gang\":{" + gang + "},\"LevelType\":{\"Type\":1,\"Number\":0},\"ObjChance\":[{\"Key\":\"A\",\"P\":100}],"
            + "\"bubble\":[" + string.Join(",", cells) + "],\"sub\":[],\"qzsub\":[],\"down\":[]}";
    }

    private static (int Code, string Err, JsonArray Snaps) Run(TempFolder dir, string level, string script)
    {
        var report = dir.File("report.json");
        var (code, _, err) = ProgramProcess.Run(
        [
            "--headless", "--data-dir", dir.Path, "--level-file", dir.Write("level.txt", level),
            "--script", dir.Write("play.txt", "wait-until-idle\nreport\n" + script), "--report", report, "--seed", "3",
        ]);
        // A run that stops early may leave no report, so the result is then an empty array and the
        // caller judges by the exit code.
        return (code, err, File.Exists(report) ? JsonNode.Parse(File.ReadAllText(report))!.AsArray() : []);
    }

    private static JsonArray Play(TempFolder dir, string level, string script)
    {
        var (code, err, snaps) = Run(dir, level, script);
        Assert.True(code == 0, err);
        foreach (var snap in snaps)
        {
            Assert.Empty(snap!["errors"]!.AsArray());
        }

        return snaps;
    }

    /// <summary>
    /// Each use fires once and adds one snapshot, which is what the indices in the tests count on.
    /// </summary>
    private const string Shot = "shoot-at 0 6\nwait-until-idle 60\nreport\n";

    private static Dictionary<string, int> Areas(JsonNode snap) =>
        snap["areaEffects"]!.AsObject().ToDictionary(p => p.Key, p => (int)p.Value!);

    /// <summary>
    /// The board comes as a flat list of cells, so it is filtered by row and sorted by column to
    /// read from left to right.
    /// </summary>
    private static List<string> Keys(JsonNode snap, int row) =>
        snap["board"]!.AsArray().Where(c => (int)c!["row"]! == row).OrderBy(c => (int)c!["col"]!).Select(c => (string)c!["key"]!).ToList();

    [Fact]
    public void FireTakesItsTwoRingsAndLightningItsRow()
    {
        using var dir = new TempFolder();
        var fire = Play(dir, Level("", 1, ("L", 0, 5)), Shot)[1]!;

        // The fire bubble and the shot pop; ring 1 takes (0, 4) and (0, 6), ring 2 (0, 3) and (0, 7).
        // 10 for the shot, 250 for the fire bubble, 250 for each of the four it burns.
        Assert.Equal(new Dictionary<string, int> { ["fire"] = 1 }, Areas(fire));
        // Six were removed, but the shot was not part of the row: five of its 11 cells went and
        // six remain.
        Assert.Equal((1.52, 6, 6, 1260), ((double)fire["cameraDelay"]!, (int)fire["removed"]!, fire["board"]!.AsArray().Count, (int)fire["score"]!));

        // The folder also holds the program's data, so a second one keeps the first play's save
        // out of this run.
        using var dir2 = new TempFolder();
        var lightning = Play(dir2, Level("", 1, ("M", 0, 5)), Shot)[1]!;

        // The lightning bubble pops and takes the rest of its row; the shot stays, and with row 0 gone falls.
        Assert.Equal(new Dictionary<string, int> { ["lightning"] = 1 }, Areas(lightning));
        // The 11 removed are the whole row, the lightning bubble included. The shot that falls is
        // not counted among them, though the board ends empty.
        Assert.Equal((0.733, 11, 0), ((double)lightning["cameraDelay"]!, (int)lightning["removed"]!, lightning["board"]!.AsArray().Count));
    }

    [Fact]
    public void ADyeBubbleDyesItsRingAndTheCellsTwoAlongWithTheShotsColour()
    {
        using var dir = new TempFolder();
        var snaps = Play(dir, Level("", 1, ("RS", 0, 5)), Shot);
        // The colours are renamed when the level loads, so the shot's and the row's are read from
        // the first snapshot and not assumed to be "A" and "B".
        var shot = (string)snaps[0]!["ready"]![0]!;
        var plain = Keys(snaps[0]!, 0)[0];
        var row = Keys(snaps[1]!, 0);
        // The dye bubble at column 5 changes with its neighbours 4 and 6 and the cells two along,
        // 3 and 7. All 11 cells stay filled, although one bubble was removed.
        Assert.Equal([plain, plain, plain, shot, shot, shot, shot, shot, plain, plain, plain], row);
        Assert.Equal(1, (int)snaps[1]!["removed"]!);
    }

    [Fact]
    public void PlusOneMarblesInAMatchGiveAShotEach()
    {
        using var dir = new TempFolder();
        // Making the loaded bubble an M1 leaves the start in snapshot 0, the change in 1 and the
        // result in 2.
        var snaps = Play(dir, Level("", 1, ("AM1", 0, 4), ("AM1", 0, 5)), "ready M1\nreport\n" + Shot);
        Assert.Equal(["M1"], snaps[1]!["ready"]!.AsArray().Take(1).Select(k => (string)k!));
        // A marble is a kind of its own and loads no skill, unlike the L and M made ready in a
        // later test.
        Assert.Empty(snaps[1]!["readySkill"]!.AsArray());

        // 15 shots, one spent, two given back by the marbles of the match.
        Assert.Equal((15, 16), ((int)snaps[0]!["shotsLeft"]!, (int)snaps[2]!["shotsLeft"]!));
    }

    [Fact]
    public void AFillBubbleOfTheFourthRodCreditsGoalThree()
    {
        using var dir = new TempFolder();
        var snaps = Play(dir, Level("4", 1, ("TC", 0, 5)), Shot);
        var fill = snaps[0]!["board"]!.AsArray().Single(c => (string)c!["key"]! == "TC")!;
        Assert.Equal(3, (int)fill["goal"]!);
        // Goals count from 1 and this array from 0, so the credit for goal 3 stands at index 2.
        Assert.Equal([0, 0, 1, 0], snaps[1]!["fillCredits"]!.AsArray().Select(n => (int)n!));
    }

    [Fact]
    public void ReadyMadePairsAndAThreeSkillClearWhatTheirRulesSay()
    {
        using var dir = new TempFolder();
        // Snapshots 1 and 2 belong to the pair, before and after its shot, and 3 and 4 to the
        // three skills. The board is plain, so the effects can come only from the loaded bubble.
        var snaps = Play(dir, Level("", 6), "ready L\nready M\nreport\n" + Shot + "ready L\nready M\nready O\nreport\n" + Shot);
        Assert.Equal(["fire", "lightning"], snaps[1]!["readySkill"]!.AsArray().Select(w => (string)w!));
        Assert.Equal(new Dictionary<string, int> { ["fire"] = 1, ["lightning"] = 1 }, Areas(snaps[2]!));
        // The pair's delays add up: 1.52 for fire and 0.733 for lightning make 2.253. The
        // comparison is to three decimals because a sum of doubles need not be exact.
        Assert.Equal(2.253, (double)snaps[2]!["cameraDelay"]!, 3);

        // Wood is readied last but listed between the other two, so the report does not keep the
        // order of the commands.
        Assert.Equal(["fire", "wood", "lightning"], snaps[3]!["readySkill"]!.AsArray().Select(w => (string)w!));
        Assert.Equal(new Dictionary<string, int> { ["fire"] = 1, ["lightning"] = 1, ["three"] = 1 }, Areas(snaps[4]!));
        // With all three loaded the delay is 2.1, less than the pair's, so it is not a sum of the
        // single delays.
        Assert.Equal(2.1, (double)snaps[4]!["cameraDelay"]!, 3);
    }

    [Theory]
    [InlineData(0, "ready NOPE\n", "no bubble kind")]
    [InlineData(-12, Shot + Shot + Shot + "ready L\n", "no bubble is loaded")]
    public void ReadyStopsTheRunWithoutALoadedBubbleOrATableRow(int ballNumber, string script, string problem)
    {
        // With three shots, nothing is loaded once the third is fired.
        using var dir = new TempFolder();
        // Run is used here and not Play, since the script is meant to stop the program with code
        // 3.
        var (code, err, _) = Run(dir, Level("", 2, ballNumber), script);
        Assert.Equal(3, code);
        Assert.Contains(problem, err, StringComparison.Ordinal);
    }
}
