/*
 * Paints the pictures worn on a bubble and registers them through AddTo, which appends an ArtPiece
 * with a path, a size and a paint callback for each. Looks on the larger canvas are laid out round
 * L, pictures of bubble size round C, and both measure outwards from the shared radius R, so a
 * painter must be registered with the side that matches its centre. Flickering looks get one piece
 * per frame, numbered from 1, and their painters derive every variation from that number. Painters
 * that move the canvas save and restore it, so one shape's transform does not carry over to the
 * next.
 */
using SkiaSharp;

namespace BubbleBloom.Game.Art;

/// <summary>
/// Pictures that sit on a bubble: the looks a skill or kind gives it (some in frames, for a flicker) and
/// the overlays a bubble is born with. Looks are a little larger than the bubble, overlays exactly its size.
/// </summary>
internal static class LookPainter
{
    /// <summary>
    /// These three follow BubblePainter, so the looks and overlays keep to the ball when its size
    /// changes.
    /// </summary>
    private const int Size = BubblePainter.Size;
    private const float C = BubblePainter.Centre;
    private const float R = BubblePainter.Radius;

    /// <summary>Side of a look's picture: room round the bubble for flames and arcs.</summary>
    public const int LookSize = 96;

    /// <summary>
    /// Centre of a look and also its reach: anything further than 48 pixels out along an axis falls
    /// off the picture. The long frost spikes, which end at R + 13, show how much room R must
    /// leave.
    /// </summary>
    private const float L = LookSize / 2f;

    /// <summary>
    /// Pixels per unit of the magic looks (fuse, fairy, arrow), which a bubble wears at 0.64 of its size:
    /// painted a bubble wide, they are shown that much larger, so worn they fit the bubble.
    /// </summary>
    public const float WornSmall = 100f * 0.64f;

    public static void AddTo(List<ArtPiece> pieces)
    {
        for (var frame = 1; frame <= EffectPictures.FlickerFrames; frame++)
        {
            // The callbacks need this copy. A for loop has one variable for all its rounds, so
            // callbacks run after the loop would otherwise all see FlickerFrames + 1.
            var f = frame;
            Frame(pieces, EffectPictures.Flames, f, LookSize, canvas => Flames(canvas, f));
            Frame(pieces, EffectPictures.Arcs, f, LookSize, canvas => Arcs(canvas, f));
            Frame(pieces, EffectPictures.Fuse, f, Size, canvas => Fuse(canvas, f), WornSmall);
        }

        for (var frame = 1; frame <= EffectPictures.FairyFrames; frame++)
        {
            var f = frame;
            Frame(pieces, EffectPictures.Fairy, f, Size, canvas => Fairy(canvas, f), WornSmall);
        }

        Add(pieces, EffectPictures.FrostRim, LookSize, FrostRim);
        Add(pieces, EffectPictures.BarkRing, LookSize, BarkRing);
        // Built by hand because Add has no way to set PixelsPerUnit, and Frame would ask for a
        // numbered path.
        pieces.Add(new ArtPiece(EffectPictures.PathFor(EffectPictures.ArrowGlyph), Size, Size, ArrowGlyph) { PixelsPerUnit = WornSmall });
        Add(pieces, EffectPictures.ThreeSwirl, LookSize, ThreeSwirl);
        Add(pieces, EffectPictures.RainbowRing, LookSize, RainbowRing);
        Add(pieces, EffectPictures.Reticle, LookSize, Reticle);

        Add(pieces, EffectPictures.MirrorGlint, Size, MirrorGlint);
        Add(pieces, EffectPictures.DyeCap, Size, DyeCap);
        Add(pieces, EffectPictures.WoodGrain, Size, WoodGrain);
        Add(pieces, EffectPictures.ArrowBadge, Size, ArrowBadge);
        // Shares its drawing with the fairy's wings; here they are level and at full scale.
        Add(pieces, EffectPictures.ElfWings, Size, canvas => Wings(canvas, 0f, 1f));
        Add(pieces, EffectPictures.BombCap, Size, BombCap);
        Add(pieces, EffectPictures.FillRing, Size, FillRing);
        Add(pieces, EffectPictures.MarbleBand, Size, MarbleBand);
    }

