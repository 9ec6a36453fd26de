/*
 * Adds the spider's four poses and the two parts of its thread to the caller's list of art pieces.
 * One method, Spider, paints the poses, and the numbers AddTo passes it, a lift for each side and
 * an attack flag, are what tells them apart. It works in the frame of BubblePainter's size, centre
 * and radius, layering bubble, legs, body, face and gloss in that order. Silk and Tip are
 * independent of it and use their own small sizes.
 */
using SkiaSharp;

namespace BubbleBloom.Game.Art;

/// <summary>
/// The spider bubble's figure in its four poses (still, two idle shifts, the attack), and the thread it spins:
/// a strand of silk and the sticky tip that carries the infection.
/// </summary>
internal static class SpiderPainter
{
    /// <summary>
    /// The frame comes from BubblePainter so the spider's bubble follows its measures, but the
    /// figure's own offsets are fixed numbers and do not scale with them.
    /// </summary>
    private const int Size = BubblePainter.Size;
    private const float C = BubblePainter.Centre;
    private const float R = BubblePainter.Radius;

    public const int SilkWidth = 41;

    public const int SilkHeight = 8;

    public const int TipSize = 24;

    public static void AddTo(List<ArtPiece> pieces)
    {
        pieces.Add(new ArtPiece(ArtPaths.SpiderPose("static"), Size, Size, canvas => Spider(canvas, 0f, 0f, false)));
        // Y grows downward, so a negative lift raises the legs and a positive one lowers them.
        // This pose and the next are mirror images: one side up by 7, the other down by 3.
        pieces.Add(new ArtPiece(ArtPaths.SpiderPose("pose1"), Size, Size, canvas => Spider(canvas, -7f, 3f, false)));
        pieces.Add(new ArtPiece(ArtPaths.SpiderPose("pose2"), Size, Size, canvas => Spider(canvas, 3f, -7f, false)));
        pieces.Add(new ArtPiece(ArtPaths.SpiderPose("attack"), Size, Size, canvas => Spider(canvas, -9f, -9f, true)));
        pieces.Add(new ArtPiece(ArtPaths.SpiderSilk, SilkWidth, SilkHeight, Silk));
        pieces.Add(new ArtPiece(ArtPaths.SpiderTip, TipSize, TipSize, Tip));
    }

    /// <summary>The spider on its candy bubble; <paramref name="leftLift"/> and <paramref name="rightLift"/> raise each side's front legs.</summary>
    private static void Spider(SKCanvas canvas, float leftLift, float rightLift, bool attack)
    {
        PaintKit.Sphere(canvas, C, C, R, ArtPalette.Candy);
        var rise = attack ? -3f : 0f;
        using (var legs = PaintKit.Stroke(SKColor.Parse("#2A2238"), 2.6f))
        {
            foreach (var side in new[] { -1f, 1f })
            {
                var lift = side < 0 ? leftLift : rightLift;
                for (var i = 0; i < 4; i++)
                {
                    // The four legs start 5 apart. These roots, 6 to either side of the centre,
                    // fall under the head or the abdomen painted afterwards, which hides where the
                    // legs begin.
                    var y = C - 5 + (i * 5f) + rise;
                    // Only the two front legs move, the second by half. With a lift of -7 they get
                    // -7 and -3.5, and the rear two stay put.
                    var raise = i < 2 ? lift * (i == 0 ? 1f : 0.5f) : 0f;
                    using var leg = new SKPath();
                    leg.MoveTo(C + (side * 6), y);
                    leg.LineTo(C + (side * 15), y - 6 + (i * 2f) + raise);
                    // The foot travels 1.4 times the lift while the knee travels it once, and a
                    // raised foot also reaches 2 farther out. For a lift of -7 the front knee is
                    // at C - 18 and the foot at C - 12.8, 22 from the centre line.
                    leg.LineTo(C + (side * (20 + (raise < 0 ? 2 : 0))), y + 2 + (i * 2.5f) + (raise * 1.4f));
                    canvas.DrawPath(leg, legs);
                }
            }
        }

        PaintKit.Sphere(canvas, C, C + 4 + rise, 10f, ArtPalette.Night);
        PaintKit.Sphere(canvas, C, C - 7 + rise, 7f, ArtPalette.Night);
        var eyeY = C - 8 + rise;
        using (var eye = PaintKit.Fill(attack ? SKColor.Parse("#FFE0E0") : SKColors.White))
        {
            canvas.DrawCircle(C - 3, eyeY, 2.8f, eye);
            canvas.DrawCircle(C + 3, eyeY, 2.8f, eye);
        }

        using (var pupil = PaintKit.Fill(attack ? SKColor.Parse("#C8102E") : SKColors.Black))
        {
            // The eyes turn to the side whose legs are higher, and look ahead when both lifts are
            // equal, as in the still and attack poses. The shift is small enough to keep the
            // pupils, of radius 1.4, inside the eyes of 2.8.
            var look = leftLift < rightLift ? -0.6f : rightLift < leftLift ? 0.6f : 0f;
            canvas.DrawCircle(C - 2.5f + look, eyeY + 0.5f, 1.4f, pupil);
            canvas.DrawCircle(C + 3.5f + look, eyeY + 0.5f, 1.4f, pupil);
        }

        if (attack)
        {
            // Fangs bared and brows down.
            using var fang = PaintKit.Fill(SKColors.White);
            foreach (var side in new[] { -1f, 1f })
            {
                using var tooth = new SKPath();
                tooth.MoveTo(C + (side * 1.2f), C - 3.5f + rise);
                tooth.LineTo(C + (side * 3.6f), C - 3.5f + rise);
                tooth.LineTo(C + (side * 2.2f), C + 0.5f + rise);
                tooth.Close();
                canvas.DrawPath(tooth, fang);
            }

            using var brow = PaintKit.Stroke(SKColor.Parse("#0E0A14"), 1.6f);
            // The inner ends sit 2 lower than the outer ones, which gives the frown.
            canvas.DrawLine(C - 6, eyeY - 4, C - 1, eyeY - 2, brow);
            canvas.DrawLine(C + 6, eyeY - 4, C + 1, eyeY - 2, brow);
        }

        // Moves with rise like the body, so the mark stays on the abdomen in the attack pose.
        using (var mark = PaintKit.Heart(C, C + 5 + rise, 4f))
        using (var pink = PaintKit.Fill(SKColor.Parse("#FF6FB5")))
        {
            canvas.DrawPath(mark, pink);
        }

        // Uses the bubble's centre and radius without rise, since the shine belongs to the bubble;
        // painted last, it makes the spider appear to be inside.
        PaintKit.Gloss(canvas, C, C, R, 0.7f);
    }

