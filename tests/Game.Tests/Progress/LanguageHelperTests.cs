using BubbleBloom.Engine.Core;
using BubbleBloom.Engine.Logging;
using BubbleBloom.Engine.Scenes;
using BubbleBloom.Engine.UI;
using BubbleBloom.Game.Progress;
using BubbleBloom.Game.Screens;

namespace BubbleBloom.Game.Tests.Progress;

[Collection("runtime")]
public sealed class LanguageHelperTests : IDisposable
{
    private readonly Harness harness;
    private readonly BaseUIAnimation helper;

    public LanguageHelperTests()
    {
        harness = new Harness(setup: runtime => runtime.RegisterScene("Probe", _ => new GameObject("Helper").AddComponent<BaseUIAnimation>()));
        Assert.True(DataManager.Instance.LocalStaticLoadData(), DataManager.Instance.LoadError?.Message);
        Assert.True(DataManager.Instance.LocalStaticLoadDataForLogin());
        harness.LoadScene("Probe");
        helper = BaseUIAnimation.action!;
    }

    public void Dispose() => harness.Dispose();

    [Fact]
    public void EveryLanguageColumnIsCompleteAndTheWrittenOnesAreOffered()
    {
        foreach (var column in new[] { "French", "German", "Spanish" })
        {
            Assert.True(BaseUIAnimation.IsOffered(column), column);
        }

        Assert.False(BaseUIAnimation.IsOffered("Japanese"));
    }

    [Fact]
    public void TextsFillLineBreaksAndTheLevelNumber()
    {
        var text = new GameObject("t").AddComponent<Text>();
        BaseUIAnimation.SetLanguageFont("Level", text, "12");
        Assert.Equal("Level 12", text.Value);

        BaseUIAnimation.SetLanguageFont("TableLoadError", text, "", false, true);
        Assert.Equal("The game data could not be loaded:\n", text.Value);

        BaseUIAnimation.LanguageTp = LanguageType.Simplified_German;
        helper.LoadLanguage(BaseUIAnimation.FontOf(LanguageType.Simplified_German));
        BaseUIAnimation.SetLanguageFont("Target", text, "4");
        Assert.Equal("Befreie 4 Puppen", text.Value);
        Assert.Equal("German", DataManager.GetUserDataS("DB_Language"));
        Assert.Equal("Sprache", BaseUIAnimation.GetLanguage("SetUILanguage"));
        Assert.Equal(string.Empty, BaseUIAnimation.GetLanguage(string.Empty));

        BaseUIAnimation.SetLanguageFont("SetUILanguage", text, "", true);
        Assert.Equal(52f, text.FontSize);
        Assert.Equal(4f, text.OutlineWidth);
    }

    [Fact]
    public void ThaiKeepsTheColumnAndAnUnwrittenLanguageFallsBackToEnglishOnce()
    {
        BaseUIAnimation.LanguageTp = LanguageType.Simplified_French;
        helper.LoadLanguage(BaseUIAnimation.FontOf(LanguageType.Simplified_French));
        BaseUIAnimation.LanguageTp = LanguageType.Simplified_Thai;
        helper.LoadLanguage(BaseUIAnimation.FontOf(LanguageType.Simplified_Thai));
        Assert.Equal("French", BaseUIAnimation.Language);
        Assert.Equal("Font/taiyu SDF", helper.MyTMP_FontAsset);

        var lines = new List<string>();
        void Keep(string line, bool error) => lines.Add(line);
        Log.LineWritten += Keep;
        BaseUIAnimation.LanguageTp = LanguageType.Simplified_Russian;
        helper.LoadLanguage(BaseUIAnimation.FontOf(LanguageType.Simplified_Russian));
        Log.LineWritten -= Keep;
        Assert.Equal("English", BaseUIAnimation.Language);
        Assert.Equal(LanguageType.English, BaseUIAnimation.LanguageTp);
        Assert.Single(lines, l => l.Contains("Russian", StringComparison.Ordinal));
    }

    [Fact]
    public void ASecondPressWithinHalfASecondIsIgnored()
    {
        var button = new GameObject("Btn");
        var acted = 0;
        void Press()
        {
            if (BaseUIAnimation.bClickButton)
            {
                BaseUIAnimation.ClickButton(button);
                acted++;
            }
        }

        Press();
        harness.StepSeconds(0.3f);
        Press();
        Assert.Equal(1, acted);
        harness.StepSeconds(0.25f);
        Press();
        Assert.Equal(2, acted);
        harness.StepSeconds(1f);
        Assert.Equal(1f, button.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void TheLivesOfferComesAboutHalfTheTimeThenRestsForThreeDays()
    {
        DataManager.SaveUserDate("DB_iNowPassLevelID", 25);
        DataManager.SaveUserDate("DB_LoveCount", 0);
        var yes = 0;
        for (var i = 0; i < 400; i++)
        {
            if (BaseUIAnimation.BuyLiveSale(false))
            {
                yes++;
                Assert.False(BaseUIAnimation.BuyLiveSale(false));
                WallClock.Advance(TimeSpan.FromDays(3));
            }
        }

        Assert.InRange(yes, 150, 250);
        Assert.True(BaseUIAnimation.BuyLiveSale(true) is false);
    }

    [Theory]
    [InlineData(10, 0, false)]
    [InlineData(25, 5, false)]
    [InlineData(25, 1, false)]
    public void TheLivesOfferNeedsLevelTwentyAndTooFewLives(int passed, int lives, bool offered)
    {
        DataManager.SaveUserDate("DB_iNowPassLevelID", passed);
        DataManager.SaveUserDate("DB_LoveCount", lives);
        for (var i = 0; i < 50; i++)
        {
            Assert.Equal(offered, BaseUIAnimation.BuyLiveSale(false));
        }
    }

    [Fact]
    public void TheRewardPopUpShowsEachItemInTurnWithItsCount()
    {
        var screen = new GameObject("Screen");
        screen.AddComponent<RectTransform>();
        helper.ShowProp(4, 100, screen);
        harness.StepSeconds(0.2f);
        var icon = screen.Transform.Find("Award4")!;
        Assert.Equal("+1", icon.Find("Count")!.GameObject.GetComponent<Text>()!.Value);
        Assert.NotNull(screen.Transform.Find("RewardMask"));

        helper.ShowProp([1, 2, 3], [5, 20, 2], screen);
        harness.StepSeconds(0.6f);
        Assert.NotNull(screen.Transform.Find("Award2"));
        Assert.Null(screen.Transform.Find("Award3"));
        harness.StepSeconds(0.5f);
        Assert.Equal("+2", screen.Transform.Find("Award3/Count")!.GameObject.GetComponent<Text>()!.Value);
        harness.StepSeconds(5f);
        Assert.Null(screen.Transform.Find("Award3"));
    }
}
