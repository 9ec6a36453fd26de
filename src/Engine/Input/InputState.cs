using System.Numerics;
using BubbleBloom.Engine.Rendering;

namespace BubbleBloom.Engine.Input;

/// <summary>
/// The global input of the current frame: the pointer (first touch or mouse button 0) with its
/// position in pixels from the bottom-left of the screen, and the keys. Hosts and the harness hand
/// in each press and release as it happens; every tick takes the next one of each, so a press and
/// release that both came between two frames show as a press on one frame and a release on the next.
/// </summary>
public static class InputState
{
    private static readonly Queue<(Vector2 Position, bool Down)> PointerEvents = new();
    private static readonly Queue<(Key Key, bool Down)> KeyEvents = new();
    private static readonly HashSet<Key> RawKeys = new();
    private static readonly HashSet<Key> HeldKeys = new();
    private static readonly HashSet<Key> DownKeys = new();
    private static readonly HashSet<Key> UpKeys = new();
    private static bool rawPointerDown;
    private static Vector2 rawPointer;
    private static float rawWheel;

    public static Vector2 PointerPosition { get; private set; }

    public static bool PointerHeld { get; private set; }

    public static bool PointerPressed { get; private set; }

    public static bool PointerReleased { get; private set; }

    /// <summary>Mouse-wheel notches turned since the last frame; positive turns away from the player (scroll up).</summary>
    public static float WheelDelta { get; private set; }

    /// <summary>Whether the back key (Escape) went down this frame.</summary>
    public static bool BackPressed => DownKeys.Contains(Key.Escape);

    public static bool GetKeyDown(Key key) => DownKeys.Contains(key);

    public static bool GetKey(Key key) => HeldKeys.Contains(key);

    public static bool GetKeyUp(Key key) => UpKeys.Contains(key);

    /// <summary>The host's view of the pointer, in pixels with the origin at the bottom-left; a change of the button is queued.</summary>
    public static void SetPointer(Vector2 position, bool down)
    {
        if (down != rawPointerDown)
        {
            PointerEvents.Enqueue((position, down));
            rawPointerDown = down;
        }

        rawPointer = position;
    }

    /// <summary>The pointer moved; the button stays as the host last said.</summary>
    public static void MovePointer(Vector2 position) => rawPointer = position;

    /// <summary>The host adds each wheel turn here, in notches; the next frame reports their sum.</summary>
    public static void AddWheel(float notches) => rawWheel += notches;

    /// <summary>A key went down or up; a change is queued like the pointer's.</summary>
    public static void SetKey(Key key, bool down)
    {
        if (down ? RawKeys.Add(key) : RawKeys.Remove(key))
        {
            KeyEvents.Enqueue((key, down));
        }
    }

    /// <summary>Called by the runtime at the start of each tick.</summary>
    internal static void BeginFrame()
    {
        var wasHeld = PointerHeld;
        var pointerBefore = PointerPosition;
        PointerPosition = rawPointer;
        if (PointerEvents.TryDequeue(out var e))
        {
            PointerHeld = e.Down;

            // While more presses or releases wait, this one is seen where it happened.
            if (PointerEvents.Count > 0)
            {
                PointerPosition = e.Position;
            }
        }

        PointerPressed = PointerHeld && !wasHeld;
        PointerReleased = wasHeld && !PointerHeld;
        WheelDelta = rawWheel;
        rawWheel = 0f;

        DownKeys.Clear();
        UpKeys.Clear();
        for (var n = KeyEvents.Count; n > 0; n--)
        {
            var (key, down) = KeyEvents.Dequeue();
            if (DownKeys.Contains(key) || UpKeys.Contains(key))
            {
                // One change of a key a frame: the next waits its turn, still in order.
                KeyEvents.Enqueue((key, down));
            }
            else if (down && HeldKeys.Add(key))
            {
                DownKeys.Add(key);
            }
            else if (!down && HeldKeys.Remove(key))
            {
                UpKeys.Add(key);
            }
        }

        if (PointerPosition != pointerBefore || PointerPressed || PointerReleased || WheelDelta != 0f || DownKeys.Count > 0 || UpKeys.Count > 0)
        {
            FrameChanges.Mark();
        }
    }

    internal static void Reset()
    {
        PointerEvents.Clear();
        KeyEvents.Clear();
        RawKeys.Clear();
        HeldKeys.Clear();
        DownKeys.Clear();
        UpKeys.Clear();
        rawPointerDown = false;
        rawPointer = Vector2.Zero;
        rawWheel = 0f;
        WheelDelta = 0f;
        PointerPosition = Vector2.Zero;
        PointerHeld = false;
        PointerPressed = false;
        PointerReleased = false;
    }
}
