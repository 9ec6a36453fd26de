/*
 * Paints the flower game's pictures in code and keeps each finished sprite in a dictionary under
 * its name. Public methods such as Plant or Coin go through Hold, which returns the held sprite or
 * has PaintedSprite paint it with the matching private painter. PaintAll requests the fixed set
 * ahead of play and discards the results, as filling the dictionary is its purpose. Emptying the
 * dictionary makes later requests paint afresh. The painters work in absolute pixels from back to
 * front, so the order of their drawing calls is part of the picture.
 */
using BubbleBloom.Engine.Core;
using BubbleBloom.Engine.Rendering;
using SkiaSharp;

namespace BubbleBloom.Game.Art;

/// <summary>
/// The flower game's pictures, painted on the scene's first load: the garden, the pot, six flowers in four stages,
/// the grow-up burst, the snail, the stock bars, the fortune cards, the flower coin and the reward bubble.
/// </summary>
public static class FlowerPainter
{
    /// <summary>
    /// Sky and lawn stretch with these two sizes, but the sun, clouds, hedges and fence use fixed
    /// coordinates meant for 720 by 1280.
    /// </summary>
    public const int GardenWidth = 720;
    public const int GardenHeight = 1280;
    /// <summary>
    /// PaintPlant takes its middle line and ground level from these: x = 160 and y = 406.
    /// </summary>
    public const int PlantWidth = 320;
    public const int PlantHeight = 420;

    /// <summary>Petal colour, its shade, and the heart of each flower, in flower order.</summary>
    private static readonly string[][] Colours =
    [
        ["#FFFFFF", "#DCE7F0", "#F5F0C8"], ["#FFFFFF", "#E9E4F5", "#FFC531"], ["#FF4F6D", "#C9203F", "#FFD36B"],
        ["#FF8FB8", "#E0507F", "#FFC2D8"], ["#FFD02E", "#F0A018", "#7A4A1E"], ["#B57BFF", "#7B3FD6", "#FFD86B"],
    ];

    /// <summary>
    /// Finished sprites by name. The name is the whole key, so it must contain whatever changes the
    /// picture.
    /// </summary>
    private static readonly Dictionary<string, Sprite> Held = [];

    /// <summary>
    /// Hands the dictionary's Clear to StaticState. Field initialisers run before this body, so
    /// Held already exists here.
    /// </summary>
    static FlowerPainter()
    {
        StaticState.Register(Held.Clear);
    }

    public static Sprite Garden() => Hold("flower-garden", GardenWidth, GardenHeight, PaintGarden);

    public static Sprite Pot() => Hold("flower-pot", 300, 220, PaintPot);

    /// <summary>Flower <paramref name="index"/> (0–5) at stage 0 (seed mound) to 3 (bloom).</summary>
    public static Sprite Plant(int index, int stage)
    {
        // Clamping comes before the name is built, so out-of-range requests share an entry:
        // Plant(9, 7) gives flower-5-3. The delegate captures the clamped values too, which keeps
        // PaintPlant's array lookups in range.
        index = Math.Clamp(index, 0, Colours.Length - 1);
        stage = Math.Clamp(stage, 0, 3);
        return Hold($"flower-{index}-{stage}", PlantWidth, PlantHeight, c => PaintPlant(c, index, stage));
    }

    public static Sprite Burst() => Hold("flower-burst", 256, 256, PaintBurst);

    /// <summary>
    /// The flag becomes part of the name, so the live and the squashed snail are held separately.
    /// </summary>
    public static Sprite Snail(bool squashed) => Hold("flower-snail-" + squashed, 200, 150, c => PaintSnail(c, squashed));

    /// <summary>
    /// Fronts are numbered 1 to 3. PaintCard takes 0 to mean the back, which CardBack holds under a
    /// name of its own.
    /// </summary>
    public static Sprite CardFace(int card) => Hold("flower-card-" + card, 200, 290, c => PaintCard(c, card));

    public static Sprite CardBack() => Hold("flower-card-back", 200, 290, c => PaintCard(c, 0));

    public static Sprite Coin() => Hold("flower-coin", 96, 96, PaintCoin);

    public static Sprite RewardBubble() => Hold("flower-reward", 128, 128, PaintRewardBubble);

    /// <summary>
    /// Shares PaintStockIcon with Nutrient; the flag chooses the water drop over the sack.
    /// </summary>
    public static Sprite Drop() => Hold("flower-drop", 96, 96, c => PaintStockIcon(c, true));

    public static Sprite Nutrient() => Hold("flower-feed", 96, 96, c => PaintStockIcon(c, false));

    /// <summary>
    /// The text of the colour is the key, so two spellings of one colour make two sprites. PaintAll
    /// does not request bars, as their colours come from the caller; each is painted at its first
    /// request.
    /// </summary>
    public static Sprite Bar(string colour) => Hold("flower-bar-" + colour, 64, 24, c => PaintBar(c, SKColor.Parse(colour)));

