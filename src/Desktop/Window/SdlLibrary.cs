using System.Runtime.InteropServices;

namespace BubbleBloom.Desktop.Window;

/// <summary>The SDL library MonoGame runs on, found where MonoGame loads it from, so calls reach the same copy.</summary>
internal static class SdlLibrary
{
    private static readonly string[] Names = ["libSDL2-2.0.so.0", "libSDL2-2.0.0.dylib", "SDL2.dll", "SDL2"];

    /// <summary>The library's handle, or false when it cannot be found.</summary>
    public static bool TryLoad(out IntPtr library)
    {
        foreach (var path in Candidates())
        {
            if (NativeLibrary.TryLoad(path, out library))
            {
                return true;
            }
        }

        library = IntPtr.Zero;
        return false;
    }

    // Where MonoGame itself loads the library from first, then the usual search.
    private static IEnumerable<string> Candidates()
    {
        var native = Path.Combine(AppContext.BaseDirectory, "runtimes", RuntimeInformation.RuntimeIdentifier, "native");
        foreach (var name in Names)
        {
            yield return Path.Combine(native, name);
            yield return Path.Combine(AppContext.BaseDirectory, name);
        }

        foreach (var name in Names)
        {
            yield return name;
        }
    }
}
