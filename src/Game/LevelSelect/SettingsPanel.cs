using System.Numerics;
using BubbleBloom.Engine.Platform;
using BubbleBloom.Engine.Scenes;
using BubbleBloom.Engine.UI;
using BubbleBloom.Game.Art;
using BubbleBloom.Game.Audio;
using BubbleBloom.Game.Screens;
using BubbleBloom.Game.Services;

namespace BubbleBloom.Game.LevelSelect;

/// <summary>
/// The music, sound and reminder switches and the way to the language screen; in the level-select scene each switch press
/// is logged. Without a sound device both switches show off, cannot be pressed and a line says why.
/// </summary>
public sealed class SettingsPanel : PopupPanel
{
    /// <summary>Set in the level-select scene: presses are logged under its panel name.</summary>
    public bool LogPresses { get; set; }

    public static SettingsPanel Build(Transform? rest, bool logPresses)
    {
        var panel = Create<SettingsPanel>("PopupSetting", rest, "TV_Settings");
        panel.LogPresses = logPresses;
        // Named from the start: a button made without a label has nothing for Refresh to write the state into.
        var size = new Vector2(420f, 84f);
        panel.AddButton("btnMusic", ArtPaths.ButtonBlue, "TV_Music", size, new Vector2(0f, 135f), panel.OnMusic);
        panel.AddButton("btnSound", ArtPaths.ButtonBlue, "TV_Sound", size, new Vector2(0f, 40f), panel.OnSound);
        panel.AddButton("btnNotify", ArtPaths.ButtonBlue, "TV_Notify", size, new Vector2(0f, -55f), panel.OnNotify);
        panel.AddButton("btnLanguage", ArtPaths.ButtonBlue, "SetUILanguage", size, new Vector2(0f, -150f), panel.OnLanguage);
        panel.AddButton("btnOK", ArtPaths.ButtonGreen, "OK", new Vector2(240f, 84f), new Vector2(0f, -250f), panel.OnClose);

        // The body holds the no-sound line, between the title ribbon and the switches.
        var line = panel.Widgets.Body;
        line.FontSize = 26f;
        var rect = line.GetComponent<RectTransform>()!;
        rect.SizeDelta = new Vector2(500f, 50f);
        rect.AnchoredPosition = new Vector2(0f, 205f);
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

    /// <summary>Reminders on or off: off drops the ones already planned and plans none.</summary>
    public void OnNotify()
    {
        var on = !LevelSelectState.Instance.RemindersOn;
        LogPress(on ? "BTN_OFF_NOTIFY" : "BTN_ON_NOTIFY");
        ReminderRequests.Switch(on);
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
        var device = AudioOutput.Device;
        var audible = !device.IsSilent;
        ShowSwitch(Widgets.Button("btnMusic"), "TV_Music", audible && data.MusicOn, audible);
        ShowSwitch(Widgets.Button("btnSound"), "TV_Sound", audible && data.SoundOn, audible);
        ShowSwitch(Widgets.Button("btnNotify"), "TV_Notify", data.RemindersOn, usable: true);
        Widgets.Body.Value = audible ? string.Empty : Texts.Get(device is SilentAudioDevice { ByRequest: true } ? "TV_SoundMuted" : "TV_NoSoundDevice");
        UiBuilder.SetLabel(Widgets.Button("btnLanguage"), () => Texts.Get("SetUILanguage") + ": " + Texts.Get(ScreenHelper.LanguageNamePrefix + ScreenHelper.LanguageColumn));
    }

    private static void ShowSwitch(Button button, string nameKey, bool on, bool usable)
    {
        UiBuilder.SetLabel(button, () => Texts.Get(nameKey) + ": " + Texts.Get(on ? "TV_On" : "TV_Off"));
        UiBuilder.Picture(button.GameObject, on ? ArtPaths.ButtonBlue : ArtPaths.ButtonOrange, sliced: true);
        button.Interactable = usable;

        // A switch that cannot be pressed is drawn faded, so it does not look like one that can.
        var look = button.GetComponent<CanvasGroup>() ?? button.GameObject.AddComponent<CanvasGroup>();
        look.Alpha = usable ? 1f : 0.55f;
    }
}
