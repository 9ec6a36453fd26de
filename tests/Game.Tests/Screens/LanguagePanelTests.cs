/*
 * Opens the language panel in a bare scene and checks which languages it lists, how its rows are
 * laid out and what a press changes. The constructor registers the scene and the panel template,
 * loads the text tables from the repository's content and only then loads the scene. The single
 * test reads the shown buttons, clicks French and expects the saved choice, the title and the
 * in-use mark to follow without a reload.
 */
using BubbleBloom.Engine.Core;
using BubbleBloom.Engine.Scenes;
using BubbleBloom.Engine.UI;
using BubbleBloom.Game.Progress;
using BubbleBloom.Game.Screens;

namespace BubbleBloom.Game.Tests.Screens;

[Collection("runtime")]
public sealed class LanguagePanelTests : IDisposable
{
    private readonly Harness harness;

    public LanguagePanelTests()
    {
        // Scene and template are registered during setup, so both are known by the time LoadScene
        // asks for "Probe".
        harness = new Harness(setup: runtime =>
        {
            runtime.RegisterScene("Probe", _ =>
            {
                var canvas = new GameObject("Canvas");
                canvas.AddComponent<Canvas>();
                canvas.AddComponent<RectTransform>();
                var mask = canvas.CreateChild("Mask");
                mask.AddComponent<RectTransform>().Stretch();
                mask.AddComponent<Image>().Color = new BubbleBloom.Engine.Rendering.Color(0f, 0f, 0f, 0.6f);
                mask.SetActive(false);
                new GameObject("Helper").AddComponent<ScreenHelper>();
            });
            LanguagePanelTemplate.Register(runtime);
        });
        ScreenFixture.UseRepoContent();
        // The load error is passed as the assertion message, so a broken table names its cause in
        // the test output.
        Assert.True(DataManager.Instance.LoadTables(), DataManager.Instance.LoadError?.Message);
        Assert.True(DataManager.Instance.LoadLoginTexts());
        harness.LoadScene("Probe");
    }

    public void Dispose() => harness.Dispose();

    [Fact]
    public void ThePanelOffersOnlyCompleteDrawableLanguagesAndAPressSwitchesAtOnce()
    {
        PanelStack.Instance.OpenPanel(PanelType.Language);
        harness.StepSeconds(0.5f);
        var panel = LanguagePanel.Instance!;
        Assert.Equal("Choose a language", panel.Widgets.Title!.Value);
        // Filtered by ActiveSelf, so a button that exists but is switched off counts as not
        // offered.
        var shown = panel.Widgets.Buttons.Where(b => b.GameObject.ActiveSelf).Select(b => b.Column).ToList();
        Assert.Contains("English", shown);
        Assert.Contains("French", shown);
        Assert.Contains("German", shown);
        Assert.DoesNotContain("Japanese", shown);
        Assert.DoesNotContain("Korean", shown);

        // Languages left out leave no hole: the shown rows sit one step apart and the frame fits them.
        var rows = panel.Widgets.Buttons.Where(b => b.GameObject.ActiveSelf).Select(b => b.GetComponent<RectTransform>()!.AnchoredPosition.Y).ToList();
        // Pairs each row with the one after it: three rows give two pairs. The difference is first
        // minus second, so rows must run downwards in list order by exactly one step.
        Assert.All(rows.Zip(rows.Skip(1)), pair => Assert.Equal(LanguagePanelTemplate.RowStep, pair.First - pair.Second, 3));
        var frame = panel.Transform.Find("bg")!.GameObject.GetComponent<RectTransform>()!.SizeDelta.Y;
        // The height depends on the number of shown rows only, so an inactive button must not add
        // to the frame.
        Assert.Equal(LanguagePanelTemplate.FrameExtra + (rows.Count * LanguagePanelTemplate.RowStep), frame, 3);

        Shoot("yuyanPanel-English.png");
        var french = panel.Widgets.Buttons.Single(b => b.Column == "French");
        harness.Click(french.GameObject.GetComponent<RectTransform>()!.ScreenCenter);

        // The column in use and the saved setting are checked separately, since either could
        // change without the other.
        Assert.Equal("French", ScreenHelper.LanguageColumn);
        Assert.Equal("French", DataManager.GetUserString("DB_Language"));
        Assert.Equal("Choisis une langue", panel.Widgets.Title.Value);
        Assert.True(french.GameObject.Transform.Find("InUse")!.GameObject.ActiveSelf);
        harness.StepSeconds(1f);
        Shoot("yuyanPanel-French.png");
    }

    /// <summary>
    /// Draws the current frame in software and saves it to the temp folder for viewing. Only a
    /// non-empty file is asserted; the picture's content is not examined.
    /// </summary>
    private void Shoot(string name)
    {
        var list = new BubbleBloom.Engine.Rendering.DrawList();
        BubbleBloom.Engine.Rendering.DrawListBuilder.Build(harness.Runtime, list);
        var file = Path.Combine(Path.GetTempPath(), "bubblebloom-" + name);
        BubbleBloom.Engine.Rendering.SoftwareRenderer.SavePng(list, file);
        Assert.True(new FileInfo(file).Length > 0);
    }
}
