using System.Numerics;
using BubbleBloom.Engine.Rendering;
using BubbleBloom.Engine.Scenes;
using BubbleBloom.Engine.UI;

namespace BubbleBloom.Engine.Text;

/// <summary>Text in the world, aligned about its object's position and sorted like a sprite; sizes in world units.</summary>
public sealed class TextRenderer : Component
{
    private readonly TextBlock block = new();

    public string Value { get; set; } = string.Empty;

    public float FontSize { get; set; } = 0.4f;

    public bool Bold { get; set; }

    public Color Color { get; set; } = Color.White;

    public Color OutlineColor { get; set; } = Color.Black;

    public float OutlineWidth { get; set; }

    public HorizontalAlignment Alignment { get; set; } = HorizontalAlignment.Center;

    public VerticalAlignment VerticalAlignment { get; set; } = VerticalAlignment.Middle;

    /// <summary>Wrap width in world units; zero keeps each paragraph on one line.</summary>
    public float MaxWidth { get; set; }

    public int SortingOrder { get; set; }

    internal void Emit(in Matrix3x2 toView, float pixelsPerUnit, List<DrawItem> into)
    {
        var rendered = block.Get(Value, FontSize * pixelsPerUnit, MaxWidth * pixelsPerUnit, 0f, MaxWidth > 0f, false, 0f, Bold, 1f, Alignment, OutlineWidth * pixelsPerUnit);
        if (rendered is null)
        {
            return;
        }

        var box = TextBlock.Place(rendered, pixelsPerUnit, new UIRect(-MaxWidth / 2f, 0f, MaxWidth, 0f), Alignment, VerticalAlignment);
        if (rendered.Outline is { } outline && OutlineColor.A > 0f)
        {
            into.Add(Quad(outline, box, toView, OutlineColor));
        }

        into.Add(Quad(rendered.Fill, box, toView, Color));
    }

    private static DrawItem Quad(Texture texture, UIRect box, in Matrix3x2 toView, Color tint)
    {
        var k = box.Width / texture.Width;
        return QuadMath.Make(texture, new RectInt(0, 0, texture.Width, texture.Height), toView, new Vector2(box.X, box.Y + box.Height), Vector2.Zero, k, k, tint, null, 0f, 0f, false);
    }
}
