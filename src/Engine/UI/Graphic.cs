using BubbleBloom.Engine.Rendering;
using BubbleBloom.Engine.Scenes;

namespace BubbleBloom.Engine.UI;

/// <summary>A UI element that draws into its rect and, when it is a raycast target, catches the pointer.</summary>
public abstract class Graphic : Component
{
    private Color color = Color.White;

    public Color Color
    {
        get => color;
        set => FrameChanges.Set(ref color, value);
    }

    /// <summary>Whether the pointer can hit this element (and so be stopped by it).</summary>
    public bool RaycastTarget { get; set; } = true;

    internal abstract void Emit(in UIDrawContext ctx);
}
