using BubbleBloom.Engine.Scenes;
using BubbleBloom.Engine.UI;

namespace VELQ.TORVIK;

/// <summary>The widgets of one level button and the record it shows.</summary>
public abstract class TORVIKPLevelBase : Behaviour
{
    public Text? txtLevel { get; set; }

    /// <summary>The bubble face shown while the level is open.</summary>
    public Image? imgOpen { get; set; }

    public Image? imgLock { get; set; }

    /// <summary>The ring around the level the player is on.</summary>
    public Image? imgCurrent { get; set; }

    public Image?[] imgStars { get; } = new Image?[3];

    public TORVIKcLevel? cLevel { get; protected set; }
}
