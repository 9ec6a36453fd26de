/*
 * Checks reminders, focus changes, host messages and the sponsor break by running the program
 * headless and reading its JSON snapshots. Run starts one process and expects it to succeed;
 * calling it again with the same folder continues from the saved data, which the reminder test
 * relies on. Commands such as clock-advance, app-pause and host-message stand in for time passing
 * and for the events of the system around the game.
 */
using System.Text.Json.Nodes;

namespace BubbleBloom.Desktop.Tests;

/// <summary>The host's side of the real program, headless: reminders planned on a fresh start, the window's focus lost and regained.</summary>
public class HostEndToEndTests
{
    /// <summary>
    /// A minimal level with one bubble on the board and one colour dealt, enough to reach a running
    /// game.
    /// </summary>
    private const string Level =
        "{\"BallNumber\":5,\"Star\":{\"star1\":10,\"star2\":20,\"star3\":30},\"ReadyBubble\":{\"R1\":0,\"R2\":0,\"R3\":0,\"R4\":0},"
        + "\"Gang\":{\"Gang1\":0,\"Gang2\":0,\"Gang3\":0,\"Gang4\":0,\"Gang5\":0},\"LevelType\":{\"Type\":1,\"Number\":0},"
        + "\"ObjChance\":[{\"Key\":\"A\",\"P\":100}],\"bubble\":[{\"key\":\"A\",\"x\":0,\"y\":4,\"s\":1,\"i\":0}],\"sub\":[],\"qzsub\":[],\"down\":[]}";

    private static JsonArray Run(TempFolder dir, params string[] args)
    {
        var report = dir.File("report.json");
        // The report path is the same on each call, so the returned array has to be read before
        // the next run replaces the file.
        var (code, _, err) = ProgramProcess.Run(["--headless", "--data-dir", dir.File("data"), "--report", report, .. args]);
        Assert.True(code == 0, err);
        return JsonNode.Parse(File.ReadAllText(report))!.AsArray();
    }

    [Fact]
    public void AFreshStartPlansTheDailyReminderAndTheNextStartUpdatesTheSameOne()
    {
        using var dir = new TempFolder();
        // Without a script there are no report lines, so the last snapshot is the state the run
        // ended in.
        var first = Run(dir, "--frames", "90")[^1]!;
        var daily = Assert.Single(first["reminders"]!.AsArray())!;
        Assert.Equal(("CHANNEL_NOTIFY_DAILY", 86_400, 86_400), ((string)daily["channel"]!, (int)daily["fireIn"]!, (int)daily["repeat"]!));
        Assert.Empty(first["remindersShown"]!.AsArray());
        Assert.Equal("idle", (string)first["webService"]!["state"]!);
        Assert.True(File.Exists(Path.Combine(dir.File("data"), "reminders.json")));
        Assert.False(File.Exists(Path.Combine(dir.File("data"), "install-id.txt")));

        var again = Assert.Single(Run(dir, "--frames", "90")[^1]!["reminders"]!.AsArray())!;
        // Exactly one reminder with the id of the first run shows that the second start replaced
        // the plan and did not add another.
        Assert.Equal((int)daily["id"]!, (int)again["id"]!);
    }

    [Fact]
    public void TheDailyReminderFallingDueWhileTheWindowIsBehindOthersIsShownAndPlannedForTheNextDay()
    {
        using var dir = new TempFolder();
        // The two frames after each jump let the program run with the new time before it reports.
        // The pause comes between the jumps, so the first due time passes with the game in front
        // and the second with it away.
        var snaps = Run(
            dir,
            "--scene",
            "LevelSelectScene",
            "--script",
            dir.Write("away.txt", "wait-until-idle\nclock-advance 86401\nwait-frames 2\nreport\napp-pause\nclock-advance 86400\nwait-frames 2\nreport\n"));

        // Due while the player looked at the game: passed over. Due while away: shown once.
        Assert.Empty(snaps[0]!["remindersShown"]!.AsArray());
        var shown = Assert.Single(snaps[1]!["remindersShown"]!.AsArray())!;
        Assert.Equal(("CHANNEL_NOTIFY_DAILY", "We miss you!"), ((string)shown["channel"]!, (string)shown["title"]!));
        // Counted from the start, the reminder is due at 86400 and then at 172800. The two jumps
        // add up to 172801, one second past the second, so the next one at 259200 is 86399 seconds
        // off.
        Assert.Equal(86_399, (int)Assert.Single(snaps[1]!["reminders"]!.AsArray())!["fireIn"]!);
    }

