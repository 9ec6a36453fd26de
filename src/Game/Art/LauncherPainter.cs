/*
 * Paints the launcher's still pictures with SkiaSharp. AddTo appends one ArtPiece per picture to
 * the caller's list, giving a path, a pixel width and height and a callback that does the drawing
 * on a canvas. Apart from Dot and Blossom, the painters hard-code pixel positions that suit the
 * size registered in AddTo, so a size and its painter have to change together. Within a painter
 * later shapes cover earlier ones, which makes the order of the calls part of the picture.
 */
using System.Numerics;
using SkiaSharp;

namespace BubbleBloom.Game.Art;

/// <summary>The launcher (base, body, barrel), the guide dots and the landing marker.</summary>
internal static class LauncherPainter
{
    private static readonly Tone Shell = Tone.FromHex("#FFF4D6", "#FFC857", "#C97B12");
    /// <summary>
    /// Also colours the barrel's mouth and band, so a change here recolours the base and the barrel
    /// together.
    /// </summary>
    private static readonly Tone Dais = Tone.FromHex("#E9D8FF", "#9C7BE0", "#553A9E");

    public static void AddTo(List<ArtPiece> pieces)
    {
        pieces.Add(new ArtPiece(ArtPaths.LauncherBase, 240, 110, Base));
        pieces.Add(new ArtPiece(ArtPaths.LauncherBody, 150, 150, Body));
        // A pivot x of 0.5 is pixel 32 of 64, the axis on which the tube (12 to 52) and the mouth
        // (6 to 58) are centred.
        pieces.Add(new ArtPiece(ArtPaths.LauncherBarrel, 64, 120, Barrel) { Pivot = new Vector2(0.5f, 0f) });
        for (var t = 1; t <= BubblePictures.ColourCount; t++)
        {
            // Paths count from 1 and the palette from 0, hence t - 1; Basic needs at least
            // ColourCount entries or the lookup fails. Declared inside the loop, tone is a
            // separate variable for each callback.
            var tone = ArtPalette.Basic[t - 1];
            pieces.Add(new ArtPiece(ArtPaths.Pointer(t), 26, 26, canvas => Dot(canvas, 26, tone)));
        }

        for (var m = 1; m <= BubblePictures.MarbleCount; m++)
        {
            var tone = ArtPalette.Marble[m - 1];
            // Marble dots start at 101, which keeps their paths apart from the colour dots as long
            // as ColourCount stays below 101.
            pieces.Add(new ArtPiece(ArtPaths.Pointer(100 + m), 26, 26, canvas => Dot(canvas, 26, tone)));
        }

        pieces.Add(new ArtPiece(ArtPaths.NeutralPointer, 18, 17, NeutralDot));
        pieces.Add(new ArtPiece(ArtPaths.LandingMarker, 64, 64, Landing));
    }

    private static void Base(SKCanvas canvas)
    {
        PaintKit.SoftShadow(canvas, SKRect.Create(18, 78, 204, 28), 0.35f);
        var front = SKRect.Create(14, 34, 212, 64);
        using (var side = PaintKit.Fill(SKColors.White))
        {
            // The shader replaces the paint's white; only the paint's alpha still counts, so an
            // opaque fill shows the gradient unchanged.
            side.Shader = SKShader.CreateLinearGradient(
                new SKPoint(0, front.Top), new SKPoint(0, front.Bottom), [Dais.Base, Dais.Dark], null, SKShaderTileMode.Clamp);
            canvas.DrawRoundRect(front, 32, 32, side);
        }

        // The lid reaches from y 18 to 68 and the front starts at y 34, so the lid must come
        // second to hide the front's upper edge.
        var top = SKRect.Create(20, 18, 200, 50);
        using (var lid = PaintKit.Fill(SKColors.White))
        {
            lid.Shader = SKShader.CreateLinearGradient(
                new SKPoint(0, top.Top), new SKPoint(0, top.Bottom), [Dais.Light, Dais.Base], null, SKShaderTileMode.Clamp);
            canvas.DrawOval(top, lid);
        }

        using (var lip = PaintKit.Stroke(PaintKit.Alpha(SKColors.White, 0.7f), 3f))
        {
            // Skia's angles run clockwise from the right, so 200 to 340 degrees follows the upper,
            // far edge of the lid.
            canvas.DrawArc(SKRect.Create(28, 22, 184, 42), 200, 140, false, lip);
        }

        // A band of little flowers along the front, the game's motif.
        for (var i = 0; i < 5; i++)
        {
            // Centres fall at 48, 84, 120, 156 and 192, symmetric about the middle of the 240
            // pixel picture.
            var x = 48 + (i * 36f);
            Blossom(canvas, x, 80, 7.5f, i % 2 == 0 ? SKColor.Parse("#FFE27A") : SKColor.Parse("#FF9CC2"));
        }
    }

    /// <summary>
    /// Draws a five-petalled flower round (cx, cy). Petals reach 0.62r + 0.48r = 1.1r, so a flower
    /// of r 7.5 extends 8.25 pixels; leave that much room.
    /// </summary>
    public static void Blossom(SKCanvas canvas, float cx, float cy, float r, SKColor petals)
    {
        using var petal = PaintKit.Fill(petals);
        for (var i = 0; i < 5; i++)
        {
            var a = (i * 72f - 90f) * MathF.PI / 180f;
            canvas.DrawCircle(cx + (0.62f * r * MathF.Cos(a)), cy + (0.62f * r * MathF.Sin(a)), 0.48f * r, petal);
        }

        // Petals stop 0.14r short of the centre, so the heart is drawn last to close the gap.
        using var heart = PaintKit.Fill(SKColor.Parse("#FF8A3D"));
        canvas.DrawCircle(cx, cy, 0.34f * r, heart);
    }

