using System.Runtime.InteropServices;
using BubbleBloom.Engine.Rendering;
using SkiaSharp;

namespace BubbleBloom.Game.Art;

/// <summary>Paints a picture on a fresh surface and hands it over as a sprite of its own texture.</summary>
public static class PaintedSprite
{
    public static Sprite Paint(int width, int height, string name, Action<SKCanvas> paint)
    {
        using var surface = SKSurface.Create(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul))
            ?? throw new InvalidOperationException("Could not create a surface for " + name);
        surface.Canvas.Clear(SKColors.Transparent);
        paint(surface.Canvas);
        return FromSurface(surface, width, height, name);
    }

    /// <summary>Reads a painted surface back into a sprite; its texture is named <paramref name="name"/>, the sprite <paramref name="spriteName"/> or the same.</summary>
    public static Sprite FromSurface(SKSurface surface, int width, int height, string name, string? spriteName = null)
    {
        surface.Canvas.Flush();
        var rgba = new byte[width * height * 4];
        var straight = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        var handle = GCHandle.Alloc(rgba, GCHandleType.Pinned);
        try
        {
            if (!surface.ReadPixels(straight, handle.AddrOfPinnedObject(), width * 4, 0, 0))
            {
                throw new InvalidOperationException("Could not read the painted picture back: " + name);
            }
        }
        finally
        {
            handle.Free();
        }

        return new Sprite(new Texture(width, height, rgba, name), name: spriteName ?? name);
    }
}
