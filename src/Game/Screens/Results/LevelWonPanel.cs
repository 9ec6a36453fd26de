/*
 * Hosts a LevelWonView on the panel's frame: InitUI fills it and wires Next, and once the view
 * accepts Next the panel closes and OnExit lets the view open the sale pack or the map.
 */
using BubbleBloom.Engine.Core;

namespace BubbleBloom.Game.Screens.Results;

/// <summary>The win panel of a map play (see <see cref="LevelWonView"/>); Next closes it and the map follows.</summary>
public sealed class LevelWonPanel : ResultPanel
{
    public const string Path = "UIPanel/WinPanel";

    static LevelWonPanel()
    {
        StaticState.Register(() => Live = null);
    }

    public static LevelWonPanel? Live { get; private set; }

    public LevelWonView? View { get; private set; }

    protected override void InitUI()
    {
        Live = this;
        View = new LevelWonView(Frame, this);
        View.Fill();
        ResultWidgets.Listen(Frame, "NextBtn", OnNextBtn);
    }

    public void OnNextBtn()
    {
        if (View!.Next())
        {
            Close();
        }
    }

    public override void OnExit()
    {
        // A later panel may have put itself in Live, so only the instance still held there clears
        // it.
        if (Live == this)
        {
            Live = null;
        }

        View?.AfterClose();
    }
}
