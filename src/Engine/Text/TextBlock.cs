/*
 * Turns a UI text element's string and style into a raster and finds where that raster goes. Get
 * lays the string out through TextLayout, has TextRasterizer draw it, and keeps only the latest
 * result with the key it was made from. Place then converts the result's pixel sizes to local
 * units and aligns it in the element's box.
 */
using BubbleBloom.Engine.UI;

namespace BubbleBloom.Engine.Text;

/// <summary>Remembers a text element's last layout and raster so unchanged text costs nothing per frame.</summary>
internal sealed class TextBlock
{
    private Key lastKey;
    private RenderedText? last;

    public RenderedText? Get(string value, float fontPx, float widthPx, float heightPx, bool wrap, bool bestFit, float minPx, bool bold, float lineSpacing, HorizontalAlignment alignment, float outlinePx)
    {
        if (string.IsNullOrEmpty(value) || fontPx <= 0f)
        {
            return null;
        }

        // The font path is part of the key, so switching the font file rebuilds text whose other
        // values are unchanged.
        var key = new Key(value, fontPx, widthPx, heightPx, wrap, bestFit, minPx, bold, lineSpacing, alignment, outlinePx, FontProvider.FontPath);
        if (last is not null && key == lastKey)
        {
            return last;
        }

        // Without best fit, a width of zero or less turns wrapping off; wrapping at zero would
        // break after each letter.
        var layout = bestFit
            ? TextLayout.Fit(value, fontPx, minPx, widthPx, heightPx, wrap, bold, lineSpacing)
            : TextLayout.Layout(value, fontPx, wrap && widthPx > 0f ? widthPx : float.PositiveInfinity, bold, lineSpacing);
        lastKey = key;
        last = TextRasterizer.Render(layout, alignment, bold, outlinePx);
        return last;
    }

    /// <summary>Where the raster goes in local units (y up) so its lines sit aligned in the box.</summary>
    public static UIRect Place(RenderedText text, float pixelsPerUnit, UIRect box, HorizontalAlignment h, VerticalAlignment v)
    {
        var contentWidth = text.Layout.Width / pixelsPerUnit;
        var contentHeight = text.Layout.Height / pixelsPerUnit;
        var pad = text.Padding / pixelsPerUnit;
        var left = h switch
        {
            HorizontalAlignment.Left => box.X,
            HorizontalAlignment.Right => box.X + box.Width - contentWidth,
            _ => box.X + ((box.Width - contentWidth) / 2f),
        };
        // Upper edge of the line block. A block 40 high centred in a box from 0 to 100 gets 70 and
        // spans 30 to 70.
        var top = v switch
        {
            VerticalAlignment.Top => box.Y + box.Height,
            VerticalAlignment.Bottom => box.Y + contentHeight,
            _ => box.Y + ((box.Height + contentHeight) / 2f),
        };
        var w = text.Fill.Width / pixelsPerUnit;
        var hgt = text.Fill.Height / pixelsPerUnit;
        // Padding lies outside the aligned block: with top 70, pad 2 and a raster 44 high, the
        // bottom is 28.
        return new UIRect(left - pad, top + pad - hgt, w, hgt);
    }

    private readonly record struct Key(string Value, float FontPx, float WidthPx, float HeightPx, bool Wrap, bool BestFit, float MinPx, bool Bold, float LineSpacing, HorizontalAlignment Alignment, float OutlinePx, string? FontPath);
}
