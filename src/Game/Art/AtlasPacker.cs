/*
 * Lays the pieces out on pages of at most 2048 pixels a side, paints them and returns a sprite
 * lookup by path with the textures behind it. Pack works in three passes: it gives each piece a
 * rectangle on a shelf, paints the pages into byte arrays, then wraps those arrays as textures and
 * cuts sprites from them. All rectangles must be fixed before painting, because page sizes and
 * strips derive from them. PaintStrip runs on several threads at once, so a piece's Paint delegate
 * must not change state it shares with another.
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

    public static (Dictionary<string, Sprite> Sprites, List<Texture> Pages) Pack(IReadOnlyList<ArtPiece> pieces, float scale)
    {
        var placed = new List<Placed>(pieces.Count);
        var pageCount = 0;
        var pageHeights = new List<int>();
        int x = 0, y = 0, shelf = 0;

        // Tallest first means the piece that opens a shelf sets its height, so later ones on that
        // shelf never make it taller and little space is lost above short pieces.
        var order = pieces
            .Select(p => (Piece: p, W: PixelSize(p.Width, scale), H: PixelSize(p.Height, scale)))
            .OrderByDescending(p => p.H)
            .ToList();

        foreach (var (piece, w, h) in order)
        {
            // Checked before placement, since a piece too big for an empty page would fit on no
            // later one either. Padding on both sides leaves 2044 usable pixels.
            if (w + (2 * Padding) > PageSize || h + (2 * Padding) > PageSize)
            {
                throw new InvalidOperationException($"Art piece '{piece.Path}' ({w}x{h}) does not fit an atlas page");
            }

            if (pageCount == 0)
            {
                pageCount = 1;
                pageHeights.Add(0);
            }

            // At scale 1 a 360-wide piece takes 364 pixels, so five fill 1820 and a sixth would
            // reach 2184 and opens a new shelf at x 0.
            if (x + w + (2 * Padding) > PageSize)
            {
                x = 0;
                y += shelf;
                shelf = 0;
            }

            if (y + h + (2 * Padding) > PageSize)
            {
                pageCount++;
                pageHeights.Add(0);
                x = 0;
                y = 0;
                shelf = 0;
            }

            var rect = SKRectI.Create(x + Padding, y + Padding, w, h);
            // The shelf's top goes along with the piece because SplitIntoStrips later groups by
            // it.
            placed.Add(new Placed(piece, pageCount - 1, rect, y));
            x += w + (2 * Padding);
            shelf = Math.Max(shelf, h + (2 * Padding));
            pageHeights[pageCount - 1] = Math.Max(pageHeights[pageCount - 1], y + shelf);
        }

        var pixels = new byte[pageCount][];
        var widths = new int[pageCount];
        var strips = new List<Strip>();
        for (var page = 0; page < pageCount; page++)
        {
            var onPage = placed.Where(p => p.Page == page).ToList();
            // Pages are trimmed to what they hold: the rightmost edge plus padding across, and the
            // bottom of the last shelf down.
            widths[page] = onPage.Max(p => p.Rect.Right) + Padding;
            pixels[page] = new byte[widths[page] * pageHeights[page] * 4];
            strips.AddRange(SplitIntoStrips(onPage, page, pageHeights[page]));
        }

        // Strips cover whole shelves, so every piece lies inside one strip and strips paint in parallel.
        Parallel.ForEach(strips, strip => PaintStrip(strip, widths[strip.Page], pixels[strip.Page]));

        var pages = new List<Texture>(pageCount);
        for (var page = 0; page < pageCount; page++)
        {
            pages.Add(new Texture(widths[page], pageHeights[page], pixels[page], $"art-atlas-{page}@{scale:0.##}"));
        }

        var sprites = new Dictionary<string, Sprite>(placed.Count, StringComparer.Ordinal);
        foreach (var (piece, page, rect, _) in placed)
        {
            var pixelScale = rect.Width / (float)piece.Width;
            sprites[piece.Path] = new Sprite(
                pages[page],
                new RectInt(rect.Left, rect.Top, rect.Width, rect.Height),
                piece.Pivot,
                piece.PixelsPerUnit * scale,
                piece.Path)
            {
                Border = piece.Border * pixelScale,
            };
        }

        return (sprites, pages);
    }

    private static IEnumerable<Strip> SplitIntoStrips(List<Placed> onPage, int page, int pageHeight)
    {
        // The divisions round up so no shelf is left over: 20 shelves in 8 groups give 27 / 8 = 3
        // per strip, hence seven strips, the last with two shelves.
        var shelves = onPage.GroupBy(p => p.ShelfTop).OrderBy(g => g.Key).ToList();
        var groups = Math.Min(shelves.Count, Environment.ProcessorCount * 2);
        var perGroup = (shelves.Count + groups - 1) / groups;
        for (var first = 0; first < shelves.Count; first += perGroup)
        {
            var top = shelves[first].Key;
            var next = first + perGroup;
            // A strip ends where the next begins, and the last runs to the page's end, so strips
            // cover the page without overlapping.
            var bottom = next < shelves.Count ? shelves[next].Key : pageHeight;
            yield return new Strip(page, top, bottom - top, shelves.Skip(first).Take(perGroup).SelectMany(g => g).ToList());
        }
    }

    /// <summary>
    /// At least one pixel, so a tiny piece at a small scale still has an area to paint.
    /// </summary>
    private static int PixelSize(int reference, float scale) =>
        Math.Max(1, (int)MathF.Round(reference * scale));

    private static void PaintStrip(Strip strip, int width, byte[] rgba)
    {
        var info = new SKImageInfo(width, strip.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var surface = SKSurface.Create(info)
            ?? throw new InvalidOperationException($"Could not create a {width}x{strip.Height} paint surface");
        var canvas = surface.Canvas;
        canvas.Clear(SKColors.Transparent);
        // Rectangles are in page coordinates while the surface holds only this strip, so the
        // strip's top is moved to row 0.
        canvas.Translate(0, -strip.Top);
        foreach (var (piece, _, rect, _) in strip.Pieces)
        {
            canvas.Save();
            // The clip keeps a painter that strays outside its box from marking its neighbours.
            canvas.ClipRect(SKRect.Create(rect.Left, rect.Top, rect.Width, rect.Height));
            canvas.Translate(rect.Left, rect.Top);
            // Uses the rounded size rather than the scale: 40 pixels at 0.33 become 13, so the
            // factor is 13 / 40 = 0.325 and the drawing exactly fills its rectangle.
            canvas.Scale(rect.Width / (float)piece.Width, rect.Height / (float)piece.Height);
            piece.Paint(canvas);
            canvas.Restore();
        }

        canvas.Flush();

        // Skia paints premultiplied; the texture wants straight alpha, so let Skia convert on read-back.
        var straight = new SKImageInfo(width, strip.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        var handle = GCHandle.Alloc(rgba, GCHandleType.Pinned);
        try
        {
            // Four bytes a pixel, so the strip's first row starts at Top * width * 4. Other
            // threads write other rows of the same array, which needs no lock. Pinning keeps the
            // address valid during the native copy.
            var target = handle.AddrOfPinnedObject() + (strip.Top * width * 4);
            if (!surface.ReadPixels(straight, target, width * 4, 0, 0))
            {
                throw new InvalidOperationException("Could not read the painted atlas back");
            }
        }
        finally
        {
            handle.Free();
        }
    }

    private readonly record struct Placed(ArtPiece Piece, int Page, SKRectI Rect, int ShelfTop);

    private sealed record Strip(int Page, int Top, int Height, List<Placed> Pieces);
}
