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

    public Text() => RaycastTarget = false;

    public string Value { get; set; } = string.Empty;

    public float FontSize { get; set; } = 36f;

    public bool Bold { get; set; }

    public Color OutlineColor { get; set; } = Color.Black;

    /// <summary>Outline thickness in canvas units; zero draws none.</summary>
    public float OutlineWidth { get; set; }

    public HorizontalAlignment Alignment { get; set; } = HorizontalAlignment.Center;

    public VerticalAlignment VerticalAlignment { get; set; } = VerticalAlignment.Middle;

    public bool Wrap { get; set; } = true;

    /// <summary>Shrink toward <see cref="MinFontSize"/> until the text fits its rect.</summary>
    public bool BestFit { get; set; }

    public float MinFontSize { get; set; } = 14f;

    public float LineSpacing { get; set; } = 1f;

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
