/*
 * Draws four prop icons, four sound switch icons and a star jar at four fill levels. AddTo appends
 * them to the caller's list, binding the variants of Setting and StarJar through delegates that
 * carry their arguments. The props and switches start with Disc, which lays down a shadow, a white
 * ring and a coloured ball, and then add their own symbol. RewardIconPainter looks up the
 * SkillIcon entries by path and redraws them scaled, so a change to a prop also shows in the
 * reward icons.
 */
using SkiaSharp;

namespace BubbleBloom.Game.Art;

/// <summary>Icons the screens name: the four props, the pause menu's sound switches and the map's star jar.</summary>
internal static class ScreenIconPainter
{
    /// <summary>
    /// The blue used by LongAim and by the sound switches while they are on.
    /// </summary>
    private static readonly Tone Badge = Tone.FromHex("#CDEBFF", "#4DA8F5", "#1E5CB0");

    public static void AddTo(List<ArtPiece> pieces)
    {
        pieces.Add(new ArtPiece(ArtPaths.SkillIcon(1), 112, 110, LongAim));
        pieces.Add(new ArtPiece(ArtPaths.SkillIcon(2), 112, 110, ThreeColour));
        pieces.Add(new ArtPiece(ArtPaths.SkillIcon(3), 112, 110, ExtraShots));
        pieces.Add(new ArtPiece(ArtPaths.SkillIcon(4), 112, 110, BucketProp));
        pieces.Add(new ArtPiece(ArtPaths.SettingEffect, 96, 96, canvas => Setting(canvas, music: false, off: false)));
        pieces.Add(new ArtPiece(ArtPaths.SettingEffectOff, 96, 96, canvas => Setting(canvas, music: false, off: true)));
        pieces.Add(new ArtPiece(ArtPaths.SettingSound, 96, 96, canvas => Setting(canvas, music: true, off: false)));
        pieces.Add(new ArtPiece(ArtPaths.SettingSoundOff, 96, 96, canvas => Setting(canvas, music: true, off: true)));
        for (var level = 0; level <= 3; level++)
        {
            // The delegates run after the loop and would all share its variable, which is 4 by
            // then, so every jar would come out full. The copy gives each jar its own level.
            var filled = level;
            pieces.Add(new ArtPiece(ArtPaths.StarCatcher(level), 173, 168, canvas => StarJar(canvas, filled)));
        }
    }

    private static void Disc(SKCanvas canvas, float cx, float cy, float r, Tone tone)
    {
        // The shadow is sized from the radius: for 50 it is 80 wide and 15 high, and starts 39
        // below the centre.
        PaintKit.SoftShadow(canvas, SKRect.Create(cx - (0.8f * r), cy + (0.78f * r), 1.6f * r, 0.3f * r), 0.3f);
        using (var ring = PaintKit.Fill(SKColors.White))
        {
            canvas.DrawCircle(cx, cy, r, ring);
        }

        // A radius smaller by 4 leaves that much of the white ring showing as a rim.
        PaintKit.Sphere(canvas, cx, cy, r - 4, tone);
    }

    private static void LongAim(SKCanvas canvas)
    {
        Disc(canvas, 56, 53, 50, Badge);
        using var dot = PaintKit.Fill(SKColors.White);
        for (var i = 0; i < 5; i++)
        {
            // The dots climb from (34, 80) to (66, 40). The arrow's tip at (80, 22) carries on
            // nearly the same line, so the row reads as a line of aim.
            canvas.DrawCircle(34 + (i * 8f), 80 - (i * 10f), 4f, dot);
        }

        using var arrow = new SKPath();
        arrow.MoveTo(80, 22);
        arrow.LineTo(82, 46);
        arrow.LineTo(60, 34);
        arrow.Close();
        PaintKit.Emblem(canvas, arrow, Badge.Dark, 3f);
        PaintKit.Gloss(canvas, 56, 53, 46, 0.6f);
    }

