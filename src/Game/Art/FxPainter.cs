/*
 * Draws small effect pictures for the board with SkiaSharp and registers them as art pieces in a
 * list that the caller owns. AddTo is the entry point: it pairs a picture name and a canvas size
 * with a painter, which stays a delegate until something calls it with a canvas. The painters
 * hard-code their coordinates for the size given in AddTo, so the two have to change together.
 * They share RadialGlow for soft light, Jagged for broken lines and Jitter for repeatable
 * variation, and take paints and common shapes from PaintKit. No state is kept between paintings,
 * and within a painter later draws cover earlier ones, so the order of the calls is part of the
 * picture.
 */
using System.Numerics;
using SkiaSharp;

namespace BubbleBloom.Game.Art;

/// <summary>
/// The pictures of the board's one-off effects and the particles they throw. Particles are white or lightly
/// shaded so that an emitter's colour tints them; the effect pictures carry their own colours.
/// </summary>
internal static class FxPainter
{
    /// <summary>
    /// Appends to the list without clearing it or looking for duplicates, so a second call with the
    /// same list adds the whole set again.
    /// </summary>
    public static void AddTo(List<ArtPiece> pieces)
    {
        // The sizes here are the coordinate space the painters rely on. Ring, for example, centres
        // itself on (64, 64) because its canvas is 128 by 128; another size would push it off
        // centre.
        Add(pieces, EffectPictures.Soft, 32, 32, Soft);
        Add(pieces, EffectPictures.Ember, 24, 24, Ember);
        Add(pieces, EffectPictures.Shard, 24, 32, Shard);
        Add(pieces, EffectPictures.Chip, 24, 16, Chip);
        Add(pieces, EffectPictures.Smoke, 48, 48, Smoke);
        Add(pieces, EffectPictures.Drop, 20, 24, Drop);
        Add(pieces, EffectPictures.Rubble, 20, 20, Rubble);
        Add(pieces, EffectPictures.Ring, 128, 128, Ring);
        Add(pieces, EffectPictures.Leaf, 24, 24, Leaf);
        Add(pieces, EffectPictures.Star, 32, 32, Star);

        Add(pieces, EffectPictures.FlameCrown, 128, 128, FlameCrown);
        Add(pieces, EffectPictures.Bolt, 256, 64, Bolt);
        Add(pieces, EffectPictures.Snowflake, 128, 128, Snowflake);
        // The vine and the pillar grow upwards from their foot.
        pieces.Add(new ArtPiece(EffectPictures.PathFor(EffectPictures.Vine), 64, 192, Vine) { Pivot = new Vector2(0.5f, 0f) });
        Add(pieces, EffectPictures.Blast, 128, 128, Blast);
        Add(pieces, EffectPictures.Aura, 256, 256, Aura);
        Add(pieces, EffectPictures.Band, 256, 96, Band);
        pieces.Add(new ArtPiece(EffectPictures.PathFor(EffectPictures.RainbowPillar), 128, 256, RainbowPillar) { Pivot = new Vector2(0.5f, 0f) });
        // Dye colours count from 1 while the palette counts from 0, so colour 1 takes Basic[0].
        // The palette needs at least DyeColours entries or the lookup throws.
        for (var colour = 1; colour <= EffectPictures.DyeColours; colour++)
        {
            // Declared inside the loop so that each pair of lambdas captures its own tone. They
            // may run after the loop has ended, and a variable shared by all rounds would give
            // them the last colour.
            var tone = ArtPalette.Basic[colour - 1];
            pieces.Add(new ArtPiece(EffectPictures.PathFor(EffectPictures.Splat, colour), 64, 64, canvas => Splat(canvas, tone)));
            pieces.Add(new ArtPiece(EffectPictures.PathFor(EffectPictures.Splash, colour), 128, 128, canvas => Splash(canvas, tone)));
        }

        Add(pieces, EffectPictures.ColourRing, 96, 96, ColourRing);
        Add(pieces, EffectPictures.GlassBurst, 96, 96, GlassBurst);
        Add(pieces, EffectPictures.Laser, 256, 48, Laser);
        Add(pieces, EffectPictures.MagicGlow, 128, 128, MagicGlow);
        Add(pieces, EffectPictures.ArrowStreak, 192, 48, ArrowStreak);
        // Both badges share one painter, and the lambda fixes the sign because Add takes a painter
        // with a canvas as its only argument.
        Add(pieces, EffectPictures.PlusBadge, 48, 48, canvas => Badge(canvas, plus: true));
        Add(pieces, EffectPictures.MinusBadge, 48, 48, canvas => Badge(canvas, plus: false));
        Add(pieces, EffectPictures.FillMarker, 48, 48, FillMarker);
        Add(pieces, EffectPictures.Crack, 256, 256, Crack);
        Add(pieces, EffectPictures.Dust, 96, 96, Dust);
        Add(pieces, EffectPictures.Clang, 96, 96, Clang);
        Add(pieces, EffectPictures.Vortex, 128, 128, Vortex);
    }

    /// <summary>
    /// Shortcut for pieces that keep ArtPiece's default pivot and need no colour number in their
    /// path. The others build their ArtPiece directly.
    /// </summary>
    private static void Add(List<ArtPiece> pieces, string picture, int width, int height, Action<SKCanvas> paint) =>
        pieces.Add(new ArtPiece(EffectPictures.PathFor(picture), width, height, paint));

    /// <summary>A fixed scatter in 0..1, so a painting is the same every run.</summary>
    internal static float Jitter(int k) => (MathF.Sin(k * 12.9898f) * 43758.547f) - MathF.Floor(MathF.Sin(k * 12.9898f) * 43758.547f);

