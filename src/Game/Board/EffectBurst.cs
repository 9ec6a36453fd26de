using System.Numerics;
using BubbleBloom.Engine.Rendering;

namespace BubbleBloom.Game.Board;

/// <summary>
/// Particles an effect throws: <see cref="Count"/> of them at <see cref="At"/> (a fraction of the effect's length),
/// or, on a bubble or a flying marker, a steady <see cref="Rate"/> a second. Speeds, gravity and sizes are in
/// world units at scale 1.
/// </summary>
public sealed record EffectBurst(string Picture, int Count)
{
    public float Rate { get; init; }

    public float At { get; init; }

    public float LifeMin { get; init; } = 0.4f;

    public float LifeMax { get; init; } = 0.8f;

    public float SpeedMin { get; init; } = 1f;

    public float SpeedMax { get; init; } = 3f;

    public float Direction { get; init; } = 90f;

    public float Spread { get; init; } = 360f;

    public float Radius { get; init; }

    public Vector2 Gravity { get; init; }

    public float SizeFrom { get; init; } = 1f;

    public float SizeTo { get; init; } = 0.4f;

    public Color ColourFrom { get; init; } = Color.White;

    public Color ColourTo { get; init; } = Color.White.WithAlpha(0f);

    /// <summary>Tinted with the effect's colour instead of <see cref="ColourFrom"/>.</summary>
    public bool PerColour { get; init; }

    public float SpinMax { get; init; }

    public bool Additive { get; init; }
}
