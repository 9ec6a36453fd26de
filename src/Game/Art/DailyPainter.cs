/*
 * Registers and paints the fixed-size pictures of the daily screens. AddTo pairs each path and
 * size with a drawing delegate, and adds a border or pivot where the piece needs one. Tile serves
 * all the tile looks and the task row with different colours, Box serves both box states through a
 * flag, and Won reuses Check by shifting the canvas. Coordinates are absolute within the
 * registered size, so a size in AddTo and the numbers in its painter must change together.
 */
using System.Numerics;
using SkiaSharp;

namespace BubbleBloom.Game.Art;

/// <summary>
/// The daily screens' pieces: day tiles and their claimed mark, calendar cells, the highlight and the
/// tip, reward boxes shut and open, the wheel with its pointer and won marker, task bars and the red dot.
/// </summary>
internal static class DailyPainter
{
    public const int WheelSize = 560;

    private static readonly SKColor Cream = SKColor.Parse("#FFF6DF");
    private static readonly SKColor Gold = SKColor.Parse("#E9A62B");
    private static readonly SKColor Brown = SKColor.Parse("#8A4B1E");
    private static readonly SKColor Green = SKColor.Parse("#3FB54A");

    /// <summary>
    /// Indexed by sector number in Wheel, so it must keep at least eight entries, and their order
    /// is the clockwise order from the top: Fire at the top, Leaf on the right, Candy at the
    /// bottom.
    /// </summary>
    private static readonly Tone[] SectorTones =
    [
        ArtPalette.Fire, ArtPalette.Sun, ArtPalette.Leaf, ArtPalette.Sky,
        ArtPalette.Candy, ArtPalette.Wind, ArtPalette.Thunder, ArtPalette.Bomb,
    ];

    /// <summary>
    /// Tile's corners end 22 pixels in, an inset of 4 plus a radius of 18, so the 24 here takes in
    /// the whole curve. Widen it if that radius grows.
    /// </summary>
    private static readonly Vector4 TileBorder = new(24, 24, 24, 24);

    public static void AddTo(List<ArtPiece> pieces)
    {
        pieces.Add(new ArtPiece(ArtPaths.DayTile, 96, 96, c => Tile(c, Cream, Gold)) { Border = TileBorder });
        pieces.Add(new ArtPiece(ArtPaths.DayTileToday, 96, 96, c => Tile(c, SKColor.Parse("#FFE9A8"), SKColor.Parse("#FF8A1F"))) { Border = TileBorder });
        pieces.Add(new ArtPiece(ArtPaths.DayTileClaimed, 96, 96, c => Tile(c, SKColor.Parse("#E4E0D6"), SKColor.Parse("#A49C8C"))) { Border = TileBorder });
        pieces.Add(new ArtPiece(ArtPaths.DayTileBlank, 96, 96, c => Tile(c, SKColor.Parse("#F1ECE2"), SKColor.Parse("#CFC5B3"))) { Border = TileBorder });
        pieces.Add(new ArtPiece(ArtPaths.Claimed, 80, 80, Check));
        pieces.Add(new ArtPiece(ArtPaths.Highlight, 120, 120, Highlight));
        // Tip has larger corners than Tile, ending at 4 + 24 = 28, hence a border of its own
        // instead of TileBorder.
        pieces.Add(new ArtPiece(ArtPaths.Tip, 120, 90, Tip) { Border = new Vector4(30, 30, 30, 30) });
        pieces.Add(new ArtPiece(ArtPaths.BoxShut, 140, 130, c => Box(c, false)));
        pieces.Add(new ArtPiece(ArtPaths.BoxOpen, 140, 130, c => Box(c, true)));
        pieces.Add(new ArtPiece(ArtPaths.Wheel, WheelSize, WheelSize, Wheel));
        pieces.Add(new ArtPiece(ArtPaths.WheelPointer, 90, 120, Pointer) { Pivot = new Vector2(0.5f, 0.75f) });
        pieces.Add(new ArtPiece(ArtPaths.WheelWon, 110, 110, Won));
        pieces.Add(new ArtPiece(ArtPaths.RedDot, 40, 40, RedDot));
        pieces.Add(new ArtPiece(ArtPaths.TaskRow, 96, 96, c => Tile(c, Cream, SKColor.Parse("#D9B37A"))) { Border = TileBorder });
    }

    private static void Tile(SKCanvas canvas, SKColor body, SKColor edge)
    {
        // The 4 pixel inset leaves room for the outer half of the 5 pixel edge, which would be cut
        // off at the picture's side.
        var rect = new SKRect(4, 4, 92, 92);
        using var shape = new SKPath();
        shape.AddRoundRect(rect, 18, 18);
        PaintKit.DropShadow(canvas, shape, 0.25f);
        using var fill = new SKPaint { IsAntialias = true, Shader = SKShader.CreateLinearGradient(new SKPoint(0, 4), new SKPoint(0, 92), [SKColors.White.WithAlpha(255), body], SKShaderTileMode.Clamp) };
        canvas.DrawPath(shape, fill);
        using var stroke = PaintKit.Stroke(edge, 5f);
        canvas.DrawPath(shape, stroke);
    }

