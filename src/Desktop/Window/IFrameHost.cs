namespace BubbleBloom.Desktop.Window;

/// <summary>What the frame loop needs of the window around it: real time, ways to wait, and whether anyone can see it.</summary>
public interface IFrameHost
{
    /// <summary>Real seconds from a fixed moment.</summary>
    double Now { get; }

    bool IsFocused { get; }

    bool IsMinimised { get; }

    /// <summary>Refresh rate of the display in Hz, 0 when unknown.</summary>
    int RefreshRate { get; }

    /// <summary>Sleeps this long; nothing cuts it short.</summary>
    void Sleep(double seconds);

    /// <summary>Sleeps this long at most, waking at once when input or another window event arrives.</summary>
    void WaitForInput(double seconds);
}
