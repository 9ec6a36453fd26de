/*
 * Runs the built program through ProgramProcess.Run and checks what a user or a calling script can
 * see: exit codes, console text, the log, the JSON report and saved files. Every test but the
 * first makes its own TempFolder and keeps the data folder in it, so runs share no saves. The
 * codes checked are 0 for a run without errors, 1 for progress that can't be saved, 2 for bad
 * options or level files, and 3 for a script that can't be parsed or fails midway.
 */
using System.Text.Json.Nodes;
using BubbleBloom.Game.Scenes;

namespace BubbleBloom.Desktop.Tests;

/// <summary>The program as a user starts it: exit codes, and a headless scripted run with its report.</summary>
public sealed class ProgramTests
{
    [Fact]
    public void AnUnknownOptionPrintsTheUsageAndExitsWith2()
    {
        var (code, _, err) = ProgramProcess.Run(["--headless", "--fly"]);
        Assert.Equal(2, code);
        Assert.Contains("Unknown option \"--fly\"", err);
        Assert.Contains("Usage: BubbleBloom", err);
    }

    /// <summary>Start-up reads about forty tables: the console gets one line for them, unless asked for every one.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TableLoadingIsOneLineOnTheConsoleAndEveryTableWithVerbose(bool verbose)
    {
        using var dir = new TempFolder();
        var script = dir.Write("wait.txt", "wait 2\n");
        List<string> args = ["--headless", "--data-dir", dir.Path, "--script", script, "--mute"];
        if (verbose)
        {
            args.Add("--verbose");
        }

        var (code, output, err) = ProgramProcess.Run(args);
        Assert.True(code == 0, err);
        var perTable = output.Split('\n').Count(l => l.Contains("Data/sName=", StringComparison.Ordinal));
        Assert.Single(output.Split('\n'), l => l.Contains("INFO  Tables loaded: 40 in ", StringComparison.Ordinal));
        // Without --verbose the console has none of the per-table lines; with it, the same 41 that
        // the log holds in both cases.
        Assert.Equal(verbose ? 41 : 0, perTable);

        // The log file keeps every line, as it always has.
        Assert.Equal(41, File.ReadLines(dir.File("log.txt")).Count(l => l.Contains("DEBUG Data/sName=", StringComparison.Ordinal)));
    }

    [Fact]
    public void AnUnknownSceneIsABadValue()
    {
        using var dir = new TempFolder();
        var (code, _, err) = ProgramProcess.Run(["--headless", "--frames", "1", "--data-dir", dir.Path, "--scene", "Nowhere"]);
        Assert.Equal(2, code);
        Assert.Contains("no scene \"Nowhere\"", err);
    }

    /// <summary>A headless run asked for a level it cannot open stops with the file named as it was given.</summary>
    [Fact]
    public void AHeadlessRunWhoseLevelFileIsBrokenExitsWith2AndNamesTheFile()
    {
        using var dir = new TempFolder();
        dir.Write("bad.txt", "{\"BallNumber\":3");
        var data = dir.File("data");
        // The level is given as a bare name, which resolves because the child's current folder is
        // dir; the data folder is a different one, so the name is not relative to that.
        var (code, _, err) = ProgramProcess.Run(["--headless", "--frames", "120", "--data-dir", data, "--level-file", "bad.txt"], workingFolder: dir.Path);

        Assert.Equal(2, code);
        Assert.Contains("Level file \"bad.txt\": not valid JSON", err);
        var log = File.ReadAllText(Path.Combine(data, "log.txt"));
        Assert.Contains("Level file \"bad.txt\": not valid JSON", log);
        // The log must not mention Data/level/1: the run stops rather than opening the first level
        // in place of the broken one.
        Assert.DoesNotContain("Data/level/1", log);
    }

    [Fact]
    public void ABadScriptLineExitsWith3AndNamesTheLine()
    {
        using var dir = new TempFolder();
        var script = dir.Write("bad.txt", "wait 0.1\n\n# next is wrong\nfly 1 2\n");
        var (code, _, err) = ProgramProcess.Run(["--headless", "--data-dir", dir.Path, "--script", script]);
        Assert.Equal(3, code);
        Assert.Contains("script line 4: unknown command \"fly\"", err);
    }

    /// <summary>Names that passed the old check and crashed the program on writing the picture.</summary>
    [Theory]
    [InlineData("a\u0000b.png", "plain file name")]
    [InlineData("300 characters", "at most 100 characters")]
    public void AScreenshotNameThatCannotBeWrittenIsABadScriptLine(string name, string problem)
    {
        using var dir = new TempFolder();
        // "300 characters" is a marker, not a name: it becomes 296 letters plus the four
        // characters of ".png", which is 300 and over the limit of 100.
        var file = name == "300 characters" ? new string('s', 296) + ".png" : name;
        var script = dir.Write("shot.txt", $"wait-frames 2\nscreenshot {file}\n");
        var (code, _, err) = ProgramProcess.Run(["--headless", "--data-dir", dir.Path, "--script", script]);
        Assert.Equal(3, code);
        Assert.Contains("script line 2: ", err);
        Assert.Contains(problem, err);
        // Screenshots land beside the script, so a picture written in spite of the error would be
        // in this folder.
        Assert.Empty(Directory.GetFiles(dir.Path, "*.png"));
    }

