/*
 * Registers one picture per family for each colour number from 1 to ColourCount, and paints them.
 * AddTo turns a colour and a family's first number into a picture number, and Add pairs that
 * number's path with a closure over the family's painter. Each family painter looks up its tone,
 * lays down the same sphere, adds its own pattern and the optional colour symbol, and ends with
 * the gloss, so the highlight lies over the decoration. DollFace stands apart: it scales to the
 * radius it is given and leaves ball and gloss to its caller.
 */
using SkiaSharp;

namespace BubbleBloom.Game.Art;

/// <summary>The five basic colours and their four variant families, one 64-pixel picture each.</summary>
internal static class BubblePainter
{
    public const int Size = 64;
    public const float Centre = Size / 2f;
    /// <summary>
    /// Around the centre at 32 this leaves 1.5 pixels between the ball and each border of the
    /// picture.
    /// </summary>
    public const float Radius = 30.5f;

    public static void AddTo(List<ArtPiece> pieces, ArtSettings settings)
    {
        for (var colour = 1; colour <= BubblePictures.ColourCount; colour++)
        {
            // A for loop shares one variable between its passes, so the lambdas need this copy.
            // Had they captured colour itself, they would read 6 when run after the loop, one past
            // the last colour.
            var c = colour;
            // Captured as a plain bool, so a later change of the settings does not reach pieces
            // already added.
            var symbols = settings.ShowColourSymbols;
            // Colours count from 1, hence the minus one: colour 3 of the Doll family gets picture
            // 21 + 3 - 1 = 23.
            Add(pieces, BubblePictures.Basic + c - 1, canvas => Plain(canvas, c, symbols));
            Add(pieces, BubblePictures.Ribbon + c - 1, canvas => Ribbon(canvas, c, symbols));
            Add(pieces, BubblePictures.Doll + c - 1, canvas => Doll(canvas, c, symbols));
            Add(pieces, BubblePictures.Sparkle + c - 1, canvas => Sparkle(canvas, c, symbols));
            Add(pieces, BubblePictures.Bloom + c - 1, canvas => Bloom(canvas, c, symbols));
        }
    }

    private static void Add(List<ArtPiece> pieces, int img, Action<SKCanvas> paint) =>
        pieces.Add(new ArtPiece(BubblePictures.PathFor(img), Size, Size, paint));

    /// <summary>
    /// Shifts the 1-based colour to the palette's 0-based index; a colour of 0 would index -1 and
    /// throw.
    /// </summary>
    private static Tone ToneOf(int colour) => ArtPalette.Basic[colour - 1];

    private static void Plain(SKCanvas canvas, int colour, bool symbols)
    {
        var tone = ToneOf(colour);
        PaintKit.Sphere(canvas, Centre, Centre, Radius, tone);
        if (symbols)
        {
            ColourSymbol.Draw(canvas, colour, Centre, Centre + 1.5f, 0.4f * Radius, tone);
        }

        PaintKit.Gloss(canvas, Centre, Centre, Radius);
    }

    private static void Ribbon(SKCanvas canvas, int colour, bool symbols)
    {
        var tone = ToneOf(colour);
        PaintKit.Sphere(canvas, Centre, Centre, Radius, tone);
        canvas.Save();
        using (var clip = new SKPath())
        {
            // The bands run out to the ball's edge with a stroke about 6 pixels wide, so without
            // this clip at radius 28.5 they would spill past the outline. Save and Restore bracket
            // it, because it would otherwise also cut the gloss.
            clip.AddCircle(Centre, Centre, Radius - 2f);
            canvas.ClipPath(clip, SKClipOperation.Intersect, true);
        }

        // A candy swirl: curved light bands across the ball.
        using (var band = PaintKit.Stroke(PaintKit.Alpha(tone.Light, 0.55f), 0.2f * Radius))
        {
            for (var k = -1; k <= 1; k++)
            {
                using var path = new SKPath();
                // Shifts each band by about 22 pixels. The middle one (k = 0) climbs from y 50.3
                // at the left edge to 9.1 at the right.
                var o = k * 0.72f * Radius;
                path.MoveTo(Centre - Radius, Centre + o + (0.6f * Radius));
                path.QuadTo(Centre, Centre + o - (0.25f * Radius), Centre + Radius, Centre + o - (0.75f * Radius));
                canvas.DrawPath(path, band);
            }
        }

        canvas.Restore();
        if (symbols)
        {
            ColourSymbol.Draw(canvas, colour, Centre, Centre + 1.5f, 0.4f * Radius, tone);
        }

        PaintKit.Gloss(canvas, Centre, Centre, Radius);
    }

