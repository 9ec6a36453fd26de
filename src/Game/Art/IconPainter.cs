/*
 * Paints the small status icons as Skia vector drawings and registers them with their pixel sizes.
 * AddTo passes the paint methods on as callbacks, and the public ones can also be called directly
 * with a canvas. Each method draws in its own icon's pixels, counted from the top left corner, and
 * builds the icon from back to front, so the order of calls decides what stays visible.
 */
using SkiaSharp;

namespace BubbleBloom.Game.Art;

/// <summary>Small icons of the screens: stars, heart, coin, diamond, lock.</summary>
internal static class IconPainter
{
    /// <summary>
    /// The star, the coin and the lock take their gold from here, so a change recolours all three.
    /// The outlines of the star and the lock are separate colours and have to be matched by hand.
    /// </summary>
    private static readonly Tone Gold = Tone.FromHex("#FFF6B0", "#FFC81F", "#D07A00");

    public static void AddTo(List<ArtPiece> pieces)
    {
        pieces.Add(new ArtPiece(ArtPaths.Star, 80, 80, Star));
        pieces.Add(new ArtPiece(ArtPaths.StarEmpty, 80, 80, StarEmpty));
        pieces.Add(new ArtPiece(ArtPaths.Heart, 72, 72, Heart));
        pieces.Add(new ArtPiece(ArtPaths.Coin, 72, 72, Coin));
        pieces.Add(new ArtPiece(ArtPaths.Diamond, 72, 72, Diamond));
        pieces.Add(new ArtPiece(ArtPaths.Lock, 64, 72, Lock));
    }

    /// <summary>
    /// Draws in a fixed 80 by 80 space; a caller with its own canvas has to move or scale that
    /// canvas first.
    /// </summary>
    public static void Star(SKCanvas canvas)
    {
        using var star = PaintKit.SoftStar(40, 43, 36, 17);
        PaintKit.DropShadow(canvas, star, 0.3f);

        using (var fill = PaintKit.Fill(SKColors.White))
        {
            // The shader supplies the colour, so the brush's white adds no tint. The gradient's
            // centre lies up and left of the star's middle, which puts the light there.
            fill.Shader = SKShader.CreateRadialGradient(new SKPoint(32, 30), 44, [Gold.Light, Gold.Base, Gold.Dark], [0f, 0.5f, 1f], SKShaderTileMode.Clamp);
            canvas.DrawPath(star, fill);
        }

        using (var edge = PaintKit.Stroke(SKColor.Parse("#B05A00"), 2.5f))
        {
            canvas.DrawPath(star, edge);
        }

        using var inner = PaintKit.SoftStar(38, 38, 14, 7);
        using var shine = PaintKit.Fill(PaintKit.Alpha(SKColors.White, 0.55f));
        canvas.DrawPath(inner, shine);
    }