    /// <summary>
    /// The light falls from alpha at the centre to 0.45 of it at 40 % of the radius and to nothing
    /// at the rim, so the circle shows no hard edge. With alpha 0.8 the middle stop is 0.36. The
    /// outer stop keeps the same colour at zero alpha, so the fade does not drift towards another
    /// hue.
    /// </summary>
    internal static void RadialGlow(SKCanvas canvas, float cx, float cy, float r, SKColor colour, float alpha = 1f)
    {
        // The shader supplies the colour, but Skia still multiplies it by the paint's own alpha,
        // so the paint starts as opaque white. The other gradient paints here start the same way.
        using var glow = PaintKit.Fill(SKColors.White);
        glow.Shader = SKShader.CreateRadialGradient(new SKPoint(cx, cy), r,
            [PaintKit.Alpha(colour, alpha), PaintKit.Alpha(colour, 0.45f * alpha), PaintKit.Alpha(colour, 0f)], [0f, 0.4f, 1f], SKShaderTileMode.Clamp);
        canvas.DrawCircle(cx, cy, r, glow);
    }

    /// <summary>A jagged line from one point to another, displaced at each step by up to <paramref name="jag"/>.</summary>
    internal static SKPath Jagged(SKPoint from, SKPoint to, int steps, float jag, int seed)
    {
        // The path goes to the caller, who has to dispose it; the callers here do so with a using
        // declaration.
        var p = new SKPath();
        p.MoveTo(from);
        var dx = to.X - from.X;
        var dy = to.Y - from.Y;
        // The floor of 1 prevents a division by zero when both points coincide.
        var len = MathF.Max(1f, MathF.Sqrt((dx * dx) + (dy * dy)));
        // (nx, ny) is the line's direction turned by a quarter, so displacement goes sideways and
        // not along the line. For the main bolt, from (4, 32) to (252, 32), it is (0, 1) and the
        // points move only up and down.
        var nx = -dy / len;
        var ny = dx / len;
        // Only the points between the ends are displaced: 16 steps give 15 of them, and both ends
        // stay exact. With one step or fewer the loop does not run and the line is straight.
        for (var i = 1; i < steps; i++)
        {
            var t = i / (float)steps;
            // Maps the 0..1 scatter to -jag..jag: a value of 0.75 with jag 12 gives 6. The seed
            // picks which part of the scatter is read, so lines with seeds further apart than
            // their step count get different shapes.
            var off = (Jitter(seed + i) - 0.5f) * 2f * jag;
            p.LineTo(from.X + (dx * t) + (nx * off), from.Y + (dy * t) + (ny * off));
        }

        p.LineTo(to);
        return p;
    }

    /// <summary>
    /// The radius is half the canvas, so the glow reaches zero just at the sides and is not cut
    /// off.
    /// </summary>
    private static void Soft(SKCanvas canvas) => RadialGlow(canvas, 16, 16, 16, SKColors.White);

    private static void Ember(SKCanvas canvas)
    {
        RadialGlow(canvas, 12, 12, 12, SKColors.White, 0.8f);
        // The solid disc of radius 4 goes over the glow, so the spark keeps a crisp centre when it
        // is tinted.
        using var core = PaintKit.Fill(SKColors.White);
        canvas.DrawCircle(12, 12, 4f, core);
    }

    private static void Shard(SKCanvas canvas)
    {
        using var p = new SKPath();
        p.MoveTo(12, 1);
        p.LineTo(21, 12);
        p.LineTo(14, 31);
        p.LineTo(4, 14);
        p.Close();
        using var body = PaintKit.Fill(SKColors.White);
        // Shades from white to a pale blue grey, light enough for a tint to show while the two
        // ends still differ.
        body.Shader = SKShader.CreateLinearGradient(new SKPoint(4, 1), new SKPoint(20, 31),
            [SKColors.White, SKColor.Parse("#C8D8E8")], null, SKShaderTileMode.Clamp);
        canvas.DrawPath(p, body);
        // A near-white line down the length of the sliver reads as a ridge catching the light.
        using var edge = PaintKit.Stroke(PaintKit.Alpha(SKColors.White, 0.9f), 1.2f);
        canvas.DrawLine(12, 3, 13, 28, edge);
    }

    private static void Chip(SKCanvas canvas)
    {
        using var p = new SKPath();
        p.MoveTo(2, 8);
        p.LineTo(8, 2);
        p.LineTo(22, 5);
        p.LineTo(18, 13);
        p.LineTo(5, 14);
        p.Close();
        using var body = PaintKit.Fill(SKColor.Parse("#F2DDBF"));
        canvas.DrawPath(p, body);
        // The grain line lies inside the outline, which at y 8 runs from x 2 to about 20.
        using var grain = PaintKit.Stroke(SKColor.Parse("#B89468"), 1.2f);
        canvas.DrawLine(5, 8, 19, 8, grain);
    }

