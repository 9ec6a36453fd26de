using System.Numerics;
using BubbleBloom.Engine.Platform;
using BubbleBloom.Engine.Scenes;
using BubbleBloom.Engine.UI;
using BubbleBloom.Game.Art;
using BubbleBloom.Game.Audio;
using BubbleBloom.Game.Services;

namespace BubbleBloom.Game.LevelSelect;

/// <summary>
/// The music and sound switches; in the level-select scene each press is logged. Without a sound device
/// both show off, cannot be pressed and a line says why.
/// </summary>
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

        // The body holds the no-sound line, between the title ribbon and the switches.
        var line = panel.Widgets.Body;
        line.FontSize = 28f;
        var rect = line.GetComponent<RectTransform>()!;
        rect.SizeDelta = new Vector2(500f, 80f);
        rect.AnchoredPosition = new Vector2(0f, 175f);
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
        if (AudioOutput.Device.IsSilent)
        {
            return;
        }

        LogPress(LevelSelectState.Instance.MusicOn ? "BTN_ON_MUSIC" : "BTN_OFF_MUSIC");
        LevelSelectAudio.ToggleMusic();
        SoundEffects.Button();
        Refresh();
    }

    public void OnSound()
    {
        if (AudioOutput.Device.IsSilent)
        {
            return;
        }

        LogPress(LevelSelectState.Instance.SoundOn ? "BTN_ON_SOUND" : "BTN_OFF_SOUND");
        LevelSelectAudio.ToggleSound();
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
        var device = AudioOutput.Device;
        var audible = !device.IsSilent;
        ShowSwitch(Widgets.Button("btnMusic"), Texts.Get("TV_Music"), audible && data.MusicOn, audible);
        ShowSwitch(Widgets.Button("btnSound"), Texts.Get("TV_Sound"), audible && data.SoundOn, audible);
        Widgets.Body.Value = audible ? string.Empty : Texts.Get(device is SilentAudioDevice { ByRequest: true } ? "TV_SoundMuted" : "TV_NoSoundDevice");
    }

    private static void ShowSwitch(Button button, string name, bool on, bool usable)
    {
        UiBuilder.SetLabel(button, name + ": " + Texts.Get(on ? "TV_On" : "TV_Off"));
        UiBuilder.Picture(button.GameObject, on ? ArtPaths.ButtonBlue : ArtPaths.ButtonOrange, sliced: true);
        button.Interactable = usable;

        // A switch that cannot be pressed is drawn faded, so it does not look like one that can.
        var look = button.GetComponent<CanvasGroup>() ?? button.GameObject.AddComponent<CanvasGroup>();
        look.Alpha = usable ? 1f : 0.55f;
    }
}
