using System.Numerics;
using SkiaSharp;

namespace BubbleBloom.Game.Art;

/// <summary>
/// One sprite to paint: its size in reference pixels and a painter that draws into that box
/// (the canvas is already scaled, so painters never see the output scale).
/// </summary>
internal sealed record ArtPiece(string Path, int Width, int Height, Action<SKCanvas> Paint)
{
    public Vector2 Pivot { get; init; } = new(0.5f, 0.5f);

    /// <summary>Nine-slice borders in reference pixels (left, bottom, right, top).</summary>
    public Vector4 Border { get; init; }

    /// <summary>Reference pixels per world unit; below 100 paints a soft picture at lower resolution.</summary>
    public float PixelsPerUnit { get; init; } = 100f;
}
