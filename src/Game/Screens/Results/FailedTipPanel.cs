/*
 * Shows the level-failed tip, closes it from a coroutine after ShowSeconds and opens the lose
 * panel from OnExit, so that panel follows the exit itself and not the timer.
 */
using System.Collections;
using BubbleBloom.Engine.Routines;

namespace BubbleBloom.Game.Screens.Results;

/// <summary>The short level-failed panel: it closes itself after a second and the lose panel follows.</summary>
public sealed class FailedTipPanel : ResultPanel
{
    public const string Path = "UIPanel/TipFailPanel";

    public const float ShowSeconds = 1f;

    protected override void InitUI()
    {
        ResultWidgets.SetText(Frame, "Center/TipFailUITitle", "TipFailUITitle");
        StartCoroutine(CloseLater());
    }

    public override void OnExit() => PanelStack.Instance.OpenPanel(PanelType.Lose);

    private static IEnumerator CloseLater()
    {
        yield return new WaitForSeconds(ShowSeconds);
        // With another panel on top the static Close is not called, and the timer does not try
        // again.
        if (PanelStack.Instance.GetTopPanelType() == PanelType.TipFail)
        {
            Close();
        }
    }
}
