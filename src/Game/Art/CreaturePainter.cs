/*
 * Draws a bee with SkiaSharp at any size: every measure in Bee is a multiple of the body radius,
 * so the wing-beat frames and the smaller goal icon share one routine. AddTo only appends pieces,
 * each holding a path, a size and a delegate that draws once it is handed a canvas. Those
 * delegates lead to Frame, which adds a halo, or Goal, which adds an arrow, and both call Bee.
 * Nothing here changes after start-up, so painting one piece does not affect another.
 */
using SkiaSharp;

namespace BubbleBloom.Game.Art;

/// <summary>
/// The flying creature: a little striped bee in frames of one wing beat, and the HUD's goal icon of it
/// heading for the top.
/// </summary>
internal static class CreaturePainter
{
    /// <summary>Side of a frame: the wings reach past the cell the creature sits in.</summary>
    public const int FrameSize = 96;

    /// <summary>Wing lift of each frame in degrees: up, half, down, half.</summary>
    private static readonly float[] WingLift = [58f, 30f, 4f, 30f];

    private static readonly SKColor Ink = SKColor.Parse("#2A2238");

    /// <summary>
    /// Taken from the array, so adding a lift value changes this count and the loop in AddTo
    /// together.
    /// </summary>
    public static int FrameCount => WingLift.Length;

    public static void AddTo(List<ArtPiece> pieces)
    {
        for (var i = 0; i < WingLift.Length; i++)
        {
            // A fresh local for each pass, because the delegate runs later; capturing i itself
            // would leave every delegate seeing its final value.
            var lift = WingLift[i];
            pieces.Add(new ArtPiece(ArtPaths.CreatureFrame(i), FrameSize, FrameSize, canvas => Frame(canvas, lift)));
        }

        pieces.Add(new ArtPiece(ArtPaths.CreatureGoal, 72, 72, Goal));
    }

    private static void Frame(SKCanvas canvas, float lift)
    {
        const float c = FrameSize / 2f;
        using (var halo = PaintKit.Fill(SKColors.White))
        {
            // Both stops share one colour and only the alpha falls to zero, so the halo fades out
            // at radius 34 without a visible rim.
            halo.Shader = SKShader.CreateRadialGradient(new SKPoint(c, c + 4), 34f,
                [PaintKit.Alpha(SKColor.Parse("#FFF7C8"), 0.85f), PaintKit.Alpha(SKColor.Parse("#FFF7C8"), 0f)], null, SKShaderTileMode.Clamp);
            canvas.DrawCircle(c, c + 4, 34f, halo);
        }

        Bee(canvas, c, c + 6, 21f, lift);
    }

    /// <summary>The goal icon: the bee with an arrow pointing up beside it.</summary>
    private static void Goal(SKCanvas canvas)
    {
        Bee(canvas, 30, 42, 15f, 40f);
        using var arrow = new SKPath();
        arrow.MoveTo(60, 6);
        arrow.LineTo(71, 22);
        arrow.LineTo(64, 22);
        arrow.LineTo(64, 40);
        arrow.LineTo(56, 40);
        arrow.LineTo(56, 22);
        arrow.LineTo(49, 22);
        arrow.Close();
        // Stroked before the fill, which then covers the inner half of the line and leaves about
        // 1.75 pixels of ink outside.
        using (var edge = PaintKit.Stroke(Ink, 3.5f))
        {
            canvas.DrawPath(arrow, edge);
        }

        using var fill = PaintKit.Fill(SKColor.Parse("#7CF07A"));
        canvas.DrawPath(arrow, fill);
    }

