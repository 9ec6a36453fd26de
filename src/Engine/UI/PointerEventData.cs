using System.Numerics;
using BubbleBloom.Engine.Scenes;

namespace BubbleBloom.Engine.UI;

/// <summary>The pointer as a UI event sees it, in screen pixels with the origin at the bottom-left.</summary>
public sealed class PointerEventData
{
    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the previous event of this press.</summary>
    public Vector2 Delta { get; internal set; }

    public Vector2 PressPosition { get; internal set; }

    /// <summary>The object the press hit first (the topmost raycast target).</summary>
    public GameObject? PressedObject { get; internal set; }

    public bool Dragging { get; internal set; }

    /// <summary>Screen pixels per canvas unit of the canvas that was hit.</summary>
    public float CanvasScale { get; internal set; } = 1f;
}
