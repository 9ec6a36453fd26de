/*
 * Paints the interface chrome as six images and appends them to the caller's list. AddTo pairs
 * each path and pixel size with a painting callback, and the panel, ribbon and buttons also carry
 * a Border naming the edge widths that 9-slice scaling keeps unstretched. The three buttons share
 * one face painter and differ only in path and Tone. The painters work in fixed pixel coordinates
 * and lay shapes from back to front, so canvas size, border and coordinates have to change
 * together.
 */
using System.Numerics;
using SkiaSharp;

namespace BubbleBloom.Game.Art;

/// <summary>Panel chrome: rounded panel, title ribbon, three button colours and the close button, all 9-slice.</summary>
internal static class UiPainter
{
    public static void AddTo(List<ArtPiece> pieces)
    {
        // A border of 52 clears the curved corners: the frame starts at 8 with radius 38 and runs
        // straight from 46, and the dashed line from 24 + 24 = 48.
        pieces.Add(new ArtPiece(ArtPaths.Panel, 160, 160, Panel) { Border = new Vector4(52, 52, 52, 52) });
        // The 76s are side widths, since two of them would not fit in the height of 100. Each tail
        // ends 56 pixels in, so it keeps its shape while the middle 168 pixels stretch.
        pieces.Add(new ArtPiece(ArtPaths.Ribbon, 320, 100, Ribbon) { Border = new Vector4(76, 0, 76, 0) });
        pieces.Add(Button(ArtPaths.ButtonGreen, Tone.FromHex("#C8F59A", "#5CCB3E", "#2A8A1E")));
        pieces.Add(Button(ArtPaths.ButtonBlue, Tone.FromHex("#BFE6FF", "#3FA6FF", "#1A5EC4")));
        pieces.Add(Button(ArtPaths.ButtonOrange, Tone.FromHex("#FFE0A0", "#FFA12E", "#C45A06")));
        pieces.Add(new ArtPiece(ArtPaths.Close, 72, 72, Close));
    }

    /// <summary>
    /// The lambda captures the tone, which lets one painter serve each colour. The left corner of
    /// the face ends at 6 + 34 = 40, inside the 44-pixel border.
    /// </summary>
    private static ArtPiece Button(string path, Tone tone) =>
        new(path, 200, 92, canvas => ButtonFace(canvas, tone)) { Border = new Vector4(44, 44, 44, 44) };

    private static void Panel(SKCanvas canvas)
    {
        // Spans 8 to 152 across and 6 to 152 down, which leaves room on the 160-pixel canvas for
        // the shadow's lower edge at 156 and its blur.
        var outer = SKRect.Create(8, 6, 144, 146);
        using (var shadow = PaintKit.Fill(PaintKit.Alpha(SKColor.Parse("#3A1E5A"), 0.4f)))
        {
            shadow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 3f);
            canvas.DrawRoundRect(outer with { Top = outer.Top + 4, Bottom = outer.Bottom + 4 }, 38, 38, shadow);
        }

        using (var frame = PaintKit.Fill(SKColors.White))
        {
            // A shader replaces the paint's colour but still takes its alpha, so the opaque white
            // just keeps the gradient at full strength.
            frame.Shader = SKShader.CreateLinearGradient(new SKPoint(0, outer.Top), new SKPoint(0, outer.Bottom),
                [SKColor.Parse("#FFB3CF"), SKColor.Parse("#F0679A")], null, SKShaderTileMode.Clamp);
            canvas.DrawRoundRect(outer, 38, 38, frame);
        }

        // Inflate returns a new rectangle, so outer stays intact for the sheen. Shrinking by 9
        // leaves a 9-pixel pink rim around the cream body.
        var inner = SKRect.Inflate(outer, -9, -9);
        using (var body = PaintKit.Fill(SKColors.White))
        {
            body.Shader = SKShader.CreateLinearGradient(new SKPoint(0, inner.Top), new SKPoint(0, inner.Bottom),
                [SKColor.Parse("#FFFDF6"), SKColor.Parse("#FFEBD2")], null, SKShaderTileMode.Clamp);
            canvas.DrawRoundRect(inner, 30, 30, body);
        }

        using (var inset = PaintKit.Stroke(PaintKit.Alpha(SKColor.Parse("#E3A77A"), 0.45f), 2f))
        {
            inset.PathEffect = SKPathEffect.CreateDash([7f, 5f], 0);
            canvas.DrawRoundRect(SKRect.Inflate(inner, -7, -7), 24, 24, inset);
        }

