/*
 * Asks whether to leave the game. The quit button runs OnQuit, which logs the press, flushes
 * pending level data and then shuts the program down, while the stay button uses the inherited
 * OnClose.
 */
using System.Numerics;
using BubbleBloom.Engine.Scenes;
using BubbleBloom.Game.Art;
using BubbleBloom.Game.Services;

namespace VELQ.TORVIK;

/// <summary>Leave the game, or stay.</summary>
public sealed class TORVIKPanelQuit : TORVIKPanelBase
{
    public static TORVIKPanelQuit Build(Transform? rest)
    {
        var panel = Create<TORVIKPanelQuit>("PanelQuit", rest, TORVIKText.Get("TV_Quit"));
        panel.AddButton("btnQuit", ArtPaths.ButtonOrange, TORVIKText.Get("TV_Quit"), new Vector2(260f, 100f), new Vector2(-140f, -170f), panel.OnQuit);
        panel.AddButton("btnStay", ArtPaths.ButtonGreen, TORVIKText.Get("TV_Stay"), new Vector2(260f, 100f), new Vector2(140f, -170f), panel.OnClose);
        return panel;
    }

    public override void OnEnter()
    {
        base.OnEnter();
        Detail.txtBody.Value = TORVIKText.Get("TV_QuitAsk");
        TORVIKFireBaseController.Instance.LogEventOpenPopup(TORVIKConfig.SCENE_LEVEL_SELECT, TORVIKConfig.PU_QUIT);
    }

    public void OnQuit()
    {
        TORVIKFireBaseController.Instance.LogActionPressButton(TORVIKConfig.SCENE_LEVEL_SELECT, TORVIKConfig.PU_QUIT, "BTN_QUIT");
        // Keep this ahead of Quit: whatever is still pending could be lost once the program shuts
        // down.
        TORVIKLevelManager.FlushPending();
        DesktopShell.Quit();
    }
}
