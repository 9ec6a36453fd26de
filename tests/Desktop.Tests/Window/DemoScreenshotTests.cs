using BubbleBloom.Game.Scenes;
using SkiaSharp;

namespace BubbleBloom.Desktop.Tests.Window;

/// <summary>
/// The demo scene drawn by the real window under Xvfb, read back from the GPU, against documented
/// colours at documented points, and against the software drawing of the same frame.
/// </summary>
public sealed class DemoScreenshotTests(VirtualDisplay display) : IClassFixture<VirtualDisplay>
{
    private const int Width = 540;
    private const int Height = 960;

    /// <summary>
    /// Points of the 540 × 960 demo frame (pixels from the top-left) and what colour each must be:
    /// the background between the field and the title; the left of the first red and yellow bubbles
    /// (their centres carry a white symbol); the green of the sound button below its label; the cream inside
    /// the list panel under the last whole row.
    /// </summary>
    public static TheoryData<string, int, int, string> Points => new()
    {
        { "background", 45, 405, "background" },
        { "red bubble, row 0 column 0", 15, 37, "red" },
        { "yellow bubble, row 0 column 1", 63, 37, "yellow" },
        { "sound button", 395, 655, "green" },
        { "list panel", 150, 905, "cream" },
    };

    /// <summary>Boxes (left, top, right, bottom) around objects the window and the software drawing must place alike.</summary>
    private static readonly (string Name, int L, int T, int R, int B)[] Objects =
    [
        ("bubble field", 0, 0, 540, 360),
        ("title", 10, 430, 530, 530),
        ("sound button", 370, 590, 530, 680),
        ("list", 16, 570, 214, 928),
        ("launcher", 220, 700, 410, 900),
    ];

