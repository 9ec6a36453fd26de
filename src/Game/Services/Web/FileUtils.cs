using System.Security.Cryptography;
using System.Text;
using BubbleBloom.Engine.Logging;
using BubbleBloom.Engine.Storage;

namespace BubbleBloom.Game.Services.Web;

/// <summary>The promotion pictures' cache: one file per game in "promote-res", named safely whatever the server says.</summary>
public static class FileUtils
{
    public const string CacheFolderName = "promote-res";

    /// <summary>
    /// The cache file of a game. The name comes from the server, so only letters, digits, "-" and "_" are kept, any
    /// other character becomes "_", and a name that had to change gets 8 hex digits of its MD5, so two names that
    /// differ only in such characters do not share a file. The file is always directly inside the cache folder.
    /// </summary>
    public static string CachePath(string dataFolder, string gameName)
    {
        var safe = new StringBuilder(gameName.Length);
        foreach (var c in gameName)
        {
            safe.Append(char.IsAsciiLetterOrDigit(c) || c is '-' or '_' ? c : '_');
        }

        var name = safe.ToString();
        if (name != gameName || name.Length == 0)
        {
            name += "_" + Convert.ToHexString(MD5.HashData(Encoding.UTF8.GetBytes(gameName)))[..8];
        }

        return Path.Combine(dataFolder, CacheFolderName, name + ".png");
    }

    /// <summary>The cached picture, or null when it is missing, empty or cannot be read (it is then fetched again).</summary>
    public static byte[]? LoadImage(string path)
    {
        try
        {
            if (!File.Exists(path))
            {
                return null;
            }

            var bytes = File.ReadAllBytes(path);
            return bytes.Length == 0 ? null : bytes;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Info($"Cached picture {Quote.Path(path)} cannot be read and is fetched again: {Quote.Message(e)}");
            return null;
        }
    }

    /// <summary>Writes the picture through a temporary file; false when there is none or the write failed.</summary>
    public static bool SaveImage(string path, byte[]? image) => image is { Length: > 0 } && SafeFile.Write(path, image);
}
