using BubbleBloom.Engine.Rendering;

namespace BubbleBloom.Engine.Text;

/// <summary>
/// A text rasterised in white, its fill and its outline as separate textures so that colours, fades and
/// tweens only change the tint. <see cref="Padding"/> pixels surround the line block on every side.
/// </summary>
public sealed record RenderedText(Texture Fill, Texture? Outline, TextLayoutResult Layout, float Padding);
