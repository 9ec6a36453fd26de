using System.Numerics;
using BubbleBloom.Desktop.Window;
using BubbleBloom.Engine.Core;
using BubbleBloom.Engine.Input;
using BubbleBloom.Engine.Logging;
using BubbleBloom.Engine.Platform;
using BubbleBloom.Engine.Timing;
using BubbleBloom.Game.Board;
using BubbleBloom.Game.LevelSelect;

namespace BubbleBloom.Desktop.Tests.Window;

/// <summary>
/// The window's frame loop around a real game session, on a clock of the test's own: each frame makes the
/// calls the window makes (begin, tick, draw or not, end and wait), so pacing, drawing and the game time the
/// board sees are checked without a display and without timing anything.
/// </summary>
public sealed class FrameLoopTests
{
    [Fact]
    public void AStillSceneIsDrawnOnceThenTicksAboutTwelveTimesASecondWithoutDrawing()
    {
        using var run = new LoopRun("LevelSelectScene");
        run.For(1.0);
        var drawn = run.Drawn;
        var ticks = run.Ticks;
        run.For(5.0);

        Assert.InRange(drawn, 1, 5);
        Assert.Equal(drawn, run.Drawn);
        Assert.InRange(run.Ticks - ticks, 55, 65);
        Assert.True(run.Host.Waited > 4.9, $"the loop was awake {5.0 - run.Host.Waited:0.00} s of 5");
    }

    [Fact]
    public void AResizeOrAnExposeForcesADraw()
    {
        using var run = new LoopRun("LevelSelectScene");
        run.For(1.0);

        // The first picture is drawn twice: a window sized before it showed may take its first frame at the old size.
        Assert.Equal(2, run.Drawn);

        // The system asks for the picture again (uncovered, shown): one frame.
        run.Loop.ForceDraw();
        run.For(1.0);
        Assert.Equal(3, run.Drawn);

        // The window changed its size: two frames, as at the start; and a new game viewport is a change as well.
        run.Loop.ForceDraw(frames: 2);
        GameSession.Resize(450, 800);
        run.For(1.0);
        Assert.Equal(5, run.Drawn);
    }

    [Fact]
    public void InputWakesAnIdleLoopAtOnceAndItsChangeIsDrawnInThatFrame()
    {
        using var run = new LoopRun("LevelSelectScene");
        run.For(1.0);
        var drawn = run.Drawn;
        var at = run.Host.Now + 0.02;
        run.Host.InputAt(at, () => InputState.SetPointer(new Vector2(200f, 300f), false));
        run.Frame();
        run.Frame();

        Assert.Equal(at, run.LastTick, 6);
        Assert.Equal(drawn + 1, run.Drawn);
    }

    [Fact]
    public void TheGameTimeTheBoardSeesAfterAThrottledStretchIsTheRealTimeElapsed()
    {
        using var run = new LoopRun(level: 1);
        run.Host.Oversleep = 0.003;
        run.Host.TickCost = 0.002;
        Assert.True(run.Until(() => GameBoard.Instance is { StartFinished: true } && Automation.IsIdle(), 30.0), "level 1 never settled");
        run.For(1.0);
        var game = Time.Elapsed;
        var real = run.LastTick;

        // Ten seconds of idle ticks, each a little late: the board's clock keeps up with the real one.
        run.For(10.0);
        Assert.True(run.TicksDrawn(since: real) <= 1, "the still level kept drawing");
        Assert.Equal(run.LastTick - real, Time.Elapsed - game, 3);

        // A stall of half a second moves the game on by the cap only, as before.
        game = Time.Elapsed;
        run.Host.Now += 0.5;
        run.Frame();
        Assert.Equal(FrameLoop.MaxDelta, Time.Elapsed - game, 4);
    }

