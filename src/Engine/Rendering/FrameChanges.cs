using BubbleBloom.Engine.Core;

namespace BubbleBloom.Engine.Rendering;

/// <summary>
/// Whether anything that can change the picture has happened since the host last drew. Every setter of a
/// drawn value marks it where the value is set (transforms, sprites, texts, UI, cameras, textures, the
/// screen size, objects and components coming and going), and so do playing tweens, live particles and
/// input; a window skips the draw while nothing is marked. Marks may come from a painting thread.
/// </summary>
public static class FrameChanges
{
    private static int changed = 1;

    static FrameChanges()
    {
        StaticState.Register(Mark);
    }

    /// <summary>Something changed since the last <see cref="Take"/>.</summary>
    public static bool HasChanged => Volatile.Read(ref changed) != 0;

    public static void Mark() => Volatile.Write(ref changed, 1);

    /// <summary>Whether the frame changed since the last call, and starts the next count.</summary>
    public static bool Take() => Interlocked.Exchange(ref changed, 0) != 0;

    /// <summary>Sets a drawn value, marking the frame only when it really changes.</summary>
    internal static void Set<T>(ref T field, T value)
    {
        if (!EqualityComparer<T>.Default.Equals(field, value))
        {
            field = value;
            Mark();
        }
    }
}
