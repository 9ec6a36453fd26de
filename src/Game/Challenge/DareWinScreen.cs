using BubbleBloom.Game.Screens;

namespace BubbleBloom.Game.Challenge;

/// <summary>The screen of a completed run ("DareWinUI"): the run's score, its four stages lit and its rewards, paid once.</summary>
public sealed class DareWinScreen : DareScreenBase
{
    public override ScreenType GetScreenType() => ScreenType.DareWinUI;

    protected override void Fill() => ShowResult(won: true);
}
