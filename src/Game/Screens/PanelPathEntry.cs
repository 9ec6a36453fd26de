using System.Text.Json.Serialization;
using BubbleBloom.Engine.Logging;

namespace BubbleBloom.Game.Screens;

/// <summary>One entry of the panel path asset: a panel type by name and its template path.</summary>
public sealed class PanelPathEntry
{
    [JsonPropertyName("panelTypeString")]
    public string PanelTypeName { get; set; } = string.Empty;

    [JsonPropertyName("path")]
    public string Path { get; set; } = string.Empty;

    [JsonIgnore]
    public PanelType PanelType { get; private set; }

    /// <summary>Parses the type name; an unknown name is an error of the asset, reported with the name.</summary>
    public void AfterDeserialize()
    {
        if (!PanelNames.TryParse(PanelTypeName, out var parsed))
        {
            throw new FormatException($"{Quote.Of(PanelTypeName)} is not a panel type");
        }

        PanelType = parsed;
    }
}
