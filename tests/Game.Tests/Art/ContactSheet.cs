/*
 * Renders the registry's sprites with SkiaSharp into PNG files for people to look at; it asserts
 * nothing. Write sorts the sprite paths and hands them in batches to WriteSheet, which draws a
 * labelled grid, while WriteBoard places chosen sprites in world coordinates to imitate a game
 * screen. Both turn the registry's textures into images through ToImage first, look them up by
 * each sprite's Texture, and dispose of them only when the last sprite is drawn.
 */
using System.Runtime.InteropServices;
using BubbleBloom.Engine.Rendering;
using BubbleBloom.Game.Art;
using SkiaSharp;

namespace BubbleBloom.Game.Tests.Art;

/// <summary>Lays every painted sprite out on one PNG so the art can be looked at as a whole.</summary>
internal static class ContactSheet
{
    private const int Cell = 150;
    private const int Columns = 8;
    private const int RowsPerSheet = 5;

    /// <summary>Writes sheets "{prefix}-0.png", "{prefix}-1.png", … small enough to view at full size.</summary>
    public static IReadOnlyList<string> Write(ArtRegistry registry, string prefix)
    {
        // Ordinal sorting keeps a sprite at the same place from run to run, whatever the culture
        // or the registry's own order.
        var paths = registry.Paths.Order(StringComparer.Ordinal).ToList();
        var perSheet = Columns * RowsPerSheet;
        var files = new List<string>();
        // With 8 columns and 5 rows a sheet takes 40 paths, so 41 paths give two files, the second
        // with a single row. No paths give no files and an empty list.
        for (var first = 0; first < paths.Count; first += perSheet)
        {
            var file = $"{prefix}-{files.Count}.png";
            WriteSheet(registry, paths.Skip(first).Take(perSheet).ToList(), file);
            files.Add(file);
        }

        return files;
    }

    /// <summary>A mock board at the registry's scale: backdrop, walls, a cluster, launcher and dots, as a player would see it.</summary>
    public static void WriteBoard(ArtRegistry registry, string file)
    {
        var scale = registry.Settings.Scale;
        var width = (int)(720 * scale);
        var height = (int)(1280 * scale);
        using var surface = SKSurface.Create(new SKImageInfo(width, height)) ?? throw new InvalidOperationException("no surface");
        var canvas = surface.Canvas;
        var pages = registry.Textures.ToDictionary(t => t, ToImage);
        // One world unit is 100 pixels at scale 1, so the 720 by 1280 canvas spans 7.2 by 12.8
        // units with the origin in its middle.
        var ppu = 100f * scale;

        void Draw(string path, float wx, float wy, float sx = 1f, float sy = 1f)
        {
            var sprite = registry.Get(path);
            var r = sprite.Region;
            var w = sprite.WorldSize.X * ppu * sx;
            var h = sprite.WorldSize.Y * ppu * sy;
            // World y points up and canvas y down, hence the minus for wy and the 1 - Pivot.Y: the
            // pivot is measured from the sprite's bottom left, but the rectangle starts at its top
            // left. A pivot of (0.5, 0.5) centres the sprite on the point.
            var px = (width / 2f) + (wx * ppu) - (sprite.Pivot.X * w);
            var py = (height / 2f) - (wy * ppu) - ((1f - sprite.Pivot.Y) * h);
            using var paint = new SKPaint { IsAntialias = true };
            canvas.DrawImage(pages[sprite.Texture], SKRect.Create(r.X, r.Y, r.Width, r.Height), SKRect.Create(px, py, w, h), new SKSamplingOptions(SKFilterMode.Linear), paint);
        }

        // Later calls paint over earlier ones, so the order here is the depth order, with the
        // backdrop first.
        Draw(ArtPaths.Background, 0, 0);
        int[] pictures = [1, 2, 3, 4, 5, 6, 21, 30, 35, 11, 14, 40, 47, 54, 61, 63, 64, 66, 67, 68, 70, 71, 72, 75, 77];
        for (var row = 0; row < 9; row++)
        {
            for (var col = 0; col < 11 - (row % 2); col++)
            {
                // Even rows hold 11 bubbles from x = -3.2 to 3.2; odd rows hold 10, shifted by
                // half a bubble, from -2.88 to 2.88. Rows lie about 0.554 units apart, so they
                // interlock.
                var x = ((2 * col * 32) + 32 + ((row % 2) * 32) - 352) / 100f;
                var y = (((-2 * row) * 32 * 0.86575985f) + 640 - 32) / 100f - 0.3f;
                var index = ((row * 7) + (col * 3) + (row * col)) % 11;
                // The top four rows use only pictures 1 to 5. The lower rows walk through the 25
                // listed pictures, wrapping round: row 4, column 0 gives 44 % 25 = 19, which is
                // picture 68. By row 8 each listed picture has appeared at least once.
                var img = row < 4 ? 1 + (index % 5) : pictures[((row * 11) + col) % pictures.Length];
                Draw(BubblePictures.PathFor(img), x, y);
            }
        }

        Draw(ArtPaths.WallLeft, -3.6f, 0);
        Draw(ArtPaths.WallRight, 3.6f, 0);
        for (var i = 0; i < 12; i++)
        {
            Draw(ArtPaths.Pointer(3), -0.25f * i, -4.6f + (0.45f * i));
        }

        // This is where column 0 of row 9, the first row left empty, would lie, to within a
        // hundredth of a unit.
        Draw(ArtPaths.LandingMarker, -2.88f, 5.52f - (8 * 0.554f) - 0.3f);
        Draw(ArtPaths.LauncherBase, 0, -5.6f);
        Draw(ArtPaths.LauncherBarrel, 0, -5.05f);
        Draw(ArtPaths.LauncherBody, 0, -5.1f);
        Draw(BubblePictures.PathFor(3), 0, -5.1f);
        Draw(ArtPaths.Bucket(1), -2.6f, -5.7f, 0.7f, 0.7f);
        Draw(ArtPaths.Bucket(4), 2.6f, -5.7f, 0.7f, 0.7f);
        Draw(ArtPaths.ButtonGreen, -2.2f, 3.6f);
        Draw(ArtPaths.Star, -0.6f, 3.6f);
        Draw(ArtPaths.StarEmpty, 0.2f, 3.6f);
        Draw(ArtPaths.Coin, 1.2f, 3.6f);
        Draw(ArtPaths.Heart, 2.2f, 3.6f);
        foreach (var image in pages.Values)
        {
            image.Dispose();
        }

        using var png = surface.Snapshot().Encode(SKEncodedImageFormat.Png, 100);
        using var stream = File.Create(file);
        png.SaveTo(stream);
    }

