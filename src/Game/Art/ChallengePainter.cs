/*
 * Paints the daily challenge's sprites on first request and keeps them for reuse. Each public
 * method passes a name, a size and a painter to Paint, which returns the held sprite for that name
 * or has PaintedSprite make one and stores it. Variants such as a won or lost cup therefore need
 * different names. The painters work in fixed pixel coordinates, the square ones around the middle
 * of Icon, and layer shapes from back to front.
 */
using BubbleBloom.Engine.Rendering;
using SkiaSharp;

namespace BubbleBloom.Game.Art;

/// <summary>
/// The daily challenge's pictures: the map's challenge button, the trophy and the broken cup of the result
/// screens, the stage markers and the ribbon of the banner shown between two levels.
/// </summary>
public static class ChallengePainter
{
    public const int RibbonWidth = 640;
    public const int RibbonHeight = 200;

    /// <summary>
    /// Side of the square pictures. Many coordinates in their painters are plain numbers chosen for
    /// 160, so changing this alone would shift some parts and not others.
    /// </summary>
    private const int Icon = 160;

    /// <summary>
    /// Finished sprites by name, shared by all callers. Entries are not removed here, and there is
    /// no lock, so calls must not overlap on different threads.
    /// </summary>
    private static readonly Dictionary<string, Sprite> Held = [];

    private static readonly SKColor Gold = SKColor.Parse("#FFC83D");
    private static readonly SKColor GoldDeep = SKColor.Parse("#D9891A");
    private static readonly SKColor Berry = SKColor.Parse("#C2185B");
    private static readonly SKColor BerryDeep = SKColor.Parse("#7A0E3A");
    private static readonly SKColor Mint = SKColor.Parse("#3CCB7F");
    private static readonly SKColor Slate = SKColor.Parse("#8A8FA8");

    /// <summary>The map's challenge button: a crossed pair of swords over a gold shield.</summary>
    public static Sprite Button() => Paint("dare-button", Icon, Icon, PaintButton);

    /// <summary>The cup of a completed run (or, <paramref name="won"/> clear, its broken grey twin).</summary>
    public static Sprite Cup(bool won) => Paint("dare-cup-" + won, Icon, Icon, c => PaintCup(c, won));

    /// <summary>A stage of the run: a star in a ring, lit once the stage is cleared.</summary>
    public static Sprite StageMarker(bool cleared) => Paint("dare-stage-" + cleared, Icon, Icon, c => PaintStage(c, cleared));

    /// <summary>The ring round the stage in play on the HUD's stage markers.</summary>
    public static Sprite CurrentRing() => Paint("dare-ring", Icon, Icon, PaintRing);

    /// <summary>The banner's ribbon between two levels of a run.</summary>
    public static Sprite Ribbon() => Paint("dare-ribbon", RibbonWidth, RibbonHeight, PaintRibbon);

