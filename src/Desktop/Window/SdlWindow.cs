using System.Runtime.InteropServices;

namespace BubbleBloom.Desktop.Window;

/// <summary>
/// The few SDL calls MonoGame does not offer: a wait for the next event with a time-out (so an idle window
/// sleeps and still wakes at once for input), whether the window is minimised, its display's refresh rate,
/// and the expose events that ask for the picture again. It uses the SDL library MonoGame has loaded;
/// where there is none, <see cref="TryOpen"/> gives null and the window sleeps plainly.
/// </summary>
internal sealed class SdlWindow : IDisposable
{
    private const uint WindowEventType = 0x200;
    private const byte Shown = 1;
    private const byte Exposed = 3;
    private const byte SizeChanged = 6;
    private const byte Restored = 9;
    private const uint MinimisedFlag = 0x40;
    private const uint HiddenFlag = 0x08;

    private readonly IntPtr window;
    private readonly WaitEventTimeoutFn waitEventTimeout;
    private readonly GetWindowFlagsFn getWindowFlags;
    private readonly GetWindowDisplayModeFn getWindowDisplayMode;
    private readonly DelEventWatchFn delEventWatch;
    private readonly EventFilterFn watch;
    private int exposed;

    private SdlWindow(IntPtr library, IntPtr window)
    {
        this.window = window;
        waitEventTimeout = Export<WaitEventTimeoutFn>(library, "SDL_WaitEventTimeout");
        getWindowFlags = Export<GetWindowFlagsFn>(library, "SDL_GetWindowFlags");
        getWindowDisplayMode = Export<GetWindowDisplayModeFn>(library, "SDL_GetWindowDisplayMode");
        delEventWatch = Export<DelEventWatchFn>(library, "SDL_DelEventWatch");
        watch = OnEvent;
        Export<AddEventWatchFn>(library, "SDL_AddEventWatch")(watch, IntPtr.Zero);
    }

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int WaitEventTimeoutFn(IntPtr sdlEvent, int milliseconds);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate uint GetWindowFlagsFn(IntPtr window);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int GetWindowDisplayModeFn(IntPtr window, out DisplayMode mode);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int EventFilterFn(IntPtr userData, IntPtr sdlEvent);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void AddEventWatchFn(EventFilterFn filter, IntPtr userData);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void DelEventWatchFn(EventFilterFn filter, IntPtr userData);

    /// <summary>Minimised or hidden: nothing of it can be seen.</summary>
    public bool IsMinimised => (getWindowFlags(window) & (MinimisedFlag | HiddenFlag)) != 0;

    /// <summary>Refresh rate of the window's display in Hz, 0 when the display does not say.</summary>
    public int RefreshRate => getWindowDisplayMode(window, out var mode) == 0 ? Math.Max(0, mode.RefreshRate) : 0;

    /// <summary>The SDL window behind MonoGame's handle, or null when SDL cannot be reached.</summary>
    public static SdlWindow? TryOpen(IntPtr window)
    {
        if (window == IntPtr.Zero || !SdlLibrary.TryLoad(out var library))
        {
            return null;
        }

        try
        {
            return new SdlWindow(library, window);
        }
        catch (EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>Waits until an event arrives or the time is up; the event stays queued for MonoGame.</summary>
    public void WaitForEvent(double seconds)
    {
        var ms = (int)Math.Round(seconds * 1000.0);
        if (ms > 0)
        {
            waitEventTimeout(IntPtr.Zero, ms);
        }
    }

    /// <summary>Whether the system asked for the picture again (uncovered, shown, restored, resized) since the last call.</summary>
    public bool TakeExposed() => Interlocked.Exchange(ref exposed, 0) != 0;

    public void Dispose() => delEventWatch(watch, IntPtr.Zero);

    private static T Export<T>(IntPtr library, string name)
        where T : Delegate =>
        Marshal.GetDelegateForFunctionPointer<T>(NativeLibrary.GetExport(library, name));

    private int OnEvent(IntPtr userData, IntPtr sdlEvent)
    {
        // SDL_WindowEvent: type (u32), timestamp (u32), windowID (u32), event (u8), ...
        if ((uint)Marshal.ReadInt32(sdlEvent) == WindowEventType && Marshal.ReadByte(sdlEvent, 12) is Shown or Exposed or SizeChanged or Restored)
        {
            Interlocked.Exchange(ref exposed, 1);
        }

        return 1;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct DisplayMode
    {
        public uint Format;
        public int Width;
        public int Height;
        public int RefreshRate;
        public IntPtr DriverData;
    }
}
