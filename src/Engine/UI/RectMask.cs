using BubbleBloom.Engine.Scenes;

namespace BubbleBloom.Engine.UI;

/// <summary>Clips the drawing and the pointer hits of the object's descendants to its rect.</summary>
public sealed class RectMask : Component
{
}
