using BubbleBloom.Game.LevelSelect;
using BubbleBloom.Game.Progress;
using BubbleBloom.Game.Screens.Startup;
using BubbleBloom.Game.Services;

namespace BubbleBloom.Game.Screens.Results;

/// <summary>The rate prompt over a result panel, offered only when the game's page is set: Rate opens it, Close does not.</summary>
public sealed class RatePromptPanel : ResultPanel
{
    public const string Path = "UIPanel/RateUsPanel";

    protected override void InitUI()
    {
        Fill(Frame);
        ResultWidgets.Listen(Frame, "ContinueBtn", () =>
        {
            GoToPage();
            Close();
        });
        ResultWidgets.Listen(Frame, "CloseBtn", Close);
    }

    public static void Fill(BubbleBloom.Engine.Scenes.Transform frame)
    {
        ResultWidgets.SetText(frame, "Title", "RateUsTitle");
        ResultWidgets.SetText(frame, "Text", "RateUsText");
        ResultWidgets.SetText(frame, "ContinueBtn/Label", "RateUsBtn");
    }

    /// <summary>Opens the game's page and remembers that the player went to rate it.</summary>
    public static void GoToPage()
    {
        if (RatingPanel.CanRate)
        {
            DesktopShell.OpenPage(BootSettings.Current.RatingAddress);
        }

        DataManager.SaveUserData(PlayerKeys.RatingGiven, 1);
    }
}
