using System.Globalization;
using System.Text;
using System.Text.Json;

namespace BubbleBloom.Engine.Logging;

/// <summary>
/// Outside input as it goes into a message (a log line, an error, the report, the console): at most
/// <see cref="MaxChars"/> characters, cut with "…", control characters and broken surrogates escaped.
/// A 10 MB key in a file then costs one short line, not the log, and cannot start a line of its own.
/// </summary>
public static class Quote
{
    public const int MaxChars = 80;

    /// <summary>Longest exception message kept: a reader's message may carry input, such as a JSON path of member names.</summary>
    public const int MaxMessageChars = 240;

    /// <summary>The text in double quotes, bounded.</summary>
    public static string Of(string? text) => $"\"{Excerpt(text)}\"";

    /// <summary>
    /// A path or an address in double quotes, bounded by cutting its middle: the start says where, the
    /// end names the file.
    /// </summary>
    public static string Path(string? text)
    {
        if (text is null || text.Length <= MaxChars)
        {
            return Of(text);
        }

        var half = char.IsHighSurrogate(text[(MaxChars / 2) - 1]) ? (MaxChars / 2) - 1 : MaxChars / 2;
        var start = text.Length - (MaxChars - half - 1);
        start += char.IsLowSurrogate(text[start]) ? 1 : 0;
        return $"\"{Excerpt(text[..half], half)}…{Excerpt(text[start..], MaxChars - half - 1)}\"";
    }

    /// <summary>An exception's message, bounded; the JSON path in a reader's message is cut like any input.</summary>
    public static string Message(Exception e)
    {
        var message = e is JsonException { Path.Length: > MaxChars } json
            ? e.Message.Replace(json.Path, Excerpt(json.Path), StringComparison.Ordinal)
            : e.Message;
        return Excerpt(message, MaxMessageChars);
    }

    /// <summary>The text without quotes, bounded: for input shown as it is, such as a number or a raw JSON value.</summary>
    public static string Excerpt(string? text, int maxChars = MaxChars)
    {
        if (string.IsNullOrEmpty(text))
        {
            return string.Empty;
        }

        var result = new StringBuilder(Math.Min(text.Length, maxChars) + 1);
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            var pair = char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]);
            var piece = pair ? text.Substring(i, 2)
                : char.IsControl(c) || char.IsSurrogate(c) ? string.Create(CultureInfo.InvariantCulture, $"\\u{(int)c:x4}")
                : null;
            if (result.Length + (piece?.Length ?? 1) > maxChars)
            {
                return result.Append('…').ToString();
            }

            if (piece is null)
            {
                result.Append(c);
            }
            else
            {
                result.Append(piece);
                i += pair ? 1 : 0;
            }
        }

        return result.ToString();
    }
}
