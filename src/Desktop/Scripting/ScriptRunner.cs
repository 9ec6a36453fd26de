using System.Numerics;
using BubbleBloom.Engine.Core;
using BubbleBloom.Engine.Input;
using BubbleBloom.Engine.Logging;
using BubbleBloom.Engine.Platform;
using BubbleBloom.Game.Board;
using BubbleBloom.Game.Economy;
using BubbleBloom.Game.LevelSelect;
using BubbleBloom.Game.Screens;
using BubbleBloom.Game.Screens.Startup;
using BubbleBloom.Game.Services;

namespace BubbleBloom.Desktop.Scripting;

/// <summary>
/// Plays a script one frame at a time: call <see cref="BeforeFrame"/> before each engine tick and
/// <see cref="AfterFrame"/> after it. Commands that need frames to pass (clicks, keys, waits) hold
/// the script until they are done; the rest run at once.
/// </summary>
public sealed class ScriptRunner
{
    private readonly IReadOnlyList<ScriptCommand> commands;
    private readonly IScriptHost host;
    private readonly string outputFolder;
    private readonly Queue<Step> steps = new();
    private int next;
    private Step? waiting;
    private int framesWaited;
    private double secondsWaited;

    // The game was sent behind by the script and not yet brought back.
    private bool behind;

    /// <param name="commands">The parsed script, run in order.</param>
    /// <param name="host">The game the commands drive.</param>
    /// <param name="outputFolder">Where "screenshot NAME" writes (the script's own folder).</param>
    public ScriptRunner(IReadOnlyList<ScriptCommand> commands, IScriptHost host, string outputFolder)
    {
        this.commands = commands;
        this.host = host;
        this.outputFolder = outputFolder;
    }

    /// <summary>True once the last command has run or "quit" was reached.</summary>
    public bool Finished { get; private set; }

    /// <summary>Runs commands until one has to wait for frames. Throws <see cref="ScriptException"/> when a command cannot be carried out.</summary>
    public void BeforeFrame()
    {
        while (!Finished)
        {
            if (waiting is not null)
            {
                if (!Done(waiting))
                {
                    return;
                }

                waiting = null;
            }

            if (steps.Count == 0 && !Expand())
            {
                Finished = true;
                return;
            }

            var step = steps.Dequeue();
            if (step.Run is not null)
            {
                step.Run();
            }
            else
            {
                waiting = step;
                framesWaited = 0;
                secondsWaited = 0;
            }
        }
    }

    /// <summary>Counts the frame that just ran toward the current wait.</summary>
    public void AfterFrame(float delta)
    {
        framesWaited++;
        secondsWaited += delta;
    }

    private bool Done(Step wait)
    {
        switch (wait.Kind)
        {
            case WaitKind.Frames:
                return framesWaited >= wait.Frames;
            case WaitKind.Seconds:
                return secondsWaited >= wait.Seconds - 1e-4;
            default:
                // At least one frame first: input given just before has not been seen by the game yet.
                if (framesWaited > 0 && Automation.IsIdle())
                {
                    return true;
                }

                if (secondsWaited >= wait.Seconds - 1e-4)
                {
                    throw new ScriptException(wait.Line, $"the game was not idle after {wait.Seconds:0.###} s");
                }

                return false;
        }
    }

