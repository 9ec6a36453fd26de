namespace BubbleBloom.Game.Screens;

/// <summary>The life of a full screen.</summary>
public enum ScreenState
{
    None = 0,
    Initial = 1,
    Loading = 2,
    Ready = 3,
    Disabled = 4,
    Closing = 5,
}
