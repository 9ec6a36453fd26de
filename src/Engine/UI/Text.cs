using BubbleBloom.Engine.Rendering;
using BubbleBloom.Engine.Text;

namespace BubbleBloom.Engine.UI;

/// <summary>
/// A label in its rect: size in canvas units, fill and outline colours, alignment, wrapping, "&lt;BR&gt;"
/// line breaks and best-fit shrinking for long translations. Rasterised at the screen's pixel size.
/// </summary>
public sealed class Text : Graphic
{
    private readonly TextBlock block = new();
    private string text = string.Empty;
    private float fontSize = 36f;
    private bool bold;
    private Color outlineColor = Color.Black;
    private float outlineWidth;
    private HorizontalAlignment alignment = HorizontalAlignment.Center;
    private VerticalAlignment verticalAlignment = VerticalAlignment.Middle;
    private bool wrap = true;
    private bool bestFit;
    private float minFontSize = 14f;
    private float lineSpacing = 1f;

    public Text() => RaycastTarget = false;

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

    public Color OutlineColor
    {
        get => outlineColor;
        set => FrameChanges.Set(ref outlineColor, value);
    }

    /// <summary>Outline thickness in canvas units; zero draws none.</summary>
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

    public bool Wrap
    {
        get => wrap;
        set => FrameChanges.Set(ref wrap, value);
    }

    /// <summary>Shrink toward <see cref="MinFontSize"/> until the text fits its rect.</summary>
    public bool BestFit
    {
        get => bestFit;
        set => FrameChanges.Set(ref bestFit, value);
    }

    public float MinFontSize
    {
        get => minFontSize;
        set => FrameChanges.Set(ref minFontSize, value);
    }

    public float LineSpacing
    {
        get => lineSpacing;
        set => FrameChanges.Set(ref lineSpacing, value);
    }

    /// <summary>The size the text was last drawn at, in canvas units (smaller than the font size after a best fit).</summary>
    public float RenderedFontSize { get; private set; }

    /// <summary>The lines the text was last drawn as.</summary>
    public IReadOnlyList<string> RenderedLines { get; private set; } = [];

    internal override void Emit(in UIDrawContext ctx)
    {
        var s = ctx.Scale;
        var r = ctx.Rect;
        var rendered = block.Get(Value, FontSize * s, r.Width * s, r.Height * s, Wrap, BestFit, MinFontSize * s, Bold, LineSpacing, Alignment, OutlineWidth * s);
        if (rendered is null)
        {
            RenderedLines = [];
            return;
        }

        RenderedFontSize = rendered.Layout.FontSize / s;
        RenderedLines = rendered.Layout.Lines;
        var box = TextBlock.Place(rendered, s, r, Alignment, VerticalAlignment);
        if (rendered.Outline is { } outline && OutlineColor.A > 0f)
        {
            ctx.Quad(outline, new RectInt(0, 0, outline.Width, outline.Height), box.X, box.Y, box.X + box.Width, box.Y + box.Height, OutlineColor.WithAlpha(OutlineColor.A * ctx.Alpha));
        }

        var fill = rendered.Fill;
        ctx.Quad(fill, new RectInt(0, 0, fill.Width, fill.Height), box.X, box.Y, box.X + box.Width, box.Y + box.Height, Color.WithAlpha(Color.A * ctx.Alpha));
    }
}
