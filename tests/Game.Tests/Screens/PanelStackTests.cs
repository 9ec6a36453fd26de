/*
 * Checks the stack of UI panels: opening, pausing and resuming, the shared mask behind them, the
 * queue of panels to open next, error handling and the analytics entry. Probe panels registered
 * under real template paths record their hook calls and can be told to fail. The tests open and
 * close through the PanelStack singleton and step the harness, because slides and hooks run over
 * later frames. Positions, alpha and the mask's active flag then show the stack's state.
 */
using BubbleBloom.Engine.Core;
using BubbleBloom.Engine.Logging;
using BubbleBloom.Engine.Scenes;
using BubbleBloom.Game.Screens;
using BubbleBloom.Game.Services;

namespace BubbleBloom.Game.Tests.Screens;

[Collection("runtime")]
public sealed class PanelStackTests : IDisposable
{
    private readonly Harness harness;

    public PanelStackTests()
    {
        harness = new Harness(setup: runtime =>
        {
            ScreenFixture.BuildCanvasScene(runtime);
            // Each probe is registered under a template path with its motion. A type that a test
            // looks up as a ProbePanel has to be listed here.
            ScreenFixture.RegisterProbes(
                runtime,
                ("UIPanel/PlayPanel", PanelMotion.Slide),
                ("UIPanel/TipWinPanel", PanelMotion.Slide),
                ("UIPanel/WinPanel", PanelMotion.Slide),
                ("UIPanel/PayMaskPanel", PanelMotion.Centred),
                ("UIPanel/SignReward7UIPanel", PanelMotion.InPlace),
                ("UIPanel/GuideMinUIPanel", PanelMotion.Slide),
                ("UIPanel/GuideMaxUIPanel", PanelMotion.Slide),
                ("UIPanel/yuyanPanel", PanelMotion.Slide));
        });
        ScreenFixture.UseRepoContent();
        harness.LoadScene("Probe");
    }

    /// <summary>
    /// Reads the singleton on each use, so no reference is held between calls.
    /// </summary>
    private static PanelStack Ui => PanelStack.Instance;

    private static bool MaskShown => Ui.MaskTransform!.GameObject.ActiveSelf;

    public void Dispose() => harness.Dispose();

    [Fact]
    public void TheAssetNamesATemplateForEveryPanelTypeThatHasAPanel()
    {
        var none = new[] { PanelType.None, PanelType.SaleAd2UI, PanelType.GameServices2, PanelType.GameServices3 };
        // Together with the next line this pins the enum's size and its last number, 48. Adding,
        // removing or shifting an entry has to be noticed here.
        Assert.Equal(49, Enum.GetValues<PanelType>().Length);
        Assert.Equal(PanelType.GuideMaxPanel, (PanelType)48);
        foreach (var type in Enum.GetValues<PanelType>().Except(none))
        {
            Ui.OpenPanel(type);
        }

        // Only errors about a missing list entry count. Many of the opened types have no probe
        // registered in this harness, so other messages are left out of the check.
        var missing = Log.TakeErrors().Where(e => e.Contains("lists no template", StringComparison.Ordinal)).ToList();
        Assert.Empty(missing);
    }

    [Fact]
    public void OpeningPausesTheOneBelowAndClosingResumesIt()
    {
        Ui.OpenPanel(PanelType.Play);
        harness.StepSeconds(0.5f);
        var play = (ProbePanel)Ui.GetPanel(PanelType.Play)!;
        Assert.Equal(0f, play.Transform.LocalPosition.Y, 3);
        Assert.True(MaskShown);
        Assert.Contains("init", play.Calls);

        Ui.OpenPanel(PanelType.TipWin);
        harness.StepSeconds(0.5f);
        // A paused panel is parked one screen height below its place, fully transparent and not
        // blocking input, yet it stays in the stack: the count is 2.
        Assert.Equal(-Screen.Height, play.Transform.LocalPosition.Y, 3);
        Assert.Equal(0f, play.Alpha);
        Assert.False(play.Blocks);
        Assert.Equal(PanelType.TipWin, Ui.GetTopPanelType());
        Assert.Equal(2, Ui.GetPanelCount());

        Ui.ClosePanel(true, false);
        harness.StepSeconds(0.5f);
        Assert.Equal(0f, play.Transform.LocalPosition.Y, 3);
        Assert.Equal(1f, play.Alpha);
        Assert.True(play.Blocks);
        Assert.Contains("resume", play.Calls);
        // The mask stays because a panel is still open beneath the one just closed.
        Assert.True(MaskShown);
        Assert.Null(harness.Runtime.Find("TipWinPanel"));
    }

    [Fact]
    public void OpeningTheTopTypeAgainOnlyShowsTheMask()
    {
        Ui.OpenPanel(PanelType.Play);
        harness.Step();
        var play = Ui.GetPanel(PanelType.Play);
        // Hidden by hand, so only the second OpenPanel call can bring it back.
        Ui.MaskTransform!.GameObject.SetActive(false);

        Ui.OpenPanel(PanelType.Play);

        Assert.True(MaskShown);
        Assert.Equal(1, Ui.GetPanelCount());
        Assert.Same(play, Ui.GetPanel(PanelType.Play));
        // Counts live probe objects as well as stack entries, which would expose a second copy
        // created outside the stack.
        Assert.Single(harness.Runtime.FindAll<ProbePanel>());
    }

    [Theory]
    [InlineData(PanelType.GuideMinPanel)]
    [InlineData(PanelType.GuideMaxPanel)]
    public void GuidePanelsKeepTheMaskHidden(PanelType guide)
    {
        Ui.OpenPanel(guide);
        harness.Step();
        Assert.False(MaskShown);
        Assert.Equal(guide, Ui.GetTopPanelType());
    }

