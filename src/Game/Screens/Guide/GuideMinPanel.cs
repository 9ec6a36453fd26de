using BubbleBloom.Engine.Input;
using BubbleBloom.Game.Progress;

namespace BubbleBloom.Game.Screens.Guide;

/// <summary>
/// The small hint over the top of the board. Play goes on under it: it keeps the dimmer off and the screen gate
/// open. On boss levels any press lets the player shoot and closes it.
/// </summary>
public sealed class GuideMinPanel : BasePanel
{
    public override PanelMotion GetMotion() => PanelMotion.InPlace;

    protected override void InitUI()
    {
        Transform.Find("mask")?.GameObject.SetActive(false);
        DataManager.IsScreenOpen = false;
        GuideContent.FillSmall(Transform);
        StartCoroutine(GuideContent.CountShown("NewGuideMin", GuideContent.CurrentLevel));
    }

    public override void OnUpdate()
    {
        if (GuideContent.CurrentLevel > GameGuide.BossLevels && InputState.PointerPressed
            && PanelStack.Instance.GetTopPanelType() == PanelType.GuideMinPanel)
        {
            if (GameGuide.Instance is { } guide)
            {
                guide.CanShoot = true;
            }

            PanelStack.Instance.ClosePanel(true, false);
        }
    }
}
