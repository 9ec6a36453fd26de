namespace BubbleBloom.Game.LevelSelect;

/// <summary>Where a play stands: still on, or decided one way.</summary>
public enum PlayOutcome
{
    Playing,
    Won,
    Lost,
}
