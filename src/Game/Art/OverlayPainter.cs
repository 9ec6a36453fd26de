/*
 * Paints transparent pictures meant to be laid over or behind a bubble, and registers them as art
 * pieces through AddTo. The board overlays share the bubble's size, centre and radius, so they
 * line up with it when drawn at the same place. The flying dots, glows and orbs have canvases of
 * their own and work from a local centre c instead. Glow and orb pieces are made in pairs from
 * GlowTones, whose order fixes their numbers. Methods that clip or transform the canvas wrap that
 * work in Save and Restore, and later steps rely on the plain state coming back.
 */
using SkiaSharp;

namespace BubbleBloom.Game.Art;

/// <summary>Overlays that sit on a board bubble (cloud, chain, lock, dots, doors, infection) and the bottom glows.</summary>
internal static class OverlayPainter
{
    private const int Size = BubblePainter.Size;
    private const float C = BubblePainter.Centre;
    private const float R = BubblePainter.Radius;

    /// <summary>Side of a bottom glow: a halo wider than the bubble it sits behind.</summary>
    public const int GlowSize = 96;

    public const int OrbSize = 40;

    public const int DotsFlySize = 40;

    /// <summary>Each kind in the colours of the bucket its orb flies to, left to right.</summary>
    private static readonly Tone[] GlowTones =
    [
        Tone.FromHex("#FFE0EC", "#FF5C97", "#B3245A"),
        Tone.FromHex("#DDF2FF", "#3DA8FF", "#15599E"),
        Tone.FromHex("#E2FBD6", "#45CC6A", "#187A36"),
        Tone.FromHex("#FFEDCC", "#FF9A2E", "#B35406"),
    ];

    public static void AddTo(List<ArtPiece> pieces)
    {
        pieces.Add(new ArtPiece(ArtPaths.OverlayCloud, Size, Size, Cloud));
        pieces.Add(new ArtPiece(ArtPaths.OverlayChain, Size, Size, Chain));
        pieces.Add(new ArtPiece(ArtPaths.OverlayLock, Size, Size, Lock));
        pieces.Add(new ArtPiece(ArtPaths.OverlayDots, Size, Size, Dots));
        pieces.Add(new ArtPiece(ArtPaths.OverlayDoor, Size, Size, canvas => Door(canvas, open: false)));
        pieces.Add(new ArtPiece(ArtPaths.OverlayDoorOpen, Size, Size, canvas => Door(canvas, open: true)));
        pieces.Add(new ArtPiece(ArtPaths.OverlayInfection, Size, Size, Infection));
        pieces.Add(new ArtPiece(ArtPaths.DotsFly, DotsFlySize, DotsFlySize, DotsFly));
        // Paths are numbered from 1 while the array starts at 0, so tone 0 becomes Glow(1) and
        // Orb(1). Reordering GlowTones therefore recolours existing pictures.
        for (var i = 1; i <= GlowTones.Length; i++)
        {
            // Declared inside the loop, so each paint action captures its own tone and does not
            // depend on i, which has moved on by the time the action runs.
            var tone = GlowTones[i - 1];
            pieces.Add(new ArtPiece(ArtPaths.Glow(i), GlowSize, GlowSize, canvas => Glow(canvas, tone.Base)));
            pieces.Add(new ArtPiece(ArtPaths.Orb(i), OrbSize, OrbSize, canvas => Orb(canvas, tone)));
        }
    }

