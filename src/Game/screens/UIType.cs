namespace BubbleBloom.Game.Screens;

/// <summary>How a panel moves when it enters, pauses, resumes and leaves.</summary>
public enum UIType
{
    /// <summary>Slides vertically.</summary>
    POP = 0,

    /// <summary>Placed at the origin, no slide.</summary>
    STATIC = 1,

    /// <summary>Keeps its own position, no slide.</summary>
    DOWN = 2,
}
