using System.Numerics;

namespace BubbleBloom.Engine.Rendering;

/// <summary>
/// One textured quad for the host, in the terms a sprite batch takes. Screen pixels have their origin
/// at the top-left of the game viewport (y down). The source pixel <see cref="Origin"/> lands on
/// <see cref="Position"/>; the quad is scaled by <see cref="Scale"/> (a negative component flips it)
/// and turned clockwise on screen by <see cref="Rotation"/> radians about that point.
/// </summary>
public readonly record struct DrawItem(
    Texture Texture,
    RectInt Source,
    Vector2 Position,
    Vector2 Origin,
    Vector2 Scale,
    float Rotation,
    Color Tint,
    RectInt? Clip = null,
    float Greyscale = 0f,
    float Flash = 0f,
    bool Additive = false);
