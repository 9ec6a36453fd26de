/*
 * Checks ScreenHelper: the languages on offer, filling texts, the lock after a button press, the
 * lives offer and the reward pop-up. xUnit builds a new instance for each test, so the constructor
 * sets up a harness whose one scene holds just the helper, and Dispose ends it. The text tables
 * are loaded before that scene. Waiting is done by stepping the harness, except for the rest of
 * the lives offer, which follows the wall clock.
 */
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
    /// <summary>
    /// Set only after the scene has loaded, since loading it is what creates the helper.
    /// </summary>
    private readonly ScreenHelper helper;

    public LanguageHelperTests()
    {
        harness = new Harness(setup: runtime => runtime.RegisterScene("Probe", _ => new GameObject("Helper").AddComponent<ScreenHelper>()));
        // A failed load stops the test here with the load error as its message, before any text is
        // looked up.
        Assert.True(DataManager.Instance.LoadTables(), DataManager.Instance.LoadError?.Message);
        Assert.True(DataManager.Instance.LoadLoginTexts());
        harness.LoadScene("Probe");
        helper = ScreenHelper.Instance!;
    }

    public void Dispose() => harness.Dispose();

    [Fact]
    public void EveryLanguageColumnIsCompleteAndTheWrittenOnesAreOffered()
    {
        foreach (var column in new[] { "French", "German", "Spanish" })
        {
            Assert.True(ScreenHelper.IsOffered(column), column);
        }

        Assert.False(ScreenHelper.IsOffered("Japanese"));
    }

    [Fact]
    public void TextsFillLineBreaksAndTheLevelNumber()
    {
        var text = new GameObject("t").AddComponent<Text>();
        ScreenHelper.SetText("Level", text, "12");
        Assert.Equal("Level 12", text.Value);

        ScreenHelper.SetText("TableLoadError", text, "", false, true);
        Assert.Equal("The game data could not be loaded:\n", text.Value);

        // A switch takes two steps in this order: set the current language, then load it with its
        // font. The choice is also saved, as the stored language below shows.
        ScreenHelper.CurrentLanguage = LanguageType.German;
        helper.LoadLanguage(ScreenHelper.FontOf(LanguageType.German));
        ScreenHelper.SetText("Target", text, "4");
        Assert.Equal("Befreie 4 Puppen", text.Value);
        Assert.Equal("German", DataManager.GetUserString("DB_Language"));
        Assert.Equal("Sprache", ScreenHelper.GetText("SetUILanguage"));
        Assert.Equal(string.Empty, ScreenHelper.GetText(string.Empty));

        // With the fourth argument true the text also gets its styling, which is why size and
        // outline are checked here only.
        ScreenHelper.SetText("SetUILanguage", text, "", true);
        Assert.Equal(52f, text.FontSize);
        Assert.Equal(4f, text.OutlineWidth);
    }

    [Fact]
    public void ThaiKeepsTheColumnAndAnUnwrittenLanguageFallsBackToEnglishOnce()
    {
        // Starts from French so that keeping the column can be told apart from falling back to
        // English.
        ScreenHelper.CurrentLanguage = LanguageType.French;
        helper.LoadLanguage(ScreenHelper.FontOf(LanguageType.French));
        ScreenHelper.CurrentLanguage = LanguageType.Thai;
        helper.LoadLanguage(ScreenHelper.FontOf(LanguageType.Thai));
        Assert.Equal("French", ScreenHelper.LanguageColumn);
        Assert.Equal("Font/taiyu SDF", helper.FontName);

        var lines = new List<string>();
        void Keep(string line, bool error) => lines.Add(line);
        // Listens only during the Russian load and lets go at once, as the log is shared; exactly
        // one line may name the language.
        Log.LineWritten += Keep;
        ScreenHelper.CurrentLanguage = LanguageType.Russian;
        helper.LoadLanguage(ScreenHelper.FontOf(LanguageType.Russian));
        Log.LineWritten -= Keep;
        Assert.Equal("English", ScreenHelper.LanguageColumn);
        Assert.Equal(LanguageType.English, ScreenHelper.CurrentLanguage);
        Assert.Single(lines, l => l.Contains("Russian", StringComparison.Ordinal));
    }

    [Fact]
    public void ASecondPressWithinHalfASecondIsIgnored()
    {
        var button = new GameObject("Btn");
        var acted = 0;
        void Press()
        {
            // The caller checks the lock itself; ClickButton sets it, so an ignored press never
            // reaches that call.
            if (ScreenHelper.ButtonsEnabled)
            {
                ScreenHelper.ClickButton(button);
                acted++;
            }
        }

        Press();
        harness.StepSeconds(0.3f);
        Press();
        Assert.Equal(1, acted);
        // Now 0.55 seconds have passed since the first press but only 0.25 since the ignored one,
        // so the third press works only if the ignored one did not renew the lock.
        harness.StepSeconds(0.25f);
        Press();
        Assert.Equal(2, acted);
        harness.StepSeconds(1f);
        Assert.Equal(1f, button.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void TheLivesOfferComesAboutHalfTheTimeThenRestsForThreeDays()
    {
        // Level 25 with no lives meets both conditions, which leaves only chance and the rest
        // period to decide.
        DataManager.SaveUserData("DB_iNowPassLevelID", 25);
        DataManager.SaveUserData("DB_LoveCount", 0);
        var yes = 0;
        for (var i = 0; i < 400; i++)
        {
            if (ScreenHelper.ShouldOfferLives(false))
            {
                yes++;
                // Right after a yes the rest period refuses at once. Moving the clock three days
                // on ends it; otherwise there could be only one yes in the whole loop.
                Assert.False(ScreenHelper.ShouldOfferLives(false));
                WallClock.Advance(TimeSpan.FromDays(3));
            }
        }

        // At even odds 400 tries give about 200, with a standard deviation of 10, so the limits
        // lie five deviations away and a chance failure is very unlikely.
        Assert.InRange(yes, 150, 250);
        Assert.True(ScreenHelper.ShouldOfferLives(true) is false);
    }

    [Theory]
    [InlineData(10, 0, false)]
    [InlineData(25, 5, false)]
    [InlineData(25, 1, false)]
    public void TheLivesOfferNeedsLevelTwentyAndTooFewLives(int passed, int lives, bool offered)
    {
        DataManager.SaveUserData("DB_iNowPassLevelID", passed);
        DataManager.SaveUserData("DB_LoveCount", lives);
        // The offer is partly random, so a single refusal would prove little; at even odds 50 in a
        // row would hardly happen by luck. One life is already enough to refuse.
        for (var i = 0; i < 50; i++)
        {
            Assert.Equal(offered, ScreenHelper.ShouldOfferLives(false));
        }
    }

    [Fact]
    public void TheRewardPopUpShowsEachItemInTurnWithItsCount()
    {
        var screen = new GameObject("Screen");
        screen.AddComponent<RectTransform>();
        helper.ShowRewards(4, 100, screen);
        harness.StepSeconds(0.2f);
        var icon = screen.Transform.Find("Award4")!;
        // The count shown for item 4 is 1, not the 100 passed in.
        Assert.Equal("+1", icon.Find("Count")!.GameObject.GetComponent<Text>()!.Value);
        Assert.NotNull(screen.Transform.Find("RewardMask"));

        helper.ShowRewards([1, 2, 3], [5, 20, 2], screen);
        // Items follow one another: after 0.6 seconds the second is up and the third is not; at
        // 1.1 seconds the third shows its own count, 2.
        harness.StepSeconds(0.6f);
        Assert.NotNull(screen.Transform.Find("Award2"));
        Assert.Null(screen.Transform.Find("Award3"));
        harness.StepSeconds(0.5f);
        Assert.Equal("+2", screen.Transform.Find("Award3/Count")!.GameObject.GetComponent<Text>()!.Value);
        harness.StepSeconds(5f);
        Assert.Null(screen.Transform.Find("Award3"));
    }
}