    private static void Sparkle(SKCanvas canvas, int colour, bool symbols)
    {
        var tone = ToneOf(colour);
        PaintKit.Sphere(canvas, Centre, Centre, Radius, tone);
        using (var ring = PaintKit.Stroke(PaintKit.Alpha(tone.Light, 0.7f), 0.07f * Radius))
        {
            ring.PathEffect = SKPathEffect.CreateDash([0.3f * Radius, 0.18f * Radius], 0);
            canvas.DrawCircle(Centre, Centre, 0.74f * Radius, ring);
        }

        using (var twinkle = PaintKit.Fill(PaintKit.Alpha(SKColors.White, 0.95f)))
        {
            // Offsets and sizes are fractions of Radius from the centre: the first twinkle lands
            // at about (48.8, 21.3) with size 6.1.
            foreach (var (x, y, s) in new[] { (0.55f, -0.35f, 0.2f), (-0.55f, 0.45f, 0.16f), (0.35f, 0.6f, 0.12f) })
            {
                using var star = PaintKit.Star(Centre + (x * Radius), Centre + (y * Radius), s * Radius, 0.06f * Radius, 4);
                canvas.DrawPath(star, twinkle);
            }
        }

        if (symbols)
        {
            ColourSymbol.Draw(canvas, colour, Centre, Centre + 1.5f, 0.36f * Radius, tone);
        }

        PaintKit.Gloss(canvas, Centre, Centre, Radius);
    }

    private static void Bloom(SKCanvas canvas, int colour, bool symbols)
    {
        var tone = ToneOf(colour);
        PaintKit.Sphere(canvas, Centre, Centre, Radius, tone);
        using (var petal = PaintKit.Fill(PaintKit.Alpha(tone.Light, 0.6f)))
        using (var edge = PaintKit.Stroke(PaintKit.Alpha(tone.Dark, 0.35f), 1.2f))
        {
            for (var i = 0; i < 6; i++)
            {
                // Each petal starts from the unrotated canvas; without the Save and Restore pair
                // the shifts and turns would add up from petal to petal.
                canvas.Save();
                canvas.Translate(Centre, Centre + 1f);
                canvas.RotateDegrees(i * 60f);
                // The oval stands above the pivot, from 24.4 to 8.5 pixels away, so six turns of
                // 60 degrees leave a gap in the middle for the symbol or the heart.
                var rect = SKRect.Create(-0.2f * Radius, -0.8f * Radius, 0.4f * Radius, 0.52f * Radius);
                canvas.DrawOval(rect, petal);
                canvas.DrawOval(rect, edge);
                canvas.Restore();
            }
        }

        if (symbols)
        {
            ColourSymbol.Draw(canvas, colour, Centre, Centre + 1.5f, 0.34f * Radius, tone);
        }
        else
        {
            using var heart = PaintKit.Fill(PaintKit.Alpha(tone.Light, 0.9f));
            canvas.DrawCircle(Centre, Centre + 1f, 0.22f * Radius, heart);
        }

        PaintKit.Gloss(canvas, Centre, Centre, Radius);
    }

    private static void Doll(SKCanvas canvas, int colour, bool symbols)
    {
        var tone = ToneOf(colour);
        PaintKit.Sphere(canvas, Centre, Centre, Radius, tone);
        DollFace(canvas, Centre, Centre + 1f, 0.56f * Radius, tone);
        if (symbols)
        {
            // The face fills the middle, reaching down to about y 50, so the symbol goes below it,
            // centred at 56.4 with size 4.6. The path is owned here and disposed after drawing.
            using var path = ColourSymbol.For(colour, Centre, Centre + (0.8f * Radius), 0.15f * Radius);
            PaintKit.Emblem(canvas, path, tone.Dark, 1.2f);
        }

        PaintKit.Gloss(canvas, Centre, Centre, Radius, 0.8f);
    }

    /// <summary>A round doll face with hair and a bow in the bubble's colour; also used by the doll bubble.</summary>
    public static void DollFace(SKCanvas canvas, float cx, float cy, float r, Tone bow)
    {
        // The parts are painted from back to front: shadow, skin, hair, bow, then the features.
        // Offsets and sizes are multiples of r, so the face keeps its proportions at other sizes.
        using (var shade = PaintKit.Fill(PaintKit.Alpha(SKColors.Black, 0.2f)))
        {
            shade.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 0.08f * r);
            canvas.DrawCircle(cx, cy + (0.08f * r), r, shade);
        }

