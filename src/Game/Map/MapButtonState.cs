namespace BubbleBloom.Game.Map;

public enum MapButtonState
{
    /// <summary>Passed, or the next to play: the button opens the level.</summary>
    Open,

    /// <summary>Beyond the next level: shown, refused on a tap.</summary>
    Locked,

    /// <summary>The level just opened by a first win: locked until the avatar reaches it.</summary>
    Unlocking,
}
