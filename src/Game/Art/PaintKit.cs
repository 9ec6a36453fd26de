/*
 * Supplies the paints, colour helpers, lighting effects and outline shapes that the painters
 * combine. Fill and Stroke create the paints used by the drawing methods here, and Alpha and Mix
 * derive their colours. Shape methods return a new SKPath placed by a centre and a scale s or
 * radii; they draw nothing, and the caller must dispose of the result. Drawing methods paint
 * straight onto the canvas in call order and restore any clip or transform they set, so calls can
 * follow one another freely.
 */
using SkiaSharp;

namespace BubbleBloom.Game.Art;

/// <summary>Shared brushes and shapes, so every painter lights and outlines things the same way.</summary>
internal static class PaintKit
{
    /// <summary>
    /// Returns a new paint that the caller must dispose of. Callers that set a shader pass opaque
    /// white, because the paint's alpha still scales the shader's output.
    /// </summary>
    public static SKPaint Fill(SKColor colour) => new() { IsAntialias = true, Color = colour, Style = SKPaintStyle.Fill };

    /// <summary>
    /// Width is centred on the path, so half of it falls outside; rings that must stay within a
    /// ball are therefore drawn at a reduced radius. Caps are round unless the caller replaces
    /// them.
    /// </summary>
    public static SKPaint Stroke(SKColor colour, float width) => new()
    {
        IsAntialias = true,
        Color = colour,
        Style = SKPaintStyle.Stroke,
        StrokeWidth = width,
        StrokeCap = SKStrokeCap.Round,
        StrokeJoin = SKStrokeJoin.Round,
    };

    /// <summary>
    /// Sets the alpha outright, discarding what the colour had, and rounds down: 0.5 gives 127. The
    /// clamp matters to Gloss, where a strength of 1.1 turns 0.92 into 1.012 and so 258, which is
    /// held at 255 instead of wrapping round in the byte.
    /// </summary>
    public static SKColor Alpha(SKColor c, float a) => c.WithAlpha((byte)Math.Clamp((int)(a * 255f), 0, 255));

    /// <summary>
    /// Blends each channel separately, alpha included, with t = 0 giving a and t = 1 giving b: 100
    /// towards 0 at 0.25 gives 75. Unlike Alpha it does not clamp, so t has to stay between 0 and
    /// 1.
    /// </summary>
    public static SKColor Mix(SKColor a, SKColor b, float t) => new(
        (byte)(a.Red + ((b.Red - a.Red) * t)),
        (byte)(a.Green + ((b.Green - a.Green) * t)),
        (byte)(a.Blue + ((b.Blue - a.Blue) * t)),
        (byte)(a.Alpha + ((b.Alpha - a.Alpha) * t)));

    /// <summary>A lit ball: body gradient from the upper left, bounce light below, a darker rim.</summary>
    public static void Sphere(SKCanvas canvas, float cx, float cy, float r, Tone tone, float bodyAlpha = 1f)
    {
        using (var body = Fill(SKColors.White))
        using (var gradient = SKShader.CreateRadialGradient(
            new SKPoint(cx - (0.32f * r), cy - (0.38f * r)),
            1.42f * r,
            [Alpha(tone.Light, bodyAlpha), Alpha(tone.Base, bodyAlpha), Alpha(tone.Dark, bodyAlpha)],
            [0f, 0.5f, 1f],
            SKShaderTileMode.Clamp))
        {
            // The shader has to be set before the draw, and the using statements release it
            // together with the paint only once the draw is done.
            body.Shader = gradient;
            canvas.DrawCircle(cx, cy, r, body);
        }

        canvas.Save();
        using (var clip = new SKPath())
        {
            clip.AddCircle(cx, cy, r);
            canvas.ClipPath(clip, SKClipOperation.Intersect, true);
        }

        // The light is centred 0.8r from the middle, near the bottom, and fades out over 0.62r.
        // Its strength follows bodyAlpha, so a see-through ball gets a weaker bounce: 0.5 gives
        // 0.275.
        using (var bounce = Fill(SKColors.White))
        using (var gradient = SKShader.CreateRadialGradient(
            new SKPoint(cx + (0.18f * r), cy + (0.78f * r)),
            0.62f * r,
            [Alpha(tone.Light, 0.55f * bodyAlpha), Alpha(tone.Light, 0f)],
            null,
            SKShaderTileMode.Clamp))
        {
            bounce.Shader = gradient;
            canvas.DrawCircle(cx, cy, r, bounce);
        }

        canvas.Restore();
        // The stroke spans 0.93r to r and so ends on the ball's edge. Its alpha does not depend on
        // bodyAlpha, which keeps a faint ball's outline visible.
        using var rim = Stroke(Alpha(Mix(tone.Dark, SKColors.Black, 0.25f), 0.55f), 0.07f * r);
        canvas.DrawCircle(cx, cy, r - (0.035f * r), rim);
    }

