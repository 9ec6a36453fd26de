/*
 * Halts a level in play and lets the player resume, restart or leave. PlayController shows it on
 * the back key or when the window loses the focus. Resuming uses the inherited OnClose, which the
 * back key also calls on the top pop-up.
 */
using System.Numerics;
using BubbleBloom.Engine.Scenes;
using BubbleBloom.Game.Art;
using BubbleBloom.Game.Screens;

namespace BubbleBloom.Game.LevelSelect;

/// <summary>The pause pop-up: back to the levels for a life, restart, or play on.</summary>
public sealed class PausePanel : PopupPanel
{
    public static PausePanel Build(Transform? rest)
    {
        var panel = Create<PausePanel>("PopupPaused", rest, "TV_Paused");
        panel.AddButton("btnPlay", ArtPaths.ButtonGreen, "Play", new Vector2(340f, 100f), new Vector2(0f, 60f), panel.OnClose);
        panel.AddButton("btnRestart", ArtPaths.ButtonBlue, "TV_Restart", new Vector2(340f, 100f), new Vector2(0f, -60f), panel.OnRestart);
        panel.AddButton("btnMenu", ArtPaths.ButtonOrange, "TV_Menu", new Vector2(340f, 100f), new Vector2(0f, -180f), panel.OnMenu);
        panel.Widgets.Body.GetComponent<BubbleBloom.Engine.UI.RectTransform>()!.AnchoredPosition = new Vector2(0f, 175f);
        return panel;
    }

    public override void OnEnter()
    {
        base.OnEnter();
        Widgets.Body.Value = Texts.Get("TV_MenuCost");
    }

    /// <summary>Leaving the level costs a life, like a loss.</summary>
    public void OnMenu()
    {
        SoundEffects.Button();
        PlayController.RunAfterInterstitial(() =>
        {
            // The life is taken inside the follow-up, so it is paid only when the interstitial has
            // ended, or at once when none is due, right before the scene changes.
            LevelSelectState.Instance.Lives -= 1;
            PlayController.LeaveTo(SceneType.LevelSelectScene);
        });
    }

    public void OnRestart()
    {
        // The pause pop-up exits first, so the restart pop-up takes its place instead of opening
        // on top of it.
        OnExit();
        PlayController.Instance?.RestartPopup?.Show();
    }
}
