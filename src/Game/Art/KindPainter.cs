/*
 * Paints the special bubbles, one method to a kind, and registers each under the path of its
 * picture number. AddTo builds the list of pieces and leaves the painting to the callbacks. The
 * painters share the centre C and radius R of the plain bubble and work from back to front: the
 * ball or body, then the icon, then a gloss that goes on last so it shines over everything. Where
 * details must not spill over the ball, the canvas is saved, clipped and restored before the parts
 * that may cross the edge. The giant alone has its own size, centre and radius.
 */
using SkiaSharp;

namespace BubbleBloom.Game.Art;

/// <summary>The kinds beyond the plain colours: each a ball in its own material with one clear icon.</summary>
internal static class KindPainter
{
    /// <summary>
    /// Serves for both x and y. Most details are pixel offsets from it and keep their size when R
    /// changes, while lengths written as a part of R follow it, so a new radius means checking each
    /// icon against its ball.
    /// </summary>
    private const float C = BubblePainter.Centre;
    private const float R = BubblePainter.Radius;

    public static void AddTo(List<ArtPiece> pieces)
    {
        Add(pieces, BubblePictures.Mirror, Mirror);
        Add(pieces, BubblePictures.Transparent, Transparent);
        Add(pieces, BubblePictures.Block, Block);
        Add(pieces, BubblePictures.Iron, Iron);
        Add(pieces, BubblePictures.Gravity, Gravity);
        Add(pieces, BubblePictures.Ice, Ice);
        Add(pieces, BubblePictures.Fire, Fire);
        Add(pieces, BubblePictures.Thunder, Thunder);
        Add(pieces, BubblePictures.Skill, Skill);
        Add(pieces, BubblePictures.Wind, Wind);
        Add(pieces, BubblePictures.Void, Void);
        Add(pieces, BubblePictures.Bomb, Bomb);
        Add(pieces, BubblePictures.Magic, Magic);
        Add(pieces, BubblePictures.Elf, Elf);
        Add(pieces, BubblePictures.DollBubble, DollBubble);
        Add(pieces, BubblePictures.Dye, Dye);
        Add(pieces, BubblePictures.Spider, Spider);
        Add(pieces, BubblePictures.Creature, Creature);
        // Fill is the painter of a kind in this class; the brushes come from PaintKit.Fill, so the
        // prefix must stay on those calls.
        Add(pieces, BubblePictures.Fill, Fill);
        Add(pieces, BubblePictures.Swallow, Swallow);
        Add(pieces, BubblePictures.MinusThree, MinusThree);
        // Painted at three times a bubble's detail but a bubble's world size: the board scales it over its seven cells.
        pieces.Add(new ArtPiece(BubblePictures.PathFor(BubblePictures.Giant), GiantSize, GiantSize, Giant) { PixelsPerUnit = 300f });
        // The same painter under a second path, outside the numbered pictures: a change to
        // MinusThree shows in both.
        pieces.Add(new ArtPiece(ArtPaths.MinusThree, BubblePainter.Size, BubblePainter.Size, MinusThree));
    }

    /// <summary>Side of the giant's picture in painted pixels: three bubbles' worth of detail.</summary>
    public const int GiantSize = 3 * BubblePainter.Size;

    /// <summary>
    /// Looks up the path from the picture number and fixes the size at one bubble, so a painter
    /// passed here has to stay within BubblePainter.Size. The giant needs another size and scale
    /// and is therefore added without this helper.
    /// </summary>
    private static void Add(List<ArtPiece> pieces, int img, Action<SKCanvas> paint) =>
        pieces.Add(new ArtPiece(BubblePictures.PathFor(img), BubblePainter.Size, BubblePainter.Size, paint));

    /// <summary>
    /// Narrows the canvas to a circle about (C, C), with a smoothed edge. A clip can only be undone
    /// by Restore, so the caller must call Save before this and Restore after the clipped drawing;
    /// otherwise all that follows is cut too.
    /// </summary>
    private static void ClipBall(SKCanvas canvas, float r = R)
    {
        using var clip = new SKPath();
        clip.AddCircle(C, C, r);
        canvas.ClipPath(clip, SKClipOperation.Intersect, true);
    }

    private static void Mirror(SKCanvas canvas)
    {
        canvas.Save();
        ClipBall(canvas);
        using (var chrome = PaintKit.Fill(SKColors.White))
        {
            // The stops at 0.42 and 0.5 lie close together, so pale blue drops to dark within 8
            // percent of the height and reads as a horizon reflected in chrome. The axis leans by
            // 20 pixels from top to bottom, which tilts that horizon slightly.
            chrome.Shader = SKShader.CreateLinearGradient(
                new SKPoint(C - 10, C - R), new SKPoint(C + 10, C + R),
                [SKColor.Parse("#F6FBFF"), SKColor.Parse("#BCD0E6"), SKColor.Parse("#5E6F8A"), SKColor.Parse("#DCE6F2"), SKColor.Parse("#8C9BB2")],
                [0f, 0.42f, 0.5f, 0.72f, 1f], SKShaderTileMode.Clamp);
            canvas.DrawCircle(C, C, R, chrome);
        }

        using (var streak = PaintKit.Stroke(PaintKit.Alpha(SKColors.White, 0.7f), 4f))
        {
            canvas.DrawLine(C - 20, C + 14, C + 8, C - 22, streak);
            // The same brush draws the second, thinner streak, so the width has to change between
            // the two lines.
            streak.StrokeWidth = 2f;
            canvas.DrawLine(C - 10, C + 22, C + 16, C - 12, streak);
        }

        canvas.Restore();
        // The rim waits until the clip is gone: with radius R - 1 and half a stroke of 1.1 it
        // reaches R + 0.1, and the clip at R would shave its outer edge.
        using (var rim = PaintKit.Stroke(SKColor.Parse("#56647C"), 2.2f))
        {
            canvas.DrawCircle(C, C, R - 1f, rim);
        }

        using (var star = PaintKit.Fill(SKColors.White))
        using (var path = PaintKit.Star(C + 13, C + 12, 7f, 1.8f, 4))
        {
            canvas.DrawPath(path, star);
        }

        PaintKit.Gloss(canvas, C, C, R);
    }

