namespace BubbleBloom.Game.Art;

/// <summary>How the art is painted: the output scale (1 = the 720 × 1280 reference screen) and player options.</summary>
public sealed record ArtSettings
{
    /// <summary>Output pixels per reference pixel: 0.75 for a 540 × 960 window, 1.5 for 1080 × 1920.</summary>
    public float Scale { get; init; } = 1f;

    /// <summary>Paints a shape on every basic colour so the colours can be told apart without hue.</summary>
    public bool ShowColourSymbols { get; init; } = true;

    /// <summary>The scale that fills a window of the given height with the reference screen.</summary>
    public static float ScaleForScreenHeight(int pixels) => pixels / 1280f;
}
