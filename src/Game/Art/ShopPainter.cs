/*
 * Registers the shop's pictures by appending one ArtPiece per picture to the caller's list: a
 * path, a pixel size, a painting method and, for some, a border. AddTo is the entry point; the
 * private methods draw on the canvas they are given and share nothing but the colour fields and
 * the Scaled helper. They layer back to front in coordinates fixed for their picture's size, so a
 * size and the numbers in its painter must change together. The coin piles differ: they repaint a
 * coin piece looked up in the same list, so that piece must already be there when AddTo runs.
 */
using System.Numerics;
using SkiaSharp;

namespace BubbleBloom.Game.Art;

/// <summary>
/// The shops' own pictures: offer cards and their grade frames, the balance bar, tabs, the sale badge and the
/// price strike, coin piles of five sizes, the empty heart and the "full" sign, and the earn-diamonds page's icons.
/// </summary>
internal static class ShopPainter
{
    /// <summary>
    /// The position sets the grade: index 0 is painted for ShopGrade(1) and index 2 for
    /// ShopGrade(3). The length drives the loop in AddTo, so a fourth tone here would also ask
    /// ArtPaths for a fourth path.
    /// </summary>
    private static readonly Tone[] Grades =
    [
        Tone.FromHex("#FFD9B0", "#D98C4A", "#8A4A1A"),
        Tone.FromHex("#FFFFFF", "#B8C6DA", "#6A7A94"),
        Tone.FromHex("#FFF6B0", "#FFC81F", "#C47000"),
    ];

    /// <summary>
    /// Shared by the sale badge and the calendar's header band, so a new shade changes both
    /// pictures.
    /// </summary>
    private static readonly Tone SaleRed = Tone.FromHex("#FFB0A0", "#F2384A", "#A0101E");

    /// <summary>Runs after the icon painters: the coin piles stack their coin.</summary>
    public static void AddTo(List<ArtPiece> pieces)
    {
        // A border of 40 clears the rounded corners, whose curve ends 6 + 26 = 32 in from the
        // side, and leaves 40 of the 120 width between the two side borders.
        pieces.Add(new ArtPiece(ArtPaths.ShopCard, 120, 140, Card) { Border = new Vector4(40, 40, 40, 40) });
        for (var g = 1; g <= Grades.Length; g++)
        {
            // Declared inside the loop so that each lambda captures its own tone. Indexing with g
            // inside the lambda would read the one shared loop variable, which ends at 4 and so
            // points past the array.
            var tone = Grades[g - 1];
            pieces.Add(new ArtPiece(ArtPaths.ShopGrade(g), 120, 140, canvas => GradeFrame(canvas, tone)) { Border = new Vector4(40, 40, 40, 40) });
        }

        pieces.Add(new ArtPiece(ArtPaths.ShopBalance, 120, 56, Balance) { Border = new Vector4(28, 20, 28, 20) });
        pieces.Add(new ArtPiece(ArtPaths.ShopTabOn, 160, 72, canvas => Tab(canvas, true)) { Border = new Vector4(36, 10, 36, 30) });
        pieces.Add(new ArtPiece(ArtPaths.ShopTabOff, 160, 72, canvas => Tab(canvas, false)) { Border = new Vector4(36, 10, 36, 30) });
        pieces.Add(new ArtPiece(ArtPaths.ShopSale, 96, 96, Sale));
        pieces.Add(new ArtPiece(ArtPaths.ShopStrike, 64, 14, Strike) { Border = new Vector4(8, 0, 8, 0) });
        pieces.Add(new ArtPiece(ArtPaths.ShopFull, 140, 56, Full) { Border = new Vector4(28, 18, 28, 18) });
        pieces.Add(new ArtPiece(ArtPaths.HeartEmpty, 72, 72, HeartEmpty));
        pieces.Add(new ArtPiece(ArtPaths.EarnSignIn, 96, 96, Calendar));
        pieces.Add(new ArtPiece(ArtPaths.EarnTask, 96, 96, Clipboard));

        // Find returns null when no piece has the coin's path, and the exception then names the
        // missing piece here instead of letting a pile fail later while it is painted.
        var coin = pieces.Find(p => p.Path == ArtPaths.Coin) ?? throw new InvalidOperationException($"The coin piles need \"{ArtPaths.Coin}\" painted first");
        for (var size = 1; size <= 5; size++)
        {
            // The copy gives each lambda its own number. With size captured directly, a pile
            // painted after the loop would see 6, which CoinPile clamps to the tallest set of
            // stacks, and all five pictures would look alike.
            var n = size;
            pieces.Add(new ArtPiece(ArtPaths.CoinPile(size), 140, 120, canvas => CoinPile(canvas, coin, n)));
        }
    }

