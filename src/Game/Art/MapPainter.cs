/*
 * Paints the level map's themed pages and its small icons, and hands them out as sprites. Page
 * looks in a short list ordered by last use and calls PaintPage on a miss, which lays down sky,
 * Scenery and Road in that order on a surface of its own. The icon methods all go through IconFor,
 * which paints a picture once per name and then returns the held one. Both caches are static and
 * have no locking, so calls should come from one thread. Colours and scatter follow from the page
 * number, so a page dropped from the list can be painted again alike.
 */
using System.Numerics;
using BubbleBloom.Engine.Rendering;
using SkiaSharp;

namespace BubbleBloom.Game.Art;

/// <summary>
/// The level map's pictures: a themed page with the road through its buttons (painted when first shown, the
/// last three kept), the level buttons, the avatar, the pin, the dots and the clouds.
/// </summary>
public static class MapPainter
{
    /// <summary>
    /// Page drawing is written in these units whatever the real picture size is; PaintPage scales
    /// the canvas to fit.
    /// </summary>
    public const int PageWidth = 720;

    public const int PageHeight = 1280;

    private const int Held = 3;

    /// <summary>
    /// Side of the square canvas for each icon. Most icon painters work from its middle, c = 80,
    /// but PaintCloud uses fixed coordinates, so a new size would need that one redrawn.
    /// </summary>
    private const int Icon = 160;

    /// <summary>Sky top, sky bottom, ground and accent of each of the 26 themes, in page order.</summary>
    private static readonly string[][] Themes =
    [
        ["#9FE3FF", "#E4F9FF", "#8ED66B", "#FF8FB8"], ["#FFD6A5", "#FFF3D6", "#F2C66D", "#4FB6E8"],
        ["#7FC8A9", "#D6F5E3", "#4E9F6B", "#FFE07A"], ["#B9D7FF", "#F2F7FF", "#E9F1FF", "#7FB2F0"],
        ["#FFB3D9", "#FFE6F2", "#FF9CC9", "#9B6CF0"], ["#4B3C8F", "#8C6FD1", "#3A2F6E", "#FFE27A"],
        ["#FFC98A", "#FFE9C7", "#E8A65A", "#B5533C"], ["#8BD3DD", "#D7F4F8", "#5AB1BB", "#FF7E67"],
        ["#A8E6A1", "#EAFBE6", "#6CC16A", "#FFB84D"], ["#FFDEE9", "#FFF5F8", "#B5FFFC", "#FF6F91"],
        ["#9AA8FF", "#DDE2FF", "#7B86E0", "#FFD166"], ["#F6D365", "#FDF0C3", "#E0A84B", "#6A4C93"],
        ["#7ED6DF", "#E0F7FA", "#22A6B3", "#F9CA24"], ["#C3AED6", "#EFE6F7", "#9D84B7", "#8FE388"],
        ["#FAB1A0", "#FFE8E1", "#E17055", "#00B894"], ["#81ECEC", "#E3FCFC", "#00CEC9", "#FD79A8"],
        ["#2C3E70", "#5D6FB8", "#1E2A50", "#F8E36B"], ["#FFEAA7", "#FFF9E3", "#FDCB6E", "#E84393"],
        ["#A29BFE", "#E4E1FF", "#6C5CE7", "#FFEAA7"], ["#55EFC4", "#DDFCF3", "#00B894", "#FF7675"],
        ["#FF9FF3", "#FFE3FB", "#F368E0", "#48DBFB"], ["#C7ECEE", "#F2FBFB", "#7ED6DF", "#E056FD"],
        ["#FFBE76", "#FFECD6", "#F0932B", "#30336B"], ["#BADC58", "#EFF8D5", "#6AB04C", "#EB4D4B"],
        ["#DFF9FB", "#FFFFFF", "#C7ECEE", "#4834D4"], ["#F8C291", "#FDEBD9", "#E58E26", "#6A89CC"],
    ];

    /// <summary>
    /// The head is the page shown last and the tail is the next to go. HeldPages reads this list
    /// lazily, so a call to Page during such a walk changes the list and makes the enumeration
    /// throw.
    /// </summary>
    private static readonly LinkedList<(int Page, Sprite Sprite)> Pages = new();
    private static readonly Dictionary<string, Sprite> Icons = [];

