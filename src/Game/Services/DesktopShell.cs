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

    /// <summary>Whether an address is one the game opens: an absolute http or https address.</summary>
    public static bool IsWebAddress(string address) =>
        Uri.TryCreate(address, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttps || uri.Scheme == Uri.UriSchemeHttp);

    /// <summary>
    /// The command that opens an address in the default browser: the desktop's opener with the address as its
    /// one argument, never through a shell, so nothing in the address can become part of a command.
    /// </summary>
    public static ProcessStartInfo OpenCommand(Uri uri)
    {
        if (OperatingSystem.IsWindows())
        {
            return new ProcessStartInfo(uri.AbsoluteUri) { UseShellExecute = true };
        }

        var start = new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
        start.ArgumentList.Add(uri.AbsoluteUri);
        return start;
    }

    /// <summary>Opens an http(s) address in the default browser; headless runs only log it.</summary>
    public static void OpenPage(string address)
    {
        if (!IsWebAddress(address))
        {
            Log.Error($"Page {Quote.Path(address)} not opened: only http and https addresses are");
            return;
        }

        var uri = new Uri(address, UriKind.Absolute);
        if (LaunchOptions.Current.Headless)
        {
            Log.Info($"Page {Quote.Path(uri.AbsoluteUri)} would open in the browser");
            return;
        }

        try
        {
            Process.Start(OpenCommand(uri))?.Dispose();
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log.Error($"Page {Quote.Path(uri.AbsoluteUri)} could not be opened: {Quote.Message(e)}");
        }
    }
}