    private static void PaintButton(SKCanvas canvas)
    {
        var c = Icon / 2f;
        using var shield = new SKPath();
        shield.MoveTo(c, 14);
        shield.CubicTo(c + 40, 26, c + 56, 22, c + 60, 30);
        shield.CubicTo(c + 62, 90, c + 40, 124, c, 148);
        shield.CubicTo(c - 40, 124, c - 62, 90, c - 60, 30);
        shield.CubicTo(c - 56, 22, c - 40, 26, c, 14);
        shield.Close();
        PaintKit.DropShadow(canvas, shield, 0.35f, 4f, 3f);
        using (var fill = new SKPaint { IsAntialias = true })
        {
            // The gradient spans the shield's own height, from its top at y 14 to its point at
            // 148.
            fill.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 14), new SKPoint(0, 148), [Gold, GoldDeep], [0f, 1f], SKShaderTileMode.Clamp);
            canvas.DrawPath(shield, fill);
        }

        using (var edge = PaintKit.Stroke(BerryDeep, 6f))
        {
            canvas.DrawPath(shield, edge);
        }

        // Two swords crossed over the shield.
        foreach (var side in new[] { -1f, 1f })
        {
            canvas.Save();
            // Each sword is laid out upright and then turned about (80, 86), where the two cross.
            // Positive angles turn clockwise, so side 1 brings the blade's top from (80, 26) to
            // about (117, 39). Restore undoes the turn before the next sword.
            canvas.RotateDegrees(side * 38f, c, c + 6);
            using var blade = PaintKit.Fill(SKColor.Parse("#EEF3FF"));
            canvas.DrawRoundRect(new SKRect(c - 6, 26, c + 6, 112), 4, 4, blade);
            using var shine = PaintKit.Fill(SKColor.Parse("#B8C4E0"));
            // Darkens only the right half of the blade; being drawn before the turn, it leans with
            // the sword.
            canvas.DrawRect(new SKRect(c + 1, 30, c + 6, 110), shine);
            using var guard = PaintKit.Fill(Berry);
            canvas.DrawRoundRect(new SKRect(c - 22, 108, c + 22, 118), 5, 5, guard);
            using var grip = PaintKit.Fill(BerryDeep);
            canvas.DrawRoundRect(new SKRect(c - 5, 118, c + 5, 140), 3, 3, grip);
            canvas.Restore();
        }

        // Comes last so that it covers the blades near their crossing.
        using var star = PaintKit.Star(c, 78, 20, 9);
        using var white = PaintKit.Fill(SKColors.White);
        canvas.DrawPath(star, white);
    }

    private static void PaintCup(SKCanvas canvas, bool won)
    {
        var c = Icon / 2f;
        var body = won ? Gold : Slate;
        var deep = won ? GoldDeep : SKColor.Parse("#585D75");
        using var cup = new SKPath();
        cup.MoveTo(c - 46, 24);
        cup.LineTo(c + 46, 24);
        cup.CubicTo(c + 46, 84, c + 26, 104, c, 106);
        cup.CubicTo(c - 26, 104, c - 46, 84, c - 46, 24);
        cup.Close();
        PaintKit.DropShadow(canvas, cup, 0.3f, 4f, 3f);
        using (var handles = PaintKit.Stroke(deep, 9f))
        {
            // Starts at the bottom and sweeps clockwise through the left to the top; the right
            // handle goes from top through right to bottom. Each half ring thus opens towards the
            // bowl.
            canvas.DrawArc(new SKRect(c - 70, 32, c - 30, 78), 90, 180, false, handles);
            canvas.DrawArc(new SKRect(c + 30, 32, c + 70, 78), -90, 180, false, handles);
        }

        using (var fill = new SKPaint { IsAntialias = true })
        {
            // Runs across the bowl from rim to rim, light on the left and deep on the right, which
            // makes the flat outline look round.
            fill.Shader = SKShader.CreateLinearGradient(new SKPoint(c - 46, 0), new SKPoint(c + 46, 0), [PaintKit.Mix(body, SKColors.White, 0.35f), body, deep], [0f, 0.45f, 1f], SKShaderTileMode.Clamp);
            canvas.DrawPath(cup, fill);
        }

        using var stem = PaintKit.Fill(deep);
        // Overlaps the bowl, which ends at 106, and the foot, which begins at 122, by two pixels
        // each, so no gap shows between the parts.
        canvas.DrawRect(new SKRect(c - 8, 104, c + 8, 124), stem);
        canvas.DrawRoundRect(new SKRect(c - 34, 122, c + 34, 140), 6, 6, stem);
        if (won)
        {
            using var star = PaintKit.Star(c, 58, 20, 9);
            using var white = PaintKit.Fill(SKColors.White.WithAlpha(235));
            canvas.DrawPath(star, white);
            using var sparkle = PaintKit.Fill(SKColors.White);
            canvas.DrawPath(PaintKit.Star(c + 58, 18, 10, 3, 4), sparkle);
            canvas.DrawPath(PaintKit.Star(c - 60, 104, 8, 2.5f, 4), sparkle);
            // The won cup ends here; what follows is only for the lost one.
            return;
        }

        // A crack runs down the grey cup.
        using var crack = PaintKit.Stroke(SKColor.Parse("#2E3144"), 4f);
        // Zigzags from the rim at y 24 down to 86, stopping short of the bowl's bottom at 106.
        PaintKit.Strokes(canvas, crack, [new SKPoint(c + 6, 24), new SKPoint(c - 6, 48), new SKPoint(c + 8, 62), new SKPoint(c - 4, 86)]);
    }

    private static void PaintStage(SKCanvas canvas, bool cleared)
    {
        var c = Icon / 2f;
        using var ring = PaintKit.Fill(cleared ? Mint : SKColor.Parse("#D9D4E8"));
        canvas.DrawCircle(c, c, c - 8, ring);
        using var edge = PaintKit.Stroke(cleared ? SKColor.Parse("#1E7A4A") : Slate, 7f);
        // With radius 70 and width 7 the edge covers 66.5 to 73.5, which hides the rim of the disc
        // at 72.
        canvas.DrawCircle(c, c, c - 10, edge);
        // The outer radius is 50 and the inner 22.5, and the centre sits 4 pixels below the
        // disc's.
        using var star = PaintKit.Star(c, c + 4, c - 30, (c - 30) * 0.45f);
        using var fill = PaintKit.Fill(cleared ? Gold : SKColors.White.WithAlpha(200));
        canvas.DrawPath(star, fill);
        if (cleared)
        {
            using var line = PaintKit.Stroke(GoldDeep, 4f);
            canvas.DrawPath(star, line);
        }
    }

    private static void PaintRing(SKCanvas canvas)
    {
        var c = Icon / 2f;
        using var glow = PaintKit.Stroke(Gold.WithAlpha(120), 16f);
        // The glow covers radii 58 to 74 and the white ring on top 62 to 70, leaving 4 pixels of
        // gold on either side. Painted the other way round, the gold would tint the white.
        canvas.DrawCircle(c, c, c - 14, glow);
        using var ring = PaintKit.Stroke(SKColors.White, 8f);
        canvas.DrawCircle(c, c, c - 14, ring);
    }

    private static void PaintRibbon(SKCanvas canvas)
    {
        float w = RibbonWidth;

        // The folded tails behind, then the band with its bright edge.
        using (var tail = PaintKit.Fill(BerryDeep))
        {
            foreach (var side in new[] { -1f, 1f })
            {
                using var p = new SKPath();
                var x = side < 0 ? 0f : w;
                // The tail reaches 30 pixels behind the band, which starts at x 60, so its
                // straight inner end stays hidden.
                var inner = side < 0 ? 90f : w - 90f;
                p.MoveTo(x, 70);
                p.LineTo(inner, 70);
                p.LineTo(inner, 170);
                p.LineTo(x, 170);
                // Cuts the notch inwards on both sides: x 0 + 36 = 36 on the left, 640 - 36 = 604
                // on the right.
                p.LineTo(x - (side * 36f), 120);
                p.Close();
                canvas.DrawPath(p, tail);
            }
        }

        using var band = new SKPath();
        band.MoveTo(60, 40);
        // A quadratic curve passes halfway between its ends and its control point, so the top edge
        // rises from 40 to 27 in the middle. The bottom edge rises from 150 to 137, which keeps
        // the band 110 pixels high throughout.
        band.QuadTo(w / 2f, 14, w - 60, 40);
        band.LineTo(w - 60, 150);
        band.QuadTo(w / 2f, 124, 60, 150);
        band.Close();
        // Must come after the tails, so that the shadow falls on them, and before the fill, which
        // would otherwise lie under it.
        PaintKit.DropShadow(canvas, band, 0.35f, 5f, 4f);
        using (var fill = new SKPaint { IsAntialias = true })
        {
            fill.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 20), new SKPoint(0, 150), [SKColor.Parse("#FF5C93"), Berry], [0f, 1f], SKShaderTileMode.Clamp);
            canvas.DrawPath(band, fill);
        }

        using var edge = PaintKit.Stroke(Gold, 6f);
        canvas.DrawPath(band, edge);
        using var sparkle = PaintKit.Fill(SKColors.White);
        canvas.DrawPath(PaintKit.Star(92, 44, 14, 4, 4), sparkle);
        canvas.DrawPath(PaintKit.Star(w - 96, 132, 11, 3, 4), sparkle);
    }

    /// <summary>
    /// The name alone is the key: on a hit, size and painter are ignored, so two different pictures
    /// must never share a name. A sprite is stored only after painting succeeds, so if painting
    /// throws, the next call tries again. Callers get the same instance each time and should not
    /// dispose of it.
    /// </summary>
    private static Sprite Paint(string name, int width, int height, Action<SKCanvas> paint)
    {
        if (Held.TryGetValue(name, out var held))
        {
            return held;
        }

        var sprite = PaintedSprite.Paint(width, height, name, paint);
        Held[name] = sprite;
        return sprite;
    }
}
