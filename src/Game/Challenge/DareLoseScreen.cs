using BubbleBloom.Game.Screens;

namespace BubbleBloom.Game.Challenge;

/// <summary>The screen of a run lost on one of its levels ("DareLoseUI"): the stages cleared and what they earned.</summary>
public sealed class DareLoseScreen : DareScreenBase
{
    public override ScreenType GetScreenType() => ScreenType.DareLoseUI;

    protected override void Fill() => ShowResult(won: false);
}
