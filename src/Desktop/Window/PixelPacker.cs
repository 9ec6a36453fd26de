using System.Globalization;
using BubbleBloom.Engine.Logging;
using Texture = BubbleBloom.Engine.Rendering.Texture;

namespace BubbleBloom.Desktop.Window;

/// <summary>
/// Packs the CPU pixels of textures the GPU now holds, one after another on a worker thread, and hands the
/// memory let go back to the system once the queue runs dry and enough of it has gathered.
/// </summary>
public sealed class PixelPacker
{
    /// <summary>A full collection is forced once at least this many bytes were let go since the last one.</summary>
    public const long CollectBytes = 4 << 20;

    private readonly Lock gate = new();
    private Task last = Task.CompletedTask;
    private int waiting;
    private long freed;

    public void Queue(Texture texture)
    {
        lock (gate)
        {
            waiting++;
            last = last.ContinueWith(_ => Pack(texture), CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
        }
    }

    /// <summary>Waits for every texture queued so far.</summary>
    public void WaitIdle()
    {
        Task task;
        lock (gate)
        {
            task = last;
        }

        task.Wait();
    }

    private void Pack(Texture texture)
    {
        var started = Log.RealSeconds;
        var bytes = texture.Pack();
        if (bytes > 0)
        {
            Log.Debug(string.Create(CultureInfo.InvariantCulture, $"Texture '{texture.Name}' packed: {bytes / 1048576.0:0.0} MB let go in {(Log.RealSeconds - started) * 1000.0:0} ms"));
        }

        lock (gate)
        {
            freed += bytes;
            if (--waiting > 0 || freed < CollectBytes)
            {
                return;
            }

            freed = 0;
        }

        // The arrays let go sit in the large-object heap, which only a full collection frees; a still scene
        // allocates nothing that would start one, so collect now and give the pages back to the system.
        GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
    }
}
