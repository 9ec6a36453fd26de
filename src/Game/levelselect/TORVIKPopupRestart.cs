/*
 * Confirms a restart and charges a life for it. OnNewGame refuses with a notice when no lives are
 * left, and otherwise takes the life and reloads the game scene; the back button only closes the
 * panel.
 */
using System.Numerics;
using BubbleBloom.Engine.Scenes;
using BubbleBloom.Game.Art;
using BubbleBloom.Game.Screens;

namespace VELQ.TORVIK;

/// <summary>Start the level again for a life, or go back to the game.</summary>
public sealed class TORVIKPopupRestart : TORVIKPanelBase
{
    public static TORVIKPopupRestart Build(Transform? rest)
    {
        var panel = Create<TORVIKPopupRestart>("PopupRestart", rest, TORVIKText.Get("TV_Restart"));
        panel.AddButton("btnNewGame", ArtPaths.ButtonOrange, TORVIKText.Get("TV_NewGame"), new Vector2(340f, 100f), new Vector2(0f, -90f), panel.OnNewGame);
        panel.AddButton("btnBack", ArtPaths.ButtonGreen, TORVIKText.Get("TV_BackToGame"), new Vector2(340f, 100f), new Vector2(0f, -210f), panel.OnClose);
        return panel;
    }

    public override void OnEnter()
    {
        base.OnEnter();
        Detail.txtBody.Value = TORVIKText.Get("TV_RestartAsk");
    }

    public void OnNewGame()
    {
        TORVIKSound.Button();
        if (TORVIKDataManager.Instance.Live <= 0)
        {
            TORVIKGameManager.instance?.POPUPNotification?.OpenNotification(TORVIKText.Get("TV_NoLives"));
            return;
        }

        // Charging waits for the callback, next to the scene change. With 1 life the check above
        // passes, the count drops to 0 and the new game still goes ahead.
        TORVIKGameManager.RunAfterInterstitial(() =>
        {
            TORVIKDataManager.Instance.Live -= 1;
            TORVIKGameManager.LeaveTo(EnumSceneType.GameScene);
        });
    }
}
