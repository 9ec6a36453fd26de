using BubbleBloom.Engine.Tweening;
using BubbleBloom.Engine.UI;

namespace BubbleBloom.Game.Screens.Guide;

/// <summary>
/// The large hint: a title, the lesson's text and picture, Next and Close. It holds the launcher while open;
/// either button, after its press motion, lets the player shoot, ends a pending lesson wait and closes it.
/// </summary>
public sealed class GuideMaxPanel : BasePanel
{
    private bool closing;

    public override PanelMotion GetMotion() => PanelMotion.Centred;

    protected override void InitUI()
    {
        if (GameGuide.Instance is { } guide)
        {
            guide.CanShoot = false;
        }

        GuideContent.FillLarge(Transform);
        foreach (var name in new[] { "Panel/Next", "Panel/Close" })
        {
            if (Transform.Find(name)?.GameObject.GetComponent<Button>() is { } button)
            {
                button.OnClick.AddListener(() => Press(button));
            }
        }

        StartCoroutine(GuideContent.CountShown("NewGuideMax", GuideContent.CurrentLevel));
    }

    private void Press(Button button)
    {
        if (closing || !ScreenHelper.ButtonsEnabled)
        {
            return;
        }

        closing = true;
        ScreenHelper.ClickButton(button.GameObject);
        Tweens.DelayedCall(GameObject, ScreenHelper.PressDelay, Close);
    }

    private void Close()
    {
        if (PanelStack.Instance.GetTopPanelType() == PanelType.GuideMaxPanel)
        {
            PanelStack.Instance.ClosePanel(true, false);
        }

        if (GameGuide.Instance is { } guide)
        {
            guide.LargePanelClosed();
        }
    }
}
