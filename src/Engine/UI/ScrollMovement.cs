namespace BubbleBloom.Engine.UI;

/// <summary>What a scroll view does at the ends of its content.</summary>
public enum ScrollMovement
{
    /// <summary>No limits.</summary>
    Unrestricted,

    /// <summary>Drags stretch past the ends with resistance and spring back.</summary>
    Elastic,

    /// <summary>The content never leaves the viewport's span.</summary>
    Clamped,
}