    private static void Transparent(SKCanvas canvas)
    {
        PaintKit.Sphere(canvas, C, C, R, ArtPalette.Sky, 0.28f);
        using (var rim = PaintKit.Stroke(PaintKit.Alpha(SKColors.White, 0.85f), 2.4f))
        {
            // Radius R - 1.2 plus half the stroke of 2.4 ends exactly at R, so the rim closes the
            // ball without making it larger.
            canvas.DrawCircle(C, C, R - 1.2f, rim);
        }

        using (var inner = PaintKit.Stroke(PaintKit.Alpha(SKColors.White, 0.45f), 1.5f))
        {
            // Dashes of 5 pixels with gaps of 4, measured along the circle. Their count follows
            // from R, so the last dash may meet the first at an uneven gap.
            inner.PathEffect = SKPathEffect.CreateDash([5f, 4f], 0);
            canvas.DrawCircle(C, C, 0.62f * R, inner);
        }

        PaintKit.Gloss(canvas, C, C, R, 1.1f);
    }

    private static void Block(SKCanvas canvas)
    {
        PaintKit.Sphere(canvas, C, C, R, ArtPalette.Stone);
        canvas.Save();
        // The clip stays 1.5 inside the ball, so spots, crack and moss leave a thin band of plain
        // stone along the outline.
        ClipBall(canvas, R - 1.5f);
        using (var spots = PaintKit.Fill(PaintKit.Alpha(ArtPalette.Stone.Dark, 0.45f)))
        {
            canvas.DrawOval(SKRect.Create(C - 20, C + 4, 12, 8), spots);
            canvas.DrawOval(SKRect.Create(C + 8, C - 18, 10, 7), spots);
            canvas.DrawOval(SKRect.Create(C + 12, C + 10, 8, 6), spots);
        }

        using (var crack = PaintKit.Stroke(PaintKit.Mix(ArtPalette.Stone.Dark, SKColors.Black, 0.3f), 2.4f))
        {
            // The crack starts at C - R, outside the clip, so it is cut off at the edge and shows
            // no rounded or square end there. The second line starts at (C + 1, C - 6), the third
            // point of the first, and so reads as a branch.
            PaintKit.Strokes(canvas, crack,
                [new SKPoint(C - 4, C - R), new SKPoint(C - 8, C - 14), new SKPoint(C + 1, C - 6), new SKPoint(C - 5, C + 6), new SKPoint(C + 4, C + 16)],
                [new SKPoint(C + 1, C - 6), new SKPoint(C + 14, C - 2)]);
        }

        using (var moss = PaintKit.Fill(ArtPalette.Leaf.Base))
        {
            // Moss comes after the crack and covers its upper part: the patch spans y C - 28 to C
            // - 16, where the crack runs down from the rim.
            canvas.DrawOval(SKRect.Create(C - 24, C - 28, 26, 12), moss);
            canvas.DrawCircle(C - 18, C - 17, 4, moss);
        }

        canvas.Restore();
        PaintKit.Gloss(canvas, C, C, R, 0.55f);
    }

    private static void Iron(SKCanvas canvas)
    {
        using (var spike = PaintKit.Fill(SKColors.White))
        {
            spike.Shader = SKShader.CreateRadialGradient(new SKPoint(C, C), R, [ArtPalette.Steel.Light, ArtPalette.Steel.Dark], null, SKShaderTileMode.Clamp);
            // Ten spikes stand 36 degrees apart. Each has its tip at R and its two base corners at
            // 0.7 R, turned by 180 / 14, about 12.9 degrees, to either side; a base is thus about
            // 25.7 degrees wide and leaves some 10 degrees free before the next.
            for (var i = 0; i < 10; i++)
            {
                var a = i * MathF.PI / 5f;
                var side = MathF.PI / 14f;
                using var p = new SKPath();
                p.MoveTo(C + (R * MathF.Cos(a)), C + (R * MathF.Sin(a)));
                p.LineTo(C + (0.7f * R * MathF.Cos(a + side)), C + (0.7f * R * MathF.Sin(a + side)));
                p.LineTo(C + (0.7f * R * MathF.Cos(a - side)), C + (0.7f * R * MathF.Sin(a - side)));
                p.Close();
                canvas.DrawPath(p, spike);
            }
        }

        // The core's radius of 0.78 R is larger than the 0.7 R of the spikes' bases, so painting
        // it after them hides the bases and leaves just the tips standing out. A core below 0.7 R
        // would lay the corners bare.
        PaintKit.Sphere(canvas, C, C, 0.78f * R, ArtPalette.Steel);
        using (var bolt = PaintKit.Fill(ArtPalette.Steel.Light))
        using (var boltEdge = PaintKit.Stroke(ArtPalette.Steel.Dark, 1f))
        {
            for (var i = 0; i < 4; i++)
            {
                // A quarter turn for each bolt plus an eighth puts the four on the diagonals, at
                // 45, 135, 225 and 315 degrees.
                var a = (i * MathF.PI / 2f) + (MathF.PI / 4f);
                var x = C + (0.45f * R * MathF.Cos(a));
                var y = C + (0.45f * R * MathF.Sin(a));
                canvas.DrawCircle(x, y, 2.6f, bolt);
                canvas.DrawCircle(x, y, 2.6f, boltEdge);
            }
        }

        PaintKit.Gloss(canvas, C, C, 0.78f * R, 0.8f);
    }

