/*
 * Checks text measuring, wrapping, size fitting, drawing and font choice against real font files.
 * The layout tests call TextLayout directly, and the drawing test builds a canvas with a Text
 * component and inspects the items DrawListBuilder produces from it. The font tests swap the
 * static FontProvider.FontPath and put it back in a finally block, since later tests read the same
 * setting.
 */
using System.Numerics;
using BubbleBloom.Engine.Core;
using BubbleBloom.Engine.Rendering;
using BubbleBloom.Engine.Tests.UI;
using BubbleBloom.Engine.Text;

namespace BubbleBloom.Engine.Tests.Text;

[Collection("runtime")]
public class TextLayoutTests
{
    [Fact]
    public void MeasuresGrowWithLengthAndSize()
    {
        var one = TextLayout.MeasureWidth("Bubble", 40f);
        Assert.True(one > 40f, $"'Bubble' at 40 is only {one} wide");
        // Width must scale linearly with both repetition and font size; the last argument compares
        // to one decimal place, which absorbs small rounding differences.
        Assert.Equal(2f * one, TextLayout.MeasureWidth("BubbleBubble", 40f), 1);
        Assert.Equal(2f * one, TextLayout.MeasureWidth("Bubble", 80f), 1);
        // Both the <BR> tag and the newline character break a line, and neither stays in the text.
        var layout = TextLayout.Layout("Level<BR>Complete\nAgain", 40f);
        Assert.Equal(new[] { "Level", "Complete", "Again" }, layout.Lines);
        Assert.Equal(3f * layout.LineHeight, layout.Height, 3);
        Assert.True(layout.LineHeight >= 40f);
    }

    /// <summary>
    /// The three cases break in different ways: at spaces, inside one long word that has no break
    /// point, and between Japanese characters written without spaces.
    /// </summary>
    [Theory]
    [InlineData("Pop three or more bubbles of the same colour to clear them from the board", 260f)]
    [InlineData("Supercalifragilisticexpialidocious", 150f)]
    [InlineData("短い文章でも折り返せる", 120f)]
    public void WrapsWithinTheWidthKeepingEveryLetter(string text, float width)
    {
        var layout = TextLayout.Layout(text, 32f, width);
        Assert.True(layout.Lines.Count > 1, "expected the text to wrap");
        Assert.All(layout.LineWidths, w => Assert.True(w <= width + 0.01f, $"a line is {w} wide"));
        // Spaces are removed from both sides because wrapping may drop the one at a line break;
        // the other characters must survive in order.
        Assert.Equal(text.Replace(" ", string.Empty), string.Concat(layout.Lines).Replace(" ", string.Empty));
        Assert.All(layout.Lines, l => Assert.False(l.StartsWith(' ')));
    }

    [Fact]
    public void BestFitShrinksUntilTheTextFitsButNotBelowTheMinimum()
    {
        const string text = "A much longer translation of a short button label";
        var fitted = TextLayout.Fit(text, 48f, 12f, 300f, 80f, wrap: true);
        Assert.True(fitted.FontSize < 48f);
        Assert.True(fitted.Height <= 80.01f);
        // Shows that the fit is tight: one point more already overflows the 80 height, so a result
        // that shrank too far would fail here.
        Assert.True(TextLayout.Layout(text, fitted.FontSize + 1f, 300f).Height > 80f, "a size a point larger should not fit");
        // The box is too small even at 30, so the minimum comes back and the text is allowed to
        // overflow.
        var floor = TextLayout.Fit(text, 48f, 30f, 100f, 20f, wrap: true);
        Assert.Equal(30f, floor.FontSize);
        var roomy = TextLayout.Fit("OK", 48f, 12f, 300f, 80f, wrap: true);
        Assert.Equal(48f, roomy.FontSize);
    }

