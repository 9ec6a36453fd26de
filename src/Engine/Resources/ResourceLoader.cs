using BubbleBloom.Engine.Logging;

namespace BubbleBloom.Engine.Resources;

/// <summary>
/// Text assets by resource path: "Data/level/57" reads "content/Data/level/57.txt" next to the program.
/// A missing asset returns null and logs one error line.
/// </summary>
public static class ResourceLoader
{
    private static readonly Dictionary<string, string> Overrides = new();

    /// <summary>The folder that holds "Data/…"; by default "content" next to the program.</summary>
    public static string ContentRoot { get; set; } = DefaultRoot;

    public static string DefaultRoot => Path.Combine(AppContext.BaseDirectory, "content");

    public static string? LoadText(string resourcePath)
    {
        if (Overrides.TryGetValue(resourcePath, out var text))
        {
            return text;
        }

        var file = FileFor(resourcePath);
        if (file is null || !File.Exists(file))
        {
            Log.Error($"Resource not found: {Quote.Path(resourcePath)}");
            return null;
        }

        try
        {
            return File.ReadAllText(file);
        }
        catch (IOException e)
        {
            Log.Error($"Resource {Quote.Path(resourcePath)} could not be read: {e.Message}");
            return null;
        }
    }

    public static bool Exists(string resourcePath) =>
        Overrides.ContainsKey(resourcePath) || (FileFor(resourcePath) is { } f && File.Exists(f));

    /// <summary>Serves a text in place of a file (tests, and playing a level file from disk).</summary>
    public static void Override(string resourcePath, string text) => Overrides[resourcePath] = text;

    public static void ClearOverrides() => Overrides.Clear();

    private static string? FileFor(string resourcePath)
    {
        if (resourcePath.Contains("..", StringComparison.Ordinal) || Path.IsPathRooted(resourcePath))
        {
            Log.Error($"Resource path rejected: {Quote.Path(resourcePath)}");
            return null;
        }

        return Path.Combine(ContentRoot, resourcePath.Replace('/', Path.DirectorySeparatorChar) + ".txt");
    }
}
