using System.Numerics;

namespace BubbleBloom.Engine.Input;

/// <summary>
/// The global input of the current frame: the pointer (first touch or mouse button 0) with its
/// position in pixels from the bottom-left of the screen, and the keys. Hosts and the harness write
/// the raw state; each tick turns it into this frame's pressed/held/released view.
/// </summary>
public static class InputState
{
    private static readonly HashSet<Key> RawKeys = new();
    private static readonly HashSet<Key> HeldKeys = new();
    private static readonly HashSet<Key> DownKeys = new();
    private static readonly HashSet<Key> UpKeys = new();
    private static readonly HashSet<Key> TappedKeys = new();
    private static bool rawPointerDown;
    private static bool rawPointerTapped;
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

    /// <summary>The host's view of the pointer, in pixels with the origin at the bottom-left.</summary>
    public static void SetPointer(Vector2 position, bool down)
    {
        rawPointer = position;
        if (down && !rawPointerDown)
        {
            rawPointerTapped = true;
        }

        rawPointerDown = down;
    }

    /// <summary>The host adds each wheel turn here, in notches; the next frame reports their sum.</summary>
    public static void AddWheel(float notches) => rawWheel += notches;

    public static void SetKey(Key key, bool down)
    {
        if (down)
        {
            if (RawKeys.Add(key))
            {
                TappedKeys.Add(key);
            }
        }
        else
        {
            RawKeys.Remove(key);
        }
    }

    /// <summary>Called by the runtime at the start of each tick.</summary>
    internal static void BeginFrame()
    {
        var wasHeld = PointerHeld;
        PointerPosition = rawPointer;

        // A press and release that both came since the last frame still shows as one held frame.
        var held = rawPointerDown || rawPointerTapped;
        PointerPressed = held && (!wasHeld || rawPointerTapped);
        PointerReleased = wasHeld && !held;
        PointerHeld = held;
        rawPointerTapped = false;
        WheelDelta = rawWheel;
        rawWheel = 0f;

        DownKeys.Clear();
        UpKeys.Clear();
        foreach (var k in TappedKeys)
        {
            if (!HeldKeys.Contains(k))
            {
                DownKeys.Add(k);
            }
        }

        foreach (var k in HeldKeys)
        {
            if (!RawKeys.Contains(k) && !TappedKeys.Contains(k))
            {
                UpKeys.Add(k);
            }
        }

        HeldKeys.Clear();
        foreach (var k in RawKeys)
        {
            HeldKeys.Add(k);
        }

        foreach (var k in TappedKeys)
        {
            HeldKeys.Add(k);
        }

        TappedKeys.Clear();
    }

    internal static void Reset()
    {
        RawKeys.Clear();
        HeldKeys.Clear();
        DownKeys.Clear();
        UpKeys.Clear();
        TappedKeys.Clear();
        rawPointerDown = false;
        rawPointerTapped = false;
        rawPointer = Vector2.Zero;
        rawWheel = 0f;
        WheelDelta = 0f;
        PointerPosition = Vector2.Zero;
        PointerHeld = false;
        PointerPressed = false;
        PointerReleased = false;
    }
}
