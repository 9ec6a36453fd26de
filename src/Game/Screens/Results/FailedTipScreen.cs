using System.Collections;
using BubbleBloom.Engine.Routines;

namespace BubbleBloom.Game.Screens.Results;

/// <summary>The level-failed screen, the tip panel's twin: it closes itself and hands over to the lose screen.</summary>
public sealed class FailedTipScreen : BaseScreen
{
    public override ScreenType GetScreenType() => ScreenType.TipFailUI;

    protected override void OnStart()
    {
        ResultWidgets.SetText(Transform.Find("Panel")!, "Center/TipFailUITitle", "TipFailUITitle");
        StartCoroutine(CloseLater());
    }

    private IEnumerator CloseLater()
    {
        yield return new WaitForSeconds(FailedTipPanel.ShowSeconds);
        ScreenManager.Instance.HandOverScreen = ScreenType.LoseUI;
        Close(CloseOptions.OpenHandOver);
    }
}
