using System.Numerics;
using BubbleBloom.Engine.Scenes;
using BubbleBloom.Engine.UI;
using BubbleBloom.Game.Art;
using BubbleBloom.Game.Screens;
using BubbleBloom.Game.Services;

namespace BubbleBloom.Game.LevelSelect;

/// <summary>The music and sound switches and the way to the language screen; in the level-select scene each switch press is logged.</summary>
public sealed class SettingsPanel : PopupPanel
{
    /// <summary>Set in the level-select scene: presses are logged under its panel name.</summary>
    public bool LogPresses { get; set; }

    public static SettingsPanel Build(Transform? rest, bool logPresses)
    {
        var panel = Create<SettingsPanel>("PopupSetting", rest, "TV_Settings");
        panel.LogPresses = logPresses;
        // Named from the start: a button made without a label has nothing for Refresh to write the state into.
        panel.AddButton("btnMusic", ArtPaths.ButtonBlue, "TV_Music", new Vector2(420f, 100f), new Vector2(0f, 115f), panel.OnMusic);
        panel.AddButton("btnSound", ArtPaths.ButtonBlue, "TV_Sound", new Vector2(420f, 100f), new Vector2(0f, -5f), panel.OnSound);
        panel.AddButton("btnLanguage", ArtPaths.ButtonBlue, "SetUILanguage", new Vector2(420f, 100f), new Vector2(0f, -125f), panel.OnLanguage);
        panel.AddButton("btnOK", ArtPaths.ButtonGreen, "OK", new Vector2(240f, 90f), new Vector2(0f, -245f), panel.OnClose);
        return panel;
    }

    public override void OnEnter()
    {
        base.OnEnter();
        Refresh();
        if (LogPresses)
        {
            AnalyticsController.Instance.LogEventOpenPopup(LevelSelectConfig.AnalyticsScene, LevelSelectConfig.AnalyticsSettingsPopup);
        }
    }

    public void OnMusic()
    {
        var data = LevelSelectState.Instance;
        LogPress(data.MusicOn ? "BTN_ON_MUSIC" : "BTN_OFF_MUSIC");
        data.MusicOn = !data.MusicOn;
        SoundEffects.Button();
        Refresh();
    }

    public void OnSound()
    {
        var data = LevelSelectState.Instance;
        LogPress(data.SoundOn ? "BTN_ON_SOUND" : "BTN_OFF_SOUND");
        data.SoundOn = !data.SoundOn;
        SoundEffects.Button();
        Refresh();
    }

    /// <summary>The language screen opens over the pop-up; a choice there relabels it at once.</summary>
    public void OnLanguage()
    {
        SoundEffects.Button();
        ScreenManager.Instance.OpenScreen(ScreenType.LanguageUI, null);
    }

    private void LogPress(string button)
    {
        if (LogPresses)
        {
            AnalyticsController.Instance.LogActionPressButton(LevelSelectConfig.AnalyticsScene, LevelSelectConfig.AnalyticsSettingsPopup, button);
        }
    }

    private void Refresh()
    {
        var data = LevelSelectState.Instance;
        ShowSwitch(Widgets.Button("btnMusic"), "TV_Music", data.MusicOn);
        ShowSwitch(Widgets.Button("btnSound"), "TV_Sound", data.SoundOn);
        UiBuilder.SetLabel(Widgets.Button("btnLanguage"), () => Texts.Get("SetUILanguage") + ": " + Texts.Get(ScreenHelper.LanguageNamePrefix + ScreenHelper.LanguageColumn));
    }

    private static void ShowSwitch(Button button, string nameKey, bool on)
    {
        UiBuilder.SetLabel(button, () => Texts.Get(nameKey) + ": " + Texts.Get(on ? "TV_On" : "TV_Off"));
        UiBuilder.Picture(button.GameObject, on ? ArtPaths.ButtonBlue : ArtPaths.ButtonOrange, sliced: true);
    }
}