    private bool Expand()
    {
        if (next >= commands.Count)
        {
            return false;
        }

        var c = commands[next++];
        var line = c.Line;
        switch (c.Kind)
        {
            case ScriptCommandKind.Press:
                Act(line, () => InputState.SetPointer(c.Point, true));
                break;
            case ScriptCommandKind.Release:
                Act(line, () => InputState.SetPointer(c.Point, false));
                break;
            case ScriptCommandKind.Click:
                Click(line, () => c.Point);
                break;
            case ScriptCommandKind.PressWorld:
                Act(line, () => InputState.SetPointer(host.WorldToScreen(c.Point), true));
                break;
            case ScriptCommandKind.ReleaseWorld:
                Act(line, () => InputState.SetPointer(host.WorldToScreen(c.Point), false));
                break;
            case ScriptCommandKind.ShootAt:
                Act(line, () => RefuseUnderPopup(line));
                Click(line, () => host.WorldToScreen(c.Point));
                break;
            case ScriptCommandKind.Tap:
                Click(line, () => host.ScreenCentreOf(c.Text) ?? throw new ScriptException(line, $"no UI object at {Quote.Of(c.Text)}"));
                break;
            case ScriptCommandKind.Key:
                var key = Enum.Parse<Key>(c.Text);
                Act(line, () => InputState.SetKey(key, true));
                WaitFrames(line, 1);
                Act(line, () => InputState.SetKey(key, false));
                WaitFrames(line, 1);
                break;
            case ScriptCommandKind.Wait:
                steps.Enqueue(new Step(line, null, WaitKind.Seconds, 0, c.Seconds));
                break;
            case ScriptCommandKind.WaitFrames:
                WaitFrames(line, c.Frames);
                break;
            case ScriptCommandKind.WaitUntilIdle:
                steps.Enqueue(new Step(line, null, WaitKind.Idle, 0, c.Seconds));
                break;
            case ScriptCommandKind.Screenshot:
                // The picture is of the next frame drawn, so the commands after it wait for that frame.
                Act(line, () => host.Screenshot(Path.Combine(outputFolder, c.Text)));
                WaitFrames(line, 1);
                break;
            case ScriptCommandKind.Report:
                Act(line, host.Report);
                break;
            case ScriptCommandKind.Type:
                Act(line, () => Engine.Input.TextInput.Type(c.Text));
                break;
            case ScriptCommandKind.OpenPanel:
                Act(line, () => PanelStack.Instance.OpenPanel(Enum.Parse<PanelType>(c.Text)));
                break;
            case ScriptCommandKind.OpenScreen:
                Act(line, () => ScreenManager.Instance.OpenScreen(Enum.Parse<ScreenType>(c.Text), null));
                break;
            case ScriptCommandKind.Grant:
                Act(line, () => Rewards.Grant(c.Id, c.Count, show: false, sendType: "script", localId: "grant"));
                break;
            case ScriptCommandKind.BuyProps:
                Act(line, () => PropInventory.BuyPropOffer(c.Id, c.Count));
                break;
            case ScriptCommandKind.ClockAdvance:
                Act(line, () => AdvanceClock(line, c.ClockSeconds));
                break;
            case ScriptCommandKind.Charge:
                Act(line, () =>
                {
                    var bucket = Bucket.OfRod(c.Id) ?? throw new ScriptException(line, $"charge {c.Id}: no bucket of that rod in this scene");
                    bucket.ChargeFully();
                });
                break;
            case ScriptCommandKind.Ready:
                Act(line, () =>
                {
                    if (ReadyKind.Give(c.Text) is { } problem)
                    {
                        throw new ScriptException(line, $"ready {Quote.Of(c.Text)}: {problem}");
                    }
                });
                break;
            case ScriptCommandKind.Foreground:
                if (behind)
                {
                    Pause(line, false);
                }

                Act(line, GameStartup.Foreground);
                break;
            case ScriptCommandKind.AppPause:
                Pause(line, true);
                break;
            case ScriptCommandKind.AppResume:
                Pause(line, false);
                break;
            case ScriptCommandKind.HostMessage:
                Act(line, () =>
                {
                    if (HostBridge.Instance is not { } bridge)
                    {
                        throw new ScriptException(line, "host-message: this scene has no host bridge");
                    }

                    bridge.OnHostMessage(c.Text, c.Argument);
                });
                WaitFrames(line, 1);
                break;
            case ScriptCommandKind.Quit:
                Act(line, () => Finished = true);
                break;
        }

        return true;
    }

    /// <summary>
    /// A pop-up over the level holds the launcher (the shots offer opens by itself at five shots left): a shot
    /// under it would be dropped without a word, so the script stops and names it.
    /// </summary>
    private static void RefuseUnderPopup(int line)
    {
        if (LevelSelectState.Instance.OpenPopups.LastOrDefault() is { } top)
        {
            throw new ScriptException(line, $"shoot-at: the pop-up {Quote.Of(top.Name)} is open and holds the launcher; tap one of its buttons first");
        }
    }

    /// <summary>Only a headless run's clock is fixed; moving the real one would stop it.</summary>
    private static void AdvanceClock(int line, int seconds)
    {
        if (!WallClock.IsFixed)
        {
            throw new ScriptException(line, "clock-advance moves the fixed clock of a headless run; this run follows the system clock");
        }

        WallClock.Advance(TimeSpan.FromSeconds(seconds));
    }

    /// <summary>Press where <paramref name="where"/> says when the click starts, hold one frame, release, one more frame.</summary>
    private void Click(int line, Func<Vector2> where)
    {
        var point = Vector2.Zero;
        Act(line, () =>
        {
            point = where();
            InputState.SetPointer(point, true);
        });
        WaitFrames(line, 1);
        Act(line, () => InputState.SetPointer(point, false));
        WaitFrames(line, 1);
    }

    private void Act(int line, Action run) => steps.Enqueue(new Step(line, run, WaitKind.Frames, 0, 0));

    private void Pause(int line, bool paused)
    {
        Act(line, () =>
        {
            behind = paused;
            host.SetPaused(paused);
        });
        WaitFrames(line, 1);
    }

    private void WaitFrames(int line, int frames) => steps.Enqueue(new Step(line, null, WaitKind.Frames, frames, 0));

    private enum WaitKind
    {
        Frames,
        Seconds,
        Idle,
    }

    private sealed record Step(int Line, Action? Run, WaitKind Kind, int Frames, double Seconds);
}
