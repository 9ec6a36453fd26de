namespace BubbleBloom.Game.Screens;

/// <summary>How a panel moves when it enters, pauses, resumes and leaves.</summary>
public enum PanelMotion
{
    /// <summary>Slides vertically.</summary>
    Slide = 0,

    /// <summary>Placed at the origin, no slide.</summary>
    Centred = 1,

    /// <summary>Keeps its own position, no slide.</summary>
    InPlace = 2,
}
