namespace BubbleBloom.Engine.Text;

/// <summary>Lines of a laid-out text and their size, in the units the font size was given in.</summary>
public sealed record TextLayoutResult(IReadOnlyList<string> Lines, IReadOnlyList<float> LineWidths, float FontSize, float LineHeight, float Ascent)
{
    public float Width => LineWidths.Count == 0 ? 0f : LineWidths.Max();

    public float Height => Lines.Count * LineHeight;
}
