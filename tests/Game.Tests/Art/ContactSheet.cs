using System.Runtime.InteropServices;
using BubbleBloom.Engine.Rendering;
using BubbleBloom.Game.Art;
using SkiaSharp;

namespace BubbleBloom.Game.Tests.Art;

/// <summary>Lays every painted sprite out on one PNG so the art can be looked at as a whole.</summary>
internal static class ContactSheet
{
    public static void Write(ArtRegistry registry, string file)
    {
        const int Cell = 150;
        const int Columns = 12;
        var paths = registry.Paths.Order(StringComparer.Ordinal).ToList();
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
            if ((i / Columns) % 2 == 1)
            {
                canvas.DrawRect(SKRect.Create(x, y, Cell, Cell), light);
            }

            var r = sprite.Region;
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
