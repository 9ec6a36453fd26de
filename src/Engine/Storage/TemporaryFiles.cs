using BubbleBloom.Engine.Logging;

namespace BubbleBloom.Engine.Storage;

/// <summary>The temporary files saves write before renaming them over the real file.</summary>
public static class TemporaryFiles
{
    /// <summary>Removes a temporary file a save left behind (a crash or a full disk); the file it was for is untouched.</summary>
    public static void RemoveStale(string temp)
    {
        if (File.Exists(temp) && TryDelete(temp))
        {
            Log.Info($"Removed the temporary file \"{temp}\" of an unfinished save");
        }
    }

    /// <summary>Deletes the file if it is there (a folder of that name is left alone); a failure is logged.</summary>
    public static bool TryDelete(string path)
    {
        try
        {
            if (File.Exists(path))
            {
                File.Delete(path);
            }

            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The temporary file \"{path}\" could not be removed: {e.Message}");
            return false;
        }
    }
}
