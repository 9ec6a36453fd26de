using BubbleBloom.Engine.Scenes;
using BubbleBloom.Engine.UI;

namespace BubbleBloom.Game.LevelSelect;

/// <summary>The widgets of one level button and the record it shows.</summary>
public abstract class LevelButtonBase : Behaviour
{
    public Text? NumberText { get; set; }

    public Image? FaceImage { get; set; }

    public Image? LockImage { get; set; }

    public Image? CurrentRing { get; set; }

    public Image?[] StarImages { get; } = new Image?[3];

    public LevelRecord? Record { get; protected set; }
}
