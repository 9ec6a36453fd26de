using System.Reflection;
using System.Runtime.InteropServices;
using BubbleBloom.Engine.Logging;

namespace BubbleBloom.Desktop.Window;

/// <summary>
/// Asks SDL, the library under the MonoGame window, whether a real display can be opened. Without one
/// SDL quietly falls back to a driver that draws into memory, and the game would play on for minutes in
/// a window nobody can see; the program says so instead.
/// </summary>
internal static class DisplayProbe
{
    private const string Sdl = "SDL2";

    private const uint VideoSubsystem = 0x20;

    /// <summary>SDL's drivers that open no display a player can see.</summary>
    private static readonly HashSet<string> InvisibleDrivers = new(["offscreen", "dummy", "evdev"], StringComparer.OrdinalIgnoreCase);

    static DisplayProbe()
    {
        NativeLibrary.SetDllImportResolver(typeof(DisplayProbe).Assembly, Resolve);
    }

    /// <summary>Null when the window can open a display, else one line saying why not and how to run headless.</summary>
    public static string? Problem()
    {
        // A driver named by hand (an offscreen GPU run, say) is the user's choice.
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("SDL_VIDEODRIVER")))
        {
            return null;
        }

        string? driver;
        try
        {
            if (InitSubSystem(VideoSubsystem) != 0)
            {
                return Message(Marshal.PtrToStringUTF8(GetError()));
            }

            driver = Marshal.PtrToStringUTF8(GetCurrentVideoDriver());
            QuitSubSystem(VideoSubsystem);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Without SDL the window cannot start either; MonoGame says why.
            return null;
        }

        return driver is null || InvisibleDrivers.Contains(driver) ? Message(null) : null;
    }

    private static string Message(string? detail)
    {
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        var where = OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD()
            ? string.IsNullOrEmpty(display) ? "DISPLAY is not set" : $"DISPLAY is {Quote.Of(display)}"
            : Quote.Excerpt(detail);
        return $"No display could be opened for the window ({where}). To run without a window, add --headless "
            + "with --frames N, --script FILE or --screenshot FILE.png, e.g. --headless --data-dir /tmp/bb --frames 120 --screenshot shot.png";
    }

    private static IntPtr Resolve(string name, Assembly assembly, DllImportSearchPath? path)
    {
        if (name != Sdl)
        {
            return IntPtr.Zero;
        }

        // The names MonoGame loads SDL by, from the program's own folder first.
        var file = OperatingSystem.IsWindows() ? "SDL2.dll" : OperatingSystem.IsMacOS() ? "libSDL2.dylib" : "libSDL2-2.0.so.0";
        return NativeLibrary.TryLoad(file, assembly, path, out var handle) ? handle : IntPtr.Zero;
    }

    [DllImport(Sdl, EntryPoint = "SDL_InitSubSystem", CallingConvention = CallingConvention.Cdecl)]
    private static extern int InitSubSystem(uint flags);

    [DllImport(Sdl, EntryPoint = "SDL_QuitSubSystem", CallingConvention = CallingConvention.Cdecl)]
    private static extern void QuitSubSystem(uint flags);

    [DllImport(Sdl, EntryPoint = "SDL_GetCurrentVideoDriver", CallingConvention = CallingConvention.Cdecl)]
    private static extern IntPtr GetCurrentVideoDriver();

    [DllImport(Sdl, EntryPoint = "SDL_GetError", CallingConvention = CallingConvention.Cdecl)]
    private static extern IntPtr GetError();
}
