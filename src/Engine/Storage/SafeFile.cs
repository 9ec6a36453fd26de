using BubbleBloom.Engine.Logging;

namespace BubbleBloom.Engine.Storage;

/// <summary>Small files written whole: through a temporary file that is flushed and renamed, so a crash leaves the old file.</summary>
public static class SafeFile
{
    /// <summary>Writes the bytes; false (and a log line) when the folder or the file cannot be written.</summary>
    public static bool Write(string path, ReadOnlySpan<byte> bytes)
    {
        var temp = path + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None, 4096, FileOptions.WriteThrough))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }

            File.Move(temp, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"{Quote.Path(path)} could not be written: {Quote.Message(e)}");
            TemporaryFiles.TryDelete(temp);
            return false;
        }
    }
}
