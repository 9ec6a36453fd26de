/*
 * Turns the text of a script into the ScriptCommand list that ScriptRunner plays back frame by
 * frame. Parse cuts a line at its comment, then hands tap and type the raw line, since their text
 * may hold spaces, and gives other commands to ParseLine as separate words. ParseLine has the word
 * count checked before the small readers turn words into coordinates, seconds, whole numbers or
 * names. Line numbers start at 1 and travel with the command, so a failure while running can name
 * its line too. The first bad line throws ScriptException, so no partial list is returned.
 */
using System.Globalization;
using System.Numerics;
using BubbleBloom.Engine.Input;
using BubbleBloom.Engine.Logging;
using BubbleBloom.Game.Screens;
using BubbleBloom.Game.Services;

namespace BubbleBloom.Desktop.Scripting;

/// <summary>Reads a script: one command a line, "#" starts a comment, blank lines are skipped.</summary>
public static class ScriptParser
{
    /// <summary>Longest wait one line may ask for, in seconds (a day of game time).</summary>
    public const float MaxSeconds = 86_400f;

    /// <summary>
    /// Equals MaxSeconds at 60 frames a second: 86,400 × 60 = 5,184,000.
    /// </summary>
    public const int MaxFrames = 5_184_000;

    /// <summary>
    /// Seconds a wait-until-idle without a value may last before the runner gives up with a
    /// ScriptException.
    /// </summary>
    public const float DefaultIdleTimeout = 30f;

    /// <summary>Largest coordinate accepted, in pixels or world units.</summary>
    public const float MaxCoordinate = 100_000f;

    /// <summary>
    /// Counts the ".png" too, so the part before it has at most 96 characters.
    /// </summary>
    public const int MaxScreenshotName = 100;

    /// <summary>Longest text one type command enters.</summary>
    public const int MaxTypedText = 200;

    /// <summary>Furthest one clock-advance may move the clock, either way: ten years.</summary>
    public const int MaxClockSeconds = 315_360_000;

    /// <summary>Device names Windows keeps whatever the extension.</summary>
    private static readonly HashSet<string> ReservedNames = new(
        ["CON", "PRN", "AUX", "NUL", .. Enumerable.Range(1, 9).SelectMany(n => new[] { $"COM{n}", $"LPT{n}" })],
        StringComparer.OrdinalIgnoreCase);

    public static List<ScriptCommand> Parse(string text)
    {
        var commands = new List<ScriptCommand>();
        // A file with Windows line ends leaves '\r' on each line; the word split below drops it as
        // white space, while TypeText has to trim it itself.
        var lines = text.Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i];
            var hash = line.IndexOf('#', StringComparison.Ordinal);
            if (hash >= 0)
            {
                // The cut comes before any command is read, so a tap path or typed text cannot
                // contain "#". Spaces before it stay: "type hi # note" types "hi" and one space.
                line = line[..hash];
            }

