using BubbleBloom.Engine.Rendering;

namespace BubbleBloom.Engine.UI;

/// <summary>
/// Radial fills as cut copies of the sprite, since a draw item is a plain quad. The amount is rounded to
/// 1/200 of a turn so a running timer reuses a few hundred small textures at most.
/// </summary>
internal static class RadialFillCache
{
    private const int Steps = 200;
    private const int MaxEntries = 256;

    private static readonly Dictionary<(int Texture, int Version, RectInt Region, int Step, bool Clockwise), Texture> Cache = new();

    public static Texture Get(Sprite sprite, float amount, bool clockwise)
    {
        var step = Math.Clamp((int)MathF.Round(amount * Steps), 0, Steps);
        var key = (sprite.Texture.Id, sprite.Texture.Version, sprite.Region, step, clockwise);
        lock (Cache)
        {
            if (Cache.TryGetValue(key, out var cached))
            {
                return cached;
            }

            if (Cache.Count >= MaxEntries)
            {
                Cache.Clear();
            }

            var cut = Cut(sprite, step / (float)Steps, clockwise);
            Cache[key] = cut;
            return cut;
        }
    }

    private static Texture Cut(Sprite sprite, float amount, bool clockwise)
    {
        var region = sprite.Region;
        var src = sprite.Texture;
        var pixels = new byte[region.Width * region.Height * 4];

        // Whole rows of the source, read without unpacking a packed texture.
        var rows = new byte[region.Height * src.Width * 4];
        src.CopyRows(region.Y, region.Height, rows);
        var cx = region.Width / 2f;
        var cy = region.Height / 2f;
        var limit = amount * MathF.Tau;
        for (var y = 0; y < region.Height; y++)
        {
            for (var x = 0; x < region.Width; x++)
            {
                // Angle from twelve o'clock, growing clockwise on screen (rows run downward).
                var dx = x + 0.5f - cx;
                var dy = y + 0.5f - cy;
                var angle = MathF.Atan2(dx, -dy);
                if (!clockwise)
                {
                    angle = -angle;
                }

                if (angle < 0f)
                {
                    angle += MathF.Tau;
                }

                if (angle > limit)
                {
                    continue;
                }

                var s = ((y * src.Width) + region.X + x) * 4;
                var d = ((y * region.Width) + x) * 4;
                Array.Copy(rows, s, pixels, d, 4);
            }
        }

        return new Texture(region.Width, region.Height, pixels, $"{src.Name}#radial");
    }
}
