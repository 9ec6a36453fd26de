/*
 * Appends the skill buttons, their badges, the aim rods and the rods' flashes to the caller's list
 * of art pieces, each with a path, a size and a painting method. Button figures are painted apart
 * from the round plate but at the same size, so one can be laid over the other. For each number in
 * Rods, AddTo adds two pieces, a rod and a flash, which take their colours from RodTone and their
 * emblem from RodEmblem, so both show the same element. The painters keep no state; their order of
 * drawing decides what covers what.
 */
using SkiaSharp;

namespace BubbleBloom.Game.Art;

/// <summary>
/// The HUD's skill buttons (bomb, arrow, elf on a round plate, with the stock and "+" badges), the four aim
/// rods and the flash a rod leaves on the bubble it charges.
/// </summary>
internal static class SkillPainter
{
    /// <summary>
    /// The button painters place things at fixed distances from C, so changing this size moves
    /// their centre but does not scale the figures.
    /// </summary>
    public const int ButtonSize = 96;

    public const int BadgeSize = 40;

    public const int RodWidth = 72;

    /// <summary>
    /// Rod uses fixed heights for its parts, with the handle ending at 170 and the shadow at 176,
    /// so this value cannot change without reworking them.
    /// </summary>
    public const int RodHeight = 180;

    public const int FlashSize = 128;

    /// <summary>
    /// 48, the middle of a button in both directions.
    /// </summary>
    private const float C = ButtonSize / 2f;

    /// <summary>The rods buckets carry, each with the tone and the emblem of its element.</summary>
    public static readonly int[] Rods = [1, 2, 4, 5];

    public static void AddTo(List<ArtPiece> pieces)
    {
        pieces.Add(new ArtPiece(ArtPaths.SkillButtonBack, ButtonSize, ButtonSize, Plate));
        pieces.Add(new ArtPiece(ArtPaths.SkillButton(1), ButtonSize, ButtonSize, Bomb));
        pieces.Add(new ArtPiece(ArtPaths.SkillButton(2), ButtonSize, ButtonSize, Arrow));
        pieces.Add(new ArtPiece(ArtPaths.SkillButton(3), ButtonSize, ButtonSize, Elf));
        pieces.Add(new ArtPiece(ArtPaths.SkillCountBadge, BadgeSize, BadgeSize, CountBadge));
        pieces.Add(new ArtPiece(ArtPaths.SkillPlusBadge, BadgeSize, BadgeSize, PlusBadge));
        // A foreach variable is new in each turn, so the lambdas can capture rod directly without
        // a copy.
        foreach (var rod in Rods)
        {
            pieces.Add(new ArtPiece(ArtPaths.Rod(rod), RodWidth, RodHeight, canvas => Rod(canvas, rod)));
            pieces.Add(new ArtPiece(ArtPaths.RodEffect(rod), FlashSize, FlashSize, canvas => Flash(canvas, rod)));
        }
    }

    /// <summary>The element tone of rod 1 (thunder), 2 (fire), 4 (wood) or 5 (ice).</summary>
    public static Tone RodTone(int rod) => rod switch
    {
        1 => ArtPalette.Thunder,
        2 => ArtPalette.Fire,
        4 => ArtPalette.Leaf,
        _ => ArtPalette.Ice,
    };

    /// <summary>
    /// Must name the same elements as RodTone. Numbers other than 1, 2 and 4 fall to ice in both,
    /// so a new rod needs its own arm in each. The path is created anew for the caller, which
    /// disposes it.
    /// </summary>
    private static SKPath RodEmblem(int rod, float cx, float cy, float s) => rod switch
    {
        1 => PaintKit.Bolt(cx, cy, s),
        2 => PaintKit.Flame(cx, cy, s),
        4 => PaintKit.Leaf(cx, cy, s),
        _ => Snowflake(cx, cy, s),
    };

