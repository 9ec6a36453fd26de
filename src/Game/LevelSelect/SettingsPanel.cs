using System.Numerics;
using BubbleBloom.Engine.Scenes;
using BubbleBloom.Engine.UI;
using BubbleBloom.Game.Art;
using BubbleBloom.Game.Services;

namespace BubbleBloom.Game.LevelSelect;

/// <summary>The music and sound switches; in the level-select scene each press is logged.</summary>
public sealed class SettingsPanel : PopupPanel
{
    /// <summary>Set in the level-select scene: presses are logged under its panel name.</summary>
    public bool LogPresses { get; set; }

    public static SettingsPanel Build(Transform? rest, bool logPresses)
    {
        var panel = Create<SettingsPanel>("PopupSetting", rest, Texts.Get("TV_Settings"));
        panel.LogPresses = logPresses;
        // Named from the start: a button made without a label has nothing for Refresh to write the state into.
        panel.AddButton("btnMusic", ArtPaths.ButtonBlue, Texts.Get("TV_Music"), new Vector2(420f, 110f), new Vector2(0f, 60f), panel.OnMusic);
        panel.AddButton("btnSound", ArtPaths.ButtonBlue, Texts.Get("TV_Sound"), new Vector2(420f, 110f), new Vector2(0f, -90f), panel.OnSound);
        panel.AddButton("btnOK", ArtPaths.ButtonGreen, Texts.Get("OK"), new Vector2(240f, 96f), new Vector2(0f, -230f), panel.OnClose);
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
        ShowSwitch(Widgets.Button("btnMusic"), Texts.Get("TV_Music"), data.MusicOn);
        ShowSwitch(Widgets.Button("btnSound"), Texts.Get("TV_Sound"), data.SoundOn);
    }

    private static void ShowSwitch(Button button, string name, bool on)
    {
        UiBuilder.SetLabel(button, name + ": " + Texts.Get(on ? "TV_On" : "TV_Off"));
        UiBuilder.Picture(button.GameObject, on ? ArtPaths.ButtonBlue : ArtPaths.ButtonOrange, sliced: true);
    }
}
