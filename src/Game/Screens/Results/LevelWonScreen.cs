namespace BubbleBloom.Game.Screens.Results;

/// <summary>The win screen, the win panel's twin: Next, once the stars are shown, goes to the map, which opens the next level.</summary>
public sealed class LevelWonScreen : ResultScreen
{
    public LevelWonView? View { get; private set; }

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
            CloseByButton();
        }
    }

    protected override void AfterOwnClose() => View?.AfterClose();
}