    /// <summary>
    /// Laid out around (40, 40) for an 80 pixel picture; Won depends on that centre when it shifts
    /// the canvas.
    /// </summary>
    private static void Check(SKCanvas canvas)
    {
        using var disc = PaintKit.Fill(Green);
        canvas.DrawCircle(40, 40, 34, disc);
        using var ring = PaintKit.Stroke(SKColors.White, 5f);
        canvas.DrawCircle(40, 40, 34, ring);
        using var tick = PaintKit.Stroke(SKColors.White, 9f);
        tick.StrokeCap = SKStrokeCap.Round;
        tick.StrokeJoin = SKStrokeJoin.Round;
        using var path = new SKPath();
        path.MoveTo(24, 41);
        path.LineTo(36, 53);
        path.LineTo(57, 29);
        canvas.DrawPath(path, tick);
    }

    private static void Highlight(SKCanvas canvas)
    {
        // The stops make a ring: clear out to radius 33, brightest at 48 and gone at 60, so
        // whatever lies under the middle stays visible.
        using var glow = new SKPaint { IsAntialias = true, Shader = SKShader.CreateRadialGradient(new SKPoint(60, 60), 60, [PaintKit.Alpha(SKColor.Parse("#FFF27A"), 0f), PaintKit.Alpha(SKColor.Parse("#FFD21F"), 0.85f), PaintKit.Alpha(SKColor.Parse("#FFD21F"), 0f)], [0.55f, 0.8f, 1f], SKShaderTileMode.Clamp) };
        canvas.DrawCircle(60, 60, 60, glow);
        using var star = PaintKit.Fill(SKColor.Parse("#FFC21F"));
        // Sits 48 above the centre, exactly on the brightest part of the ring.
        canvas.DrawPath(PaintKit.Star(60, 12, 12, 5), star);
    }

    private static void Tip(SKCanvas canvas)
    {
        using var shape = new SKPath();
        shape.AddRoundRect(new SKRect(4, 4, 116, 86), 24, 24);
        PaintKit.DropShadow(canvas, shape, 0.3f);
        using var fill = PaintKit.Fill(SKColor.Parse("#FFFDF4"));
        canvas.DrawPath(shape, fill);
        using var stroke = PaintKit.Stroke(Brown, 4f);
        canvas.DrawPath(shape, stroke);
    }

    /// <summary>
    /// Body, band and edge are common to both states and go down first. The open state then adds
    /// light and a tilted lid and returns; the shut state carries on to a flat lid and a lock.
    /// </summary>
    private static void Box(SKCanvas canvas, bool open)
    {
        var body = new SKRect(14, 56, 126, 122);
        // The gradient is fixed to canvas heights 56 to 122, not to each shape. The open lid lies
        // wholly above 56, so clamping gives it the plain top colour.
        using var wood = new SKPaint { IsAntialias = true, Shader = SKShader.CreateLinearGradient(new SKPoint(0, 56), new SKPoint(0, 122), [SKColor.Parse("#E0813A"), SKColor.Parse("#9C4A16")], SKShaderTileMode.Clamp) };
        using var band = PaintKit.Fill(Gold);
        using var edge = PaintKit.Stroke(SKColor.Parse("#5A2A0C"), 4f);
        PaintKit.SoftShadow(canvas, new SKRect(10, 112, 130, 128));
        canvas.DrawRoundRect(body, 10, 10, wood);
        // Between the wood and the edge, so that the outline runs unbroken over both ends of the
        // band.
        canvas.DrawRect(new SKRect(62, 56, 78, 122), band);
        canvas.DrawRoundRect(body, 10, 10, edge);
        if (open)
        {
            using var light = new SKPaint { IsAntialias = true, Shader = SKShader.CreateRadialGradient(new SKPoint(70, 50), 60, [PaintKit.Alpha(SKColor.Parse("#FFF7B0"), 0.95f), PaintKit.Alpha(SKColor.Parse("#FFF7B0"), 0f)], SKShaderTileMode.Clamp) };
            // Before the lid, so that the lid stands in front of the glow.
            canvas.DrawCircle(70, 50, 60, light);
            using var lid = new SKPath();
            lid.MoveTo(14, 52);
            lid.LineTo(30, 8);
            lid.LineTo(126, 20);
            lid.LineTo(126, 52);
            lid.Close();
            canvas.DrawPath(lid, wood);
            canvas.DrawPath(lid, edge);
            return;
        }

        // Overhangs the body by 6 pixels on each side and overlaps its top by 6, which hides the
        // join.
        var lidRect = new SKRect(8, 28, 132, 62);
        canvas.DrawRoundRect(lidRect, 12, 12, wood);
        canvas.DrawRect(new SKRect(60, 28, 80, 62), band);
        canvas.DrawRoundRect(lidRect, 12, 12, edge);
        using var lockPaint = PaintKit.Fill(SKColor.Parse("#FFE58A"));
        canvas.DrawRoundRect(new SKRect(62, 54, 78, 72), 4, 4, lockPaint);
    }