    private static void ThreeColour(SKCanvas canvas)
    {
        Disc(canvas, 56, 53, 50, Tone.FromHex("#FFE2F0", "#FF9ACB", "#C4447E"));
        canvas.Save();
        using (var clip = new SKPath())
        {
            clip.AddCircle(56, 55, 26);
            canvas.ClipPath(clip, SKClipOperation.Intersect, true);
        }

        for (var i = 0; i < 3; i++)
        {
            // Steps through the palette by two, giving indices 0, 2 and 4. The slices start at the
            // top, at -90 degrees, and go clockwise, 120 degrees each.
            using var slice = PaintKit.Fill(ArtPalette.Basic[i * 2 % 5].Base);
            canvas.DrawArc(SKRect.Create(30, 29, 52, 52), -90 + (i * 120f), 120f, true, slice);
        }

        // The clip has to end before the rim is drawn: the rim's stroke reaches 1.5 outside the
        // clip circle and would lose its outer half.
        canvas.Restore();
        using (var rim = PaintKit.Stroke(SKColors.White, 3f))
        {
            canvas.DrawCircle(56, 55, 26, rim);
        }

        PaintKit.Gloss(canvas, 56, 55, 26, 1f);
    }

    private static void ExtraShots(SKCanvas canvas)
    {
        Disc(canvas, 56, 53, 50, Tone.FromHex("#D8F7C8", "#5ED27A", "#1F8A40"));
        PaintKit.Sphere(canvas, 48, 58, 20, ArtPalette.Basic[2]);
        PaintKit.Gloss(canvas, 48, 58, 20);
        using var shade = PaintKit.Stroke(PaintKit.Alpha(SKColor.Parse("#0E5A24"), 0.7f), 11f);
        using var plus = PaintKit.Stroke(SKColors.White, 7f);
        // The shade comes first for both bars, then the white plus on top. At widths of 11 and 7
        // this leaves a dark border of 2; drawing bar by bar would put the second shade over the
        // first white bar.
        foreach (var paint in new[] { shade, plus })
        {
            canvas.DrawLine(70, 24, 70, 48, paint);
            canvas.DrawLine(58, 36, 82, 36, paint);
        }
    }

    private static void BucketProp(SKCanvas canvas)
    {
        Disc(canvas, 56, 53, 50, Tone.FromHex("#FFE4B8", "#FFA53D", "#C2620A"));
        using var body = new SKPath();
        body.MoveTo(34, 48);
        body.LineTo(78, 48);
        body.LineTo(72, 82);
        body.LineTo(40, 82);
        body.Close();
        PaintKit.Emblem(canvas, body, SKColor.Parse("#7A3A00"), 3.5f);
        using (var rim = PaintKit.Fill(SKColor.Parse("#C9D3E0")))
        {
            // The oval is centred on the body's top edge at y 48 and is a little wider, so it
            // covers that edge and reads as the bucket's opening.
            canvas.DrawOval(SKRect.Create(31, 42, 50, 12), rim);
        }

        using var star = PaintKit.SoftStar(56, 30, 15, 7);
        PaintKit.Emblem(canvas, star, SKColor.Parse("#A05A00"), 3f, SKColor.Parse("#FFD23F"));
    }

