using System.Text.Json.Serialization;

namespace BubbleBloom.Game.Services;

/// <summary>One prize a sponsor break granted, with the source tags the reward log got.</summary>
public sealed record SponsorGrant(
    [property: JsonPropertyName("item")] int Item,
    [property: JsonPropertyName("count")] int Count,
    [property: JsonPropertyName("send")] string Send,
    [property: JsonPropertyName("local")] string Local);
