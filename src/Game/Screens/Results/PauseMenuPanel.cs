/*
 * Hosts a PauseMenuView on the panel's frame and hands it Close, so a choice closes the panel and
 * OnExit then lets the view go to the map if leaving was chosen.
 */
using BubbleBloom.Engine.Core;

namespace BubbleBloom.Game.Screens.Results;

/// <summary>The pause panel of a map play (its choices are <see cref="PauseMenuView"/>'s).</summary>
public sealed class PauseMenuPanel : ResultPanel
{
    public const string Path = "UIPanel/QuitUIPanel";

    static PauseMenuPanel()
    {
        StaticState.Register(() => Live = null);
    }

    public static PauseMenuPanel? Live { get; private set; }

    public PauseMenuView? View { get; private set; }

    protected override void InitUI()
    {
        Live = this;
        View = new PauseMenuView(Frame, Close);
        View.Fill();
    }

    public override void OnExit()
    {
        if (Live == this)
        {
            Live = null;
        }

        View?.AfterClose();
    }
}
