/*
 * Plays parsed scripts through ScriptRunner frame by frame against a FakeHost, and checks the
 * input the game would see and the calls the host receives. Each frame keeps one order:
 * BeforeFrame lets the runner act, harness.Step runs the frame, AfterFrame passes on the time it
 * took. Run plays a fixed number of frames and records the pointer, while Drive stops once the
 * script is finished and returns the frame count. xUnit builds a new instance for each test, so
 * harness and host start fresh, but Automation and InputState are reached statically.
 */
using System.Numerics;
using BubbleBloom.Desktop.Scripting;
using BubbleBloom.Engine.Core;
using BubbleBloom.Engine.Input;
using BubbleBloom.Engine.Platform;

namespace BubbleBloom.Desktop.Tests.Scripting;

public sealed class ScriptRunnerTests : IDisposable
{
    private readonly Harness harness = new();
    private readonly FakeHost host = new();

    public void Dispose()
    {
        // Automation is static, so an idle check registered by one test would otherwise still be
        // there for the next.
        Automation.Clear();
        harness.Dispose();
    }

    [Fact]
    public void ClickPressesForOneFrameThenReleases()
    {
        var seen = Run("click 30 40\nwait-frames 2", frames: 6);

        Assert.Equal("P R . . . . ", seen);
        Assert.Equal(new Vector2(30, 40), InputState.PointerPosition);
    }

    [Fact]
    public void ShootAtPressesAtTheWorldPointOnScreen()
    {
        Run("shoot-at 1 2", frames: 3);
        Assert.Equal([new Vector2(1, 2)], host.WorldAsked);
        // FakeHost multiplies world points by 100, so (1, 2) becomes (100, 200).
        Assert.Equal(new Vector2(100, 200), InputState.PointerPosition);
    }

    [Fact]
    public void AppPauseAndResumeReachTheHostInOrder()
    {
        var runner = Runner("app-pause\nreport\napp-resume");
        Drive(runner, 10);

        Assert.True(runner.Finished);
        Assert.Equal([true, false], host.Paused);
        Assert.Equal(1, host.Reports);
    }

    [Fact]
    public void BackgroundSendsTheGameBehindAndOnlyAForegroundAfterItBringsItBack()
    {
        var runner = Runner("foreground\nbackground\nreport\nforeground\nforeground");
        Drive(runner, 10);

        Assert.True(runner.Finished);
        // The first foreground has nothing to undo and the last finds the game already in front,
        // so the host hears of one pause and one resume.
        Assert.Equal([true, false], host.Paused);
    }

    [Fact]
    public void WaitCountsGameSecondsAndQuitEndsEarly()
    {
        var runner = Runner("wait 0.5\nreport\nquit\nreport");
        var frames = Drive(runner, 100);

        Assert.True(runner.Finished);
        // Drive breaks on the BeforeFrame that finishes the script, so that one is not counted:
        // the 30 frames are the half second of waiting.
        Assert.Equal(30, frames);
        Assert.Equal(1, host.Reports);
    }

    [Fact]
    public void WaitUntilIdleWaitsForTheGameAndGivesUpAfterItsTimeout()
    {
        var idle = false;
        Automation.RegisterIdle(() => idle);
        var runner = Runner("wait-until-idle 1\nreport\nwait-frames 1\nwait-until-idle 0.25");
        // Ten frames are well short of the 1 s timeout, so the script is still held at its first
        // line.
        Drive(runner, 10);
        Assert.Equal(0, host.Reports);

        idle = true;
        Drive(runner, 1);
        Assert.Equal(1, host.Reports);

        idle = false;
        var e = Assert.Throws<ScriptException>(() => Drive(runner, 100));
        Assert.Equal(4, e.Line);
        Assert.Contains("not idle after 0.25 s", e.Message);
    }

    [Fact]
    public void TapClicksTheCentreOfTheObjectOrFailsWithItsLine()
    {
        host.Centres["Canvas/Play"] = new Vector2(5, 6);
        Run("tap Canvas/Play", frames: 3);
        Assert.Equal(new Vector2(5, 6), InputState.PointerPosition);

        // The host returns null for a path it doesn't know, and the runner turns that into an
        // exception with the command's line.
        var e = Assert.Throws<ScriptException>(() => Run("wait-frames 1\ntap Canvas/Missing", frames: 5));
        Assert.Equal(2, e.Line);
        Assert.Contains("Canvas/Missing", e.Message);
    }

    [Fact]
    public void KeyIsDownForOneFrame()
    {
        var runner = Runner("key Escape");
        var backs = 0;
        for (var i = 0; i < 4; i++)
        {
            runner.BeforeFrame();
            harness.Step();
            runner.AfterFrame(Harness.FrameTime);
            // Escape also raises BackPressed; summing it over four frames shows a single press.
            backs += InputState.BackPressed ? 1 : 0;
            Assert.Equal(i == 0, InputState.GetKey(Key.Escape));
        }

        Assert.Equal(1, backs);
    }

    [Fact]
    public void ScreenshotGoesBesideTheScript()
    {
        Run("screenshot a.png", frames: 1);
        Assert.Equal([Path.Combine("/scripts", "a.png")], host.Shots);
    }

    private ScriptRunner Runner(string text) => new(ScriptParser.Parse(text), host, "/scripts");

    /// <summary>Runs the script for some frames; returns the pointer each frame as P(ressed), H(eld), R(eleased) or ".".</summary>
    private string Run(string text, int frames)
    {
        var runner = Runner(text);
        var seen = string.Empty;
        for (var i = 0; i < frames; i++)
        {
            runner.BeforeFrame();
            harness.Step();
            runner.AfterFrame(Harness.FrameTime);
            // Pressed and released are tested before held, so a frame where held is also true
            // still shows as P or R.
            seen += InputState.PointerPressed ? "P " : InputState.PointerReleased ? "R " : InputState.PointerHeld ? "H " : ". ";
        }

        return seen;
    }

    private int Drive(ScriptRunner runner, int maxFrames)
    {
        var frames = 0;
        while (frames < maxFrames)
        {
            runner.BeforeFrame();
            if (runner.Finished)
            {
                break;
            }

            harness.Step();
            runner.AfterFrame(Harness.FrameTime);
            frames++;
        }

        return frames;
    }

    private sealed class FakeHost : IScriptHost
    {
        public List<Vector2> WorldAsked { get; } = new();

        public Dictionary<string, Vector2> Centres { get; } = new();

        public List<string> Shots { get; } = new();

        public int Reports { get; private set; }

        public Vector2 WorldToScreen(Vector2 world)
        {
            WorldAsked.Add(world);
            return world * 100f;
        }

        public Vector2? ScreenCentreOf(string path) => Centres.TryGetValue(path, out var c) ? c : null;

        public void Screenshot(string path) => Shots.Add(path);

        public void Report() => Reports++;

        public void SetPaused(bool paused) => Paused.Add(paused);

        public List<bool> Paused { get; } = new();
    }
}