            var words = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (words.Length > 0)
            {
                // The word is matched in lower case but passed on as written, because Tap and
                // TypeText use it to find where their text starts.
                commands.Add(words[0].ToLowerInvariant() switch
                {
                    "tap" => Tap(i + 1, line, words[0]),
                    "type" => TypeText(i + 1, line, words[0]),
                    _ => ParseLine(i + 1, words),
                });
            }
        }

        return commands;
    }

    /// <summary>
    /// In the "with" cases Args runs before the values in braces are read, so w[1] and w[2] exist
    /// by the time they are used. A new command must keep that order, or a short line fails with an
    /// index error instead of a ScriptException.
    /// </summary>
    private static ScriptCommand ParseLine(int line, string[] w)
    {
        var name = w[0].ToLowerInvariant();
        return name switch
        {
            "press" => Point(line, ScriptCommandKind.Press, w),
            "release" => Point(line, ScriptCommandKind.Release, w),
            "click" => Point(line, ScriptCommandKind.Click, w),
            "press-world" => Point(line, ScriptCommandKind.PressWorld, w),
            "release-world" => Point(line, ScriptCommandKind.ReleaseWorld, w),
            "shoot-at" => Point(line, ScriptCommandKind.ShootAt, w),
            "key" => KeyCommand(line, w),
            "wait" => Args(line, w, 1) with { Kind = ScriptCommandKind.Wait, Seconds = Seconds(line, w[1]) },
            "wait-frames" => Args(line, w, 1) with { Kind = ScriptCommandKind.WaitFrames, Frames = FrameCount(line, w[1]) },
            "wait-until-idle" => w.Length switch
            {
                1 => new ScriptCommand(line, ScriptCommandKind.WaitUntilIdle) { Seconds = DefaultIdleTimeout },
                2 => new ScriptCommand(line, ScriptCommandKind.WaitUntilIdle) { Seconds = Seconds(line, w[1]) },
                _ => throw new ScriptException(line, "wait-until-idle takes at most one value: the timeout in seconds"),
            },
            "screenshot" => Args(line, w, 1) with { Kind = ScriptCommandKind.Screenshot, Text = ScreenshotName(line, w[1]) },
            "report" => Args(line, w, 0) with { Kind = ScriptCommandKind.Report },
            "open-panel" => Args(line, w, 1) with { Kind = ScriptCommandKind.OpenPanel, Text = KindName<PanelType>(line, w[1], PanelType.None) },
            "open-screen" => Args(line, w, 1) with { Kind = ScriptCommandKind.OpenScreen, Text = KindName<ScreenType>(line, w[1], ScreenType.None) },
            "grant" => Args(line, w, 2) with { Kind = ScriptCommandKind.Grant, Id = Whole(line, w[1], int.MaxValue), Count = Whole(line, w[2], int.MaxValue) },
            "buy-props" => Args(line, w, 2) with { Kind = ScriptCommandKind.BuyProps, Id = Whole(line, w[1], int.MaxValue), Count = Whole(line, w[2], int.MaxValue) },
            "clock-advance" => Args(line, w, 1) with { Kind = ScriptCommandKind.ClockAdvance, ClockSeconds = Whole(line, w[1], MaxClockSeconds) },
            "charge" => Args(line, w, 1) with { Kind = ScriptCommandKind.Charge, Id = Rod(line, w[1]) },
            "ready" => Args(line, w, 1) with { Kind = ScriptCommandKind.Ready, Text = w[1] },
            "foreground" => Args(line, w, 0) with { Kind = ScriptCommandKind.Foreground },
            "app-pause" or "background" => Args(line, w, 0) with { Kind = ScriptCommandKind.AppPause },
            "app-resume" => Args(line, w, 0) with { Kind = ScriptCommandKind.AppResume },
            "host-message" => HostMessage(line, w),
            "quit" => Args(line, w, 0) with { Kind = ScriptCommandKind.Quit },
            _ => throw new ScriptException(line, $"unknown command {Quote.Of(w[0])}"),
        };
    }

    /// <summary>A tap takes the rest of the line as its path, so names with spaces work.</summary>
    private static ScriptCommand Tap(int line, string text, string word)
    {
        // Trimming first puts the command word at index 0, so its length is where the path begins:
        // "  tap  Root/Big Button " gives "Root/Big Button".
        var path = text.Trim()[word.Length..].Trim();
        if (path.Length == 0)
        {
            throw new ScriptException(line, "tap takes a path, got none");
        }

        return new ScriptCommand(line, ScriptCommandKind.Tap) { Text = path };
    }

    /// <summary>Typed text is the rest of the line after one space, spaces inside kept; at most 200 characters, no control characters.</summary>
    private static ScriptCommand TypeText(int line, string text, string word)
    {
        // Only white space can precede the command word, so the first match is the command itself
        // even when the typed text repeats it.
        var start = text.IndexOf(word, StringComparison.OrdinalIgnoreCase) + word.Length;
        // Skips exactly one separator, so "type  hi" with two spaces types a space and then "hi".
        // A bare "type" ends at the line's end and gives an empty text, refused below.
        var typed = start < text.Length ? text[(start + 1)..].TrimEnd('\r') : string.Empty;
        if (typed.Length == 0 || typed.Length > MaxTypedText || typed.Any(char.IsControl))
        {
            throw new ScriptException(line, $"type takes the text to type, 1 to {MaxTypedText} characters with no control characters");
        }

        return new ScriptCommand(line, ScriptCommandKind.Type) { Text = typed };
    }

    /// <summary>
    /// Compares the text itself, so "3", "01" and "+1" are refused; whether the scene has a bucket
    /// on that rod is checked only when the command runs.
    /// </summary>
    private static int Rod(int line, string text) =>
        text is "1" or "2" or "4" or "5"
            ? int.Parse(text, CultureInfo.InvariantCulture)
            : throw new ScriptException(line, $"{Quote.Of(text)} is not a bucket's rod: 1, 2, 4 or 5");

    /// <summary>
    /// Checks that exactly count words follow the command. The Quit kind in the result is a
    /// placeholder that callers replace through "with"; a case that left Kind out would end the
    /// script. Point and KeyCommand call this for the check alone.
    /// </summary>
    private static ScriptCommand Args(int line, string[] w, int count)
    {
        if (w.Length != count + 1)
        {
            throw new ScriptException(line, $"{w[0]} takes {count} value{(count == 1 ? string.Empty : "s")}, got {w.Length - 1}");
        }

        return new ScriptCommand(line, ScriptCommandKind.Quit);
    }

    /// <summary>
    /// The message name is checked while parsing, but the bridge itself is looked up only when the
    /// command runs. The argument is a single word, so it cannot contain spaces.
    /// </summary>
    private static ScriptCommand HostMessage(int line, string[] w)
    {
        if (w.Length is not (2 or 3))
        {
            throw new ScriptException(line, $"host-message takes a method and at most one argument, got {w.Length - 1} values");
        }

        if (!HostBridge.IsKnown(w[1]))
        {
            throw new ScriptException(line, $"host-message: {Quote.Of(w[1])} is not a host message the game knows");
        }

        return new ScriptCommand(line, ScriptCommandKind.HostMessage) { Text = w[1], Argument = w.Length == 3 ? w[2] : string.Empty };
    }

    /// <summary>
    /// Reads x, then y. The kind decides whether the runner takes them as screen pixels or converts
    /// them from world units.
    /// </summary>
    private static ScriptCommand Point(int line, ScriptCommandKind kind, string[] w)
    {
        Args(line, w, 2);
        return new ScriptCommand(line, kind) { Point = new Vector2(Coordinate(line, w[1]), Coordinate(line, w[2])) };
    }

    private static ScriptCommand KeyCommand(int line, string[] w)
    {
        Args(line, w, 1);
        // Enum.TryParse also accepts numbers, so the int check refuses "5" even where a key has
        // that value. Case is ignored here.
        if (!Enum.TryParse<Key>(w[1], true, out var key) || key == Key.None || !Enum.IsDefined(key) || int.TryParse(w[1], out _))
        {
            var known = string.Join(", ", Enum.GetNames<Key>().Where(n => n != nameof(Key.None)));
            throw new ScriptException(line, $"unknown key {Quote.Of(w[1])} (known: {known})");
        }

        // Stores the enum's own spelling, because the runner parses it again with case mattering:
        // "key f11" is kept as "F11".
        return new ScriptCommand(line, ScriptCommandKind.Key) { Text = key.ToString() };
    }

    /// <summary>A panel or screen kind by its exact name; numbers and "None" are refused.</summary>
    private static string KindName<T>(int line, string text, T none)
        where T : struct, Enum
    {
        // The words come from a split that drops empty entries, so text[0] exists. The letter
        // check is what refuses a number that matches a defined value.
        if (!Enum.TryParse<T>(text, false, out var kind) || !Enum.IsDefined(kind) || kind.Equals(none) || !char.IsAsciiLetter(text[0]))
        {
            throw new ScriptException(line, $"unknown {typeof(T).Name} {Quote.Of(text)} (a name such as {Enum.GetNames<T>()[1]})");
        }

        return kind.ToString();
    }

    /// <summary>
    /// The invariant culture makes "1.5" read the same on every machine. NaN would slip past the
    /// range comparison, hence the separate finite check. Negative values and the limit itself are
    /// accepted.
    /// </summary>
    private static float Coordinate(int line, string text)
    {
        if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) || !float.IsFinite(v) || MathF.Abs(v) > MaxCoordinate)
        {
            throw new ScriptException(line, $"{Quote.Of(text)} is not a coordinate");
        }

        return v;
    }

    /// <summary>
    /// Zero is allowed, and "wait 0" is over at once without a frame passing.
    /// </summary>
    private static float Seconds(int line, string text)
    {
        if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) || !float.IsFinite(v) || v < 0f || v > MaxSeconds)
        {
            throw new ScriptException(line, $"{Quote.Of(text)} is not a number of seconds from 0 to {MaxSeconds}");
        }

        return v;
    }

    /// <summary>
    /// The range runs evenly from -limit to limit, so with int.MaxValue the lowest int,
    /// -2147483648, is refused. Text too large for an int fails to parse and gets the same message.
    /// </summary>
    private static int Whole(int line, string text, int limit)
    {
        if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var v) || v < -limit || v > limit)
        {
            throw new ScriptException(line, $"{Quote.Of(text)} is not a whole number from {-limit} to {limit}");
        }

        return v;
    }

    private static int FrameCount(int line, string text)
    {
        // NumberStyles.None takes digits only, so "-1" and "+1" already fail here and no lower
        // bound is needed.
        if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var v) || v > MaxFrames)
        {
            throw new ScriptException(line, $"{Quote.Of(text)} is not a frame count from 0 to {MaxFrames}");
        }

        return v;
    }

    /// <summary>
    /// Scripts may only write PNGs next to themselves: a plain file name of ASCII letters, digits, "-",
    /// "_" and ".", no folders, no name a system reserves, so a script from elsewhere cannot write
    /// anything outside its own folder and every name it may give can be written on every system.
    /// </summary>
    private static string ScreenshotName(int line, string text)
    {
        if (text.Length > MaxScreenshotName)
        {
            throw new ScriptException(line, $"screenshot names are at most {MaxScreenshotName} characters, not {text.Length}");
        }

        // Drops the last four characters, the length of ".png"; a bare ".png" leaves nothing and
        // is refused.
        var stem = text.Length > 4 ? text[..^4] : string.Empty;
        // The empty check must come before stem[0]. The reserved name is looked for before the
        // first dot, so "con.old.png" is refused as "con". The extension may be in any case.
        if (stem.Length == 0 || !char.IsAsciiLetterOrDigit(stem[0]) || !stem.All(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_' or '.')
            || !text.EndsWith(".png", StringComparison.OrdinalIgnoreCase) || ReservedNames.Contains(stem.Split('.')[0]))
        {
            throw new ScriptException(line, $"screenshot wants a plain file name of letters, digits, \"-\", \"_\" and \".\" ending in .png (written beside the script), not {Quote.Of(text)}");
        }

        return text;
    }
}
