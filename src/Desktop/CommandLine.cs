/*
 * Walks the argument list once with a single index, handed by ref to the helpers: Text moves it
 * onto an option's value, and the other helpers check what Text returns. Each accepted option
 * replaces the HostOptions record with a changed copy, so a repeated option keeps its last value.
 * Rules that join several options run after the walk, where typing order no longer matters.
 * Program answers a UsageException with its message, the usage text and exit code 2.
 */
using System.Globalization;
using BubbleBloom.Engine.Logging;
using BubbleBloom.Game.Board;

namespace BubbleBloom.Desktop;

/// <summary>Turns the arguments into <see cref="HostOptions"/>; anything unknown or malformed is a <see cref="UsageException"/>.</summary>
public static class CommandLine
{
    public const int MaxSize = 8192;

    /// <summary>
    /// Written by hand, so a changed default, range or option must be changed here too: 540 and 960
    /// live in HostOptions, the 60 frames in Parse.
    /// </summary>
    public const string Usage = """
        Usage: BubbleBloom [options]

          --data-dir DIR       folder for saves, settings, log and screenshots
          --scene NAME         open this scene first (e.g. Demo)
          --level N            open level N: 1 to 4200, 10001 to 10014 (challenges) or 80001 to 80010 (bosses)
          --level-file PATH    play a level file from disk
          --seed N             seed of the game's random numbers (default 1)
          --headless           no window: fixed 1/60 s clock, as fast as the machine runs
                               (needs --script, --frames or --screenshot)
          --script FILE        drive the game with a script (see README, "Scripts and reports")
          --report FILE        write the JSON report here when the run ends
          --screenshot FILE    save a PNG after --frames frames, then exit
          --frames N           run N frames, then exit (default 60 with --screenshot)
          --font PATH          use this TTF/OTF font for text
          --mute               no sound
          --cheats             tester's keys: L wins the level, U opens the login's quit panel
          --fps N              window frames a second while things move (default: the
                               display's rate with vsync, else 60; 0: no limit, every frame drawn)
          --verbose            also print the debug lines (each table loaded, the frame pace)
          --width W            window or viewport width in pixels (default 540)
          --height H           window or viewport height in pixels (default 960)
          --date DATE          headless runs: start the fixed clock at yyyy-MM-ddTHH:mm
                               (default 2026-12-22T12:00)
          --help, -h           show this text
        """;

    public static HostOptions Parse(IReadOnlyList<string> args)
    {
        var o = new HostOptions();
        // A helper leaves i on the value it used, and i++ then steps to the next option: for
        // "--seed 7 --mute", i goes 0, 1 (inside Text), 2.
        for (var i = 0; i < args.Count; i++)
        {
            var name = args[i];
            switch (name)
            {
                case "--help" or "-h":
                    // Only noted: the remaining arguments are still parsed and checked, and
                    // Program prints the usage once Parse has returned.
                    o = o with { Help = true };
                    break;
                case "--headless":
                    o = o with { Headless = true };
                    break;
                case "--mute":
                    o = o with { Mute = true };
                    break;
                case "--cheats":
                    o = o with { Cheats = true };
                    break;
                case "--verbose":
                    o = o with { Verbose = true };
                    break;
                case "--fps":
                    o = o with { Fps = Number(args, ref i, 0, 1000) };
                    break;
                case "--data-dir":
                    o = o with { DataDir = Text(args, ref i) };
                    break;
                case "--scene":
                    // Any non-empty name passes here; GameSession checks it once the runtime has
                    // its scenes registered.
                    o = o with { Scene = Text(args, ref i) };
                    break;
                case "--level":
                    o = o with { Level = Level(args, ref i) };
                    break;
                case "--level-file":
                    // Kept as given: every message about the file names it the way the player wrote it.
                    o = o with { LevelFile = GivenFile(args, ref i) };
                    break;
                case "--seed":
                    o = o with { Seed = Number(args, ref i, int.MinValue, int.MaxValue) };
                    break;
                case "--script":
                    // The full path matters: Program takes its directory as the script folder.
                    o = o with { Script = ExistingFile(args, ref i) };
                    break;
                case "--report":
                    o = o with { Report = Text(args, ref i) };
                    break;
                case "--screenshot":
                    o = o with { Screenshot = Png(args, ref i) };
                    break;
                case "--frames":
                    // At least 1, as HeadlessRunner compares the count only after a tick.
                    o = o with { Frames = Number(args, ref i, 1, 10_000_000) };
                    break;
                case "--font":
                    o = o with { Font = ExistingFile(args, ref i) };
                    break;
                case "--width":
                    o = o with { Width = Number(args, ref i, 16, MaxSize) };
                    break;
                case "--height":
                    o = o with { Height = Number(args, ref i, 16, MaxSize) };
                    break;
                case "--date":
                    o = o with { Date = Date(args, ref i) };
                    break;
                default:
                    // A stray value ends up here too: in "--mute on", the word "on" is read as an
                    // option.
                    throw new UsageException($"Unknown option {Quote.Of(name)}");
            }
        }

        // The headless loop has no window to close, so something must end it. A screenshot is
        // enough because it gets a frame count below.
        if (o.Headless && o.Script is null && o.Frames is null && o.Screenshot is null)
        {
            throw new UsageException("--headless needs --script, --frames or --screenshot to know when to stop");
        }

        if (o.Date is not null && !o.Headless)
        {
            throw new UsageException("--date sets the fixed clock of a headless run; add --headless");
        }

        // An explicit --frames wins wherever it stands. The default also limits a scripted
        // headless run, which stops at frame 60 if the script is still going.
        if (o.Screenshot is not null && o.Frames is null)
        {
            o = o with { Frames = 60 };
        }

        return o;
    }

