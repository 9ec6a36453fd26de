using System.Numerics;
using BubbleBloom.Engine.Scenes;

namespace BubbleBloom.Engine.Rendering;

/// <summary>Draws a sprite at its object's world transform, ordered by sorting order, then depth, then hierarchy.</summary>
public sealed class SpriteRenderer : Component
{
    private Sprite? sprite;
    private Color color = Color.White;
    private bool flipX;
    private bool flipY;
    private int sortingOrder;
    private float greyscale;
    private float flash;
    private bool additive;
    private Vector2 offset;

    public Sprite? Sprite
    {
        get => sprite;
        set => FrameChanges.Set(ref sprite, value);
    }

    /// <summary>Tint and alpha multiplied into the sprite's pixels.</summary>
    public Color Color
    {
        get => color;
        set => FrameChanges.Set(ref color, value);
    }

    public bool FlipX
    {
        get => flipX;
        set => FrameChanges.Set(ref flipX, value);
    }

    public bool FlipY
    {
        get => flipY;
        set => FrameChanges.Set(ref flipY, value);
    }

    public int SortingOrder
    {
        get => sortingOrder;
        set => FrameChanges.Set(ref sortingOrder, value);
    }

    /// <summary>Blend toward the pixel's grey value, 0..1.</summary>
    public float Greyscale
    {
        get => greyscale;
        set => FrameChanges.Set(ref greyscale, value);
    }

    /// <summary>Blend toward white, 0..1 (hit flashes).</summary>
    public float Flash
    {
        get => flash;
        set => FrameChanges.Set(ref flash, value);
    }

    public bool Additive
    {
        get => additive;
        set => FrameChanges.Set(ref additive, value);
    }

    /// <summary>Where the picture sits in its object's local space: a picture nudged within its object.</summary>
    public Vector2 Offset
    {
        get => offset;
        set => FrameChanges.Set(ref offset, value);
    }
}
