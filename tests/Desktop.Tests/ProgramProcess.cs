/*
 * Launches the program's dll under the dotnet host with chosen arguments, variables and folder,
 * waits for it to end, and hands back the exit code with both streams as text. Run throws
 * TimeoutException when the limit passes; a non-zero exit code is returned, not thrown, so callers
 * check it.
 */
using System.Diagnostics;

namespace BubbleBloom.Desktop.Tests;

/// <summary>Starts the real program as a child process and collects what it printed.</summary>
public static class ProgramProcess
{
    public static readonly TimeSpan Timeout = TimeSpan.FromSeconds(60);

    public static string ProgramDll => Path.Combine(AppContext.BaseDirectory, "BubbleBloom.dll");

    /// <summary>
    /// Runs the program; <paramref name="environment"/> sets variables for it, a null value removing one;
    /// <paramref name="workingFolder"/> is its current folder.
    /// </summary>
    public static (int Code, string Out, string Err) Run(
        IEnumerable<string> args,
        string? display = null,
        string? programDll = null,
        IReadOnlyDictionary<string, string?>? environment = null,
        TimeSpan? timeout = null,
        string? workingFolder = null)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = workingFolder ?? string.Empty,
        };
        start.ArgumentList.Add(programDll ?? ProgramDll);
        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }

        if (display is not null)
        {
            start.Environment["DISPLAY"] = display;
        }

        // The child's environment starts as a copy of this process's, so only differences are
        // listed. These entries go in after display, so a DISPLAY entry here wins over that
        // parameter.
        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
        {
            if (value is null)
            {
                start.Environment.Remove(name);
            }
            else
            {
                start.Environment[name] = value;
            }
        }

        var limit = timeout ?? Timeout;
        using var p = Process.Start(start)!;
        // Both reads start before the wait: a child that fills a redirected pipe nobody reads
        // would block and run into the limit.
        var output = p.StandardOutput.ReadToEndAsync();
        var error = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(limit))
        {
            p.Kill(true);
            throw new TimeoutException($"BubbleBloom {string.Join(' ', args)} did not end within {limit.TotalSeconds} s");
        }

        return (p.ExitCode, output.Result, error.Result);
    }
}