    private static void Smoke(SKCanvas canvas)
    {
        using var puff = PaintKit.Fill(SKColors.White);
        puff.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 3f);
        // Translucent on purpose: where two puffs overlap the cover rises from 0.75 to about 0.94,
        // which gives the cloud thicker and thinner parts. The circles stop at least 6 units from
        // the sides, two sigmas of the blur.
        puff.Color = PaintKit.Alpha(SKColors.White, 0.75f);
        canvas.DrawCircle(20, 26, 13, puff);
        canvas.DrawCircle(30, 22, 12, puff);
        canvas.DrawCircle(25, 16, 10, puff);
    }

    private static void Drop(SKCanvas canvas)
    {
        using var drop = PaintKit.Drop(10, 12, 11f);
        using var body = PaintKit.Fill(SKColors.White);
        canvas.DrawPath(drop, body);
    }

    private static void Rubble(SKCanvas canvas)
    {
        using var p = new SKPath();
        p.MoveTo(3, 9);
        p.LineTo(9, 2);
        p.LineTo(17, 5);
        p.LineTo(18, 14);
        p.LineTo(9, 18);
        p.Close();
        using var body = PaintKit.Fill(SKColors.White);
        // Falls from white at the upper left to mid grey at the lower right, so a tinted stone
        // still has a lit side and a shaded side.
        body.Shader = SKShader.CreateLinearGradient(new SKPoint(3, 2), new SKPoint(18, 18),
            [SKColors.White, SKColor.Parse("#8C8C8C")], null, SKShaderTileMode.Clamp);
        canvas.DrawPath(p, body);
    }

    private static void Ring(SKCanvas canvas)
    {
        using var ring = PaintKit.Fill(SKColors.White);
        // The first two stops are both clear, which keeps the middle hollow out to 0.7 of the
        // radius, about 45 units. The light peaks at 0.86, about 55 units, and is gone at 64, the
        // canvas side.
        ring.Shader = SKShader.CreateRadialGradient(new SKPoint(64, 64), 64,
            [PaintKit.Alpha(SKColors.White, 0f), PaintKit.Alpha(SKColors.White, 0f), PaintKit.Alpha(SKColors.White, 0.95f), PaintKit.Alpha(SKColors.White, 0f)],
            [0f, 0.7f, 0.86f, 1f], SKShaderTileMode.Clamp);
        canvas.DrawCircle(64, 64, 64, ring);
    }

    private static void Leaf(SKCanvas canvas)
    {
        using var leaf = PaintKit.Leaf(12, 12, 10f);
        using var body = PaintKit.Fill(SKColors.White);
        body.Shader = SKShader.CreateLinearGradient(new SKPoint(2, 22), new SKPoint(22, 2),
            [SKColor.Parse("#D8F0C8"), SKColors.White], null, SKShaderTileMode.Clamp);
        canvas.DrawPath(leaf, body);
    }

    private static void Star(SKCanvas canvas)
    {
        // A half-strength glow goes under the star, so its points soften into the surroundings
        // while the body stays solid white.
        RadialGlow(canvas, 16, 16, 14, SKColors.White, 0.5f);
        using var star = PaintKit.SoftStar(16, 16, 14f, 5f);
        using var white = PaintKit.Fill(SKColors.White);
        canvas.DrawPath(star, white);
    }

    // A crown of flame tongues round a hot core.
    private static void FlameCrown(SKCanvas canvas)
    {
        RadialGlow(canvas, 64, 64, 64, SKColor.Parse("#FF8A1F"), 0.8f);
        // Layer 0 paints the larger tongues further out, and layer 1 paints smaller, paler ones
        // closer in on top of them. Reversed, the big tongues would cover the hot ones.
        for (var layer = 0; layer < 2; layer++)
        {
            var size = layer == 0 ? 22f : 14f;
            var reach = layer == 0 ? 36f : 26f;
            using var fill = PaintKit.Fill(SKColors.White);
            SKColor[] colours = layer == 0
                ? [SKColor.Parse("#FFF2A0"), SKColor.Parse("#FF8A1F"), SKColor.Parse("#D8320E")]
                : [SKColors.White, SKColor.Parse("#FFE066"), SKColor.Parse("#FF9A2E")];
            fill.Shader = SKShader.CreateRadialGradient(new SKPoint(64, 64), 60, colours, null, SKShaderTileMode.Clamp);
            for (var k = 0; k < 8; k++)
            {
                // The tongues stand 45 degrees apart, and the second layer is turned by half a
                // step, 22.5 degrees, so that its tongues fall between those of the first.
                var a = (k * 45f) + (layer * 22.5f);
                // Save and Restore bracket each tongue; without them the moves and turns would add
                // up from one tongue to the next.
                canvas.Save();
                canvas.Translate(64, 64);
                canvas.RotateDegrees(a);
                // The move comes after the turn, so it runs along the turned axis. With reach 36,
                // tongue 0 lands at (64, 28) and tongue 2, turned by 90 degrees, at (100, 64).
                canvas.Translate(0, -reach);
                // Sizes vary from 0.85 to 1.15 of the layer's size. The offset of 9 per layer
                // gives the inner tongues scatter values 9 to 16 where the outer ones use 0 to 7,
                // so the layers do not repeat each other.
                using var flame = PaintKit.Flame(0, 0, size * (0.85f + (0.3f * Jitter(k + (layer * 9)))));
                canvas.DrawPath(flame, fill);
                canvas.Restore();
            }
        }

        // Painted last to hide the roots of the tongues under one bright core.
        RadialGlow(canvas, 64, 64, 26, SKColors.White, 0.9f);
    }

    // A forked white-hot bolt from edge to edge with a blue glow.
    private static void Bolt(SKCanvas canvas)
    {
        using var glow = PaintKit.Stroke(PaintKit.Alpha(SKColor.Parse("#6FC8FF"), 0.55f), 12f);
        glow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 5f);
        using var body = PaintKit.Stroke(SKColor.Parse("#BFE9FF"), 5f);
        using var core = PaintKit.Stroke(SKColors.White, 2.2f);
        // The seeds 3, 40 and 60 lie further apart than the step counts, so the three lines read
        // separate scatter values. Both forks start within 2 units of the main line's axis at y
        // 32; one climbs to y 6 and the other drops to y 58.
        using var main = Jagged(new SKPoint(4, 32), new SKPoint(252, 32), 16, 12f, 3);
        using var fork1 = Jagged(new SKPoint(70, 30), new SKPoint(110, 6), 5, 6f, 40);
        using var fork2 = Jagged(new SKPoint(160, 34), new SKPoint(205, 58), 5, 6f, 60);
        // Widest first: the blurred glow, then the pale body, then the white core. Each narrower
        // stroke leaves the edge of the one beneath it showing.
        foreach (var paint in new[] { glow, body, core })
        {
            canvas.DrawPath(main, paint);
            // Narrowed only after the main line is drawn, so the forks come out thinner: the glow
            // goes from 12 to 7.2 and the body from 5 to 3. The change does not carry over, since
            // each paint has just one turn in the loop.
            paint.StrokeWidth *= 0.6f;
            canvas.DrawPath(fork1, paint);
            canvas.DrawPath(fork2, paint);
        }
    }

    // A six-armed frost crystal.
    private static void Snowflake(SKCanvas canvas)
    {
        RadialGlow(canvas, 64, 64, 64, SKColor.Parse("#9FE6FF"), 0.7f);
        using var arm = PaintKit.Stroke(SKColors.White, 6f);
        using var glow = PaintKit.Stroke(PaintKit.Alpha(SKColor.Parse("#3A9CD6"), 0.7f), 10f);
        // The blue pass finishes all six arms before the white pass begins; otherwise the halo of
        // a later arm would lie over the white of an earlier one near the centre.
        foreach (var paint in new[] { glow, arm })
        {
            for (var k = 0; k < 6; k++)
            {
                canvas.Save();
                canvas.Translate(64, 64);
                canvas.RotateDegrees(k * 60f);
                // Minus y is up on a Skia canvas, so the unturned arm points upwards and ends at y
                // 10, leaving room for the stroke's width.
                canvas.DrawLine(0, 0, 0, -54, paint);
                foreach (var d in new[] { -22f, -38f })
                {
                    // Side branches shorten towards the tip. The pair at 22 units runs out to
                    // (±14, -36), and the pair at 38 units to (±10, -48).
                    var len = d < -30f ? 10f : 14f;
                    canvas.DrawLine(0, d, -len, d - len, paint);
                    canvas.DrawLine(0, d, len, d - len, paint);
                }

                canvas.Restore();
            }
        }

        // Covers the spot where the six arms cross.
        using var hub = PaintKit.Fill(SKColors.White);
        canvas.DrawCircle(64, 64, 9, hub);
    }

    // A growing stem with leaves, for the wood band that clears straight up.
    private static void Vine(SKCanvas canvas)
    {
        RadialGlow(canvas, 32, 150, 40, SKColor.Parse("#8BD94A"), 0.5f);
        using var stem = new SKPath();
        // The stem begins at the foot, y 190 of 192, because canvas y grows downwards, and ends at
        // the tip, y 2. Keep the foot at the bottom middle, since the piece is registered with its
        // own pivot there.
        stem.MoveTo(32, 190);
        stem.CubicTo(12, 150, 52, 110, 30, 70);
        // This curve leaves (30, 70) in almost the same direction as the first one arrives, so the
        // join shows no kink.
        stem.CubicTo(18, 45, 40, 20, 32, 2);
        using (var bark = PaintKit.Stroke(SKColor.Parse("#7A4A1E"), 9f))
        {
            canvas.DrawPath(stem, bark);
        }

        // The same path with a narrower stroke leaves about 2.5 units of dark bark on each side.
        using (var light = PaintKit.Stroke(SKColor.Parse("#C98A4A"), 4f))
        {
            canvas.DrawPath(stem, light);
        }

        var leafTone = ArtPalette.Leaf;
        for (var k = 0; k < 7; k++)
        {
            // Seven leaves climb from y 170 to y 20 in steps of 25, alternating between x 44 on
            // the right and x 20 on the left.
            var y = 170 - (k * 25f);
            var side = k % 2 == 0 ? 1f : -1f;
            canvas.Save();
            canvas.Translate(32 + (side * 12), y);
            // A scale of -1 mirrors the left-hand leaves. It comes after the move, so it flips the
            // leaf about its own place on the stem and not about the canvas edge.
            canvas.Scale(side, 1f);
            using var leaf = PaintKit.Leaf(0, 0, 9f);
            using var fill = PaintKit.Fill(SKColors.White);
            // The gradient is given in the leaf's own space round (0, 0), so it moves and mirrors
            // with the leaf.
            fill.Shader = SKShader.CreateLinearGradient(new SKPoint(-8, 8), new SKPoint(8, -8), [leafTone.Dark, leafTone.Light], null, SKShaderTileMode.Clamp);
            canvas.DrawPath(leaf, fill);
            canvas.Restore();
        }
    }

    // A jagged blast star, white at the heart.
    private static void Blast(SKCanvas canvas)
    {
        RadialGlow(canvas, 64, 64, 64, SKColor.Parse("#FF6A1F"), 0.8f);
        using var outer = PaintKit.Star(64, 64, 60f, 30f, 12);
        using var fill = PaintKit.Fill(SKColors.White);
        // With a radius of 60 the heat passes yellow at 18 units and orange at 39, and reaches
        // dark red at the tips.
        fill.Shader = SKShader.CreateRadialGradient(new SKPoint(64, 64), 60,
            [SKColors.White, SKColor.Parse("#FFE066"), SKColor.Parse("#FF7A1F"), SKColor.Parse("#C2260E")], [0f, 0.3f, 0.65f, 1f], SKShaderTileMode.Clamp);
        canvas.DrawPath(outer, fill);
        using var inner = PaintKit.Star(64, 64, 34f, 18f, 9, -70f);
        // Slightly see-through, so some of the gradient below still shows in the inner star.
        using var hot = PaintKit.Fill(PaintKit.Alpha(SKColors.White, 0.85f));
        canvas.DrawPath(inner, hot);
    }

    // Three coloured light fans turning round a bright middle.
    private static void Aura(SKCanvas canvas)
    {
        string[] colours = ["#FF5A4A", "#FFD23F", "#3DA8FF"];
        // Twelve rays stand 30 degrees apart and cycle through three colours, four rays to each.
        // Neighbours therefore differ, also where ray 11 meets ray 0.
        for (var k = 0; k < 12; k++)
        {
            var colour = SKColor.Parse(colours[k % 3]);
            using var ray = PaintKit.Fill(SKColors.White);
            ray.Shader = SKShader.CreateRadialGradient(new SKPoint(128, 128), 128,
                [PaintKit.Alpha(colour, 0.9f), PaintKit.Alpha(colour, 0f)], null, SKShaderTileMode.Clamp);
            using var p = new SKPath();
            // Each ray spans 0.16 radians to either side, about 18 degrees in all, which leaves
            // gaps of nearly 12 degrees. The straight outer edge does not show, since the gradient
            // has almost faded out there.
            var a = k * MathF.PI / 6f;
            p.MoveTo(128, 128);
            p.LineTo(128 + (128 * MathF.Cos(a - 0.16f)), 128 + (128 * MathF.Sin(a - 0.16f)));
            p.LineTo(128 + (128 * MathF.Cos(a + 0.16f)), 128 + (128 * MathF.Sin(a + 0.16f)));
            p.Close();
            canvas.DrawPath(p, ray);
        }

        RadialGlow(canvas, 128, 128, 90, SKColors.White, 0.8f);
    }

    // A wide band of light, brightest along its middle, fading at both ends.
    private static void Band(SKCanvas canvas)
    {
        using var band = PaintKit.Fill(SKColors.White);
        // Runs from top to bottom: clear, blue, white at the middle, red, clear. The outer stops
        // are zero-alpha versions of their neighbours, so the edges fade without changing hue.
        band.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, 96),
            [PaintKit.Alpha(SKColor.Parse("#3DA8FF"), 0f), PaintKit.Alpha(SKColor.Parse("#3DA8FF"), 0.7f), SKColors.White, PaintKit.Alpha(SKColor.Parse("#FF5A4A"), 0.7f), PaintKit.Alpha(SKColor.Parse("#FF5A4A"), 0f)],
            [0f, 0.3f, 0.5f, 0.7f, 1f], SKShaderTileMode.Clamp);
        canvas.DrawRect(0, 0, 256, 96, band);
        using var ends = PaintKit.Fill(SKColors.White);
        // DstIn keeps what is already on the canvas and multiplies it by this paint's alpha, so
        // the rectangle acts as a mask and adds no colour. It has to come last, and anything drawn
        // after it would miss the fade. At x 19 about half of the band remains, and from x 38 to
        // 218 all of it.
        ends.BlendMode = SKBlendMode.DstIn;
        ends.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(256, 0),
            [PaintKit.Alpha(SKColors.White, 0f), SKColors.White, SKColors.White, PaintKit.Alpha(SKColors.White, 0f)], [0f, 0.15f, 0.85f, 1f], SKShaderTileMode.Clamp);
        canvas.DrawRect(0, 0, 256, 96, ends);
    }

    // A tall beam in rainbow bands, white in the middle.
    private static void RainbowPillar(SKCanvas canvas)
    {
        using var beam = PaintKit.Fill(SKColors.White);
        // Colours run from left to right, with the outer tenth on each side, about 13 units, used
        // to fade in and out.
        beam.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(128, 0),
            [PaintKit.Alpha(SKColor.Parse("#A85CF2"), 0f), SKColor.Parse("#A85CF2"), SKColor.Parse("#34A0FF"), SKColor.Parse("#46CF66"), SKColors.White, SKColor.Parse("#FFC83A"), SKColor.Parse("#FF8A2A"), SKColor.Parse("#F2465C"), PaintKit.Alpha(SKColor.Parse("#F2465C"), 0f)],
            [0f, 0.1f, 0.25f, 0.38f, 0.5f, 0.62f, 0.75f, 0.9f, 1f], SKShaderTileMode.Clamp);
        canvas.DrawRect(0, 0, 128, 256, beam);
        using var ends = PaintKit.Fill(SKColors.White);
        ends.BlendMode = SKBlendMode.DstIn;
        // This DstIn mask works from top to bottom and is uneven: the top fades over 38 units, and
        // the foot over the last 64.
        ends.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, 256),
            [PaintKit.Alpha(SKColors.White, 0f), SKColors.White, SKColors.White, PaintKit.Alpha(SKColors.White, 0f)], [0f, 0.15f, 0.75f, 1f], SKShaderTileMode.Clamp);
        canvas.DrawRect(0, 0, 128, 256, ends);
    }

    // A blob of paint landing: a round splat with a few droplets.
    private static void Splat(SKCanvas canvas, Tone tone)
    {
        using var body = PaintKit.Fill(SKColors.White);
        // Centred up and left of the blob's middle at (32, 32), so the paint looks lit from that
        // side. The droplets use the same paint and lie further out, so they come out darker; the
        // one at (50, 54) is beyond the radius and gets the plain dark tone.
        body.Shader = SKShader.CreateRadialGradient(new SKPoint(28, 26), 30, [tone.Light, tone.Base, tone.Dark], [0f, 0.55f, 1f], SKShaderTileMode.Clamp);
        using var blob = new SKPath();
        // Steps of 22.5 degrees, with k 16 back at angle 0 so that the last curve spans the final
        // gap. Filling joins its end to the start.
        for (var k = 0; k <= 16; k++)
        {
            var a = k * MathF.PI / 8f;
            // Even points reach 20 to 24 units and odd ones 15 to 19. The ranges do not meet, so
            // the rim keeps its lobes whatever the scatter gives.
            var r = (k % 2 == 0 ? 20f : 15f) + (4f * Jitter(k));
            var pt = new SKPoint(32 + (r * MathF.Cos(a)), 32 + (r * MathF.Sin(a)));
            if (k == 0)
            {
                blob.MoveTo(pt);
            }
            else
            {
                // The control point sits halfway back to the previous point's angle and 15 %
                // further out, which rounds the edge between the two.
                var mid = a - (MathF.PI / 16f);
                blob.QuadTo(32 + (1.15f * r * MathF.Cos(mid)), 32 + (1.15f * r * MathF.Sin(mid)), pt.X, pt.Y);
            }
        }

        canvas.DrawPath(blob, body);
        foreach (var (x, y, r) in new[] { (8f, 14f, 4f), (55f, 20f, 3.5f), (50f, 54f, 4.5f), (12f, 52f, 3f) })
        {
            canvas.DrawCircle(x, y, r, body);
        }

        using var shine = PaintKit.Fill(PaintKit.Alpha(SKColors.White, 0.7f));
        canvas.DrawOval(SKRect.Create(20, 20, 12, 7), shine);
    }

    // A crown of paint thrown up and out from a dyed bubble.
    private static void Splash(SKCanvas canvas, Tone tone)
    {
        RadialGlow(canvas, 64, 64, 60, tone.Light, 0.6f);
        using var paint = PaintKit.Fill(SKColors.White);
        paint.Shader = SKShader.CreateRadialGradient(new SKPoint(64, 64), 62, [tone.Base, tone.Base, tone.Dark], [0f, 0.6f, 1f], SKShaderTileMode.Clamp);
        for (var k = 0; k < 10; k++)
        {
            // Drops stand 36 degrees apart with up to 12 degrees of scatter, so neighbours stay at
            // least 24 degrees apart and keep their order.
            var a = (k * 36f) + (12f * Jitter(k));
            canvas.Save();
            canvas.Translate(64, 64);
            canvas.RotateDegrees(a);
            // Distance varies from 40 to 50 and size from 10 to 14. The offsets 20, 40 and 60 read
            // separate stretches of the scatter, so angle, distance, size and the outer dot vary
            // independently.
            using var drop = PaintKit.Drop(0, -40 - (10 * Jitter(k + 20)), 10f + (4f * Jitter(k + 40)));
            canvas.DrawPath(drop, paint);
            // The dot sits 54 to 60 units out with a radius of 3.5, so it just stays inside the 64
            // units to the nearest side.
            canvas.DrawCircle(0, -60 + (6 * Jitter(k + 60)), 3.5f, paint);
            canvas.Restore();
        }

        using var ring = PaintKit.Stroke(tone.Base, 9f);
        canvas.DrawCircle(64, 64, 26, ring);
        using var shine = PaintKit.Stroke(PaintKit.Alpha(tone.Light, 0.8f), 3f);
        // An arc of radius 24 lies within the ring's stroke, which covers about 21 to 31. Skia
        // measures angles clockwise from the right, so 200 to 280 degrees is the upper left and
        // just past the top.
        canvas.DrawArc(SKRect.Create(40, 40, 48, 48), 200f, 80f, false, shine);
    }

    // A ring of stars in every colour, for a bubble that changes what it stands for.
    private static void ColourRing(SKCanvas canvas)
    {
        using var ring = PaintKit.Stroke(SKColors.White, 7f);
        // The sweep ends on the colour it begins with, so there is no seam where the circle
        // closes.
        ring.Shader = SKShader.CreateSweepGradient(new SKPoint(48, 48),
            [SKColor.Parse("#F2465C"), SKColor.Parse("#FFC83A"), SKColor.Parse("#46CF66"), SKColor.Parse("#34A0FF"), SKColor.Parse("#A85CF2"), SKColor.Parse("#F2465C")], null);
        // The Solid style leaves the ring itself sharp and adds a halo round it, where Normal
        // would soften the stroke too.
        ring.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Solid, 2.5f);
        canvas.DrawCircle(48, 48, 38, ring);
        // The stars are plain white; the colours come from the ring beneath them.
        using var star = PaintKit.Fill(SKColors.White);
        for (var k = 0; k < 6; k++)
        {
            var a = k * MathF.PI / 3f;
            using var s = PaintKit.SoftStar(48 + (38 * MathF.Cos(a)), 48 + (38 * MathF.Sin(a)), 7f, 2.6f, 4);
            canvas.DrawPath(s, star);
        }
    }

    // Mirror glass breaking: bright slivers flying out from a flash.
    private static void GlassBurst(SKCanvas canvas)
    {
        RadialGlow(canvas, 48, 48, 44, SKColor.Parse("#DDEBFF"), 0.9f);
        using var glass = PaintKit.Fill(SKColors.White);
        glass.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(96, 96),
            [SKColors.White, SKColor.Parse("#BCD0E6"), SKColor.Parse("#F6FBFF")], null, SKShaderTileMode.Clamp);
        using var edge = PaintKit.Stroke(SKColor.Parse("#5E6F8A"), 1.4f);
        for (var k = 0; k < 9; k++)
        {
            var a = (k * 40f) + (15f * Jitter(k));
            canvas.Save();
            canvas.Translate(48, 48);
            canvas.RotateDegrees(a);
            using var p = new SKPath();
            // Slivers begin 22 to 36 units out. Each runs from 6 units inside that distance to 14
            // beyond it, with uneven sides so it looks broken.
            var d = 22f + (14f * Jitter(k + 10));
            p.MoveTo(0, -d - 14);
            p.LineTo(5, -d);
            p.LineTo(0, -d + 6);
            p.LineTo(-4, -d - 2);
            p.Close();
            canvas.DrawPath(p, glass);
            // The outline follows the fill, which would otherwise cover its inner half.
            canvas.DrawPath(p, edge);
            canvas.Restore();
        }
    }

    // A hot pink beam with a white core.
    private static void Laser(SKCanvas canvas)
    {
        using var beam = PaintKit.Fill(SKColors.White);
        beam.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, 48),
            [PaintKit.Alpha(SKColor.Parse("#FF3D8B"), 0f), SKColor.Parse("#FF3D8B"), SKColors.White, SKColor.Parse("#FF3D8B"), PaintKit.Alpha(SKColor.Parse("#FF3D8B"), 0f)],
            [0f, 0.3f, 0.5f, 0.7f, 1f], SKShaderTileMode.Clamp);
        canvas.DrawRect(0, 0, 256, 48, beam);
        using var ends = PaintKit.Fill(SKColors.White);
        // The same DstIn masking as in Band, but here only a tenth of the length, about 26 units,
        // fades at each end.
        ends.BlendMode = SKBlendMode.DstIn;
        ends.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(256, 0),
            [PaintKit.Alpha(SKColors.White, 0f), SKColors.White, SKColors.White, PaintKit.Alpha(SKColors.White, 0f)], [0f, 0.1f, 0.9f, 1f], SKShaderTileMode.Clamp);
        canvas.DrawRect(0, 0, 256, 48, ends);
    }

    // A violet glow with eight soft rays: the light round a magic bubble.
    private static void MagicGlow(SKCanvas canvas)
    {
        var magic = SKColor.Parse("#D58BFF");
        using var ray = PaintKit.Fill(SKColors.White);
        // One paint serves all eight rays, because they are placed by angle without moving the
        // canvas and the gradient's centre is also theirs.
        ray.Shader = SKShader.CreateRadialGradient(new SKPoint(64, 64), 64, [PaintKit.Alpha(magic, 0.85f), PaintKit.Alpha(magic, 0f)], null, SKShaderTileMode.Clamp);
        for (var k = 0; k < 8; k++)
        {
            var a = k * MathF.PI / 4f;
            using var p = new SKPath();
            // The ray's base lies on a small circle of radius 10, at 1.2 radians to either side of
            // its direction. That makes it about 19 units wide near the centre, narrowing to a
            // point at 64.
            p.MoveTo(64 + (10 * MathF.Cos(a - 1.2f)), 64 + (10 * MathF.Sin(a - 1.2f)));
            p.LineTo(64 + (64 * MathF.Cos(a)), 64 + (64 * MathF.Sin(a)));
            p.LineTo(64 + (10 * MathF.Cos(a + 1.2f)), 64 + (10 * MathF.Sin(a + 1.2f)));
            p.Close();
            canvas.DrawPath(p, ray);
        }

        // Drawn over the rays to blend their overlapping bases into one light.
        RadialGlow(canvas, 64, 64, 46, magic, 0.8f);
    }

    // A golden streak with a bright head on the right: the arrow's wake.
    private static void ArrowStreak(SKCanvas canvas)
    {
        using var trail = PaintKit.Fill(SKColors.White);
        trail.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(192, 0),
            [PaintKit.Alpha(SKColor.Parse("#FFB02E"), 0f), PaintKit.Alpha(SKColor.Parse("#FFD23F"), 0.8f), SKColors.White], [0f, 0.75f, 1f], SKShaderTileMode.Clamp);
        using var p = new SKPath();
        // A long, thin kite: it starts as a point at the left, widens to 24 units at x 170 and
        // closes at x 192, where the gradient is brightest.
        p.MoveTo(0, 24);
        p.LineTo(170, 12);
        p.LineTo(192, 24);
        p.LineTo(170, 36);
        p.Close();
        canvas.DrawPath(p, trail);
        RadialGlow(canvas, 176, 24, 20, SKColors.White, 0.9f);
    }

    // A coin-like badge with +1 or −1 on it, in green or red.
    private static void Badge(SKCanvas canvas, bool plus)
    {
        var tone = plus ? Tone.FromHex("#D8FFC8", "#3CC45A", "#15702C") : Tone.FromHex("#FFC8C8", "#E8384F", "#8E0F22");
        RadialGlow(canvas, 24, 24, 24, tone.Light, 0.8f);
        PaintKit.Sphere(canvas, 24, 24, 17, tone);
        // The dark stroke is 2.7 units wider than the white one, which leaves a rim of 1.35 on
        // each side to set the sign off from the badge.
        using var shade = PaintKit.Stroke(PaintKit.Alpha(tone.Dark, 0.8f), 6.5f);
        using var ink = PaintKit.Stroke(SKColors.White, 3.8f);
        // All the dark strokes come before the white ones, so the rim of one stroke cannot cut
        // into the white of another.
        foreach (var paint in new[] { shade, ink })
        {
            canvas.DrawLine(12, 24, 22, 24, paint);
            // The upright crosses the bar at its middle, (17, 24); leaving it out turns the plus
            // into a minus. The digit after it is the same for both.
            if (plus)
            {
                canvas.DrawLine(17, 19, 17, 29, paint);
            }

            PaintKit.Strokes(canvas, paint, [new SKPoint(27, 18), new SKPoint(31, 15), new SKPoint(31, 33)]);
        }

        // The gloss goes over the lettering too, so the sign seems to lie under the badge's shine.
        PaintKit.Gloss(canvas, 24, 24, 17, 0.8f);
    }

    // A golden drop with a spark: what a fill bubble sends to its goal.
    private static void FillMarker(SKCanvas canvas)
    {
        RadialGlow(canvas, 24, 24, 24, SKColor.Parse("#FFE066"), 0.9f);
        using var drop = PaintKit.Drop(24, 25, 15f);
        PaintKit.Emblem(canvas, drop, SKColor.Parse("#8A6424"), 2.5f, SKColor.Parse("#FFD23F"));
        using var spark = PaintKit.SoftStar(20, 24, 6f, 2f, 4);
        using var white = PaintKit.Fill(SKColors.White);
        canvas.DrawPath(spark, white);
    }

    // The giant breaking: cracks running out of a flash.
    private static void Crack(SKCanvas canvas)
    {
        RadialGlow(canvas, 128, 128, 128, SKColor.Parse("#B8FFF4"), 0.7f);
        using var glow = PaintKit.Stroke(PaintKit.Alpha(SKColor.Parse("#4FD1C5"), 0.7f), 9f);
        glow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 4f);
        using var line = PaintKit.Stroke(SKColors.White, 3.5f);
        for (var k = 0; k < 9; k++)
        {
            // Cracks stand 40 degrees apart with up to 0.3 radians of scatter, about 17 degrees.
            // That is less than a step, so their directions keep their order.
            var a = (k * 40f * MathF.PI / 180f) + (0.3f * Jitter(k));
            var end = new SKPoint(128 + (118 * MathF.Cos(a)), 128 + (118 * MathF.Sin(a)));
            // Seeds move on by 13 per crack while each line reads only six values, so no two
            // cracks share a shape. The ends lie 118 units out, 10 short of the nearest side.
            using var crack = Jagged(new SKPoint(128, 128), end, 7, 9f, 100 + (k * 13));
            canvas.DrawPath(crack, glow);
            canvas.DrawPath(crack, line);
        }
    }

    // A puff of stone dust.
    private static void Dust(SKCanvas canvas)
    {
        using var puff = PaintKit.Fill(PaintKit.Alpha(SKColor.Parse("#D8C8AE"), 0.8f));
        puff.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 4f);
        for (var k = 0; k < 7; k++)
        {
            var a = k * MathF.PI * 2f / 7f;
            // Seven puffs round a circle of radius 22, each 16 to 21 in radius, reach at most 43
            // units from the centre and leave 5 for the blur.
            canvas.DrawCircle(48 + (22 * MathF.Cos(a)), 48 + (22 * MathF.Sin(a)), 16 + (5 * Jitter(k)), puff);
        }

        // Fills the middle and, being translucent over the others, makes the cloud densest there.
        canvas.DrawCircle(48, 48, 22, puff);
    }

    // A metal ring ringing out, with short bright spikes.
    private static void Clang(SKCanvas canvas)
    {
        using var ring = PaintKit.Stroke(SKColor.Parse("#E6EEF8"), 5f);
        ring.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Solid, 3f);
        canvas.DrawCircle(48, 48, 30, ring);
        using var spike = PaintKit.Stroke(SKColors.White, 3f);
        for (var k = 0; k < 8; k++)
        {
            // The half step of 22.5 degrees keeps the spikes off the horizontal and vertical. They
            // run from 36 to 46 units, clear of the ring's stroke, which ends at 32.5.
            var a = (k * MathF.PI / 4f) + (MathF.PI / 8f);
            canvas.DrawLine(48 + (36 * MathF.Cos(a)), 48 + (36 * MathF.Sin(a)), 48 + (46 * MathF.Cos(a)), 48 + (46 * MathF.Sin(a)), spike);
        }
    }

    // A dark spiral pulling inwards.
    private static void Vortex(SKCanvas canvas)
    {
        RadialGlow(canvas, 64, 64, 64, SKColor.Parse("#4B4FD6"), 0.7f);
        for (var arm = 0; arm < 4; arm++)
        {
            using var p = new SKPath();
            for (var i = 0; i <= 30; i++)
            {
                // t goes from 0 to 1 along the arm. The radius grows from 6 to 60 while the angle
                // advances 3.4 radians, a little over half a turn. The arms start a quarter turn
                // apart.
                var t = i / 30f;
                var a = (arm * MathF.PI / 2f) + (t * 3.4f);
                var r = 6f + (t * 54f);
                var pt = new SKPoint(64 + (r * MathF.Cos(a)), 64 + (r * MathF.Sin(a)));
                if (i == 0)
                {
                    p.MoveTo(pt);
                }
                else
                {
                    p.LineTo(pt);
                }
            }

            using var stroke = PaintKit.Stroke(PaintKit.Alpha(SKColor.Parse("#B6B8FF"), 0.9f), 5f);
            // The shader replaces the stroke's colour, but its alpha of 0.9 still applies. The
            // radius of 62 lies just beyond the arms' ends at 60, so they have almost vanished
            // there.
            stroke.Shader = SKShader.CreateRadialGradient(new SKPoint(64, 64), 62,
                [SKColors.White, SKColor.Parse("#B6B8FF"), PaintKit.Alpha(SKColor.Parse("#4B4FD6"), 0f)], null, SKShaderTileMode.Clamp);
            canvas.DrawPath(p, stroke);
        }

        // Painted last, with a radius of 9, to cover the blunt starts of the arms 6 units from the
        // centre.
        using var eye = PaintKit.Fill(SKColor.Parse("#120A2A"));
        canvas.DrawCircle(64, 64, 9, eye);
    }
}
