/*
 * Checks the painted game art: that needed pictures exist, keep their world size at different
 * scales, look right pixel by pixel and do not collide on their atlas pages. Tests get an
 * ArtRegistry for some ArtSettings, fetch sprites by path or picture number, and sample them
 * through Pixel. The colour helpers turn those samples into hue and saturation for comparison.
 * Registries are cached by settings, so tests asking for equal settings share one instance and
 * must not alter it.
 */
using System.Runtime.CompilerServices;
using BubbleBloom.Engine.Core;
using BubbleBloom.Engine.Rendering;
using BubbleBloom.Game.Art;

namespace BubbleBloom.Game.Tests.Art;

[Collection("runtime")]
public sealed class ArtRegistryTests
{
    /// <summary>
    /// Three shared registries: default settings for most checks, a smaller and a larger scale for
    /// the rest.
    /// </summary>
    private static readonly ArtRegistry Reference = ArtRegistry.For(new ArtSettings());
    private static readonly ArtRegistry Small = ArtRegistry.For(new ArtSettings { Scale = 0.75f });
    private static readonly ArtRegistry Large = ArtRegistry.For(new ArtSettings { Scale = 1.5f });

    public static TheoryData<float> Scales => new(0.75f, 1f, 1.5f);

    [Fact]
    public void EveryPictureNumberOfTheBubbleTableHasAPicture()
    {
        var table = File.ReadAllLines(BubbleTableFile());
        // The column names are on the second line and data starts on the third. The column is
        // found by name, so it may move, but cells are split on plain commas and the img cell must
        // be a whole number.
        var header = table[1].Split(',');
        var img = Array.IndexOf(header, "img");
        Assert.True(img >= 0, "the bubble table has no img column");
        var numbers = table.Skip(2).Where(l => l.Length > 0).Select(l => int.Parse(l.Split(',')[img])).Distinct().ToList();
        Assert.NotEmpty(numbers);
        Assert.All(numbers, n => Assert.True(Reference.TryGetBubble(n, out _), $"no picture for img {n}"));
    }

    [Fact]
    public void DesignPathsArePainted()
    {
        string[] named =
        [
            "Img/pointer/pointer0", "Img/pointer/pointer3", "Img/pointer/pointer107", "Img/bubble_minus3_3",
            "Img/skillicon/play_icon_prop_1", "Img/skillicon/play_icon_prop_4", "Img/setting/setting_btn_effect_1",
            "Img/setting/setting_btn_sound", "Img/levelmap/level_starcatcher_0", "Img/levelmap/level_starcatcher_3",
        ];
        Assert.All(named, p => Assert.True(Reference.TryGet(p, out _), $"{p} missing"));
        var neutral = Reference.Get(ArtPaths.NeutralPointer).Region;
        Assert.Equal((18, 17), (neutral.Width, neutral.Height));
    }

    [Theory]
    [MemberData(nameof(Scales))]
    public void SpritesKeepTheirWorldSizeAtEveryScale(float scale)
    {
        var registry = ArtRegistry.For(new ArtSettings { Scale = scale });
        var bubble = registry.GetBubble(BubblePictures.Basic);
        // Sides of 48, 64 and 96 pixels at the three scales, with 75, 100 and 150 pixels per unit.
        // The world size therefore stays 0.64, as in 48 / 75.
        var side = (int)MathF.Round(64 * scale);
        Assert.Equal((side, side), (bubble.Region.Width, bubble.Region.Height));
        Assert.Equal(100f * scale, bubble.PixelsPerUnit);
        Assert.Equal(0.64f, bubble.WorldSize.X, 0.01f);

        var background = registry.Get(ArtPaths.Background);
        Assert.Equal(7.2f, background.WorldSize.X, 0.02f);
        Assert.Equal(12.8f, background.WorldSize.Y, 0.02f);

        // Nine-slice borders are in texture pixels, so they grow with the scale.
        var panel = registry.Get(ArtPaths.Panel);
        // The border is 52 parts of a 160-part width, measured against the actual region so that
        // rounding of the region size does not matter.
        Assert.Equal(52f * panel.Region.Width / 160f, panel.Border.X, 0.01f);
        // Left and right borders together must leave some width for the stretching centre.
        Assert.True(panel.Border.X + panel.Border.Z < panel.Region.Width);
    }

