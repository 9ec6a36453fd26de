using BubbleBloom.Engine.UI;

namespace BubbleBloom.Game.Screens;

/// <summary>The widgets of the language panel.</summary>
public sealed class LanguagePanelWidgets
{
    public Text? Title { get; set; }

    public Button? CloseButton { get; set; }

    public List<LanguagePanelButton> Buttons { get; } = new();
}
