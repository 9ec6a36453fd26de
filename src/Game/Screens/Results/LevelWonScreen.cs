using BubbleBloom.Game.Map;

namespace BubbleBloom.Game.Screens.Results;

/// <summary>The win screen, the win panel's twin: Next, once the stars are shown, goes to the map, which opens the next level.</summary>
public sealed class LevelWonScreen : BaseScreen
{
    public LevelWonView? View { get; private set; }

    private bool closedByButton;

    public override ScreenType GetScreenType() => ScreenType.WinUI;

    protected override void OnStart()
    {
        var frame = Transform.Find("Panel")!;
        View = new LevelWonView(frame, this);
        View.Fill();
        ResultWidgets.Listen(frame, "NextBtn", NextGame);
    }

    public void NextGame()
    {
        if (View!.Next())
        {
            MapFlow.OpenNextLevel = true;
            CloseByButton();
        }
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
