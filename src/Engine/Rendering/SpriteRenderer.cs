using BubbleBloom.Engine.Scenes;

namespace BubbleBloom.Engine.Rendering;

/// <summary>Draws a sprite at its object's world transform, ordered by sorting order, then depth, then hierarchy.</summary>
public sealed class SpriteRenderer : Component
{
    public Sprite? Sprite { get; set; }

    /// <summary>Tint and alpha multiplied into the sprite's pixels.</summary>
    public Color Color { get; set; } = Color.White;

    public bool FlipX { get; set; }

    public bool FlipY { get; set; }

    public int SortingOrder { get; set; }

    /// <summary>Blend toward the pixel's grey value, 0..1.</summary>
    public float Greyscale { get; set; }

    /// <summary>Blend toward white, 0..1 (hit flashes).</summary>
    public float Flash { get; set; }

    public bool Additive { get; set; }
}