    [Fact]
    public void LosingAndRegainingTheFocusInALevelOpensThePausePopup()
    {
        using var dir = new TempFolder();
        // The half second after app-resume gives the popup time to open before the last report.
        var snaps = Run(
            dir,
            "--level-file",
            dir.Write("level.txt", Level),
            "--script",
            dir.Write("focus.txt", "wait-until-idle\nreport\napp-pause\nreport\napp-resume\nwait 0.5\nreport\n"));

        Assert.Equal("GameScene", (string)snaps[0]!["scene"]!);
        Assert.Empty(snaps[0]!["popups"]!.AsArray());
        Assert.Equal(["PopupPaused"], snaps[2]!["popups"]!.AsArray().Select(p => (string)p!));

        // A level scene opened from the command line has the host's services too: the daily reminder is planned.
        Assert.Equal("CHANNEL_NOTIFY_DAILY", (string)Assert.Single(snaps[2]!["reminders"]!.AsArray())!["channel"]!);
    }

    [Fact]
    public void AHostMessageFromAScriptPaysTheBreakAndAnUnknownNameStopsTheRun()
    {
        using var dir = new TempFolder();
        var level = dir.Write("level.txt", Level);
        var snaps = Run(dir, "--level-file", level, "--script", dir.Write("finish.txt", "wait-until-idle\nreport\nhost-message PLAY_FINISH3\nreport\n"));

        // The difference is taken, so the test holds whatever number of shots the level starts
        // with.
        Assert.Equal(3, (int)snaps[1]!["shotsLeft"]! - (int)snaps[0]!["shotsLeft"]!);
        var grant = Assert.Single(snaps[1]!["adGrants"]!.AsArray())!;
        Assert.Equal(("def", "def"), ((string)grant["send"]!, (string)grant["local"]!));
        // Only the newest message is compared, so earlier ones do not matter.
        Assert.Equal("PLAY_FINISH3", (string)snaps[1]!["hostMessages"]!.AsArray()[^1]!);
        // The message moves the video chain on by one, yet the day's play count stays at 0.
        Assert.Equal((1, 0), ((int)snaps[1]!["videoChain"]!["index"]!, (int)snaps[1]!["adToday"]!["play"]!));

        // This calls the process directly, because Run would fail on any exit code but 0. A script
        // command that cannot be carried out ends the program with code 3 and names the culprit on
        // the error stream.
        var (code, _, err) = ProgramProcess.Run(["--headless", "--data-dir", dir.File("data"), "--level-file", level, "--script", dir.Write("bad.txt", "host-message PLAY_FINISH4\n")]);
        Assert.True(code == 3, err);
        Assert.Contains("PLAY_FINISH4", err, StringComparison.Ordinal);
    }

    [Fact]
    public void TheMapOpenedFromTheCommandLineOffersItsSponsorBreakAndAWatchedOnePaysAHomePrize()
    {
        using var dir = new TempFolder();
        // The seven seconds have to cover the whole break: PLAY_FINISH and the prize come only at
        // its end.
        var snaps = Run(dir, "--scene", "MapScene", "--script", dir.Write("sponsor.txt", "wait 1\ntap Canvas/MapUI/Sponsor\nwait 7\nreport\n"));

        var last = snaps[0]!;
        Assert.Equal(["CLICK_AD", "PLAY_FINISH"], last["hostMessages"]!.AsArray().Select(m => (string)m!));
        var grant = Assert.Single(last["adGrants"]!.AsArray())!;
        // A break watched on the map is counted for the day under home.
        Assert.Equal(("free", "ad", 1), ((string)grant["send"]!, (string)grant["local"]!, (int)last["adToday"]!["home"]!));
    }
}
