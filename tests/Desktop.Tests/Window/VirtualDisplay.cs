/*
 * Starts an Xvfb server in the constructor and learns its display number from the first line it
 * prints. Each failure handled here leaves a reason in Why and no Display, so tests can skip
 * instead of fail. Dispose ends the server and also serves the constructor when no number arrives
 * in time.
 */
using System.Diagnostics;

namespace BubbleBloom.Desktop.Tests.Window;

/// <summary>
/// An Xvfb display for the window tests, started once for the test class. When Xvfb is missing or
/// will not start, <see cref="Display"/> stays null and <see cref="Why"/> says why.
/// </summary>
public sealed class VirtualDisplay : IDisposable
{
    private readonly Process? server;

    public VirtualDisplay()
    {
        var xvfb = FindOnPath("Xvfb");
        if (xvfb is null)
        {
            Why = "Xvfb is not installed (apt-get install xvfb xauth libgl1-mesa-dri); the window tests are skipped";
            return;
        }

        try
        {
            var start = new ProcessStartInfo(xvfb)
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            // The option -displayfd 1 makes Xvfb pick a free display and write its number to
            // standard output, so no number is fixed here.
            foreach (var a in new[] { "-displayfd", "1", "-screen", "0", "1280x1024x24", "-nolisten", "tcp" })
            {
                start.ArgumentList.Add(a);
            }

            server = Process.Start(start)!;
            server.ErrorDataReceived += (_, _) => { };
            server.BeginErrorReadLine();
            var number = server.StandardOutput.ReadLineAsync();
            // The line is null when the server closes its output without printing, which counts as
            // no display. A printed 99 becomes ":99".
            if (!number.Wait(TimeSpan.FromSeconds(10)) || string.IsNullOrWhiteSpace(number.Result))
            {
                Why = "Xvfb did not report a display within 10 s; the window tests are skipped";
                Dispose();
                return;
            }

            Display = ":" + number.Result.Trim();
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            Why = $"Xvfb could not be started ({e.Message}); the window tests are skipped";
        }
    }

    /// <summary>The DISPLAY value for a child process, or null when there is none.</summary>
    public string? Display { get; }

    public string Why { get; } = string.Empty;

    public void Dispose()
    {
        // Matches only a server that was started and still runs; killing is skipped for a null or
        // finished process.
        if (server is { HasExited: false })
        {
            server.Kill();
            server.WaitForExit(5000);
        }

        server?.Dispose();
    }

    private static string? FindOnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? string.Empty).Split(Path.PathSeparator))
        {
            var candidate = Path.Combine(dir, name);
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }

        return null;
    }
}
