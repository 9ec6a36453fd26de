namespace BubbleBloom.Engine.Storage;

/// <summary>
/// The persistent data folder: the path the host sets from "--data-dir", else the
/// BUBBLEBLOOM_DATA environment variable, else the platform's per-user application-data folder
/// joined with "BubbleBloom" (on Linux $XDG_DATA_HOME or ~/.local/share).
/// </summary>
public static class DataFolder
{
    public const string EnvironmentVariable = "BUBBLEBLOOM_DATA";

    public const string AppName = "BubbleBloom";

    /// <summary>The folder named on the command line; beats the environment variable.</summary>
    public static string? ExplicitPath { get; set; }

    /// <summary>The folder in effect, not yet created.</summary>
    public static string Path => Resolve(ExplicitPath, Environment.GetEnvironmentVariable(EnvironmentVariable), DefaultPath());

    /// <summary>The folder in effect, created if it does not exist yet.</summary>
    public static string Ensure()
    {
        var path = Path;
        Directory.CreateDirectory(path);
        return path;
    }

    internal static string Resolve(string? explicitPath, string? environmentPath, string defaultPath)
    {
        if (!string.IsNullOrWhiteSpace(explicitPath))
        {
            return System.IO.Path.GetFullPath(explicitPath);
        }

        if (!string.IsNullOrWhiteSpace(environmentPath))
        {
            return System.IO.Path.GetFullPath(environmentPath);
        }

        return defaultPath;
    }

    internal static string DefaultPath()
    {
        string root;
        if (OperatingSystem.IsWindows())
        {
            root = Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData);
        }
        else if (OperatingSystem.IsMacOS())
        {
            root = System.IO.Path.Combine(Home(), "Library", "Application Support");
        }
        else
        {
            var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
            root = !string.IsNullOrWhiteSpace(xdg) && System.IO.Path.IsPathRooted(xdg)
                ? xdg
                : System.IO.Path.Combine(Home(), ".local", "share");
        }

        return System.IO.Path.Combine(root, AppName);
    }

    private static string Home()
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return string.IsNullOrEmpty(home) ? System.IO.Path.GetTempPath() : home;
    }
}
