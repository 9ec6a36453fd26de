/*
 * Checks the login screen's input: the hidden count of presses that opens the gift code panel, and
 * the keys that open the quit panel or quit. Login builds a minimal scene by hand with probe
 * panels in place of real ones, then the tests click or press keys and read the top of the panel
 * stack. Leaving out the quit panel is how the last test reaches the direct quit.
 */
using System.Numerics;
using BubbleBloom.Engine.Core;
using BubbleBloom.Engine.Input;
using BubbleBloom.Engine.Platform;
using BubbleBloom.Engine.Scenes;
using BubbleBloom.Game.Progress;
using BubbleBloom.Game.Screens;
using BubbleBloom.Game.Screens.Startup;
using BubbleBloom.Game.Services;

namespace BubbleBloom.Game.Tests.Screens.Startup;

/// <summary>The login screen on its own: with no start-up object it never leaves, so presses and keys can be counted.</summary>
[Collection("runtime")]
public sealed class LoginInputTests
{
    private static readonly Vector2 Anywhere = new(100f, 900f);

    /// <summary>
    /// The resources are registered in the setup callback, before the scene is loaded, and the
    /// final step gives the login screen a frame before the first input.
    /// </summary>
    private static Harness Login(bool withQuitPanel)
    {
        var harness = new Harness(setup: runtime =>
        {
            runtime.RegisterScene("Login", _ =>
            {
                var canvas = new GameObject("Canvas");
                canvas.CreateChild("Mask").SetActive(false);
                canvas.CreateChild("LoginScene").AddComponent<LoginScreen>();
            });
            ScreenFixture.RegisterProbes(runtime, ("UIPanel/cdkeyUIPanel", PanelMotion.Slide));
            if (withQuitPanel)
            {
                // Registered on request: whether this resource exists decides if Escape asks first
                // or quits at once.
                ScreenFixture.RegisterProbes(runtime, ("UIPanel/ExitUIPanel", PanelMotion.Slide));
            }
        });
        ScreenFixture.UseRepoContent();
        harness.LoadScene("Login");
        harness.Step();
        return harness;
    }

    /// <summary>
    /// The limit itself opens nothing. With a limit of 10, presses 1 to 10 bring the count to 10,
    /// and press 11 opens the panel and sets it back to 0.
    /// </summary>
    [Theory]
    [InlineData(false, 150)]
    [InlineData(true, 10)]
    public void The_press_after_the_limit_opens_the_gift_code_panel_and_starts_the_count_again(bool shortConfig, int limit)
    {
        using var harness = Login(withQuitPanel: true);
        DataManager.ShortGiftCodeTaps = shortConfig;
        for (var i = 0; i < limit; i++)
        {
            harness.Click(Anywhere);
        }

        Assert.Equal(PanelType.None, PanelStack.Instance.GetTopPanelType());
        Assert.Equal(limit, LoginScreen.GiftCodeTapCount);
        harness.Click(Anywhere);
        Assert.Equal(PanelType.GiftCodeUI, PanelStack.Instance.GetTopPanelType());
        Assert.Equal(0, LoginScreen.GiftCodeTapCount);
    }

    [Fact]
    public void Escape_opens_the_quit_panel_and_U_does_once_only_with_the_testers_keys()
    {
        using var harness = Login(withQuitPanel: true);

        // U is a tester's key: a player's run ignores it.
        harness.PressKey(Key.U);
        Assert.NotEqual(PanelType.ExitUI, PanelStack.Instance.GetTopPanelType());
        // Set after the first U, so the same running screen is seen to ignore the key and then to
        // accept it.
        LaunchOptions.Current = new LaunchOptions { Cheats = true };
        harness.PressKey(Key.U);
        Assert.Equal(PanelType.ExitUI, PanelStack.Instance.GetTopPanelType());
        // U disarms itself when it opens the panel, so the second U below does nothing even though
        // the panel has been closed. Escape has no such limit.
        Assert.False(LoginScreen.Instance!.QuitKeyArmed);
        PanelStack.Instance.ClosePanel(false, true);
        harness.StepSeconds(1f);
        harness.PressKey(Key.U);
        Assert.NotEqual(PanelType.ExitUI, PanelStack.Instance.GetTopPanelType());
        harness.PressKey(Key.Escape);
        Assert.Equal(PanelType.ExitUI, PanelStack.Instance.GetTopPanelType());
        // Opening the quit panel is a question, not yet a request to quit.
        Assert.False(DesktopShell.QuitRequested);
    }

    [Fact]
    public void Without_a_quit_panel_Escape_quits()
    {
        using var harness = Login(withQuitPanel: false);
        Assert.False(DesktopShell.QuitRequested);
        harness.PressKey(Key.Escape);
        Assert.True(DesktopShell.QuitRequested);
    }
}
