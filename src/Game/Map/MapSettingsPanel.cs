/*
 * Shows the music and sound switches and opens the language screen. The panel holds no switch
 * state of its own: Refresh picks the icons from LevelSelectState, and a tap runs a
 * LevelSelectAudio toggle and then Refresh. The objects are found by path, so these paths must
 * match the names MapTemplates.Settings gives them.
 */
using BubbleBloom.Engine.UI;
using BubbleBloom.Game.Art;
using BubbleBloom.Game.Audio;
using BubbleBloom.Game.Daily;
using BubbleBloom.Game.LevelSelect;
using BubbleBloom.Game.Screens;

namespace BubbleBloom.Game.Map;

/// <summary>The map's settings: music and sound switches, saved at once, and the way to the language screen.</summary>
public sealed class MapSettingsPanel : DailyPanel
{
    protected override string TitleId => "TV_Settings";

    public override void Refresh()
    {
        var state = LevelSelectState.Instance;
        Find<Image>("bg/Music/Icon").Sprite = PanelChrome.Sprite(state.MusicOn ? ArtPaths.SettingSound : ArtPaths.SettingSoundOff);
        Find<Image>("bg/Sound/Icon").Sprite = PanelChrome.Sprite(state.SoundOn ? ArtPaths.SettingEffect : ArtPaths.SettingEffectOff);
        TranslatedText.Show(Find<Text>("bg/Music/Label"), () => ScreenHelper.GetText("TV_Music"));
        TranslatedText.Show(Find<Text>("bg/Sound/Label"), () => ScreenHelper.GetText("TV_Sound"));
        TranslatedText.Show(Find<Text>("bg/Language/Label"), () => ScreenHelper.GetText("SettingsBtn5"));
    }

    protected override void Wire()
    {
        Wire("bg/Music", LevelSelectAudio.ToggleMusic);
        Wire("bg/Sound", LevelSelectAudio.ToggleSound);
        var language = Find<Button>("bg/Language");
        language.OnClick.AddListener(() =>
        {
            if (Press(language))
            {
                ScreenManager.Instance.OpenScreen(ScreenType.LanguageUI, null);
            }
        });
    }

    /// <summary>
    /// Both switches share this overload, which the parameterless override calls with the switch's
    /// path and its toggle.
    /// </summary>
    private void Wire(string path, Action toggle)
    {
        var button = Find<Button>(path);
        button.OnClick.AddListener(() =>
        {
            if (Press(button))
            {
                toggle();
                // Refresh reads MusicOn and SoundOn, so it has to follow the toggle; run before
                // it, the icon would show the old setting.
                Refresh();
            }
        });
    }
}
