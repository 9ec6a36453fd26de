/*
 * Registers and paints the tutorial's pointers, its boss icon and two lesson cards as Skia
 * drawings. AddTo hands each picture's path, pixel size and paint method to the caller's list and
 * draws nothing itself. Each paint method works back to front in its own picture's pixels, with y
 * growing downwards, so later calls cover earlier ones. The two cards share one method that is
 * told the height, which must match the height registered for the piece.
 */
using SkiaSharp;

namespace BubbleBloom.Game.Art;

/// <summary>
/// The tutorial's pictures: the pointing hand and the arrow (both drawn pointing down, the tip at the bottom
/// middle), the boss levels' hint icon and the backdrops of the large panel's lesson pictures.
/// </summary>
internal static class GuidePainter
{
    /// <summary>
    /// Both pointers are laid out by hand for 64 by 84: the middle is x 32 and the tip y 80, which
    /// leaves 4 pixels for the outline. Changing the size alone does not scale the drawings.
    /// </summary>
    public const int PointerWidth = 64;

    public const int PointerHeight = 84;

    public const int IconSize = 96;

    public static void AddTo(List<ArtPiece> pieces)
    {
        pieces.Add(new ArtPiece(GuideArt.Hand, PointerWidth, PointerHeight, Hand));
        pieces.Add(new ArtPiece(GuideArt.Arrow, PointerWidth, PointerHeight, Arrow));
        pieces.Add(new ArtPiece(GuideArt.BossHint, IconSize, IconSize, BossHint));
        // Soft: the figures of each lesson stand on it in full resolution.
        pieces.Add(new ArtPiece(GuideArt.Backdrop, GuideArt.PictureWidth, GuideArt.PictureHeight, canvas => Backdrop(canvas, GuideArt.PictureHeight)) { PixelsPerUnit = 50f });
        // The paint callback takes just the canvas, so a lambda carries the height. The size and
        // the lambda must name the same constant, or the card would stop short of its picture or
        // run past it.
        pieces.Add(new ArtPiece(GuideArt.TallBackdrop, GuideArt.PictureWidth, GuideArt.TallPictureHeight, canvas => Backdrop(canvas, GuideArt.TallPictureHeight)) { PixelsPerUnit = 50f });
    }

    // A white glove, the index finger down, outlined so it reads on bubbles of any colour.
    private static void Hand(SKCanvas canvas)
    {
        using var glove = new SKPath();
        glove.AddRoundRect(SKRect.Create(12, 6, 40, 40), 14, 14);
        using var finger = new SKPath();
        finger.AddRoundRect(SKRect.Create(24, 30, 16, 50), 8, 8);
        using var thumb = new SKPath();
        thumb.AddRoundRect(SKRect.Create(6, 20, 14, 26), 7, 7);
        // Joining the three boxes gives the shadow, gradient and stroke a single outline; stroked
        // one by one, the finger and thumb would show seams across the palm.
        using var shape = glove.Op(finger, SKPathOp.Union).Op(thumb, SKPathOp.Union);
        PaintKit.DropShadow(canvas, shape, 0.35f);
        using (var fill = PaintKit.Fill(SKColors.White))
        {
            fill.Shader = SKShader.CreateLinearGradient(new SKPoint(6, 0), new SKPoint(56, 0),
                [SKColor.Parse("#FFFFFF"), SKColor.Parse("#FFE9D2")], [0.3f, 1f], SKShaderTileMode.Clamp);
            canvas.DrawPath(shape, fill);
        }

        using var edge = PaintKit.Stroke(SKColor.Parse("#5A3A22"), 3f);
        canvas.DrawPath(shape, edge);
        using var crease = PaintKit.Stroke(PaintKit.Alpha(SKColor.Parse("#5A3A22"), 0.5f), 2f);
        canvas.DrawLine(24, 18, 24, 30, crease);
        canvas.DrawLine(34, 14, 34, 28, crease);
        canvas.DrawLine(44, 16, 44, 30, crease);
    }

