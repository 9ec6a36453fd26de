namespace BubbleBloom.Game.Screens.Results;

/// <summary>The pause screen, the pause panel's twin; closing it clears the restart request.</summary>
public sealed class PauseMenuScreen : ResultScreen
{
    public PauseMenuView? View { get; private set; }

    public override ScreenType GetScreenType() => ScreenType.QuitUI;

    protected override void OnStart()
    {
        View = new PauseMenuView(Transform.Find("Panel")!, CloseByButton);
        View.Fill();
    }

    protected override void AfterOwnClose() => View?.AfterClose();
}
