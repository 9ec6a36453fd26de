namespace BubbleBloom.Game.Screens;

/// <summary>The panel path asset "UIPanelType" as read from JSON.</summary>
public sealed class UIPanelTypeJson
{
    public List<UIPanelInfo> infoList { get; set; } = new();
}
