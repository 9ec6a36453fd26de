using BubbleBloom.Engine.Scenes;
using BubbleBloom.Engine.UI;

namespace BubbleBloom.Game.LevelSelect;

/// <summary>The game manager's header widgets: settings and back buttons, doll counter and level label.</summary>
public sealed class PlayHeader
{
    public Button? SettingsButton { get; set; }

    public Button? PauseButton { get; set; }

    public Text? DollCountText { get; set; }

    /// <summary>Where collected dolls fly to.</summary>
    public GameObject? DollTarget { get; set; }

    public Text? LevelText { get; set; }
}
