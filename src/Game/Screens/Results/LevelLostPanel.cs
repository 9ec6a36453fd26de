/*
 * Hosts a LevelLostView as a panel and publishes itself as Live while open. The view closes the
 * panel through the Close it is given, and OnExit then lets it leave for the map, unless the level
 * goes on.
 */
using BubbleBloom.Engine.Core;

namespace BubbleBloom.Game.Screens.Results;

/// <summary>The lose panel of a map play (see <see cref="LevelLostView"/>).</summary>
public sealed class LevelLostPanel : ResultPanel
{
    public const string Path = "UIPanel/LosePanel";

    static LevelLostPanel()
    {
        StaticState.Register(() => Live = null);
    }

    public static LevelLostPanel? Live { get; private set; }

    public LevelLostView? View { get; private set; }

    protected override void InitUI()
    {
        Live = this;
        View = new LevelLostView(Frame, this, Close);
        View.Fill();
    }

    public override void OnExit()
    {
        // A newer panel may have taken Live already; its claim must stay.
        if (Live == this)
        {
            Live = null;
        }

        View?.AfterClose();
    }
}
