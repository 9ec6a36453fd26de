/*
 * Compares what an X server shows of the still level select at two moments with a frame the game
 * saves itself. The test starts the game as a child process on the fixture's virtual display and
 * steers it with a script. The growing JSON report is the only signal between them: each new
 * snapshot tells the test that it may read the window. Both reads must happen while the program
 * still runs, and the screenshot is decoded only after it has exited.
 */
using System.Diagnostics;
using System.Text.Json.Nodes;
using SkiaSharp;

namespace BubbleBloom.Desktop.Tests.Window;

/// <summary>
/// The window draws only when something changes, so what it once drew must stay right on screen. Read from the
/// X server, the still level select shows the same picture at 1 s and at 4 s, and it is the frame the game
/// draws afresh at that moment: nothing was left undrawn or drawn wrong.
/// </summary>
public sealed class StillScreenTests(VirtualDisplay display) : IClassFixture<VirtualDisplay>
{
    private const int Width = 540;
    private const int Height = 960;

    [SkippableFact]
    public void TheStillLevelSelectOnScreenStaysTheFrameTheGameWouldDraw()
    {
        Skip.If(display.Display is null, display.Why);
        using var dir = new TempFolder();
        var report = dir.File("report.json");
        // Snapshots fall at about 1 s and 4 s. The last half second keeps the window up for the
        // second read.
        var script = dir.Write("still.txt", "wait 1\nreport\nwait 3\nreport\nscreenshot fresh.png\nwait 0.5\nquit\n");
        using var program = Start(display.Display!, ["--mute", "--data-dir", dir.Path, "--scene", "LevelSelectScene", "--script", script, "--report", report]);
        using var screen = new ScreenPicture(display.Display!);

        WaitForSnapshots(report, 1, program);
        var window = screen.FindWindow(BubbleBloom.Desktop.Window.BubbleBloomWindow.Title);
        Assert.True(window != 0, "the window is not on the display");
        var early = screen.Read(window, Width, Height);
        WaitForSnapshots(report, 2, program);
        var later = screen.Read(window, Width, Height);
        Assert.True(program.WaitForExit(60_000), "the program did not end");
        Assert.Equal(0, program.ExitCode);

        Assert.True(early.SequenceEqual(later), "the still scene's picture on screen changed between 1 s and 4 s");
        using var fresh = SKBitmap.Decode(dir.File("fresh.png"));
        var differing = 0;
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                var c = fresh.GetPixel(x, y);
                // Three bytes per pixel, rows from the top: pixel (2, 1) starts at (1 * 540 + 2) *
                // 3 = 1626.
                var i = ((y * Width) + x) * 3;
                differing += c.Red != later[i] || c.Green != later[i + 1] || c.Blue != later[i + 2] ? 1 : 0;
            }
        }

        Assert.True(differing == 0, $"{differing} pixels on screen differ from the frame drawn afresh");
    }

    private static Process Start(string displayName, IEnumerable<string> args)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.Environment["DISPLAY"] = displayName;
        start.ArgumentList.Add(ProgramProcess.ProgramDll);
        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }

        var p = Process.Start(start)!;
        // The empty handlers drain both redirected pipes; a full pipe would block the child.
        p.OutputDataReceived += (_, _) => { };
        p.ErrorDataReceived += (_, _) => { };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        return p;
    }

    private static void WaitForSnapshots(string report, int count, Process program)
    {
        // Polls every 20 ms until the timeout is used up, and gives up early when the program has
        // exited, since no further snapshot can come.
        for (var tries = ProgramProcess.Timeout / TimeSpan.FromMilliseconds(20); tries > 0 && !program.HasExited; tries--)
        {
            try
            {
                if (File.Exists(report) && JsonNode.Parse(File.ReadAllText(report))!.AsArray().Count >= count)
                {
                    return;
                }
            }
            catch (IOException)
            {
                // Rewritten at this moment: try again.
            }

            Thread.Sleep(20);
        }

        Assert.Fail($"the report never reached {count} snapshots");
    }
}