    /// <summary>A full cover of cloud: no colour of the bubble under it shows, only soft puffs over a grey-blue bank.</summary>
    private static void Cloud(SKCanvas canvas)
    {
        using (var bank = PaintKit.Fill(SKColors.White))
        {
            bank.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 4), new SKPoint(0, 60),
                [SKColor.Parse("#F4F7FF"), SKColor.Parse("#C7D3EA"), SKColor.Parse("#9FAFCF")], null, SKShaderTileMode.Clamp);
            // One unit wider than the bubble, so that the bubble's soft edge does not show round
            // the cloud.
            canvas.DrawCircle(C, C, R + 1f, bank);
        }

        // Puffs round the rim and over the middle, each shaded from its top.
        (float X, float Y, float R)[] puffs =
        [
            (C - 16, C - 14, 12), (C, C - 20, 12), (C + 16, C - 14, 12), (C - 20, C + 2, 11), (C + 20, C + 2, 11),
            (C - 12, C + 17, 11), (C + 12, C + 17, 11), (C - 6, C - 2, 13), (C + 8, C + 4, 12),
        ];
        using (var shadow = PaintKit.Fill(PaintKit.Alpha(SKColor.Parse("#5A6C96"), 0.3f)))
        {
            shadow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 1.6f);
            // The shadows are finished before the first puff is drawn. Mixing the two loops would
            // let a later puff's shadow darken an earlier puff.
            foreach (var p in puffs)
            {
                canvas.DrawCircle(p.X, p.Y + 2.5f, p.R, shadow);
            }
        }

        canvas.Save();
        using (var clip = new SKPath())
        {
            // Limits the puffs to the bank's circle, since those near the rim could reach past it.
            // The shadows above are drawn before this clip and are not cut by it.
            clip.AddCircle(C, C, R + 1f);
            canvas.ClipPath(clip, SKClipOperation.Intersect, true);
        }

        foreach (var p in puffs)
        {
            using var puff = PaintKit.Fill(SKColors.White);
            // Gradient points are canvas positions, not relative to the shape, so each puff needs
            // its own shader from its top to its bottom.
            puff.Shader = SKShader.CreateLinearGradient(new SKPoint(0, p.Y - p.R), new SKPoint(0, p.Y + p.R),
                [SKColors.White, SKColor.Parse("#DCE4F5")], null, SKShaderTileMode.Clamp);
            canvas.DrawCircle(p.X, p.Y, p.R, puff);
        }

        canvas.Restore();
        using var rim = PaintKit.Stroke(PaintKit.Alpha(SKColor.Parse("#8696BA"), 0.7f), 1.4f);
        canvas.DrawCircle(C, C, R, rim);
    }

    private static void Chain(SKCanvas canvas)
    {
        // Two strands cross at the bubble's centre; the one at -45 degrees is drawn second and
        // lies on top.
        foreach (var angle in new[] { 45f, -45f })
        {
            canvas.Save();
            canvas.Translate(C, C);
            canvas.RotateDegrees(angle);
            for (var i = -3; i <= 3; i++)
            {
                // Even links are 14 by 9 and odd ones 12 by 4.4, as if seen edge-on. Both are
                // centred on i * 9, so neighbours overlap by 4 units (7 + 6 - 9) and read as
                // joined. The test also holds for negative i, because -2 % 2 is 0 and -1 % 2 is
                // -1.
                var vertical = i % 2 == 0;
                var rect = vertical ? SKRect.Create((i * 9f) - 7f, -4.5f, 14, 9) : SKRect.Create((i * 9f) - 6f, -2.2f, 12, 4.4f);
                // The wide dark stroke goes under the narrow light one and leaves 1.1 units of
                // outline on either side.
                using var dark = PaintKit.Stroke(SKColor.Parse("#4A5262"), 4.6f);
                canvas.DrawRoundRect(rect, 4.5f, 4.5f, dark);
                using var metal = PaintKit.Stroke(SKColor.Parse("#C9D1DC"), 2.4f);
                canvas.DrawRoundRect(rect, 4.5f, 4.5f, metal);
            }

            canvas.Restore();
        }
    }

    private static void Lock(SKCanvas canvas)
    {
        canvas.Save();
        canvas.Translate(14, 10);
        // Scaling after the translation leaves the offset unscaled: a point (x, y) of the icon
        // lands at (14 + 0.56x, 10 + 0.56y).
        canvas.Scale(0.56f);
        IconPainter.Lock(canvas);
        canvas.Restore();
    }

    private static void Dots(SKCanvas canvas)
    {
        using var veil = PaintKit.Fill(PaintKit.Alpha(SKColor.Parse("#E8E0FF"), 0.55f));
        canvas.DrawCircle(C, C, R - 1, veil);
        using var dot = PaintKit.Fill(SKColor.Parse("#7A5CC4"));
        for (var ring = 0; ring < 3; ring++)
        {
            // The rings hold 6, 11 and 16 dots at distances 6, 14.5 and 23, with dot radii 2.4,
            // 2.1 and 1.8, so the swarm thins towards the rim. The 0.4 radian shift per ring keeps
            // the dots from lining up in spokes.
            var count = 6 + (ring * 5);
            for (var k = 0; k < count; k++)
            {
                var a = (k * 2f * MathF.PI / count) + (ring * 0.4f);
                var d = 6f + (ring * 8.5f);
                canvas.DrawCircle(C + (d * MathF.Cos(a)), C + (d * MathF.Sin(a)), 2.4f - (ring * 0.3f), dot);
            }
        }
    }

    private static void Door(SKCanvas canvas, bool open)
    {
        using (var frame = PaintKit.Stroke(SKColor.Parse("#8A5A2B"), 4f))
        {
            canvas.DrawCircle(C, C, R - 2, frame);
        }

        var wood = Tone.FromHex("#F2C48A", "#C98A4A", "#7A4A1E");
        // Closed panels are 26 wide and meet exactly at C. Open ones shrink to 8 against the outer
        // sides, leaving a gap of 36 between C - 18 and C + 18.
        var width = open ? 8f : 26f;
        foreach (var side in new[] { -1f, 1f })
        {
            var x = side < 0 ? C - 26 : C + 26 - width;
            var panel = SKRect.Create(x, C - 24, width, 48);
            using var fill = PaintKit.Fill(SKColors.White);
            fill.Shader = SKShader.CreateLinearGradient(new SKPoint(panel.Left, 0), new SKPoint(panel.Right, 0),
                [wood.Light, wood.Base, wood.Dark], null, SKShaderTileMode.Clamp);
            canvas.Save();
            using (var clip = new SKPath())
            {
                // Rounds off the panel's square corners. The frame's inner edge is at R - 4, so
                // cutting at R - 3 overlaps it by one unit and leaves no gap.
                clip.AddCircle(C, C, R - 3);
                canvas.ClipPath(clip, SKClipOperation.Intersect, true);
            }

            canvas.DrawRect(panel, fill);
            using var plank = PaintKit.Stroke(PaintKit.Alpha(wood.Dark, 0.6f), 1.4f);
            // Lines fall 10, 20, 30 and 40 below the top; the next would be at 50, past the
            // panel's height of 48.
            for (var y = panel.Top + 10; y < panel.Bottom; y += 10)
            {
                canvas.DrawLine(panel.Left, y, panel.Right, y, plank);
            }

            canvas.Restore();
            if (!open)
            {
                using var knob = PaintKit.Fill(SKColor.Parse("#FFD23F"));
                // The left knob ends at C - 1.4 and the right panel begins at C, so drawing that
                // panel in the next pass does not cover it.
                canvas.DrawCircle(C + (side * 4), C + 2, 2.6f, knob);
            }
        }
    }

    private static void Infection(SKCanvas canvas)
    {
        using var web = PaintKit.Stroke(PaintKit.Alpha(SKColors.White, 0.85f), 1.3f);
        for (var k = 0; k < 8; k++)
        {
            var a = k * MathF.PI / 4f;
            canvas.DrawLine(C, C, C + ((R - 2) * MathF.Cos(a)), C + ((R - 2) * MathF.Sin(a)), web);
        }

        foreach (var d in new[] { 8f, 15f, 22f, 28f })
        {
            using var ring = new SKPath();
            // Runs to 8 inclusive: the ninth point repeats the first, which closes the ring with
            // eight curves.
            for (var k = 0; k <= 8; k++)
            {
                var a = k * MathF.PI / 4f;
                var pt = new SKPoint(C + (d * MathF.Cos(a)), C + (d * MathF.Sin(a)));
                if (k == 0)
                {
                    ring.MoveTo(pt);
                }
                else
                {
                    // The control point lies halfway between two spokes at 0.8 of the distance, so
                    // the thread sags inwards like a web. For d = 28 the middle of a thread is
                    // about 24 from the centre.
                    var mid = a - (MathF.PI / 8f);
                    ring.QuadTo(C + (0.8f * d * MathF.Cos(mid)), C + (0.8f * d * MathF.Sin(mid)), pt.X, pt.Y);
                }
            }

            canvas.DrawPath(ring, web);
        }

        // Comes last so that the green tints the threads as well as the bubble.
        using var tint = PaintKit.Fill(PaintKit.Alpha(SKColor.Parse("#7CF07A"), 0.25f));
        canvas.DrawCircle(C, C, R - 1, tint);
    }

    /// <summary>A swarm of the dot cloud's dots in flight, bright at its head.</summary>
    private static void DotsFly(SKCanvas canvas)
    {
        const float c = DotsFlySize / 2f;
        using (var halo = PaintKit.Fill(SKColors.White))
        {
            halo.Shader = SKShader.CreateRadialGradient(new SKPoint(c, c), c,
                [PaintKit.Alpha(SKColor.Parse("#E8E0FF"), 0.8f), PaintKit.Alpha(SKColor.Parse("#B6A3F0"), 0f)], null, SKShaderTileMode.Clamp);
            canvas.DrawCircle(c, c, c, halo);
        }

        using var dot = PaintKit.Fill(SKColor.Parse("#7A5CC4"));
        using var light = PaintKit.Fill(SKColors.White);
        for (var k = 0; k < 9; k++)
        {
            // A turn of 2.4 radians, about 137.5 degrees, scatters the dots in a spiral without
            // rows. Distance grows from 3 to 15.8 while the radius shrinks from 2.6 to 1.4, so the
            // outermost dot reaches 17.2 and stays inside the 20 unit half-width.
            var a = k * 2.4f;
            var d = 3f + (k * 1.6f);
            var x = c + (d * MathF.Cos(a));
            var y = c + (d * MathF.Sin(a));
            canvas.DrawCircle(x, y, 2.6f - (k * 0.15f), dot);
            canvas.DrawCircle(x - 0.6f, y - 0.6f, 0.8f, light);
        }
    }

    /// <summary>A soft ring of light whose bright band lies just outside a bubble's edge.</summary>
    private static void Glow(SKCanvas canvas, SKColor colour)
    {
        const float c = GlowSize / 2f;
        using var glow = PaintKit.Fill(SKColors.White);
        // With c = 48 the colour is clear at the centre, half strength at 26.4 and brightest at
        // 33.6. It fades to nothing at 48, so the square picture shows no hard border.
        glow.Shader = SKShader.CreateRadialGradient(new SKPoint(c, c), c,
            [PaintKit.Alpha(colour, 0f), PaintKit.Alpha(colour, 0.5f), PaintKit.Alpha(colour, 0.95f), PaintKit.Alpha(colour, 0f)],
            [0f, 0.55f, 0.7f, 1f], SKShaderTileMode.Clamp);
        canvas.DrawCircle(c, c, c, glow);
    }

    /// <summary>A small faceted gem with a spark, bright enough to read on any bubble colour.</summary>
    private static void Orb(SKCanvas canvas, Tone tone)
    {
        const float c = OrbSize / 2f;
        using (var halo = PaintKit.Fill(SKColors.White))
        {
            halo.Shader = SKShader.CreateRadialGradient(new SKPoint(c, c), c,
                [PaintKit.Alpha(SKColors.White, 0.9f), PaintKit.Alpha(tone.Light, 0.6f), PaintKit.Alpha(tone.Base, 0f)],
                [0f, 0.5f, 1f], SKShaderTileMode.Clamp);
            canvas.DrawCircle(c, c, c, halo);
        }

        using var gem = PaintKit.Diamond(c, c - 1f, 13f);
        // The edge is stroked before the body is filled along the same path, so the fill hides the
        // inner half and 1.2 units of dark outline remain.
        using (var edge = PaintKit.Stroke(tone.Dark, 2.4f))
        {
            canvas.DrawPath(gem, edge);
        }

        using (var body = PaintKit.Fill(SKColors.White))
        {
            body.Shader = SKShader.CreateLinearGradient(new SKPoint(c - 8, c - 12), new SKPoint(c + 8, c + 12),
                [tone.Light, tone.Base, tone.Dark], null, SKShaderTileMode.Clamp);
            canvas.DrawPath(gem, body);
        }

        using var spark = PaintKit.SoftStar(c - 3, c - 4, 5f, 1.6f, 4);
        using var white = PaintKit.Fill(SKColors.White);
        canvas.DrawPath(spark, white);
    }
}
