using System.Text.Json.Serialization;

namespace BubbleBloom.Game.LevelSelect;

/// <summary>One level's record on the level-select scroll, one JSON file per level.</summary>
public sealed class LevelRecord
{
    /// <summary>Level index from 0; the button shows Index + 1.</summary>
    [JsonPropertyName("Index")]
    public int Index { get; set; }

    /// <summary>Best stars, 0–3.</summary>
    [JsonPropertyName("Star")]
    public int Stars { get; set; }

    [JsonPropertyName("UnlockStatus")]
    public bool Unlocked { get; set; }

    [JsonPropertyName("CompleteStatus")]
    public bool Completed { get; set; }

    [JsonPropertyName("ListMarbleValid")]
    public List<string> ValidMarbles { get; set; } = new();
}
