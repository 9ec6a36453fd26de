using SkiaSharp;

namespace BubbleBloom.Game.Art;

/// <summary>The splash a caught bubble throws up out of a bucket's mouth: a fan of water and a shine on it.</summary>
internal static class CatchPainter
{
    public static void AddTo(List<ArtPiece> pieces) =>
        pieces.Add(new ArtPiece(EffectPictures.PathFor(EffectPictures.CatchSplash), 128, 96, Splash));

    // A crown of drops thrown up and out from the water line at the bottom of the picture.
    private static void Splash(SKCanvas canvas)
    {
        var water = Tone.FromHex("#E6FBFF", "#7FD4F5", "#2C8FC4");
        using (var pool = PaintKit.Fill(PaintKit.Alpha(water.Base, 0.75f)))
        {
            canvas.DrawOval(new SKRect(22, 74, 106, 92), pool);
        }

        using var paint = PaintKit.Fill(SKColors.White);
        paint.Shader = SKShader.CreateLinearGradient(new SKPoint(64, 8), new SKPoint(64, 88), [water.Light, water.Base, water.Dark], [0f, 0.5f, 1f], SKShaderTileMode.Clamp);
        for (var k = 0; k < 7; k++)
        {
            // From far left to far right, the middle drops thrown highest.
            var a = -60f + (k * 20f) + (6f * FxPainter.Jitter(k + 3));
            var reach = 52f - (MathF.Abs(a) * 0.35f) + (6f * FxPainter.Jitter(k + 11));
            canvas.Save();
            canvas.Translate(64, 84);
            canvas.RotateDegrees(a);
            using var drop = PaintKit.Drop(0, -reach, 7f + (3f * FxPainter.Jitter(k + 17)));
            canvas.DrawPath(drop, paint);
            canvas.DrawCircle(0, -reach - 14f, 3f, paint);
            canvas.Restore();
        }

        using var rim = PaintKit.Stroke(PaintKit.Alpha(water.Light, 0.9f), 3f);
        canvas.DrawArc(new SKRect(26, 70, 102, 94), 190f, 160f, false, rim);
    }
}
