/*
 * Rasterises a DrawList on a Skia surface and hands the frame back as a Texture or writes it as a
 * PNG. Both public methods go through Draw, which clears to the list's background and paints the
 * items in list order, so later ones land on top. The surface is premultiplied, while textures and
 * the returned frame use straight alpha, and Skia converts between them. Skia images made from
 * textures are cached in a static table that all calls share.
 */
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using SkiaSharp;

namespace BubbleBloom.Engine.Rendering;

/// <summary>
/// Draws a draw list on the CPU with SkiaSharp, for screenshots without a GPU and for tests that look at
/// pixels. Follows the same rules as the host: tint, alpha, clip, flip, rotation, greyscale, flash, additive.
/// </summary>
public static class SoftwareRenderer
{
    /// <summary>
    /// Keys are held weakly, so a cached image does not keep its texture alive.
    /// </summary>
    private static readonly ConditionalWeakTable<Texture, CachedImage> Images = new();
    private static readonly SKSamplingOptions Sampling = new(SKFilterMode.Linear, SKMipmapMode.None);

    /// <summary>The frame as straight-alpha RGBA pixels.</summary>
    public static Texture RenderToTexture(DrawList list)
    {
        using var surface = Draw(list);
        var info = new SKImageInfo(list.Width, list.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        var pixels = new byte[list.Width * list.Height * 4];
        // Pinned so the garbage collector cannot move the array while native code writes into it.
        var pin = GCHandle.Alloc(pixels, GCHandleType.Pinned);
        try
        {
            surface.ReadPixels(info, pin.AddrOfPinnedObject(), info.RowBytes, 0, 0);
        }
        finally
        {
            pin.Free();
        }

        return new Texture(list.Width, list.Height, pixels, "frame");
    }

    public static void SavePng(DrawList list, string path)
    {
        using var surface = Draw(list);
        using var image = surface.Snapshot();
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        // The full path is taken first so that a bare file name yields the current folder, not an
        // empty string.
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }

        using var file = File.Create(path);
        data.SaveTo(file);
    }

    /// <summary>
    /// The caller owns the returned surface and must dispose it.
    /// </summary>
    private static SKSurface Draw(DrawList list)
    {
        if (list.Width <= 0 || list.Height <= 0)
        {
            throw new ArgumentException($"Cannot render a {list.Width}x{list.Height} frame", nameof(list));
        }

        var surface = SKSurface.Create(new SKImageInfo(list.Width, list.Height, SKColorType.Rgba8888, SKAlphaType.Premul))
            ?? throw new InvalidOperationException($"SkiaSharp could not make a {list.Width}x{list.Height} surface");
        var canvas = surface.Canvas;
        canvas.Clear(ToSk(list.Background));
        using var paint = new SKPaint();
        foreach (var item in list.Items)
        {
            DrawItemOn(canvas, paint, item);
        }

        canvas.Flush();
        return surface;
    }

    private static void DrawItemOn(SKCanvas canvas, SKPaint paint, in DrawItem item)
    {
        if (item.Source.Width <= 0 || item.Source.Height <= 0 || item.Tint.A <= 0f)
        {
            return;
        }

        canvas.Save();
        // Clipping comes before the transforms, so the rectangle is in frame pixels and does not
        // turn or scale with the item.
        if (item.Clip is { } clip)
        {
            canvas.ClipRect(SKRect.Create(clip.X, clip.Y, clip.Width, clip.Height));
        }

        // Points pass through these calls in reverse: origin, scale, rotation, position. With
        // origin (8, 8), scale 2, no rotation and position (100, 50), source corner (0, 0) lands
        // at (84, 34). A negative scale mirrors about the origin.
        canvas.Translate(item.Position.X, item.Position.Y);
        canvas.RotateRadians(item.Rotation);
        canvas.Scale(item.Scale.X, item.Scale.Y);
        canvas.Translate(-item.Origin.X, -item.Origin.Y);
        using var filter = SKColorFilter.CreateColorMatrix(ColourMatrix(item.Tint, item.Greyscale, item.Flash));
        paint.ColorFilter = filter;
        paint.BlendMode = item.Additive ? SKBlendMode.Plus : SKBlendMode.SrcOver;
        var s = item.Source;
        canvas.DrawImage(
            ImageOf(item.Texture),
            SKRect.Create(s.X, s.Y, s.Width, s.Height),
            SKRect.Create(0f, 0f, s.Width, s.Height),
            Sampling,
            paint);
        // The paint outlives this item but the filter is disposed on return, so the paint must let
        // go of it.
        paint.ColorFilter = null;
        canvas.Restore();
    }

    /// <summary>Grey blend, then tint, then flash toward white, as one colour matrix on straight colours.</summary>
    private static float[] ColourMatrix(Color tint, float greyscale, float flash)
    {
        // Four rows of five: RGBA weights, then an offset. With no grey, red tint 0.5 and flash
        // 0.2, full red becomes 1 * 0.5 * 0.8 + 0.2 = 0.6. Flash leaves alpha alone.
        var g = Math.Clamp(greyscale, 0f, 1f);
        var f = Math.Clamp(flash, 0f, 1f);
        Span<float> lum = [0.299f, 0.587f, 0.114f];
        Span<float> tintRgb = [tint.R, tint.G, tint.B];
        var m = new float[20];
        for (var row = 0; row < 3; row++)
        {
            for (var col = 0; col < 3; col++)
            {
                var grey = ((1f - g) * (row == col ? 1f : 0f)) + (g * lum[col]);
                m[(row * 5) + col] = grey * tintRgb[row] * (1f - f);
            }

            m[(row * 5) + 4] = f;
        }

        m[18] = tint.A;
        return m;
    }

    private static SKImage ImageOf(Texture texture)
    {
        if (Images.TryGetValue(texture, out var cached) && cached.Version == texture.Version)
        {
            return cached.Image;
        }

        var info = new SKImageInfo(texture.Width, texture.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        // The pixels are copied, so direct writes show only once MarkChanged raises the version.
        // Taking Pixels also unpacks the texture and bars it from being packed again.
        var image = SKImage.FromPixelCopy(info, texture.Pixels)
            ?? throw new InvalidOperationException($"SkiaSharp could not read texture '{texture.Name}'");
        Images.AddOrUpdate(texture, new CachedImage(texture.Version, image));
        return image;
    }

    private static SKColor ToSk(Color c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    /// <summary>
    /// Clamps after rounding, so 1.2 gives 306 and then 255 instead of wrapping.
    /// </summary>
    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    private sealed record CachedImage(int Version, SKImage Image);
}
