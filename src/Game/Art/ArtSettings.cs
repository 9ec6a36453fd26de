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

    /// <summary>
    /// Art for a screen of this height: painted at the size it is drawn, never above the reference size
    /// (a larger screen draws it a little enlarged rather than holding a much larger atlas).
    /// </summary>
    public static ArtSettings ForScreenHeight(int pixels) => new() { Scale = Math.Clamp(MathF.Round(ScaleForScreenHeight(pixels), 2), 0.25f, 1f) };
}