        // Centred 2.5 pixels inside the edge and 3 wide, the sheen covers pixels 1 to 4 of the rim
        // and never touches the body.
        using var sheen = PaintKit.Stroke(PaintKit.Alpha(SKColors.White, 0.8f), 3f);
        canvas.DrawRoundRect(SKRect.Inflate(outer, -2.5f, -2.5f), 36, 36, sheen);
    }

    private static void Ribbon(SKCanvas canvas)
    {
        var back = Tone.FromHex("#FF9EBE", "#E24A7E", "#9E1E4E");
        // The tails mirror each other about x 160, so each left and right pair sums to 320. Move
        // both numbers of a pair together.
        foreach (var left in new[] { true, false })
        {
            using var tail = new SKPath();
            var x0 = left ? 4f : 316f;
            var x1 = left ? 56f : 264f;
            var notch = left ? 20f : 300f;
            tail.MoveTo(x1, 26);
            tail.LineTo(x0, 26);
            tail.LineTo(notch, 58);
            tail.LineTo(x0, 92);
            tail.LineTo(x1, 92);
            tail.Close();
            using var fill = PaintKit.Fill(back.Dark);
            canvas.DrawPath(tail, fill);
        }

        using var band = new SKPath();
        // A quadratic curve passes halfway to its control point, so the top edge peaks at y 3 and
        // the bottom edge at 75.
        band.MoveTo(40, 8);
        band.QuadTo(160, -2, 280, 8);
        band.LineTo(284, 80);
        band.QuadTo(160, 70, 36, 80);
        band.Close();
        using (var fill = PaintKit.Fill(SKColors.White))
        {
            fill.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 4), new SKPoint(0, 80),
                [back.Light, back.Base, back.Dark], [0f, 0.55f, 1f], SKShaderTileMode.Clamp);
            canvas.DrawPath(band, fill);
        }

        using var edge = PaintKit.Stroke(PaintKit.Alpha(PaintKit.Mix(back.Dark, SKColors.Black, 0.3f), 0.8f), 2.5f);
        canvas.DrawPath(band, edge);
        using var stitch = PaintKit.Stroke(PaintKit.Alpha(SKColors.White, 0.6f), 1.6f);
        stitch.PathEffect = SKPathEffect.CreateDash([6f, 5f], 0);
        // Both stitch lines follow the band's own curves 7 pixels inside them, hence 8 and -2
        // become 15 and 5.
        using var top = new SKPath();
        top.MoveTo(46, 15);
        top.QuadTo(160, 5, 274, 15);
        canvas.DrawPath(top, stitch);
        using var bottom = new SKPath();
        bottom.MoveTo(44, 73);
        bottom.QuadTo(160, 63, 276, 73);
        canvas.DrawPath(bottom, stitch);
    }

    private static void ButtonFace(SKCanvas canvas, Tone tone)
    {
        var face = SKRect.Create(6, 4, 188, 76);
        using (var shadow = PaintKit.Fill(PaintKit.Alpha(SKColors.Black, 0.28f)))
        {
            shadow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 2.5f);
            canvas.DrawRoundRect(face with { Top = face.Top + 8, Bottom = face.Bottom + 8 }, 34, 34, shadow);
        }

        using (var lip = PaintKit.Fill(PaintKit.Mix(tone.Dark, SKColors.Black, 0.2f)))
        {
            // Only the lowest 6 pixels of the lip show once the face covers it, which gives the
            // button its thickness.
            canvas.DrawRoundRect(face with { Top = face.Top + 6, Bottom = face.Bottom + 6 }, 34, 34, lip);
        }

        using (var fill = PaintKit.Fill(SKColors.White))
        {
            fill.Shader = SKShader.CreateLinearGradient(new SKPoint(0, face.Top), new SKPoint(0, face.Bottom),
                [tone.Light, tone.Base, tone.Dark], [0f, 0.45f, 1f], SKShaderTileMode.Clamp);
            canvas.DrawRoundRect(face, 34, 34, fill);
        }

        using (var gloss = PaintKit.Fill(SKColors.White))
        {
            gloss.Shader = SKShader.CreateLinearGradient(new SKPoint(0, face.Top + 4), new SKPoint(0, face.Top + 32),
                [PaintKit.Alpha(SKColors.White, 0.75f), PaintKit.Alpha(SKColors.White, 0.1f)], null, SKShaderTileMode.Clamp);
            // A radius of 13 is half the height of 26, making the highlight a full pill.
            canvas.DrawRoundRect(SKRect.Create(face.Left + 14, face.Top + 5, face.Width - 28, 26), 13, 13, gloss);
        }

        using var edge = PaintKit.Stroke(PaintKit.Alpha(PaintKit.Mix(tone.Dark, SKColors.Black, 0.35f), 0.8f), 2.2f);
        canvas.DrawRoundRect(face, 34, 34, edge);
    }

    private static void Close(SKCanvas canvas)
    {
        PaintKit.SoftShadow(canvas, SKRect.Create(10, 56, 52, 12), 0.3f);
        using (var ring = PaintKit.Fill(SKColors.White))
        {
            canvas.DrawCircle(36, 34, 31, ring);
        }

        PaintKit.Sphere(canvas, 36, 34, 27, Tone.FromHex("#FFB0B8", "#F2455A", "#A3142C"));
        using var shade = PaintKit.Stroke(PaintKit.Alpha(SKColor.Parse("#7A0E1E"), 0.5f), 10f);
        using var cross = PaintKit.Stroke(SKColors.White, 7f);
        // Both dark strokes go down before the white ones, leaving a 1.5-pixel rim and no dark
        // line across the centre.
        foreach (var paint in new[] { shade, cross })
        {
            canvas.DrawLine(26, 24, 46, 44, paint);
            canvas.DrawLine(46, 24, 26, 44, paint);
        }

        PaintKit.Gloss(canvas, 36, 34, 27, 0.7f);
    }
}
