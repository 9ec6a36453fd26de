using System.Numerics;
using BubbleBloom.Engine.Rendering;

namespace BubbleBloom.Game.Board;

/// <summary>
/// One picture of an effect. Played once, it shows from <see cref="Start"/> to <see cref="End"/> (fractions of
/// the effect's length), growing from <see cref="ScaleFrom"/> to <see cref="ScaleTo"/>, turning by
/// <see cref="Spin"/> degrees, moving by <see cref="Move"/> and fading in, holding and fading out. On a bubble it
/// loops: its frames flick at <see cref="Fps"/>, it turns <see cref="Spin"/> degrees a second and breathes by
/// <see cref="Pulse"/>.
/// </summary>
public sealed record EffectLayer(string Picture)
{
    /// <summary>Numbered frames of the picture (1..Frames); 0 for a single picture.</summary>
    public int Frames { get; init; }

    public float Fps { get; init; } = 10f;

    /// <summary>The picture comes in the five basic colours and takes the effect's colour.</summary>
    public bool PerColour { get; init; }

    public Color Tint { get; init; } = Color.White;

    public bool Additive { get; init; }

    public int Order { get; init; }

    public Vector2 Offset { get; init; }

    /// <summary>Centred across the board rather than on the effect (beams that sweep a whole row).</summary>
    public bool AcrossBoard { get; init; }

    public Vector2 ScaleFrom { get; init; } = Vector2.One;

    public Vector2 ScaleTo { get; init; } = Vector2.One;

    public float Spin { get; init; }

    public Vector2 Move { get; init; }

    public float Start { get; init; }

    public float End { get; init; } = 1f;

    public float AlphaFrom { get; init; } = 1f;

    public float AlphaTo { get; init; }

    /// <summary>Fraction of the layer's time spent fading in from nothing.</summary>
    public float FadeIn { get; init; }

    /// <summary>Fraction of the layer's time (after the fade in) at full alpha before fading out.</summary>
    public float Hold { get; init; }

    /// <summary>Grow with a small overshoot, for things that land.</summary>
    public bool Pop { get; init; }

    /// <summary>On a bubble: how much the layer swells and shrinks, a fraction of its size.</summary>
    public float Pulse { get; init; }
}