    private static void Gravity(SKCanvas canvas)
    {
        PaintKit.Sphere(canvas, C, C, R, ArtPalette.Gravity);
        using (var orbit = PaintKit.Stroke(PaintKit.Alpha(ArtPalette.Gravity.Light, 0.8f), 2f))
        {
            canvas.Save();
            // The orbit is an oval about the origin, so the canvas is moved to the ball's centre
            // before it is turned by 20 degrees; turning alone would swing the oval round the
            // picture's corner.
            canvas.Translate(C, C);
            canvas.RotateDegrees(-20);
            canvas.DrawOval(SKRect.Create(-0.85f * R, -0.3f * R, 1.7f * R, 0.6f * R), orbit);
            canvas.Restore();
        }

        using var arrow = new SKPath();
        // The outline runs clockwise from the shaft's top left. The shaft is 10 wide, the head 24,
        // and the tip lies at C + 16 as far below the centre as the shaft's top lies above it, so
        // the arrow sits in the middle and points down.
        arrow.MoveTo(C - 5, C - 16);
        arrow.LineTo(C + 5, C - 16);
        arrow.LineTo(C + 5, C + 1);
        arrow.LineTo(C + 12, C + 1);
        arrow.LineTo(C, C + 16);
        arrow.LineTo(C - 12, C + 1);
        arrow.LineTo(C - 5, C + 1);
        arrow.Close();
        PaintKit.Emblem(canvas, arrow, ArtPalette.Gravity.Dark, 3f);
        PaintKit.Gloss(canvas, C, C, R);
    }

    private static void Ice(SKCanvas canvas)
    {
        PaintKit.Sphere(canvas, C, C, R, ArtPalette.Ice);
        using (var shade = PaintKit.Stroke(PaintKit.Alpha(ArtPalette.Ice.Dark, 0.5f), 5f))
        using (var flake = PaintKit.Stroke(SKColors.White, 2.6f))
        {
            // The brush is the outer loop so that the whole wide, dark flake lies beneath the
            // whole white one. With the arms outside, the shade of a later arm would be painted
            // over the white of an earlier one near the centre.
            foreach (var paint in new[] { shade, flake })
            {
                for (var i = 0; i < 6; i++)
                {
                    // Arms stand 60 degrees apart and are 18 long. For i = 1 the arm ends at about
                    // (C + 9, C + 15.6), which is down and to the right.
                    var a = i * MathF.PI / 3f;
                    var (cos, sin) = (MathF.Cos(a), MathF.Sin(a));
                    canvas.DrawLine(C, C, C + (18 * cos), C + (18 * sin), paint);
                    var bx = C + (11 * cos);
                    var by = C + (11 * sin);
                    foreach (var turn in new[] { 0.7f, -0.7f })
                    {
                        // Each arm forks at 11 from the centre into two twigs of length 6, turned
                        // 0.7 radians, about 40 degrees, to either side. They lean outwards and
                        // end about 15.6 along the arm, short of its tip at 18.
                        canvas.DrawLine(bx, by, bx + (6 * MathF.Cos(a + turn)), by + (6 * MathF.Sin(a + turn)), paint);
                    }
                }
            }
        }

        PaintKit.Gloss(canvas, C, C, R, 1.1f);
    }

    private static void Fire(SKCanvas canvas)
    {
        PaintKit.Sphere(canvas, C, C, R, ArtPalette.Fire);
        using (var outer = PaintKit.Flame(C, C + 1, 19f))
        {
            PaintKit.Emblem(canvas, outer, ArtPalette.Fire.Dark, 3f, SKColor.Parse("#FFE066"));
        }

        // The white core is smaller, 10 against 19, and set 7 lower, so it sits in the foot of the
        // yellow flame and leaves the yellow tongue visible above.
        using (var inner = PaintKit.Flame(C, C + 8, 10f))
        using (var core = PaintKit.Fill(SKColors.White))
        {
            canvas.DrawPath(inner, core);
        }

        PaintKit.Gloss(canvas, C, C, R, 0.8f);
    }

