/*
 * Registers the backdrop, the two walls and the buckets as art pieces, each with a size and a
 * delegate that draws it later. AddTo paints nothing itself; Backdrop, Wall and Bucket run only
 * when a piece's delegate is called. Each draws in reference pixels from the top left of its own
 * box and layers from back to front, so the order of the drawing blocks decides what covers what.
 * Shapes are fixed numbers tied to the box sizes given in AddTo, so changing a size there means
 * changing the drawing too.
 */
using SkiaSharp;

namespace BubbleBloom.Game.Art;

/// <summary>The board's backdrop, its side walls and the four goal buckets.</summary>
internal static class BoardPainter
{
    // The backdrop is soft, so it is painted at half resolution and stretched to the 7.2 × 12.8 screen.
    private const int BackdropWidth = 360;
    /// <summary>
    /// Tied to the 50 pixels per unit in AddTo: 360 / 50 = 7.2 and 640 / 50 = 12.8. Change them
    /// together or the backdrop no longer matches the screen.
    /// </summary>
    private const int BackdropHeight = 640;

    /// <summary>
    /// Entry 0 colours bucket 1, and the array's length decides how many buckets are registered.
    /// </summary>
    private static readonly Tone[] BucketTones =
    [
        Tone.FromHex("#FFD0E2", "#FF7AA8", "#C23A6A"),
        Tone.FromHex("#CDEBFF", "#4DB0FF", "#1E6CC0"),
        Tone.FromHex("#D8F7C8", "#5ED27A", "#1F8A40"),
        Tone.FromHex("#FFE4B8", "#FFA53D", "#C2620A"),
    ];

    public static void AddTo(List<ArtPiece> pieces)
    {
        pieces.Add(new ArtPiece(ArtPaths.Background, BackdropWidth, BackdropHeight, Backdrop) { PixelsPerUnit = 50f });
        pieces.Add(new ArtPiece(ArtPaths.WallLeft, 40, 1280, canvas => Wall(canvas, left: true)));
        pieces.Add(new ArtPiece(ArtPaths.WallRight, 40, 1280, canvas => Wall(canvas, left: false)));
        for (var i = 1; i <= BucketTones.Length; i++)
        {
            // Copied to a local because the delegate runs after the loop: it would otherwise read
            // the shared loop variable at its final value, 5, and index past the array.
            var tone = BucketTones[i - 1];
            pieces.Add(new ArtPiece(ArtPaths.Bucket(i), 128, 120, canvas => Bucket(canvas, tone)));
        }
    }

    private static void Backdrop(SKCanvas canvas)
    {
        using (var sky = PaintKit.Fill(SKColors.White))
        {
            // The shader replaces the paint's colour but is still scaled by its alpha, so opaque
            // white lets the gradient show in full. The stops fall at y 0, 256, 480 and 640.
            sky.Shader = SKShader.CreateLinearGradient(
                new SKPoint(0, 0), new SKPoint(0, BackdropHeight),
                [SKColor.Parse("#5E8FE8"), SKColor.Parse("#8FC0FA"), SKColor.Parse("#D9C8F7"), SKColor.Parse("#FFD9EA")],
                [0f, 0.4f, 0.75f, 1f], SKShaderTileMode.Clamp);
            canvas.DrawRect(0, 0, BackdropWidth, BackdropHeight, sky);
        }

        // Fixed bokeh, placed by hand so the picture is the same on every run.
        using (var bokeh = PaintKit.Fill(PaintKit.Alpha(SKColors.White, 0.13f)))
        {
            bokeh.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 3f);
            foreach (var (x, y, r) in new[] { (40f, 80f, 34f), (300f, 140f, 46f), (90f, 300f, 22f), (270f, 380f, 30f), (180f, 210f, 16f), (60f, 470f, 28f), (320f, 520f, 20f), (200f, 40f, 18f) })
            {
                canvas.DrawCircle(x, y, r, bokeh);
            }
        }

        using (var far = PaintKit.Fill(SKColor.Parse("#B9E3B0")))
        using (var hill = new SKPath())
        {
            // The curves trace the crest from left to right; the two bottom corners then close the
            // shape so it fills down to the picture's edge.
            hill.MoveTo(0, 575);
            hill.CubicTo(90, 540, 170, 590, 250, 565);
            hill.CubicTo(300, 550, 340, 560, BackdropWidth, 548);
            hill.LineTo(BackdropWidth, BackdropHeight);
            hill.LineTo(0, BackdropHeight);
            hill.Close();
            canvas.DrawPath(hill, far);
        }

