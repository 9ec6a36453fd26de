using BubbleBloom.Engine.UI;
using BubbleBloom.Game.Screens;

namespace BubbleBloom.Game.Daily;

/// <summary>What every daily panel shares: its title, its close button and a pressed-button guard.</summary>
public abstract class DailyPanel : BasePanel
{
    protected abstract string TitleId { get; }

    protected Button? CloseButton { get; private set; }

    public override PanelMotion GetMotion() => PanelMotion.Centred;

    /// <summary>Rebuilds what the panel shows from the saved state.</summary>
    public abstract void Refresh();

    protected override void FindWidgets() => CloseButton = Find<Button>("bg/Close");

    protected override void InitUI()
    {
        DailyWidgets.SetText(Transform, "bg/Title", ScreenHelper.GetText(TitleId));
        CloseButton?.OnClick.AddListener(() =>
        {
            if (Press(CloseButton))
            {
                Close();
            }
        });
        Wire();
        Refresh();
    }

    /// <summary>Adds the panel's own listeners.</summary>
    protected abstract void Wire();

    protected virtual void Close() => PanelStack.Instance.ClosePanel(true, false);

    /// <summary>Whether a press may act now; plays the button sound when it may.</summary>
    protected static bool Press(Button button)
    {
        if (!ScreenHelper.ButtonsEnabled)
        {
            return false;
        }

        ScreenHelper.ClickButton(button.GameObject);
        return true;
    }
}
