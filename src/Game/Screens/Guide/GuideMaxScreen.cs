/*
 * Fills the large hint when the screen starts and holds the launcher until Next or Close is
 * pressed. An accepted press closes the screen and then reports to GameGuide, whose
 * LargePanelClosed allows shooting and runs a lesson step that waited for the close.
 */
using BubbleBloom.Engine.UI;

namespace BubbleBloom.Game.Screens.Guide;

/// <summary>The large hint as a full screen: the same content and buttons, the dimmer off.</summary>
public sealed class GuideMaxScreen : BaseScreen
{
    private bool closing;

    public override ScreenType GetScreenType() => ScreenType.GuideMaxUI;

    protected override void OnStart()
    {
        Transform.Find("mask")?.GameObject.SetActive(false);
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

        State = ScreenState.Ready;
        StartCoroutine(GuideContent.CountShown("NewGuideMax", GuideContent.CurrentLevel));
    }

    private void Press(Button button)
    {
        // The closing flag is not reset, so after the first accepted press neither button can
        // close or report again.
        if (closing || !ScreenHelper.ButtonsEnabled)
        {
            return;
        }

        closing = true;
        ScreenHelper.ClickButton(button.GameObject);
        Close(CloseOptions.None);
        GameGuide.Instance?.LargePanelClosed();
    }
}
