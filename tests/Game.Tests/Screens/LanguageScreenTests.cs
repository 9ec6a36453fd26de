/*
 * Checks the full language screen: how saved names map to buttons and types, which languages it
 * offers, how its buttons are packed and how it closes. The fixture supplies a started harness
 * whose active scene is "Probe", and the tests open the screen through ScreenManager and press it
 * by screen position. The build flag is static and decides which languages are offered, so the
 * constructor sets it before each case.
 */
using BubbleBloom.Engine.Core;
using BubbleBloom.Engine.UI;
using BubbleBloom.Game.Common;
using BubbleBloom.Game.Progress;
using BubbleBloom.Game.Screens;
using BubbleBloom.Game.Screens.Startup;

namespace BubbleBloom.Game.Tests.Screens;

[Collection("runtime")]
public sealed class LanguageScreenTests : IDisposable
{
    private readonly Harness harness;

    public LanguageScreenTests()
    {
        harness = ChromeFixture.Start();
        // xUnit builds a new instance for each case, so this undoes the true that the English-only
        // test leaves in the static flag.
        GameStartup.IsEnglishBuild = false;
    }

    public void Dispose() => harness.Dispose();

    [Theory]
    [InlineData("Simplified_Chinese", 0, LanguageType.ChineseSimplified)]
    [InlineData("English", 1, LanguageType.English)]
    [InlineData("French", 2, LanguageType.French)]
    [InlineData("Korean", 3, LanguageType.Korean)]
    [InlineData("German", 4, LanguageType.German)]
    [InlineData("Japanese", 5, LanguageType.Japanese)]
    [InlineData("Spanish", 6, LanguageType.Spanish)]
    [InlineData("Thai", 9, LanguageType.Thai)]
    [InlineData("Traditional_Chinese", 10, LanguageType.ChineseTraditional)]
    [InlineData("Klingon", 0, LanguageType.ChineseSimplified)]
    public void SavedNamesMarkTheirButtonAndEachButtonPicksItsLanguage(string saved, int index, LanguageType type)
    {
        // An unknown name falls back to index 0: "Klingon" gives 0 and so simplified Chinese, the
        // same as the first row.
        Assert.Equal(index, LanguageScreenButton.IndexOf(saved));
        Assert.Equal(type, LanguageScreenButton.TypeOf(index));
    }

    [Fact]
    public void TheScreenOpensOverAnotherShowsOfferedLanguagesPackedAndAChoiceAppliesAtOnce()
    {
        // Marks a screen as already open beforehand, and the language screen must still open.
        DataManager.IsScreenOpen = true;
        ScreenManager.Instance.OpenScreen(ScreenType.LanguageUI, null);
        harness.StepSeconds(0.5f);
        var screen = LanguageScreen.Instance!;
        Assert.Equal("Language", screen.Transform.Find("Panel/Title")!.GameObject.GetComponent<Text>()!.Value);
        var shown = screen.Buttons.Select(b => b.Column).ToList();
        Assert.Contains("French", shown);
        Assert.Contains("Spanish", shown);
        Assert.DoesNotContain("Korean", shown);
        Assert.DoesNotContain("Thai", shown);

        // Packed: every button inside the frame, no two on one spot, rows filled before a new one starts.
        var frame = screen.Transform.Find("Panel")!.GameObject.GetComponent<RectTransform>()!.ScreenRect;
        var rects = screen.Buttons.Select(b => b.GetComponent<RectTransform>()!.ScreenRect).ToList();
        // Both vertical edges must lie strictly inside the frame; a button that merely touches the
        // border fails.
        Assert.All(rects, r => Assert.True(r.Y > frame.Y && r.Y + r.Height < frame.Y + frame.Height, "button outside the frame"));
        // Positions are rounded to whole pixels, so two buttons a fraction of a pixel apart count
        // as sharing a spot.
        Assert.Equal(rects.Count, rects.Select(r => (MathF.Round(r.X), MathF.Round(r.Y))).Distinct().Count());
        // Two buttons to a row, rounded up: four buttons need (4 + 1) / 2 = 2 distinct heights,
        // five need 3. A row left half empty before the last would add a height and fail.
        Assert.Equal((rects.Count + 1) / 2, rects.Select(r => MathF.Round(r.Y)).Distinct().Count());
        Assert.True(screen.Buttons.Single(b => b.Column == "English").Transform.Find("UseBg")!.GameObject.ActiveSelf);

        var french = screen.Buttons.Single(b => b.Column == "French");
        harness.Click(ChromeFixture.Center(french.GameObject));
        Assert.Equal("French", ScreenHelper.LanguageColumn);
        Assert.Equal("French", DataManager.GetUserString(PlayerKeys.Language));
        // The same screen object is read again, so its title must have been rewritten in place.
        Assert.Equal("Langue", screen.Transform.Find("Panel/Title")!.GameObject.GetComponent<Text>()!.Value);
        Assert.True(french.Transform.Find("UseBg")!.GameObject.ActiveSelf);

        Assert.True(DataManager.LanguageStylesLoaded);

        // The choice needs no new scene: the screen stays with the choice marked until it is closed.
        harness.StepSeconds(3f);
        Assert.Equal("Probe", harness.Runtime.ActiveSceneName);
        Assert.Same(screen, LanguageScreen.Instance);
    }

    [Fact]
    public void TheEnglishOnlyBuildOffersEveryLanguageItHasTextsFor()
    {
        GameStartup.IsEnglishBuild = true;
        ScreenManager.Instance.OpenScreen(ScreenType.LanguageUI, null);
        harness.StepSeconds(0.5f);
        // Sorted by name before comparing, so the test fixes which languages are offered and not
        // their order on screen. Chinese is absent from the expected list.
        Assert.Equal(["English", "French", "German", "Spanish"], LanguageScreen.Instance!.Buttons.Select(b => b.Column).Order());
    }

    [Fact]
    public void APressBesideThePanelClosesTheScreenAPressOnTheFrameDoesNot()
    {
        ScreenManager.Instance.OpenScreen(ScreenType.LanguageUI, null);
        harness.StepSeconds(0.5f);
        Assert.True(Util.IsScreenOpen());
        var frame = LanguageScreen.Instance!.Transform.Find("Panel")!.GameObject.GetComponent<RectTransform>()!.ScreenRect;
        // Thirty pixels inside the frame's Y edge, so the press lands on the panel itself and the
        // screen must stay.
        harness.Click(new System.Numerics.Vector2(frame.X + (frame.Width / 2f), frame.Y + 30f));
        harness.StepSeconds(1f);
        Assert.True(Util.IsScreenOpen());

        // Sixty pixels beyond the same edge, at the same X, so only the side of the edge differs
        // between the two presses.
        harness.Click(new System.Numerics.Vector2(frame.X + (frame.Width / 2f), frame.Y - 60f));
        harness.StepSeconds(1f);
        Assert.False(Util.IsScreenOpen());
        // The shared flag has to be cleared along with the screen, or later code would still take
        // one to be open.
        Assert.False(DataManager.IsScreenOpen);
        Assert.Null(LanguageScreen.Instance);
    }
}
