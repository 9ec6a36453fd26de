using BubbleBloom.Engine.Scenes;
using BubbleBloom.Engine.UI;

namespace VELQ.TORVIK;

/// <summary>The widgets of a pop-up: its root, the panel that scales in, the texts and the buttons by name.</summary>
public sealed class TORVIKPanelDetail
{
    public TORVIKPanelDetail(GameObject root, GameObject background, Text title, Text body)
    {
        this.root = root;
        this.background = background;
        txtTitle = title;
        txtBody = body;
    }

    public GameObject root { get; }

    public GameObject background { get; }

    public Text txtTitle { get; }

    public Text txtBody { get; }

    public Dictionary<string, Button> buttons { get; } = new(StringComparer.Ordinal);

    public Button Button(string name) => buttons[name];
}
