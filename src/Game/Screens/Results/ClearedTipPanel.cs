/*
 * Shows the level-complete tip for ShowSeconds while the burst makes its half turn, then closes it
 * from a coroutine. The board's win sequence hangs on OnExit, so it starts when the panel goes and
 * not when the timer ends.
 */
using System.Collections;
using BubbleBloom.Engine.Routines;
using BubbleBloom.Engine.Tweening;
using BubbleBloom.Game.Audio;
using BubbleBloom.Game.Board;

namespace BubbleBloom.Game.Screens.Results;

/// <summary>The short level-complete panel of the tester's key: it closes itself, and the board then clears.</summary>
public sealed class ClearedTipPanel : ResultPanel
{
    public const string Path = "UIPanel/TipWinPanel";

    public const float ShowSeconds = 1.3f;

    protected override void InitUI()
    {
        ResultWidgets.SetText(Frame, "TipWinUITitle", "TipWinUITitle");
        GameSound.Play(SoundNames.StageCleared);
        if (Frame.Find("Burst") is { } burst)
        {
            burst.TweenRotate(-180f, ShowSeconds);
        }

        StartCoroutine(CloseLater());
    }

    public override void OnExit() => GameBoard.Instance?.StartWinSequence();

    private static IEnumerator CloseLater()
    {
        yield return new WaitForSeconds(ShowSeconds);
        // Close is static and is not told which panel to close, so it is called only while this
        // type is on top; otherwise the timer ends without another try.
        if (PanelStack.Instance.GetTopPanelType() == PanelType.TipWin)
        {
            Close();
        }
    }
}