    [Theory]
    [MemberData(nameof(Scales))]
    public void BubblesAreSolidInTheMiddleAndClearInTheCorners(float scale)
    {
        var registry = ArtRegistry.For(new ArtSettings { Scale = scale });
        // The transparent ball is see-through on purpose.
        foreach (var img in BubblePictures.All.Where(i => i != BubblePictures.Transparent))
        {
            var sprite = registry.GetBubble(img);
            Assert.True(Pixel(sprite, 0.5f, 0.5f).A > 0.95f, $"img {img} centre is not opaque");
            Assert.True(Pixel(sprite, 0.5f, 0.3f).A > 0.95f, $"img {img} is not solid above the centre");
            // A point 0.02 in from both sides is about 0.68 from the centre, outside a circle of
            // radius 0.5, so a round picture must be clear there.
            Assert.True(Pixel(sprite, 0.02f, 0.02f).A < 0.05f, $"img {img} corner is not clear");
            Assert.True(Pixel(sprite, 0.98f, 0.97f).A < 0.05f, $"img {img} corner is not clear");
        }
    }

    [Fact]
    public void ColoursOfEachFamilyAreToldApartByHue()
    {
        foreach (var family in BubblePictures.ColourFamilies)
        {
            var hues = Enumerable.Range(family, BubblePictures.ColourCount).Select(i => Hue(BodyColour(Reference.GetBubble(i)))).ToList();
            // A family is a run of consecutive picture numbers. Marbles, checked below, need only
            // 12 degrees between them instead of 30.
            AssertApart(hues, 30f, $"colour family {family}");
        }

        foreach (var family in BubblePictures.MarbleFamilies)
        {
            var hues = Enumerable.Range(family, BubblePictures.MarbleCount).Select(i => Hue(BodyColour(Reference.GetBubble(i)))).ToList();
            AssertApart(hues, 12f, $"marble family {family}");
        }

        // The same colour index looks like the same colour in every family.
        for (var c = 0; c < BubblePictures.ColourCount; c++)
        {
            var basic = Hue(BodyColour(Reference.GetBubble(BubblePictures.Basic + c)));
            foreach (var family in BubblePictures.ColourFamilies)
            {
                // The 15 degree limit is half the 30 degree gap demanded between basic colours, so
                // a picture that passes is nearer to its own basic hue than to another.
                Assert.True(HueDistance(basic, Hue(BodyColour(Reference.GetBubble(family + c)))) < 15f, $"img {family + c} strays from its colour");
            }
        }
    }

    [Fact]
    public void ColourSymbolsCanBeSwitchedOff()
    {
        var plain = ArtRegistry.For(new ArtSettings { ShowColourSymbols = false });
        for (var c = 0; c < BubblePictures.ColourCount; c++)
        {
            var marked = PaleShare(Reference.GetBubble(BubblePictures.Basic + c));
            // Samples the same spot in both registries, so the symbol setting is the only
            // difference between the two shares.
            var bare = PaleShare(plain.GetBubble(BubblePictures.Basic + c));
            Assert.True(marked > 0.2f, $"colour {c + 1} shows no light symbol in the middle ({marked:P0} pale)");
            Assert.True(bare < 0.02f, $"colour {c + 1} still shows a symbol ({bare:P0} pale)");
        }
    }

    [Fact]
    public void HalfTransparentPixelsKeepTheirColour()
    {
        // A premultiplied read-back would darken the soft white glow towards black.
        var marker = Reference.Get(ArtPaths.LandingMarker);
        var soft = Pixel(marker, 0.5f, 0.7f);
        // Confirms that the sampled pixel really is half transparent; on an opaque pixel the
        // colour check would prove nothing. With colour multiplied by alpha, white at 0.4 would
        // read as 0.4 and fail.
        Assert.InRange(soft.A, 0.05f, 0.6f);
        Assert.True(soft.R > 0.95f && soft.G > 0.95f && soft.B > 0.95f, $"soft pixel darkened to {soft}");
    }

