using BubbleBloom.Engine.UI;

namespace BubbleBloom.Game.Screens;

/// <summary>The widgets of the language panel.</summary>
public sealed class yuyanPanelDetail
{
    public Text? bg_Title_Text { get; set; }

    public Button? bg_Close_Button { get; set; }

    public List<languageLoad> Buttons { get; } = new();
}
