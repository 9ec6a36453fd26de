/*
 * Draws the pictures for reward ids 1 to 17, plus a dimming mask and the two layers of a bar.
 * AddTo first looks up pieces that other painters have put in the same list, then appends entries
 * whose delegates redraw those pieces through Scaled, or paint a badge or a ticket of their own.
 * Because of these lookups it must run after the painters that supply the pieces, among them
 * ScreenIconPainter, which adds the SkillIcon entries. The delegates keep the found pieces
 * themselves, so later changes to the list don't affect them.
 */
using SkiaSharp;

namespace BubbleBloom.Game.Art;

/// <summary>
/// The reward pop-up's item pictures, one per item id the reward dispatcher grants, and the
/// screen chrome around them: the dimming mask and the loading bar.
/// </summary>
internal static class RewardIconPainter
{
    /// <summary>
    /// Side of the square reward icons. The coordinates in their paint methods are written for 120,
    /// so changing this alone would not scale them.
    /// </summary>
    public const int Size = 120;

    private static readonly Tone Ticket = Tone.FromHex("#FFE3A8", "#FF9E3D", "#C4520A");

    /// <summary>Runs after the icon and skill painters: the reward pictures reuse their hearts, coins and props.</summary>
    public static void AddTo(List<ArtPiece> pieces)
    {
        var heart = Find(pieces, ArtPaths.Heart);
        var coin = Find(pieces, ArtPaths.Coin);
        var diamond = Find(pieces, ArtPaths.Diamond);
        Add(pieces, 1, canvas => Scaled(canvas, heart, 10, 8, 100));
        Add(pieces, 2, canvas => CoinPile(canvas, coin));
        Add(pieces, 3, canvas => Scaled(canvas, diamond, 10, 8, 100));
        // Ids 4–9 grant props 1–6 and id 17 prop 0, the bucket prop: the pre-level props, then the skill buttons' bomb, arrow and elf.
        for (var prop = 1; prop <= 3; prop++)
        {
            // Declared inside the loop, so each delegate keeps its own piece. The id is worked out
            // at once: prop 1 becomes id 4 and prop 3 becomes id 6.
            var skill = Find(pieces, ArtPaths.SkillIcon(prop));
            Add(pieces, prop + 3, canvas => Scaled(canvas, skill, 6, 6, 108));
        }

        for (var type = 1; type <= 3; type++)
        {
            var plate = Find(pieces, ArtPaths.SkillButtonBack);
            var skill = Find(pieces, ArtPaths.SkillButton(type));
            Add(pieces, type + 6, canvas =>
            {
                // The plate goes first as the background, and the skill lands in the same box on
                // top of it.
                Scaled(canvas, plate, 6, 6, 108);
                Scaled(canvas, skill, 6, 6, 108);
            });
        }

        var bucketProp = Find(pieces, ArtPaths.SkillIcon(4));
        Add(pieces, 17, canvas => Scaled(canvas, bucketProp, 6, 6, 108));
        // Three ids share one picture; the delegate captures the heart and not the id.
        for (var id = 10; id <= 12; id++)
        {
            Add(pieces, id, canvas => UnlimitedLives(canvas, heart));
        }

        Add(pieces, 13, WheelTicket);
        // The emblem path is built inside the delegate because Badge disposes it. A path built
        // once outside would be gone the second time the icon is painted.
        Add(pieces, 14, canvas => Badge(canvas, ArtPalette.Sky, PaintKit.Drop(60, 60, 30)));
        Add(pieces, 15, canvas => Badge(canvas, ArtPalette.Leaf, PaintKit.Leaf(60, 60, 30)));
        Add(pieces, 16, canvas => Badge(canvas, ArtPalette.Sun, PaintKit.Star(60, 60, 30, 20, 12)));

        pieces.Add(new ArtPiece(ArtPaths.Mask, 128, 128, Mask));
        // Both bar layers have the same size and border, so they line up. The border's 20 is where
        // the rounded ends turn straight in both: 2 + 18 in the back and 6 + 14 in the fill.
        pieces.Add(new ArtPiece(ArtPaths.BarBack, 96, 40, BarBack) { Border = new System.Numerics.Vector4(20, 14, 20, 14) });
        pieces.Add(new ArtPiece(ArtPaths.BarFill, 96, 40, BarFill) { Border = new System.Numerics.Vector4(20, 14, 20, 14) });
    }

