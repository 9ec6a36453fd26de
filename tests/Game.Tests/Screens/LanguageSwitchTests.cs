/*
 * Checks language switching from end to end, and the rule for which languages may be offered. The
 * first test walks from the level select scene through the settings pop-up to the language screen,
 * picks Spanish and reads back labels from the screen, the pop-ups and the sponsor banner. The
 * second replaces the text tables and the font path to see whether a language's texts can be
 * drawn. Small helpers at the end read titles, labels and automation sections, and click objects
 * at their screen centre.
 */
using BubbleBloom.Engine.Input;
using BubbleBloom.Engine.Platform;
using BubbleBloom.Engine.Resources;
using BubbleBloom.Engine.Scenes;
using BubbleBloom.Engine.Text;
using BubbleBloom.Engine.UI;
using BubbleBloom.Game.LevelSelect;
using BubbleBloom.Game.Progress;
using BubbleBloom.Game.Screens;
using BubbleBloom.Game.Services;
using BubbleBloom.Game.Tests.Audio.Fakes;
using BubbleBloom.Game.Tests.LevelSelect;

namespace BubbleBloom.Game.Tests.Screens;

[Collection("runtime")]
public sealed class LanguageSwitchTests
{
    [Fact]
    public void The_settings_pop_up_leads_to_the_language_screen_whose_choice_relabels_everything_at_once()
    {
        using var f = new LevelSelectFixture();

        // A sound device, so the switches show their saved state rather than "off, no device".
        AudioOutput.Device = new RecordingAudioDevice();
        // Tables and login texts are loaded before the scene, so the labels have texts to show
        // when it is built.
        Assert.True(DataManager.Instance.LoadTables());
        Assert.True(DataManager.Instance.LoadLoginTexts());
        f.Harness.LoadScene(LevelSelectConfig.LevelSelectSceneName);
        f.Harness.Step(3);
        var scene = LevelSelectController.Instance!;
        var settings = scene.SettingsPopup!;
        scene.OpenSettings();
        f.Harness.StepSeconds(0.5f);
        Assert.Equal("Language: English", Label(settings.Widgets.Button("btnLanguage").GameObject));
        Assert.Equal("en", Section("language"));

        Click(f, settings.Widgets.Button("btnLanguage").GameObject);
        f.Harness.StepSeconds(0.5f);
        var screen = LanguageScreen.Instance!;
        // The screen's canvas must sort strictly above the pop-up's, since both stay open and the
        // next click goes by position.
        Assert.True(screen.GetComponent<Canvas>()!.SortingOrder > settings.GetComponent<Canvas>()!.SortingOrder);

        // The press lands on the screen's button, not on the pop-up under it.
        Click(f, screen.Buttons.Single(b => b.Column == "Spanish").GameObject);
        // The automation section reports a short code, "es", while the helper keeps the table
        // column's name, so both forms are compared.
        Assert.Equal(("Spanish", "es"), (ScreenHelper.LanguageColumn, Section("language")));
        Assert.Equal("Spanish", DataManager.GetUserString(PlayerKeys.Language));
        Assert.True(DataManager.LanguageStylesLoaded);
        Assert.Equal("Idioma", screen.Transform.Find("Panel/Title")!.GameObject.GetComponent<Text>()!.Value);
        Assert.Equal("Ajustes", Title(settings));
        // Compared as one tuple, so a failure shows the four labels together.
        Assert.Equal(
            ("Música: Sí", "Sonido: Sí", "Idioma: Español", "Aceptar"),
            (Label(settings.Widgets.Button("btnMusic").GameObject), Label(settings.Widgets.Button("btnSound").GameObject),
                Label(settings.Widgets.Button("btnLanguage").GameObject), Label(settings.Widgets.Button("btnOK").GameObject)));

        // Hidden pop-ups and the banner follow too, and nothing was reloaded for it.
        Assert.Equal(("Vidas", "Salir"), (Title(scene.LivesPopup!), Label(scene.QuitPopup!.Widgets.Button("btnQuit").GameObject)));
        var banner = SponsorController.Instance!.GameObject.Transform.Find("Banner/Text")!.GameObject.GetComponent<Text>()!;
        Assert.Equal(Texts.Get("TV_SponsorBanner"), banner.Value);
        // The literal start is needed as well: had Texts not switched, the comparison above would
        // match English with English.
        Assert.StartsWith("Bubble Bloom: revienta con cada tiro", banner.Value, StringComparison.Ordinal);
        // The same controller instance proves the scene was not loaded again to change its labels.
        Assert.Same(scene, LevelSelectController.Instance);

        // The back key closes the screen and leaves the pop-up it came from.
        f.Harness.StepSeconds(0.6f);
        f.Harness.PressKey(Key.Escape);
        f.Harness.StepSeconds(1f);
        Assert.Null(LanguageScreen.Instance);
        // One press of the back key closes only the top layer, so the settings pop-up must still
        // be showing.
        Assert.True(settings.IsShown);
    }

    [Fact]
    public void A_language_is_offered_only_when_an_installed_font_can_draw_all_its_texts()
    {
        // Hebrew stands in for Chinese: the game's font (DejaVu Sans Mono) lacks it, DejaVu Sans beside it has it.
        using var harness = new Engine.Core.Harness();
        // The font path is static and shared with other tests, so it is kept here and put back in
        // the finally block even when an assertion fails.
        var before = FontProvider.FontPath;
        try
        {
            // The test depends on the DejaVu fonts being installed at this Linux path.
            FontProvider.FontPath = "/usr/share/fonts/truetype/dejavu/DejaVuSansMono.ttf";
            // The first line names the table, the second its columns, and each later line is one
            // text. The traditional Chinese cell holds U+10FFFD, a private-use code point that
            // ordinary fonts have no glyph for, so that column must be refused.
            ResourceLoader.Override("Data/Language", "texts|\nid|English|Simplified_Chinese|Traditional_Chinese|\nHello|Hello|שלום|\U0010FFFD|\n");
            // The login texts are a separate table and get the same pattern, so the two sources
            // agree on which column can be drawn.
            ResourceLoader.Override("Data/LanguageLogin", "texts|\nid|English|Simplified_Chinese|Traditional_Chinese|\nPlay|Play|שחק|\U0010FFFD|\n");
            Assert.True(DataManager.Instance.LoadLoginTexts());
            Assert.True(DataManager.Instance.LoadTables());
            Assert.True(ScreenHelper.IsOffered("Simplified_Chinese"));
            Assert.False(ScreenHelper.IsOffered("Traditional_Chinese"));
        }
        finally
        {
            FontProvider.FontPath = before;
        }
    }

    /// <summary>
    /// Value is called on each use, so the result is the state at that moment. Single throws if the
    /// key is missing or appears twice.
    /// </summary>
    private static object? Section(string key) => Automation.GetSections().Single(s => s.Key == key).Value();

    private static string Title(PopupPanel panel) => panel.Widgets.Background.Transform.Find("Ribbon/Title")!.GameObject.GetComponent<Text>()!.Value;

    private static string Label(GameObject button) => button.Transform.Find("Label")!.GameObject.GetComponent<Text>()!.Value;

    /// <summary>
    /// Goes through the pointer at the object's centre, so whatever lies on top there receives the
    /// press. Calling the button's handler directly would not show which layer wins.
    /// </summary>
    private static void Click(LevelSelectFixture f, GameObject obj) => f.Harness.Click(obj.GetComponent<RectTransform>()!.ScreenCenter);
}