        // Drawn after the far hill, whose lower part it hides.
        using (var near = PaintKit.Fill(SKColors.White))
        using (var hill = new SKPath())
        {
            near.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 585), new SKPoint(0, BackdropHeight),
                [SKColor.Parse("#8FD77E"), SKColor.Parse("#5DB862")], null, SKShaderTileMode.Clamp);
            hill.MoveTo(0, 600);
            hill.CubicTo(80, 580, 150, 610, 220, 598);
            hill.CubicTo(290, 586, 330, 600, BackdropWidth, 592);
            hill.LineTo(BackdropWidth, BackdropHeight);
            hill.LineTo(0, BackdropHeight);
            hill.Close();
            canvas.DrawPath(hill, near);
        }

        // Nine blossoms from x 20 to 340, stepping through heights 612, 619 and 626 and
        // alternating white and pink.
        for (var i = 0; i < 9; i++)
        {
            LauncherPainter.Blossom(canvas, 20 + (i * 40f), 612 + ((i % 3) * 7f), 4.5f, i % 2 == 0 ? SKColors.White : SKColor.Parse("#FFB3D1"));
        }
    }

    private static void Wall(SKCanvas canvas, bool left)
    {
        // Inner is the edge facing the board. Swapping the gradient's ends mirrors the shading, so
        // both walls are darkest outside and lightest inside.
        var inner = left ? 40f : 0f;
        var outer = left ? 0f : 40f;
        using (var body = PaintKit.Fill(SKColors.White))
        {
            body.Shader = SKShader.CreateLinearGradient(new SKPoint(outer, 0), new SKPoint(inner, 0),
                [SKColor.Parse("#5B3FA8"), SKColor.Parse("#8E6FE0"), SKColor.Parse("#B9A2F5")], [0f, 0.7f, 1f], SKShaderTileMode.Clamp);
            canvas.DrawRect(0, 0, 40, 1280, body);
        }

        using (var edge = PaintKit.Fill(PaintKit.Alpha(SKColors.White, 0.75f)))
        {
            // Mirrored positions: 35 to 38 on the left wall and 2 to 5 on the right both leave 2
            // pixels to the inner edge.
            canvas.DrawRect(left ? 35 : 2, 0, 3, 1280, edge);
        }

        // A climbing vine of leaves, the flower motif again.
        using var vine = PaintKit.Stroke(SKColor.Parse("#4CA860"), 2.2f);
        using var stem = new SKPath();
        var mid = 18f;
        stem.MoveTo(mid, 0);
        // Each 80-pixel step bulges right, then left, and returns to the middle, so the steps join
        // and sixteen of them end exactly at 1280.
        for (var y = 0f; y < 1280f; y += 80f)
        {
            stem.CubicTo(mid + 9, y + 20, mid + 9, y + 20, mid, y + 40);
            stem.CubicTo(mid - 9, y + 60, mid - 9, y + 60, mid, y + 80);
        }

        canvas.DrawPath(stem, vine);
        var index = 0;
        for (var y = 20f; y < 1280f; y += 40f)
        {
            // Leaves start at y 20 and repeat every 40, which puts each at the peak of a bulge, on
            // the side the stem leans to.
            var side = index % 2 == 0 ? 1f : -1f;
            using var leaf = PaintKit.Leaf(mid + (side * 6), y, 5f);
            using var green = PaintKit.Fill(SKColor.Parse("#6CCB6A"));
            canvas.DrawPath(leaf, green);
            // Picks leaves 1, 5, 9 and so on. These are odd, so the leaf sits left of the stem and
            // the blossom lands on its right, 14 pixels lower.
            if (index % 4 == 1)
            {
                LauncherPainter.Blossom(canvas, mid - (side * 5), y + 14, 4.5f, SKColor.Parse("#FFD1E4"));
            }

            index++;
        }
    }

    private static void Bucket(SKCanvas canvas, Tone tone)
    {
        PaintKit.SoftShadow(canvas, SKRect.Create(18, 104, 92, 14), 0.3f);
        using var body = new SKPath();
        body.MoveTo(12, 30);
        body.LineTo(116, 30);
        body.LineTo(102, 104);
        body.QuadTo(64, 116, 26, 104);
        body.Close();
        using (var fill = PaintKit.Fill(SKColors.White))
        {
            // The lightest stop at 0.42 falls near x 56, left of the middle, so the bucket looks
            // round and lit from the left.
            fill.Shader = SKShader.CreateLinearGradient(new SKPoint(12, 0), new SKPoint(116, 0),
                [tone.Dark, tone.Base, tone.Light, tone.Base, tone.Dark], [0f, 0.25f, 0.42f, 0.7f, 1f], SKShaderTileMode.Clamp);
            canvas.DrawPath(body, fill);
        }

        using (var band = PaintKit.Fill(PaintKit.Alpha(SKColors.White, 0.35f)))
        {
            canvas.Save();
            // The sides taper, so the full-width band is clipped to the body. Save and Restore
            // confine the clip to the band; otherwise it would also cut the outline and rim drawn
            // next.
            canvas.ClipPath(body, SKClipOperation.Intersect, true);
            canvas.DrawRect(0, 62, 128, 10, band);
            canvas.Restore();
        }

        using (var edge = PaintKit.Stroke(PaintKit.Mix(tone.Dark, SKColors.Black, 0.3f), 2.5f))
        {
            canvas.DrawPath(body, edge);
        }

        // Drawn over the body to hide its flat top edge at y 30. With half of the 6-pixel lip
        // outside the oval, the rim spans x 3 to 125 and y 15 to 47, still inside the 128 by 120
        // box.
        var rim = SKRect.Create(6, 18, 116, 26);
        using (var opening = PaintKit.Fill(PaintKit.Mix(tone.Dark, SKColors.Black, 0.45f)))
        {
            canvas.DrawOval(rim, opening);
        }

        using (var lip = PaintKit.Stroke(SKColors.White, 6f))
        {
            lip.Shader = SKShader.CreateLinearGradient(new SKPoint(6, 0), new SKPoint(122, 0),
                [SKColor.Parse("#C9D3E0"), SKColors.White, SKColor.Parse("#8C99AC")], null, SKShaderTileMode.Clamp);
            canvas.DrawOval(rim, lip);
        }

        using var glint = PaintKit.Stroke(PaintKit.Alpha(SKColors.White, 0.7f), 4f);
        canvas.DrawLine(30, 42, 36, 92, glint);
    }
}
