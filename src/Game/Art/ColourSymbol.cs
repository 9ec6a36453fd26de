using SkiaSharp;

namespace BubbleBloom.Game.Art;

/// <summary>The shape that marks each basic colour for players who cannot rely on hue.</summary>
internal static class ColourSymbol
{
    /// <summary>Heart, star, drop, leaf, moon for colours 1–5.</summary>
    public static SKPath For(int colour, float cx, float cy, float s) => colour switch
    {
        1 => PaintKit.Heart(cx, cy + (0.05f * s), 0.95f * s),
        2 => PaintKit.SoftStar(cx, cy + (0.06f * s), 1.1f * s, 0.5f * s),
        3 => PaintKit.Drop(cx, cy, 1.0f * s),
        4 => PaintKit.Leaf(cx, cy, 0.95f * s),
        _ => PaintKit.Moon(cx, cy, 0.92f * s),
    };

    public static void Draw(SKCanvas canvas, int colour, float cx, float cy, float s, Tone tone)
    {
        using var path = For(colour, cx, cy, s);
        PaintKit.Emblem(canvas, path, PaintKit.Mix(tone.Dark, SKColors.Black, 0.3f), 0.28f * s);
        if (colour == 4)
        {
            using var vein = PaintKit.Stroke(PaintKit.Alpha(tone.Base, 0.7f), 0.14f * s);
            canvas.DrawLine(cx - (0.55f * s), cy + (0.55f * s), cx + (0.55f * s), cy - (0.55f * s), vein);
        }
    }
}
