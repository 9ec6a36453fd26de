using System.Numerics;

namespace BubbleBloom.Desktop.Scripting;

/// <summary>What a script needs from the program that runs it (the window, the headless loop or a test).</summary>
public interface IScriptHost
{
    /// <summary>A world point as screen pixels with the origin at the bottom-left.</summary>
    Vector2 WorldToScreen(Vector2 world);

    /// <summary>The centre of the UI object at an object path in screen pixels (origin bottom-left), or null when there is none.</summary>
    Vector2? ScreenCentreOf(string path);

    /// <summary>Saves the next frame drawn as a PNG.</summary>
    void Screenshot(string path);

    /// <summary>Appends a snapshot of the game to the report.</summary>
    void Report();

    /// <summary>The window loses (true) or regains (false) the focus, as when the player switches away and back.</summary>
    void SetPaused(bool paused);
}
