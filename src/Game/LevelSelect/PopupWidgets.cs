using BubbleBloom.Engine.Scenes;
using BubbleBloom.Engine.UI;

namespace BubbleBloom.Game.LevelSelect;

/// <summary>The widgets of a pop-up: its root, the panel that scales in, the body text and the buttons by name.</summary>
public sealed class PopupWidgets
{
    public PopupWidgets(GameObject root, GameObject background, Text body)
    {
        Root = root;
        Background = background;
        Body = body;
    }

    public GameObject Root { get; }

    public GameObject Background { get; }

    public Text Body { get; }

    public Dictionary<string, Button> Buttons { get; } = new(StringComparer.Ordinal);

    public Button Button(string name) => Buttons[name];
}