    // A fat golden arrow pointing down.
    private static void Arrow(SKCanvas canvas)
    {
        using var shape = new SKPath();
        shape.MoveTo(20, 4);
        shape.LineTo(44, 4);
        shape.LineTo(44, 44);
        shape.LineTo(60, 44);
        shape.LineTo(32, 80);
        shape.LineTo(4, 44);
        shape.LineTo(20, 44);
        shape.Close();
        PaintKit.DropShadow(canvas, shape, 0.35f);
        using (var fill = PaintKit.Fill(SKColors.White))
        {
            fill.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 4), new SKPoint(0, 80),
                [SKColor.Parse("#FFF4B8"), SKColor.Parse("#FFC21F"), SKColor.Parse("#FF8A2A")], [0f, 0.5f, 1f], SKShaderTileMode.Clamp);
            canvas.DrawPath(shape, fill);
        }

        using var edge = PaintKit.Stroke(SKColor.Parse("#8A3A06"), 3f);
        canvas.DrawPath(shape, edge);
    }

    // A tapping finger over a small boss bubble: a press starts the fight.
    private static void BossHint(SKCanvas canvas)
    {
        PaintKit.Sphere(canvas, 48, 54, 30, ArtPalette.Magic);
        using var eyes = PaintKit.Fill(SKColor.Parse("#2A1B4A"));
        canvas.DrawCircle(38, 50, 5, eyes);
        canvas.DrawCircle(58, 50, 5, eyes);
        // The ring sets the room needed: radius 40 plus half its stroke of 4 gives 42, so from y
        // 54 it runs from 12 to 96, the very bottom of the icon.
        using var ring = PaintKit.Stroke(PaintKit.Alpha(SKColors.White, 0.8f), 4f);
        canvas.DrawCircle(48, 54, 40, ring);
        PaintKit.Gloss(canvas, 48, 54, 30);
    }

    // A night-blue card with a glow at the top, the lesson's figures stand on.
    private static void Backdrop(SKCanvas canvas, int height)
    {
        var rect = SKRect.Create(4, 4, GuideArt.PictureWidth - 8, height - 8);
        var tint = ArtPalette.Sky;
        using (var card = PaintKit.Fill(SKColors.White))
        {
            card.Shader = SKShader.CreateLinearGradient(new SKPoint(0, rect.Top), new SKPoint(0, rect.Bottom),
                [SKColor.Parse("#2E2A5E"), PaintKit.Mix(SKColor.Parse("#1B1838"), tint.Dark, 0.25f)], [0f, 1f], SKShaderTileMode.Clamp);
            canvas.DrawRoundRect(rect, 22, 22, card);
        }

        using (var glow = PaintKit.Fill(SKColors.White))
        {
            // The glow refills the same rounded card, so its light is cut off at the card's
            // corners.
            glow.Shader = SKShader.CreateRadialGradient(new SKPoint(rect.MidX, rect.Top + 40), rect.Width * 0.6f,
                [PaintKit.Alpha(tint.Light, 0.35f), PaintKit.Alpha(tint.Light, 0f)], [0f, 1f], SKShaderTileMode.Clamp);
            canvas.DrawRoundRect(rect, 22, 22, glow);
        }

        using var sparkle = PaintKit.Fill(PaintKit.Alpha(SKColors.White, 0.35f));
        for (var k = 0; k < 14; k++)
        {
            // Remainders scatter the dots without a random source, so each paint gives the same
            // card. On the 283 high card, k = 6 gives 582 % 544 = 38, so x is 62, and 318 % 247 =
            // 71, so y is 89. The margins keep the dots, at most 3.5 in radius, off the border.
            var x = rect.Left + 20 + ((k * 97) % (int)(rect.Width - 40));
            var y = rect.Top + 14 + ((k * 53) % (int)(rect.Height - 28));
            canvas.DrawCircle(x, y, 1.5f + (k % 3), sparkle);
        }

        using var edge = PaintKit.Stroke(PaintKit.Alpha(SKColors.White, 0.7f), 4f);
        canvas.DrawRoundRect(rect, 22, 22, edge);
    }
}