    private static void Thunder(SKCanvas canvas)
    {
        PaintKit.Sphere(canvas, C, C, R, ArtPalette.Thunder);
        using (var bolt = PaintKit.Bolt(C, C, 20f))
        {
            PaintKit.Emblem(canvas, bolt, ArtPalette.Thunder.Dark, 3f, SKColor.Parse("#FFE14D"));
        }

        PaintKit.Gloss(canvas, C, C, R);
    }

    private static void Skill(SKCanvas canvas)
    {
        PaintKit.Sphere(canvas, C, C, R, ArtPalette.Magic);
        using (var big = PaintKit.Star(C, C + 1, 19f, 5f, 4))
        {
            PaintKit.Emblem(canvas, big, ArtPalette.Magic.Dark, 3f);
        }

        // The small star has no outline of its own and goes on after the big one, so it stays
        // whole where the two come close.
        using (var small = PaintKit.Star(C + 13, C - 12, 6f, 1.6f, 4))
        using (var white = PaintKit.Fill(SKColors.White))
        {
            canvas.DrawPath(small, white);
        }

        PaintKit.Gloss(canvas, C, C, R, 0.8f);
    }

    private static void Wind(SKCanvas canvas)
    {
        PaintKit.Sphere(canvas, C, C, R, ArtPalette.Wind);
        using var shade = PaintKit.Stroke(PaintKit.Alpha(ArtPalette.Wind.Dark, 0.5f), 6f);
        using var gust = PaintKit.Stroke(SKColors.White, 3.4f);
        // Both passes draw the same gusts, first 6 wide in a half clear dark, then 3.4 wide in
        // white, which leaves a dark seam of 1.3 on each side that keeps white readable on the
        // pale ball.
        foreach (var paint in new[] { shade, gust })
        {
            using var a = new SKPath();
            a.MoveTo(C - 18, C - 6);
            a.LineTo(C + 6, C - 6);
            // The curl starts at the bottom of its circle, at (C + 7, C - 5), and turns 270
            // degrees anticlockwise over the right and the top to end on the left. The final false
            // joins it to the line's end at (C + 6, C - 6); true would start a separate stroke.
            a.ArcTo(new SKRect(C + 1, C - 17, C + 13, C - 5), 90, -270, false);
            canvas.DrawPath(a, paint);
            using var b = new SKPath();
            b.MoveTo(C - 14, C + 3);
            b.LineTo(C + 12, C + 3);
            // The lower curl mirrors the upper one: it starts at the top of its circle, at (C +
            // 13, C + 3), level with the line, and turns clockwise down to the left side.
            b.ArcTo(new SKRect(C + 6, C + 3, C + 20, C + 17), -90, 270, false);
            canvas.DrawPath(b, paint);
            canvas.DrawLine(C - 18, C + 12, C - 2, C + 12, paint);
        }

        PaintKit.Gloss(canvas, C, C, R, 0.8f);
    }

    private static void Void(SKCanvas canvas)
    {
        PaintKit.Sphere(canvas, C, C, R, ArtPalette.Void);
        canvas.Save();
        ClipBall(canvas, R - 2f);
        using (var swirl = PaintKit.Stroke(SKColors.White, 3.2f))
        {
            // Without positions the three colours fall at 0, half and a full turn, starting on the
            // right. The gradient belongs to the ball and not to an arm, so each arm fades at a
            // different place along its length.
            swirl.Shader = SKShader.CreateSweepGradient(new SKPoint(C, C),
                [PaintKit.Alpha(SKColor.Parse("#C89BFF"), 0f), SKColor.Parse("#C89BFF"), SKColor.Parse("#FF8AE2")], null);
            for (var arm = 0; arm < 3; arm++)
            {
                using var spiral = new SKPath();
                // Each arm is a chain of 25 points: the radius grows from 3 to 27 while the angle
                // advances 3.2 radians, about half a turn. At s = 12 the radius is 15 and the arm
                // has turned 1.6 radians. The three arms start 120 degrees apart.
                for (var s = 0; s <= 24; s++)
                {
                    var t = s / 24f;
                    var a = (arm * 2f * MathF.PI / 3f) + (t * 3.2f);
                    var rr = 3f + (t * 24f);
                    var pt = new SKPoint(C + (rr * MathF.Cos(a)), C + (rr * MathF.Sin(a)));
                    if (s == 0)
                    {
                        spiral.MoveTo(pt);
                    }
                    else
                    {
                        spiral.LineTo(pt);
                    }
                }

                canvas.DrawPath(spiral, swirl);
            }
        }

        using (var hole = PaintKit.Fill(SKColors.Black))
        {
            // The hole comes after the arms, since its radius of 5 has to cover their starts at
            // radius 3.
            canvas.DrawCircle(C, C, 5f, hole);
        }

        canvas.Restore();
        PaintKit.Gloss(canvas, C, C, R, 0.6f);
    }

