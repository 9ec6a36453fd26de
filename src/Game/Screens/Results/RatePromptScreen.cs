namespace BubbleBloom.Game.Screens.Results;

/// <summary>The rate screen, the rate panel's twin: Rate opens the game's page; closing it brings the win screen back.</summary>
public sealed class RatePromptScreen : BaseScreen
{
    public override ScreenType GetScreenType() => ScreenType.RateUsUI;

    protected override void OnStart()
    {
        var frame = Transform.Find("Panel")!;
        RatePromptPanel.Fill(frame);
        ResultWidgets.Listen(frame, "ContinueBtn", GoURL);
        ResultWidgets.Listen(frame, "CloseBtn", () => Close(CloseOptions.None));
    }

    public void GoURL()
    {
        RatePromptPanel.GoToPage();
        Close(CloseOptions.None);
    }
}
