/*
 * Switches music and sound on and off and shows their state on the buttons. The state lives in
 * TORVIKDataManager, not in the panel: OnMusic and OnSound flip it there, and Refresh copies it
 * back to the labels and pictures. Logging happens only when Build was called with logPresses set.
 */
using System.Numerics;
using BubbleBloom.Engine.Scenes;
using BubbleBloom.Engine.UI;
using BubbleBloom.Game.Art;
using BubbleBloom.Game.Services;

namespace VELQ.TORVIK;

/// <summary>The music and sound switches; in the level-select scene each press is logged.</summary>
public sealed class TORVIKPopupSetting : TORVIKPanelBase
{
    /// <summary>Set in the level-select scene: presses are logged under its panel name.</summary>
    public bool logPresses { get; set; }

    public static TORVIKPopupSetting Build(Transform? rest, bool logPresses)
    {
        var panel = Create<TORVIKPopupSetting>("PopupSetting", rest, TORVIKText.Get("TV_Settings"));
        panel.logPresses = logPresses;
        // Named from the start: a button made without a label has nothing for Refresh to write the state into.
        panel.AddButton("btnMusic", ArtPaths.ButtonBlue, TORVIKText.Get("TV_Music"), new Vector2(420f, 110f), new Vector2(0f, 60f), panel.OnMusic);
        panel.AddButton("btnSound", ArtPaths.ButtonBlue, TORVIKText.Get("TV_Sound"), new Vector2(420f, 110f), new Vector2(0f, -90f), panel.OnSound);
        panel.AddButton("btnOK", ArtPaths.ButtonGreen, TORVIKText.Get("OK"), new Vector2(240f, 96f), new Vector2(0f, -230f), panel.OnClose);
        return panel;
    }

    public override void OnEnter()
    {
        base.OnEnter();
        // Redrawn on each entry, as the values may have changed since the panel was built or last
        // open.
        Refresh();
        if (logPresses)
        {
            TORVIKFireBaseController.Instance.LogEventOpenPopup(TORVIKConfig.SCENE_LEVEL_SELECT, TORVIKConfig.PU_SET);
        }
    }

    public void OnMusic()
    {
        var data = TORVIKDataManager.Instance;
        // Logged before the flip, so the name gives the state being left: pressing while music is
        // on logs BTN_ON_MUSIC.
        Log(data.music ? "BTN_ON_MUSIC" : "BTN_OFF_MUSIC");
        data.music = !data.music;
        TORVIKSound.Button();
        Refresh();
    }

    public void OnSound()
    {
        var data = TORVIKDataManager.Instance;
        Log(data.sound ? "BTN_ON_SOUND" : "BTN_OFF_SOUND");
        data.sound = !data.sound;
        // The click is requested after the flip, when data.sound already holds the new value.
        TORVIKSound.Button();
        Refresh();
    }

    private void Log(string button)
    {
        if (logPresses)
        {
            TORVIKFireBaseController.Instance.LogActionPressButton(TORVIKConfig.SCENE_LEVEL_SELECT, TORVIKConfig.PU_SET, button);
        }
    }

    /// <summary>
    /// Call this after any change to the two switches, because the buttons do not follow the data
    /// by themselves.
    /// </summary>
    private void Refresh()
    {
        var data = TORVIKDataManager.Instance;
        Show(Detail.Button("btnMusic"), TORVIKText.Get("TV_Music"), data.music);
        Show(Detail.Button("btnSound"), TORVIKText.Get("TV_Sound"), data.sound);
    }

    /// <summary>
    /// An overload that paints one switch, distinct from the inherited Show that opens the panel.
    /// On gives a blue button, off an orange one with the "off" text.
    /// </summary>
    private static void Show(Button button, string name, bool on)
    {
        TORVIKUi.SetLabel(button, name + ": " + TORVIKText.Get(on ? "TV_On" : "TV_Off"));
        TORVIKUi.Picture(button.GameObject, on ? ArtPaths.ButtonBlue : ArtPaths.ButtonOrange, sliced: true);
    }
}
