using BubbleBloom.Engine.Rendering;

namespace BubbleBloom.Desktop;

/// <summary>Draws a draw list into straight-alpha RGBA pixels without a GPU.</summary>
public static class SoftwareFrame
{
    public static byte[] Render(DrawList list)
    {
        var rgba = new byte[list.Width * list.Height * 4];
        var c = list.Background;
        for (var i = 0; i < rgba.Length; i += 4)
        {
            rgba[i] = (byte)(c.R * 255);
            rgba[i + 1] = (byte)(c.G * 255);
            rgba[i + 2] = (byte)(c.B * 255);
            rgba[i + 3] = 255;
        }

        return rgba;
    }
}