    /// <summary>Pages painted since start: a page shown again from the held three is not painted anew.</summary>
    public static int PagesPainted { get; private set; }

    /// <summary>The page picture with its road through <paramref name="road"/> (button centres on the canvas, centre origin, y up).</summary>
    public static Sprite Page(int page, IReadOnlyList<Vector2> road)
    {
        // The page number alone is the key. On a hit the given road is not looked at, so a page
        // should come with the same road each time for the picture to match its buttons.
        for (var node = Pages.First; node is not null; node = node.Next)
        {
            if (node.Value.Page == page)
            {
                // Changing the list during the walk does no harm here because the method returns
                // at once.
                Pages.Remove(node);
                Pages.AddFirst(node);
                return node.Value.Sprite;
            }
        }

        var sprite = PaintPage(page, road);
        // Counted and stored only after painting has succeeded; if PaintPage throws, the list and
        // the count stay as they were.
        PagesPainted++;
        Pages.AddFirst((page, sprite));
        while (Pages.Count > Held)
        {
            // Showing pages 1, 2, 3 and then 4 leaves 4, 3, 2; going back to 2 only moves it to
            // the front, while 1 would be painted anew.
            Pages.RemoveLast();
        }

        return sprite;
    }

    /// <summary>The pages held now, most recent first.</summary>
    public static IEnumerable<int> HeldPages => Pages.Select(p => p.Page);

    /// <summary>
    /// Open buttons come in four colours, so pages 1 and 5 share the name map-button-open-1. A
    /// locked button looks the same on every page and uses the single number 0.
    /// </summary>
    public static Sprite Button(bool open, int page) => IconFor("map-button-" + (open ? "open" : "locked") + "-" + (open ? page % 4 : 0), c => PaintButton(c, open, page));

    public static Sprite CurrentRing() => IconFor("map-ring", PaintRing);

    public static Sprite Avatar() => IconFor("map-avatar", PaintAvatar);

    public static Sprite Pin() => IconFor("map-pin", PaintPin);

    public static Sprite Dot(bool lit) => IconFor("map-dot-" + lit, c => PaintDot(c, lit));

    public static Sprite Cloud() => IconFor("map-cloud", PaintCloud);

    public static Sprite Burst() => IconFor("map-burst", PaintBurst);

    public static Sprite Arrow(bool right) => IconFor("map-arrow-" + right, c => PaintArrow(c, right));

