using System.Numerics;

namespace BubbleBloom.Engine.Rendering;

/// <summary>
/// A region of a texture drawn at a size of <see cref="PixelsPerUnit"/> texture pixels per world unit.
/// The pivot is normalised from the bottom-left of the region (0.5, 0.5 is the centre).
/// </summary>
public sealed class Sprite
{
    public const float DefaultPixelsPerUnit = 100f;

    public Sprite(Texture texture, RectInt? region = null, Vector2? pivot = null, float pixelsPerUnit = DefaultPixelsPerUnit, string name = "")
    {
        Texture = texture;
        Region = region ?? new RectInt(0, 0, texture.Width, texture.Height);
        Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        PixelsPerUnit = pixelsPerUnit;
        Name = name;
    }

    public Texture Texture { get; }

    public RectInt Region { get; }

    public Vector2 Pivot { get; }

    public float PixelsPerUnit { get; }

    public string Name { get; }

    /// <summary>Nine-slice borders in texture pixels (left, bottom, right, top); zero when the sprite is not sliced.</summary>
    public Vector4 Border { get; init; }

    /// <summary>Size in world units.</summary>
    public Vector2 WorldSize => new(Region.Width / PixelsPerUnit, Region.Height / PixelsPerUnit);
}
