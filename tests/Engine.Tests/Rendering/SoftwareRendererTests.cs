/*
 * Draws a two-coloured quad on a green background in software and samples single pixels to check
 * each drawing rule. Halves makes the texture, Quad places it, and Render returns the finished 100
 * × 100 frame; a case alters one aspect of the quad and names the colour expected at the sample
 * point. A last test checks the header of a saved PNG.
 */
using System.Numerics;
using BubbleBloom.Engine.Rendering;

namespace BubbleBloom.Engine.Tests.Rendering;

public class SoftwareRendererTests
{
    /// <summary>A 4 × 2 texture: left half red, right half blue, all opaque.</summary>
    private static Texture Halves()
    {
        var t = new Texture(4, 2, name: "halves");
        for (var y = 0; y < 2; y++)
        {
            for (var x = 0; x < 4; x++)
            {
                t.SetPixel(x, y, x < 2 ? new Color(1f, 0f, 0f) : new Color(0f, 0f, 1f));
            }
        }

        return t;
    }

    private static Texture Render(params DrawItem[] items)
    {
        var list = new DrawList { Width = 100, Height = 100, Background = new Color(0f, 1f, 0f) };
        list.Items.AddRange(items);
        return SoftwareRenderer.RenderToTexture(list);
    }

    /// <summary>The halves texture scaled ×10 with its top-left at (30, 40): red over x 30..50, blue over 50..70.</summary>
    private static DrawItem Quad(Texture t) => new(t, new RectInt(0, 0, 4, 2), new Vector2(30f, 40f), Vector2.Zero, new Vector2(10f, 10f), 0f, Color.White);

    private static void AssertColour(Color expected, Color actual)
    {
        // One decimal place absorbs the rounding of colours to bytes: a half stored as 128/255
        // reads 0.502 and still matches 0.5.
        Assert.Equal(expected.R, actual.R, 1);
        Assert.Equal(expected.G, actual.G, 1);
        Assert.Equal(expected.B, actual.B, 1);
        Assert.Equal(expected.A, actual.A, 1);
    }

    /// <summary>
    /// The expected colours follow from red drawn over green. Fading by half gives (0.5, 0.5, 0),
    /// adding gives (1, 1, 0), and full greyscale turns pure red into its brightness weight, 0.299.
    /// </summary>
    public static TheoryData<string, float, float, float, float> Cases => new()
    {
        { "plain", 1f, 0f, 0f, 1f },
        { "flipX", 0f, 0f, 1f, 1f },
        { "rotated", 0f, 0f, 1f, 1f },
        { "tinted", 0.5f, 0f, 0f, 1f },
        { "faded", 0.5f, 0.5f, 0f, 1f },
        { "greyscale", 0.299f, 0.299f, 0.299f, 1f },
        { "flash", 1f, 1f, 1f, 1f },
        { "additive", 1f, 1f, 0f, 1f },
        { "clipped", 0f, 1f, 0f, 1f },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void HonoursEveryDrawingRule(string rule, float r, float g, float b, float a)
    {
        var t = Halves();
        var q = Quad(t);
        // Both turned cases bring blue to the sample at x 40: texture x 3 lies one pixel right of
        // the origin at 2, and a scale of -10 or half a turn puts it ten pixels left of 50.
        var item = rule switch
        {
            // Flipped about its origin: move the origin to the middle so it stays in place.
            "flipX" => q with { Origin = new Vector2(2f, 0f), Position = new Vector2(50f, 40f), Scale = new Vector2(-10f, 10f) },

            // Half a turn about the quad's centre swaps the halves.
            "rotated" => q with { Origin = new Vector2(2f, 1f), Position = new Vector2(50f, 50f), Rotation = MathF.PI },
            "tinted" => q with { Tint = new Color(0.5f, 1f, 1f) },
            "faded" => q with { Tint = new Color(1f, 1f, 1f, 0.5f) },
            "greyscale" => q with { Greyscale = 1f },
            "flash" => q with { Flash = 1f },
            "additive" => q with { Additive = true },
            "clipped" => q with { Clip = new RectInt(0, 0, 35, 100) },
            _ => q,
        };

        // Sample the red half's middle, (40, 50); the clipped case looks just right of the clip.
        var x = rule == "clipped" ? 45 : 40;
        // Without the clip, x 45 would still be red, so green there shows the cut.
        AssertColour(new Color(r, g, b, a), Render(item).GetPixel(x, 50));
        // This point lies outside the quad in every case and must keep the background.
        AssertColour(new Color(0f, 1f, 0f), Render(item).GetPixel(5, 5));
    }

    [Fact]
    public void PngIsWrittenWithTheFrameSize()
    {
        // The uniquely named folder doesn't exist yet, so SavePng has to create it.
        var path = Path.Combine(Path.GetTempPath(), $"render-{Guid.NewGuid():N}", "frame.png");
        try
        {
            var list = new DrawList { Width = 30, Height = 20 };
            // The quad starts at (30, 40), wholly outside this 30 × 20 frame, and must not affect
            // the image size.
            list.Items.Add(Quad(Halves()));
            SoftwareRenderer.SavePng(list, path);
            var bytes = File.ReadAllBytes(path);
            Assert.Equal(0x89, bytes[0]);
            Assert.Equal("PNG", System.Text.Encoding.ASCII.GetString(bytes, 1, 3));
            // A PNG stores its width at byte 16 and its height at byte 20, each as four bytes with
            // the highest first.
            Assert.Equal(30, (bytes[16] << 24) | (bytes[17] << 16) | (bytes[18] << 8) | bytes[19]);
            Assert.Equal(20, (bytes[20] << 24) | (bytes[21] << 16) | (bytes[22] << 8) | bytes[23]);
        }
        finally
        {
            Directory.Delete(Path.GetDirectoryName(path)!, recursive: true);
        }
    }
}