    private static void Body(SKCanvas canvas)
    {
        PaintKit.SoftShadow(canvas, SKRect.Create(20, 118, 110, 26), 0.3f);
        PaintKit.Sphere(canvas, 75, 72, 66, Shell);
        using (var ring = PaintKit.Stroke(PaintKit.Alpha(Shell.Dark, 0.6f), 4f))
        {
            canvas.DrawCircle(75, 72, 48, ring);
        }

        using (var hollow = PaintKit.Fill(SKColors.White))
        {
            // The gradient's centre sits 8 pixels above the circle's. The circle's bottom is
            // therefore 52 from it, past the radius of 44, and Clamp fills that part with
            // Shell.Base.
            hollow.Shader = SKShader.CreateRadialGradient(
                new SKPoint(75, 64), 44, [SKColor.Parse("#5A3A1A"), SKColor.Parse("#8A5A22"), Shell.Base], [0f, 0.8f, 1f], SKShaderTileMode.Clamp);
            canvas.DrawCircle(75, 72, 44, hollow);
        }

        using (var studs = PaintKit.Fill(Shell.Light))
        {
            for (var i = 0; i < 8; i++)
            {
                var a = i * MathF.PI / 4f;
                // At radius 57 the studs cover 53.8 to 60.2, between the ring's outer edge at 50
                // and the sphere's at 66.
                canvas.DrawCircle(75 + (57 * MathF.Cos(a)), 72 + (57 * MathF.Sin(a)), 3.2f, studs);
            }
        }

        PaintKit.Gloss(canvas, 75, 72, 66, 0.6f);
    }

    private static void Barrel(SKCanvas canvas)
    {
        using var tube = new SKPath();
        tube.MoveTo(12, 120);
        tube.LineTo(16, 22);
        tube.LineTo(48, 22);
        tube.LineTo(52, 120);
        tube.Close();
        using (var fill = PaintKit.Fill(SKColors.White))
        {
            fill.Shader = SKShader.CreateLinearGradient(
                new SKPoint(12, 0), new SKPoint(52, 0), [Shell.Dark, Shell.Light, Shell.Base, Shell.Dark], [0f, 0.35f, 0.6f, 1f], SKShaderTileMode.Clamp);
            canvas.DrawPath(tube, fill);
        }

        // The mouth covers y 4 to 30 and so hides the tube's flat top at y 22; it has to follow
        // the tube.
        var mouth = SKRect.Create(6, 4, 52, 26);
        using (var rim = PaintKit.Fill(SKColors.White))
        {
            rim.Shader = SKShader.CreateLinearGradient(
                new SKPoint(6, 0), new SKPoint(58, 0), [Dais.Dark, Dais.Light, Dais.Base, Dais.Dark], [0f, 0.35f, 0.6f, 1f], SKShaderTileMode.Clamp);
            canvas.DrawRoundRect(mouth, 10, 10, rim);
        }

        using (var band = PaintKit.Fill(Dais.Base))
        {
            canvas.DrawRect(SKRect.Create(14, 62, 36, 8), band);
        }

        using var edge = PaintKit.Stroke(PaintKit.Alpha(SKColors.White, 0.6f), 2f);
        canvas.DrawLine(22, 34, 22, 110, edge);
    }

    private static void Dot(SKCanvas canvas, float size, Tone tone)
    {
        // Proportions scale with size: at 26 the halo's radius is 12.2 and the sphere's 9.4,
        // leaving a pale rim of nearly 3 pixels.
        var c = size / 2f;
        using (var halo = PaintKit.Fill(PaintKit.Alpha(SKColors.White, 0.55f)))
        {
            canvas.DrawCircle(c, c, 0.47f * size, halo);
        }

        PaintKit.Sphere(canvas, c, c, 0.36f * size, tone);
        PaintKit.Gloss(canvas, c, c, 0.36f * size);
    }

    private static void NeutralDot(SKCanvas canvas)
    {
        // White with a grey rim so the game's tint sets the colour.
        using (var fill = PaintKit.Fill(SKColors.White))
        {
            fill.Shader = SKShader.CreateRadialGradient(
                new SKPoint(7, 6), 10, [SKColors.White, SKColor.Parse("#E4E4E4")], null, SKShaderTileMode.Clamp);
            canvas.DrawCircle(9, 8.5f, 7.5f, fill);
        }

        using var rim = PaintKit.Stroke(SKColor.Parse("#B8B8B8"), 1.2f);
        canvas.DrawCircle(9, 8.5f, 7.2f, rim);
    }

    private static void Landing(SKCanvas canvas)
    {
        using (var inner = PaintKit.Fill(SKColors.White))
        {
            // Clear at the centre and 35% white towards the rim, so what lies under the marker
            // stays visible.
            inner.Shader = SKShader.CreateRadialGradient(
                new SKPoint(32, 32), 30, [PaintKit.Alpha(SKColors.White, 0f), PaintKit.Alpha(SKColors.White, 0.35f)], null, SKShaderTileMode.Clamp);
            canvas.DrawCircle(32, 32, 29, inner);
        }

        using var ring = PaintKit.Stroke(PaintKit.Alpha(SKColors.White, 0.95f), 3.5f);
        ring.PathEffect = SKPathEffect.CreateDash([9f, 6.7f], 0);
        canvas.DrawCircle(32, 32, 28, ring);
    }
}
