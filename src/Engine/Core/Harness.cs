using System.Numerics;
using BubbleBloom.Engine.Input;
using BubbleBloom.Engine.Logging;
using BubbleBloom.Engine.Resources;
using BubbleBloom.Engine.Scenes;
using BubbleBloom.Engine.Timing;

namespace BubbleBloom.Engine.Core;

/// <summary>
/// A runtime on a fixed 1/60 s clock for tests, the level checker, benchmarks and headless runs:
/// load a scene, drive the pointer and keys, step frames or run until a condition holds.
/// Creating one resets every static of the engine and the game.
/// </summary>
public sealed class Harness : IDisposable
{
    public const float FrameTime = 1f / 60f;

    public static readonly DateTimeOffset DefaultDate = new(2026, 12, 22, 12, 0, 0, TimeSpan.Zero);

    public Harness(int seed = 1, Action<SceneRuntime>? setup = null)
    {
        ResetStatics(seed);
        Runtime = new SceneRuntime();
        setup?.Invoke(Runtime);
    }

    public SceneRuntime Runtime { get; }

    public int Frame { get; private set; }

    /// <summary>Called after every frame the harness steps, however it was asked to step.</summary>
    public Action? AfterStep { get; set; }

    /// <summary>Puts every static back to its start value: clock, input, screen, randomness, game state.</summary>
    public static void ResetStatics(int seed)
    {
        Time.Reset();
        InputState.Reset();
        Screen.Reset();
        GameRandom.Reseed(seed);
        WallClock.Set(DefaultDate);
        Log.Reset();
        Log.ToConsole = false;
        ResourceLoader.ClearOverrides();
        StaticState.ResetAll();
    }

    public void LoadScene(string name)
    {
        Runtime.LoadScene(name);
    }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Runtime.Tick(FrameTime);
            Frame++;
            AfterStep?.Invoke();
        }
    }

    public void StepSeconds(float seconds) => Step((int)MathF.Ceiling((seconds / FrameTime) - 1e-4f));

    /// <summary>Steps until the condition holds; returns the frames taken or throws with the cap reached.</summary>
    public int RunUntil(Func<bool> condition, int maxFrames = 3600, string? what = null)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return i;
            }

            Step();
        }

        if (condition())
        {
            return maxFrames;
        }

        throw new HarnessTimeoutException($"Condition{(what is null ? string.Empty : $" \"{what}\"")} not met after {maxFrames} frames (frame {Frame})");
    }

    /// <summary>Pointer at a screen point in pixels, origin bottom-left.</summary>
    public void PointerDown(Vector2 screen) => InputState.SetPointer(screen, true);

    public void PointerMove(Vector2 screen) => InputState.MovePointer(screen);

    public void PointerUp(Vector2 screen) => InputState.SetPointer(screen, false);

    /// <summary>Press, hold for one frame, release, and step one more frame.</summary>
    public void Click(Vector2 screen)
    {
        PointerDown(screen);
        Step();
        PointerUp(screen);
        Step();
    }

    public void PressKey(Key key)
    {
        InputState.SetKey(key, true);
        Step();
        InputState.SetKey(key, false);
        Step();
    }

    public void Dispose()
    {
        Runtime.Shutdown();
        StaticState.ResetAll();
        InputState.Reset();
    }
}
