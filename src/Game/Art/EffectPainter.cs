/*
 * Paints two particle pictures in white with varying alpha, so that a tint supplies the colour.
 * AddTo registers each with its size and a delegate, and both painters lay a radial glow first and
 * crisp shapes over it.
 */
using SkiaSharp;

namespace BubbleBloom.Game.Art;

/// <summary>White particle pictures that the emitters tint: the pop burst and the sparkle.</summary>
internal static class EffectPainter
{
    public static void AddTo(List<ArtPiece> pieces)
    {
        pieces.Add(new ArtPiece(ArtPaths.PopBurst, 96, 96, Pop));
        pieces.Add(new ArtPiece(ArtPaths.Sparkle, 32, 32, Sparkle));
    }

    private static void Pop(SKCanvas canvas)
    {
        using (var glow = PaintKit.Fill(SKColors.White))
        {
            // Four alphas on four stops give a hollow ring, brightest at 0.78 of the radius, about
            // 31 pixels out, and fading on both sides of it.
            glow.Shader = SKShader.CreateRadialGradient(new SKPoint(48, 48), 40,
                [PaintKit.Alpha(SKColors.White, 0f), PaintKit.Alpha(SKColors.White, 0.15f), PaintKit.Alpha(SKColors.White, 0.8f), PaintKit.Alpha(SKColors.White, 0f)],
                [0f, 0.55f, 0.78f, 1f], SKShaderTileMode.Clamp);
            canvas.DrawCircle(48, 48, 40, glow);
        }

        using var drop = PaintKit.Fill(SKColors.White);
        for (var i = 0; i < 8; i++)
        {
            var a = i * MathF.PI / 4f;
            var big = i % 2 == 0;
            // Big and small drops alternate every 45 degrees. The big ones reach 40 + 5 = 45 from
            // the centre, within the 48 available.
            var d = big ? 40f : 36f;
            canvas.DrawCircle(48 + (d * MathF.Cos(a)), 48 + (d * MathF.Sin(a)), big ? 5f : 3f, drop);
        }
    }

    private static void Sparkle(SKCanvas canvas)
    {
        using (var glow = PaintKit.Fill(SKColors.White))
        {
            glow.Shader = SKShader.CreateRadialGradient(new SKPoint(16, 16), 14,
                [PaintKit.Alpha(SKColors.White, 0.7f), PaintKit.Alpha(SKColors.White, 0f)], null, SKShaderTileMode.Clamp);
            canvas.DrawCircle(16, 16, 14, glow);
        }

        using var star = PaintKit.Star(16, 16, 15, 3.2f, 4);
        using var white = PaintKit.Fill(SKColors.White);
        canvas.DrawPath(star, white);
    }
}