    public static void StarEmpty(SKCanvas canvas)
    {
        // Same numbers as in Star, so one picture can replace the other without the outline
        // moving.
        using var star = PaintKit.SoftStar(40, 43, 36, 17);
        using (var fill = PaintKit.Fill(SKColors.White))
        {
            fill.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 8), new SKPoint(0, 78),
                [SKColor.Parse("#6B5A8E"), SKColor.Parse("#9C8CC0")], null, SKShaderTileMode.Clamp);
            canvas.DrawPath(star, fill);
        }

        using var edge = PaintKit.Stroke(SKColor.Parse("#4A3A6A"), 2.5f);
        canvas.DrawPath(star, edge);
    }

    private static void Heart(SKCanvas canvas)
    {
        using var heart = PaintKit.Heart(36, 38, 30);
        PaintKit.DropShadow(canvas, heart, 0.28f);

        var tone = ArtPalette.Basic[0];
        using (var fill = PaintKit.Fill(SKColors.White))
        {
            fill.Shader = SKShader.CreateRadialGradient(new SKPoint(26, 24), 46, [tone.Light, tone.Base, tone.Dark], [0f, 0.45f, 1f], SKShaderTileMode.Clamp);
            canvas.DrawPath(heart, fill);
        }

        using (var edge = PaintKit.Stroke(PaintKit.Mix(tone.Dark, SKColors.Black, 0.25f), 2.2f))
        {
            canvas.DrawPath(heart, edge);
        }

        using var shine = PaintKit.Fill(PaintKit.Alpha(SKColors.White, 0.8f));
        canvas.Save();
        // The oval is centred on the origin, so moving first and turning second tilts it about its
        // own middle at (21, 22). Restore gives the canvas back unturned.
        canvas.Translate(21, 22);
        canvas.RotateDegrees(-35);
        canvas.DrawOval(SKRect.Create(-8, -4.5f, 16, 9), shine);
        canvas.Restore();
    }

    private static void Coin(SKCanvas canvas)
    {
        PaintKit.SoftShadow(canvas, SKRect.Create(12, 60, 48, 10), 0.3f);
        // The dark disc has the face's radius of 30 but lies 3 lower, at y 37 against 34, so a
        // crescent stays visible below as the coin's edge.
        using (var side = PaintKit.Fill(Gold.Dark))
        {
            canvas.DrawCircle(36, 37, 30, side);
        }

        PaintKit.Sphere(canvas, 36, 34, 30, Gold);
        using (var rim = PaintKit.Stroke(PaintKit.Alpha(Gold.Dark, 0.8f), 2.5f))
        {
            canvas.DrawCircle(36, 34, 22, rim);
        }

        using (var mark = PaintKit.SoftStar(36, 35, 13, 6))
        {
            PaintKit.Emblem(canvas, mark, Gold.Dark, 2.5f, SKColor.Parse("#FFF1A8"));
        }

        PaintKit.Gloss(canvas, 36, 34, 30, 0.8f);
    }

    private static void Diamond(SKCanvas canvas)
    {
        using var gem = PaintKit.Diamond(36, 38, 30);
        PaintKit.DropShadow(canvas, gem, 0.28f);

        using (var fill = PaintKit.Fill(SKColors.White))
        {
            fill.Shader = SKShader.CreateLinearGradient(new SKPoint(10, 14), new SKPoint(62, 66),
                [SKColor.Parse("#C8F4FF"), SKColor.Parse("#3FC4F5"), SKColor.Parse("#1A6FD0")], [0f, 0.5f, 1f], SKShaderTileMode.Clamp);
            canvas.DrawPath(gem, fill);
        }

        using (var facets = PaintKit.Stroke(PaintKit.Alpha(SKColors.White, 0.7f), 1.6f))
        {
            // The facet lines are written in the icon's own pixels and not derived from the gem,
            // so a new centre or size for the gem has to be carried over here by hand.
            canvas.DrawLine(6, 32, 66, 32, facets);
            PaintKit.Strokes(canvas, facets,
                [new SKPoint(21, 17), new SKPoint(28, 32), new SKPoint(36, 66)],
                [new SKPoint(51, 17), new SKPoint(44, 32), new SKPoint(36, 66)],
                [new SKPoint(28, 32), new SKPoint(36, 17), new SKPoint(44, 32)]);
        }

        using (var edge = PaintKit.Stroke(SKColor.Parse("#0F4A96"), 2.2f))
        {
            canvas.DrawPath(gem, edge);
        }

        using var glint = PaintKit.Star(22, 24, 6, 1.5f, 4);
        using var white = PaintKit.Fill(SKColors.White);
        canvas.DrawPath(glint, white);
    }

    public static void Lock(SKCanvas canvas)
    {
        using (var shackle = PaintKit.Stroke(SKColor.Parse("#8C99AC"), 7f))
        {
            // Angles run clockwise from the right, so 180 plus 180 goes over the top from (16, 24)
            // to (48, 24). The legs run on to y 34, 4 below the top of the body, which is painted
            // later and hides their ends.
            canvas.DrawArc(SKRect.Create(16, 6, 32, 36), 180, 180, false, shackle);
            canvas.DrawLine(16, 24, 16, 34, shackle);
            canvas.DrawLine(48, 24, 48, 34, shackle);
        }

        using (var shackleLight = PaintKit.Stroke(SKColor.Parse("#E4EAF2"), 2.5f))
        {
            canvas.DrawArc(SKRect.Create(16, 6, 32, 36), 200, 100, false, shackleLight);
        }

        var body = SKRect.Create(6, 30, 52, 38);
        using (var fill = PaintKit.Fill(SKColors.White))
        {
            fill.Shader = SKShader.CreateLinearGradient(new SKPoint(0, body.Top), new SKPoint(0, body.Bottom),
                [Gold.Light, Gold.Base, Gold.Dark], [0f, 0.5f, 1f], SKShaderTileMode.Clamp);
            canvas.DrawRoundRect(body, 10, 10, fill);
        }

        using (var edge = PaintKit.Stroke(SKColor.Parse("#A05A00"), 2.2f))
        {
            canvas.DrawRoundRect(body, 10, 10, edge);
        }

        using var hole = PaintKit.Fill(SKColor.Parse("#6A3A00"));
        canvas.DrawCircle(32, 45, 5, hole);
        canvas.DrawRoundRect(SKRect.Create(29.5f, 46, 5, 12), 2, 2, hole);
    }
}