    // Sector i is centred 45·i degrees clockwise from the top, so a turn of the wheel by −45·i puts it under the pointer.
    private static void Wheel(SKCanvas canvas)
    {
        const float c = WheelSize / 2f;
        // The slices stop at radius 266 and the rim disc at 278; the strip between them carries
        // the bulbs.
        const float r = c - 14f;
        using var rim = PaintKit.Fill(SKColor.Parse("#8A3B12"));
        canvas.DrawCircle(c, c, c - 2f, rim);
        var oval = new SKRect(c - r, c - r, c + r, c + r);
        for (var i = 0; i < 8; i++)
        {
            var tone = SectorTones[i];
            // Centred on the wheel, not on the slice, so that the light-to-dark change falls at
            // the same radius in each sector.
            using var slice = new SKPaint { IsAntialias = true, Shader = SKShader.CreateRadialGradient(new SKPoint(c, c), r, [tone.Light, tone.Base], [0.2f, 1f], SKShaderTileMode.Clamp) };
            using var path = new SKPath();
            path.MoveTo(c, c);
            // Zero degrees points right, so -90 is the top and -22.5 centres the slice: sector 0
            // spans -112.5 to -67.5, sector 2 spans -22.5 to 22.5. Passing false joins the arc to
            // the centre point and makes a wedge.
            path.ArcTo(oval, -90f + (45f * i) - 22.5f, 45f, false);
            path.Close();
            canvas.DrawPath(path, slice);
            using var line = PaintKit.Stroke(SKColors.White, 4f);
            // Has to follow each fill: the next slice paints over half of the border it shares
            // with this one, and its own outline puts that border back.
            canvas.DrawPath(path, line);
        }

        using var bulb = PaintKit.Fill(SKColor.Parse("#FFF3A0"));
        for (var k = 0; k < 24; k++)
        {
            var a = k * MathF.PI / 12f;
            // Bulbs stand 15 degrees apart at radius 272. With their own radius of 5 they reach
            // from 267 to 277 and stay on the rim.
            canvas.DrawCircle(c + ((c - 8f) * MathF.Cos(a)), c + ((c - 8f) * MathF.Sin(a)), 5f, bulb);
        }

        // Drawn last to cover the point where the eight wedges meet.
        PaintKit.Sphere(canvas, c, c, 46f, ArtPalette.Sun);
    }

    private static void Pointer(SKCanvas canvas)
    {
        using var path = new SKPath();
        path.MoveTo(45, 118);
        path.LineTo(12, 40);
        // The half circle about (45, 39) runs from its left end over the top to its right end, and
        // closing the path then draws the straight side down to the tip.
        path.ArcTo(new SKRect(12, 6, 78, 72), 180f, 180f, false);
        path.Close();
        PaintKit.DropShadow(canvas, path, 0.35f);
        using var fill = new SKPaint { IsAntialias = true, Shader = SKShader.CreateLinearGradient(new SKPoint(12, 0), new SKPoint(78, 0), [SKColor.Parse("#FF6A5C"), SKColor.Parse("#C21A2E")], SKShaderTileMode.Clamp) };
        canvas.DrawPath(path, fill);
        using var edge = PaintKit.Stroke(SKColors.White, 5f);
        canvas.DrawPath(path, edge);
        PaintKit.Sphere(canvas, 45, 39, 13, ArtPalette.Sun);
    }

    private static void Won(SKCanvas canvas)
    {
        using var veil = PaintKit.Fill(PaintKit.Alpha(SKColor.Parse("#2A1B4A"), 0.45f));
        canvas.DrawCircle(55, 55, 52, veil);
        canvas.Save();
        // Carries Check's centre from (40, 40) to (55, 55), the middle of this 110 pixel picture.
        canvas.Translate(15, 15);
        Check(canvas);
        canvas.Restore();
    }

    private static void RedDot(SKCanvas canvas)
    {
        PaintKit.Sphere(canvas, 20, 20, 16, ArtPalette.Fire);
        using var ring = PaintKit.Stroke(SKColors.White, 3f);
        canvas.DrawCircle(20, 20, 16, ring);
    }
}
