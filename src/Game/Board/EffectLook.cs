namespace BubbleBloom.Game.Board;

/// <summary>
/// How one named effect looks and sounds. <see cref="Layers"/> and <see cref="Bursts"/> play when the effect is
/// shown once; <see cref="Loop"/> and <see cref="Trail"/> stay on a bubble (or a flying marker) while it lasts.
/// An effect given only one of the two uses it for both: a loop played once fades out, a one-off put on a bubble
/// keeps its first picture.
/// </summary>
public sealed record EffectLook(string Sound)
{
    public IReadOnlyList<EffectLayer> Layers { get; init; } = [];

    public IReadOnlyList<EffectBurst> Bursts { get; init; } = [];

    public IReadOnlyList<EffectLayer> Loop { get; init; } = [];

    public EffectBurst? Trail { get; init; }

    /// <summary>Sits on the bubble it was born with, under the looks (an overlay).</summary>
    public bool Overlay { get; init; }

    public IEnumerable<string> Pictures =>
        Layers.Concat(Loop).Select(l => l.Picture).Concat(Bursts.Select(b => b.Picture)).Concat(Trail is null ? [] : [Trail.Picture]);
}
