/*
 * Pauses a play and offers three ways on. Play uses the inherited OnClose, restart hands over to
 * the separate restart pop-up, and menu charges a life and leaves for the level-select scene.
 */
using System.Numerics;
using BubbleBloom.Engine.Scenes;
using BubbleBloom.Game.Art;
using BubbleBloom.Game.Screens;

namespace VELQ.TORVIK;

/// <summary>The pause pop-up: back to the levels for a life, restart, or play on.</summary>
public sealed class TORVIKPopupPaused : TORVIKPanelBase
{
    public static TORVIKPopupPaused Build(Transform? rest)
    {
        var panel = Create<TORVIKPopupPaused>("PopupPaused", rest, TORVIKText.Get("TV_Paused"));
        panel.AddButton("btnPlay", ArtPaths.ButtonGreen, TORVIKText.Get("Play"), new Vector2(340f, 100f), new Vector2(0f, 60f), panel.OnClose);
        panel.AddButton("btnRestart", ArtPaths.ButtonBlue, TORVIKText.Get("TV_Restart"), new Vector2(340f, 100f), new Vector2(0f, -60f), panel.OnRestart);
        panel.AddButton("btnMenu", ArtPaths.ButtonOrange, TORVIKText.Get("TV_Menu"), new Vector2(340f, 100f), new Vector2(0f, -180f), panel.OnMenu);
        panel.Detail.txtBody.GetComponent<BubbleBloom.Engine.UI.RectTransform>()!.AnchoredPosition = new Vector2(0f, 175f);
        return panel;
    }

    public override void OnEnter()
    {
        base.OnEnter();
        Detail.txtBody.Value = TORVIKText.Get("TV_MenuCost");
    }

    /// <summary>Leaving the level costs a life, like a loss.</summary>
    public void OnMenu()
    {
        TORVIKSound.Button();
        // The life is taken inside the callback, so it is charged only when the departure goes
        // ahead, just before the scene is left.
        TORVIKGameManager.RunAfterInterstitial(() =>
        {
            TORVIKDataManager.Instance.Live -= 1;
            TORVIKGameManager.LeaveTo(EnumSceneType.LevelSelectScene);
        });
    }

    public void OnRestart()
    {
        // Closes this panel before the restart pop-up opens. No life is charged here; that pop-up
        // does it once the player confirms.
        OnExit();
        TORVIKGameManager.instance?.POPUPRestart?.Show();
    }
}
