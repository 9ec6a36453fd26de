/*
 * Fills in the localized title and help text once at start, wires the close button, and marks the
 * screen ready only after that; it neither reads nor changes the flower's saved state.
 */
using BubbleBloom.Engine.UI;
using BubbleBloom.Game.Daily;
using BubbleBloom.Game.Screens;

namespace BubbleBloom.Game.Flower;

/// <summary>How the garden works, in the player's language.</summary>
public sealed class FlowerHelpScreen : BaseScreen
{
    public override ScreenType GetScreenType() => ScreenType.FlowerHelpUI;

    protected override void OnStart()
    {
        DailyWidgets.SetText(Transform, "Panel/Title", ScreenHelper.GetText("HuaHelp"));
        DailyWidgets.SetText(Transform, "Panel/Text", ScreenHelper.GetText("HuaHelpText"));
        Transform.Find("Panel/Close")!.GameObject.GetComponent<Button>()!.OnClick.AddListener(() => Close(CloseOptions.None));
        State = ScreenState.Ready;
    }
}