    private static void Bomb(SKCanvas canvas)
    {
        PaintKit.Sphere(canvas, C, C, R, ArtPalette.Bomb);
        // The bomb is a smaller ball inside the bubble, a little below the centre to leave room
        // for cap, fuse and spark above. The cap overlaps its upper right edge, and the fuse
        // starts on the cap's top at y C - 13.
        PaintKit.Sphere(canvas, C - 1, C + 4, 14f, ArtPalette.Night);
        using (var cap = PaintKit.Fill(ArtPalette.Night.Base))
        {
            canvas.DrawRoundRect(SKRect.Create(C + 3, C - 13, 9, 8), 2, 2, cap);
        }

        using (var fuse = PaintKit.Stroke(SKColor.Parse("#8A5A2B"), 2.4f))
        using (var path = new SKPath())
        {
            path.MoveTo(C + 8, C - 13);
            path.QuadTo(C + 12, C - 22, C + 17, C - 19);
            canvas.DrawPath(path, fuse);
        }

        // The spark is centred one pixel beyond the fuse's end at (C + 17, C - 19) and drawn
        // later, so it hides that end.
        using (var spark = PaintKit.Star(C + 18, C - 20, 7f, 2.5f, 6))
        {
            PaintKit.Emblem(canvas, spark, ArtPalette.Fire.Dark, 1.5f, SKColor.Parse("#FFE14D"));
        }

        // Two glosses, inner before outer: the first belongs to the small bomb, the second to the
        // bubble round it and so lies over the whole picture.
        PaintKit.Gloss(canvas, C - 1, C + 4, 14f, 0.9f);
        PaintKit.Gloss(canvas, C, C, R, 0.6f);
    }

    /// <summary>
    /// The rainbow body beneath Magic and Dye. It adds no gloss, because both callers still have to
    /// lay their icon on it and end with a gloss of their own.
    /// </summary>
    private static void RainbowBall(SKCanvas canvas)
    {
        // The first tone is repeated at the end because a sweep starts and ends on the same ray;
        // without it the last colour would meet the first in a hard seam on the right. With six
        // tones, say, there would be seven stops 60 degrees apart.
        SKColor[] rainbow = [.. ArtPalette.Basic.Select(t => t.Base), ArtPalette.Basic[0].Base];
        using (var body = PaintKit.Fill(SKColors.White))
        {
            body.Shader = SKShader.CreateSweepGradient(new SKPoint(C, C), rainbow, null);
            canvas.DrawCircle(C, C, R, body);
        }

        using (var shade = PaintKit.Fill(SKColors.White))
        {
            // Light and shade in a single layer: white fades out by half the radius, then black
            // comes in towards the lower right, as the centre lies up and left of the ball's own.
            shade.Shader = SKShader.CreateRadialGradient(new SKPoint(C - 8, C - 10), 1.4f * R,
                [PaintKit.Alpha(SKColors.White, 0.55f), PaintKit.Alpha(SKColors.White, 0f), PaintKit.Alpha(SKColors.Black, 0.35f)], [0f, 0.5f, 1f], SKShaderTileMode.Clamp);
            canvas.DrawCircle(C, C, R, shade);
        }

        using var rim = PaintKit.Stroke(PaintKit.Alpha(SKColors.Black, 0.3f), 2f);
        canvas.DrawCircle(C, C, R - 1f, rim);
    }

    private static void Magic(SKCanvas canvas)
    {
        RainbowBall(canvas);
        using (var stick = PaintKit.Stroke(SKColor.Parse("#4A2A6A"), 5.5f))
        {
            canvas.DrawLine(C - 14, C + 16, C + 4, C - 2, stick);
        }

        // The same line again, 3 wide over 5.5, leaves 1.25 of dark on each side as the wand's
        // outline. The star follows and covers the upper end.
        using (var stickLight = PaintKit.Stroke(SKColors.White, 3f))
        {
            canvas.DrawLine(C - 14, C + 16, C + 4, C - 2, stickLight);
        }

        using (var star = PaintKit.SoftStar(C + 7, C - 6, 13f, 5.5f))
        {
            PaintKit.Emblem(canvas, star, SKColor.Parse("#8A5A00"), 3f, SKColor.Parse("#FFE14D"));
        }

        PaintKit.Gloss(canvas, C, C, R, 0.9f);
    }

    private static void Elf(SKCanvas canvas)
    {
        PaintKit.Sphere(canvas, C, C, R, ArtPalette.Leaf);
        using (var wing = PaintKit.Fill(PaintKit.Alpha(SKColors.White, 0.8f)))
        using (var wingEdge = PaintKit.Stroke(PaintKit.Alpha(ArtPalette.Leaf.Dark, 0.6f), 1.4f))
        {
            foreach (var (x, angle) in new[] { (-9f, -30f), (9f, 30f) })
            {
                canvas.Save();
                canvas.Translate(C + x, C - 4);
                // The wing's top leans outwards: minus 30 degrees turns the left one
                // anticlockwise, plus 30 the right one clockwise. Save and Restore inside the loop
                // keep the first wing's turn out of the second.
                canvas.RotateDegrees(angle);
                var rect = SKRect.Create(-6, -12, 12, 20);
                canvas.DrawOval(rect, wing);
                canvas.DrawOval(rect, wingEdge);
                canvas.Restore();
            }
        }

        using (var dress = new SKPath())
        {
            dress.MoveTo(C, C - 2);
            dress.LineTo(C + 8, C + 16);
            dress.LineTo(C - 8, C + 16);
            dress.Close();
            PaintKit.Emblem(canvas, dress, ArtPalette.Leaf.Dark, 2f, SKColor.Parse("#FF8AC2"));
        }

        using (var face = PaintKit.Fill(SKColor.Parse("#FFE2C6")))
        using (var faceEdge = PaintKit.Stroke(PaintKit.Alpha(ArtPalette.Leaf.Dark, 0.6f), 1.2f))
        {
            // The face reaches down to C + 0.5 and so covers the dress's point at C - 2; drawn the
            // other way round, the point would stick into the chin.
            canvas.DrawCircle(C, C - 6, 6.5f, face);
            canvas.DrawCircle(C, C - 6, 6.5f, faceEdge);
        }

        using (var eyes = PaintKit.Fill(SKColor.Parse("#3A2418")))
        {
            canvas.DrawCircle(C - 2.3f, C - 5.5f, 1.1f, eyes);
            canvas.DrawCircle(C + 2.3f, C - 5.5f, 1.1f, eyes);
        }

        using (var sparkle = PaintKit.Star(C + 15, C - 15, 5f, 1.4f, 4))
        using (var white = PaintKit.Fill(SKColors.White))
        {
            canvas.DrawPath(sparkle, white);
        }

        PaintKit.Gloss(canvas, C, C, R, 0.7f);
    }

