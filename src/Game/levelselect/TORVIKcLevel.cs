namespace VELQ.TORVIK;

/// <summary>One level's record on the level-select scroll, one JSON file per level.</summary>
public sealed class TORVIKcLevel
{
    /// <summary>Level index from 0; the button shows Index + 1.</summary>
    public int Index { get; set; }

    /// <summary>Best stars, 0–3.</summary>
    public int Star { get; set; }

    public bool UnlockStatus { get; set; }

    public bool CompleteStatus { get; set; }

    public List<string> ListMarbleValid { get; set; } = new();
}
