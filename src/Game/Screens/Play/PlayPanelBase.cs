/*
 * Fills Widgets from the children of "bg" and throws when that frame is missing.
 */
namespace BubbleBloom.Game.Screens.Play;

/// <summary>Finds the level-start panel's widgets under its frame "bg".</summary>
public abstract class PlayPanelBase : BasePanel
{
    public PlayPanelWidgets Widgets { get; private set; } = new();

    protected override void FindWidgets()
    {
        var bg = Transform.Find("bg") ?? throw new InvalidOperationException(Name + " has no \"bg\"");
        Widgets = PlayPanelWidgets.Find(bg);
        // Skills is set here, since Find throws without it.
        Widgets.Props.AddRange(PlayTemplates.PropCards(Widgets.Skills!));
    }
}
