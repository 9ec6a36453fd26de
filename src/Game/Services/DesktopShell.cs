using System.Diagnostics;
using BubbleBloom.Engine.Core;
using BubbleBloom.Engine.Logging;
using BubbleBloom.Engine.Platform;

namespace BubbleBloom.Game.Services;

/// <summary>What the phone's system would do for the game: open a web page, end the application.</summary>
public static class DesktopShell
{
    static DesktopShell()
    {
        StaticState.Register(() => QuitRequested = false);
    }

    /// <summary>Set when the player chose to quit; the host closes the window on seeing it.</summary>
    public static bool QuitRequested { get; private set; }

    public static void Quit()
    {
        QuitRequested = true;
        Log.Info("Quit requested by the player");
    }

    /// <summary>Opens an http(s) address in the default browser; headless runs only log it.</summary>
    public static void OpenPage(string address)
    {
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp))
        {
            Log.Error($"Page {Quote.Path(address)} not opened: only http and https addresses are");
            return;
        }

        if (LaunchOptions.Current.Headless)
        {
            Log.Info($"Page {Quote.Path(uri.AbsoluteUri)} would open in the browser");
            return;
        }

        try
        {
            Process.Start(new ProcessStartInfo(uri.AbsoluteUri) { UseShellExecute = true })?.Dispose();
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log.Error($"Page {Quote.Path(uri.AbsoluteUri)} could not be opened: {Quote.Message(e)}");
        }
    }
}
