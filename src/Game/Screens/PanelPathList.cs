using System.Text.Json.Serialization;
namespace BubbleBloom.Game.Screens;

/// <summary>The panel path asset "UIPanelType" as read from JSON.</summary>
public sealed class PanelPathList
{
    [JsonPropertyName("infoList")]
    public List<PanelPathEntry> Entries { get; set; } = new();
}