    private static void Plate(SKCanvas canvas)
    {
        PaintKit.SoftShadow(canvas, SKRect.Create(14, 80, 68, 12), 0.35f);
        using (var rim = PaintKit.Fill(SKColors.White))
        {
            rim.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 2), new SKPoint(0, 92),
                [SKColor.Parse("#FFFFFF"), SKColor.Parse("#FFD9F0"), SKColor.Parse("#C46AA8")], [0f, 0.5f, 1f], SKShaderTileMode.Clamp);
            // The rim's radius of 44 and the face's of 38 share a centre, leaving a ring 6 wide.
            canvas.DrawCircle(C, C - 1, 44, rim);
        }

        using (var face = PaintKit.Fill(SKColors.White))
        {
            face.Shader = SKShader.CreateRadialGradient(new SKPoint(C - 10, C - 14), 52,
                [SKColor.Parse("#9C7BF2"), SKColor.Parse("#5B3BB8"), SKColor.Parse("#2E1C6E")], [0f, 0.6f, 1f], SKShaderTileMode.Clamp);
            canvas.DrawCircle(C, C - 1, 38, face);
        }

        using var inner = PaintKit.Stroke(PaintKit.Alpha(SKColors.Black, 0.3f), 3f);
        // The stroke covers radii 35 to 38, darkening the face's border. It is centred 1 lower
        // than the face, so the shade falls slightly differently at top and bottom.
        canvas.DrawCircle(C, C, 36.5f, inner);
    }

    private static void Bomb(SKCanvas canvas)
    {
        PaintKit.SoftShadow(canvas, SKRect.Create(22, 74, 48, 10), 0.35f);
        PaintKit.Sphere(canvas, C - 2, C + 6, 27, ArtPalette.Night);
        using (var band = PaintKit.Stroke(PaintKit.Alpha(ArtPalette.Bomb.Base, 0.9f), 4f))
        {
            // The oval is 54 wide, the ball's diameter, and centred on the ball's x of 46. Skia
            // measures angles clockwise from the right, so 10 to 170 degrees is the lower half,
            // and the band seems to pass around the front.
            canvas.DrawArc(SKRect.Create(C - 29, C - 4, 54, 22), 10, 160, false, band);
        }

        using (var cap = PaintKit.Fill(SKColor.Parse("#8C99AC")))
        using (var capEdge = PaintKit.Stroke(SKColor.Parse("#3A3F58"), 2f))
        {
            canvas.Save();
            // The pivot (60, 30) lies almost on the ball's contour 30 degrees right of the top: 46
            // + 27 × sin 30° = 59.5 and 54 - 27 × cos 30° = 30.6. Turning by the same 30 degrees
            // seats the cap square on the ball, so moving the ball means moving both.
            canvas.RotateDegrees(30, C + 12, C - 18);
            var r = SKRect.Create(C + 3, C - 25, 18, 13);
            canvas.DrawRoundRect(r, 3, 3, cap);
            canvas.DrawRoundRect(r, 3, 3, capEdge);
            canvas.Restore();
        }

        using (var fuse = PaintKit.Stroke(SKColor.Parse("#C48A4A"), 4f))
        using (var path = new SKPath())
        {
            path.MoveTo(C + 16, C - 26);
            // The fuse ends at (78, 8); the glow and the spark are centred 1 to its right and
            // cover that end.
            path.CubicTo(C + 20, C - 36, C + 30, C - 34, C + 30, C - 40);
            canvas.DrawPath(path, fuse);
        }

        using (var glow = PaintKit.Fill(PaintKit.Alpha(SKColor.Parse("#FFE14D"), 0.6f)))
        using (var blur = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 4f))
        {
            glow.MaskFilter = blur;
            canvas.DrawCircle(C + 31, C - 40, 9, glow);
        }

        using (var spark = PaintKit.Star(C + 31, C - 40, 10f, 3.5f, 8))
        {
            PaintKit.Emblem(canvas, spark, ArtPalette.Fire.Dark, 1.5f, SKColor.Parse("#FFF1A8"));
        }

        // Takes the same centre and radius as the Sphere call above, and comes last so the shine
        // also passes over the band and the cap's foot.
        PaintKit.Gloss(canvas, C - 2, C + 6, 27, 1f);
    }

    private static void Arrow(SKCanvas canvas)
    {
        canvas.Save();
        // The arrow is built pointing straight up, then turned clockwise to point to the upper
        // right. Its farthest points, the tip at 44 and the feather ends at about 42 from the
        // pivot, stay within 48, so the turn does not push them off the picture.
        canvas.RotateDegrees(45, C, C);
        using var shaftShape = new SKPath();
        shaftShape.AddRoundRect(SKRect.Create(C - 3.5f, C - 24, 7, 52), 3, 3);
        PaintKit.DropShadow(canvas, shaftShape, 0.35f);
        using (var shaft = PaintKit.Fill(SKColors.White))
        {
            shaft.Shader = SKShader.CreateLinearGradient(new SKPoint(C - 4, 0), new SKPoint(C + 4, 0),
                [SKColor.Parse("#FFE9A8"), SKColor.Parse("#D08A2A"), SKColor.Parse("#8A4A10")], [0f, 0.5f, 1f], SKShaderTileMode.Clamp);
            canvas.DrawPath(shaftShape, shaft);
        }

        // The side mirrors the feather's x offsets; the left one takes the base tone and the right
        // one the light tone.
        foreach (var side in new[] { -1f, 1f })
        {
            using var feather = new SKPath();
            feather.MoveTo(C, C + 16);
            feather.LineTo(C + (side * 13), C + 28);
            feather.LineTo(C + (side * 13), C + 40);
            feather.LineTo(C, C + 30);
            feather.Close();
            PaintKit.Emblem(canvas, feather, ArtPalette.Magic.Dark, 2.5f, side < 0 ? ArtPalette.Magic.Base : ArtPalette.Magic.Light);
        }

        using (var head = new SKPath())
        {
            head.MoveTo(C, C - 44);
            head.LineTo(C + 14, C - 20);
            // The notch at y = 23 stops 1 short of the shaft's top at 24; the outline, 1 wide on
            // either side of the contour, bridges that.
            head.LineTo(C, C - 25);
            head.LineTo(C - 14, C - 20);
            head.Close();
            using var fill = PaintKit.Fill(SKColors.White);
            fill.Shader = SKShader.CreateLinearGradient(new SKPoint(C - 14, 0), new SKPoint(C + 14, 0),
                [SKColor.Parse("#E8F6FF"), SKColor.Parse("#7FC8FF"), SKColor.Parse("#2A6FD0")], [0f, 0.5f, 1f], SKShaderTileMode.Clamp);
            canvas.DrawPath(head, fill);
            using var edge = PaintKit.Stroke(SKColor.Parse("#17407A"), 2f);
            canvas.DrawPath(head, edge);
        }

        // Ends the rotation, so the two sparkles are placed in plain picture coordinates. The
        // trail star then sits about 35 from the centre, just behind the tail's notch at 30.
        canvas.Restore();
        using (var trail = PaintKit.Star(C - 24, C + 26, 7f, 2f, 4))
        using (var white = PaintKit.Fill(SKColors.White))
        {
            canvas.DrawPath(trail, white);
        }

        using var glint = PaintKit.Star(C - 26, C - 24, 6f, 1.6f, 4);
        using var gold = PaintKit.Fill(SKColor.Parse("#FFE14D"));
        canvas.DrawPath(glint, gold);
    }

    private static void Elf(SKCanvas canvas)
    {
        using (var wing = PaintKit.Fill(PaintKit.Alpha(SKColor.Parse("#DFF6FF"), 0.92f)))
        using (var wingEdge = PaintKit.Stroke(PaintKit.Alpha(SKColor.Parse("#3A9CD6"), 0.8f), 2f))
        {
            // Painted first so the dress and head cover the wings' roots. The first pair leans up
            // and outward by 35 degrees; the second, at 110 degrees, points sideways and slightly
            // down.
            foreach (var (x, angle) in new[] { (-15f, -35f), (15f, 35f), (-12f, -110f), (12f, 110f) })
            {
                canvas.Save();
                canvas.Translate(C + x, C - 4);
                canvas.RotateDegrees(angle);
                // The angle tells the pairs apart: beyond 90 degrees a wing is the smaller 12 by
                // 18 oval. Both ovals lie mostly above the pivot, so the rotation swings them
                // outward from the body.
                var rect = Math.Abs(angle) > 90 ? SKRect.Create(-6, -12, 12, 18) : SKRect.Create(-9, -19, 18, 28);
                canvas.DrawOval(rect, wing);
                canvas.DrawOval(rect, wingEdge);
                canvas.Restore();
            }
        }

        using (var dress = new SKPath())
        {
            dress.MoveTo(C, C - 4);
            dress.LineTo(C + 15, C + 28);
            // A quadratic curve goes only halfway to its control point, so the hem dips from 76 to
            // 79 rather than to 82, and stays within the gradient's end at 80.
            dress.QuadTo(C, C + 34, C - 15, C + 28);
            dress.Close();
            PaintKit.DropShadow(canvas, dress, 0.3f);
            using var fill = PaintKit.Fill(SKColors.White);
            fill.Shader = SKShader.CreateLinearGradient(new SKPoint(0, C - 4), new SKPoint(0, C + 32),
                [ArtPalette.Leaf.Light, ArtPalette.Leaf.Base, ArtPalette.Leaf.Dark], [0f, 0.5f, 1f], SKShaderTileMode.Clamp);
            canvas.DrawPath(dress, fill);
            using var edge = PaintKit.Stroke(PaintKit.Mix(ArtPalette.Leaf.Dark, SKColors.Black, 0.3f), 2f);
            canvas.DrawPath(dress, edge);
        }

        using (var face = PaintKit.Fill(SKColor.Parse("#FFE2C6")))
        using (var faceEdge = PaintKit.Stroke(SKColor.Parse("#B0704A"), 1.6f))
        {
            canvas.DrawCircle(C, C - 14, 12, face);
            canvas.DrawCircle(C, C - 14, 12, faceEdge);
        }

        using (var hair = PaintKit.Fill(SKColor.Parse("#FF8AC2")))
        {
            // A sweep of 180 degrees from the left runs over the top, giving a filled cap whose
            // flat edge lies at y = 31, clear of the eyes, which start at 33.
            canvas.DrawArc(SKRect.Create(C - 13, C - 28, 26, 22), 180, 180, true, hair);
        }

        using (var eyes = PaintKit.Fill(SKColor.Parse("#3A2418")))
        {
            canvas.DrawCircle(C - 4.5f, C - 13, 2f, eyes);
            canvas.DrawCircle(C + 4.5f, C - 13, 2f, eyes);
        }

        using (var smile = PaintKit.Stroke(SKColor.Parse("#B0404A"), 1.6f))
        {
            // The arc runs through the lower half of its oval, which turns the mouth's corners up.
            canvas.DrawArc(SKRect.Create(C - 4, C - 11, 8, 6), 20, 140, false, smile);
        }

        using (var wand = PaintKit.Stroke(SKColor.Parse("#FFF1A8"), 3f))
        {
            canvas.DrawLine(C + 12, C + 8, C + 28, C - 14, wand);
        }

        using var star = PaintKit.SoftStar(C + 30, C - 18, 10f, 4.5f);
        PaintKit.Emblem(canvas, star, SKColor.Parse("#8A5A00"), 2.5f, SKColor.Parse("#FFE14D"));
    }

    private static void CountBadge(SKCanvas canvas)
    {
        const float c = BadgeSize / 2f;
        using (var ring = PaintKit.Fill(SKColors.White))
        {
            canvas.DrawCircle(c, c, 18, ring);
        }

        // Over the white disc of radius 18 this leaves a rim 3 wide. No number is painted here.
        PaintKit.Sphere(canvas, c, c, 15, ArtPalette.Basic[0]);
    }

    private static void PlusBadge(SKCanvas canvas)
    {
        const float c = BadgeSize / 2f;
        using (var ring = PaintKit.Fill(SKColors.White))
        {
            canvas.DrawCircle(c, c, 18, ring);
        }

        PaintKit.Sphere(canvas, c, c, 15, ArtPalette.Basic[3]);
        // The dark cross sits 1 lower than the white one and is 2.5 thicker, so about 2.25 of it
        // shows below the horizontal bar and only 0.25 above, like a cast shadow.
        using (var shade = PaintKit.Stroke(PaintKit.Alpha(ArtPalette.Basic[3].Dark, 0.8f), 7.5f))
        {
            canvas.DrawLine(c - 8, c + 1, c + 8, c + 1, shade);
            canvas.DrawLine(c, c - 7, c, c + 9, shade);
        }

        using var plus = PaintKit.Stroke(SKColors.White, 5f);
        canvas.DrawLine(c - 8, c, c + 8, c, plus);
        canvas.DrawLine(c, c - 8, c, c + 8, plus);
    }

    /// <summary>A wand: a wrapped handle, a gold collar and the element's orb with its emblem.</summary>
    private static void Rod(SKCanvas canvas, int rod)
    {
        var tone = RodTone(rod);
        const float cx = RodWidth / 2f;
        PaintKit.SoftShadow(canvas, SKRect.Create(16, 166, 40, 10), 0.3f);
        var handle = SKRect.Create(cx - 7, 62, 14, 108);
        using (var wood = PaintKit.Fill(SKColors.White))
        {
            wood.Shader = SKShader.CreateLinearGradient(new SKPoint(handle.Left, 0), new SKPoint(handle.Right, 0),
                [SKColor.Parse("#E3B07A"), SKColor.Parse("#A8683A"), SKColor.Parse("#5C3418")], [0f, 0.5f, 1f], SKShaderTileMode.Clamp);
            canvas.DrawRoundRect(handle, 6, 6, wood);
        }

        using (var wrap = PaintKit.Stroke(PaintKit.Alpha(tone.Base, 0.9f), 3f))
        {
            // Gives five bands, at 120, 128, 136, 144 and 152, each dropping 4 towards the left so
            // the wrap looks wound around the handle.
            for (var y = 120f; y < 160f; y += 8f)
            {
                canvas.DrawLine(handle.Left, y + 4, handle.Right, y, wrap);
            }
        }

        using (var collar = PaintKit.Fill(SKColor.Parse("#FFC81F")))
        using (var collarEdge = PaintKit.Stroke(SKColor.Parse("#A05A00"), 2f))
        {
            // Covers the handle's top at 62. The orb, painted later, reaches down to 60 and
            // overlaps the collar's top by 2, so it looks set into it.
            var r = SKRect.Create(cx - 13, 58, 26, 12);
            canvas.DrawRoundRect(r, 5, 5, collar);
            canvas.DrawRoundRect(r, 5, 5, collarEdge);
        }

        using (var glow = PaintKit.Fill(PaintKit.Alpha(tone.Light, 0.55f)))
        using (var blur = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 6f))
        {
            glow.MaskFilter = blur;
            // The radius is 5 more than the orb's, so only a soft halo remains visible around it.
            canvas.DrawCircle(cx, 34, 31, glow);
        }

        PaintKit.Sphere(canvas, cx, 34, 26, tone);
        using (var emblem = RodEmblem(rod, cx, 35, 15))
        {
            PaintKit.Emblem(canvas, emblem, tone.Dark, 3f);
        }

        // Comes after the emblem so the emblem seems to lie inside the glassy orb; the centre and
        // radius must match the Sphere call.
        PaintKit.Gloss(canvas, cx, 34, 26, 0.9f);
    }

    /// <summary>The rod's flash: a glowing ring of the element with its emblem repeated around it.</summary>
    private static void Flash(SKCanvas canvas, int rod)
    {
        var tone = RodTone(rod);
        const float c = FlashSize / 2f;
        using (var glow = PaintKit.Fill(SKColors.White))
        {
            // The first two stops are both transparent, so the middle stays clear out to 0.45 × 62
            // = 28. The colour peaks at about 44.6, next to the ring of radius 44, and fades to
            // nothing at 62.
            glow.Shader = SKShader.CreateRadialGradient(new SKPoint(c, c), 62,
                [PaintKit.Alpha(tone.Light, 0f), PaintKit.Alpha(tone.Light, 0f), PaintKit.Alpha(tone.Base, 0.7f), PaintKit.Alpha(tone.Base, 0f)],
                [0f, 0.45f, 0.72f, 1f], SKShaderTileMode.Clamp);
            canvas.DrawCircle(c, c, 62, glow);
        }

        using (var ring = PaintKit.Stroke(PaintKit.Alpha(tone.Light, 0.95f), 4f))
        {
            canvas.DrawCircle(c, c, 44, ring);
        }

        for (var k = 0; k < 6; k++)
        {
            // Steps of 60 degrees, starting at the right. The angle only moves the emblem's
            // centre, so all six stand upright instead of turning with the circle.
            var a = k * MathF.PI / 3f;
            using var emblem = RodEmblem(rod, c + (48 * MathF.Cos(a)), c + (48 * MathF.Sin(a)), 9);
            PaintKit.Emblem(canvas, emblem, tone.Dark, 2f);
        }
    }

    /// <summary>A six-armed snowflake, filled so it reads as an emblem.</summary>
    private static SKPath Snowflake(float cx, float cy, float s)
    {
        using var arms = new SKPath();
        for (var k = 0; k < 6; k++)
        {
            // Taking off a quarter turn makes the first arm point straight up, since y grows
            // downward.
            var a = (k * MathF.PI / 3f) - (MathF.PI / 2f);
            var (cos, sin) = (MathF.Cos(a), MathF.Sin(a));
            arms.MoveTo(cx, cy);
            arms.LineTo(cx + (s * cos), cy + (s * sin));
            var mx = cx + (0.55f * s * cos);
            var my = cy + (0.55f * s * sin);
            // Two barbs leave each arm at 0.55 of its length, 0.6 radians (about 34 degrees) to
            // either side. With s = 15 they start at 8.25 and are 5.25 long, reaching about 12.6
            // along the arm, short of its tip.
            foreach (var turn in new[] { -0.6f, 0.6f })
            {
                arms.MoveTo(mx, my);
                arms.LineTo(mx + (0.35f * s * MathF.Cos(a + turn)), my + (0.35f * s * MathF.Sin(a + turn)));
            }
        }

        using var stroke = PaintKit.Stroke(SKColors.White, 0.2f * s);
        // The arms are bare lines with no area to fill, so their stroke is converted to an outline
        // that Emblem can treat like the other shapes. A null result becomes an empty path, so
        // callers get something they can draw and dispose.
        return stroke.GetFillPath(arms) ?? new SKPath();
    }
}
