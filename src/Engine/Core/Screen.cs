namespace BubbleBloom.Engine.Core;

/// <summary>The size in pixels of the letterboxed game viewport that every screen rule uses.</summary>
public static class Screen
{
    public const int ReferenceWidth = 720;
    public const int ReferenceHeight = 1280;

    public static int Width { get; set; } = ReferenceWidth;

    public static int Height { get; set; } = ReferenceHeight;

    internal static void Reset()
    {
        Width = ReferenceWidth;
        Height = ReferenceHeight;
    }
}