    private static Sprite PaintPage(int page, IReadOnlyList<Vector2> road)
    {
        // The double remainder keeps the index in range for negative pages too: page 27 gives
        // theme 1, and page -1 gives 25.
        var theme = Themes[((page % Themes.Length) + Themes.Length) % Themes.Length];
        var sky = SKColor.Parse(theme[0]);
        var haze = SKColor.Parse(theme[1]);
        var ground = SKColor.Parse(theme[2]);
        var accent = SKColor.Parse(theme[3]);
        // Read at painting time, so a held page keeps its old size after the setting changes until
        // it is painted again. A scale of 0.5 gives a picture of 360 by 640, and the limits keep
        // it between 180 by 320 and full size.
        var scale = Math.Clamp(ArtRegistry.DefaultSettings.Scale, 0.25f, 1f);
        var width = (int)MathF.Round(PageWidth * scale);
        var height = (int)MathF.Round(PageHeight * scale);
        using var surface = SKSurface.Create(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul))
            ?? throw new InvalidOperationException("Could not create the map page surface");
        var canvas = surface.Canvas;
        // From here on the drawing is in units of 720 by 1280.
        canvas.Scale(scale);
        using (var fill = new SKPaint { IsAntialias = true })
        {
            // The haze colour is reached at 0.55 of the height, y 704, and the lower part then
            // turns towards the ground colour.
            fill.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, PageHeight), [sky, haze, PaintKit.Mix(haze, ground, 0.5f)], [0f, 0.55f, 1f], SKShaderTileMode.Clamp);
            canvas.DrawRect(0, 0, PageWidth, PageHeight, fill);
        }

        // The seed depends on the page alone: 101 for page 0, 138 for page 1.
        var random = new PageRandom(101 + (page * 37));
        Scenery(canvas, page, ground, accent, random);
        // The road is laid last so that no tree or flower covers it.
        Road(canvas, road, PaintKit.Mix(ground, SKColors.White, 0.55f), PaintKit.Mix(ground, SKColors.Black, 0.25f));
        return PaintedSprite.FromSurface(surface, width, height, "map-page-" + page);
    }

    /// <summary>Rolling hills in bands, then the page's own kind of decoration scattered over them.</summary>
    private static void Scenery(SKCanvas canvas, int page, SKColor ground, SKColor accent, PageRandom random)
    {
        // The bands start near y 300, 540, 780 and 1020, each painted over the foot of the one
        // before. The share of white falls from 0.45 to 0.09, so nearer hills are stronger in
        // colour.
        for (var band = 0; band < 4; band++)
        {
            var top = 300 + (band * 240);
            using var hill = PaintKit.Fill(PaintKit.Mix(ground, SKColors.White, 0.45f - (band * 0.12f)));
            using var path = new SKPath();
            path.MoveTo(0, PageHeight);
            path.LineTo(0, top + 40);
            for (var x = 0; x <= PageWidth; x += 60)
            {
                // The wave swings 34 either way, and adding page and band shifts its phase so that
                // neighbouring bands and pages do not line up. Steps of 60 land exactly on the
                // right edge at 720.
                path.LineTo(x, top + (MathF.Sin((x / 140f) + page + band) * 34f));
            }

            path.LineTo(PageWidth, PageHeight);
            path.Close();
            canvas.DrawPath(path, hill);
        }

        using var paint = new SKPaint { IsAntialias = true };
        // Page 7 gets kind 2, the sweets. With 26 themes and 5 kinds, the same pair of theme and
        // kind comes back only after 130 pages.
        var kind = page % 5;
        for (var i = 0; i < 22; i++)
        {
            // These three draws must keep their order and number: one more or one fewer would move
            // everything scattered after it, the clouds included.
            var x = random.Next(20, PageWidth - 20);
            var y = random.Next(330, PageHeight - 30);
            // Things lower on the page are drawn larger, as if nearer: the factor is about 0.86 at
            // y 330 and 1.58 at y 1249.
            var s = random.Next(14, 34) * (0.6f + (y / (float)PageHeight));
            switch (kind)
            {
                case 0:
                    // Flowers: five petals round a yellow heart.
                    paint.Color = PaintKit.Alpha(accent, 0.9f);
                    for (var k = 0; k < 5; k++)
                    {
                        var a = k * MathF.Tau / 5f;
                        canvas.DrawCircle(x + (MathF.Cos(a) * s * 0.5f), y + (MathF.Sin(a) * s * 0.5f), s * 0.38f, paint);
                    }

                    paint.Color = SKColor.Parse("#FFE066");
                    canvas.DrawCircle(x, y, s * 0.3f, paint);
                    break;
                case 1:
                    // Round trees with a trunk.
                    paint.Color = SKColor.Parse("#8A5A3C");
                    // The trunk goes first so that the crown covers its top. For s = 20 the trunk
                    // runs 16 down from y and the crown reaches y + 10, which leaves 6 in sight.
                    canvas.DrawRect(x - (s * 0.12f), y, s * 0.24f, s * 0.8f, paint);
                    paint.Color = PaintKit.Mix(accent, SKColor.Parse("#3E9E4F"), 0.6f);
                    canvas.DrawCircle(x, y - (s * 0.2f), s * 0.7f, paint);
                    break;
                case 2:
                    // Glossy sweets.
                    paint.Color = accent;
                    canvas.DrawOval(x, y, s * 0.7f, s * 0.45f, paint);
                    paint.Color = SKColors.White.WithAlpha(150);
                    canvas.DrawOval(x - (s * 0.2f), y - (s * 0.15f), s * 0.25f, s * 0.12f, paint);
                    break;
                case 3:
                    // Crystals.
                    paint.Color = PaintKit.Alpha(accent, 0.85f);
                    using (var gem = PaintKit.Diamond(x, y, s))
                    {
                        canvas.DrawPath(gem, paint);
                    }

                    break;
                default:
                    // Stars and sparkles.
                    paint.Color = PaintKit.Alpha(accent, 0.8f);
                    using (var star = PaintKit.Star(x, y, s * 0.7f, s * 0.3f))
                    {
                        canvas.DrawPath(star, paint);
                    }

                    break;
            }
        }

        // Soft clouds in the sky band above the hills.
        paint.Color = SKColors.White.WithAlpha(170);
        for (var i = 0; i < 4; i++)
        {
            var x = random.Next(40, PageWidth - 40);
            var y = random.Next(60, 260);
            // The three circles are see-through and painted one by one, so the cloud is denser
            // where they overlap.
            canvas.DrawCircle(x, y, 34, paint);
            canvas.DrawCircle(x + 36, y + 8, 26, paint);
            canvas.DrawCircle(x - 34, y + 10, 24, paint);
        }
    }

    /// <summary>A broad path through every button centre, edged, with a dashed middle.</summary>
    private static void Road(SKCanvas canvas, IReadOnlyList<Vector2> road, SKColor surfaceColour, SKColor edge)
    {
        // A road needs two ends; with no buttons or just one the page is left without it.
        if (road.Count < 2)
        {
            return;
        }

        using var path = new SKPath();
        // Turns centre origin with y up into top-left origin with y down: (0, 0) becomes (360,
        // 640) and (-100, 200) becomes (260, 440).
        var points = road.Select(p => new SKPoint(p.X + (PageWidth / 2f), (PageHeight / 2f) - p.Y)).ToList();
        path.MoveTo(points[0]);
        for (var i = 1; i < points.Count; i++)
        {
            var a = points[i - 1];
            var b = points[i];
            // Two curves join each pair of buttons and meet halfway. From (100, 1000) to (300,
            // 800) the controls are (200, 1000) and (200, 800) and the meeting point is (200,
            // 900). Both curves run upright there, so the join is smooth, and the road leaves and
            // reaches each button level.
            path.QuadTo(new SKPoint((a.X + b.X) / 2f, a.Y), new SKPoint((a.X + b.X) / 2f, (a.Y + b.Y) / 2f));
            path.QuadTo(new SKPoint((a.X + b.X) / 2f, b.Y), b);
        }

        // The wider stroke goes down first; the body of 36 over it leaves 5 of edge on each side.
        using (var outline = PaintKit.Stroke(edge, 46))
        {
            canvas.DrawPath(path, outline);
        }

        using (var body = PaintKit.Stroke(surfaceColour, 36))
        {
            canvas.DrawPath(path, body);
        }

        using var dashes = PaintKit.Stroke(SKColors.White.WithAlpha(200), 5);
        dashes.PathEffect = SKPathEffect.CreateDash([14, 16], 0);
        canvas.DrawPath(path, dashes);
    }

    /// <summary>
    /// The page is read only for an open button, to choose one of four faces, and must then not be
    /// negative, since the remainder is used as an index. The choice has to agree with the page % 4
    /// in the name made by Button.
    /// </summary>
    private static void PaintButton(SKCanvas canvas, bool open, int page)
    {
        var c = Icon / 2f;
        string[] faces = ["#FF6FA8", "#4FB6E8", "#8E6CF0", "#3FC27A"];
        var baseColour = open ? SKColor.Parse(faces[page % 4]) : SKColor.Parse("#B9B4C8");
        using var paint = new SKPaint { IsAntialias = true };
        paint.Color = SKColors.Black.WithAlpha(60);
        canvas.DrawOval(c, c + 10, c - 14, c - 20, paint);

        // A shader takes the paint's alpha too: back to opaque before the face.
        paint.Color = SKColors.White;
        paint.Shader = SKShader.CreateRadialGradient(new SKPoint(c - 18, c - 22), c,
            [PaintKit.Mix(baseColour, SKColors.White, 0.55f), baseColour, PaintKit.Mix(baseColour, SKColors.Black, 0.3f)], [0f, 0.55f, 1f], SKShaderTileMode.Clamp);
        canvas.DrawCircle(c, c, c - 12, paint);
        // While a shader is set the paint's colour does not show, so it must go before the gloss
        // and the padlock are painted.
        paint.Shader = null;
        using (var rim = PaintKit.Stroke(SKColors.White, 7))
        {
            canvas.DrawCircle(c, c, c - 12, rim);
        }

        paint.Color = SKColors.White.WithAlpha(110);
        canvas.DrawOval(c - 16, c - 30, 30, 14, paint);
        if (!open)
        {
            // A small padlock low on the face; the number stays readable above it.
            paint.Color = SKColor.Parse("#6E6882");
            canvas.DrawRoundRect(new SKRect(c - 18, c + 16, c + 18, c + 44), 6, 6, paint);
            using var shackle = PaintKit.Stroke(SKColor.Parse("#6E6882"), 6);
            // Starting at 180 degrees and sweeping 180 draws the upper half of the oval. Its ends
            // lie at c + 15, just above the lock's body, which starts at c + 16.
            canvas.DrawArc(new SKRect(c - 12, c + 2, c + 12, c + 28), 180, 180, false, shackle);
        }
    }

    private static void PaintRing(SKCanvas canvas)
    {
        var c = Icon / 2f;
        using var glow = new SKPaint { IsAntialias = true };
        // Clear up to 0.62 of the radius, brightest at 0.8 and clear again at the rim: with c = 80
        // that is 49.6, 64 and 80. The middle stays empty, so a button under the ring can be seen.
        glow.Shader = SKShader.CreateRadialGradient(new SKPoint(c, c), c, [SKColor.Parse("#FFF3A0").WithAlpha(0), SKColor.Parse("#FFE066").WithAlpha(230), SKColor.Parse("#FFB800").WithAlpha(0)], [0.62f, 0.8f, 1f], SKShaderTileMode.Clamp);
        canvas.DrawCircle(c, c, c, glow);
    }

    /// <summary>A round, friendly bubble with eyes, cheeks and a leaf on top.</summary>
    private static void PaintAvatar(SKCanvas canvas)
    {
        var c = Icon / 2f;
        using var paint = new SKPaint { IsAntialias = true };
        paint.Color = SKColors.Black.WithAlpha(50);
        canvas.DrawOval(c, Icon - 14, 40, 10, paint);
        // Brings the paint back to full alpha after the shadow's 50, which would otherwise thin
        // the gradient too.
        paint.Color = SKColors.White;
        paint.Shader = SKShader.CreateRadialGradient(new SKPoint(c - 16, c - 18), 70, [SKColor.Parse("#FFF6B0"), SKColor.Parse("#FFC93C"), SKColor.Parse("#E58E26")], [0f, 0.6f, 1f], SKShaderTileMode.Clamp);
        canvas.DrawCircle(c, c + 6, 52, paint);
        paint.Shader = null;
        using (var outline = PaintKit.Stroke(SKColor.Parse("#8A4B12"), 4))
        {
            canvas.DrawCircle(c, c + 6, 52, outline);
        }

        paint.Color = SKColors.White;
        canvas.DrawCircle(c - 18, c - 2, 13, paint);
        canvas.DrawCircle(c + 18, c - 2, 13, paint);
        paint.Color = SKColor.Parse("#2B1B4A");
        // Both pupils sit 2 to the right of and 2 below the middle of their whites, which makes
        // the avatar glance to one side.
        canvas.DrawCircle(c - 16, c, 7, paint);
        canvas.DrawCircle(c + 20, c, 7, paint);
        paint.Color = SKColor.Parse("#FF7E9E").WithAlpha(170);
        canvas.DrawOval(c - 32, c + 20, 9, 6, paint);
        canvas.DrawOval(c + 32, c + 20, 9, 6, paint);
        using (var smile = PaintKit.Stroke(SKColor.Parse("#8A4B12"), 4))
        {
            // Angles run clockwise from the right, so 20 to 160 degrees passes through the bottom
            // of the oval and curves upwards at the ends.
            canvas.DrawArc(new SKRect(c - 14, c + 8, c + 14, c + 30), 20, 140, false, smile);
        }

        paint.Color = SKColor.Parse("#3FC27A");
        using var leaf = PaintKit.Leaf(c + 6, c - 56, 22);
        canvas.DrawPath(leaf, paint);
    }

    private static void PaintPin(SKCanvas canvas)
    {
        var c = Icon / 2f;
        using var paint = new SKPaint { IsAntialias = true, Color = SKColor.Parse("#FF4F7B") };
        using var drop = new SKPath();
        drop.MoveTo(c, Icon - 10);
        // The two curves mirror each other about c, from the tip at the bottom to the top at y 12
        // and back again, so a change to one set of controls needs the same in the other.
        drop.CubicTo(c - 70, c - 10, c - 40, 12, c, 12);
        drop.CubicTo(c + 40, 12, c + 70, c - 10, c, Icon - 10);
        canvas.DrawPath(drop, paint);
        paint.Color = SKColors.White;
        canvas.DrawCircle(c, c - 20, 18, paint);
    }

    private static void PaintDot(SKCanvas canvas, bool lit)
    {
        var c = Icon / 2f;
        using var paint = new SKPaint { IsAntialias = true, Color = lit ? SKColor.Parse("#FFD23F") : SKColor.Parse("#D8D3E6") };
        canvas.DrawCircle(c, c, 50, paint);
        using var rim = PaintKit.Stroke(SKColors.White, 14);
        canvas.DrawCircle(c, c, 50, rim);
    }

    private static void PaintCloud(SKCanvas canvas)
    {
        using var paint = new SKPaint { IsAntialias = true, Color = SKColors.White.WithAlpha(245) };
        canvas.DrawCircle(50, 96, 40, paint);
        canvas.DrawCircle(86, 70, 50, paint);
        canvas.DrawCircle(122, 96, 38, paint);
        // Fills the gap between the outer circles and gives the cloud a flat base at y 136, level
        // with the bottom of the left circle.
        canvas.DrawRect(50, 96, 72, 40, paint);
    }

    private static void PaintBurst(SKCanvas canvas)
    {
        var c = Icon / 2f;
        using var paint = new SKPaint { IsAntialias = true, Color = SKColor.Parse("#FFE066").WithAlpha(220) };
        using var star = PaintKit.Star(c, c, c - 4, c * 0.4f, 10);
        canvas.DrawPath(star, paint);
        paint.Color = SKColors.White.WithAlpha(200);
        canvas.DrawCircle(c, c, c * 0.3f, paint);
    }

    private static void PaintArrow(SKCanvas canvas, bool right)
    {
        var c = Icon / 2f;
        using var paint = new SKPaint { IsAntialias = true };
        paint.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 20), new SKPoint(0, Icon - 20), [SKColor.Parse("#9C7CF2"), SKColor.Parse("#5B3FB0")], SKShaderTileMode.Clamp);
        canvas.DrawCircle(c, c, c - 10, paint);
        paint.Shader = null;
        using var rim = PaintKit.Stroke(SKColors.White, 7);
        canvas.DrawCircle(c, c, c - 10, rim);
        // The sign mirrors the chevron: its point is at x 96 for right and 64 for left, with the
        // open ends at 66 and 94.
        var d = right ? 1 : -1;
        using var chevron = PaintKit.Stroke(SKColors.White, 14);
        canvas.DrawLine(c - (14 * d), c - 28, c + (16 * d), c, chevron);
        canvas.DrawLine(c + (16 * d), c, c - (14 * d), c + 28, chevron);
    }

    /// <summary>
    /// On a hit the painter is not run, so the name must tell apart everything that changes the
    /// picture. Icons are never dropped here, but the names in use come to just 14.
    /// </summary>
    private static Sprite IconFor(string name, Action<SKCanvas> paint)
    {
        if (Icons.TryGetValue(name, out var held))
        {
            return held;
        }

        var sprite = PaintedSprite.Paint(Icon, Icon, name, paint);
        Icons[name] = sprite;
        return sprite;
    }

    /// <summary>The page's own scatter, so each page looks the same every time it is painted.</summary>
    private sealed class PageRandom(int seed)
    {
        /// <summary>
        /// The lowest bit is forced on because a state of zero would stay zero through every shift
        /// and give the same number for ever.
        /// </summary>
        private uint state = (uint)seed | 1u;

        /// <summary>
        /// Gives low up to high - 1, and low itself when the range is empty, since the divisor is
        /// at least 1. On page 0 the first call, Next(20, 700), takes the state from 101 to
        /// 26782723; the remainder by 680 is 243, so the result is 263.
        /// </summary>
        public int Next(int low, int high)
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            return low + (int)(state % (uint)Math.Max(1, high - low));
        }
    }
}