    /// <summary>Paints every picture the scene shows, so none is painted while it plays.</summary>
    public static void PaintAll()
    {
        _ = Garden();
        _ = Pot();
        for (var i = 0; i < Colours.Length; i++)
        {
            // Six flowers in four stages make 24 pictures, and the bounds match the clamps in
            // Plant.
            for (var s = 0; s <= 3; s++)
            {
                _ = Plant(i, s);
            }
        }

        _ = Burst();
        _ = Snail(false);
        _ = Snail(true);
        _ = CardBack();
        for (var card = 1; card <= 3; card++)
        {
            _ = CardFace(card);
        }

        _ = Coin();
        _ = RewardBubble();
        _ = Drop();
        _ = Nutrient();
    }

    /// <summary>
    /// Size and painter count only on a miss; when the name is known they are ignored and the held
    /// sprite comes back. The sprite is stored after Paint returns, so an exception from painting
    /// leaves no entry behind.
    /// </summary>
    private static Sprite Hold(string name, int width, int height, Action<SKCanvas> paint)
    {
        if (!Held.TryGetValue(name, out var sprite))
        {
            sprite = PaintedSprite.Paint(width, height, name, paint);
            Held[name] = sprite;
        }

        return sprite;
    }

    /// <summary>
    /// Works from far to near: sky, sun, clouds, hedges, fence, lawn, then plants. Later layers
    /// hide the rough lower ends of earlier ones.
    /// </summary>
    private static void PaintGarden(SKCanvas c)
    {
        using (var sky = new SKPaint { IsAntialias = true })
        {
            // The gradient ends at 760, about where the fence stands; clamping keeps the pale
            // colour below that until the lawn covers it.
            sky.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, 760), [SKColor.Parse("#8FD8FF"), SKColor.Parse("#E6F8FF")], SKShaderTileMode.Clamp);
            c.DrawRect(0, 0, GardenWidth, GardenHeight, sky);
        }

        // The sun and a few clouds.
        using (var glow = new SKPaint { IsAntialias = true })
        {
            glow.Shader = SKShader.CreateRadialGradient(new SKPoint(590, 170), 150, [PaintKit.Alpha(SKColor.Parse("#FFF3A0"), 0.9f), PaintKit.Alpha(SKColor.Parse("#FFF3A0"), 0f)], SKShaderTileMode.Clamp);
            c.DrawCircle(590, 170, 150, glow);
        }

        c.DrawCircle(590, 170, 62, PaintKit.Fill(SKColor.Parse("#FFE15A")));
        foreach (var (x, y, s) in new[] { (130f, 150f, 1f), (330f, 250f, 0.7f), (80f, 380f, 0.55f) })
        {
            using var cloud = PaintKit.Fill(PaintKit.Alpha(SKColors.White, 0.92f));
            // Each cloud is one oval with two circles on top, and every offset and radius is
            // multiplied by s so that the shape holds at each size.
            c.DrawOval(x, y, 90 * s, 36 * s, cloud);
            c.DrawCircle(x - (35 * s), y - (18 * s), 40 * s, cloud);
            c.DrawCircle(x + (25 * s), y - (28 * s), 48 * s, cloud);
        }

        // Far hedges, a picket fence and the lawn.
        using (var hedge = PaintKit.Fill(SKColor.Parse("#5DBB63")))
        {
            for (var x = -40; x < GardenWidth + 80; x += 90)
            {
                // Whole-number division makes neighbouring bushes alternate in height: x = 50
                // gives 0 and a centre at 720, x = 140 gives 1 and 734, x = 230 gives 2 and 720
                // again. At radius 80 and a spacing of 90 they overlap into one hedge.
                c.DrawCircle(x, 720 + ((x / 90) % 2 * 14), 80, hedge);
            }
        }

        using (var fence = PaintKit.Fill(SKColor.Parse("#FFF8EC")))
        using (var edge = PaintKit.Stroke(SKColor.Parse("#D9C7A8"), 3f))
        {
            // Both rails come before the posts, so that the posts stand in front of them.
            c.DrawRect(0, 760, GardenWidth, 16, fence);
            c.DrawRect(0, 820, GardenWidth, 16, fence);
            // Posts are 34 wide and 52 apart. The fourteenth starts at 686 and ends at 720, flush
            // with the right side.
            for (var x = 10; x < GardenWidth; x += 52)
            {
                using var post = new SKPath();
                post.MoveTo(x, 880);
                post.LineTo(x, 740);
                post.LineTo(x + 17, 718);
                post.LineTo(x + 34, 740);
                post.LineTo(x + 34, 880);
                post.Close();
                c.DrawPath(post, fence);
                c.DrawPath(post, edge);
            }
        }

        using (var lawn = new SKPaint { IsAntialias = true })
        {
            lawn.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 860), new SKPoint(0, GardenHeight), [SKColor.Parse("#8EDB6A"), SKColor.Parse("#4FAE4A")], SKShaderTileMode.Clamp);
            using var hill = new SKPath();
            hill.MoveTo(0, 880);
            // The lawn's upper edge stays between 860 and 880, so it covers the feet of the fence
            // posts, which end at 880.
            hill.CubicTo(200, 840, 520, 900, GardenWidth, 860);
            hill.LineTo(GardenWidth, GardenHeight);
            hill.LineTo(0, GardenHeight);
            hill.Close();
            c.DrawPath(hill, lawn);
        }

        // Tufts and small flowers scattered on the lawn, always in the same places.
        var seed = 7u;
        // A xorshift generator returning low up to but not including high; high must be the
        // larger, as equal bounds would divide by zero. All calls share seed, so adding or
        // reordering one moves everything placed after it. The start value must not be zero, which
        // would stay zero for ever. From 7 the first step gives 1892583, and modulo 720 that puts
        // the first tuft at x = 423.
        int Next(int low, int high)
        {
            seed ^= seed << 13;
            seed ^= seed >> 17;
            seed ^= seed << 5;
            return low + (int)(seed % (uint)(high - low));
        }

        using var tuft = PaintKit.Stroke(SKColor.Parse("#3E9440"), 3f);
        for (var k = 0; k < 60; k++)
        {
            var x = Next(0, GardenWidth);
            // Blades rise up to 20 pixels, so starting at 900 keeps their tips at 880 or lower, on
            // the lawn.
            var y = Next(900, GardenHeight);
            c.DrawLine(x, y, x - 6, y - 16, tuft);
            c.DrawLine(x, y, x + 1, y - 20, tuft);
            c.DrawLine(x, y, x + 7, y - 15, tuft);
        }

        string[] dots = ["#FFFFFF", "#FFE15A", "#FF9CC9", "#B8A2FF"];
        for (var k = 0; k < 26; k++)
        {
            var x = Next(10, GardenWidth - 10);
            var y = Next(920, GardenHeight - 10);
            // The remainder walks through the four colours in turn, so they are shared out almost
            // evenly over the 26 flowers.
            using var petal = PaintKit.Fill(SKColor.Parse(dots[k % dots.Length]));
            for (var p = 0; p < 5; p++)
            {
                var a = p * MathF.Tau / 5f;
                c.DrawCircle(x + (MathF.Cos(a) * 6), y + (MathF.Sin(a) * 6), 5, petal);
            }

            c.DrawCircle(x, y, 4, PaintKit.Fill(SKColor.Parse("#FFB020")));
        }
    }

    private static void PaintPot(SKCanvas c)
    {
        PaintKit.SoftShadow(c, new SKRect(40, 190, 260, 218), 0.35f);
        using var body = new SKPath();
        // The body narrows from 204 wide at the top to 144 at the foot.
        body.MoveTo(48, 60);
        body.LineTo(252, 60);
        body.LineTo(222, 205);
        body.LineTo(78, 205);
        body.Close();
        using (var clay = new SKPaint { IsAntialias = true })
        {
            // Runs sideways with its lightest stop at 45 percent, which makes the flat outline
            // look round.
            clay.Shader = SKShader.CreateLinearGradient(new SKPoint(48, 0), new SKPoint(252, 0), [SKColor.Parse("#C8643A"), SKColor.Parse("#E98A55"), SKColor.Parse("#B1532E")], [0f, 0.45f, 1f], SKShaderTileMode.Clamp);
            c.DrawPath(body, clay);
        }

        // The rim, the soil and a painted band.
        using (var rim = PaintKit.Fill(SKColor.Parse("#D9734A")))
        {
            // Reaches down to 74 and so covers the body's straight top edge at 60.
            c.DrawRoundRect(30, 30, 240, 44, 14, 14, rim);
        }

        c.DrawOval(150, 38, 112, 12, PaintKit.Fill(SKColor.Parse("#6B4128")));
        using var band = PaintKit.Stroke(SKColor.Parse("#FFE1A8"), 5f);
        c.DrawLine(66, 120, 234, 120, band);
        using var dot = PaintKit.Fill(SKColor.Parse("#FFE1A8"));
        // Gives five dots, at 84, 117, 150, 183 and 216, evenly placed about the pot's middle at
        // 150.
        for (var x = 84; x <= 216; x += 33)
        {
            c.DrawCircle(x, 148, 6, dot);
        }

        PaintKit.Gloss(c, 100, 90, 40, 0.4f);
    }

    /// <summary>
    /// Each stage adds to the one before: 1 is a stem with two leaves, 2 adds a third leaf and a
    /// bud, 3 swaps the bud for the flower from Bloom. Stage 0 is separate and returns before any
    /// stem is drawn. Plant supplies index and stage already clamped.
    /// </summary>
    private static void PaintPlant(SKCanvas c, int index, int stage)
    {
        var petal = SKColor.Parse(Colours[index][0]);
        var shade = SKColor.Parse(Colours[index][1]);
        var heart = SKColor.Parse(Colours[index][2]);
        const float cx = PlantWidth / 2f;
        const float ground = PlantHeight - 14f;
        if (stage == 0)
        {
            // A mound of soil with the seed peeping out and a sparkle.
            c.DrawOval(cx, ground - 8, 70, 24, PaintKit.Fill(SKColor.Parse("#7A4B2C")));
            c.DrawOval(cx - 10, ground - 16, 36, 10, PaintKit.Fill(SKColor.Parse("#94603A")));
            c.DrawOval(cx + 6, ground - 26, 16, 11, PaintKit.Fill(SKColor.Parse("#E8C07A")));
            c.DrawOval(cx + 2, ground - 30, 6, 3, PaintKit.Fill(PaintKit.Alpha(SKColors.White, 0.8f)));
            c.DrawPath(PaintKit.SoftStar(cx + 44, ground - 58, 14, 4, 4), PaintKit.Fill(SKColor.Parse("#FFF3A0")));
            return;
        }

        // The stem ends at y = 296, 186 or 140 for stages 1, 2 and 3. The last figure leaves
        // headroom: the sunflower's petals reach 126 above it, up to y = 14.
        var height = stage switch { 1 => 110f, 2 => 220f, _ => 266f };
        var top = ground - height;
        using (var stem = PaintKit.Stroke(SKColor.Parse("#3E9A3A"), stage == 1 ? 9f : 11f))
        {
            stem.StrokeCap = SKStrokeCap.Round;
            using var path = new SKPath();
            path.MoveTo(cx, ground);
            // The two control points lean 14 to opposite sides, which gives a slight S, while both
            // ends stay on the middle line so that bud and flower sit centred.
            path.CubicTo(cx - 14, ground - (height * 0.35f), cx + 14, ground - (height * 0.7f), cx, top);
            c.DrawPath(path, stem);
        }

        // These two paints serve all the leaves and are disposed after the last one, ahead of the
        // returns that follow.
        var leaf = PaintKit.Fill(SKColor.Parse("#58C24E"));
        var leafShade = PaintKit.Fill(SKColor.Parse("#3E9A3A"));
        // Leaves sit at a fraction of the stem's height, so they climb as it grows: 0.28 is about
        // 31 pixels up at stage 1 and 74 at stage 3.
        Leaf(c, cx, ground - (height * 0.28f), -1, stage == 1 ? 0.8f : 1.1f, leaf, leafShade);
        Leaf(c, cx, ground - (height * 0.42f), 1, stage == 1 ? 0.8f : 1f, leaf, leafShade);
        if (stage >= 2)
        {
            Leaf(c, cx, ground - (height * 0.6f), -1, 0.8f, leaf, leafShade);
        }

        leaf.Dispose();
        leafShade.Dispose();
        if (stage == 1)
        {
            return;
        }

        if (stage == 2)
        {
            // A closed bud showing the petals' colour at its tip.
            using var bud = new SKPath();
            // The right half runs from tip to base and the left half mirrors it back. The base
            // lies 8 below the stem's end, so no gap shows.
            bud.MoveTo(cx, top - 60);
            bud.CubicTo(cx + 34, top - 34, cx + 28, top + 6, cx, top + 8);
            bud.CubicTo(cx - 28, top + 6, cx - 34, top - 34, cx, top - 60);
            c.DrawPath(bud, PaintKit.Fill(PaintKit.Mix(petal, shade, 0.3f)));
            using var sepal = PaintKit.Fill(SKColor.Parse("#3E9A3A"));
            c.DrawPath(PaintKit.Leaf(cx - 14, top - 4, 22), sepal);
            c.DrawPath(PaintKit.Leaf(cx + 14, top - 4, 22), sepal);
            PaintKit.Gloss(c, cx - 8, top - 30, 12, 0.5f);
            return;
        }

        Bloom(c, index, cx, top, petal, shade, heart);
    }

    /// <summary>
    /// The leaf is described once, pointing right from its joint at the origin and 96 long. A side
    /// of -1 makes the horizontal scale negative and flips it to the left. The vein paint lends
    /// only its colour, since the line needs a stroke paint of its own.
    /// </summary>
    private static void Leaf(SKCanvas c, float x, float y, int side, float scale, SKPaint fill, SKPaint vein)
    {
        c.Save();
        c.Translate(x, y);
        c.Scale(side * scale, scale);
        using var path = new SKPath();
        path.MoveTo(0, 0);
        path.CubicTo(30, -36, 80, -30, 96, -8);
        path.CubicTo(70, 14, 28, 16, 0, 0);
        c.DrawPath(path, fill);
        using var line = PaintKit.Stroke(vein.Color, 3f);
        c.DrawLine(4, -1, 84, -10, line);
        // Undoes the shift and flip, so that the next leaf starts from the canvas's own axes.
        c.Restore();
    }

    /// <summary>
    /// Draws the open flower, with top as the height where the stem ends. The index chooses the
    /// shape, while the colours come from the caller; rose, orchid and rayed flowers are centred 50
    /// above top.
    /// </summary>
    private static void Bloom(SKCanvas c, int index, float cx, float top, SKColor petal, SKColor shade, SKColor heart)
    {
        using var petalFill = PaintKit.Fill(petal);
        using var shadeFill = PaintKit.Fill(shade);
        using var outline = PaintKit.Stroke(PaintKit.Alpha(shade, 0.9f), 3f);
        switch (index)
        {
            case 0:
                // Bells hanging along an arching stem.
                using (var arch = PaintKit.Stroke(SKColor.Parse("#3E9A3A"), 6f))
                {
                    using var path = new SKPath();
                    path.MoveTo(cx, top + 10);
                    path.QuadTo(cx + 40, top - 70, cx + 110, top - 20);
                    c.DrawPath(path, arch);
                }

                for (var k = 0; k < 5; k++)
                {
                    // Takes the middle of each fifth, 0.1 to 0.9, so that no bell sits right at an
                    // end of the arch.
                    var t = (k + 0.5f) / 5f;
                    var x = cx + (110 * t);
                    // The sine lifts the middle bells to follow the bend: the first lies about 8
                    // above top, the third about 43. The factor 0.9 stops the curve short of its
                    // full fall, leaving the last about 22 above.
                    var y = top - 20 - (50 * MathF.Sin(MathF.PI * t * 0.9f)) + 26;
                    using var bell = new SKPath();
                    bell.MoveTo(x - 16, y + 18);
                    bell.CubicTo(x - 18, y - 12, x + 18, y - 12, x + 16, y + 18);
                    // Three short curves run back from right to left and scallop the bell's mouth,
                    // ending where the outline began.
                    bell.QuadTo(x + 10, y + 12, x + 5, y + 20);
                    bell.QuadTo(x, y + 13, x - 5, y + 20);
                    bell.QuadTo(x - 10, y + 12, x - 16, y + 18);
                    c.DrawPath(bell, petalFill);
                    c.DrawPath(bell, outline);
                }

                break;
            case 2:
                // A tulip cup of three front petals.
                using (var cup = new SKPath())
                {
                    cup.MoveTo(cx - 56, top - 90);
                    cup.CubicTo(cx - 66, top - 10, cx - 30, top + 16, cx, top + 16);
                    cup.CubicTo(cx + 30, top + 16, cx + 66, top - 10, cx + 56, top - 90);
                    // The zigzag makes the three tips: the middle one at 100 above top, the outer
                    // ones at 90, with notches at 56 between them.
                    cup.LineTo(cx + 28, top - 56);
                    cup.LineTo(cx, top - 100);
                    cup.LineTo(cx - 28, top - 56);
                    cup.Close();
                    c.DrawPath(cup, petalFill);
                    c.DrawPath(cup, outline);
                    using var fold = PaintKit.Stroke(shade, 4f);
                    c.DrawLine(cx, top + 12, cx, top - 60, fold);
                    PaintKit.Gloss(c, cx - 26, top - 46, 18, 0.6f);
                }

                break;
            case 3:
                // A rose: rings of petals winding in to the heart.
                for (var ring = 0; ring < 3; ring++)
                {
                    // Ring radii are 62, 44 and 26. Going from the outside in lets each smaller
                    // ring lie over the one before.
                    var r = 62 - (ring * 18);
                    var fill = ring % 2 == 0 ? petalFill : shadeFill;
                    for (var k = 0; k < 6; k++)
                    {
                        // Each ring is turned half a radian further than the last, so that its
                        // petals fall across the gaps of the ring beneath.
                        var a = (k * MathF.Tau / 6f) + (ring * 0.5f);
                        c.DrawCircle(cx + (MathF.Cos(a) * r * 0.55f), top - 50 + (MathF.Sin(a) * r * 0.5f), r * 0.55f, fill);
                    }
                }

                using (var swirl = PaintKit.Stroke(shade, 4f))
                {
                    using var path = new SKPath();
                    // Sweeps 300 of 360 degrees; the gap left open makes it read as a curl and not
                    // a closed ring.
                    path.AddArc(new SKRect(cx - 18, top - 68, cx + 18, top - 32), 0, 300);
                    c.DrawPath(path, swirl);
                }

                break;
            case 5:
                // An orchid: two wide wings, three narrow petals and a gold lip.
                foreach (var (a, len, wide) in new[] { (-150f, 70f, 30f), (-30f, 70f, 30f), (-90f, 64f, 20f), (150f, 56f, 22f), (30f, 56f, 22f) })
                {
                    c.Save();
                    c.Translate(cx, top - 50);
                    // The oval points up before turning while -90 means up in the list, so 90 is
                    // added: -90 becomes no turn and -150 becomes 60 degrees to the left.
                    c.RotateDegrees(a + 90);
                    // A centre at half the length with a radius of half the length puts one end of
                    // the petal exactly on the flower's middle, where the turn pivots.
                    c.DrawOval(0, -len / 2f, wide, len / 2f, petalFill);
                    c.DrawOval(0, -len / 2f, wide, len / 2f, outline);
                    c.Restore();
                }

                c.DrawOval(cx, top - 30, 22, 18, PaintKit.Fill(heart));
                c.DrawCircle(cx, top - 50, 9, PaintKit.Fill(SKColors.White));
                break;
            // Indices 1 and 4 arrive here, the others having cases of their own; each test for 1
            // below separates the daisy from the sunflower.
            default:
                // Rayed flowers: the daisy's white petals and the sunflower's golden ones round their hearts.
                var petals = index == 1 ? 14 : 18;
                var length = index == 1 ? 58f : 66f;
                for (var k = 0; k < petals; k++)
                {
                    c.Save();
                    c.Translate(cx, top - 50);
                    c.RotateDegrees(k * 360f / petals);
                    // Petals start 10 out from the middle, and the heart drawn afterwards hides
                    // that gap. Both petal counts are even, so the two fills still alternate where
                    // the circle closes.
                    c.DrawOval(0, -length / 2f - 10, index == 1 ? 10 : 13, length / 2f, k % 2 == 0 ? petalFill : shadeFill);
                    c.Restore();
                }

                c.DrawCircle(cx, top - 50, index == 1 ? 26 : 36, PaintKit.Fill(heart));
                using (var seeds = PaintKit.Fill(PaintKit.Mix(heart, SKColors.Black, 0.25f)))
                {
                    for (var k = 0; k < 14; k++)
                    {
                        // A step of 2.4 radians, close to the golden angle, spreads the seeds
                        // without visible spokes. The farthest lies about 22 out on the daisy and
                        // 30 on the sunflower, inside hearts of 26 and 36.
                        var a = k * 2.4f;
                        var r = 4 + (k * (index == 1 ? 1.4f : 2f));
                        c.DrawCircle(cx + (MathF.Cos(a) * r), top - 50 + (MathF.Sin(a) * r), 2.5f, seeds);
                    }
                }

                PaintKit.Gloss(c, cx - 10, top - 60, 14, 0.5f);
                break;
        }
    }

    private static void PaintBurst(SKCanvas c)
    {
        using var ray = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Fill };
        // The colour fades to nothing at radius 128 and the rays end at 124, so their tips melt
        // away instead of ending hard.
        ray.Shader = SKShader.CreateRadialGradient(new SKPoint(128, 128), 128, [PaintKit.Alpha(SKColor.Parse("#FFF7B0"), 0.95f), PaintKit.Alpha(SKColor.Parse("#FFD84A"), 0.5f), PaintKit.Alpha(SKColor.Parse("#FFD84A"), 0f)], [0f, 0.45f, 1f], SKShaderTileMode.Clamp);
        c.DrawPath(PaintKit.Star(128, 128, 124, 46, 12), ray);
        using var sparkle = PaintKit.Fill(SKColors.White);
        foreach (var (x, y, s) in new[] { (60f, 70f, 14f), (196f, 84f, 10f), (180f, 196f, 16f), (72f, 190f, 9f) })
        {
            c.DrawPath(PaintKit.SoftStar(x, y, s, s * 0.3f, 4), sparkle);
        }
    }

    /// <summary>
    /// The squashed state is a flat drawing of its own that returns early. The live snail is
    /// layered as shadow, body, head and shell, so the shell covers the back of the body.
    /// </summary>
    private static void PaintSnail(SKCanvas c, bool squashed)
    {
        if (squashed)
        {
            c.DrawOval(100, 120, 86, 18, PaintKit.Fill(SKColor.Parse("#B9C66A")));
            c.DrawOval(110, 110, 50, 16, PaintKit.Fill(SKColor.Parse("#B07A3C")));
            using var crack = PaintKit.Stroke(SKColor.Parse("#6E4A22"), 3f);
            c.DrawLine(80, 104, 100, 116, crack);
            c.DrawLine(120, 100, 132, 118, crack);
            using var star = PaintKit.Fill(SKColor.Parse("#FFE15A"));
            c.DrawPath(PaintKit.Star(40, 70, 14, 6), star);
            c.DrawPath(PaintKit.Star(160, 62, 11, 5), star);
            return;
        }

        PaintKit.SoftShadow(c, new SKRect(20, 128, 186, 146), 0.3f);
        using (var body = new SKPath())
        {
            body.MoveTo(14, 134);
            body.QuadTo(26, 100, 60, 112);
            body.LineTo(178, 118);
            body.QuadTo(196, 132, 170, 138);
            body.Close();
            c.DrawPath(body, PaintKit.Fill(SKColor.Parse("#C9D77A")));
        }

        // The head with its two stalks and cross eyes: a pest, not a pet.
        using var stalk = PaintKit.Stroke(SKColor.Parse("#9FAE52"), 5f);
        stalk.StrokeCap = SKStrokeCap.Round;
        c.DrawLine(30, 110, 18, 70, stalk);
        c.DrawLine(40, 108, 44, 68, stalk);
        c.DrawCircle(18, 68, 9, PaintKit.Fill(SKColors.White));
        c.DrawCircle(44, 66, 9, PaintKit.Fill(SKColors.White));
        c.DrawCircle(20, 69, 4, PaintKit.Fill(SKColors.Black));
        c.DrawCircle(42, 67, 4, PaintKit.Fill(SKColors.Black));
        using var brow = PaintKit.Stroke(SKColors.Black, 3f);
        // Both brows drop towards the middle, which gives the frown.
        c.DrawLine(8, 56, 24, 62, brow);
        c.DrawLine(54, 54, 38, 60, brow);

        // The shell: a spiral on a round brown house.
        using (var shell = new SKPaint { IsAntialias = true })
        {
            // The light's centre is 8 left of and 8 above the shell's own. The shell's far edge is
            // about 63 from it, so a radius of 64 uses nearly the whole colour range.
            shell.Shader = SKShader.CreateRadialGradient(new SKPoint(108, 70), 64, [SKColor.Parse("#E0A65A"), SKColor.Parse("#9A5F2A")], SKShaderTileMode.Clamp);
            c.DrawCircle(116, 78, 52, shell);
        }

        using var spiral = PaintKit.Stroke(SKColor.Parse("#6E4A22"), 5f);
        using var path = new SKPath();
        for (var k = 0; k <= 60; k++)
        {
            // Angle and radius grow together over 61 points: about two turns, from 4 out to about
            // 47, which stays within the shell's 52.
            var a = k * 0.22f;
            var r = 4 + (k * 0.72f);
            var x = 116 + (MathF.Cos(a) * r);
            var y = 78 + (MathF.Sin(a) * r);
            if (k == 0)
            {
                // The first point has to start the path, as a line with no start would be drawn
                // from the canvas corner.
                path.MoveTo(x, y);
            }
            else
            {
                path.LineTo(x, y);
            }
        }

        c.DrawPath(path, spiral);
        PaintKit.Gloss(c, 98, 52, 18, 0.6f);
    }

    /// <summary>
    /// Card 0 is the back and returns after its pattern. Cards 1 to 3 share background and frame,
    /// then get their own symbol and as many stars as their number.
    /// </summary>
    private static void PaintCard(SKCanvas c, int card)
    {
        var rect = new SKRect(6, 6, 194, 284);
        string[] fronts = ["#6C4AD6", "#5DBB63", "#FFB020", "#FF6F91"];
        // The clamp protects only this colour lookup; the symbol and the star count below use card
        // as given.
        var colour = SKColor.Parse(fronts[Math.Clamp(card, 0, 3)]);
        using (var fill = new SKPaint { IsAntialias = true })
        {
            fill.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 6), new SKPoint(0, 284), [PaintKit.Mix(colour, SKColors.White, 0.35f), colour], SKShaderTileMode.Clamp);
            c.DrawRoundRect(rect, 20, 20, fill);
        }

        using var frame = PaintKit.Stroke(SKColor.Parse("#FFF6D6"), 7f);
        c.DrawRoundRect(new SKRect(16, 16, 184, 274), 14, 14, frame);
        using var mark = PaintKit.Fill(SKColor.Parse("#FFF6D6"));
        if (card == 0)
        {
            // The back: a moon and stars in a lattice.
            c.DrawPath(PaintKit.Moon(100, 128, 40), mark);
            foreach (var (x, y) in new[] { (50f, 60f), (150f, 70f), (60f, 220f), (146f, 214f), (100f, 246f) })
            {
                c.DrawPath(PaintKit.SoftStar(x, y, 10, 3, 4), mark);
            }

            return;
        }

        // Card 1 a clover, 2 a sun, 3 a rainbow.
        switch (card)
        {
            case 1:
                foreach (var a in new[] { -90f, 30f, 150f })
                {
                    var r = a * MathF.PI / 180f;
                    // Three hearts, 120 degrees apart and 26 from the middle, form the leaves,
                    // with the first straight up.
                    c.DrawPath(PaintKit.Heart(100 + (MathF.Cos(r) * 26), 128 + (MathF.Sin(r) * 26), 24), mark);
                }

                using (var stem = PaintKit.Stroke(SKColor.Parse("#FFF6D6"), 6f))
                {
                    c.DrawLine(100, 140, 112, 196, stem);
                }

                break;
            case 2:
                c.DrawCircle(100, 130, 36, mark);
                using (var ray = PaintKit.Stroke(SKColor.Parse("#FFF6D6"), 6f))
                {
                    for (var k = 0; k < 10; k++)
                    {
                        var a = k * MathF.Tau / 10f;
                        // Rays run from 48 to 66 out, leaving a gap of 12 round the disc of radius
                        // 36.
                        c.DrawLine(100 + (MathF.Cos(a) * 48), 130 + (MathF.Sin(a) * 48), 100 + (MathF.Cos(a) * 66), 130 + (MathF.Sin(a) * 66), ray);
                    }
                }

                break;
            default:
                string[] bands = ["#FF5A5A", "#FFB020", "#FFE15A", "#5DBB63", "#4FA8FF", "#9B6CF0"];
                for (var k = 0; k < bands.Length; k++)
                {
                    using var band = PaintKit.Stroke(SKColor.Parse(bands[k]), 9f);
                    // Each band is inset by 9 on every side, equal to the stroke's width, so the
                    // half rings touch without overlapping; radii go from 66 down to 21.
                    c.DrawArc(new SKRect(34 + (k * 9), 90 + (k * 9), 166 - (k * 9), 222 - (k * 9)), 180, 180, false, band);
                }

                break;
        }

        for (var k = 0; k < card; k++)
        {
            // Subtracting half of card - 1 centres the row: card 2 gives x = 82 and 118, card 3
            // gives 64, 100 and 136. The division must stay fractional, or the row for card 2
            // would shift right.
            c.DrawPath(PaintKit.Star(100 + ((k - ((card - 1) / 2f)) * 36), 244, 15, 7), PaintKit.Fill(SKColor.Parse("#FFE15A")));
        }
    }

    private static void PaintCoin(SKCanvas c)
    {
        // Sits 4 pixels lower than the bright disc of equal size, so that a dark crescent shows
        // below as the coin's thickness.
        c.DrawCircle(48, 50, 42, PaintKit.Fill(SKColor.Parse("#D98B1E")));
        c.DrawCircle(48, 46, 42, PaintKit.Fill(SKColor.Parse("#FFC93C")));
        c.DrawCircle(48, 46, 32, PaintKit.Fill(SKColor.Parse("#FFDD6E")));
        using var petal = PaintKit.Fill(SKColor.Parse("#F08A24"));
        for (var k = 0; k < 5; k++)
        {
            // Taking off a quarter turn puts the first petal at the top, which makes the flower
            // symmetrical left and right.
            var a = (k * MathF.Tau / 5f) - (MathF.PI / 2f);
            c.DrawCircle(48 + (MathF.Cos(a) * 12), 46 + (MathF.Sin(a) * 12), 9, petal);
        }

        c.DrawCircle(48, 46, 7, PaintKit.Fill(SKColor.Parse("#FFF6D6")));
        PaintKit.Gloss(c, 34, 30, 14, 0.7f);
    }

    private static void PaintRewardBubble(SKCanvas c)
    {
        PaintKit.Sphere(c, 64, 64, 56, new Tone(SKColor.Parse("#FFD0E6"), SKColor.Parse("#FF8FB8"), SKColor.Parse("#C9407A")), 0.75f);
        using var gift = PaintKit.Fill(SKColor.Parse("#FFFFFF"));
        // The lid drawn next is 4 wider on each side, and the ribbon after it crosses both, so
        // this order matters.
        c.DrawRoundRect(40, 56, 48, 36, 5, 5, gift);
        c.DrawRect(36, 46, 56, 14, gift);
        using var ribbon = PaintKit.Fill(SKColor.Parse("#FF4F6D"));
        c.DrawRect(60, 46, 8, 46, ribbon);
        c.DrawOval(54, 40, 10, 7, ribbon);
        c.DrawOval(74, 40, 10, 7, ribbon);
        PaintKit.Gloss(c, 44, 36, 16, 0.8f);
    }

    private static void PaintStockIcon(SKCanvas c, bool water)
    {
        if (water)
        {
            using var drop = new SKPaint { IsAntialias = true };
            drop.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 10), new SKPoint(0, 90), [SKColor.Parse("#9BE3FF"), SKColor.Parse("#2F8FE0")], SKShaderTileMode.Clamp);
            c.DrawPath(PaintKit.Drop(48, 52, 40), drop);
            PaintKit.Gloss(c, 38, 50, 10, 0.8f);
            return;
        }

        // A little sack of plant food with a leaf on it.
        using (var sack = new SKPath())
        {
            sack.MoveTo(26, 30);
            sack.LineTo(70, 30);
            sack.CubicTo(86, 50, 84, 88, 70, 90);
            sack.LineTo(26, 90);
            sack.CubicTo(12, 88, 10, 50, 26, 30);
            sack.Close();
            c.DrawPath(sack, PaintKit.Fill(SKColor.Parse("#D9A566")));
        }

        // Overlaps the sack's top by 4 and is drawn after it, so the flat upper edge disappears
        // under the neck.
        c.DrawRect(30, 20, 36, 14, PaintKit.Fill(SKColor.Parse("#B9824A")));
        c.DrawPath(PaintKit.Leaf(48, 62, 22), PaintKit.Fill(SKColor.Parse("#4FAE4A")));
    }

    private static void PaintBar(SKCanvas c, SKColor colour)
    {
        using var fill = new SKPaint { IsAntialias = true };
        // Lightens the given colour by mixing in 40 percent white at the top and returns to the
        // plain colour at the bottom, so one colour is enough to describe a bar.
        fill.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, 24), [PaintKit.Mix(colour, SKColors.White, 0.4f), colour], SKShaderTileMode.Clamp);
        c.DrawRoundRect(0, 0, 64, 24, 10, 10, fill);
    }
}
