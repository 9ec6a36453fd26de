namespace BubbleBloom.Engine.Rendering;

/// <summary>A pixel rectangle of a texture, origin top-left as the pixels are stored.</summary>
public readonly record struct RectInt(int X, int Y, int Width, int Height);
