/*
 * Draws six pictures for the level-start panel with Skia. AddTo appends one entry per picture to
 * the caller's list, made of a path, a pixel size and the method that paints it, and draws nothing
 * itself. The paint methods share no state and use fixed coordinates that fit the size given in
 * AddTo, so a size and its painter have to change together. Later draw calls cover earlier ones,
 * which makes the order inside each method part of the picture.
 */
using SkiaSharp;

namespace BubbleBloom.Game.Art;

/// <summary>The level-start panel's pieces: the prop card, its chosen glow and check, the timed-stock clock, the lesson's pointer and the start banner's ribbon.</summary>
internal static class PlayPanelPainter
{
    public static void AddTo(List<ArtPiece> pieces)
    {
        pieces.Add(new ArtPiece(ArtPaths.PropCard, 120, 144, Card));
        // The glow is 20 larger than the card on all four sides (120 + 40, 144 + 40), so it shows
        // around the card when both share a centre.
        pieces.Add(new ArtPiece(ArtPaths.PropCardGlow, 160, 184, CardGlow));
        pieces.Add(new ArtPiece(ArtPaths.PropCheck, 60, 60, Check));
        pieces.Add(new ArtPiece(ArtPaths.PropClock, 44, 44, Clock));
        pieces.Add(new ArtPiece(ArtPaths.LessonPointer, 72, 90, Pointer));
        pieces.Add(new ArtPiece(ArtPaths.StartBanner, 640, 200, Banner));
    }

