using System.Collections;
using BubbleBloom.Engine.Routines;

namespace BubbleBloom.Game.Screens.Results;

/// <summary>The level-complete screen, the tip panel's twin: it closes itself and the close routine clears the board.</summary>
public sealed class ClearedTipScreen : BaseScreen
{
    public override ScreenType GetScreenType() => ScreenType.TipWinUI;

    protected override void OnStart()
    {
        ResultWidgets.SetText(Transform.Find("Panel")!, "TipWinUITitle", "TipWinUITitle");
        StartCoroutine(CloseLater());
    }

    private IEnumerator CloseLater()
    {
        yield return new WaitForSeconds(ClearedTipPanel.ShowSeconds);
        Close(CloseOptions.None);
    }
}