    private static void DollBubble(SKCanvas canvas)
    {
        PaintKit.Sphere(canvas, C, C, R, ArtPalette.Candy);
        // The face comes from BubblePainter, so this doll changes along with any change made to
        // DollFace there.
        BubblePainter.DollFace(canvas, C, C + 2, 0.62f * R, ArtPalette.Basic[0]);
        PaintKit.Gloss(canvas, C, C, R, 0.8f);
    }

    private static void Dye(SKCanvas canvas)
    {
        RainbowBall(canvas);
        using (var drop = PaintKit.Drop(C, C + 2, 16f))
        {
            PaintKit.Emblem(canvas, drop, SKColors.Black, 3f);
        }

        // One brush paints all three dots and is recoloured between them, so each colour has to be
        // set before its circle. The palette needs at least three basic tones here.
        using (var dots = PaintKit.Fill(ArtPalette.Basic[2].Base))
        {
            canvas.DrawCircle(C - 3, C + 8, 3.5f, dots);
            dots.Color = ArtPalette.Basic[0].Base;
            canvas.DrawCircle(C + 4, C + 4, 2.6f, dots);
            dots.Color = ArtPalette.Basic[1].Base;
            canvas.DrawCircle(C + 1, C + 11, 2.2f, dots);
        }

        PaintKit.Gloss(canvas, C, C, R, 0.9f);
    }

    private static void Spider(SKCanvas canvas)
    {
        PaintKit.Sphere(canvas, C, C, R, ArtPalette.Candy);
        using (var legs = PaintKit.Stroke(SKColor.Parse("#2A2238"), 2.6f))
        {
            foreach (var side in new[] { -1f, 1f })
            {
                for (var i = 0; i < 4; i++)
                {
                    // Legs start 5 apart from C - 5 down. The knee's rise shrinks from 6 to 0 and
                    // the foot's drop grows from 2 to 9.5, so the top pair arches and the lowest
                    // one, from C + 10, has its knee level and its foot at C + 19.5.
                    var y = C - 5 + (i * 5f);
                    using var leg = new SKPath();
                    leg.MoveTo(C + (side * 6), y);
                    leg.LineTo(C + (side * 15), y - 6 + (i * 2f));
                    leg.LineTo(C + (side * 20), y + 2 + (i * 2.5f));
                    canvas.DrawPath(leg, legs);
                }
            }
        }

        // Body and head go over the legs and hide their inner ends, 6 to each side of the middle:
        // the head covers the top pair's, the body the others'.
        PaintKit.Sphere(canvas, C, C + 4, 10f, ArtPalette.Night);
        PaintKit.Sphere(canvas, C, C - 7, 7f, ArtPalette.Night);
        using (var eye = PaintKit.Fill(SKColors.White))
        {
            canvas.DrawCircle(C - 3, C - 8, 2.8f, eye);
            canvas.DrawCircle(C + 3, C - 8, 2.8f, eye);
        }

        using (var pupil = PaintKit.Fill(SKColors.Black))
        {
            // Both pupils are shifted half a pixel right and down from the eyes' centres, so the
            // two eyes look the same way.
            canvas.DrawCircle(C - 2.5f, C - 7.5f, 1.4f, pupil);
            canvas.DrawCircle(C + 3.5f, C - 7.5f, 1.4f, pupil);
        }

        using (var mark = PaintKit.Heart(C, C + 5, 4f))
        using (var pink = PaintKit.Fill(SKColor.Parse("#FF6FB5")))
        {
            canvas.DrawPath(mark, pink);
        }

        PaintKit.Gloss(canvas, C, C, R, 0.7f);
    }