    private static void Card(SKCanvas canvas)
    {
        var outer = SKRect.Create(6, 5, 108, 128);
        using (var shadow = PaintKit.Fill(PaintKit.Alpha(SKColor.Parse("#5A2E6A"), 0.35f)))
        {
            shadow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 2.5f);
            // The shadow keeps the card's sides but starts 4 lower and ends 3 lower, at y = 136.
            // The opaque body drawn next hides all but the part showing around the lower rim.
            canvas.DrawRoundRect(outer with { Top = outer.Top + 4, Bottom = outer.Bottom + 3 }, 26, 26, shadow);
        }

        using (var body = PaintKit.Fill(SKColors.White))
        {
            body.Shader = SKShader.CreateLinearGradient(new SKPoint(0, outer.Top), new SKPoint(0, outer.Bottom),
                [SKColor.Parse("#FFFFFF"), SKColor.Parse("#F6ECFF")], null, SKShaderTileMode.Clamp);
            canvas.DrawRoundRect(outer, 26, 26, body);
        }

        using (var glow = PaintKit.Fill(SKColors.White))
        {
            // Both stops use the same pink and only the alpha falls to 0, so the glow fades out at
            // 50 from its centre without shifting in hue. The clamp keeps everything farther out
            // transparent.
            glow.Shader = SKShader.CreateRadialGradient(new SKPoint(60, 52), 50, [PaintKit.Alpha(SKColor.Parse("#FFE6F4"), 0.9f), PaintKit.Alpha(SKColor.Parse("#FFE6F4"), 0f)],
                null, SKShaderTileMode.Clamp);
            canvas.DrawRoundRect(SKRect.Inflate(outer, -6, -6), 22, 22, glow);
        }

