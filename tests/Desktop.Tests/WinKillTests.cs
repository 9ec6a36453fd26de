using System.Diagnostics;
using System.Text;
using System.Text.Json.Nodes;
using Xunit.Abstractions;

namespace BubbleBloom.Desktop.Tests;

/// <summary>
/// The real program is killed with SIGKILL at frames of a win's bonus count: whatever the frame, the level's
/// saved record has the stars the uninterrupted play shows in its win pop-up.
/// </summary>
public class WinKillTests(ITestOutputHelper output)
{
    private const int Kills = 20;

    // The frames from the first bonus ball that the kills are spread over: the balls, their bursts and the
    // pop-up's stars take about three seconds.
    private const int BonusCountFrames = 180;

    // One shot wins: the doll and its neighbour pop with it for 30 points, below the first star. The two
    // loaded bubbles and fourteen balls then pay 114,993: every star comes from the bonus, the third from its
    // last balls.
    private const string Level =
        "{\"BallNumber\":0,\"Star\":{\"star1\":100,\"star2\":20000,\"star3\":110000},"
        + "\"ReadyBubble\":{\"R1\":0,\"R2\":0,\"R3\":0,\"R4\":0},\"Gang\":{\"Gang1\":0,\"Gang2\":0,\"Gang3\":0,\"Gang4\":0,\"Gang5\":0},"
        + "\"LevelType\":{\"Type\":1,\"Number\":1},\"ObjChance\":[{\"Key\":\"A\",\"P\":100}],"
        + "\"bubble\":[{\"key\":\"A\",\"x\":0,\"y\":4,\"s\":1,\"i\":0},{\"key\":\"AJ\",\"x\":0,\"y\":5,\"s\":1,\"i\":0}],"
        + "\"sub\":[],\"qzsub\":[],\"down\":[]}";

    private const string Shot = "wait-until-idle\nshoot-at 0 6\n";

    // The frames after the shot that the uninterrupted play reports one by one, to find where its bonus starts.
    private const int ReferenceFrames = 150;

    [Fact]
    public async Task AKillAtAnyFrameOfTheBonusCountKeepsTheStarsTheWinShows()
    {
        if (FindOnPath("mkfifo") is null)
        {
            output.WriteLine("mkfifo is not installed: the kill test needs a named pipe and is skipped");
            return;
        }

        var (bonus, shown) = Reference();
        Assert.Equal(3, shown);

        // Frames drawn from a fixed seed, so a failure replays.
        var frames = new List<int>();
        for (uint x = 2_463_534_242; frames.Count < Kills;)
        {
            x ^= x << 13;
            x ^= x >> 17;
            x ^= x << 5;
            frames.Add(bonus + (int)(x % BonusCountFrames));
        }

        var saved = new int?[Kills];
        await Parallel.ForEachAsync(
            Enumerable.Range(0, Kills),
            new ParallelOptions { MaxDegreeOfParallelism = 4 },
            async (k, _) => saved[k] = await KillAt(frames[k]));

        var wrong = Enumerable.Range(0, Kills).Where(k => saved[k] != shown).Select(k => $"frame {frames[k]}: {saved[k]?.ToString() ?? "not won"}").ToList();
        Assert.True(wrong.Count == 0, $"{shown} stars shown, but saved after a kill at " + string.Join(", ", wrong));
    }

    /// <summary>
    /// An uninterrupted play: the first frame after the shot that makes a bonus ball (it spends a shot), and the
    /// stars the end shows. The level must be saved as won by then already.
    /// </summary>
    private static (int Bonus, int Shown) Reference()
    {
        using var dir = new TempFolder();
        var script = new StringBuilder(Shot);
        for (var k = 0; k < ReferenceFrames; k++)
        {
            script.Append("wait-frames 1\nreport\n");
        }

        script.Append("wait 10\nreport\n");
        var report = dir.File("report.json");
        var (code, _, err) = ProgramProcess.Run(
        [
            "--headless", "--data-dir", dir.File("data"), "--level-file", dir.Write("level.txt", Level),
            "--script", dir.Write("play.txt", script.ToString()), "--report", report, "--seed", "3",
        ]);
        Assert.True(code == 0, err);
        var snaps = JsonNode.Parse(File.ReadAllText(report))!.AsArray();
        var shots = (int)snaps[0]!["shotsLeft"]!;
        var bonus = Enumerable.Range(0, ReferenceFrames).First(k => (int)snaps[k]!["shotsLeft"]! < shots) + 1;
        var end = snaps[^1]!;
        Assert.Equal(("won", Won(end)), ((string)end["result"]!, (int?)end["stars"]));
        Assert.Contains("PopupWin", end["popups"]!.AsArray().Select(p => (string)p!));
        return (bonus, (int)end["stars"]!);
    }

    private static int? Won(JsonNode snap) =>
        snap["records"]!.AsArray().FirstOrDefault(r => (int)r!["level"]! == 1 && (bool)r["completed"]!) is { } won ? (int)won["stars"]! : null;

    /// <summary>
    /// Plays to <paramref name="frame"/> frames after the shot and kills the program there: the screenshot of
    /// the next frame goes through a named pipe that nobody empties, so the program waits on it until killed.
    /// The stars of the saved record, or null when the level is not saved as won.
    /// </summary>
    private static async Task<int?> KillAt(int frame)
    {
        using var dir = new TempFolder();
        var pipe = dir.File("kill.png.tmp");
        using (var made = Process.Start("mkfifo", [pipe]))
        {
            await made.WaitForExitAsync();
        }

        var start = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[]
        {
            ProgramProcess.ProgramDll, "--headless", "--data-dir", dir.File("data"), "--level-file", dir.Write("level.txt", Level),
            "--script", dir.Write("play.txt", $"{Shot}wait-frames {frame - 1}\nscreenshot kill.png\nwait 60\n"), "--seed", "3",
        })
        {
            start.ArgumentList.Add(a);
        }

        using var program = Process.Start(start)!;
        var err = program.StandardError.ReadToEndAsync();
        _ = program.StandardOutput.ReadToEndAsync();
        // Opened without .NET's file lock, which would clash with the program's lock on its screenshot file.
        var reader = Task.Run(() => NamedPipe.OpenForReading(pipe));
        var first = await Task.WhenAny(reader, program.WaitForExitAsync(), Task.Delay(ProgramProcess.Timeout));
        if (first != reader)
        {
            // Let the waiting reader go before failing.
            NamedPipe.Close(NamedPipe.OpenForWriting(pipe));
            NamedPipe.Close(await reader);
            program.Kill();
            Assert.Fail($"the program did not reach frame {frame}: {await err}");
        }

        program.Kill();
        await program.WaitForExitAsync();
        NamedPipe.Close(await reader);
        Assert.Equal(137, program.ExitCode);

        var record = Path.Combine(dir.File("data"), "LevelSelect_0.txt");
        if (!File.Exists(record))
        {
            return null;
        }

        var json = JsonNode.Parse(File.ReadAllText(record))!;
        return (bool)json["CompleteStatus"]! ? (int)json["Star"]! : null;
    }

    private static string? FindOnPath(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? string.Empty).Split(Path.PathSeparator)
            .Select(d => Path.Combine(d, name)).FirstOrDefault(File.Exists);
}