    /// <summary>The wet highlight: a soft window reflection upper left and a small glint.</summary>
    public static void Gloss(SKCanvas canvas, float cx, float cy, float r, float strength = 1f)
    {
        canvas.Save();
        // Moving the origin first and then turning lets the oval and its gradient be described
        // round (0, 0) while they appear tilted at the upper left.
        canvas.Translate(cx - (0.33f * r), cy - (0.45f * r));
        canvas.RotateDegrees(-32f);
        using (var shine = Fill(SKColors.White))
        using (var gradient = SKShader.CreateLinearGradient(
            new SKPoint(0, -0.2f * r),
            new SKPoint(0, 0.24f * r),
            [Alpha(SKColors.White, 0.92f * strength), Alpha(SKColors.White, 0.12f * strength)],
            null,
            SKShaderTileMode.Clamp))
        {
            shine.Shader = gradient;
            canvas.DrawOval(SKRect.Create(-0.36f * r, -0.19f * r, 0.72f * r, 0.38f * r), shine);
        }

        // The crescent below is placed from cx and cy, so the shift and tilt must be undone first.
        canvas.Restore();

        // Light passing through the ball catches the far edge as a thin crescent.
        using var rimLight = Stroke(Alpha(SKColors.White, 0.5f * strength), 0.07f * r);
        using var soft = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 0.03f * r);
        rimLight.MaskFilter = soft;
        // Angles run clockwise from the right because y points down, so 15 to 85 degrees is the
        // lower right, opposite the shine.
        canvas.DrawArc(SKRect.Create(cx - (0.8f * r), cy - (0.8f * r), 1.6f * r, 1.6f * r), 15f, 70f, false, rimLight);
    }

    /// <summary>A soft shadow under an object, for things that stand on the board.</summary>
    public static void SoftShadow(SKCanvas canvas, SKRect oval, float alpha = 0.3f)
    {
        using var shadow = Fill(Alpha(SKColors.Black, alpha));
        // The blur grows with the oval, a quarter of its height, so small and large shadows look
        // equally soft.
        using var soft = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, oval.Height * 0.25f);
        shadow.MaskFilter = soft;
        canvas.DrawOval(oval, shadow);
    }

    /// <summary>A blurred copy of a shape a little below it, for icons that float over a panel.</summary>
    public static void DropShadow(SKCanvas canvas, SKPath shape, float alpha, float offset = 3f, float blur = 2f)
    {
        using var shadow = Fill(Alpha(SKColors.Black, alpha));
        using var soft = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, blur);
        shadow.MaskFilter = soft;
        canvas.Save();
        // Shifts the canvas rather than the path, so the caller's shape is unchanged. Call this
        // before drawing the shape, or the shadow lands on top of it.
        canvas.Translate(0, offset);
        canvas.DrawPath(shape, shadow);
        canvas.Restore();
    }

    /// <summary>Draws a shape filled white with a thin dark edge, so it reads on any body colour.</summary>
    public static void Emblem(SKCanvas canvas, SKPath path, SKColor edge, float edgeWidth, SKColor? fill = null)
    {
        // The outline goes first and the fill covers its inner half, so about half of edgeWidth
        // shows. The edge colour's own alpha is replaced by 0.55, whereas a fill passed in is used
        // as given.
        using (var outline = Stroke(Alpha(edge, 0.55f), edgeWidth))
        {
            canvas.DrawPath(path, outline);
        }

        using var body = Fill(fill ?? Alpha(SKColors.White, 0.94f));
        canvas.DrawPath(path, body);
    }

    /// <summary>
    /// Goes from the bottom point up the left side to the cleft at cy - 0.45s and back down the
    /// right. The two halves mirror each other, so a change to one needs the same change with the x
    /// sign flipped in the other.
    /// </summary>
    public static SKPath Heart(float cx, float cy, float s)
    {
        var p = new SKPath();
        p.MoveTo(cx, cy + (0.9f * s));
        p.CubicTo(cx - (0.35f * s), cy + (0.55f * s), cx - (1.05f * s), cy + (0.1f * s), cx - (1.0f * s), cy - (0.38f * s));
        p.CubicTo(cx - (0.95f * s), cy - (0.95f * s), cx - (0.2f * s), cy - (1.05f * s), cx, cy - (0.45f * s));
        p.CubicTo(cx + (0.2f * s), cy - (1.05f * s), cx + (0.95f * s), cy - (0.95f * s), cx + (1.0f * s), cy - (0.38f * s));
        p.CubicTo(cx + (1.05f * s), cy + (0.1f * s), cx + (0.35f * s), cy + (0.55f * s), cx, cy + (0.9f * s));
        p.Close();
        return p;
    }

    public static SKPath Star(float cx, float cy, float outer, float inner, int points = 5, float rotationDegrees = -90f)
    {
        var p = new SKPath();
        for (var i = 0; i < points * 2; i++)
        {
            // Tips and notches alternate every pi / points: five points give ten corners 36
            // degrees apart, even ones at outer and odd ones at inner. The default of -90 degrees
            // puts the first tip at the top.
            var a = (rotationDegrees * MathF.PI / 180f) + (i * MathF.PI / points);
            var rr = i % 2 == 0 ? outer : inner;
            var pt = new SKPoint(cx + (rr * MathF.Cos(a)), cy + (rr * MathF.Sin(a)));
            if (i == 0)
            {
                p.MoveTo(pt);
            }
            else
            {
                p.LineTo(pt);
            }
        }

        p.Close();
        return p;
    }

    /// <summary>A star with rounded points (friendlier than a sharp one at small sizes).</summary>
    public static SKPath SoftStar(float cx, float cy, float outer, float inner, int points = 5)
    {
        var sharp = Star(cx, cy, outer, inner, points);
        using var round = SKPathEffect.CreateCorner(outer * 0.18f);
        using var paint = new SKPaint { PathEffect = round };
        var p = new SKPath();
        // The paint's corner effect is baked into p, so callers get an ordinary path and need no
        // effect of their own. The rounding is 0.18 of outer, or 0.9 for a star of 5.
        paint.GetFillPath(sharp, p);
        sharp.Dispose();
        return p;
    }

    /// <summary>
    /// The tip is at cy - s and the widest part, 0.68s to each side, at cy + 0.3s. Control points
    /// directly above and below that spot keep the sides smooth there.
    /// </summary>
    public static SKPath Drop(float cx, float cy, float s)
    {
        var p = new SKPath();
        p.MoveTo(cx, cy - s);
        p.CubicTo(cx + (0.25f * s), cy - (0.55f * s), cx + (0.68f * s), cy - (0.15f * s), cx + (0.68f * s), cy + (0.3f * s));
        p.CubicTo(cx + (0.68f * s), cy + (0.7f * s), cx + (0.36f * s), cy + (0.95f * s), cx, cy + (0.95f * s));
        p.CubicTo(cx - (0.36f * s), cy + (0.95f * s), cx - (0.68f * s), cy + (0.7f * s), cx - (0.68f * s), cy + (0.3f * s));
        p.CubicTo(cx - (0.68f * s), cy - (0.15f * s), cx - (0.25f * s), cy - (0.55f * s), cx, cy - s);
        p.Close();
        return p;
    }

    /// <summary>
    /// Two curves join the stem end at the lower left to the tip at the upper right; moving either
    /// end means changing both curves.
    /// </summary>
    public static SKPath Leaf(float cx, float cy, float s)
    {
        var p = new SKPath();
        p.MoveTo(cx - (0.8f * s), cy + (0.8f * s));
        p.CubicTo(cx - (1.0f * s), cy - (0.35f * s), cx - (0.2f * s), cy - (0.95f * s), cx + (0.9f * s), cy - (0.9f * s));
        p.CubicTo(cx + (0.95f * s), cy + (0.2f * s), cx + (0.35f * s), cy + (1.0f * s), cx - (0.8f * s), cy + (0.8f * s));
        p.Close();
        return p;
    }

    public static SKPath Moon(float cx, float cy, float s)
    {
        using var disc = new SKPath();
        disc.AddCircle(cx, cy, s);
        using var bite = new SKPath();
        bite.AddCircle(cx + (0.5f * s), cy - (0.35f * s), 0.8f * s);
        // The bite is centred 0.61s away with radius 0.8s, so it crosses the disc's edge and
        // leaves a crescent open to the upper right, about 0.81s at its thickest. Op returns null
        // on failure, and the empty path spares callers a null check.
        return disc.Op(bite, SKPathOp.Difference) ?? new SKPath();
    }

    public static SKPath Bolt(float cx, float cy, float s)
    {
        var p = new SKPath();
        p.MoveTo(cx + (0.2f * s), cy - (1.0f * s));
        p.LineTo(cx - (0.55f * s), cy + (0.12f * s));
        p.LineTo(cx - (0.02f * s), cy + (0.12f * s));
        p.LineTo(cx - (0.25f * s), cy + (1.0f * s));
        p.LineTo(cx + (0.6f * s), cy - (0.22f * s));
        p.LineTo(cx + (0.05f * s), cy - (0.22f * s));
        p.LineTo(cx + (0.35f * s), cy - (1.0f * s));
        p.Close();
        return p;
    }

    /// <summary>
    /// Not symmetrical: the left side rises to a second, lower tongue at cy - 0.55s before dipping
    /// and climbing to the main tip.
    /// </summary>
    public static SKPath Flame(float cx, float cy, float s)
    {
        var p = new SKPath();
        p.MoveTo(cx, cy - (1.0f * s));
        p.CubicTo(cx + (0.2f * s), cy - (0.45f * s), cx + (0.8f * s), cy - (0.25f * s), cx + (0.72f * s), cy + (0.35f * s));
        p.CubicTo(cx + (0.66f * s), cy + (0.8f * s), cx + (0.3f * s), cy + (1.0f * s), cx, cy + (1.0f * s));
        p.CubicTo(cx - (0.3f * s), cy + (1.0f * s), cx - (0.66f * s), cy + (0.8f * s), cx - (0.72f * s), cy + (0.35f * s));
        p.CubicTo(cx - (0.76f * s), cy - (0.1f * s), cx - (0.45f * s), cy - (0.3f * s), cx - (0.3f * s), cy - (0.55f * s));
        p.CubicTo(cx - (0.15f * s), cy - (0.3f * s), cx - (0.1f * s), cy - (0.6f * s), cx, cy - (1.0f * s));
        p.Close();
        return p;
    }

    /// <summary>
    /// Sits unevenly round cy, from 0.7s above to 0.95s below, and is 2s wide at cy - 0.2s. With s
    /// = 13 that is 26 wide and 21.45 high.
    /// </summary>
    public static SKPath Diamond(float cx, float cy, float s)
    {
        var p = new SKPath();
        p.MoveTo(cx - (0.5f * s), cy - (0.7f * s));
        p.LineTo(cx + (0.5f * s), cy - (0.7f * s));
        p.LineTo(cx + (1.0f * s), cy - (0.2f * s));
        p.LineTo(cx, cy + (0.95f * s));
        p.LineTo(cx - (1.0f * s), cy - (0.2f * s));
        p.Close();
        return p;
    }

    /// <summary>A round-capped polyline (for the hand-drawn digits and signs on badges).</summary>
    public static void Strokes(SKCanvas canvas, SKPaint paint, params SKPoint[][] lines)
    {
        foreach (var line in lines)
        {
            using var p = new SKPath();
            // False leaves the line open, and a path for each line keeps separate strokes from
            // being joined. The paint must be a stroke, since a fill would close and flood the
            // shape.
            p.AddPoly(line, false);
            canvas.DrawPath(p, paint);
        }
    }

    /// <summary>A chunky "3" drawn with strokes, in a box of height s centred on (cx, cy).</summary>
    public static SKPath Three(float cx, float cy, float s)
    {
        var p = new SKPath();
        var w = 0.36f * s;
        p.MoveTo(cx - w, cy - (0.36f * s));
        p.CubicTo(cx - (0.2f * s), cy - (0.6f * s), cx + (0.45f * s), cy - (0.55f * s), cx + (0.3f * s), cy - (0.2f * s));
        p.CubicTo(cx + (0.22f * s), cy - (0.05f * s), cx + (0.05f * s), cy - (0.02f * s), cx - (0.05f * s), cy - (0.02f * s));
        // Starts where the upper bowl ended but sets off to the right, which makes the sharp waist
        // of the digit. The path stays open, so it is meant to be stroked.
        p.CubicTo(cx + (0.5f * s), cy, cx + (0.45f * s), cy + (0.5f * s), cx + (0.05f * s), cy + (0.5f * s));
        p.CubicTo(cx - (0.15f * s), cy + (0.5f * s), cx - (0.3f * s), cy + (0.44f * s), cx - w, cy + (0.32f * s));
        return p;
    }
}
