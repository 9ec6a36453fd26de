/*
 * Draws the two pictures for the result panels: a burst of rays and a heart split in two. AddTo
 * appends them to the caller's list with their sizes, and the paint methods run later on a canvas
 * of that size, sharing no state. The burst relies on gradients that fade to nothing, while the
 * heart is drawn twice through two complementary clips.
 */
using SkiaSharp;

namespace BubbleBloom.Game.Art;

/// <summary>The result panels' own pictures: the golden burst behind a cleared level and the cracked heart of a lost one.</summary>
internal static class ResultPainter
{
    public static void AddTo(List<ArtPiece> pieces)
    {
        pieces.Add(new ArtPiece(ArtPaths.ResultBurst, 256, 256, Burst));
        pieces.Add(new ArtPiece(ArtPaths.HeartBroken, 150, 150, BrokenHeart));
    }

    /// <summary>Soft golden rays from the centre, fading outwards, with a warm glow in the middle.</summary>
    private static void Burst(SKCanvas canvas)
    {
        const float c = 128f;
        using var ray = PaintKit.Fill(SKColors.White);
        // The shader supplies the colours in place of the white, and its last stop is fully
        // transparent at radius 128.
        ray.Shader = SKShader.CreateRadialGradient(new SKPoint(c, c), 128f,
            [PaintKit.Alpha(SKColor.Parse("#FFF3A8"), 0.95f), PaintKit.Alpha(SKColor.Parse("#FFC940"), 0.55f), PaintKit.Alpha(SKColor.Parse("#FFB020"), 0f)],
            [0f, 0.55f, 1f], SKShaderTileMode.Clamp);
        for (var i = 0; i < 12; i++)
        {
            // Rays stand 30 degrees apart. Each spans 0.13 radians to either side, about 15
            // degrees in all, which leaves gaps of about the same width. Their outer corners lie
            // at radius 128, where the gradient has run out, so the straight outer edges don't
            // show.
            var a = i * MathF.PI / 6f;
            using var path = new SKPath();
            path.MoveTo(c, c);
            path.LineTo(c + (128f * MathF.Cos(a - 0.13f)), c + (128f * MathF.Sin(a - 0.13f)));
            path.LineTo(c + (128f * MathF.Cos(a + 0.13f)), c + (128f * MathF.Sin(a + 0.13f)));
            path.Close();
            canvas.DrawPath(path, ray);
        }

        using var glow = PaintKit.Fill(SKColors.White);
        glow.Shader = SKShader.CreateRadialGradient(new SKPoint(c, c), 70f,
            [PaintKit.Alpha(SKColors.White, 0.9f), PaintKit.Alpha(SKColor.Parse("#FFE27A"), 0f)], [0f, 1f], SKShaderTileMode.Clamp);
        canvas.DrawCircle(c, c, 70f, glow);
    }

    /// <summary>A greyed red heart split by a zig-zag crack, its halves leaning apart.</summary>
    private static void BrokenHeart(SKCanvas canvas)
    {
        var tone = Tone.FromHex("#F7B3B8", "#D9505E", "#8E2432");
        using var heart = PaintKit.Heart(75, 80, 62);
        using var crack = new SKPath();
        crack.MoveTo(75, 44);
        crack.LineTo(66, 70);
        crack.LineTo(84, 88);
        crack.LineTo(70, 112);
        crack.LineTo(75, 140);
        for (var side = -1; side <= 1; side += 2)
        {
            canvas.Save();
            using (var clip = new SKPath())
            {
                // The inner edge repeats the points of the crack path above, so change both
                // together. The outer edge runs down the left side for -1 and the right side for
                // 1.
                clip.MoveTo(75, 0);
                clip.LineTo(75, 44);
                clip.LineTo(66, 70);
                clip.LineTo(84, 88);
                clip.LineTo(70, 112);
                clip.LineTo(75, 150);
                clip.LineTo(side < 0 ? 0 : 150, 150);
                clip.LineTo(side < 0 ? 0 : 150, 0);
                clip.Close();
                canvas.ClipPath(clip, SKClipOperation.Intersect, true);
            }

            // The clip was set before this turn and stays where it is; just the heart moves
            // beneath it. Side -1 leans 6 degrees left and side 1 leans right, around a point near
            // the heart's tip. Turning before clipping would tilt the crack as well.
            canvas.RotateDegrees(side * 6f, 75, 130);
            canvas.Translate(side * 4f, 0);
            PaintKit.DropShadow(canvas, heart, 0.25f);
            using (var fill = PaintKit.Fill(SKColors.White))
            {
                fill.Shader = SKShader.CreateRadialGradient(new SKPoint(55, 52), 90, [tone.Light, tone.Base, tone.Dark], [0f, 0.5f, 1f], SKShaderTileMode.Clamp);
                canvas.DrawPath(heart, fill);
            }

            using (var edge = PaintKit.Stroke(PaintKit.Mix(tone.Dark, SKColors.Black, 0.3f), 3f))
            {
                canvas.DrawPath(heart, edge);
            }

            // Drops the clip and the turn, so the second half and the crack line start from the
            // plain canvas.
            canvas.Restore();
        }

        using var line = PaintKit.Stroke(PaintKit.Alpha(SKColor.Parse("#5A1820"), 0.6f), 2f);
        canvas.DrawPath(crack, line);
    }
}
