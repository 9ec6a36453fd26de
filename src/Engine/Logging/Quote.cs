using System.Globalization;
using System.Text;

namespace BubbleBloom.Engine.Logging;

/// <summary>
/// Outside input as it goes into a message (a log line, an error, the report, the console): at most
/// <see cref="MaxChars"/> characters, cut with "…", control characters and broken surrogates escaped.
/// A 10 MB key in a file then costs one short line, not the log, and cannot start a line of its own.
/// </summary>
public static class Quote
{
    public const int MaxChars = 80;

    /// <summary>The text in double quotes, bounded.</summary>
    public static string Of(string? text) => $"\"{Excerpt(text)}\"";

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