    [Fact]
    public void UiTextRastersOnceAndDrawsOutlineUnderFillAlignedInItsRect()
    {
        using var h = new Harness();
        Screen.Width = 540;
        Screen.Height = 960;
        var canvas = UiFixture.MakeCanvas();
        var box = UiFixture.Box("label", canvas, Vector2.Zero, new Vector2(400f, 100f), image: false);
        var text = box.AddComponent<Engine.UI.Text>();
        text.Value = "Score 120";
        text.FontSize = 40f;
        text.OutlineWidth = 3f;
        text.Color = new Color(1f, 0.8f, 0f);
        text.Alignment = HorizontalAlignment.Left;
        text.VerticalAlignment = VerticalAlignment.Top;
        var list = new DrawList();
        DrawListBuilder.Build(h.Runtime, list);
        Assert.Equal(2, list.Items.Count);
        // Items are drawn in list order, so the outline has to come first to lie under the fill.
        var (outline, fill) = (list.Items[0], list.Items[1]);
        Assert.Equal(Color.Black, outline.Tint);
        Assert.Equal(text.Color, fill.Tint);

        // Rasterised at screen pixels (scale 0.75): one texture pixel per view pixel, placed at the rect's
        // top-left (canvas 160, 690 → view 120, 442.5) less the padding.
        Assert.Equal(1f, fill.Scale.X, 3);
        // What the texture has beyond the measured text at 30 (40 × 0.75) is its padding, which
        // bounds how far the texture may start outside the rect.
        var pad = fill.Texture.Width - (int)MathF.Ceiling(TextLayout.MeasureWidth("Score 120", 30f) + 0f);
        Assert.InRange(fill.Position.X, 120f - pad, 120f);
        // Canvas y grows upwards and view y downwards: 690 × 0.75 = 517.5, and 960 − 517.5 =
        // 442.5.
        Assert.InRange(fill.Position.Y, 442.5f - pad, 442.5f);

        DrawListBuilder.Build(h.Runtime, list);
        Assert.Same(fill.Texture, list.Items[1].Texture);
        // Colour is applied as a tint at draw time, so changing it must not cause a new texture.
        text.Color = Color.White;
        DrawListBuilder.Build(h.Runtime, list);
        Assert.Same(fill.Texture, list.Items[1].Texture);
        Assert.Equal(30f, text.RenderedFontSize * 0.75f, 3);
    }

    [Fact]
    public void AMissingFontFileSaysHowToFixIt()
    {
        var before = FontProvider.FontPath;
        try
        {
            FontProvider.FontPath = "/nonexistent/font.ttf";
            var error = Assert.Throws<FontUnavailableException>(() => FontProvider.EnsureAvailable());
            Assert.Contains("/nonexistent/font.ttf", error.Message);
            Assert.Contains("--font", error.Message);
            Assert.Contains("apt-get install", error.Message);
        }
        finally
        {
            FontProvider.FontPath = before;
        }

        // With the previous path restored, a usable font must be found again after the failure.
        Assert.False(string.IsNullOrEmpty(FontProvider.FamilyName));
    }

    [Fact]
    public void CharactersTheGamesFontLacksAreDrawnWithAnInstalledFontThatHasThem()
    {
        // DejaVu Sans Mono has no Hebrew; DejaVu Sans, installed beside it, has.
        var before = FontProvider.FontPath;
        try
        {
            FontProvider.FontPath = "/usr/share/fonts/truetype/dejavu/DejaVuSansMono.ttf";
            var mono = FontProvider.Get(false);
            // Text the game's font can draw must not be sent to a fallback.
            Assert.Same(mono, FontProvider.For("Level 12", false));
            var hebrew = FontProvider.For("שלום 12", false);
            Assert.NotNull(hebrew);
            Assert.NotEqual(mono.FamilyName, hebrew!.FamilyName);
            // A second lookup needing the same script returns the same font object instead of
            // loading another.
            Assert.Same(hebrew, FontProvider.For("שלום", false));
            Assert.True(FontProvider.CanDraw("שלום"));

            // A character no font has: nothing can draw it, and the text stays on the game's font.
            Assert.Null(FontProvider.For("\U0010FFFD", false));
            Assert.False(FontProvider.CanDraw("a\U0010FFFD"));
        }
        finally
        {
            FontProvider.FontPath = before;
        }
    }
}