        using var edge = PaintKit.Stroke(SKColor.Parse("#C9A2E8"), 3f);
        canvas.DrawRoundRect(outer, 26, 26, edge);
    }

    /// <summary>A metal ring around a card: bronze, silver or gold for the three grades of an offer.</summary>
    private static void GradeFrame(SKCanvas canvas, Tone tone)
    {
        // Half of the 7 wide stroke falls on each side of this outline, so the ring spans 1.5 to
        // 118.5 across and 0.5 to 137.5 down, just inside 120 by 140. Laid over a card at the same
        // size, it covers the card's lilac edge. The middle stays unpainted, so whatever lies
        // beneath shows through.
        var outer = SKRect.Create(5, 4, 110, 130);
        using (var ring = PaintKit.Stroke(SKColors.White, 7f))
        {
            ring.Shader = SKShader.CreateLinearGradient(new SKPoint(0, outer.Top), new SKPoint(0, outer.Bottom),
                [tone.Light, tone.Base, tone.Dark, tone.Base], [0f, 0.3f, 0.7f, 1f], SKShaderTileMode.Clamp);
            canvas.DrawRoundRect(outer, 26, 26, ring);
        }

        using var sheen = PaintKit.Stroke(PaintKit.Alpha(SKColors.White, 0.7f), 1.5f);
        // An inset of 3.5 is half the ring's width, which puts this highlight on the ring's inner
        // rim.
        canvas.DrawRoundRect(SKRect.Inflate(outer, -3.5f, -3.5f), 23, 23, sheen);
    }

    private static void Balance(SKCanvas canvas)
    {
        // A corner radius of 24 is half the height of 48, so the ends are full half circles.
        var pill = SKRect.Create(3, 4, 114, 48);
        using (var fill = PaintKit.Fill(SKColors.White))
        {
            fill.Shader = SKShader.CreateLinearGradient(new SKPoint(0, pill.Top), new SKPoint(0, pill.Bottom),
                [SKColor.Parse("#3A2160"), SKColor.Parse("#5A3A8A")], null, SKShaderTileMode.Clamp);
            canvas.DrawRoundRect(pill, 24, 24, fill);
        }

        using var edge = PaintKit.Stroke(PaintKit.Alpha(SKColor.Parse("#FFFFFF"), 0.45f), 2f);
        // With a stroke of 2, the inset of 1 keeps the outline's outer side on the pill's own
        // contour; the radius shrinks by the same 1 to stay parallel.
        canvas.DrawRoundRect(SKRect.Inflate(pill, -1, -1), 23, 23, edge);
    }

    /// <summary>A tab with rounded top corners: the chosen one pink and bright, the other a quiet lilac.</summary>
    private static void Tab(SKCanvas canvas, bool on)
    {
        var tone = on ? Tone.FromHex("#FFC2DA", "#F0679A", "#B8326A") : Tone.FromHex("#EDE2FA", "#C8B4E6", "#8C74B0");
        using var shape = new SKPath();
        // The shape reaches down to y = 88 while the picture ends at 72. The clip below cuts it
        // there, which removes the bottom edge with its stroke and most of the bottom corners:
        // they start curving at 64 and have drawn in by only about 1.4 at the cut.
        shape.AddRoundRect(new SKRoundRect(SKRect.Create(4, 4, 152, 84), 24, 24));
        canvas.Save();
        canvas.ClipRect(SKRect.Create(0, 0, 160, 72));
        using (var fill = PaintKit.Fill(SKColors.White))
        {
            fill.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 4), new SKPoint(0, 72), [tone.Light, tone.Base, tone.Dark], [0f, 0.4f, 1f], SKShaderTileMode.Clamp);
            canvas.DrawPath(shape, fill);
        }

        using var edge = PaintKit.Stroke(PaintKit.Mix(tone.Dark, SKColors.Black, 0.2f), 2.5f);
        canvas.DrawPath(shape, edge);
        canvas.Restore();
    }

    private static void Sale(SKCanvas canvas)
    {
        using var burst = PaintKit.Star(48, 48, 44, 36, 14);
        PaintKit.DropShadow(canvas, burst, 0.3f);
        using (var fill = PaintKit.Fill(SKColors.White))
        {
            // The gradient's centre lies up and to the left of the burst's centre at (48, 48), so
            // the badge looks lit from that side.
            fill.Shader = SKShader.CreateRadialGradient(new SKPoint(40, 36), 54, [SaleRed.Light, SaleRed.Base, SaleRed.Dark], [0f, 0.45f, 1f], SKShaderTileMode.Clamp);
            canvas.DrawPath(burst, fill);
        }

        using var edge = PaintKit.Stroke(SKColors.White, 2.5f);
        canvas.DrawPath(burst, edge);
    }

    private static void Strike(SKCanvas canvas)
    {
        using var line = PaintKit.Fill(SKColor.Parse("#E0203A"));
        // The radius of 4 is half the bar's height, and the round ends stop at x = 5, inside the
        // side border of 8 set in AddTo.
        canvas.DrawRoundRect(SKRect.Create(1, 3, 62, 8), 4, 4, line);
    }

    private static void Full(SKCanvas canvas)
    {
        var badge = SKRect.Create(3, 3, 134, 48);
        var tone = Tone.FromHex("#C8F59A", "#5CCB3E", "#2A8A1E");
        using (var fill = PaintKit.Fill(SKColors.White))
        {
            fill.Shader = SKShader.CreateLinearGradient(new SKPoint(0, badge.Top), new SKPoint(0, badge.Bottom), [tone.Light, tone.Base, tone.Dark], [0f, 0.5f, 1f], SKShaderTileMode.Clamp);
            canvas.DrawRoundRect(badge, 24, 24, fill);
        }

        using var edge = PaintKit.Stroke(SKColors.White, 3f);
        // Insetting by half the stroke's width keeps the white rim inside the badge's contour.
        canvas.DrawRoundRect(SKRect.Inflate(badge, -1.5f, -1.5f), 22, 22, edge);
    }

    private static void HeartEmpty(SKCanvas canvas)
    {
        using var heart = PaintKit.Heart(36, 38, 30);
        using (var fill = PaintKit.Fill(SKColors.White))
        {
            // The gradient runs from 8 to 68, which is 38 minus and plus 30, the numbers handed to
            // Heart; move or resize the heart and these ends must follow.
            fill.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 8), new SKPoint(0, 68), [SKColor.Parse("#8C7CAE"), SKColor.Parse("#5E4E80")], null, SKShaderTileMode.Clamp);
            canvas.DrawPath(heart, fill);
        }

        using var edge = PaintKit.Stroke(SKColor.Parse("#3E2E5E"), 2.5f);
        canvas.DrawPath(heart, edge);
    }

    private static void Calendar(SKCanvas canvas)
    {
        var page = SKRect.Create(12, 18, 72, 66);
        PaintKit.SoftShadow(canvas, SKRect.Create(14, 82, 68, 10), 0.3f);
        using (var body = PaintKit.Fill(SKColors.White))
        {
            canvas.DrawRoundRect(page, 12, 12, body);
        }

        using (var top = PaintKit.Fill(SaleRed.Base))
        {
            canvas.Save();
            // Drawing the whole page again under this clip gives a red band from y = 18 to 38 that
            // keeps the page's rounded top corners and ends in a straight line. The clip must be
            // undone before the check mark, which reaches down to y = 72.
            canvas.ClipRect(SKRect.Create(0, 0, 96, 38));
            canvas.DrawRoundRect(page, 12, 12, top);
            canvas.Restore();
        }

        using (var ring = PaintKit.Stroke(SKColor.Parse("#5A3A8A"), 5f))
        {
            canvas.DrawLine(32, 10, 32, 26, ring);
            canvas.DrawLine(64, 10, 64, 26, ring);
        }

        using var check = PaintKit.Stroke(SKColor.Parse("#3FA62E"), 7f);
        PaintKit.Strokes(canvas, check, [new SKPoint(30, 60), new SKPoint(42, 72), new SKPoint(66, 46)]);
        using var edge = PaintKit.Stroke(SKColor.Parse("#8C74B0"), 2.5f);
        canvas.DrawRoundRect(page, 12, 12, edge);
    }

    private static void Clipboard(SKCanvas canvas)
    {
        var board = SKRect.Create(16, 14, 64, 74);
        PaintKit.SoftShadow(canvas, SKRect.Create(16, 84, 64, 10), 0.3f);
        using (var back = PaintKit.Fill(SKColor.Parse("#C47A3A")))
        {
            canvas.DrawRoundRect(board, 10, 10, back);
        }

        using (var paper = PaintKit.Fill(SKColors.White))
        {
            // The paper spans 23 to 73 across and 23 to 79 down, leaving a brown margin of board
            // around it.
            canvas.DrawRoundRect(SKRect.Inflate(board, -7, -9), 5, 5, paper);
        }

        using (var clip = PaintKit.Fill(SKColor.Parse("#8A8AA0")))
        {
            canvas.DrawRoundRect(SKRect.Create(36, 8, 24, 14), 5, 5, clip);
        }

        using var tick = PaintKit.Stroke(SKColor.Parse("#3FA62E"), 4f);
        using var line = PaintKit.Stroke(SKColor.Parse("#B0A0C8"), 4f);
        for (var k = 0; k < 3; k++)
        {
            // The rows fall at 38, 52 and 66. Ticks reach 4 above and below their row, so the last
            // ends at 70; a fourth row at 80 would run off the paper.
            var y = 38 + (k * 14);
            PaintKit.Strokes(canvas, tick, [new SKPoint(28, y), new SKPoint(32, y + 4), new SKPoint(38, y - 4)]);
            canvas.DrawLine(44, y, 68, y, line);
        }
    }

    /// <summary>Stacks of coins, more and taller the bigger the pack (1–5), loose coins in front of the big ones.</summary>
    private static void CoinPile(SKCanvas canvas, ArtPiece coin, int size)
    {
        PaintKit.SoftShadow(canvas, SKRect.Create(10, 104, 120, 14), 0.35f);
        int[][] stacks =
        [
            [3],
            [3, 4],
            [3, 5, 4],
            [4, 6, 5],
            [5, 7, 6],
        ];
        // The clamp keeps an out-of-range size on the first or last row; size 3 picks index 2,
        // stacks of 3, 5 and 4 coins.
        var heights = stacks[Math.Clamp(size, 1, 5) - 1];
        const float box = 64f;
        const float step = 10f;
        for (var s = 0; s < heights.Length; s++)
        {
            // Stacks stand 38 apart, centred on x = 70. Three stacks start at 0, 38 and 76, and
            // the last ends at 76 + 64 = 140, the full width; two start at 19 and 57.
            var x = 70 - (box / 2f) + ((s - ((heights.Length - 1) / 2f)) * 38f);
            for (var k = 0; k < heights[s]; k++)
            {
                // Painted from the bottom up, so each coin covers the one below except for a step
                // of 10. The seventh coin starts at 62 - 60 = 2, so an eighth would leave the
                // picture at the top.
                Scaled(canvas, coin, x, 62 - (k * step), box);
            }
        }

        // Drawn after the stacks so these smaller coins lie in front; the right one ends at 92 +
        // 48 = 140.
        if (size >= 4)
        {
            Scaled(canvas, coin, 0, 72, 48);
            Scaled(canvas, coin, 92, 74, 48);
        }
    }

    /// <summary>
    /// Repaints another piece with its top left corner at (x, y), its longer side fitted to the box
    /// and its height then squashed to 0.8 so a coin seems to lie flat. A 128 by 96 piece in a box
    /// of 64 gets a scale of 0.5 and comes out 64 by 38.4.
    /// </summary>
    private static void Scaled(SKCanvas canvas, ArtPiece piece, float x, float y, float box)
    {
        var s = box / Math.Max(piece.Width, piece.Height);
        canvas.Save();
        // Translating before scaling keeps x and y in the pile's units; the other order would
        // shrink the offsets too.
        canvas.Translate(x, y);
        canvas.Scale(s, s * 0.8f);
        piece.Paint(canvas);
        canvas.Restore();
    }
}
