using System.Numerics;
using System.Runtime.InteropServices;
using BubbleBloom.Engine.Logging;

namespace BubbleBloom.Desktop.Window;

/// <summary>
/// Hears every left-button press and release from the window library (SDL, which MonoGame runs on) as it
/// arrives, not only the button's state when a frame begins, and passes each to a <see cref="HostInput"/>.
/// </summary>
public sealed class SdlButtonWatch : IDisposable
{
    private const uint MouseButtonDown = 0x401;
    private const uint MouseButtonUp = 0x402;
    private const byte LeftButton = 1;

    // Offsets in SDL_MouseButtonEvent: type, timestamp, windowID, which, button, state, clicks, padding, x, y.
    private const int ButtonOffset = 16;
    private const int XOffset = 20;
    private const int YOffset = 24;

    private readonly HostInput input;
    private readonly EventFilter filter;
    private readonly WatchCall remove;

    private SdlButtonWatch(HostInput input, WatchCall add, WatchCall remove)
    {
        this.input = input;
        this.remove = remove;
        filter = OnEvent;
        add(Marshal.GetFunctionPointerForDelegate(filter), IntPtr.Zero);
    }

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int EventFilter(IntPtr userdata, IntPtr sdlEvent);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void WatchCall(IntPtr filter, IntPtr userdata);

    /// <summary>The watch, or null (said in the log) when the library cannot be reached: the window then reads the button once a frame.</summary>
    public static SdlButtonWatch? TryStart(HostInput input)
    {
        if (SdlLibrary.TryLoad(out var library)
            && NativeLibrary.TryGetExport(library, "SDL_AddEventWatch", out var add)
            && NativeLibrary.TryGetExport(library, "SDL_DelEventWatch", out var del))
        {
            return new SdlButtonWatch(
                input,
                Marshal.GetDelegateForFunctionPointer<WatchCall>(add),
                Marshal.GetDelegateForFunctionPointer<WatchCall>(del));
        }

        Log.Info("Mouse buttons are read once a frame: the SDL library was not found");
        return null;
    }

    public void Dispose() => remove(Marshal.GetFunctionPointerForDelegate(filter), IntPtr.Zero);

    private int OnEvent(IntPtr userdata, IntPtr sdlEvent)
    {
        var type = (uint)Marshal.ReadInt32(sdlEvent);
        if ((type == MouseButtonDown || type == MouseButtonUp) && Marshal.ReadByte(sdlEvent, ButtonOffset) == LeftButton)
        {
            input.Button(new Vector2(Marshal.ReadInt32(sdlEvent, XOffset), Marshal.ReadInt32(sdlEvent, YOffset)), type == MouseButtonDown);
        }

        return 1;
    }
}
