using System.Text.Json.Serialization;

namespace BubbleBloom.Game.Services;

/// <summary>One reminder waiting to be shown, as kept in "reminders.json".</summary>
public sealed class PlannedReminder
{
    [JsonPropertyName("id")]
    public int Id { get; set; }

    [JsonPropertyName("channel")]
    public string Channel { get; set; } = string.Empty;

    [JsonPropertyName("title")]
    public string Title { get; set; } = string.Empty;

    [JsonPropertyName("text")]
    public string Text { get; set; } = string.Empty;

    /// <summary>When it is shown, as Unix seconds.</summary>
    [JsonPropertyName("fireAt")]
    public long FireAt { get; set; }

    /// <summary>Seconds between showings, or null for one showing only.</summary>
    [JsonPropertyName("repeat")]
    public long? Repeat { get; set; }
}