    [Fact]
    public void AScriptedRunWritesItsSnapshotsAndAFinalOne()
    {
        using var dir = new TempFolder();
        var script = dir.Write("run.txt", "wait 0.5\nreport\ntap Canvas/SoundButton\nscreenshot mid.png\nwait-frames 10\nreport\nscreenshot end.png\n");
        var report = dir.File("report.json");
        var (code, _, err) = ProgramProcess.Run(["--headless", "--scene", "Demo", "--data-dir", dir.Path, "--script", script, "--report", report]);
        Assert.True(code == 0, err);

        var snaps = JsonNode.Parse(File.ReadAllText(report))!.AsArray();
        // Two report commands and the final snapshot written at the end of the run make three.
        Assert.Equal(3, snaps.Count);
        foreach (var snap in snaps)
        {
            foreach (var key in new[] { "scene", "frame", "time", "panels", "screens", "errors" })
            {
                Assert.True(snap!.AsObject().ContainsKey(key), $"snapshot lacks \"{key}\": {snap.ToJsonString()}");
            }

            Assert.Equal("Demo", (string?)snap!["scene"]);
        }

        // Half a second is 30 frames here, which fixes 60 frames per game second; time is compared
        // to three decimals.
        Assert.Equal(30, (int)snaps[0]!["frame"]!);
        Assert.Equal(0.5, (double)snaps[0]!["time"]!, 3);
        // 30 + tap (2 frames) + screenshot (the frame it shows) + 10.
        Assert.Equal(43, (int)snaps[1]!["frame"]!);
        // The tap falls between the two reports, so the press count goes from 0 to 1.
        Assert.Equal((0, 1), ((int)snaps[0]![DemoScene.PressesKey]!, (int)snaps[1]![DemoScene.PressesKey]!));
        Assert.True(File.Exists(dir.File("mid.png")));
        Assert.True(File.Exists(dir.File("end.png")), "a screenshot as the last command is still written");
    }

    [Fact]
    public void AFailingScriptStillWritesTheReportWithTheError()
    {
        using var dir = new TempFolder();
        var script = dir.Write("tap.txt", "report\ntap Nothing/Here\n");
        var report = dir.File("report.json");
        var (code, _, _) = ProgramProcess.Run(["--headless", "--data-dir", dir.Path, "--script", script, "--report", report]);
        Assert.Equal(3, code);

        var snaps = JsonNode.Parse(File.ReadAllText(report))!.AsArray();
        Assert.Equal(2, snaps.Count);
        var errors = snaps[1]!["errors"]!.AsArray().Select(e => (string?)e).ToList();
        Assert.Contains(errors, e => e!.Contains("script line 2") && e.Contains("Nothing/Here"));
    }

    [Fact]
    public void AHeadlessRunThatCannotSaveSaysSoAndExitsWith1()
    {
        using var dir = new TempFolder();
        // Created below together with its prefs.json.tmp subfolder, since CreateDirectory makes
        // missing parents.
        var data = Path.Combine(dir.Path, "data");
        // A folder where the save's temporary file goes: the preferences can never be written.
        Directory.CreateDirectory(Path.Combine(data, "prefs.json.tmp"));
        var (code, _, err) = ProgramProcess.Run(["--headless", "--data-dir", data, "--level", "1", "--frames", "30"]);
        Assert.Equal(1, code);
        Assert.Contains("Progress can't be saved: ", err, StringComparison.Ordinal);
        Assert.Contains("prefs.json.tmp", err, StringComparison.Ordinal);
    }

    [Fact]
    public void AStaleTemporarySaveFileIsRemovedAtStartUp()
    {
        // Left by a save that failed on a full disk; this run changes nothing, so no save writes over it.
        using var dir = new TempFolder();
        var saved = dir.Write("prefs.json", "{\"format\":1,\"int\":{\"coins\":7}}");
        // Its JSON breaks off inside a key, so it could not be read as a save; the exact text of
        // prefs.json is compared at the end to show that the good save was left alone.
        var stale = dir.Write("prefs.json.tmp", "{\"format\":1,\"in");
        var (code, _, err) = ProgramProcess.Run(["--headless", "--data-dir", dir.Path, "--scene", "Demo", "--frames", "5"]);
        Assert.True(code == 0, err);
        Assert.False(File.Exists(stale));
        Assert.Equal("{\"format\":1,\"int\":{\"coins\":7}}", File.ReadAllText(saved));
    }
}
