/*
 * Asks the player to confirm leaving: Build lays out a hidden pop-up whose one button logs the
 * press and quits through DesktopShell, while the other closes it by the inherited scale-out.
 */
using System.Numerics;
using BubbleBloom.Engine.Scenes;
using BubbleBloom.Game.Art;
using BubbleBloom.Game.Services;

namespace BubbleBloom.Game.LevelSelect;

/// <summary>Leave the game, or stay.</summary>
public sealed class QuitPanel : PopupPanel
{
    public static QuitPanel Build(Transform? rest)
    {
        var panel = Create<QuitPanel>("PanelQuit", rest, "TV_Quit");
        panel.AddButton("btnQuit", ArtPaths.ButtonOrange, "TV_Quit", new Vector2(260f, 100f), new Vector2(-140f, -170f), panel.OnQuit);
        // OnClose also serves the corner close button and the shade.
        panel.AddButton("btnStay", ArtPaths.ButtonGreen, "TV_Stay", new Vector2(260f, 100f), new Vector2(140f, -170f), panel.OnClose);
        return panel;
    }

    public override void OnEnter()
    {
        base.OnEnter();
        // Read at every showing, so the question follows a language chosen since Build.
        Widgets.Body.Value = Texts.Get("TV_QuitAsk");
        AnalyticsController.Instance.LogEventOpenPopup(LevelSelectConfig.AnalyticsScene, LevelSelectConfig.AnalyticsQuitPopup);
    }

    public void OnQuit()
    {
        AnalyticsController.Instance.LogActionPressButton(LevelSelectConfig.AnalyticsScene, LevelSelectConfig.AnalyticsQuitPopup, "BTN_QUIT");
        DesktopShell.Quit();
    }
}