    private static DateTime Date(IReadOnlyList<string> args, ref int i)
    {
        var name = args[i];
        var value = Text(args, ref i);
        // The quoted T is a literal and the format must match exactly: "2026-12-22T12:00" passes,
        // a space for the T or added seconds do not. The result carries no time zone; GameSession
        // gives it a zero offset.
        if (!DateTime.TryParseExact(value, "yyyy-MM-dd'T'HH:mm", CultureInfo.InvariantCulture, DateTimeStyles.None, out var date))
        {
            throw new UsageException($"{name} needs a date and time as yyyy-MM-ddTHH:mm, not {Quote.Of(value)}");
        }

        return date;
    }

    private static string Text(IReadOnlyList<string> args, ref int i)
    {
        var name = args[i];
        // Refusing "--" keeps "--scene --mute" from taking the next option as a scene name. One
        // dash is let through, so "--seed -5" works. The bounds test must come first, as the
        // others read args[i + 1].
        if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal) || args[i + 1].Length == 0)
        {
            throw new UsageException($"{name} needs a value");
        }

        i++;
        return args[i];
    }

    private static int Number(IReadOnlyList<string> args, ref int i, int min, int max)
    {
        // Read before Text moves i, or the message would name the value instead of the option.
        var name = args[i];
        var text = Text(args, ref i);
        // Both limits are inclusive: for --width, 16 passes and 15 does not. Spaces, separators
        // and decimals are refused, and a number too big for int fails the parse rather than
        // wrapping.
        if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value) || value < min || value > max)
        {
            throw new UsageException($"{name} wants a whole number from {min} to {max}, not {Quote.Of(text)}");
        }

        return value;
    }

    private static int Level(IReadOnlyList<string> args, ref int i)
    {
        var name = args[i];
        var text = Text(args, ref i);
        // LevelStore decides, since the valid numbers form separate ranges that one min and max
        // could not describe.
        if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value) || !LevelStore.HasLevel(value))
        {
            throw new UsageException($"{name} wants a level number from {LevelStore.RangesText}, not {Quote.Of(text)}");
        }

        return value;
    }

    /// <summary>
    /// Resolved against the current directory at parse time, after the check on the path as typed.
    /// </summary>
    private static string ExistingFile(IReadOnlyList<string> args, ref int i) => Path.GetFullPath(GivenFile(args, ref i));

    private static string GivenFile(IReadOnlyList<string> args, ref int i)
    {
        var name = args[i];
        var path = Text(args, ref i);
        // File.Exists is also false for a directory, so a folder name gets the same message.
        if (!File.Exists(path))
        {
            throw new UsageException($"{name}: no file at {Quote.Path(path)}");
        }

        return path;
    }

    private static string Png(IReadOnlyList<string> args, ref int i)
    {
        var name = args[i];
        var path = Text(args, ref i);
        // Letter case is ignored, so "shot.PNG" passes. The file need not exist, and PngWriter
        // creates a missing folder when it saves.
        if (!path.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
        {
            throw new UsageException($"{name} writes a PNG: the file name must end in .png, not {Quote.Path(path)}");
        }

        return Path.GetFullPath(path);
    }
}
