using System.Diagnostics;
using System.Globalization;

namespace BubbleBloom.Engine.Logging;

/// <summary>
/// Debug, info and error lines with a timestamp, to "log.txt" in the data folder and to the console (debug
/// lines only when <see cref="Verbose"/>).
/// The file is kept below <see cref="MaxFileBytes"/>: when it grows past that it is rolled to "log.old.txt".
/// </summary>
public static class Log
{
    public const long MaxFileBytes = 1_000_000;

    /// <summary>
    /// Longest message written; the rest is cut with "…". Input is quoted short where it is named
    /// (<see cref="Quote"/>); this keeps a place that forgets from rolling the log away in one line.
    /// </summary>
    public const int MaxMessageChars = 20_000;

    private static readonly object Gate = new();
    private static readonly List<string> RecentErrors = new();
    private static string? filePath;

    /// <summary>Echo lines to the console (the harness turns it off to keep test output readable).</summary>
    public static bool ToConsole { get; set; } = true;

    /// <summary>Debug lines go to the console too, not only to the file.</summary>
    public static bool Verbose { get; set; }

    public static event Action<string, bool>? LineWritten;

    public static string? FilePath => filePath;

    /// <summary>Seconds on a steady real clock, for the durations a log line reports (never for game rules).</summary>
#pragma warning disable RS0030 // A log line may say how long something took in real time.
    public static double RealSeconds => Stopwatch.GetTimestamp() / (double)Stopwatch.Frequency;
#pragma warning restore RS0030

    public static void UseFolder(string? folder)
    {
        lock (Gate)
        {
            filePath = folder is null ? null : Path.Combine(folder, "log.txt");
        }
    }

    /// <summary>Detail for whoever looks into a run: always in the file, on the console with <see cref="Verbose"/>.</summary>
    public static void Debug(string message) => Write(message, Level.Debug);

    public static void Info(string message) => Write(message, Level.Info);

    public static void Error(string message) => Write(message, Level.Error);

    /// <summary>The error lines logged since the last call.</summary>
    public static List<string> TakeErrors()
    {
        lock (Gate)
        {
            var copy = new List<string>(RecentErrors);
            RecentErrors.Clear();
            return copy;
        }
    }

    private static void Write(string message, Level level)
    {
        if (message.Length > MaxMessageChars)
        {
            var cut = char.IsHighSurrogate(message[MaxMessageChars - 1]) ? MaxMessageChars - 1 : MaxMessageChars;
            message = string.Concat(message.AsSpan(0, cut), "…");
        }

#pragma warning disable RS0030 // Log lines carry the real time even when the game clock is fixed.
        var stamp = DateTime.Now.ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture);
#pragma warning restore RS0030
        var error = level == Level.Error;
        var line = $"{stamp} {level switch { Level.Error => "ERROR", Level.Debug => "DEBUG", _ => "INFO " }} {message}";
        lock (Gate)
        {
            if (error)
            {
                RecentErrors.Add(message);
            }

            if (ToConsole && (level != Level.Debug || Verbose))
            {
                (error ? Console.Error : Console.Out).WriteLine(line);
            }

            if (filePath is not null)
            {
                try
                {
                    var info = new FileInfo(filePath);
                    if (info.Exists && info.Length > MaxFileBytes)
                    {
                        File.Move(filePath, Path.ChangeExtension(filePath, ".old.txt"), true);
                    }

                    File.AppendAllText(filePath, line + Environment.NewLine);
                }
                catch (IOException)
                {
                    // The log must never take the game down; the console still has the line.
                }
                catch (UnauthorizedAccessException)
                {
                }
            }
        }

        LineWritten?.Invoke(message, error);
    }

    /// <summary>Forgets the errors and the listeners of the previous run.</summary>
    internal static void Reset()
    {
        lock (Gate)
        {
            RecentErrors.Clear();
        }

        LineWritten = null;
    }

    private enum Level
    {
        Debug,
        Info,
        Error,
    }
}
