using SkiaSharp;

namespace BubbleBloom.Game.Art;

/// <summary>The boss: a big round garden beetle sitting on a leaf pad, painted larger than a bubble so it looms over its cell.</summary>
internal static class BossPainter
{
    /// <summary>Pixels of the boss picture; shown at 100 a unit it spans about two and a half cells.</summary>
    public const int Size = 170;

    public static void AddTo(List<ArtPiece> pieces)
    {
        pieces.Add(new ArtPiece(BubblePictures.PathFor(BubblePictures.Boss), Size, Size, Paint));

        // The figure stands where the boss's centre cell puts it, (-0.071, -0.491) from the cell: its origin sits
        // that far from the picture's middle, so the beetle still covers its seven cells.
        pieces.Add(new ArtPiece(ArtPaths.BossFigure, Size, Size, Paint) { Pivot = new System.Numerics.Vector2(0.5f - (0.071f * 100f / Size), 0.5f - (0.491f * 100f / Size)) });
    }

    private static void Paint(SKCanvas canvas)
    {
        const float c = Size / 2f;

        // The leaf pad, its notch and veins.
        using (var pad = new SKPath())
        {
            pad.AddOval(new SKRect(8, 88, Size - 8, Size - 10));
            PaintKit.Emblem(canvas, pad, SKColor.Parse("#1F6B2E"), 3f, SKColor.Parse("#52B457"));
        }

        using (var vein = PaintKit.Stroke(SKColor.Parse("#2E8A3C"), 2.2f))
        {
            for (var k = -2; k <= 2; k++)
            {
                canvas.DrawLine(c, 128, c + (k * 30), k == 0 ? 158 : 148 - (MathF.Abs(k) * 6), vein);
            }
        }

        // Legs, then the shell with its split and spots.
        using (var leg = PaintKit.Stroke(SKColor.Parse("#2A1A10"), 5f))
        {
            leg.StrokeCap = SKStrokeCap.Round;
            foreach (var side in new[] { -1f, 1f })
            {
                for (var k = 0; k < 3; k++)
                {
                    var y = 92 + (k * 16);
                    canvas.DrawLine(c + (side * 40), y, c + (side * 62), y + 10, leg);
                }
            }
        }

        PaintKit.SoftShadow(canvas, new SKRect(30, 118, Size - 30, 140));
        PaintKit.Sphere(canvas, c, 92, 52, Tone.FromHex("#FF9A8A", "#E2352B", "#7A0F12"));
        using (var split = PaintKit.Stroke(SKColor.Parse("#4A0A0A"), 3f))
        {
            canvas.DrawLine(c, 48, c, 142, split);
        }

        using (var spot = PaintKit.Fill(SKColor.Parse("#2A0E0E")))
        {
            foreach (var (x, y, r) in new[] { (-26f, 84f, 9f), (24f, 80f, 10f), (-18f, 114f, 8f), (20f, 112f, 8f), (-34f, 104f, 5f), (34f, 100f, 5f) })
            {
                canvas.DrawCircle(c + x, y, r, spot);
            }
        }

        PaintKit.Gloss(canvas, c, 92, 52, 0.9f);

        // The head with cross eyes and feelers: a pest, not a friend.
        PaintKit.Sphere(canvas, c, 44, 24, Tone.FromHex("#6A5A50", "#2E221C", "#0E0806"));
        using (var feeler = PaintKit.Stroke(SKColor.Parse("#1A100C"), 3f))
        {
            feeler.StrokeCap = SKStrokeCap.Round;
            foreach (var side in new[] { -1f, 1f })
            {
                using var path = new SKPath();
                path.MoveTo(c + (side * 10), 24);
                path.QuadTo(c + (side * 22), 4, c + (side * 34), 10);
                canvas.DrawPath(path, feeler);
                canvas.DrawCircle(c + (side * 34), 10, 4, PaintKit.Fill(SKColor.Parse("#E2352B")));
            }
        }

        using (var white = PaintKit.Fill(SKColors.White))
        using (var pupil = PaintKit.Fill(SKColor.Parse("#1A0A0A")))
        using (var brow = PaintKit.Stroke(SKColor.Parse("#FFD23F"), 3f))
        {
            foreach (var side in new[] { -1f, 1f })
            {
                canvas.DrawCircle(c + (side * 10), 44, 7, white);
                canvas.DrawCircle(c + (side * 8), 46, 3.5f, pupil);
                canvas.DrawLine(c + (side * 17), 34, c + (side * 4), 39, brow);
            }
        }
    }
}
