namespace BubbleBloom.Game.Screens.Results;

/// <summary>The lose screen, the lose panel's twin.</summary>
public sealed class LevelLostScreen : BaseScreen
{
    public LevelLostView? View { get; private set; }

    private bool closedByButton;

    public override ScreenType GetScreenType() => ScreenType.LoseUI;

    protected override void OnStart()
    {
        View = new LevelLostView(Transform.Find("Panel")!, this, CloseByButton);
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
