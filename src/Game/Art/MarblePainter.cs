/*
 * Builds the marble pictures by registering, for each colour from 1 to MarbleCount, a plain, a
 * plus-one, a minus-one and a colour-changing piece, each with a paint action. AddTo only collects
 * these actions; drawing happens when one is invoked with a canvas. Marble is the common base: it
 * paints Stone, then the gloss and a pin highlight. Counted and Changing call Marble first and lay
 * their badge or arrows on top, so a change to Stone shows in the four forms.
 */
using SkiaSharp;

namespace BubbleBloom.Game.Art;

/// <summary>The seven marbles (glossy veined stone) and their plus-one, minus-one and colour-changing forms.</summary>
internal static class MarblePainter
{
    private const float C = BubblePainter.Centre;
    private const float R = BubblePainter.Radius;

    public static void AddTo(List<ArtPiece> pieces)
    {
        // Colours count from 1, so a picture number is its group's base plus colour - 1: colour 1
        // gets the base itself, colour 3 gets base + 2.
        for (var colour = 1; colour <= BubblePictures.MarbleCount; colour++)
        {
            // The lambdas would share the loop variable, so without this copy an action run after
            // the loop would see MarbleCount + 1 instead of its own colour.
            var c = colour;
            Add(pieces, BubblePictures.Marble + c - 1, canvas => Marble(canvas, c));
            Add(pieces, BubblePictures.PlusOne + c - 1, canvas => Counted(canvas, c, plus: true));
            Add(pieces, BubblePictures.MinusOne + c - 1, canvas => Counted(canvas, c, plus: false));
            Add(pieces, BubblePictures.ChangingMarble + c - 1, canvas => Changing(canvas, c));
        }
    }

    private static void Add(List<ArtPiece> pieces, int img, Action<SKCanvas> paint) =>
        pieces.Add(new ArtPiece(BubblePictures.PathFor(img), BubblePainter.Size, BubblePainter.Size, paint));

    public static void Marble(SKCanvas canvas, int colour)
    {
        var tone = ArtPalette.Marble[colour - 1];
        Stone(canvas, C, C, R, tone, colour);
        PaintKit.Gloss(canvas, C, C, R, 1.1f);
        using var pin = PaintKit.Fill(SKColors.White);
        canvas.DrawCircle(C - (0.42f * R), C - (0.5f * R), 0.09f * R, pin);
    }

    /// <summary>A polished stone ball: deep body, swirling veins, a bright inner core.</summary>
    public static void Stone(SKCanvas canvas, float cx, float cy, float r, Tone tone, int veinSeed)
    {
        using (var body = PaintKit.Fill(SKColors.White))
        {
            // The gradient starts 0.32r up and left of the middle, so the farthest edge is 1.32r
            // away. With a reach of 1.3r the darkest stop is met only at the lower right.
            body.Shader = SKShader.CreateRadialGradient(
                new SKPoint(cx - (0.2f * r), cy - (0.25f * r)),
                1.3f * r,
                [tone.Light, tone.Base, tone.Dark, PaintKit.Mix(tone.Dark, SKColors.Black, 0.35f)],
                [0f, 0.42f, 0.85f, 1f],
                SKShaderTileMode.Clamp);
            canvas.DrawCircle(cx, cy, r, body);
        }

        canvas.Save();
        using (var clip = new SKPath())
        {
            clip.AddCircle(cx, cy, r - 1f);
            canvas.ClipPath(clip, SKClipOperation.Intersect, true);
        }

        // Veins turn a little with the colour so the seven marbles do not look stamped.
        canvas.Translate(cx, cy);
        // Steps of 51 degrees nearly fill a turn: colour 1 gives 51 and colour 7 gives 357, so no
        // two of the seven share an angle. Translating first makes the ball turn about its own
        // centre.
        canvas.RotateDegrees(veinSeed * 51f);
        using (var light = PaintKit.Stroke(PaintKit.Alpha(tone.Light, 0.8f), 0.1f * r))
        using (var dark = PaintKit.Stroke(PaintKit.Alpha(tone.Dark, 0.75f), 0.07f * r))
        {
            using var a = new SKPath();
            a.MoveTo(-r, 0.2f * r);
            a.CubicTo(-0.4f * r, -0.5f * r, 0.2f * r, 0.6f * r, r, -0.25f * r);
            canvas.DrawPath(a, light);
            using var b = new SKPath();
            b.MoveTo(-0.8f * r, 0.75f * r);
            b.CubicTo(-0.2f * r, 0.2f * r, 0.3f * r, 0.95f * r, 0.9f * r, 0.35f * r);
            canvas.DrawPath(b, dark);
            using var d = new SKPath();
            d.MoveTo(-0.6f * r, -0.8f * r);
            d.CubicTo(-0.1f * r, -0.35f * r, 0.35f * r, -0.9f * r, 0.8f * r, -0.55f * r);
            canvas.DrawPath(d, dark);
        }

        // Drops the clip and the rotation together; the core, bevel and edge below need upright
        // coordinates so that their light falls the same way for each colour.
        canvas.Restore();
        using (var core = PaintKit.Fill(SKColors.White))
        {
            core.Shader = SKShader.CreateRadialGradient(
                new SKPoint(cx + (0.15f * r), cy + (0.3f * r)), 0.65f * r,
                [PaintKit.Alpha(tone.Light, 0.6f), PaintKit.Alpha(tone.Light, 0f)], null, SKShaderTileMode.Clamp);
            canvas.DrawCircle(cx, cy, r, core);
        }

        // A bevel ring sets marbles apart from the plain bubbles even without colour cues.
        using var bevel = PaintKit.Stroke(SKColors.White, 0.1f * r);
        bevel.Shader = SKShader.CreateLinearGradient(
            new SKPoint(cx - r, cy - r), new SKPoint(cx + r, cy + r),
            [PaintKit.Alpha(SKColors.White, 0.75f), PaintKit.Alpha(tone.Dark, 0.6f), PaintKit.Alpha(SKColors.White, 0.45f)], null, SKShaderTileMode.Clamp);
        // The bevel covers 0.83r to 0.93r and the edge stroke 0.94r to r, so the two rings do not
        // overlap and the outer one ends exactly on the ball's rim.
        canvas.DrawCircle(cx, cy, r - (0.12f * r), bevel);
        using var edge = PaintKit.Stroke(PaintKit.Alpha(PaintKit.Mix(tone.Dark, SKColors.Black, 0.4f), 0.7f), 0.06f * r);
        canvas.DrawCircle(cx, cy, r - (0.03f * r), edge);
    }

