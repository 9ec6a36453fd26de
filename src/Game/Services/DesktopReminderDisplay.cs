using System.Diagnostics;
using BubbleBloom.Engine.Logging;

namespace BubbleBloom.Game.Services;

/// <summary>
/// Reminders as the desktop's own notifications, through "notify-send" when it is on the PATH; without it nothing
/// is shown and that is logged once. The program is started with an argument list, never through a shell, on a
/// worker thread that waits for it, so the frame never waits.
/// </summary>
public sealed class DesktopReminderDisplay : IReminderDisplay
{
    public const string Program = "notify-send";

    private readonly Func<string, string?> findProgram;
    private readonly Action<ProcessStartInfo> run;
    private bool missingLogged;

    public DesktopReminderDisplay()
        : this(FindOnPath, RunAndWait)
    {
    }

    /// <param name="findProgram">The full path of a program name, or null when it is not installed.</param>
    /// <param name="run">Starts the program and waits for it; called on a worker thread.</param>
    public DesktopReminderDisplay(Func<string, string?> findProgram, Action<ProcessStartInfo> run)
    {
        this.findProgram = findProgram;
        this.run = run;
    }

    public static ProcessStartInfo Command(string program, string title, string text)
    {
        var start = new ProcessStartInfo(program) { UseShellExecute = false, CreateNoWindow = true };
        start.ArgumentList.Add(title);
        start.ArgumentList.Add(text);
        return start;
    }

    public void Show(string title, string text)
    {
        if (findProgram(Program) is not { } program)
        {
            if (!missingLogged)
            {
                missingLogged = true;
                Log.Info($"Reminders are not shown: {Program} is not on the PATH");
            }

            return;
        }

        var start = Command(program, title, text);
        _ = Task.Run(() =>
        {
            try
            {
                run(start);
            }
            catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
            {
                Log.Error($"A reminder could not be shown: {Quote.Message(e)}");
            }
        });
    }

    /// <summary>The first executable file of that name in the PATH's folders, or null.</summary>
    public static string? FindOnPath(string name)
    {
        var path = Environment.GetEnvironmentVariable("PATH") ?? string.Empty;
        foreach (var folder in path.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            if (!Path.IsPathFullyQualified(folder))
            {
                // A relative PATH entry would run whatever sits in the current folder.
                continue;
            }

            var candidate = Path.Combine(folder, name);
            if (File.Exists(candidate) && (OperatingSystem.IsWindows() || (File.GetUnixFileMode(candidate) & UnixFileMode.UserExecute) != 0))
            {
                return candidate;
            }
        }

        return null;
    }

    private static void RunAndWait(ProcessStartInfo start)
    {
        using var process = Process.Start(start);
        process?.WaitForExit();
    }
}
