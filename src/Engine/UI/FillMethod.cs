namespace BubbleBloom.Engine.UI;

public enum FillMethod
{
    /// <summary>Grows from the left edge (or the right with a reversed origin).</summary>
    Horizontal,

    /// <summary>Grows from the bottom edge (or the top with a reversed origin).</summary>
    Vertical,

    /// <summary>A pie that opens from the top, clockwise unless told otherwise.</summary>
    Radial360,
}
