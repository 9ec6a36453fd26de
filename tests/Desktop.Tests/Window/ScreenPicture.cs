using System.Runtime.InteropServices;

namespace BubbleBloom.Desktop.Tests.Window;

/// <summary>
/// What an X display shows in a window, read from the X server itself: the picture a player sees, not a
/// frame the program draws on request. Pixels come as red, green, blue bytes, rows from the top.
/// </summary>
public sealed class ScreenPicture : IDisposable
{
    private const string X11 = "libX11.so.6";
    private const int ZPixmap = 2;

    // XImage: width, height, xoffset, format (ints), data (pointer), then byte_order … bytes_per_line.
    private const int DataOffset = 16;
    private const int BytesPerLineOffset = 44;

    private readonly IntPtr display;

    public ScreenPicture(string displayName)
    {
        display = XOpenDisplay(displayName);
        if (display == IntPtr.Zero)
        {
            throw new InvalidOperationException($"The display {displayName} could not be opened");
        }
    }

    /// <summary>The first window on the display with this title, or 0.</summary>
    public ulong FindWindow(string title)
    {
        if (XQueryTree(display, XDefaultRootWindow(display), out _, out _, out var children, out var count) == 0)
        {
            return 0;
        }

        try
        {
            for (var i = 0; i < count; i++)
            {
                var window = (ulong)Marshal.ReadInt64(children, i * 8);
                if (XFetchName(display, window, out var name) != 0 && name != IntPtr.Zero)
                {
                    var found = Marshal.PtrToStringUTF8(name) == title;
                    XFree(name);
                    if (found)
                    {
                        return window;
                    }
                }
            }
        }
        finally
        {
            XFree(children);
        }

        return 0;
    }

    /// <summary>The window's pixels as red, green, blue bytes.</summary>
    public byte[] Read(ulong window, int width, int height)
    {
        var image = XGetImage(display, window, 0, 0, (uint)width, (uint)height, ulong.MaxValue, ZPixmap);
        if (image == IntPtr.Zero)
        {
            throw new InvalidOperationException("The window's picture could not be read");
        }

        try
        {
            var data = Marshal.ReadIntPtr(image, DataOffset);
            var stride = Marshal.ReadInt32(image, BytesPerLineOffset);
            var row = new byte[stride];
            var rgb = new byte[width * height * 3];
            for (var y = 0; y < height; y++)
            {
                Marshal.Copy(data + (y * stride), row, 0, stride);
                for (var x = 0; x < width; x++)
                {
                    // 24-bit visuals hold blue, green, red and a pad byte per pixel.
                    rgb[(((y * width) + x) * 3) + 0] = row[(x * 4) + 2];
                    rgb[(((y * width) + x) * 3) + 1] = row[(x * 4) + 1];
                    rgb[(((y * width) + x) * 3) + 2] = row[x * 4];
                }
            }

            XFree(data);
            return rgb;
        }
        finally
        {
            XFree(image);
        }
    }

    public void Dispose() => XCloseDisplay(display);

    [DllImport(X11)]
    private static extern IntPtr XOpenDisplay(string name);

    [DllImport(X11)]
    private static extern int XCloseDisplay(IntPtr display);

    [DllImport(X11)]
    private static extern ulong XDefaultRootWindow(IntPtr display);

    [DllImport(X11)]
    private static extern int XQueryTree(IntPtr display, ulong window, out ulong root, out ulong parent, out IntPtr children, out uint count);

    [DllImport(X11)]
    private static extern int XFetchName(IntPtr display, ulong window, out IntPtr name);

    [DllImport(X11)]
    private static extern IntPtr XGetImage(IntPtr display, ulong window, int x, int y, uint width, uint height, ulong planes, int format);

    [DllImport(X11)]
    private static extern int XFree(IntPtr data);
}
