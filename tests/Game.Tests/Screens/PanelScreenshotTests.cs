/*
 * Walks through the language panel, two reward pop-ups, the language screen and the loading cover
 * in one run per language, taking a picture at each stop. The waits between stops let an element
 * appear before it is drawn or leave before the next opens, so the order of steps matters. A
 * shared check samples the pixels inside one named object of each picture and counts distinct
 * colours.
 */
using BubbleBloom.Engine.Core;
using BubbleBloom.Engine.Rendering;
using BubbleBloom.Engine.UI;
using BubbleBloom.Game.Screens;
using BubbleBloom.Game.Screens.Startup;

namespace BubbleBloom.Game.Tests.Screens;

/// <summary>
/// Pictures of the language panel, the reward pop-up, the loading cover and the language screen in two
/// languages, saved for a look; each is checked where it matters, at the panel's own pixels.
/// </summary>
[Collection("runtime")]
public sealed class PanelScreenshotTests : IDisposable
{
    private readonly Harness harness;

    public PanelScreenshotTests()
    {
        harness = ChromeFixture.Start();
        GameStartup.IsEnglishBuild = false;
    }

    public void Dispose() => harness.Dispose();

    [Theory]
    [InlineData(LanguageType.English, "English")]
    [InlineData(LanguageType.French, "French")]
    public void PanelsAndTheLanguageScreenAreDrawnWithThePaintedChrome(LanguageType type, string column)
    {
        ScreenHelper.CurrentLanguage = type;
        // Sets the language through the helper and loads its font directly, without pressing a
        // button; the column check confirms the switch before anything is drawn.
        ScreenHelper.Instance!.LoadLanguage(ScreenHelper.FontOf(type));
        Assert.Equal(column, ScreenHelper.LanguageColumn);

        PanelStack.Instance.OpenPanel(PanelType.Language);
        harness.StepSeconds(0.6f);
        var panel = LanguagePanel.Instance!;
        AssertPainted(ChromeFixture.Shoot(harness, $"yuyanPanel-{column}.png"), panel.Transform.Find("bg")!.GameObject);

        var canvas = harness.Runtime.Find("Canvas")!;
        ScreenHelper.Instance.ShowRewards(1, 5, 2, 1000, 3, 50, canvas);
        harness.StepSeconds(1.5f);
        AssertPainted(ChromeFixture.Shoot(harness, $"reward-{column}.png"), canvas.Transform.Find("Award3")!.GameObject);
        harness.StepSeconds(3f);
        ScreenHelper.Instance.ShowRewards([4, 8, 13, 10, 14], [3, 2, 1, 2, 5], canvas);
        harness.StepSeconds(2.6f);
        // The object's name carries the reward's number, here 13, the third entry of the first
        // array.
        AssertPainted(ChromeFixture.Shoot(harness, $"reward5-{column}.png"), canvas.Transform.Find("Award13")!.GameObject);
        harness.StepSeconds(3f);
        PanelStack.Instance.ClosePanel(false, false);
        harness.Step();

        ScreenManager.Instance.OpenScreen(ScreenType.LanguageUI, null);
        harness.StepSeconds(0.6f);
        AssertPainted(ChromeFixture.Shoot(harness, $"LanguageUI-{column}.png"), LanguageScreen.Instance!.Transform.Find("Panel")!.GameObject);

        SceneManager.Instance.ChangeScene(SceneType.LevelSelectScene);
        harness.StepSeconds(LoadingCover.FadeTime + 0.05f);
        // After the fade time the cover is up but the old scene is still active, so the load has
        // not finished and the bar can be set by hand.
        Assert.Equal("Probe", harness.Runtime.ActiveSceneName);
        var cover = LoadingCover.Instance!;
        // A fixed 0.6 puts a partly filled bar in the picture.
        cover.SetProgress(0.6f);
        AssertPainted(ChromeFixture.Shoot(harness, $"LoadingSceneUI-{column}.png"), cover.Cover!.Transform.Find("Panel")!.GameObject);
    }

    /// <summary>The object's box shows painted chrome: many colours, not one flat fill.</summary>
    private static void AssertPainted(Texture picture, BubbleBloom.Engine.Scenes.GameObject obj)
    {
        var box = obj.GetComponent<RectTransform>()!.ScreenRect;
        var colours = new HashSet<Color>();
        // Samples a grid of every seventh pixel, starting four pixels in to keep off the border. A
        // box of 8 pixels or less yields no samples and fails.
        for (var y = box.Y + 4; y < box.Y + box.Height - 4; y += 7)
        {
            for (var x = box.X + 4; x < box.X + box.Width - 4; x += 7)
            {
                // Rows are counted from the opposite end in the picture: with a height of 100,
                // screen row 10 is read from picture row 89.
                colours.Add(picture.GetPixel((int)x, picture.Height - 1 - (int)y));
            }
        }

        // More than 20 colours are needed, so the box must also give more than 20 samples: 40 by
        // 40 pixels gives 5 by 5 = 25.
        Assert.True(colours.Count > 20, $"{obj.Name} looks flat: {colours.Count} colours");
    }
}
