using BubbleBloom.Engine.Scenes;
using BubbleBloom.Engine.UI;

namespace BubbleBloom.Game.LevelSelect;

/// <summary>The game manager's header widgets: the doll counter and the level label.</summary>
public sealed class PlayHeader
{
    public Text? DollCountText { get; set; }

    public GameObject? DollTarget { get; set; }

    public Text? LevelText { get; set; }
}
