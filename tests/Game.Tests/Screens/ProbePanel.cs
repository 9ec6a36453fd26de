/*
 * Records lifecycle hooks in call order so tests can check what a panel stack did, and throws from
 * two hooks on request. Tests set the flags and the motion, then read back the call list and the
 * state of the panel's canvas group.
 */
using BubbleBloom.Game.Screens;

namespace BubbleBloom.Game.Tests.Screens;

/// <summary>A panel that records its hooks; it can be told to fail in InitUI or OnUpdate.</summary>
internal sealed class ProbePanel : BasePanel
{
    public PanelMotion Motion { get; set; } = PanelMotion.Slide;

    public List<string> Calls { get; } = new();

    public bool FailInit { get; set; }

    public bool FailUpdate { get; set; }

    /// <summary>
    /// Gives -1 when there is no canvas group, which can't be mistaken for a fully transparent
    /// panel at 0.
    /// </summary>
    public float Alpha => CanvasGroup?.Alpha ?? -1f;

    public bool Blocks => CanvasGroup?.BlocksRaycasts ?? false;

    public override PanelMotion GetMotion() => Motion;

    public override void OnResume() => Calls.Add("resume");

    public override void OnExit() => Calls.Add("exit");

    public override void OnUpdate()
    {
        if (FailUpdate)
        {
            throw new InvalidOperationException("update broke");
        }
    }

    protected override void InitUI()
    {
        // Recorded before the throw, so a failed init still leaves "init" in Calls.
        Calls.Add("init");
        if (FailInit)
        {
            throw new InvalidOperationException("init broke");
        }
    }
}
