using System.Numerics;

namespace BubbleBloom.Engine.Rendering;

/// <summary>
/// One textured quad for the host, in the terms a sprite batch takes. Screen pixels have their origin
/// at the top-left of the game viewport (y down). The source pixel <see cref="Origin"/> (measured from
/// the top-left of <see cref="Source"/>, as a sprite batch takes it) lands on <see cref="Position"/>; the
/// quad is scaled by <see cref="Scale"/> (a negative component flips it) and turned clockwise on screen by
/// <see cref="Rotation"/> radians about that point. A pixel's colour is its texture colour blended toward
/// its grey value by <see cref="Greyscale"/>, multiplied by <see cref="Tint"/>, then its RGB blended toward
/// white by <see cref="Flash"/>; <see cref="Additive"/> adds it to what lies beneath instead of covering it.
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
