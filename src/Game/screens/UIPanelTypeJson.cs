using System.Text.Json.Serialization;
namespace BubbleBloom.Game.Screens;

/// <summary>The panel path asset "UIPanelType" as read from JSON.</summary>
public sealed class UIPanelTypeJson
{
    [JsonPropertyName("infoList")]
    public List<UIPanelInfo> infoList { get; set; } = new();
}
