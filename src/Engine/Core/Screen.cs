using BubbleBloom.Engine.Rendering;

namespace BubbleBloom.Engine.Core;

/// <summary>The size in pixels of the letterboxed game viewport that every screen rule uses.</summary>
public static class Screen
{
    public const int ReferenceWidth = 720;
    public const int ReferenceHeight = 1280;

    private static int width = ReferenceWidth;
    private static int height = ReferenceHeight;

    public static int Width
    {
        get => width;
        set => FrameChanges.Set(ref width, value);
    }

    public static int Height
    {
        get => height;
        set => FrameChanges.Set(ref height, value);
    }

    internal static void Reset()
    {
        Width = ReferenceWidth;
        Height = ReferenceHeight;
    }
}
