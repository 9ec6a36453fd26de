/*
 * Draws a string in the world as one or two tinted textured quads. The properties hold the
 * settings in world units, and their setters write through FrameChanges.Set. Emit scales the sizes
 * to pixels, asks the TextBlock for rendered text, places the result around the local origin and
 * adds its quads to the caller's list.
 */
using System.Numerics;
using BubbleBloom.Engine.Rendering;
using BubbleBloom.Engine.Scenes;
using BubbleBloom.Engine.UI;

namespace BubbleBloom.Engine.Text;

/// <summary>Text in the world, aligned about its object's position and sorted like a sprite; sizes in world units.</summary>
public sealed class TextRenderer : Component
{
    private readonly TextBlock block = new();
    private string text = string.Empty;
    private float fontSize = 0.4f;
    private bool bold;
    private Color color = Color.White;
    private Color outlineColor = Color.Black;
    private float outlineWidth;
    private HorizontalAlignment alignment = HorizontalAlignment.Center;
    private VerticalAlignment verticalAlignment = VerticalAlignment.Middle;
    private float maxWidth;
    private int sortingOrder;

    public string Value
    {
        get => text;
        set => FrameChanges.Set(ref text, value);
    }

    public float FontSize
    {
        get => fontSize;
        set => FrameChanges.Set(ref fontSize, value);
    }

    public bool Bold
    {
        get => bold;
        set => FrameChanges.Set(ref bold, value);
    }

    public Color Color
    {
        get => color;
        set => FrameChanges.Set(ref color, value);
    }

    public Color OutlineColor
    {
        get => outlineColor;
        set => FrameChanges.Set(ref outlineColor, value);
    }

    public float OutlineWidth
    {
        get => outlineWidth;
        set => FrameChanges.Set(ref outlineWidth, value);
    }

    public HorizontalAlignment Alignment
    {
        get => alignment;
        set => FrameChanges.Set(ref alignment, value);
    }

    public VerticalAlignment VerticalAlignment
    {
        get => verticalAlignment;
        set => FrameChanges.Set(ref verticalAlignment, value);
    }

    /// <summary>Wrap width in world units; zero keeps each paragraph on one line.</summary>
    public float MaxWidth
    {
        get => maxWidth;
        set => FrameChanges.Set(ref maxWidth, value);
    }

    public int SortingOrder
    {
        get => sortingOrder;
        set => FrameChanges.Set(ref sortingOrder, value);
    }

    internal void Emit(in Matrix3x2 toView, float pixelsPerUnit, List<DrawItem> into)
    {
        // Sizes go in as pixels: a font size of 0.4 at 100 pixels per unit asks for 40. Neither
        // colour is passed here; they only tint the quads below, so one rendering serves any
        // colour.
        var rendered = block.Get(Value, FontSize * pixelsPerUnit, MaxWidth * pixelsPerUnit, 0f, MaxWidth > 0f, false, 0f, Bold, 1f, Alignment, OutlineWidth * pixelsPerUnit);
        if (rendered is null)
        {
            return;
        }

        // The rectangle is centred on x = 0 and has no height: a MaxWidth of 4 spans -2 to 2, and
        // 0 collapses it to the origin point.
        var box = TextBlock.Place(rendered, pixelsPerUnit, new UIRect(-MaxWidth / 2f, 0f, MaxWidth, 0f), Alignment, VerticalAlignment);
        // The outline is added before the fill and shares its box, so the two line up; a fully
        // transparent outline adds no quad.
        if (rendered.Outline is { } outline && OutlineColor.A > 0f)
        {
            into.Add(Quad(outline, box, toView, OutlineColor));
        }

        into.Add(Quad(rendered.Fill, box, toView, Color));
    }

    private static DrawItem Quad(Texture texture, UIRect box, in Matrix3x2 toView, Color tint)
    {
        // World units per texture pixel, used on both axes to keep proportions: a 200 pixel wide
        // texture in a box 2 wide gives 0.01.
        var k = box.Width / texture.Width;
        return QuadMath.Make(texture, new RectInt(0, 0, texture.Width, texture.Height), toView, new Vector2(box.X, box.Y + box.Height), Vector2.Zero, k, k, tint, null, 0f, 0f, false);
    }
}
