namespace BubbleBloom.Engine.Rendering;

/// <summary>What one frame draws: the items in painter's order over a background colour.</summary>
public sealed class DrawList
{
    public List<DrawItem> Items { get; } = new();

    /// <summary>The viewport size in pixels the positions refer to.</summary>
    public int Width { get; set; }

    public int Height { get; set; }

    public Color Background { get; set; } = Color.Black;

    public void Clear() => Items.Clear();
}
