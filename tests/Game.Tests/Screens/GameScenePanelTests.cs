/*
 * Opens the language choice once as a panel and once as a screen in a live level, and checks that
 * a shot is refused until it closes. What is open is read through the sections that Automation
 * reports, so those are tested as well.
 */
using BubbleBloom.Engine.Platform;
using BubbleBloom.Game.Screens;
using BubbleBloom.Game.Tests.Gameplay;

namespace BubbleBloom.Game.Tests.Screens;

/// <summary>The game scene's canvas: panels and screens open on it, are reported, and hold the launcher while open.</summary>
[Collection("runtime")]
public sealed class GameScenePanelTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void APanelOrAScreenOpenInTheGameSceneHoldsTheShotUntilItCloses(bool panel)
    {
        using var play = new GameplayPlay(LevelJson.Make([("A", 0, 0)]));
        var shots = play.Level.ShotsLeft;
        if (panel)
        {
            PanelStack.Instance.OpenPanel(PanelType.Language);
        }
        else
        {
            ScreenManager.Instance.OpenScreen(ScreenType.LanguageUI, null);
        }

        play.Harness.StepSeconds(0.5f);
        Assert.Equal(panel ? ["Language"] : [], Section(Automation.PanelsKey));
        Assert.Equal(panel ? [] : ["LanguageUI"], Section(Automation.ScreensKey));
        // The mask follows the panel case alone: a screen holds the launcher too, but leaves the
        // mask off.
        Assert.Equal(panel, play.Harness.Runtime.Find("Canvas")!.Transform.Find("Mask")!.GameObject.ActiveSelf);

        play.Shoot(play.AtAngle(90f));
        // A refused shot must not cost a bubble, so the count is compared with the one taken
        // before opening. After closing, the same shot lowers it by one.
        Assert.Equal(shots, play.Level.ShotsLeft);

        if (panel)
        {
            PanelStack.Instance.ClosePanel(false, false);
        }
        else
        {
            ScreenManager.Instance.CloseScreen(ScreenType.LanguageUI, false);
        }

        play.Harness.StepSeconds(0.2f);
        Assert.Empty(Section(Automation.PanelsKey).Concat(Section(Automation.ScreensKey)));
        play.Shoot(play.AtAngle(90f));
        Assert.Equal(shots - 1, play.Level.ShotsLeft);
    }

    /// <summary>
    /// Single throws if the key is missing or reported twice, so a section that is not registered
    /// fails the test instead of passing as empty.
    /// </summary>
    private static List<string> Section(string key) =>
        (List<string>)Automation.GetSections().Single(s => s.Key == key).Value()!;
}
