using System.Text.Json.Serialization;

namespace VELQ.TORVIK;

/// <summary>One level's record on the level-select scroll, one JSON file per level.</summary>
public sealed class TORVIKcLevel
{
    /// <summary>Level index from 0; the button shows Index + 1.</summary>
    [JsonPropertyName("Index")]
    public int Index { get; set; }

    /// <summary>Best stars, 0–3.</summary>
    [JsonPropertyName("Star")]
    public int Star { get; set; }

    [JsonPropertyName("UnlockStatus")]
    public bool UnlockStatus { get; set; }

    [JsonPropertyName("CompleteStatus")]
    public bool CompleteStatus { get; set; }

    [JsonPropertyName("ListMarbleValid")]
    public List<string> ListMarbleValid { get; set; } = new();
}
