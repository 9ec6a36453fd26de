using BubbleBloom.Engine.Scenes;
using BubbleBloom.Engine.UI;

namespace VELQ.TORVIK;

/// <summary>The game manager's header widgets: settings and back buttons, doll counter and level label.</summary>
public sealed class TORVIKHeaderGamePlay
{
    public Button? btnSetting { get; set; }

    public Button? btnBack { get; set; }

    public Text? txtCountBird { get; set; }

    /// <summary>Where collected dolls fly to.</summary>
    public GameObject? birdHolder { get; set; }

    public Text? txtLevelCount { get; set; }
}
