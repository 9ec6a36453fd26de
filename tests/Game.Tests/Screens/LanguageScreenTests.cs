using BubbleBloom.Engine.Core;
using BubbleBloom.Engine.UI;
using BubbleBloom.Game.Common;
using BubbleBloom.Game.Progress;
using BubbleBloom.Game.Screens;

namespace BubbleBloom.Game.Tests.Screens;

[Collection("runtime")]
public sealed class LanguageScreenTests : IDisposable
{
    private readonly Harness harness;

    public LanguageScreenTests()
    {
        harness = ChromeFixture.Start();
        InitGame.bEnios = false;
    }

    public void Dispose() => harness.Dispose();

    [Theory]
    [InlineData("Simplified_Chinese", 0, LanguageType.Simplified_Chinese)]
    [InlineData("English", 1, LanguageType.English)]
    [InlineData("French", 2, LanguageType.Simplified_French)]
    [InlineData("Korean", 3, LanguageType.Simplified_Korean)]
    [InlineData("German", 4, LanguageType.Simplified_German)]
    [InlineData("Japanese", 5, LanguageType.Simplified_Japanese)]
    [InlineData("Spanish", 6, LanguageType.Simplified_Spanish)]
    [InlineData("Thai", 9, LanguageType.Simplified_Thai)]
    [InlineData("Traditional_Chinese", 10, LanguageType.Traditional_Chinese)]
    [InlineData("Klingon", 0, LanguageType.Simplified_Chinese)]
    public void SavedNamesMarkTheirButtonAndEachButtonPicksItsLanguage(string saved, int index, LanguageType type)
    {
        Assert.Equal(index, LanguageSelectUI.IndexOf(saved));
        Assert.Equal(type, LanguageSelectUI.TypeOf(index));
        InitGame.bEnios = true;
        Assert.Equal(LanguageType.English, LanguageSelectUI.TypeOf(index));
    }

    [Fact]
    public void TheScreenOpensOverAnotherShowsOfferedLanguagesPackedAndAChoiceAppliesAndReloadsTheMap()
    {
        DataManager.bUiIsOpen = true;
        UIManager.Instance.OpenUI(EnumUIType.LanguageUI, null);
        harness.StepSeconds(0.5f);
        var screen = LanguageUI.action!;
        Assert.Equal("Language", screen.Transform.Find("Panel/Title")!.GameObject.GetComponent<Text>()!.Value);
        var shown = screen.Buttons.Select(b => b.Column).ToList();
        Assert.Contains("French", shown);
        Assert.Contains("Spanish", shown);
        Assert.DoesNotContain("Korean", shown);
        Assert.DoesNotContain("Thai", shown);

        // Packed: every button inside the frame, no two on one spot, rows filled before a new one starts.
        var frame = screen.Transform.Find("Panel")!.GameObject.GetComponent<RectTransform>()!.ScreenRect;
        var rects = screen.Buttons.Select(b => b.GetComponent<RectTransform>()!.ScreenRect).ToList();
        Assert.All(rects, r => Assert.True(r.Y > frame.Y && r.Y + r.Height < frame.Y + frame.Height, "button outside the frame"));
        Assert.Equal(rects.Count, rects.Select(r => (MathF.Round(r.X), MathF.Round(r.Y))).Distinct().Count());
        Assert.Equal((rects.Count + 1) / 2, rects.Select(r => MathF.Round(r.Y)).Distinct().Count());
        Assert.True(screen.Buttons.Single(b => b.Column == "English").Transform.Find("UseBg")!.GameObject.ActiveSelf);

        var french = screen.Buttons.Single(b => b.Column == "French");
        harness.Click(ChromeFixture.Center(french.GameObject));
        Assert.Equal("French", BaseUIAnimation.Language);
        Assert.Equal("French", DataManager.GetUserDataS(PlayerKeys.Language));
        Assert.Equal("Langue", screen.Transform.Find("Panel/Title")!.GameObject.GetComponent<Text>()!.Value);
        Assert.True(french.Transform.Find("UseBg")!.GameObject.ActiveSelf);

        harness.RunUntil(() => harness.Runtime.ActiveSceneName == "LevelSelectScene", 180, "the map after a language choice");
        Assert.False(Util.GetNowOpenUI());
    }

    [Fact]
    public void TheEnglishOnlyBuildOffersOnlyEnglish()
    {
        InitGame.bEnios = true;
        UIManager.Instance.OpenUI(EnumUIType.LanguageUI, null);
        harness.StepSeconds(0.5f);
        Assert.Equal(["English"], LanguageUI.action!.Buttons.Select(b => b.Column));
    }

    [Fact]
    public void APressBesideThePanelClosesTheScreenAPressOnTheFrameDoesNot()
    {
        UIManager.Instance.OpenUI(EnumUIType.LanguageUI, null);
        harness.StepSeconds(0.5f);
        Assert.True(Util.GetNowOpenUI());
        var frame = LanguageUI.action!.Transform.Find("Panel")!.GameObject.GetComponent<RectTransform>()!.ScreenRect;
        harness.Click(new System.Numerics.Vector2(frame.X + (frame.Width / 2f), frame.Y + 30f));
        harness.StepSeconds(1f);
        Assert.True(Util.GetNowOpenUI());

        harness.Click(new System.Numerics.Vector2(frame.X + (frame.Width / 2f), frame.Y - 60f));
        harness.StepSeconds(1f);
        Assert.False(Util.GetNowOpenUI());
        Assert.False(DataManager.bUiIsOpen);
        Assert.Null(LanguageUI.action);
    }
}