    [Fact]
    public void ClosingTheLastPanelHidesTheMaskUnlessATypeIsQueued()
    {
        // The second argument queues types to open later; WinPanel is not on the stack yet.
        Ui.OpenPanel(PanelType.Play, [PanelType.WinPanel]);
        harness.Step();
        Ui.ClosePanel(false, false);
        harness.Step();
        // Closing Play opened the queued WinPanel at once, so the mask never lost its purpose and
        // the queue is now empty.
        Assert.True(MaskShown);
        Assert.Equal(PanelType.WinPanel, Ui.GetTopPanelType());
        Assert.Empty(Ui.GetQueue());

        // Nothing is queued this time, so the mask goes and the top type falls back to None.
        Ui.ClosePanel(true, false);
        harness.StepSeconds(0.5f);
        Assert.False(MaskShown);
        Assert.Equal(0, Ui.GetPanelCount());
        Assert.Equal(PanelType.None, Ui.GetTopPanelType());
    }

    [Fact]
    public void APanelOpenedWhileTheLastOneSlidesOutKeepsItsMask()
    {
        Ui.OpenPanel(PanelType.Play);
        harness.Step();
        Ui.ClosePanel(true, false);
        // Opened while Play is still sliding out. When that slide ends it must notice the new
        // panel and leave the mask on.
        Ui.OpenPanel(PanelType.TipWin);
        harness.StepSeconds(0.5f);
        Assert.True(MaskShown);
    }

    [Fact]
    public void ClosingWithClearAllLeavesTheLowerPanelPaused()
    {
        Ui.OpenPanel(PanelType.Play);
        Ui.OpenPanel(PanelType.TipWin);
        harness.StepSeconds(0.5f);

        // The second argument is the clear-all flag. The top panel goes, but Play below gets no
        // resume call and stays parked and transparent.
        Ui.ClosePanel(true, true);
        harness.StepSeconds(0.5f);

        var play = (ProbePanel)Ui.GetPanel(PanelType.Play)!;
        Assert.Equal(-Screen.Height, play.Transform.LocalPosition.Y, 3);
        Assert.Equal(0f, play.Alpha);
        Assert.DoesNotContain("resume", play.Calls);
        // Still paused, Play is nevertheless reported as the top type.
        Assert.Equal(PanelType.Play, Ui.GetTopPanelType());
    }

    [Fact]
    public void StaticAndDownPanelsDoNotSlide()
    {
        Ui.OpenPanel(PanelType.PayMaskPanel);
        harness.Step();
        // One step is enough: a centred panel is at its final place without the half second that
        // sliding panels are given.
        Assert.Equal(0f, Ui.GetPanel(PanelType.PayMaskPanel)!.Transform.LocalPosition.Y);

        Ui.ClosePanel(true, false);
        // The close asks for motion, yet the panel is gone after a single step because there is no
        // slide to wait for.
        harness.Step();
        Assert.Equal(0, Ui.GetPanelCount());
        Assert.Null(harness.Runtime.Find("PayMaskPanel"));
    }

    [Fact]
    public void FailingHooksAreLoggedAndThePanelStays()
    {
        Ui.OpenPanel(PanelType.Play);
        var play = (ProbePanel)Ui.GetPanel(PanelType.Play)!;
        // Set after OpenPanel and before the step, which works because the init hook runs on a
        // later frame and not inside OpenPanel.
        play.FailInit = true;
        harness.Step();
        // Switched on only after init has failed, so the two errors come from separate hooks and
        // carry different prefixes.
        play.FailUpdate = true;
        harness.Step(2);

        var errors = Log.TakeErrors();
        Assert.Contains(errors, e => e.StartsWith("UI error :", StringComparison.Ordinal) && e.Contains("init broke", StringComparison.Ordinal));
        Assert.Contains(errors, e => e.StartsWith("UI Update error :", StringComparison.Ordinal) && e.Contains("update broke", StringComparison.Ordinal));
        // An exception in a hook is caught and logged, and the panel is neither destroyed nor
        // taken off the stack.
        Assert.True(play.IsAlive());
        Assert.Equal(1, Ui.GetPanelCount());
    }

    [Fact]
    public void OpeningsGoToTheLocalAnalyticsLog()
    {
        // A fresh folder name for each run keeps earlier entries out of the file, so the
        // single-line check below counts this opening alone.
        var folder = Path.Combine(Path.GetTempPath(), "bb-analytics-" + Guid.NewGuid().ToString("N"));
        AnalyticsLog.Folder = folder;
        try
        {
            Ui.OpenPanel(PanelType.Language);
            var line = Assert.Single(File.ReadAllLines(Path.Combine(folder, AnalyticsLog.FileName)));
            Assert.Contains("\"topic\":\"panelandbtn\"", line, StringComparison.Ordinal);

            // A panel renamed in code keeps the name earlier builds logged.
            Assert.Contains("\"text\":\"pname,yuyanPanel|bname,\"", line, StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void ASceneChangeFindsTheNewCanvasAndClearForgetsTheStack()
    {
        Ui.OpenPanel(PanelType.Play, [PanelType.WinPanel]);
        harness.Step();
        // Kept from before the reload, to prove afterwards that the stack looked up the new
        // scene's canvas.
        var oldCanvas = Ui.CanvasTransform;
        harness.LoadScene("Probe");
        // The stack is a singleton, so Clear is what drops the old scene's panels and the still
        // queued WinPanel.
        Ui.Clear();
        Assert.Equal(0, Ui.GetPanelCount());
        Assert.Empty(Ui.GetQueue());
        Assert.NotSame(oldCanvas, Ui.CanvasTransform);
        Assert.False(MaskShown);
    }
}