        using (var skin = PaintKit.Fill(SKColors.White))
        {
            // The shader replaces the paint's white, of which only the full opacity still counts.
            // The light centre sits up and to the left.
            skin.Shader = SKShader.CreateRadialGradient(
                new SKPoint(cx - (0.3f * r), cy - (0.3f * r)), 1.4f * r,
                [SKColor.Parse("#FFF4E8"), SKColor.Parse("#FFD9B8"), SKColor.Parse("#E8A987")], [0f, 0.6f, 1f], SKShaderTileMode.Clamp);
            canvas.DrawCircle(cx, cy, r, skin);
        }

        using (var hair = new SKPath())
        {
            hair.MoveTo(cx - r, cy + (0.05f * r));
            // This curve runs from the left temple over the crown, peaking about 0.925 r above the
            // centre, to the right temple. The next two return along the fringe and meet in a
            // parting at (0.1 r, -0.5 r).
            hair.CubicTo(cx - (1.05f * r), cy - (1.25f * r), cx + (1.05f * r), cy - (1.25f * r), cx + r, cy + (0.05f * r));
            hair.CubicTo(cx + (0.7f * r), cy - (0.35f * r), cx + (0.3f * r), cy - (0.2f * r), cx + (0.1f * r), cy - (0.5f * r));
            hair.CubicTo(cx - (0.1f * r), cy - (0.2f * r), cx - (0.6f * r), cy - (0.35f * r), cx - r, cy + (0.05f * r));
            hair.Close();
            using var brown = PaintKit.Fill(SKColors.White);
            brown.Shader = SKShader.CreateLinearGradient(
                new SKPoint(cx, cy - r), new SKPoint(cx, cy), [SKColor.Parse("#9A5C34"), SKColor.Parse("#5E3218")], null, SKShaderTileMode.Clamp);
            canvas.DrawPath(hair, brown);
        }

        using (var bowPaint = PaintKit.Fill(bow.Base))
        using (var bowEdge = PaintKit.Stroke(bow.Dark, 0.06f * r))
        using (var bowPath = new SKPath())
        {
            var bx = cx + (0.55f * r);
            var by = cy - (0.72f * r);
            bowPath.MoveTo(bx, by);
            bowPath.LineTo(bx - (0.38f * r), by - (0.25f * r));
            bowPath.LineTo(bx - (0.38f * r), by + (0.25f * r));
            bowPath.Close();
            // A second MoveTo opens a new contour, so one path holds both loops of the bow,
            // meeting at the knot.
            bowPath.MoveTo(bx, by);
            bowPath.LineTo(bx + (0.38f * r), by - (0.25f * r));
            bowPath.LineTo(bx + (0.38f * r), by + (0.25f * r));
            bowPath.Close();
            canvas.DrawPath(bowPath, bowPaint);
            canvas.DrawPath(bowPath, bowEdge);
            // Drawn after the edge strokes, to cover the point where they meet.
            canvas.DrawCircle(bx, by, 0.1f * r, bowPaint);
        }

        using (var eye = PaintKit.Fill(SKColor.Parse("#3A2418")))
        {
            canvas.DrawOval(SKRect.Create(cx - (0.45f * r), cy + (0.05f * r), 0.2f * r, 0.26f * r), eye);
            canvas.DrawOval(SKRect.Create(cx + (0.25f * r), cy + (0.05f * r), 0.2f * r, 0.26f * r), eye);
        }

        using (var spark = PaintKit.Fill(SKColors.White))
        {
            // Both glints sit 0.04 r right of and 0.06 r above their eye's centre. They are not
            // mirrored, so the light seems to come from one side.
            canvas.DrawCircle(cx - (0.31f * r), cy + (0.12f * r), 0.05f * r, spark);
            canvas.DrawCircle(cx + (0.39f * r), cy + (0.12f * r), 0.05f * r, spark);
        }

        using (var blush = PaintKit.Fill(PaintKit.Alpha(SKColor.Parse("#FF6F91"), 0.45f)))
        {
            canvas.DrawOval(SKRect.Create(cx - (0.72f * r), cy + (0.35f * r), 0.3f * r, 0.18f * r), blush);
            canvas.DrawOval(SKRect.Create(cx + (0.42f * r), cy + (0.35f * r), 0.3f * r, 0.18f * r), blush);
        }

        using var mouth = PaintKit.Stroke(SKColor.Parse("#B0413E"), 0.08f * r);
        // Angles run clockwise from three o'clock, so 20 to 160 degrees passes through the bottom
        // of the oval and gives a smile.
        canvas.DrawArc(SKRect.Create(cx - (0.16f * r), cy + (0.3f * r), 0.32f * r, 0.24f * r), 20f, 140f, false, mouth);
    }
}
