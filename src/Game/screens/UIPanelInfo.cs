using System.Text.Json.Serialization;

namespace BubbleBloom.Game.Screens;

/// <summary>One entry of the panel path asset: a panel type by name and its template path.</summary>
public sealed class UIPanelInfo
{
    [JsonPropertyName("panelTypeString")]
    public string panelTypeString { get; set; } = string.Empty;

    [JsonPropertyName("path")]
    public string path { get; set; } = string.Empty;

    [JsonIgnore]
    public UIPanelType panelType { get; private set; }

    /// <summary>Parses the type name; an unknown name is an error of the asset, reported with the name.</summary>
    public void AfterDeserialize()
    {
        if (!Enum.TryParse(panelTypeString, false, out UIPanelType parsed) || !Enum.IsDefined(parsed) || int.TryParse(panelTypeString, out _))
        {
            throw new FormatException($"\"{panelTypeString}\" is not a panel type");
        }

        panelType = parsed;
    }
}