    private static void Add(List<ArtPiece> pieces, string picture, int side, Action<SKCanvas> paint) =>
        pieces.Add(new ArtPiece(EffectPictures.PathFor(picture), side, side, paint));

    /// <summary>
    /// One frame of a flickering look. The frame number goes into the path, while the caller must
    /// bind the same number into paint, or picture and path would disagree.
    /// </summary>
    private static void Frame(List<ArtPiece> pieces, string picture, int frame, int side, Action<SKCanvas> paint, float pixelsPerUnit = 100f) =>
        pieces.Add(new ArtPiece(EffectPictures.PathFor(picture, frame), side, side, paint) { PixelsPerUnit = pixelsPerUnit });

    // Tongues of flame licking up round the ball; each frame leans them differently.
    private static void Flames(SKCanvas canvas, int frame)
    {
        FxPainter.RadialGlow(canvas, L, L, L, SKColor.Parse("#FF7A1F"), 0.45f);
        using var outer = PaintKit.Fill(SKColors.White);
        outer.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, LookSize),
            [SKColor.Parse("#FFE066"), SKColor.Parse("#FF7A1F"), SKColor.Parse("#D8320E")], [0f, 0.45f, 1f], SKShaderTileMode.Clamp);
        using var inner = PaintKit.Fill(PaintKit.Alpha(SKColor.Parse("#FFF6C0"), 0.9f));
        for (var k = 0; k < 7; k++)
        {
            // Bigger tongues on top, where fire climbs.
            var a = -90f + ((k - 3) * 34f);
            var wobble = 7f * MathF.Sin((frame * 2.1f) + (k * 1.7f));
            // Before jitter the top tongue is 9 + 5 = 14 and the outermost about 8.8, since
            // cos(91.8 degrees) is just below zero. The seed frame * 7 + k differs for each tongue
            // and frame because k stays below 7.
            var size = 9f + (5f * MathF.Cos(((a + 90f) * MathF.PI / 180f) * 0.9f)) + (2.5f * FxPainter.Jitter((frame * 7) + k));
            canvas.Save();
            // Go to the ball's centre, turn, then step out along the turned axis: this order sets
            // each tongue 2 pixels outside the rim, pointing away from the ball.
            canvas.Translate(L, L);
            canvas.RotateDegrees(a + 90f + wobble);
            canvas.Translate(0, -(R + 2f));
            using var flame = PaintKit.Flame(0, 0, size);
            canvas.DrawPath(flame, outer);
            // Half the size and 3 pixels nearer the ball, so the bright core sits low in the
            // flame.
            using var core = PaintKit.Flame(0, 3f, size * 0.5f);
            canvas.DrawPath(core, inner);
            canvas.Restore();
        }
    }

    // Little lightning arcs jumping round the ball, different in every frame.
    private static void Arcs(SKCanvas canvas, int frame)
    {
        FxPainter.RadialGlow(canvas, L, L, L, SKColor.Parse("#8FD8FF"), 0.35f);
        using var glow = PaintKit.Stroke(PaintKit.Alpha(SKColor.Parse("#6FC8FF"), 0.8f), 6f);
        glow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Solid, 1.5f);
        using var core = PaintKit.Stroke(SKColors.White, 2.6f);
        for (var k = 0; k < 5; k++)
        {
            // Five arcs, 72 degrees apart, and each frame turns the whole set by 37 degrees. The
            // sum is in degrees and converted once here; span below is already in radians.
            var a = ((k * 72f) + (frame * 37f) + (20f * FxPainter.Jitter((frame * 5) + k))) * MathF.PI / 180f;
            // Without jitter an arc spans 0.6 radians, about 34 degrees, well short of the 72
            // degree spacing.
            var span = 0.6f + (0.3f * FxPainter.Jitter((frame * 11) + k));
            var from = new SKPoint(L + ((R + 1) * MathF.Cos(a)), L + ((R + 1) * MathF.Sin(a)));
            var to = new SKPoint(L + ((R + 1) * MathF.Cos(a + span)), L + ((R + 1) * MathF.Sin(a + span)));
            var mid = a + (span / 2f);
            using var arc = new SKPath();
            // Each arc is two jagged halves that are handed the same peak, 12 pixels outside the
            // rim at the middle angle. Moving the peak means changing both calls. Their seeds
            // differ, so the halves are not built from the same one.
            using var first = FxPainter.Jagged(from, new SKPoint(L + ((R + 12) * MathF.Cos(mid)), L + ((R + 12) * MathF.Sin(mid))), 4, 3f, (frame * 31) + k);
            using var second = FxPainter.Jagged(new SKPoint(L + ((R + 12) * MathF.Cos(mid)), L + ((R + 12) * MathF.Sin(mid))), to, 4, 3f, (frame * 37) + k);
            arc.AddPath(first);
            arc.AddPath(second);
            // The wide blue stroke goes under the thin white one; in the other order it would
            // cover the core.
            canvas.DrawPath(arc, glow);
            canvas.DrawPath(arc, core);
        }
    }

    // A lit fuse on top of the ball: the spark changes shape every frame.
    private static void Fuse(SKCanvas canvas, int frame)
    {
        using (var cord = PaintKit.Stroke(SKColor.Parse("#6B4A2A"), 4f))
        {
            using var p = new SKPath();
            p.MoveTo(C + 6, C - R + 8);
            p.QuadTo(C + 14, C - R - 2, C + 20, C - R + 3);
            canvas.DrawPath(p, cord);
        }

        // One pixel right of and below the cord's end at (C + 20, C - R + 3), so the spark must
        // move whenever the cord does.
        var sx = C + 21;
        var sy = C - R + 4;
        FxPainter.RadialGlow(canvas, sx, sy, 12f, SKColor.Parse("#FFB02E"), 1f);
        using (var hot = PaintKit.Fill(SKColor.Parse("#FFB02E")))
        {
            canvas.DrawCircle(sx, sy, 7.5f, hot);
        }

        // The frame number drives three arguments: frame 1 passes 11, 6 and 17, frame 2 passes 12,
        // 7 and 34.
        using var spark = PaintKit.Star(sx, sy, 10f + frame, 4f, 5 + frame, frame * 17f);
        using var white = PaintKit.Fill(SKColor.Parse("#FFF6C0"));
        canvas.DrawPath(spark, white);
    }

    // A tiny winged helper that hovers at the ball's upper left; two wing positions.
    private static void Fairy(SKCanvas canvas, int frame)
    {
        // Only frame 1 raises the wings; any other frame lowers them, so more than two frames
        // would repeat the second pose.
        var up = frame == 1;
        canvas.Save();
        // Wings always draws round (C, C), so the canvas is shifted to bring them to the fairy.
        // The shift is undone before the body, because bx and by already include the same -14 and
        // -16.
        canvas.Translate(-14, -16);
        Wings(canvas, up ? -0.35f : 0.25f, 0.55f);
        canvas.Restore();
        var bx = C - 14;
        var by = C - 16;
        FxPainter.RadialGlow(canvas, bx, by, 9f, SKColor.Parse("#FFE6FF"), 0.9f);
        using var body = PaintKit.Fill(SKColor.Parse("#FFB8E8"));
        canvas.DrawCircle(bx, by + 3, 3.2f, body);
        using var head = PaintKit.Fill(SKColor.Parse("#FFE2C8"));
        canvas.DrawCircle(bx, by - 1.5f, 2.6f, head);
        using var star = PaintKit.SoftStar(bx + 5, by - 5, 3f, 1.1f, 4);
        using var gold = PaintKit.Fill(SKColor.Parse("#FFE066"));
        canvas.DrawPath(star, gold);
    }

    // Pale wings; lift turns them up (negative) or down, scale shrinks the pair.
    private static void Wings(SKCanvas canvas, float lift, float scale)
    {
        using var wing = PaintKit.Fill(PaintKit.Alpha(SKColor.Parse("#E8F4FF"), 0.85f));
        using var edge = PaintKit.Stroke(PaintKit.Alpha(SKColor.Parse("#8FA8D8"), 0.9f), 1.4f);
        foreach (var side in new[] { -1f, 1f })
        {
            canvas.Save();
            canvas.Translate(C, C);
            // A side of -1 mirrors the wing. Scale has to come before the rotation: points are
            // then turned first and mirrored afterwards, so both wings lift together. Swapped, one
            // would rise as the other sank. The scale also thins the outline, to 0.77 pixels at
            // 0.55.
            canvas.Scale(side * scale, scale);
            canvas.RotateRadians(lift);
            using var p = new SKPath();
            p.MoveTo(4, -2);
            p.CubicTo(14, -22, 34, -20, 30, -6);
            p.CubicTo(28, 2, 16, 4, 4, 2);
            // Starts the lower wing as a second outline in the same path, so both are filled and
            // edged by one call each.
            p.MoveTo(4, 2);
            p.CubicTo(14, 6, 26, 14, 20, 20);
            p.CubicTo(14, 24, 6, 14, 4, 4);
            canvas.DrawPath(p, wing);
            canvas.DrawPath(p, edge);
            canvas.Restore();
        }
    }

    // Frost crystals spiking out round the rim.
    private static void FrostRim(SKCanvas canvas)
    {
        using var mist = PaintKit.Stroke(PaintKit.Alpha(SKColor.Parse("#C8F0FF"), 0.55f), 7f);
        mist.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 3f);
        canvas.DrawCircle(L, L, R + 1, mist);
        using var ice = PaintKit.Fill(SKColors.White);
        ice.Shader = SKShader.CreateRadialGradient(new SKPoint(L, L), L, [SKColor.Parse("#9FE6FF"), SKColors.White], [0.6f, 1f], SKShaderTileMode.Clamp);
        using var edge = PaintKit.Stroke(SKColor.Parse("#3A9CD6"), 1.2f);
        for (var k = 0; k < 12; k++)
        {
            var a = k * 30f;
            // Long and short spikes alternate every 30 degrees. Their bases lie 3 pixels inside
            // the rim, so no gap shows between crystal and ball.
            var len = k % 2 == 0 ? 13f : 8f;
            canvas.Save();
            canvas.Translate(L, L);
            canvas.RotateDegrees(a);
            using var p = new SKPath();
            p.MoveTo(-4, -(R - 3));
            p.LineTo(0, -(R + len));
            p.LineTo(4, -(R - 3));
            p.Close();
            canvas.DrawPath(p, ice);
            canvas.DrawPath(p, edge);
            canvas.Restore();
        }
    }

    // A ring of bark with sprouting leaves.
    private static void BarkRing(SKCanvas canvas)
    {
        using (var bark = PaintKit.Stroke(SKColor.Parse("#7A4A1E"), 7f))
        {
            // A 7 pixel stroke at R + 3 covers R - 0.5 to R + 6.5, so the bark just overlaps the
            // ball's edge. The grain reuses this radius to run along its middle.
            canvas.DrawCircle(L, L, R + 3, bark);
        }

        using (var grain = PaintKit.Stroke(SKColor.Parse("#C98A4A"), 2f))
        {
            grain.PathEffect = SKPathEffect.CreateDash([9f, 6f], 0);
            canvas.DrawCircle(L, L, R + 3, grain);
        }

        var leaf = ArtPalette.Leaf;
        for (var k = 0; k < 5; k++)
        {
            canvas.Save();
            canvas.Translate(L, L);
            canvas.RotateDegrees((k * 72f) + 20f);
            // Places the leaf's origin 1.5 pixels beyond the bark. The leaf is painted at (0, 0)
            // of the turned canvas, so its gradient turns with it.
            canvas.Translate(0, -(R + 8));
            using var p = PaintKit.Leaf(0, 0, 7f);
            using var fill = PaintKit.Fill(SKColors.White);
            fill.Shader = SKShader.CreateLinearGradient(new SKPoint(-6, 6), new SKPoint(6, -6), [leaf.Dark, leaf.Light], null, SKShaderTileMode.Clamp);
            canvas.DrawPath(p, fill);
            canvas.Restore();
        }
    }

    // A glowing golden arrow across the ball.
    private static void ArrowGlyph(SKCanvas canvas)
    {
        FxPainter.RadialGlow(canvas, C, C, C, SKColor.Parse("#FFD23F"), 0.5f);
        using var p = new SKPath();
        p.MoveTo(C - 22, C + 22);
        // Ends slightly inside the head, whose rear edge has its middle at (C + 10, C - 10). The
        // head is drawn later and covers the join.
        p.LineTo(C + 12, C - 12);
        using var shaft = PaintKit.Stroke(SKColor.Parse("#FFF2A0"), 4f);
        canvas.DrawPath(p, shaft);
        using var head = new SKPath();
        head.MoveTo(C + 22, C - 22);
        head.LineTo(C + 4, C - 16);
        head.LineTo(C + 16, C - 4);
        head.Close();
        PaintKit.Emblem(canvas, head, SKColor.Parse("#8A5A00"), 2f, SKColor.Parse("#FFE066"));
        using var fletch = PaintKit.Stroke(SKColor.Parse("#FF9ACB"), 3f);
        canvas.DrawLine(C - 22, C + 22, C - 24, C + 12, fletch);
        canvas.DrawLine(C - 22, C + 22, C - 12, C + 24, fletch);
    }

    // Red, yellow and blue arcs chasing each other round the ball.
    private static void ThreeSwirl(SKCanvas canvas)
    {
        string[] colours = ["#FF5A4A", "#FFD23F", "#3DA8FF"];
        for (var k = 0; k < 3; k++)
        {
            var colour = SKColor.Parse(colours[k]);
            using var arc = PaintKit.Stroke(colour, 9f);
            // The sweep covers a full circle, so the stop at 0.2 is 72 degrees: the tail brightens
            // up to there and stays solid to the arc's end at 110.
            arc.Shader = SKShader.CreateSweepGradient(new SKPoint(L, L), [PaintKit.Alpha(colour, 0.5f), colour, colour], [0f, 0.2f, 1f]);
            canvas.Save();
            canvas.Translate(L, L);
            // Turning about (L, L) carries arc, gradient and head round together. With 120 degrees
            // per turn and 110 per arc, 10 degrees stay free between neighbours.
            canvas.RotateDegrees(k * 120f);
            canvas.Translate(-L, -L);
            canvas.DrawArc(SKRect.Create(L - R - 5, L - R - 5, (2 * R) + 10, (2 * R) + 10), 0f, 110f, false, arc);
            using var head = PaintKit.Fill(SKColors.White);
            // The same 110 degrees and R + 5 as the arc, which puts the white dot on its leading
            // end; change them together.
            canvas.DrawCircle(L + ((R + 5) * MathF.Cos(110f * MathF.PI / 180f)), L + ((R + 5) * MathF.Sin(110f * MathF.PI / 180f)), 3.5f, head);
            canvas.Restore();
        }
    }

    // A full rainbow ring with sparkles.
    private static void RainbowRing(SKCanvas canvas)
    {
        using var ring = PaintKit.Stroke(SKColors.White, 8f);
        // The first and last colours match so that no seam shows where the sweep closes. With no
        // positions given, the seven stops lie 60 degrees apart.
        ring.Shader = SKShader.CreateSweepGradient(new SKPoint(L, L),
            [SKColor.Parse("#F2465C"), SKColor.Parse("#FF8A2A"), SKColor.Parse("#FFC83A"), SKColor.Parse("#46CF66"), SKColor.Parse("#34A0FF"), SKColor.Parse("#A85CF2"), SKColor.Parse("#F2465C")], null);
        canvas.DrawCircle(L, L, R + 5, ring);
        using var white = PaintKit.Fill(SKColors.White);
        for (var k = 0; k < 4; k++)
        {
            var a = (k * MathF.PI / 2f) + 0.4f;
            using var star = PaintKit.SoftStar(L + ((R + 5) * MathF.Cos(a)), L + ((R + 5) * MathF.Sin(a)), 7f, 2.5f, 4);
            canvas.DrawPath(star, white);
        }
    }

    // The elf's mark on the kind it picked: a turning golden sight with four stars.
    private static void Reticle(SKCanvas canvas)
    {
        // Only one still picture is registered for this look, so the turning is not painted here.
        using var ring = PaintKit.Stroke(SKColor.Parse("#FFD23F"), 5f);
        ring.PathEffect = SKPathEffect.CreateDash([18f, 8f], 0);
        canvas.DrawCircle(L, L, R + 6, ring);
        using var inner = PaintKit.Stroke(PaintKit.Alpha(SKColors.White, 0.9f), 2.5f);
        canvas.DrawCircle(L, L, R + 1, inner);
        using var star = PaintKit.Fill(SKColors.White);
        for (var k = 0; k < 4; k++)
        {
            // The stars stand exactly right, below, left and above, centred on the dashed ring
            // because both use R + 6.
            var a = k * MathF.PI / 2f;
            using var s = PaintKit.SoftStar(L + ((R + 6) * MathF.Cos(a)), L + ((R + 6) * MathF.Sin(a)), 8f, 3f, 4);
            canvas.DrawPath(s, star);
        }
    }

    // A mirror bubble's sheen: a thin silver ring and a glint.
    private static void MirrorGlint(SKCanvas canvas)
    {
        using var ring = PaintKit.Stroke(PaintKit.Alpha(SKColors.White, 0.85f), 2.5f);
        // At R - 2 and 2.5 wide, the ring stays 0.75 pixels inside the ball's edge.
        canvas.DrawCircle(C, C, R - 2, ring);
        using var star = PaintKit.Star(C - 12, C - 14, 9f, 2f, 4);
        using var white = PaintKit.Fill(SKColors.White);
        canvas.DrawPath(star, white);
        using var streak = PaintKit.Stroke(PaintKit.Alpha(SKColors.White, 0.6f), 3f);
        canvas.DrawLine(C + 4, C + 20, C + 20, C + 4, streak);
    }

    // Paint running down from the top of a dye bubble, in all five colours.
    private static void DyeCap(SKCanvas canvas)
    {
        canvas.Save();
        using (var clip = new SKPath())
        {
            clip.AddCircle(C, C, R - 0.5f);
            // Cuts the square-topped strips to the ball's outline, with antialiasing for a smooth
            // edge. It holds until Restore, which comes before the gloss so that the gloss is not
            // clipped.
            canvas.ClipPath(clip, SKClipOperation.Intersect, true);
        }

        for (var k = 0; k < 5; k++)
        {
            using var paint = PaintKit.Fill(ArtPalette.Basic[k].Base);
            var x = C - R + (k * (2 * R / 5f));
            using var drip = new SKPath();
            // Each strip is a fifth of the ball's width plus half a pixel, so neighbours overlap
            // and no hairline opens between them; the clip trims the surplus of the last.
            drip.AddRect(SKRect.Create(x, C - R, (2 * R / 5f) + 0.5f, 12));
            // Starts 6 pixels down, inside the 12 pixel strip, so its rounded top is hidden. With
            // a jitter of 0 it ends at 14, only 2 pixels below the strip.
            drip.AddRoundRect(SKRect.Create(x + 2, C - R + 6, (2 * R / 5f) - 4, 8 + (10 * FxPainter.Jitter(k))), 4, 4);
            canvas.DrawPath(drip, paint);
        }

        canvas.Restore();
        PaintKit.Gloss(canvas, C, C, R, 0.6f);
    }

    // Wood grain rings over a wooden ball.
    private static void WoodGrain(SKCanvas canvas)
    {
        using var grain = PaintKit.Stroke(PaintKit.Alpha(SKColor.Parse("#5A3212"), 0.45f), 1.6f);
        foreach (var r in new[] { 8f, 15f, 22f })
        {
            // The offsets cancel r out, so all three ovals share the centre (C + 4, C + 3). For r
            // = 8 the oval is 16 by 11.2.
            canvas.DrawOval(SKRect.Create(C - r + 4, C - (0.7f * r) + 3, 2 * r, 1.4f * r), grain);
        }

        using var rim = PaintKit.Stroke(SKColor.Parse("#7A4A1E"), 3f);
        // Half of the 3 pixel stroke lies on either side of R - 1.5, so its outer edge meets the
        // ball's edge exactly.
        canvas.DrawCircle(C, C, R - 1.5f, rim);
    }

    // A small arrow badge in the lower right.
    private static void ArrowBadge(SKCanvas canvas)
    {
        using var disc = PaintKit.Fill(SKColor.Parse("#8A5A00"));
        canvas.DrawCircle(C + 17, C + 17, 10, disc);
        using var head = new SKPath();
        // The tip is 9.9 pixels from the disc's centre (7 across, 7 up) and the disc's radius is
        // 10, so a larger head would stick out.
        head.MoveTo(C + 24, C + 10);
        head.LineTo(C + 14, C + 13);
        head.LineTo(C + 21, C + 20);
        head.Close();
        using var gold = PaintKit.Fill(SKColor.Parse("#FFE066"));
        canvas.DrawPath(head, gold);
        using var shaft = PaintKit.Stroke(SKColor.Parse("#FFE066"), 2.4f);
        // Runs 1.5 pixels past the middle of the head's rear edge on each axis; as both are the
        // same gold, the join does not show.
        canvas.DrawLine(C + 11, C + 23, C + 19, C + 15, shaft);
    }

    // A bomb's iron cap and a short fuse.
    private static void BombCap(SKCanvas canvas)
    {
        using var cap = PaintKit.Fill(SKColor.Parse("#3A3F58"));
        canvas.DrawRoundRect(SKRect.Create(C - 10, C - R + 1, 20, 10), 3, 3, cap);
        using var band = PaintKit.Fill(SKColor.Parse("#8A8FA8"));
        canvas.DrawRect(SKRect.Create(C - 10, C - R + 4, 20, 2.5f), band);
        using var cord = PaintKit.Stroke(SKColor.Parse("#6B4A2A"), 3.5f);
        using var p = new SKPath();
        p.MoveTo(C, C - R + 1);
        // The control point is above the ball's top, but the curve bends only part of the way to
        // it: the cord's middle line peaks about 0.4 pixels below the top.
        p.QuadTo(C + 7, C - R - 1, C + 14, C - R + 4);
        canvas.DrawPath(p, cord);
    }

    // A dashed golden ring: this bubble credits a goal.
    private static void FillRing(SKCanvas canvas)
    {
        using var ring = PaintKit.Stroke(SKColor.Parse("#FFD23F"), 3f);
        ring.PathEffect = SKPathEffect.CreateDash([7f, 5f], 0);
        canvas.DrawCircle(C, C, R - 1.5f, ring);
    }

    // The band a changing marble wears: a swirl of light round its middle.
    private static void MarbleBand(SKCanvas canvas)
    {
        using var band = PaintKit.Stroke(SKColors.White, 6f);
        // Five stops lie 90 degrees apart: faint at the right and left ends, full white at the
        // bottom and top of the oval. The equal first and last stops close the sweep without a
        // seam.
        band.Shader = SKShader.CreateSweepGradient(new SKPoint(C, C),
            [PaintKit.Alpha(SKColors.White, 0.2f), SKColors.White, PaintKit.Alpha(SKColors.White, 0.2f), SKColors.White, PaintKit.Alpha(SKColors.White, 0.2f)], null);
        canvas.DrawOval(SKRect.Create(C - R + 3, C - 9, (2 * R) - 6, 18), band);
        using var star = PaintKit.SoftStar(C + 16, C - 16, 8f, 2.6f, 4);
        using var white = PaintKit.Fill(SKColors.White);
        canvas.DrawPath(star, white);
    }
}
