using BubbleBloom.Game.Screens;

namespace BubbleBloom.Game.Daily;

/// <summary>
/// A screen of the older screen manager that shows a daily panel (the day calendar, the wheel): it opens the
/// panel and stays open until the panel closes, so its own close rules run only after the player is done.
/// </summary>
public sealed class DailyPanelScreen : BaseScreen
{
    private ScreenType screen;
    private PanelType panel;
    private bool closing;

    public override ScreenType GetScreenType() => screen;

    /// <summary>Which screen this is and which panel it shows; set by its template.</summary>
    public void Show(ScreenType screenType, PanelType panelType)
    {
        screen = screenType;
        panel = panelType;
    }

    protected override void OnStart()
    {
        PanelStack.Instance.OpenPanel(panel);
        State = ScreenState.Ready;
    }

    protected override void OnUpdate(float deltaTime)
    {
        // The panel opens at once (or not at all, where the scene lacks it); once it is gone, the screen closes
        // the way screens do, its hand-over rules included.
        if (!closing && !PanelStack.Instance.GetOpenPanels().Contains(panel))
        {
            closing = true;
            Close(CloseOptions.None);
        }
    }
}