    /// <summary>A bee of body radius <paramref name="r"/> centred at (cx, cy), wings raised by <paramref name="lift"/> degrees.</summary>
    public static void Bee(SKCanvas canvas, float cx, float cy, float r, float lift)
    {
        // Wings first: they sit behind the body, hinged at its shoulders.
        using (var wing = PaintKit.Fill(PaintKit.Alpha(SKColors.White, 0.9f)))
        using (var wingEdge = PaintKit.Stroke(ArtPalette.Sky.Dark, 0.09f * r))
        using (var vein = PaintKit.Stroke(PaintKit.Alpha(ArtPalette.Sky.Base, 0.6f), 0.05f * r))
        {
            foreach (var side in new[] { -1f, 1f })
            {
                canvas.Save();
                // Moves the origin to the shoulder so that the rotation below swings the wing
                // about its hinge; side mirrors the offset.
                canvas.Translate(cx + (side * 0.45f * r), cy - (0.55f * r));
                // The oval points straight up, so a lift of 90 would mean no turn. Lift 58 turns
                // the wing 32 degrees outwards, and lift 4 turns it 86, almost flat.
                canvas.RotateDegrees(side * (90f - lift));
                var rect = SKRect.Create(-0.42f * r, -1.15f * r, 0.84f * r, 1.2f * r);
                canvas.DrawOval(rect, wing);
                canvas.DrawOval(rect, wingEdge);
                canvas.DrawLine(0, -0.1f * r, 0, -0.95f * r, vein);
                canvas.Restore();
            }
        }

        using (var outline = PaintKit.Stroke(Ink, 0.16f * r))
        {
            canvas.DrawCircle(cx, cy, r, outline);
        }

        PaintKit.Sphere(canvas, cx, cy, r, ArtPalette.Sun);
        // A clip can only be narrowed, so this save and the restore after the stripes are what
        // lift it again; the antennae lie outside the body circle and would otherwise vanish.
        canvas.Save();
        using (var clip = new SKPath())
        {
            clip.AddCircle(cx, cy, r);
            canvas.ClipPath(clip, SKClipOperation.Intersect, true);
        }

        using (var stripe = PaintKit.Stroke(PaintKit.Alpha(ArtPalette.Night.Base, 0.9f), 0.22f * r))
        {
            // Both stripes run the full body width and rely on the clip: at 0.8r down, the circle
            // is only 0.6r wide on either side.
            canvas.DrawLine(cx - r, cy + (0.42f * r), cx + r, cy + (0.42f * r), stripe);
            canvas.DrawLine(cx - r, cy + (0.8f * r), cx + r, cy + (0.8f * r), stripe);
        }

        canvas.Restore();
        using (var eye = PaintKit.Fill(Ink))
        {
            canvas.DrawCircle(cx - (0.32f * r), cy - (0.12f * r), 0.15f * r, eye);
            canvas.DrawCircle(cx + (0.32f * r), cy - (0.12f * r), 0.15f * r, eye);
        }

        using (var spark = PaintKit.Fill(SKColors.White))
        {
            // Both sparks are shifted the same way from their eyes, 0.05r right and 0.06r up, so
            // the light seems to come from one side.
            canvas.DrawCircle(cx - (0.27f * r), cy - (0.18f * r), 0.055f * r, spark);
            canvas.DrawCircle(cx + (0.37f * r), cy - (0.18f * r), 0.055f * r, spark);
        }

        using (var blush = PaintKit.Fill(PaintKit.Alpha(SKColor.Parse("#FF6F91"), 0.55f)))
        {
            canvas.DrawOval(SKRect.Create(cx - (0.7f * r), cy + (0.05f * r), 0.3f * r, 0.18f * r), blush);
            canvas.DrawOval(SKRect.Create(cx + (0.4f * r), cy + (0.05f * r), 0.3f * r, 0.18f * r), blush);
        }

        using (var smile = PaintKit.Stroke(SKColor.Parse("#8A3A1A"), 0.08f * r))
        {
            // Angles run clockwise from the right, so 20 to 160 degrees passes through the bottom
            // of the oval and curves as a smile.
            canvas.DrawArc(SKRect.Create(cx - (0.15f * r), cy + (0.02f * r), 0.3f * r, 0.2f * r), 20, 140, false, smile);
        }

        using (var antenna = PaintKit.Stroke(Ink, 0.09f * r))
        using (var tip = PaintKit.Fill(Ink))
        {
            foreach (var side in new[] { -1f, 1f })
            {
                canvas.DrawLine(cx + (side * 0.2f * r), cy - (0.9f * r), cx + (side * 0.42f * r), cy - (1.35f * r), antenna);
                canvas.DrawCircle(cx + (side * 0.42f * r), cy - (1.35f * r), 0.12f * r, tip);
            }
        }

        PaintKit.Gloss(canvas, cx, cy, r, 0.7f);
    }
}
