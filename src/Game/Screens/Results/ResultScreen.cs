namespace BubbleBloom.Game.Screens.Results;

/// <summary>
/// A result screen of a map play: it leads on (to the map, the next level, a restart) only when one of its own
/// buttons closed it; a scene change closing every screen does not.
/// </summary>
public abstract class ResultScreen : BaseScreen
{
    private bool closedByButton;

    /// <summary>Where the screen leads once its own button has closed it.</summary>
    protected abstract void AfterOwnClose();

    protected override void OnRelease()
    {
        base.OnRelease();
        if (closedByButton)
        {
            AfterOwnClose();
        }
    }

    protected void CloseByButton()
    {
        closedByButton = true;
        Close(CloseOptions.None);
    }
}
