using System.Diagnostics;

namespace BubbleBloom.Desktop.Window;

/// <summary>
/// The host's reading of real time, for pacing frames and timing the launch. Everything the game does runs on
/// the engine's clocks instead, so a replay or a test can fix them.
/// </summary>
internal sealed class FrameClock
{
#pragma warning disable RS0030 // The window paces real frames: this is the host's one monotonic timer.
    private readonly Stopwatch watch = Stopwatch.StartNew();

    public double Seconds => watch.Elapsed.TotalSeconds;
#pragma warning restore RS0030
}
