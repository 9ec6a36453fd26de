using System.Text.Json.Serialization;

namespace BubbleBloom.Game.Services;

/// <summary>The contents of "reminders.json": the next id to hand out, the channels and their switches, the pending reminders.</summary>
public sealed class ReminderFile
{
    [JsonPropertyName("nextId")]
    public int NextId { get; set; } = 1;

    /// <summary>Registered channels by id: true while the player lets the channel show reminders.</summary>
    [JsonPropertyName("channels")]
    public Dictionary<string, bool> Channels { get; set; } = new();

    /// <summary>The id of the last reminder planned on each channel, so the next plan updates it rather than adding one.</summary>
    [JsonPropertyName("lastIds")]
    public Dictionary<string, int> LastIds { get; set; } = new();

    [JsonPropertyName("pending")]
    public List<PlannedReminder> Pending { get; set; } = new();
}