    [Fact]
    public void SpritesNeverOverlapOnTheirAtlasPage()
    {
        // Regions are only comparable within one texture, hence the grouping. The large scale has
        // the biggest sprites and so the tightest pages. Two paths sharing one region would count
        // as an overlap.
        foreach (var group in Large.Paths.Select(Large.Get).GroupBy(s => s.Texture))
        {
            var rects = group.Select(s => s.Region).ToList();
            foreach (var r in rects)
            {
                Assert.True(r.X >= 0 && r.Y >= 0 && r.X + r.Width <= group.Key.Width && r.Y + r.Height <= group.Key.Height);
            }

            for (var i = 0; i < rects.Count; i++)
            {
                for (var j = i + 1; j < rects.Count; j++)
                {
                    var (a, b) = (rects[i], rects[j]);
                    // Strict comparisons let neighbours touch: a region at x 0 with width 10 and
                    // another at x 10 do not overlap.
                    var overlap = a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;
                    Assert.False(overlap, $"{a} overlaps {b}");
                }
            }
        }

        Assert.True(Large.Textures.Count <= 4, $"{Large.Textures.Count} atlas pages");
    }

    [Fact]
    public void RegistryIsCachedAndRejectsBadRequests()
    {
        // A new settings object with equal values must return the cached instance, so the lookup
        // goes by value and not by reference.
        Assert.Same(Small, ArtRegistry.For(new ArtSettings { Scale = 0.75f }));
        Assert.Contains("Img/nothing", Assert.Throws<KeyNotFoundException>(() => Reference.Get("Img/nothing")).Message);
        // Number 19 has no picture, and asking for it must throw instead of returning a
        // substitute.
        Assert.Throws<KeyNotFoundException>(() => Reference.GetBubble(19));
        Assert.Throws<ArgumentOutOfRangeException>(() => ArtRegistry.Paint(new ArtSettings { Scale = 0f }));
    }

    [Fact]
    public void ANewRunDrawsWithTheReferenceArtAgain()
    {
        // Use returns the registry and also makes it the static Current, which would otherwise
        // carry over into the next run.
        Assert.Same(Small, ArtRegistry.Use(new ArtSettings { Scale = 0.75f }));
        Assert.Same(Small, ArtRegistry.Current);

        // The reset has to put Current back to the registry of the default settings.
        Harness.ResetStatics(1);

        Assert.Same(Reference, ArtRegistry.Current);
    }

    [Fact]
    public void EverySpriteShowsSomethingAndTheContactSheetIsWritten()
    {
        foreach (var registry in new[] { Reference, Large })
        {
            foreach (var path in registry.Paths)
            {
                var sprite = registry.Get(path);
                var r = sprite.Region;
                var opaque = 0;
                for (var y = r.Y; y < r.Y + r.Height; y++)
                {
                    for (var x = r.X; x < r.X + r.Width; x++)
                    {
                        // Pixels are stored row by row with four bytes each, alpha last. In a
                        // texture 10 wide, x 2 and y 1 give (10 + 2) * 4 + 3 = 51. Only alpha
                        // above 128 counts as opaque.
                        opaque += sprite.Texture.Pixels[(((y * sprite.Texture.Width) + x) * 4) + 3] > 128 ? 1 : 0;
                    }
                }

                // More than a twentieth of the region must be opaque; for 64 by 64 that is 4096 /
                // 20 = 204 after integer division, so at least 205 pixels.
                Assert.True(opaque > r.Width * r.Height / 20, $"{path} is nearly empty ({opaque} opaque pixels)");
            }
        }

        var sheets = ContactSheet.Write(Large, Path.Combine(Path.GetTempPath(), "bubblebloom-art"));
        var board = Path.Combine(Path.GetTempPath(), "bubblebloom-board.png");
        ContactSheet.WriteBoard(Small, board);
        // Only file size is checked, over 10,000 bytes each; the images are left in the temp
        // folder to be looked at.
        Assert.All(sheets.Append(board), f => Assert.True(new FileInfo(f).Length > 10_000));
    }

    // Share of nearly white pixels in the middle of a sprite, where the colour symbol sits.
    private static float PaleShare(Sprite sprite)
    {
        var pale = 0;
        var all = 0;
        // Roughly 13 by 13 samples. Adding 0.02 repeatedly in floats may gain or lose the last
        // step, so the samples are counted instead of assumed.
        for (var v = 0.4f; v <= 0.64f; v += 0.02f)
        {
            for (var u = 0.38f; u <= 0.62f; u += 0.02f)
            {
                // Pale means low saturation only, so white, grey and black count alike, while a
                // strong body colour does not.
                pale += Saturation(Pixel(sprite, u, v)) < 0.25f ? 1 : 0;
                all++;
            }
        }

        return pale / (float)all;
    }

