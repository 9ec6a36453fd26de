/*
 * Registers the bucket pictures with fixed sizes and paints each in its own pixel coordinates.
 * AddTo pairs every path with its painter; the rod icons share one painter, which receives the rod
 * number through a closure. Changing a size there means reworking the coordinates in the painter,
 * since nothing scales them.
 */
using SkiaSharp;

namespace BubbleBloom.Game.Art;

/// <summary>The buckets' charge gauge, its rising bead, the charged indicator and the rods' icons on the bucket faces.</summary>
internal static class BucketPainter
{
    public static void AddTo(List<ArtPiece> pieces)
    {
        pieces.Add(new ArtPiece(ArtPaths.BucketGauge, 30, 90, Gauge));
        pieces.Add(new ArtPiece(ArtPaths.BucketGaugeFill, 24, 24, Bead));
        pieces.Add(new ArtPiece(ArtPaths.BucketIndicator, 48, 48, Indicator));
        // Rod numbers skip 3. A foreach variable is new on each pass, so each lambda keeps its own
        // rod without a copy.
        foreach (var rod in new[] { 1, 2, 4, 5 })
        {
            pieces.Add(new ArtPiece(ArtPaths.RodIcon(rod), 44, 44, canvas => RodIcon(canvas, rod)));
        }
    }

    // A glass tube with ticks: the bead climbs it as the bucket charges.
    private static void Gauge(SKCanvas canvas)
    {
        // The tube is 16 pixels wide, the same as the bead's body of radius 8, so the two sizes
        // belong together.
        var tube = new SKRoundRect(new SKRect(7, 3, 23, 87), 8, 8);
        using (var glass = PaintKit.Fill(PaintKit.Alpha(SKColor.Parse("#1B2A4A"), 0.55f)))
        {
            canvas.DrawRoundRect(tube, glass);
        }

        using (var edge = PaintKit.Stroke(PaintKit.Alpha(SKColors.White, 0.85f), 2.2f))
        {
            canvas.DrawRoundRect(tube, edge);
        }

        using var tick = PaintKit.Stroke(PaintKit.Alpha(SKColors.White, 0.5f), 1.4f);
        // Gives ticks at y 20, 35, 50 and 65; 80 fails the strict comparison.
        for (var y = 20f; y < 80f; y += 15f)
        {
            canvas.DrawLine(9, y, 14, y, tick);
        }
    }

    // A shining golden bead.
    private static void Bead(SKCanvas canvas)
    {
        using (var glow = PaintKit.Fill(PaintKit.Alpha(SKColor.Parse("#FFF3A0"), 0.6f)))
        {
            glow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 2.5f);
            canvas.DrawCircle(12, 12, 10.5f, glow);
        }

        PaintKit.Sphere(canvas, 12, 12, 8f, Tone.FromHex("#FFF7C2", "#FFC928", "#B87A00"));
        PaintKit.Gloss(canvas, 12, 12, 8f);
    }

    // A bouncing golden arrow pointing into the bucket: tap now.
    private static void Indicator(SKCanvas canvas)
    {
        using (var halo = PaintKit.Fill(PaintKit.Alpha(SKColor.Parse("#FFF6B0"), 0.55f)))
        {
            halo.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 5f);
            canvas.DrawCircle(24, 22, 16, halo);
        }

        // The outline is symmetric about x 24: a shaft from 17 to 31, then a head from 8 to 40
        // that narrows to the tip at y 42.
        using var arrow = new SKPath();
        arrow.MoveTo(17, 6);
        arrow.LineTo(31, 6);
        arrow.LineTo(31, 22);
        arrow.LineTo(40, 22);
        arrow.LineTo(24, 42);
        arrow.LineTo(8, 22);
        arrow.LineTo(17, 22);
        arrow.Close();
        PaintKit.Emblem(canvas, arrow, SKColor.Parse("#9A5A00"), 2.5f, SKColor.Parse("#FFD23F"));
    }

    // The element each rod gives: lightning, fire, wood, ice.
    private static void RodIcon(SKCanvas canvas, int rod)
    {
        // Only the matching arm builds its path. Rod 5 has no arm of its own and takes the
        // default, as would an unlisted number.
        var (shape, fill) = rod switch
        {
            1 => (PaintKit.Bolt(22, 22, 17), "#FFE14D"),
            2 => (PaintKit.Flame(22, 23, 17), "#FF6A2B"),
            4 => (PaintKit.Leaf(22, 22, 17), "#6FCB52"),
            _ => (PaintKit.Star(22, 22, 18, 7, 6), "#9EE6FF"),
        };
        using (var disc = PaintKit.Fill(PaintKit.Alpha(SKColors.White, 0.8f)))
        {
            canvas.DrawCircle(22, 22, 20, disc);
        }

        // The chosen path is owned here, so it is disposed once drawn, whichever arm made it.
        using (shape)
        {
            PaintKit.Emblem(canvas, shape, SKColor.Parse("#3A2A1A"), 2f, SKColor.Parse(fill));
        }
    }
}
