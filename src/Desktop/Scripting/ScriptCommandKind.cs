/*
 * Names the action a parsed script line asks for; ScriptParser sets the value and ScriptRunner
 * switches on it to queue steps.
 */
namespace BubbleBloom.Desktop.Scripting;

public enum ScriptCommandKind
{
    Press,
    Release,
    Click,
    PressWorld,
    ReleaseWorld,
    ShootAt,
    Tap,
    Key,
    Wait,
    WaitFrames,
    WaitUntilIdle,
    Screenshot,
    Report,
    OpenPanel,
    OpenScreen,
    Grant,
    BuyProps,
    ClockAdvance,
    Ready,
    Foreground,
    Charge,
    AppPause,
    AppResume,
    Quit,
}
