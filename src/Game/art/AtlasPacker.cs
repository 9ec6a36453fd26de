/*
 * Turns a list of art pieces into atlas textures plus a sprite lookup keyed by piece path. Pack
 * first scales and sorts the pieces and assigns each a rectangle on a page, filling rows from left
 * to right and top to bottom. Only when the layout is complete are the page sizes known, so
 * PaintPage then draws each page in one go and Pack cuts its sprites from the returned texture.
 */
using System.Runtime.InteropServices;
using BubbleBloom.Engine.Rendering;
using SkiaSharp;

namespace BubbleBloom.Game.Art;

/// <summary>
/// Shelf-packs pieces into a few large pages so the host draws from few textures, paints each page
/// once with Skia and hands the pixels over as straight-alpha RGBA.
/// </summary>
internal static class AtlasPacker
{
    private const int PageSize = 2048;

    // Keeps linear filtering from bleeding a neighbour into a sprite's edge.
    private const int Padding = 2;

    /// <summary>
    /// An empty list gives no sprites and no pages. If two pieces share a path, both are painted
    /// but the one placed later wins the dictionary entry.
    /// </summary>
    public static (Dictionary<string, Sprite> Sprites, List<Texture> Pages) Pack(IReadOnlyList<ArtPiece> pieces, float scale)
    {
        var placed = new List<(ArtPiece Piece, int Page, SKRectI Rect)>(pieces.Count);
        var pageCount = 0;
        var pageHeights = new List<int>();
        int x = 0, y = 0, shelf = 0;

        // Tallest first means the piece that opens a shelf sets its height, and later pieces on it
        // never need more.
        var order = pieces
            .Select(p => (Piece: p, W: PixelSize(p.Width, scale), H: PixelSize(p.Height, scale)))
            .OrderByDescending(p => p.H)
            .ToList();

        foreach (var (piece, w, h) in order)
        {
            // Padding counts on both sides, so the largest piece that fits measures 2048 - 4 =
            // 2044 pixels. This check also guarantees that a piece always fits on a fresh page.
            if (w + (2 * Padding) > PageSize || h + (2 * Padding) > PageSize)
            {
                throw new InvalidOperationException($"Art piece '{piece.Path}' ({w}x{h}) does not fit an atlas page");
            }

            if (pageCount == 0)
            {
                pageCount = 1;
                pageHeights.Add(0);
            }

            // Three pieces 1000 wide take 1004 each: the second ends at 2008, the third would
            // reach 3012 and so starts a new shelf at x = 0.
            if (x + w + (2 * Padding) > PageSize)
            {
                x = 0;
                y += shelf;
                shelf = 0;
            }

            // Must follow the shelf wrap, because that step may have just moved y down. Earlier
            // pages are not revisited.
            if (y + h + (2 * Padding) > PageSize)
            {
                pageCount++;
                pageHeights.Add(0);
                x = 0;
                y = 0;
                shelf = 0;
            }

            // The rectangle excludes the padding, so neighbours on a shelf lie four pixels apart.
            var rect = SKRectI.Create(x + Padding, y + Padding, w, h);
            placed.Add((piece, pageCount - 1, rect));
            x += w + (2 * Padding);
            shelf = Math.Max(shelf, h + (2 * Padding));
            pageHeights[pageCount - 1] = Math.Max(pageHeights[pageCount - 1], y + shelf);
        }

        var sprites = new Dictionary<string, Sprite>(placed.Count, StringComparer.Ordinal);
        var pages = new List<Texture>(pageCount);
        for (var page = 0; page < pageCount; page++)
        {
            var onPage = placed.Where(p => p.Page == page).ToList();
            // Trims the page to its rightmost piece. Max needs a non-empty list, which holds
            // because a page is opened only for a piece about to be placed.
            var width = onPage.Max(p => p.Rect.Right) + Padding;
            var height = pageHeights[page];
            var texture = PaintPage(onPage, width, height, scale, page);
            pages.Add(texture);
            foreach (var (piece, _, rect) in onPage)
            {
                // The real ratio after rounding, so borders match the painted pixels: width 33 at
                // scale 0.5 becomes 16, giving about 0.485 instead of 0.5.
                var pixelScale = rect.Width / (float)piece.Width;
                sprites[piece.Path] = new Sprite(
                    texture,
                    new RectInt(rect.Left, rect.Top, rect.Width, rect.Height),
                    piece.Pivot,
                    piece.PixelsPerUnit * scale,
                    piece.Path)
                {
                    Border = piece.Border * pixelScale,
                };
            }
        }

        return (sprites, pages);
    }

    /// <summary>
    /// MathF.Round takes halves to the even number (16.5 becomes 16), and the minimum of 1 keeps
    /// tiny pieces from vanishing.
    /// </summary>
    private static int PixelSize(int reference, float scale) =>
        Math.Max(1, (int)MathF.Round(reference * scale));

    private static Texture PaintPage(List<(ArtPiece Piece, int Page, SKRectI Rect)> pieces, int width, int height, float scale, int page)
    {
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var surface = SKSurface.Create(info)
            ?? throw new InvalidOperationException($"Could not create a {width}x{height} paint surface");
        var canvas = surface.Canvas;
        canvas.Clear(SKColors.Transparent);
        foreach (var (piece, _, rect) in pieces)
        {
            canvas.Save();
            // Set before the translate and scale, so the clip is in page pixels and a piece cannot
            // paint over its neighbours.
            canvas.ClipRect(SKRect.Create(rect.Left, rect.Top, rect.Width, rect.Height));
            canvas.Translate(rect.Left, rect.Top);
            canvas.Scale(rect.Width / (float)piece.Width, rect.Height / (float)piece.Height);
            piece.Paint(canvas);
            canvas.Restore();
        }

        canvas.Flush();
        var rgba = new byte[width * height * 4];
        var straight = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        // Pinning stops the garbage collector from moving the array while Skia writes through its
        // raw address; the finally block releases it even when reading fails.
        var handle = GCHandle.Alloc(rgba, GCHandleType.Pinned);
        try
        {
            if (!surface.ReadPixels(straight, handle.AddrOfPinnedObject(), width * 4, 0, 0))
            {
                throw new InvalidOperationException("Could not read the painted atlas back");
            }
        }
        finally
        {
            handle.Free();
        }

        return new Texture(width, height, rgba, $"art-atlas-{page}@{scale:0.##}");
    }
}