    [SkippableFact]
    public void TheWindowShowsTheDemoAtItsDocumentedPoints()
    {
        Skip.If(display.Display is null, display.Why);
        using var dir = new TempFolder();
        var window = Shoot(dir, headless: false);
        var failures = new List<string>();
        foreach (var row in Points)
        {
            var (name, x, y, kind) = ((string)row[0], (int)row[1], (int)row[2], (string)row[3]);
            var c = window.GetPixel(x, y);
            if (!Matches(kind, c))
            {
                failures.Add($"{name} at ({x}, {y}) should be {kind}, is {c.Red},{c.Green},{c.Blue}");
            }
        }

        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    [SkippableFact]
    public void TheHeadlessScreenshotPlacesTheSameObjectsWithinTwoPixels()
    {
        Skip.If(display.Display is null, display.Why);
        using var dir = new TempFolder();
        var window = Shoot(dir, headless: false);
        var software = Shoot(dir, headless: true);
        Assert.Equal((Width, Height), (software.Width, software.Height));

        foreach (var (name, l, t, r, b) in Objects)
        {
            var w = Locate(window, l, t, r, b);
            var s = Locate(software, l, t, r, b);
            Assert.True(w.Count > 100, $"{name}: the window drew almost nothing there ({w.Count} pixels)");
            var worst = new[] { w.Cx - s.Cx, w.Cy - s.Cy, w.Left - s.Left, w.Top - s.Top, w.Right - s.Right, w.Bottom - s.Bottom }.Max(Math.Abs);
            Assert.True(worst <= 2.0, $"{name}: window {w} and software {s} differ by {worst:0.0} px");
        }
    }

    /// <summary>
    /// Tint, alpha, flips, rotation, greyscale, flash, additive blending and mask clipping, each in its own
    /// cell: the mean colour of every quarter of every cell must agree with the software drawing.
    /// </summary>
    [SkippableFact]
    public void EveryDrawingEffectLooksAsTheSoftwareDrawingHasIt()
    {
        Skip.If(display.Display is null, display.Why);
        using var dir = new TempFolder();
        var window = Shoot(dir, headless: false, DemoSceneEffects.Name);
        var software = Shoot(dir, headless: true, DemoSceneEffects.Name);
        var pixelsPerUnit = Height / 12.8f;
        var failures = new List<string>();
        for (var i = 0; i < DemoSceneEffects.Cells.Length; i++)
        {
            var c = DemoSceneEffects.CellCentre(i);
            var x = (int)((Width / 2f) + (c.X * pixelsPerUnit)) - Quarter;
            var y = (int)((Height / 2f) - (c.Y * pixelsPerUnit)) - Quarter;
            foreach (var (qx, qy) in new[] { (0, 0), (1, 0), (0, 1), (1, 1) })
            {
                var a = Mean(window, x + (qx * Quarter), y + (qy * Quarter));
                var b = Mean(software, x + (qx * Quarter), y + (qy * Quarter));
                var worst = Math.Max(Math.Abs(a.R - b.R), Math.Max(Math.Abs(a.G - b.G), Math.Abs(a.B - b.B)));
                if (worst > 4.0)
                {
                    failures.Add($"{DemoSceneEffects.Cells[i]} quarter ({qx},{qy}): window {a} software {b}");
                }
            }
        }

        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    private const int Quarter = 60;

    private static (double R, double G, double B) Mean(SKBitmap image, int left, int top)
    {
        double r = 0, g = 0, b = 0;
        for (var y = top; y < top + Quarter; y++)
        {
            for (var x = left; x < left + Quarter; x++)
            {
                var c = image.GetPixel(x, y);
                r += c.Red;
                g += c.Green;
                b += c.Blue;
            }
        }

        const double n = Quarter * Quarter;
        return (Math.Round(r / n, 1), Math.Round(g / n, 1), Math.Round(b / n, 1));
    }

    private static bool Matches(string kind, SKColor c)
    {
        var bg = DemoScene.Background;
        return kind switch
        {
            "background" => Near(c.Red, bg.R) && Near(c.Green, bg.G) && Near(c.Blue, bg.B),
            "red" => c.Red > 200 && c.Green < 130 && c.Blue < 150,
            "yellow" => c.Red > 180 && c.Green > 140 && c.Blue < 120,
            "green" => c.Green > c.Red + 40 && c.Green > c.Blue + 40,
            "cream" => c.Red > 200 && c.Green > 190 && c.Blue > 150 && c.Red >= c.Blue,
            _ => throw new ArgumentException(kind),
        };
    }

    private static bool Near(byte v, float unit) => Math.Abs(v - (unit * 255f)) <= 6f;

    private SKBitmap Shoot(TempFolder dir, bool headless, string scene = DemoScene.Name)
    {
        var png = dir.File($"{scene}-{(headless ? "software" : "window")}.png");
        var args = new List<string> { "--scene", scene, "--screenshot", png, "--frames", "30", "--data-dir", dir.Path, "--mute" };
        if (headless)
        {
            args.Add("--headless");
        }

        var (code, _, err) = ProgramProcess.Run(args, headless ? null : display.Display);
        Assert.True(code == 0, $"exit {code}: {err}");
        return SKBitmap.Decode(png) ?? throw new InvalidDataException($"{png} is not a PNG");
    }

    /// <summary>Centroid and bounds of the pixels in a box that stand out from the background.</summary>
    private static Spot Locate(SKBitmap image, int l, int t, int r, int b)
    {
        var bg = DemoScene.Background;
        double sx = 0, sy = 0;
        int n = 0, left = int.MaxValue, top = int.MaxValue, right = -1, bottom = -1;
        for (var y = t; y < b; y++)
        {
            for (var x = l; x < r; x++)
            {
                var c = image.GetPixel(x, y);
                var d = Math.Abs(c.Red - (bg.R * 255f)) + Math.Abs(c.Green - (bg.G * 255f)) + Math.Abs(c.Blue - (bg.B * 255f));
                if (d > 60f)
                {
                    sx += x;
                    sy += y;
                    n++;
                    left = Math.Min(left, x);
                    top = Math.Min(top, y);
                    right = Math.Max(right, x);
                    bottom = Math.Max(bottom, y);
                }
            }
        }

        return n == 0 ? new Spot(0, 0, 0, 0, 0, 0, 0) : new Spot(n, sx / n, sy / n, left, top, right, bottom);
    }

    private readonly record struct Spot(int Count, double Cx, double Cy, double Left, double Top, double Right, double Bottom);
}
