/*
 * Offers a new start of the level for one life, or a return to play through the inherited close;
 * with no lives left, the new-game button only raises a notice and this pop-up stays open.
 */
using System.Numerics;
using BubbleBloom.Engine.Scenes;
using BubbleBloom.Game.Art;
using BubbleBloom.Game.Screens;

namespace BubbleBloom.Game.LevelSelect;

/// <summary>Start the level again for a life, or go back to the game.</summary>
public sealed class RestartPanel : PopupPanel
{
    public static RestartPanel Build(Transform? rest)
    {
        var panel = Create<RestartPanel>("PopupRestart", rest, "TV_Restart");
        panel.AddButton("btnNewGame", ArtPaths.ButtonOrange, "TV_NewGame", new Vector2(340f, 100f), new Vector2(0f, -90f), panel.OnNewGame);
        panel.AddButton("btnBack", ArtPaths.ButtonGreen, "TV_BackToGame", new Vector2(340f, 100f), new Vector2(0f, -210f), panel.OnClose);
        return panel;
    }

    public override void OnEnter()
    {
        base.OnEnter();
        Widgets.Body.Value = Texts.Get("TV_RestartAsk");
    }

    public void OnNewGame()
    {
        SoundEffects.Button();
        if (LevelSelectState.Instance.Lives <= 0)
        {
            PlayController.Instance?.NoticePopup?.OpenNotification(Texts.Get("TV_NoLives"));
            return;
        }

        PlayController.RunAfterInterstitial(() =>
        {
            // Taken inside the callback, so no life is spent until the interstitial step runs it;
            // a last life goes from 1 to 0 and the scene still loads.
            LevelSelectState.Instance.Lives -= 1;
            PlayController.LeaveTo(SceneType.GameScene);
        });
    }
}
