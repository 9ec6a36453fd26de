namespace BubbleBloom.LevelForge.Generation;

/// <summary>How colours are laid over a shape: always in patches, never one cell at a time.</summary>
public enum PaintStyle
{
    Bands,
    Stripes,
    Rings,
    Patches,
}
