using BubbleBloom.Engine.Scenes;

namespace BubbleBloom.Game.Screens.Results;

/// <summary>What the panels that interrupt or end a map play share: centred, with their widgets on the frame "bg".</summary>
public abstract class ResultPanel : BasePanel
{
    public override PanelMotion GetMotion() => PanelMotion.Centred;

    protected Transform Frame => Transform.Find("bg")!;

    protected static void Close() => PanelStack.Instance.ClosePanel(true, false);
}