    [Fact]
    public void OutOfFocusTheLoopTicksSlowlyAndDrawsNothingUntilTheFocusReturns()
    {
        using var run = new LoopRun(level: 1);
        Assert.True(run.Until(() => GameBoard.Instance is { StartFinished: true } && Automation.IsIdle(), 30.0), "level 1 never settled");
        run.Host.IsFocused = false;
        AppFocusFollows(run);
        var drawn = run.Drawn;
        var ticks = run.Ticks;
        run.For(3.0);

        // The level paused (its pop-up opening is a change), yet nothing was drawn and the pace stayed low.
        Assert.True(PlayController.Instance!.PausePopup!.IsShown);
        Assert.Equal(drawn, run.Drawn);
        Assert.InRange(run.Ticks - ticks, 33, 39);

        run.Host.IsFocused = true;
        AppFocusFollows(run);
        run.Frame();
        Assert.Equal(drawn + 1, run.Drawn);
    }

    [Fact]
    public void MinimisedNothingIsDrawnEvenWhenAsked()
    {
        using var run = new LoopRun("LevelSelectScene");
        run.For(0.5);
        var drawn = run.Drawn;
        run.Host.IsMinimised = true;
        run.Loop.ForceDraw();
        run.For(1.0);
        Assert.Equal(drawn, run.Drawn);

        run.Host.IsMinimised = false;
        run.Frame();
        Assert.Equal(drawn + 1, run.Drawn);
    }

    [Theory]
    [InlineData(1.0 / 60.0, 60, true)]
    [InlineData(1.0 / 144.0, 144, true)]
    [InlineData(0.002, 60, false)]
    [InlineData(0.002, 0, false)]
    public void VsyncIsTrustedOnlyWhereItPacesTheFrames(double presentTime, int refreshRate, bool holds)
    {
        var host = new FakeHost { RefreshRate = refreshRate, PresentTime = presentTime };
        var loop = new FrameLoop(host, fps: null);
        for (var i = 0; i < FrameLoop.ProbeFrames + 2; i++)
        {
            host.Frame(loop, changed: true);
        }

        Assert.Equal(holds, loop.VsyncHolds);

        // Paced by vsync the loop only guards just under the display's rate; without it a limiter sleeps to 60 Hz.
        var rate = refreshRate > 0 ? refreshRate : 60;
        Assert.Equal(holds ? 0.95 / rate : 1.0 / 60.0, loop.ActivePeriod!.Value, 6);
        var start = host.Now;
        for (var i = 0; i < 120; i++)
        {
            host.Frame(loop, changed: true);
        }

        var perSecond = 120 / (host.Now - start);
        Assert.InRange(perSecond, holds ? rate * 0.95 : 59.0, holds ? rate * 1.06 : 61.0);
    }

    [Fact]
    public void AnIdleLoopWakesForTheEnginesNextTimer()
    {
        var host = new FakeHost();
        var loop = new FrameLoop(host, fps: null);
        host.Frame(loop, changed: false);
        var tick = host.Now;
        loop.BeginFrame();
        loop.ShouldDraw(false);
        loop.EndFrame(secondsToTimer: 0.03);
        Assert.Equal(tick + 0.03, host.Now, 6);

        // A timer further away than the idle tick waits for the idle tick.
        tick = host.Now;
        loop.BeginFrame();
        loop.ShouldDraw(false);
        loop.EndFrame(secondsToTimer: 5.0);
        Assert.Equal(tick + FrameLoop.IdleInterval, host.Now, 6);
    }

    [Theory]
    [InlineData(30, 30.0)]
    [InlineData(0, 500.0)]
    public void TheFpsOptionSetsThePaceWhileThingsChange(int fps, double expected)
    {
        var host = new FakeHost { PresentTime = 0.002 };
        var loop = new FrameLoop(host, fps);
        for (var i = 0; i < 100; i++)
        {
            host.Frame(loop, changed: true);
        }

        Assert.Equal(expected, 100 / host.Now, 0);
        Assert.Null(loop.VsyncHolds);
    }

