/*
 * Hosts a LevelLostView on its "Panel" child: the view closes the screen through CloseByButton,
 * and AfterOwnClose then lets it leave for the map.
 */
namespace BubbleBloom.Game.Screens.Results;

/// <summary>The lose screen, the lose panel's twin.</summary>
public sealed class LevelLostScreen : ResultScreen
{
    public LevelLostView? View { get; private set; }

    public override ScreenType GetScreenType() => ScreenType.LoseUI;

    protected override void OnStart()
    {
        View = new LevelLostView(Transform.Find("Panel")!, this, CloseByButton);
        View.Fill();
    }

    protected override void AfterOwnClose() => View?.AfterClose();
}