    /// <summary>A strand of silk along the picture's width, slightly beaded, so it reads when stretched.</summary>
    private static void Silk(SKCanvas canvas)
    {
        const float mid = SilkHeight / 2f;
        using (var glow = PaintKit.Stroke(PaintKit.Alpha(SKColor.Parse("#D9C8FF"), 0.5f), 4f))
        {
            // Both lines run from edge to edge, so the strand has no gap at either end of the
            // picture.
            canvas.DrawLine(0, mid, SilkWidth, mid, glow);
        }

        using (var strand = PaintKit.Stroke(PaintKit.Alpha(SKColors.White, 0.95f), 1.4f))
        {
            canvas.DrawLine(0, mid, SilkWidth, mid, strand);
        }

        using var bead = PaintKit.Fill(SKColors.White);
        // Puts five beads at x = 4, 13, 22, 31 and 40.
        for (var x = 4f; x < SilkWidth; x += 9f)
        {
            canvas.DrawCircle(x, mid, 1.3f, bead);
        }
    }

    /// <summary>The thread's tip: a sticky knot of web with a green glint of the infection it carries.</summary>
    private static void Tip(SKCanvas canvas)
    {
        const float c = TipSize / 2f;
        using (var halo = PaintKit.Fill(SKColors.White))
        {
            // The gradient's radius is half the picture and its last stop is transparent, so the
            // halo fades out before the square's edge could show.
            halo.Shader = SKShader.CreateRadialGradient(new SKPoint(c, c), c,
                [PaintKit.Alpha(SKColor.Parse("#B8FFB0"), 0.9f), PaintKit.Alpha(SKColor.Parse("#7CF07A"), 0.35f), PaintKit.Alpha(SKColor.Parse("#7CF07A"), 0f)],
                [0f, 0.5f, 1f], SKShaderTileMode.Clamp);
            canvas.DrawCircle(c, c, c, halo);
        }

        using var web = PaintKit.Stroke(SKColors.White, 1.2f);
        // Six spokes of length 7, 60 degrees apart; the circle drawn after them with the same
        // stroke is an outline crossing them at 4, which makes the web.
        for (var k = 0; k < 6; k++)
        {
            var a = k * MathF.PI / 3f;
            canvas.DrawLine(c, c, c + (7f * MathF.Cos(a)), c + (7f * MathF.Sin(a)), web);
        }

        canvas.DrawCircle(c, c, 4f, web);
    }
}
