using BubbleBloom.Engine.Scenes;
using BubbleBloom.Engine.UI;
using BubbleBloom.Game.Art;
using BubbleBloom.Game.Audio;
using BubbleBloom.Game.Board;
using BubbleBloom.Game.LevelSelect;
using BubbleBloom.Game.Services;

namespace BubbleBloom.Game.Screens.Results;

/// <summary>
/// The pause choices of a map play, shared by the pause panel and its screen twin: continue, restart or leave
/// the level (Button1, by the restart request the pause opened with), the main menu, the music and sound switches.
/// Leaving or restarting goes back to the map once the pause has closed.
/// </summary>
public sealed class PauseMenuView(Transform frame, Action close)
{
    public bool Restart { get; private set; }

    /// <summary>A restart or a quit was chosen: the map follows the close.</summary>
    public bool Leaving { get; private set; }

    public void Fill()
    {
        Leaving = false;
        // A challenge level cannot be played again on its own, its run carried the shots in: its pause only leaves.
        Restart = LevelManager.RestartRequested && !LevelManager.IsChallengeLevel(LevelManager.Instance.LevelId);
        ResultWidgets.SetText(frame, "Button2/Label", "QuitUIContinuebtn");
        ResultWidgets.SetText(frame, "Title", Restart ? "QuitUIRestart1" : "QuitUITitle");
        ResultWidgets.SetText(frame, "Button1/Label", Restart ? "QuitUIRestart2" : "QuitUIQuitbtn");
        ResultWidgets.SetText(frame, "Remark", Restart ? "QuitUIRestartRemark" : "QuitUIRemark");
        ResultWidgets.SetText(frame, "MainMenu/Label", "QuitUIMainMenu");
        ShowSwitches(frame);
        ResultWidgets.Listen(frame, "Button1", OnButton1);
        ResultWidgets.Listen(frame, "Button2", OnButton2);
        ResultWidgets.Listen(frame, "MainMenu", OnMainMenu);
        ResultWidgets.Listen(frame, "S_sound", () =>
        {
            ToggleMusic();
            ShowSwitches(frame);
        });
        ResultWidgets.Listen(frame, "S_music", () =>
        {
            ToggleSound();
            ShowSwitches(frame);
        });
    }

    /// <summary>Continue: the level goes on.</summary>
    public void OnButton2()
    {
        LevelManager.RestartRequested = false;
        close();
    }

    /// <summary>Restart, or leave the level.</summary>
    public void OnButton1()
    {
        HostBridge.TrackEvent(Restart ? "level:rstart" : "clickbtn:clickexitgame");
        Leaving = true;
        close();
    }

    /// <summary>The map is the main menu of a map play: the play ends there without a result.</summary>
    public void OnMainMenu()
    {
        Restart = false;
        Leaving = true;
        close();
    }

    /// <summary>After the close: back to the map when a restart or a quit was chosen.</summary>
    public void AfterClose()
    {
        if (Leaving)
        {
            MapPlay.LeaveToMap(exit: !Restart, restart: Restart);
        }
    }

    /// <summary>
    /// The music switch and the sound switch show what is saved. The pause layout names them "S_sound" (music)
    /// and "S_music" (sound), as it always did; the overlay "MusicBtn" and "SoundBtn".
    /// </summary>
    public static void ShowSwitches(Transform frame, string music = "S_sound", string sound = "S_music")
    {
        Picture(frame, music, MusicController.MusicSwitch ? ArtPaths.SettingSound : ArtPaths.SettingSoundOff);
        Picture(frame, sound, LevelSelectState.Instance.SoundOn ? ArtPaths.SettingEffect : ArtPaths.SettingEffectOff);
    }

    /// <summary>Music on or off, saved, as the settings pop-up switches it.</summary>
    public static void ToggleMusic()
    {
        if (MusicController.MusicSwitch)
        {
            MusicController.TurnOff();
        }
        else
        {
            MusicController.TurnOn();
        }
    }

    /// <summary>Sound effects on or off, saved.</summary>
    public static void ToggleSound() => LevelSelectState.Instance.SoundOn = !LevelSelectState.Instance.SoundOn;

    private static void Picture(Transform frame, string name, string path)
    {
        if (frame.Find(name)?.GameObject.GetComponent<Image>() is { } image)
        {
            image.Sprite = PanelChrome.Sprite(path);
        }
    }
}
