using System.Numerics;
using BubbleBloom.Engine.Input;

namespace BubbleBloom.Desktop.Window;

/// <summary>
/// The presses, releases and keys the window was told of since the last frame, kept in order and handed
/// to the engine's input together: a click shorter than a frame (a touchpad tap) still reaches the game.
/// Events may come from the windowing library's own thread.
/// </summary>
public sealed class HostInput
{
    private readonly object gate = new();
    private readonly List<(Vector2 At, bool Down)> buttons = new();
    private readonly List<(Key Key, bool Down)> keys = new();

    /// <summary>Whether the last press handed on is still held.</summary>
    public bool PointerDown { get; private set; }

    /// <summary>The left button went down or up at a point in window pixels (origin top-left).</summary>
    public void Button(Vector2 at, bool down)
    {
        lock (gate)
        {
            buttons.Add((at, down));
        }
    }

    public void KeyChanged(Key key, bool down)
    {
        lock (gate)
        {
            keys.Add((key, down));
        }
    }

    /// <summary>
    /// Hands every press and release on, in order, each at its own point mapped to screen points. While the
    /// window is not taking input only releases pass, so a press held when it lost focus still ends.
    /// </summary>
    public void ApplyPointer(Func<Vector2, Vector2> toScreen, bool accepting)
    {
        foreach (var (at, down) in Take(buttons))
        {
            if (accepting || !down)
            {
                InputState.SetPointer(toScreen(at), down);
                PointerDown = down;
            }
        }
    }

    public void ApplyKeys(bool accepting)
    {
        foreach (var (key, down) in Take(keys))
        {
            if (accepting || !down)
            {
                InputState.SetKey(key, down);
            }
        }
    }

    public void Clear()
    {
        lock (gate)
        {
            buttons.Clear();
            keys.Clear();
        }
    }

    private (T, bool)[] Take<T>(List<(T, bool)> events)
    {
        lock (gate)
        {
            var taken = events.ToArray();
            events.Clear();
            return taken;
        }
    }
}