    private static void Counted(SKCanvas canvas, int colour, bool plus)
    {
        Marble(canvas, colour);
        var badge = plus ? SKColor.Parse("#FFFFFF") : SKColor.Parse("#3A2A4A");
        var ink = plus ? SKColor.Parse("#1FA34A") : SKColor.Parse("#FF5A6E");
        var rect = SKRect.Create(C - (0.5f * R), C + (0.18f * R), R, 0.56f * R);
        using (var shadow = PaintKit.Fill(PaintKit.Alpha(SKColors.Black, 0.3f)))
        {
            shadow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 1.2f);
            canvas.DrawRoundRect(rect with { Top = rect.Top + 1.5f, Bottom = rect.Bottom + 1.5f }, 8f, 8f, shadow);
        }

        using (var fill = PaintKit.Fill(badge))
        {
            canvas.DrawRoundRect(rect, 8f, 8f, fill);
        }

        using var stroke = PaintKit.Stroke(ink, 3.2f);
        var y = rect.MidY;
        // The sign starts at x - 5 and the digit ends at x + 9, so their middle is x + 2; shifting
        // x left by 2 centres the pair on the badge.
        var x = rect.MidX - 2f;
        canvas.DrawLine(x - 5f, y, x + 2f, y, stroke);
        if (plus)
        {
            canvas.DrawLine(x - 1.5f, y - 3.5f, x - 1.5f, y + 3.5f, stroke);
        }

        PaintKit.Strokes(canvas, stroke, [new SKPoint(x + 6f, y - 3f), new SKPoint(x + 9f, y - 5f), new SKPoint(x + 9f, y + 5f)]);
    }

    private static void Changing(SKCanvas canvas, int colour)
    {
        Marble(canvas, colour);
        // The first colour is repeated at the end so the sweep closes without a visible seam at
        // angle 0.
        SKColor[] rainbow = [.. ArtPalette.Basic.Select(t => t.Base), ArtPalette.Basic[0].Base];
        using var ring = PaintKit.Stroke(SKColors.White, 0.16f * R);
        ring.Shader = SKShader.CreateSweepGradient(new SKPoint(C, C), rainbow, null);
        // Replaces the round cap set by PaintKit.Stroke, which would stick out past the end of
        // each arc.
        ring.StrokeCap = SKStrokeCap.Butt;
        var box = SKRect.Create(C - (0.62f * R), C - (0.62f * R), 1.24f * R, 1.24f * R);
        using var outline = PaintKit.Stroke(PaintKit.Alpha(SKColors.White, 0.9f), 0.26f * R);
        outline.StrokeCap = SKStrokeCap.Butt;
        // The arcs run from 200 to 330 and from 20 to 150 degrees, leaving two gaps of 50 degrees
        // for the arrowheads.
        foreach (var start in new[] { 200f, 20f })
        {
            canvas.DrawArc(box, start, 130f, false, outline);
            canvas.DrawArc(box, start, 130f, false, ring);
            var a = (start + 130f) * MathF.PI / 180f;
            var tip = new SKPoint(C + (0.62f * R * MathF.Cos(a)), C + (0.62f * R * MathF.Sin(a)));
            // The direction of travel at the arc's end, at right angles to the outward one. The
            // head reaches 0.28R along it from a base 0.48R wide, broader than the 0.26R outline.
            var along = new SKPoint(-MathF.Sin(a), MathF.Cos(a));
            var outward = new SKPoint(MathF.Cos(a), MathF.Sin(a));
            using var head = new SKPath();
            head.MoveTo(tip.X + (along.X * 0.28f * R), tip.Y + (along.Y * 0.28f * R));
            head.LineTo(tip.X + (outward.X * 0.24f * R), tip.Y + (outward.Y * 0.24f * R));
            head.LineTo(tip.X - (outward.X * 0.24f * R), tip.Y - (outward.Y * 0.24f * R));
            head.Close();
            using var headFill = PaintKit.Fill(SKColors.White);
            canvas.DrawPath(head, headFill);
        }
    }
}