    private static void Creature(SKCanvas canvas)
    {
        PaintKit.SoftShadow(canvas, SKRect.Create(C - 18, C + 22, 36, 8), 0.25f);
        using (var wing = PaintKit.Fill(PaintKit.Alpha(SKColors.White, 0.85f)))
        using (var wingEdge = PaintKit.Stroke(PaintKit.Alpha(ArtPalette.Sky.Dark, 0.6f), 1.4f))
        {
            // Unlike most kinds, this one has no full-size ball behind it. The wings are painted
            // before the body so that the body covers their roots.
            foreach (var (x, angle) in new[] { (-14f, -35f), (14f, 35f) })
            {
                canvas.Save();
                canvas.Translate(C + x, C - 12);
                canvas.RotateDegrees(angle);
                var rect = SKRect.Create(-8, -13, 16, 22);
                canvas.DrawOval(rect, wing);
                canvas.DrawOval(rect, wingEdge);
                canvas.Restore();
            }
        }

        PaintKit.Sphere(canvas, C, C + 3, 0.72f * R, ArtPalette.Sun);
        canvas.Save();
        ClipBall(canvas, 0.72f * R);
        using (var stripe = PaintKit.Stroke(PaintKit.Alpha(ArtPalette.Night.Base, 0.85f), 4.5f))
        {
            canvas.DrawLine(C - 22, C + 12, C + 22, C + 12, stripe);
            canvas.DrawLine(C - 22, C + 21, C + 22, C + 21, stripe);
        }

        canvas.Restore();
        using (var eye = PaintKit.Fill(SKColor.Parse("#2A2238")))
        {
            canvas.DrawCircle(C - 6, C - 1, 2.8f, eye);
            canvas.DrawCircle(C + 6, C - 1, 2.8f, eye);
        }

        using (var spark = PaintKit.Fill(SKColors.White))
        {
            canvas.DrawCircle(C - 5.2f, C - 2f, 1f, spark);
            canvas.DrawCircle(C + 6.8f, C - 2f, 1f, spark);
        }

        using (var blush = PaintKit.Fill(PaintKit.Alpha(SKColor.Parse("#FF6F91"), 0.5f)))
        {
            canvas.DrawOval(SKRect.Create(C - 13, C + 2, 6, 3.5f), blush);
            canvas.DrawOval(SKRect.Create(C + 7, C + 2, 6, 3.5f), blush);
        }

        using (var smile = PaintKit.Stroke(SKColor.Parse("#8A3A1A"), 1.6f))
        {
            // Angles grow clockwise, so 20 to 160 degrees is the lower part of the oval, which
            // curves the mouth into a smile.
            canvas.DrawArc(SKRect.Create(C - 3, C + 1, 6, 4), 20, 140, false, smile);
        }

        using (var antenna = PaintKit.Stroke(ArtPalette.Night.Base, 1.6f))
        {
            canvas.DrawLine(C - 4, C - 17, C - 8, C - 26, antenna);
            canvas.DrawLine(C + 4, C - 17, C + 8, C - 26, antenna);
        }

        using (var tip = PaintKit.Fill(ArtPalette.Night.Base))
        {
            canvas.DrawCircle(C - 8, C - 26, 2.2f, tip);
            canvas.DrawCircle(C + 8, C - 26, 2.2f, tip);
        }

        PaintKit.Gloss(canvas, C, C + 3, 0.72f * R, 0.7f);
    }

    private static void MinusThree(SKCanvas canvas)
    {
        PaintKit.Sphere(canvas, C, C, R, Tone.FromHex("#FFB0A0", "#FF5A4A", "#B01E1E"));
        using var shade = PaintKit.Stroke(PaintKit.Alpha(SKColor.Parse("#7A0E12"), 0.6f), 9f);
        using var ink = PaintKit.Stroke(SKColors.White, 5.5f);
        // Sign and digit are both drawn in shade before either is drawn in ink, so the digit's
        // dark border cannot fall on the white minus.
        foreach (var paint in new[] { shade, ink })
        {
            canvas.DrawLine(C - 18, C + 1, C - 8, C + 1, paint);
            using var three = PaintKit.Three(C + 7, C + 1, 30f);
            canvas.DrawPath(three, paint);
        }

        PaintKit.Gloss(canvas, C, C, R, 0.8f);
    }

    // A pearly ball with a ring of four goal gems: it stands for one goal at a time.
    private static void Fill(SKCanvas canvas)
    {
        PaintKit.Sphere(canvas, C, C, R, Tone.FromHex("#FFFBEA", "#F4DFA6", "#B8924A"));
        using (var ring = PaintKit.Stroke(PaintKit.Alpha(SKColor.Parse("#8A6424"), 0.7f), 2.2f))
        {
            ring.PathEffect = SKPathEffect.CreateDash([6f, 4f], 0);
            canvas.DrawCircle(C, C, 0.72f * R, ring);
        }

        string[] gems = ["#FF5C97", "#3DA8FF", "#45CC6A", "#FF9A2E"];
        for (var k = 0; k < gems.Length; k++)
        {
            // Quarter turns shifted back by 45 degrees put the gems at upper right, lower right,
            // lower left and upper left, on the dashed ring painted before them. The step is
            // fixed, so a fifth colour would land on the first gem.
            var a = (k * MathF.PI / 2f) - (MathF.PI / 4f);
            using var gem = PaintKit.Diamond(C + (0.72f * R * MathF.Cos(a)), C + (0.72f * R * MathF.Sin(a)), 5.5f);
            PaintKit.Emblem(canvas, gem, SKColor.Parse("#5A3A12"), 1.6f, SKColor.Parse(gems[k]));
        }

        using (var drop = PaintKit.Drop(C, C + 1, 11f))
        {
            PaintKit.Emblem(canvas, drop, SKColor.Parse("#8A6424"), 2.4f, SKColor.Parse("#FFD23F"));
        }

        PaintKit.Gloss(canvas, C, C, R);
    }

