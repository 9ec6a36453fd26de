using SkiaSharp;

namespace BubbleBloom.Engine.Text;

/// <summary>
/// Breaks text into lines with the game's font: "&lt;BR&gt;" and newlines break lines, words wrap at the
/// width, and a word wider than the width breaks between letters (texts without spaces wrap too).
/// </summary>
public static class TextLayout
{
    public const string LineBreakTag = "<BR>";

    public static TextLayoutResult Layout(string text, float fontSize, float maxWidth = float.PositiveInfinity, bool bold = false, float lineSpacing = 1f)
    {
        using var font = CreateFont(fontSize, bold, text);
        var lines = new List<string>();
        var widths = new List<float>();
        foreach (var paragraph in SplitParagraphs(text))
        {
            Wrap(font, paragraph, maxWidth, lines, widths);
        }

        var metrics = font.Metrics;
        return new TextLayoutResult(lines, widths, fontSize, font.Spacing * lineSpacing, -metrics.Ascent);
    }

    public static float MeasureWidth(string text, float fontSize, bool bold = false)
    {
        using var font = CreateFont(fontSize, bold, text);
        return font.MeasureText(text);
    }

    /// <summary>The largest size from <paramref name="fontSize"/> down to <paramref name="minFontSize"/> whose layout fits the box.</summary>
    public static TextLayoutResult Fit(string text, float fontSize, float minFontSize, float width, float height, bool wrap, bool bold = false, float lineSpacing = 1f)
    {
        var maxWidth = wrap ? width : float.PositiveInfinity;
        var full = Layout(text, fontSize, maxWidth, bold, lineSpacing);
        if (Fits(full, width, height) || minFontSize >= fontSize)
        {
            return full;
        }

        var low = Math.Max(1f, minFontSize);
        var best = Layout(text, low, maxWidth, bold, lineSpacing);
        var high = fontSize;
        for (var i = 0; i < 10 && high - low > 0.25f; i++)
        {
            var mid = (low + high) / 2f;
            var attempt = Layout(text, mid, maxWidth, bold, lineSpacing);
            if (Fits(attempt, width, height))
            {
                low = mid;
                best = attempt;
            }
            else
            {
                high = mid;
            }
        }

        return best;
    }

    /// <summary>A font of the typeface that draws <paramref name="text"/> (the game's own unless it lacks characters).</summary>
    internal static SKFont CreateFont(float size, bool bold, string text)
    {
        var typeface = FontProvider.For(text, bold) ?? FontProvider.Get(bold);
        return new SKFont(typeface, size)
        {
            Subpixel = true,
            LinearMetrics = true,
            Hinting = SKFontHinting.None,
            Edging = SKFontEdging.Antialias,

            // A family without a bold face still gets heavier strokes.
            Embolden = bold && typeface.FontWeight < (int)SKFontStyleWeight.SemiBold,
        };
    }

    private static bool Fits(TextLayoutResult layout, float width, float height) =>
        layout.Height <= height + 0.01f && layout.Width <= width + 0.01f;

    private static IEnumerable<string> SplitParagraphs(string text)
    {
        var normalised = text.Replace("\r\n", "\n", StringComparison.Ordinal)
            .Replace(LineBreakTag, "\n", StringComparison.OrdinalIgnoreCase);
        return normalised.Split('\n');
    }

    private static void Wrap(SKFont font, string paragraph, float maxWidth, List<string> lines, List<float> widths)
    {
        if (float.IsPositiveInfinity(maxWidth) || paragraph.Length == 0)
        {
            lines.Add(paragraph);
            widths.Add(font.MeasureText(paragraph));
            return;
        }

        var line = string.Empty;
        foreach (var word in paragraph.Split(' '))
        {
            var candidate = line.Length == 0 ? word : $"{line} {word}";
            if (font.MeasureText(candidate) <= maxWidth)
            {
                line = candidate;
                continue;
            }

            if (line.Length > 0)
            {
                lines.Add(line);
                widths.Add(font.MeasureText(line));
            }

            line = BreakLongWord(font, word, maxWidth, lines, widths);
        }

        lines.Add(line);
        widths.Add(font.MeasureText(line));
    }

    /// <summary>Emits full-width pieces of a word and returns the rest, which starts the next line.</summary>
    private static string BreakLongWord(SKFont font, string word, float maxWidth, List<string> lines, List<float> widths)
    {
        var rest = word;
        while (rest.Length > 1 && font.MeasureText(rest) > maxWidth)
        {
            var take = 1;
            while (take < rest.Length && font.MeasureText(rest[..(take + 1)]) <= maxWidth)
            {
                take++;
            }

            lines.Add(rest[..take]);
            widths.Add(font.MeasureText(rest[..take]));
            rest = rest[take..];
        }

        return rest;
    }
}
