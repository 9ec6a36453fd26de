using BubbleBloom.Engine.Rendering;

namespace BubbleBloom.Desktop.Window;

/// <summary>
/// The window's pace. Each frame the engine ticks with the real time since the last tick, capped at
/// <see cref="MaxDelta"/> so a stall does not jump the game ahead. A frame is drawn only when the engine says
/// it changed, when the system asks for the picture (<see cref="ForceDraw"/>) or when the window comes back
/// into view. While things change the loop runs at the display's rate where vsync holds and at 60 Hz
/// otherwise, sleeping between frames; a little after the last change, and while the window is unfocused or
/// minimised, it ticks about twelve times a second, woken early by input, window events and the engine's
/// next timer.
/// </summary>
public sealed class FrameLoop
{
    /// <summary>Longest frame time handed to the engine.</summary>
    public const float MaxDelta = 0.1f;

    /// <summary>Time between idle ticks: under <see cref="MaxDelta"/>, so game time keeps up with real time.</summary>
    public const double IdleInterval = 1.0 / 12.0;

    /// <summary>How long the full pace holds after the last change, for changes that follow each other closely.</summary>
    public const double Grace = 0.25;

    /// <summary>The pace where vsync does not hold, and the fastest a stream of events can drive idle ticks.</summary>
    public const double FallbackRate = 60.0;

    /// <summary>Back-to-back drawn frames measured to tell whether vsync holds.</summary>
    public const int ProbeFrames = 30;

    private readonly IFrameHost host;
    private readonly List<double> probe = new();
    private readonly bool everyFrame;
    private double lastTick = double.NaN;
    private double previousTick = double.NaN;
    private double lastChange = double.NegativeInfinity;
    private double next;
    private double? activePeriod;
    // The first picture twice: a window sized before it showed may take its first frame at the old size.
    private int forced = 2;
    private bool wasVisible;
    private bool drew;
    private bool drewBefore;
    private bool changed;

    /// <param name="host">The window.</param>
    /// <param name="fps">
    /// Frames a second while things change; null for the display's pace; 0 for no limit, with every frame
    /// drawn as if it changed (frame-rate checks such as the crowd demo).
    /// </param>
    public FrameLoop(IFrameHost host, int? fps)
    {
        this.host = host;
        if (fps is { } n)
        {
            activePeriod = n > 0 ? 1.0 / n : 0.0;
            everyFrame = n == 0;
        }
    }

    public long FramesDrawn { get; private set; }

    /// <summary>Whether vsync paces the frames: null until measured, and when the pace was given.</summary>
    public bool? VsyncHolds { get; private set; }

    /// <summary>Seconds between frames while things change: 0 unlimited, null while still measuring.</summary>
    public double? ActivePeriod => activePeriod;

    private bool Visible => host.IsFocused && !host.IsMinimised;

    /// <summary>
    /// Draw the next frames whatever the engine says: one for an expose, a screenshot or the last frame; two
    /// for a change of the window's size, whose first frame a driver may still draw at the old size.
    /// </summary>
    public void ForceDraw(int frames = 1) => forced = Math.Max(forced, frames);

    /// <summary>Starts a frame; returns the game time step for its tick.</summary>
    public float BeginFrame()
    {
        var now = host.Now;
        var delta = double.IsNaN(lastTick) ? 0.0 : now - lastTick;
        previousTick = lastTick;
        lastTick = now;
        return (float)Math.Min(delta, MaxDelta);
    }

    /// <summary>After the session's tick: whether to draw this frame; when so the draw list is built for it.</summary>
    public bool ShouldDraw(GameSession session)
    {
        if (!ShouldDraw(FrameChanges.Take()))
        {
            return false;
        }

        session.BuildDrawList();
        return true;
    }

    /// <summary>Ends the frame and waits for the next, waking for the session's next timer.</summary>
    public void EndFrame(GameSession session) => EndFrame(session.Runtime.SecondsUntilNextTimer());

    /// <summary>After the tick: whether to draw this frame, given whether the engine says it changed.</summary>
    public bool ShouldDraw(bool frameChanged)
    {
        var visible = Visible;
        if (visible && !wasVisible)
        {
            // Back in view: what the screen holds is from before.
            forced = Math.Max(forced, 1);
        }

        wasVisible = visible;
        changed = frameChanged || everyFrame;
        drewBefore = drew;
        drew = !host.IsMinimised && (forced > 0 || (changed && visible));
        if (drew)
        {
            forced = Math.Max(0, forced - 1);
            FramesDrawn++;
        }

        return drew;
    }

    /// <summary>
    /// Ends the frame, once its picture is presented or at once when none was drawn, and waits for the next.
    /// <paramref name="secondsToTimer"/> is when the engine's next timer is due, if it has one.
    /// </summary>
    public void EndFrame(double? secondsToTimer)
    {
        var now = host.Now;
        var visible = Visible;
        if (changed && visible)
        {
            lastChange = lastTick;
        }

        if (visible && drew && drewBefore && activePeriod is null)
        {
            Measure(lastTick - previousTick);
        }

        if (visible && lastTick - lastChange <= Grace)
        {
            var period = activePeriod ?? (drew ? 0.0 : 1.0 / FallbackRate);
            next = Math.Clamp(next + period, now, now + period);
            if (next > now)
            {
                host.Sleep(next - now);
            }

            return;
        }

        var wake = lastTick + IdleInterval;
        if (secondsToTimer is { } timer)
        {
            wake = Math.Min(wake, now + Math.Max(0.0, timer));
        }

        // Even a stream of events cannot drive idle ticks faster than the fallback pace.
        var earliest = Math.Min(wake, lastTick + (1.0 / FallbackRate));
        if (earliest > now)
        {
            host.Sleep(earliest - now);
        }

        var left = wake - host.Now;
        if (left > 0.0)
        {
            host.WaitForInput(left);
        }

        next = host.Now;
    }

    /// <summary>Frames drawn back to back without a sleep: at the display's period vsync paces them.</summary>
    private void Measure(double interval)
    {
        probe.Add(interval);
        if (probe.Count < ProbeFrames)
        {
            return;
        }

        probe.Sort();
        var median = probe[probe.Count / 2];
        var rate = host.RefreshRate > 0 ? host.RefreshRate : FallbackRate;
        VsyncHolds = median >= 0.75 / rate;

        // Held by vsync, the loop only guards the pace, just under the display's, so it never delays a frame.
        activePeriod = VsyncHolds == true ? 0.95 / rate : 1.0 / FallbackRate;
        probe.Clear();
    }
}