    // A deep violet ball with a wide-open mouth: whatever lands beside it is eaten.
    private static void Swallow(SKCanvas canvas)
    {
        PaintKit.Sphere(canvas, C, C, R, Tone.FromHex("#D7B8FF", "#6A3FC4", "#2A1260"));
        using (var mouth = new SKPath())
        {
            mouth.MoveTo(C - 17, C - 2);
            // The upper lip sags: the curve bends towards C + 6 and passes C + 2 in the middle,
            // while its corners stay at C - 2.
            mouth.QuadTo(C, C + 6, C + 17, C - 2);
            mouth.QuadTo(C + 12, C + 22, C, C + 22);
            mouth.QuadTo(C - 12, C + 22, C - 17, C - 2);
            mouth.Close();
            using var dark = PaintKit.Fill(SKColor.Parse("#1A0830"));
            canvas.DrawPath(mouth, dark);
            using var tooth = PaintKit.Fill(SKColors.White);
            foreach (var x in new[] { -9f, 0f, 9f })
            {
                using var t = new SKPath();
                // The teeth follow the sagging lip: the middle one starts at C + 1, the outer two,
                // at 9 to the side, 1.08 higher. Each top thus lies about one pixel above the lip
                // and leaves no dark gap, and the three points end level at C + 8.
                t.MoveTo(C + x - 3.5f, C + 1 + (MathF.Abs(x) * -0.12f));
                t.LineTo(C + x + 3.5f, C + 1 + (MathF.Abs(x) * -0.12f));
                t.LineTo(C + x, C + 8);
                t.Close();
                canvas.DrawPath(t, tooth);
            }
        }

        using (var eye = PaintKit.Fill(SKColors.White))
        using (var pupil = PaintKit.Fill(SKColor.Parse("#1A0830")))
        {
            foreach (var x in new[] { -9f, 9f })
            {
                canvas.DrawCircle(C + x, C - 11, 5.5f, eye);
                canvas.DrawCircle(C + x + 1, C - 10, 2.6f, pupil);
            }
        }

        PaintKit.Gloss(canvas, C, C, R, 0.8f);
    }

    // The giant: a big crystal ball with facets and a crown of small gems round its belt.
    private static void Giant(SKCanvas canvas)
    {
        // The giant has its own centre and radius, since C and R measure a single bubble; for the
        // same reason it builds its clip here and does not call ClipBall. The radius leaves 4
        // pixels to the picture's edge.
        const float c = GiantSize / 2f;
        const float r = c - 4f;
        var tone = Tone.FromHex("#E8FFFB", "#4FD1C5", "#136F6A");
        PaintKit.Sphere(canvas, c, c, r, tone);
        canvas.Save();
        using (var clip = new SKPath())
        {
            clip.AddCircle(c, c, r - 3f);
            canvas.ClipPath(clip, SKClipOperation.Intersect, true);
        }

        using (var facet = PaintKit.Stroke(PaintKit.Alpha(SKColors.White, 0.35f), 3f))
        {
            for (var k = 0; k < 6; k++)
            {
                var a = k * MathF.PI / 3f;
                // Six facet lines run from 0.42 r out to r, 60 degrees apart. The clip cuts them
                // at r - 3, so they end evenly just inside the rim.
                canvas.DrawLine(c + (0.42f * r * MathF.Cos(a)), c + (0.42f * r * MathF.Sin(a)), c + (r * MathF.Cos(a)), c + (r * MathF.Sin(a)), facet);
            }

            using var hex = new SKPath();
            for (var k = 0; k < 6; k++)
            {
                var a = k * MathF.PI / 3f;
                // The hexagon's corners use the same angles and the same 0.42 r as the inner ends
                // of the lines, so the two must change together or the facets come apart. Close
                // adds the sixth side.
                var pt = new SKPoint(c + (0.42f * r * MathF.Cos(a)), c + (0.42f * r * MathF.Sin(a)));
                if (k == 0)
                {
                    hex.MoveTo(pt);
                }
                else
                {
                    hex.LineTo(pt);
                }
            }

            hex.Close();
            canvas.DrawPath(hex, facet);
        }

        canvas.Restore();
        for (var k = 0; k < 6; k++)
        {
            // The extra 30 degrees sets each gem midway between two facet lines.
            var a = (k * MathF.PI / 3f) + (MathF.PI / 6f);
            using var gem = PaintKit.Diamond(c + (0.7f * r * MathF.Cos(a)), c + (0.7f * r * MathF.Sin(a)), 10f);
            PaintKit.Emblem(canvas, gem, tone.Dark, 2.4f, SKColor.Parse("#FFE066"));
        }

        using (var star = PaintKit.SoftStar(c, c, 26f, 11f))
        {
            PaintKit.Emblem(canvas, star, tone.Dark, 4f);
        }

        PaintKit.Gloss(canvas, c, c, r);
    }
}
