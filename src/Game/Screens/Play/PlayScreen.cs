/*
 * Finds the frame's widgets on start, builds a PlayStart on them and lets it run the screen.
 * OnUpdate polls it for the sponsor button, and OnRelease calls its Exit, which goes on to the
 * game scene if a start was under way.
 */
using BubbleBloom.Engine.Logging;

namespace BubbleBloom.Game.Screens.Play;

/// <summary>The screen form of the level-start panel, which the screen close rules open: the same rules and widgets.</summary>
public sealed class PlayScreen : BaseScreen
{
    public PlayPanelWidgets Widgets { get; private set; } = new();

    public PlayStart? Rules { get; private set; }

    public override ScreenType GetScreenType() => ScreenType.PlayUI;

    protected override void OnStart()
    {
        try
        {
            var bg = Transform.Find("Panel/bg") ?? throw new InvalidOperationException(Name + " has no \"Panel/bg\"");
            Widgets = PlayPanelWidgets.Find(bg);
            // PropCards is lazy, so a missing card throws here, inside the try. The cards must be
            // in the list before Wire and Open loop over it.
            Widgets.Props.AddRange(PlayTemplates.PropCards(Widgets.Skills!));
            var rules = new PlayStart(this, Widgets, () => Close(CloseOptions.None));
            Rules = rules;
            PlayTemplates.Wire(Widgets, rules);
            State = ScreenState.Ready;
            // Open comes last, since it closes the screen at once when the level is beyond the
            // next one.
            rules.Open();
        }
        catch (InvalidOperationException e)
        {
            Log.Error("UI error :" + e.Message);
        }
    }

    protected override void OnUpdate(float deltaTime) => Rules?.Poll();

    protected override void OnRelease()
    {
        base.OnRelease();
        Rules?.Exit();
    }
}
