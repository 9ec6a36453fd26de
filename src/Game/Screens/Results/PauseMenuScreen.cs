namespace BubbleBloom.Game.Screens.Results;

/// <summary>The pause screen, the pause panel's twin; closing it clears the restart request.</summary>
public sealed class PauseMenuScreen : BaseScreen
{
    public PauseMenuView? View { get; private set; }

    private bool closedByButton;

    public override ScreenType GetScreenType() => ScreenType.QuitUI;

    protected override void OnStart()
    {
        View = new PauseMenuView(Transform.Find("Panel")!, CloseByButton);
        View.Fill();
    }

    protected override void OnRelease()
    {
        base.OnRelease();

        // Only a close of its own leads on; a scene change closing every screen does not.
        if (closedByButton)
        {
            View?.AfterClose();
        }
    }

    private void CloseByButton()
    {
        closedByButton = true;
        Close(CloseOptions.None);
    }
}
