using BubbleBloom.Engine.Core;
using BubbleBloom.Engine.Resources;
using BubbleBloom.Game.LevelSelect;
using BubbleBloom.Game.Scenes;
using BubbleBloom.Game.Services;

namespace BubbleBloom.Bench;

/// <summary>
/// A harness with every scene registered over the shipped content, its level records and analytics in a temporary
/// folder of their own that goes with it.
/// </summary>
internal sealed class BenchRuntime : IDisposable
{
    private readonly string folder;

    public BenchRuntime(string name, int seed = 1)
    {
        folder = Path.Combine(Path.GetTempPath(), "bb-bench-" + name + "-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        Harness = new Harness(seed, GameScenes.Register);
        UseContent();
        LevelRecordFiles.Folder = folder;
        AnalyticsLog.Folder = folder;
    }

    public Harness Harness { get; }

    /// <summary>Reads the checkout's content folder, found above the benchmark's build, else below the working folder.</summary>
    public static void UseContent()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "content", "Data", "Bubble.txt")))
            {
                ResourceLoader.ContentRoot = Path.Combine(dir.FullName, "content");
                return;
            }
        }

        ResourceLoader.ContentRoot = Path.Combine(Directory.GetCurrentDirectory(), "content");
    }

    public void Dispose()
    {
        Harness.Dispose();
        Directory.Delete(folder, recursive: true);
    }
}
