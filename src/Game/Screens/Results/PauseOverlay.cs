using System.Collections;
using BubbleBloom.Engine.Core;
using BubbleBloom.Engine.Routines;
using BubbleBloom.Engine.Scenes;
using BubbleBloom.Engine.UI;
using BubbleBloom.Game.Board;
using BubbleBloom.Game.LevelSelect;
using BubbleBloom.Game.Services;

namespace BubbleBloom.Game.Screens.Results;

/// <summary>
/// The game scene's pause overlay of a map play: music and sound switches, restart, quit and close. A tap is
/// read by the name of what was tapped, first rule first; the quit step waits for the board to be still and
/// then opens the pause panel. The back key takes the quit step directly.
/// </summary>
public sealed class PauseOverlay : Behaviour
{
    public const float QuitWait = 0.1f;

    static PauseOverlay()
    {
        StaticState.Register(() => Instance = null);
    }

    public static PauseOverlay? Instance { get; private set; }

    /// <summary>The overlay shows ("mask" on).</summary>
    public bool IsShown => Mask is { ActiveSelf: true };

    /// <summary>The board stays held: the overlay is up or a quit is on its way.</summary>
    public bool IsPaused { get; private set; }

    public bool Quitting { get; private set; }

    private GameObject? Mask => Transform.Find("mask")?.GameObject;

    public void Show()
    {
        if (!MapPlay.CanPause)
        {
            return;
        }

        Quitting = false;
        IsPaused = true;
        ShowSwitches();

        // As on the pause panel, a challenge level offers no restart.
        Transform.Find("mask/PauseUI/QQ")?.GameObject.SetActive(!LevelManager.IsChallengeLevel(LevelManager.Instance.LevelId));
        Mask?.SetActive(true);
    }

    /// <summary>What a tap on the object named <paramref name="name"/> does; the first rule that matches wins.</summary>
    public void Tap(string name)
    {
        if (!ScreenHelper.ButtonsEnabled)
        {
            return;
        }

        if (name.Contains("Close", StringComparison.Ordinal))
        {
            Hide();
        }
        else if (name.Contains("Sound", StringComparison.Ordinal))
        {
            PauseMenuView.ToggleSound();
            ShowSwitches();
        }
        else if (name.Contains("Music", StringComparison.Ordinal))
        {
            PauseMenuView.ToggleMusic();
            ShowSwitches();
        }
        else if (name.Contains("Quit", StringComparison.Ordinal))
        {
            LevelManager.RestartRequested = false;
            HostBridge.TrackEvent("clickbtn:clickexitgame");
            CallClickQuit();
        }
        else if (name.Contains("QQ", StringComparison.Ordinal))
        {
            HostBridge.TrackEvent("clickbtn:gameRestart");
            LevelManager.RestartRequested = true;
            CallClickQuit();
        }
        else if (name != "PauseUI")
        {
            // Anywhere else (the dimmed board around the overlay) closes it and goes on playing.
            LevelManager.RestartRequested = false;
            Quitting = false;
            Hide();
        }
    }

    /// <summary>The back key with nothing open: straight to the quit step, in its leave-the-level form.</summary>
    public void QuitFromBackKey()
    {
        LevelManager.RestartRequested = false;
        IsPaused = true;
        CallClickQuit();
    }

    /// <summary>The quit step: after the press, the overlay closes and the pause panel opens once the board is still.</summary>
    public void CallClickQuit()
    {
        Quitting = true;
        StartCoroutine(QuitSoon());
    }

    /// <summary>The scene's overlay, built under its canvas the first time it is needed.</summary>
    public static PauseOverlay? Ensure()
    {
        if (Instance.IsAlive())
        {
            return Instance;
        }

        return PanelStack.Instance.CanvasTransform is { } canvas ? ResultTemplates.BuildOverlay(canvas) : null;
    }

    protected override void Awake()
    {
        Instance = this;
        BoardGates.Paused = () => Instance is { IsPaused: true };
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this))
        {
            Instance = null;
        }
    }

    private void ShowSwitches() => PauseMenuView.ShowSwitches(Transform.Find("mask/PauseUI")!, "MusicBtn", "SoundBtn");

    private void Hide()
    {
        Mask?.SetActive(false);
        StartCoroutine(Unpause());
    }

    private IEnumerator Unpause()
    {
        yield return new WaitForSeconds(0.3f);
        if (!IsShown && !Quitting)
        {
            IsPaused = false;
        }
    }

    private IEnumerator QuitSoon()
    {
        yield return new WaitForSeconds(ScreenHelper.PressDelay);
        Mask?.SetActive(false);
        while (!GameBoard.WaitingForPlayer)
        {
            yield return new WaitForSeconds(QuitWait);
        }

        yield return new WaitForSeconds(QuitWait);
        IsPaused = false;
        if (Quitting)
        {
            Quitting = false;
            PanelStack.Instance.OpenPanel(PanelType.QuitUI);
        }
    }

    /// <summary>Wires each button of the overlay to a tap by its name.</summary>
    internal void Wire()
    {
        foreach (var button in GameObject.GetComponentsInChildren<Button>(true))
        {
            var name = button.GameObject.Name;
            button.OnClick.AddListener(() =>
            {
                SoundEffects.Button();
                Tap(name);
            });
        }
    }
}
