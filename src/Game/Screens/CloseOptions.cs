namespace BubbleBloom.Game.Screens;

/// <summary>How a screen's own close hands on once its close motion is over.</summary>
[Flags]
public enum CloseOptions
{
    None = 0,

    /// <summary>The screen-open flag stays set: another screen is still in front.</summary>
    KeepScreenGate = 1,

    /// <summary>Opens the manager's hand-over screen instead of the usual follow-up rules.</summary>
    OpenHandOver = 2,
}
