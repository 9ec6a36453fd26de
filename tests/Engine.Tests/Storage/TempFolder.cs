/*
 * Gives each instance its own directory through a GUID name, so tests cannot collide on files.
 */
namespace BubbleBloom.Engine.Tests.Storage;

/// <summary>A fresh folder under the system temp path, removed afterwards.</summary>
internal sealed class TempFolder : IDisposable
{
    public TempFolder()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "bb-storage-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    public string File(string name) => System.IO.Path.Combine(Path, name);

    /// <summary>
    /// Sorted ordinally because GetFiles guarantees no order; subfolders are left out.
    /// </summary>
    public string[] Names() => Directory.GetFiles(Path).Select(System.IO.Path.GetFileName).Order(StringComparer.Ordinal).ToArray()!;

    /// <summary>
    /// Recursive because deleting a non-empty folder otherwise throws; a second call throws too.
    /// </summary>
    public void Dispose() => Directory.Delete(Path, recursive: true);
}
