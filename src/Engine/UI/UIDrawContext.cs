using System.Numerics;
using BubbleBloom.Engine.Rendering;

namespace BubbleBloom.Engine.UI;

/// <summary>Where a graphic draws: its rect, the map from its space to view pixels, inherited alpha and clip.</summary>
internal readonly struct UIDrawContext(List<DrawItem> items, Matrix3x2 toView, UIRect rect, float alpha, RectInt? clip, float scale)
{
    public List<DrawItem> Items { get; } = items;

    public Matrix3x2 ToView { get; } = toView;

    public UIRect Rect { get; } = rect;

    public float Alpha { get; } = alpha;

    public RectInt? Clip { get; } = clip;

    /// <summary>View pixels per canvas unit, for crisp rasterised text.</summary>
    public float Scale { get; } = scale;

    /// <summary>Adds a quad over a local box (y up) showing a source rect of a texture.</summary>
    public void Quad(Texture texture, RectInt source, float x0, float y0, float x1, float y1, Color tint, float greyscale = 0f, float flash = 0f)
    {
        if (source.Width <= 0 || source.Height <= 0 || x1 <= x0 || y1 <= y0)
        {
            return;
        }

        var kx = (x1 - x0) / source.Width;
        var ky = (y1 - y0) / source.Height;
        Items.Add(QuadMath.Make(texture, source, ToView, new Vector2(x0, y1), Vector2.Zero, kx, ky, tint, Clip, greyscale, flash, false));
    }
}
