/*
 * Draws laid-out lines into white textures and shares them between equal requests. Render builds a
 * key from the text and style and, under the cache lock, returns the stored result or calls Draw.
 * Draw sizes the bitmap and calls Paint once for the fill and again for a positive outline, with
 * the same size and padding, so the two textures line up pixel for pixel.
 */
using System.Runtime.InteropServices;
using BubbleBloom.Engine.Rendering;
using SkiaSharp;

namespace BubbleBloom.Engine.Text;

/// <summary>Rasterises laid-out text with SkiaSharp; results are cached per string and style.</summary>
public static class TextRasterizer
{
    private const int MaxCached = 1024;

    private static readonly Dictionary<Key, RenderedText> Cache = new();

    /// <summary>
    /// The text drawn at a pixel font size, lines aligned within their block, with an outline of the given
    /// pixel width when it is positive. Equal requests return the same textures.
    /// </summary>
    public static RenderedText Render(TextLayoutResult layout, HorizontalAlignment alignment, bool bold, float outlinePixels)
    {
        // Joining with a newline keeps different line breaks of the same words apart in the key;
        // the font lookup skips control characters.
        var lines = string.Join('\n', layout.Lines);
        var family = (FontProvider.For(lines, bold) ?? FontProvider.Get(bold)).FamilyName;
        // Rounding lets sizes that differ by float noise share an entry: 24.001 and 24.004 both
        // become 24.
        var key = new Key(lines, MathF.Round(layout.FontSize, 2), MathF.Round(layout.LineHeight, 2), bold, MathF.Round(outlinePixels, 2), alignment, family);
        lock (Cache)
        {
            if (Cache.TryGetValue(key, out var hit))
            {
                return hit;
            }

            // A full cache is emptied whole, with no eviction order; a TextBlock keeps the result
            // it already holds.
            if (Cache.Count >= MaxCached)
            {
                Cache.Clear();
            }

            var rendered = Draw(layout, alignment, bold, MathF.Max(0f, outlinePixels));
            Cache[key] = rendered;
            return rendered;
        }
    }

    private static RenderedText Draw(TextLayoutResult layout, HorizontalAlignment alignment, bool bold, float outline)
    {
        // Leaves two pixels beyond the outline: an outline of 1.5 gives 2 + 2 = 4 on each side.
        var padding = MathF.Ceiling(outline) + 2f;
        var width = Math.Max(1, (int)MathF.Ceiling(layout.Width + (2f * padding)));
        var height = Math.Max(1, (int)MathF.Ceiling(layout.Height + (2f * padding)));
        using var font = TextLayout.CreateFont(layout.FontSize, bold, string.Concat(layout.Lines));
        using var fill = new SKPaint { Color = SKColors.White, IsAntialias = true, Style = SKPaintStyle.Fill };
        var fillTexture = Paint(layout, alignment, font, fill, width, height, padding);
        Texture? outlineTexture = null;
        if (outline > 0f)
        {
            // A stroke is centred on the glyph's edge, so half falls inside: an outline of 3 needs
            // a width of 6. Filling as well gives a solid, enlarged glyph, not a hollow ring.
            using var stroke = new SKPaint
            {
                Color = SKColors.White,
                IsAntialias = true,
                Style = SKPaintStyle.StrokeAndFill,
                StrokeWidth = outline * 2f,
                StrokeJoin = SKStrokeJoin.Round,
            };
            outlineTexture = Paint(layout, alignment, font, stroke, width, height, padding);
        }

        return new RenderedText(fillTexture, outlineTexture, layout, padding);
    }

    private static Texture Paint(TextLayoutResult layout, HorizontalAlignment alignment, SKFont font, SKPaint paint, int width, int height, float padding)
    {
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var surface = SKSurface.Create(info) ?? throw new InvalidOperationException($"SkiaSharp could not make a {width}x{height} text surface");
        var canvas = surface.Canvas;
        canvas.Clear(SKColors.Transparent);
        var blockWidth = layout.Width;
        for (var i = 0; i < layout.Lines.Count; i++)
        {
            // In a block 100 wide, a line of 60 has slack 40 and starts 20 in when centred, 40
            // when right-aligned.
            var slack = blockWidth - layout.LineWidths[i];
            var x = padding + alignment switch
            {
                HorizontalAlignment.Center => slack / 2f,
                HorizontalAlignment.Right => slack,
                _ => 0f,
            };
            // DrawText takes the baseline, not the top, hence the ascent.
            var baseline = padding + layout.Ascent + (i * layout.LineHeight);
            canvas.DrawText(layout.Lines[i], x, baseline, SKTextAlign.Left, font, paint);
        }

        var pixels = new byte[width * height * 4];
        // Pinned so the garbage collector cannot move the array while native code writes to it;
        // the finally block releases it even on an exception.
        var pin = GCHandle.Alloc(pixels, GCHandleType.Pinned);
        try
        {
            // Reading back as unpremultiplied keeps edge pixels white, with their coverage only in
            // alpha.
            surface.ReadPixels(info with { AlphaType = SKAlphaType.Unpremul }, pin.AddrOfPinnedObject(), info.RowBytes, 0, 0);
        }
        finally
        {
            pin.Free();
        }

        return new Texture(width, height, pixels, $"text:{(layout.Lines.Count > 0 ? layout.Lines[0] : string.Empty)}");
    }

    private readonly record struct Key(string Lines, float Size, float LineHeight, bool Bold, float Outline, HorizontalAlignment Alignment, string Family);
}