    [Fact]
    public void WithNoLimitEveryFrameIsDrawnForFrameRateChecks()
    {
        var host = new FakeHost { PresentTime = 0.004 };
        var loop = new FrameLoop(host, fps: 0);
        var drawn = 0;
        for (var i = 0; i < 50; i++)
        {
            loop.BeginFrame();
            drawn += loop.ShouldDraw(false) ? 1 : 0;
            host.Now += 0.004;
            loop.EndFrame(secondsToTimer: null);
        }

        Assert.Equal(50, drawn);
    }

    private static void AppFocusFollows(LoopRun run) => AppFocus.HasFocus = run.Host.IsFocused;

    /// <summary>A window's clock and waits: time moves only when the loop sleeps or a frame costs time.</summary>
    private sealed class FakeHost : IFrameHost
    {
        private (double At, Action Act)? input;

        public double Now { get; set; }

        public bool IsFocused { get; set; } = true;

        public bool IsMinimised { get; set; }

        public int RefreshRate { get; set; }

        /// <summary>How late every wait wakes.</summary>
        public double Oversleep { get; set; }

        /// <summary>Real time a tick takes.</summary>
        public double TickCost { get; set; }

        /// <summary>Real time presenting a drawn frame takes (vsync blocks here).</summary>
        public double PresentTime { get; set; }

        public double Waited { get; private set; }

        public void InputAt(double at, Action act) => input = (at, act);

        public void Sleep(double seconds) => Pass(seconds + Oversleep);

        public void WaitForInput(double seconds)
        {
            if (input is { } next && next.At <= Now + seconds)
            {
                input = null;
                Pass(Math.Max(0.0, next.At - Now));
                next.Act();
                return;
            }

            Pass(seconds + Oversleep);
        }

        /// <summary>One frame of the pacing alone, with the engine's answer given.</summary>
        public void Frame(FrameLoop loop, bool changed)
        {
            loop.BeginFrame();
            if (loop.ShouldDraw(changed))
            {
                Now += PresentTime;
            }

            loop.EndFrame(secondsToTimer: null);
        }

        private void Pass(double seconds)
        {
            Now += seconds;
            Waited += seconds;
        }
    }

    /// <summary>A game session in this process, run by the frame loop the way the window runs it.</summary>
    private sealed class LoopRun : IDisposable
    {
        private readonly TempFolder folder = new();
        private readonly GameSession session;
        private readonly List<(double At, bool Drew)> frames = new();

        public LoopRun(string? scene = null, int? level = null)
        {
            Harness.ResetStatics(1);
            session = new GameSession(new HostOptions { DataDir = folder.Path, Scene = scene, Level = level, Mute = true });
            Loop = new FrameLoop(Host, fps: null);
        }

        public FakeHost Host { get; } = new() { RefreshRate = 60 };

        public FrameLoop Loop { get; }

        public int Drawn => frames.Count(f => f.Drew);

        public int Ticks => frames.Count;

        public double LastTick => frames[^1].At;

        public int TicksDrawn(double since) => frames.Count(f => f.Drew && f.At > since);

        /// <summary>The window's frame: begin, tick, draw when the loop says so, present, end and wait.</summary>
        public void Frame()
        {
            var delta = Loop.BeginFrame();
            var at = Host.Now;
            session.Tick(delta);
            Host.Now += Host.TickCost;
            var drew = Loop.ShouldDraw(session);
            if (drew)
            {
                Host.Now += Host.PresentTime;
            }

            frames.Add((at, drew));
            Loop.EndFrame(session);
        }

        public void For(double seconds)
        {
            var end = Host.Now + seconds;
            while (Host.Now < end)
            {
                Frame();
            }
        }

        public bool Until(Func<bool> condition, double seconds)
        {
            var end = Host.Now + seconds;
            while (!condition())
            {
                if (Host.Now >= end)
                {
                    return false;
                }

                Frame();
            }

            return true;
        }

        public void Dispose()
        {
            session.Dispose();
            Log.UseFolder(null);
            StaticState.ResetAll();
            folder.Dispose();
        }
    }
}