    private static void Setting(SKCanvas canvas, bool music, bool off)
    {
        Disc(canvas, 48, 46, 44, off ? Tone.FromHex("#E0E0EA", "#9EA3B8", "#5A5F78") : Badge);
        if (music)
        {
            using var note = PaintKit.Fill(SKColors.White);
            canvas.DrawOval(SKRect.Create(28, 54, 16, 12), note);
            canvas.DrawOval(SKRect.Create(52, 48, 16, 12), note);
            using var stem = PaintKit.Stroke(SKColors.White, 4.5f);
            stem.StrokeCap = SKStrokeCap.Butt;
            canvas.DrawLine(42, 60, 42, 28, stem);
            canvas.DrawLine(66, 54, 66, 22, stem);
            // The same paint is widened for the beam, so the stems must be drawn before this. The
            // beam covers their flat upper ends at y 28 and 22.
            stem.StrokeWidth = 7f;
            canvas.DrawLine(42, 30, 66, 24, stem);
        }
        else
        {
            using var speaker = new SKPath();
            speaker.MoveTo(24, 38);
            speaker.LineTo(34, 38);
            speaker.LineTo(48, 26);
            speaker.LineTo(48, 66);
            speaker.LineTo(34, 54);
            speaker.LineTo(24, 54);
            speaker.Close();
            using var fill = PaintKit.Fill(SKColors.White);
            canvas.DrawPath(speaker, fill);
            using var wave = PaintKit.Stroke(SKColors.White, 4f);
            // Starting at -50 and sweeping 100 degrees centres both waves on the direction to the
            // right, level with the speaker's middle at y 46.
            canvas.DrawArc(SKRect.Create(42, 34, 16, 24), -50, 100, false, wave);
            canvas.DrawArc(SKRect.Create(42, 26, 28, 40), -50, 100, false, wave);
        }

        if (off)
        {
            // The slash comes after either symbol so that it crosses it. The white line is 4 wider
            // than the red one and leaves an edge of 2 on both sides.
            using var slashEdge = PaintKit.Stroke(SKColors.White, 10f);
            using var slash = PaintKit.Stroke(SKColor.Parse("#F2455A"), 6f);
            canvas.DrawLine(26, 24, 70, 68, slashEdge);
            canvas.DrawLine(26, 24, 70, 68, slash);
        }

        PaintKit.Gloss(canvas, 48, 46, 40, 0.6f);
    }

    private static void StarJar(SKCanvas canvas, int filled)
    {
        PaintKit.SoftShadow(canvas, SKRect.Create(36, 146, 100, 18), 0.3f);
        var jar = SKRect.Create(28, 34, 116, 120);
        using (var glass = PaintKit.Fill(SKColors.White))
        {
            glass.Shader = SKShader.CreateLinearGradient(new SKPoint(jar.Left, 0), new SKPoint(jar.Right, 0),
                [PaintKit.Alpha(SKColor.Parse("#BFE6FF"), 0.75f), PaintKit.Alpha(SKColors.White, 0.45f), PaintKit.Alpha(SKColor.Parse("#8CC8F0"), 0.8f)],
                null, SKShaderTileMode.Clamp);
            canvas.DrawRoundRect(jar, 34, 34, glass);
        }

        (float X, float Y)[] spots = [(86, 118), (60, 96), (112, 92)];
        // Spots fill in list order: the lowest first, then left, then right. A level of 2 paints
        // the first two as stars and the third as a dashed outline; 0 gives three outlines.
        for (var i = 0; i < spots.Length; i++)
        {
            canvas.Save();
            // The offset belongs to the half-size drawing that follows: the outline's centre (40,
            // 43) shrinks to (20, 21.5) and so lands on the spot.
            canvas.Translate(spots[i].X - 20, spots[i].Y - 22);
            canvas.Scale(0.5f);
            if (i < filled)
            {
                IconPainter.Star(canvas);
            }
            else
            {
                using var ghost = PaintKit.SoftStar(40, 43, 36, 17);
                using var paint = PaintKit.Stroke(PaintKit.Alpha(SKColors.White, 0.8f), 4f);
                paint.PathEffect = SKPathEffect.CreateDash([8f, 6f], 0);
                canvas.DrawPath(ghost, paint);
            }

            canvas.Restore();
        }

        // Drawn after the stars, so the jar's outline stays on top of them.
        using (var edge = PaintKit.Stroke(SKColor.Parse("#3A7ABF"), 3f))
        {
            canvas.DrawRoundRect(jar, 34, 34, edge);
        }

        using (var lid = PaintKit.Fill(SKColors.White))
        {
            // The lid ends at y 42, while the jar starts at 34, so it hides the jar's top edge and
            // has to be drawn after the outline.
            var top = SKRect.Create(40, 16, 92, 26);
            lid.Shader = SKShader.CreateLinearGradient(new SKPoint(0, top.Top), new SKPoint(0, top.Bottom),
                [SKColor.Parse("#FFB3CF"), SKColor.Parse("#E24A7E")], null, SKShaderTileMode.Clamp);
            canvas.DrawRoundRect(top, 10, 10, lid);
        }

        using var shine = PaintKit.Stroke(PaintKit.Alpha(SKColors.White, 0.85f), 6f);
        canvas.DrawLine(44, 60, 44, 120, shine);
    }
}