    private static void Add(List<ArtPiece> pieces, int id, Action<SKCanvas> paint) =>
        pieces.Add(new ArtPiece(ArtPaths.RewardIcon(id), Size, Size, paint));

    /// <summary>
    /// Takes the first piece with exactly this path. A missing one stops the registration with its
    /// path in the message, which points to a wrong order of painters.
    /// </summary>
    private static ArtPiece Find(List<ArtPiece> pieces, string path) =>
        pieces.Find(p => p.Path == path) ?? throw new InvalidOperationException($"The reward icons need \"{path}\" painted first");

    /// <summary>Draws another piece fitted into a square box at (x, y).</summary>
    private static void Scaled(SKCanvas canvas, ArtPiece piece, float x, float y, float box)
    {
        // The longer side decides the scale, so the proportions are kept and the shorter side is
        // centred. A 112 by 110 piece in a box of 108 gets a scale of about 0.96, becomes 108 by
        // 106, and moves down by about 1.
        var s = box / Math.Max(piece.Width, piece.Height);
        canvas.Save();
        // Moving before scaling keeps the offset in the caller's units.
        canvas.Translate(x + ((box - (piece.Width * s)) / 2f), y + ((box - (piece.Height * s)) / 2f));
        canvas.Scale(s);
        piece.Paint(canvas);
        canvas.Restore();
    }

    private static void CoinPile(SKCanvas canvas, ArtPiece coin)
    {
        Scaled(canvas, coin, 2, 38, 66);
        Scaled(canvas, coin, 52, 38, 66);
        // Drawn last and slightly larger, so it lies in front of the two lower coins, which
        // overlap by 16.
        Scaled(canvas, coin, 26, 6, 70);
    }

    /// <summary>A round badge with a white emblem, for props and boosts that have no picture of their own.</summary>
    private static void Badge(SKCanvas canvas, Tone tone, SKPath emblem)
    {
        PaintKit.SoftShadow(canvas, SKRect.Create(20, 100, 80, 14), 0.3f);
        using (var ring = PaintKit.Fill(SKColors.White))
        {
            canvas.DrawCircle(60, 58, 52, ring);
        }

        PaintKit.Sphere(canvas, 60, 58, 47, tone);
        PaintKit.Emblem(canvas, emblem, tone.Dark, 4f);
        PaintKit.Gloss(canvas, 60, 58, 47, 0.6f);
        // Badge takes ownership of the emblem, so callers must pass a new path and not use it
        // afterwards.
        emblem.Dispose();
    }

    /// <summary>A heart carrying the infinity sign: lives that do not run out for a while.</summary>
    private static void UnlimitedLives(SKCanvas canvas, ArtPiece heart)
    {
        Scaled(canvas, heart, 6, 4, 108);
        using var sign = new SKPath();
        sign.MoveTo(60, 60);
        // One continuous line: the left loop out from the centre and back, then the right loop.
        // The control points on both sides of the centre lie on one straight line, so the strokes
        // cross there without a kink.
        sign.CubicTo(48, 44, 30, 48, 30, 60);
        sign.CubicTo(30, 72, 48, 76, 60, 60);
        sign.CubicTo(72, 44, 90, 48, 90, 60);
        sign.CubicTo(90, 72, 72, 76, 60, 60);
        // The dark line is 11 wide and the white one 6.5, which leaves a rim of 2.25 on each side.
        using (var shade = PaintKit.Stroke(PaintKit.Alpha(SKColor.Parse("#7A0E1E"), 0.6f), 11f))
        {
            canvas.DrawPath(sign, shade);
        }

        using var white = PaintKit.Stroke(SKColors.White, 6.5f);
        canvas.DrawPath(sign, white);
    }