    /// <summary>
    /// Reads a pixel by its relative place in the sprite: 0 is the first column or row, 1 the last,
    /// and v grows with texture y. Multiplying by the size minus one keeps 1 inside the region, and
    /// the cast rounds down: at width 64, 0.5 gives 31 and 1 gives 63.
    /// </summary>
    private static Color Pixel(Sprite sprite, float u, float v)
    {
        var r = sprite.Region;
        return sprite.Texture.GetPixel(r.X + (int)(u * (r.Width - 1)), r.Y + (int)(v * (r.Height - 1)));
    }

    // The average colour of the ring between symbol and rim, where a bubble shows its body colour.
    private static Color BodyColour(Sprite sprite)
    {
        float r = 0, g = 0, b = 0;
        var n = 0;
        // Sixteen samples, 22.5 degrees apart, at 0.36 of the sprite size from the centre. A light
        // or dark patch on one side weighs only its share of the average. Alpha is not looked at.
        for (var k = 0; k < 16; k++)
        {
            var a = k * MathF.PI / 8f;
            var c = Pixel(sprite, 0.5f + (0.36f * MathF.Cos(a)), 0.5f + (0.36f * MathF.Sin(a)));
            r += c.R;
            g += c.G;
            b += c.B;
            n++;
        }

        return new Color(r / n, g / n, b / n);
    }

    /// <summary>
    /// Hue in degrees, from 0 up to but not including 360. The strongest channel picks the sector
    /// and the other two give the offset within it. For (1, 0, 0.5) that is -0.5 * 60 = -30, which
    /// wraps to 330.
    /// </summary>
    private static float Hue(Color c)
    {
        var max = MathF.Max(c.R, MathF.Max(c.G, c.B));
        var min = MathF.Min(c.R, MathF.Min(c.G, c.B));
        var d = max - min;
        // A grey has no hue and would divide by nearly zero; it returns 0, the same value as pure
        // red.
        if (d < 1e-4f)
        {
            return 0f;
        }

        var h = max == c.R ? (c.G - c.B) / d : max == c.G ? 2f + ((c.B - c.R) / d) : 4f + ((c.R - c.G) / d);
        return ((h * 60f) + 360f) % 360f;
    }

    private static float Saturation(Color c)
    {
        var max = MathF.Max(c.R, MathF.Max(c.G, c.B));
        var min = MathF.Min(c.R, MathF.Min(c.G, c.B));
        // Black has a maximum of 0 and would divide by zero, so it counts as unsaturated. For (1,
        // 0.8, 0.8) the result is 0.2.
        return max <= 0f ? 0f : (max - min) / max;
    }

    /// <summary>
    /// Takes the shorter way round the colour circle, so 350 and 10 are 20 apart, not 340, and the
    /// result never exceeds 180.
    /// </summary>
    private static float HueDistance(float a, float b)
    {
        var d = MathF.Abs(a - b) % 360f;
        return d > 180f ? 360f - d : d;
    }

    /// <summary>
    /// Compares each pair, not just neighbours in the list, since any two colours can meet on the
    /// board. The message numbers colours from 1.
    /// </summary>
    private static void AssertApart(List<float> hues, float minimum, string what)
    {
        for (var i = 0; i < hues.Count; i++)
        {
            for (var j = i + 1; j < hues.Count; j++)
            {
                Assert.True(HueDistance(hues[i], hues[j]) >= minimum, $"{what}: colours {i + 1} and {j + 1} are only {HueDistance(hues[i], hues[j]):0}° apart");
            }
        }
    }

    /// <summary>
    /// The compiler fills in the path of this source file, and the search climbs from its folder
    /// until a parent holds the table. The tests therefore need the source tree at the place they
    /// were compiled from. Above the root GetDirectoryName returns null, which ends the loop and
    /// leads to the exception.
    /// </summary>
    private static string BubbleTableFile([CallerFilePath] string here = "")
    {
        for (var dir = Path.GetDirectoryName(here); dir is not null; dir = Path.GetDirectoryName(dir))
        {
            var file = Path.Combine(dir, "content", "Data", "Bubble.txt");
            if (File.Exists(file))
            {
                return file;
            }
        }

        throw new FileNotFoundException("content/Data/Bubble.txt not found above the test sources");
    }
}