    private static void Card(SKCanvas canvas)
    {
        // The box spans 4 to 116 across; its 4-wide outline reaches 2 further out, to 2 and 118,
        // and so stays inside the 120-wide piece.
        var box = new SKRoundRect(SKRect.Create(4, 4, 112, 136), 22);
        using (var shade = PaintKit.Fill(new SKColor(0x6B, 0x3A, 0x1E, 0x55)))
        {
            // The same box moved 4 down, so a strip of shade shows below the body. It ends at y
            // 144, the very bottom of the piece; a larger shift would be cut off.
            canvas.DrawRoundRect(new SKRoundRect(SKRect.Create(4, 8, 112, 136), 22), shade);
        }

        using (var body = new SKPaint { IsAntialias = true })
        {
            body.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 4), new SKPoint(0, 140), [SKColor.Parse("#FFF8E6"), SKColor.Parse("#FFDCA8")], SKShaderTileMode.Clamp);
            canvas.DrawRoundRect(box, body);
        }

        using var edge = PaintKit.Stroke(SKColor.Parse("#C9823F"), 4f);
        canvas.DrawRoundRect(box, edge);
        using var inner = PaintKit.Stroke(PaintKit.Alpha(SKColors.White, 0.8f), 2f);
        canvas.DrawRoundRect(new SKRoundRect(SKRect.Create(10, 10, 100, 124), 17), inner);
    }

    private static void CardGlow(SKCanvas canvas)
    {
        using var glow = new SKPaint { IsAntialias = true };
        // The centre is the middle of the piece and the radius 92 is half its height, so the glow
        // has faded out at the top and bottom edges. At the sides, 78 from the centre, it still
        // has some colour (78 / 92 is about 0.85), and there the rounded rectangle gives it its
        // edge.
        glow.Shader = SKShader.CreateRadialGradient(new SKPoint(80, 92), 92, [SKColor.Parse("#FFF47A"), PaintKit.Alpha(SKColor.Parse("#FFD23A"), 0.7f), SKColors.Transparent], [0f, 0.55f, 1f], SKShaderTileMode.Clamp);
        canvas.DrawRoundRect(new SKRoundRect(SKRect.Create(2, 2, 156, 180), 36), glow);
    }

    private static void Check(SKCanvas canvas)
    {
        PaintKit.Sphere(canvas, 30, 30, 27, Tone.FromHex("#C8FFB0", "#4CCB3A", "#1F7A1A"));
        using var tick = PaintKit.Stroke(SKColors.White, 7f);
        tick.StrokeCap = SKStrokeCap.Round;
        tick.StrokeJoin = SKStrokeJoin.Round;
        using var path = new SKPath();
        path.MoveTo(17, 31);
        path.LineTo(27, 41);
        path.LineTo(44, 20);
        canvas.DrawPath(path, tick);
    }

    private static void Clock(SKCanvas canvas)
    {
        PaintKit.Sphere(canvas, 22, 22, 20, Tone.FromHex("#FFE0E0", "#FF6A6A", "#B52A2A"));
        using var face = PaintKit.Fill(SKColors.White);
        canvas.DrawCircle(22, 22, 13, face);
        using var hands = PaintKit.Stroke(SKColor.Parse("#B52A2A"), 3f);
        hands.StrokeCap = SKStrokeCap.Round;
        canvas.DrawLine(22, 22, 22, 13, hands);
        // Both hands start at the centre of the face. The longer one is 9 long, and with its round
        // cap ends 10.5 out, inside the face's radius of 13.
        canvas.DrawLine(22, 22, 29, 25, hands);
    }

    /// <summary>A fat arrow pointing down at the card, so the lesson reads without words.</summary>
    private static void Pointer(SKCanvas canvas)
    {
        using var arrow = new SKPath();
        arrow.MoveTo(22, 4);
        arrow.LineTo(50, 4);
        arrow.LineTo(50, 48);
        arrow.LineTo(68, 48);
        arrow.LineTo(36, 86);
        arrow.LineTo(4, 48);
        arrow.LineTo(22, 48);
        arrow.Close();
        // The shadow is drawn before the fill and the outline so that they cover it.
        PaintKit.DropShadow(canvas, arrow, 0.35f);
        using (var fill = new SKPaint { IsAntialias = true })
        {
            fill.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 4), new SKPoint(0, 86), [SKColor.Parse("#FFF27A"), SKColor.Parse("#FF9A1F")], SKShaderTileMode.Clamp);
            canvas.DrawPath(arrow, fill);
        }

        using var edge = PaintKit.Stroke(SKColor.Parse("#B8520E"), 4f);
        // Round joins reach 2 past a corner, so the tip at y 86 ends at 88 in a piece 90 tall.
        edge.StrokeJoin = SKStrokeJoin.Round;
        canvas.DrawPath(arrow, edge);
    }

    /// <summary>The start banner's ribbon: a wide band with folded ends.</summary>
    private static void Banner(SKCanvas canvas)
    {
        var tone = Tone.FromHex("#FFB3D1", "#FF5C8A", "#B02455");
        using (var ends = PaintKit.Fill(tone.Dark))
        {
            // One outline serves both ends, with flip as the sign of its offsets: 1 gives x from 0
            // to 90 with the notch at 30, -1 gives 640 to 550 with the notch at 610.
            foreach (var flip in new[] { 1f, -1f })
            {
                using var end = new SKPath();
                var x = flip > 0 ? 0f : 640f;
                end.MoveTo(x, 70);
                end.LineTo(x + (flip * 90), 70);
                end.LineTo(x + (flip * 90), 170);
                end.LineTo(x, 170);
                end.LineTo(x + (flip * 30), 120);
                end.Close();
                canvas.DrawPath(end, ends);
            }
        }

        // The band covers x 50 to 590 and is drawn over the ends, hiding their inner 40. They
        // reach y 170 and the band stops at 160, so they show 10 below it and look folded behind.
        var band = new SKRoundRect(SKRect.Create(50, 30, 540, 130), 26);
        using (var body = new SKPaint { IsAntialias = true })
        {
            body.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 30), new SKPoint(0, 160), [tone.Light, tone.Base, tone.Dark], [0f, 0.45f, 1f], SKShaderTileMode.Clamp);
            canvas.DrawRoundRect(band, body);
        }

        using var edge = PaintKit.Stroke(SKColors.White, 5f);
        canvas.DrawRoundRect(band, edge);
        using var star = PaintKit.Fill(SKColor.Parse("#FFE45C"));
        // Both stars sit 234 from the middle of the piece, at x 320, and at half the band's
        // height.
        canvas.DrawPath(PaintKit.Star(86, 95, 22, 10), star);
        canvas.DrawPath(PaintKit.Star(554, 95, 22, 10), star);
    }
}