    /// <summary>A ticket with notched ends and a small prize wheel printed on it.</summary>
    private static void WheelTicket(SKCanvas canvas)
    {
        canvas.Save();
        // Everything up to the Restore is laid out upright and tilted as a whole, the shadow
        // included.
        canvas.RotateDegrees(-14, 60, 60);
        PaintKit.SoftShadow(canvas, SKRect.Create(14, 88, 92, 14), 0.3f);
        var body = SKRect.Create(8, 28, 104, 64);
        using var shape = new SKPath();
        shape.AddRoundRect(body, 12, 12);
        using var notches = new SKPath();
        // The circles are centred on the ticket's side edges at half its height, so half of each
        // bites 11 deep. Cutting them out of the path lets the fill and the outline both follow
        // the notches.
        notches.AddCircle(body.Left, 60, 11);
        notches.AddCircle(body.Right, 60, 11);
        using var ticket = shape.Op(notches, SKPathOp.Difference);
        using (var fill = PaintKit.Fill(SKColors.White))
        {
            fill.Shader = SKShader.CreateLinearGradient(new SKPoint(0, body.Top), new SKPoint(0, body.Bottom),
                [Ticket.Light, Ticket.Base, Ticket.Dark], [0f, 0.5f, 1f], SKShaderTileMode.Clamp);
            canvas.DrawPath(ticket, fill);
        }

        using (var edge = PaintKit.Stroke(PaintKit.Mix(Ticket.Dark, SKColors.Black, 0.3f), 2.5f))
        {
            canvas.DrawPath(ticket, edge);
        }

        using (var perforation = PaintKit.Stroke(PaintKit.Alpha(SKColors.White, 0.8f), 2f))
        {
            perforation.PathEffect = SKPathEffect.CreateDash([5f, 4f], 0);
            canvas.DrawLine(84, 32, 84, 88, perforation);
        }

        // Six colours at 60 degrees each close the circle; another number of colours needs another
        // angle below.
        var segments = new[] { ArtPalette.Basic[0], ArtPalette.Basic[1], ArtPalette.Basic[2], ArtPalette.Basic[3], ArtPalette.Basic[4], ArtPalette.Marble[1] };
        var wheel = SKRect.Create(26, 36, 48, 48);
        for (var i = 0; i < segments.Length; i++)
        {
            using var slice = PaintKit.Fill(segments[i].Base);
            canvas.DrawArc(wheel, i * 60f, 60f, true, slice);
        }

        using (var rim = PaintKit.Stroke(SKColors.White, 3f))
        {
            canvas.DrawOval(wheel, rim);
        }

        using (var hub = PaintKit.Fill(SKColors.White))
        {
            canvas.DrawCircle(50, 60, 5, hub);
        }

        canvas.Restore();
    }

    /// <summary>The dimmer behind panels: darker towards the edges so the panel in the middle stands out.</summary>
    private static void Mask(SKCanvas canvas)
    {
        using var fill = PaintKit.Fill(SKColors.White);
        // The lighter tone holds out to radius 24, a quarter of 96. The farthest corners are about
        // 93 from the centre, so the gradient is nearly at its darkest there.
        fill.Shader = SKShader.CreateRadialGradient(new SKPoint(64, 60), 96,
            [PaintKit.Alpha(SKColor.Parse("#1A0C2E"), 0.5f), PaintKit.Alpha(SKColor.Parse("#12061F"), 0.82f)], [0.25f, 1f], SKShaderTileMode.Clamp);
        canvas.DrawRect(SKRect.Create(0, 0, 128, 128), fill);
    }

    private static void BarBack(SKCanvas canvas)
    {
        var r = SKRect.Create(2, 2, 92, 36);
        using (var fill = PaintKit.Fill(SKColor.Parse("#5A2E6E")))
        {
            canvas.DrawRoundRect(r, 18, 18, fill);
        }

        using (var inner = PaintKit.Fill(PaintKit.Alpha(SKColors.Black, 0.3f)))
        {
            // Shrinking the box by 4 and the radius from 18 to 14 keeps the rim even around the
            // corners. The result is the same rectangle that BarFill paints.
            canvas.DrawRoundRect(SKRect.Inflate(r, -4, -4), 14, 14, inner);
        }

        using var edge = PaintKit.Stroke(PaintKit.Alpha(SKColors.White, 0.85f), 3f);
        canvas.DrawRoundRect(r, 18, 18, edge);
    }

    private static void BarFill(SKCanvas canvas)
    {
        var r = SKRect.Create(6, 6, 84, 28);
        var tone = ArtPalette.Candy;
        using (var fill = PaintKit.Fill(SKColors.White))
        {
            fill.Shader = SKShader.CreateLinearGradient(new SKPoint(0, r.Top), new SKPoint(0, r.Bottom),
                [tone.Light, tone.Base, tone.Dark], [0f, 0.5f, 1f], SKShaderTileMode.Clamp);
            canvas.DrawRoundRect(r, 14, 14, fill);
        }

        using var gloss = PaintKit.Fill(PaintKit.Alpha(SKColors.White, 0.55f));
        canvas.DrawRoundRect(SKRect.Create(r.Left + 8, r.Top + 3, r.Width - 16, 8), 4, 4, gloss);
    }
}
