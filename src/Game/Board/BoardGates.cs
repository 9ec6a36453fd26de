using BubbleBloom.Engine.Core;

namespace BubbleBloom.Game.Board;

/// <summary>
/// The screen, panel, pause, skill and tutorial states that hold the launcher and the guide. The modules
/// that own those states register their tests here; a test nobody registered never blocks.
/// </summary>
public static class BoardGates
{
    static BoardGates()
    {
        StaticState.Register(Clear);
    }

    /// <summary>Panels are open and the top one is not the small tutorial panel.</summary>
    public static Func<bool>? PanelBlocks { get; set; }

    /// <summary>A full screen of the screen system is open.</summary>
    public static Func<bool>? ScreenOpen { get; set; }

    public static Func<bool>? Paused { get; set; }

    /// <summary>A skill is being chosen on the HUD.</summary>
    public static Func<bool>? SkillChoosing { get; set; }

    /// <summary>A pop-up of the level-select layer is open.</summary>
    public static Func<bool>? LayerPopupOpen { get; set; }

    /// <summary>The tutorial is present; its answer says whether a shot may be fired now.</summary>
    public static Func<bool>? TutorialAllowsShot { get; set; }

    /// <summary>Told when the tutorial's shot was fired.</summary>
    public static Action? TutorialShot { get; set; }

    /// <summary>Told when a skill button is pressed on a level not yet won.</summary>
    public static Action? TutorialSkillPressed { get; set; }

    /// <summary>Raised when a play's start banner closes, in both flows.</summary>
    public static Action? StartBannerClosed { get; set; }

    public static bool Test(Func<bool>? gate) => gate is not null && gate();

    public static void Clear()
    {
        PanelBlocks = ScreenOpen = Paused = SkillChoosing = LayerPopupOpen = TutorialAllowsShot = null;
        TutorialShot = null;
        TutorialSkillPressed = null;
        StartBannerClosed = null;
    }
}
