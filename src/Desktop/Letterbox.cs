using BubbleBloom.Engine.Core;

namespace BubbleBloom.Desktop;

/// <summary>The largest rectangle of the game's portrait aspect that fits a window, centred.</summary>
public static class Letterbox
{
    public static (int X, int Y, int Width, int Height) Fit(int windowWidth, int windowHeight)
    {
        if (windowWidth <= 0 || windowHeight <= 0)
        {
            return (0, 0, Math.Max(windowWidth, 1), Math.Max(windowHeight, 1));
        }

        // Compare w/h with 720/1280 in integers so an exact 9:16 window fills completely.
        int w, h;
        if ((long)windowWidth * Screen.ReferenceHeight > (long)windowHeight * Screen.ReferenceWidth)
        {
            h = windowHeight;
            w = Math.Max(1, (int)Math.Round(windowHeight * (double)Screen.ReferenceWidth / Screen.ReferenceHeight));
        }
        else
        {
            w = windowWidth;
            h = Math.Max(1, (int)Math.Round(windowWidth * (double)Screen.ReferenceHeight / Screen.ReferenceWidth));
        }

        return ((windowWidth - w) / 2, (windowHeight - h) / 2, w, h);
    }
}