    private static void WriteSheet(ArtRegistry registry, List<string> paths, string file)
    {
        // Rounds up, so a partly filled last row still gets its full height.
        var rows = (paths.Count + Columns - 1) / Columns;
        using var surface = SKSurface.Create(new SKImageInfo(Columns * Cell, rows * Cell))
            ?? throw new InvalidOperationException("no surface");
        var canvas = surface.Canvas;
        canvas.Clear(SKColor.Parse("#2B3350"));
        var pages = registry.Textures.ToDictionary(t => t, ToImage);
        using var font = new SKFont(SKTypeface.Default, 11);
        using var label = new SKPaint { Color = SKColors.White, IsAntialias = true };
        using var light = new SKPaint { Color = SKColor.Parse("#F3E9DA") };
        using var sampling = new SKPaint { IsAntialias = true };
        for (var i = 0; i < paths.Count; i++)
        {
            var sprite = registry.Get(paths[i]);
            var x = (i % Columns) * Cell;
            var y = (i / Columns) * Cell;
            // Every second row gets a light background so the art can be judged on both dark and
            // light; the label colour below follows the same test to stay readable.
            if ((i / Columns) % 2 == 1)
            {
                canvas.DrawRect(SKRect.Create(x, y, Cell, Cell), light);
            }

            var r = sprite.Region;
            // Shrinks a sprite to fit 130 by 120 pixels but never enlarges it. A 260 by 100 region
            // gets a factor of 0.5 and is drawn at 130 by 50, leaving the strip below for the
            // label.
            var fit = Math.Min(1f, Math.Min((Cell - 20f) / r.Width, (Cell - 30f) / r.Height));
            var w = r.Width * fit;
            var h = r.Height * fit;
            var dest = SKRect.Create(x + ((Cell - w) / 2f), y + 6 + ((Cell - 30 - h) / 2f), w, h);
            canvas.DrawImage(pages[sprite.Texture], SKRect.Create(r.X, r.Y, r.Width, r.Height), dest, new SKSamplingOptions(SKFilterMode.Linear), sampling);
            label.Color = (i / Columns) % 2 == 1 ? SKColors.Black : SKColors.White;
            canvas.DrawText(paths[i].Replace("Img/", string.Empty, StringComparison.Ordinal), x + 4, y + Cell - 8, SKTextAlign.Left, font, label);
        }

        foreach (var image in pages.Values)
        {
            image.Dispose();
        }

        using var png = surface.Snapshot().Encode(SKEncodedImageFormat.Png, 100);
        using var stream = File.Create(file);
        png.SaveTo(stream);
    }

    private static SKImage ToImage(Texture texture)
    {
        var info = new SKImageInfo(texture.Width, texture.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        // Skia reads the pixels through a raw address, so the array must stay pinned until
        // FromPixelCopy has made its own copy; after that the handle can be freed.
        var handle = GCHandle.Alloc(texture.Pixels, GCHandleType.Pinned);
        try
        {
            using var pixmap = new SKPixmap(info, handle.AddrOfPinnedObject(), texture.Width * 4);
            return SKImage.FromPixelCopy(pixmap);
        }
        finally
        {
            handle.Free();
        }
    }
}
