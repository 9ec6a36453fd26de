/*
 * Gives a test a running harness and a folder of its own, points the static record and analytics
 * paths at that folder, and takes both down again on Dispose.
 */
using BubbleBloom.Engine.Core;
using BubbleBloom.Game.LevelSelect;
using BubbleBloom.Game.Scenes;
using BubbleBloom.Game.Services;

namespace BubbleBloom.Game.Tests.LevelSelect;

/// <summary>A harness with every scene registered and the records and analytics in a fresh temporary folder.</summary>
internal sealed class LevelSelectFixture : IDisposable
{
    public LevelSelectFixture()
    {
        Folder = Path.Combine(Path.GetTempPath(), "bb-levelselect-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Folder);
        Harness = new Harness(1, GameScenes.Register);
        LevelRecordFiles.Folder = Folder;
        AnalyticsLog.Folder = Folder;
    }

    public string Folder { get; }

    public Harness Harness { get; }

    public LevelSelectState Data => LevelSelectState.Instance;

    public string RecordPath(int index) => Path.Combine(Folder, LevelRecordFiles.FileName(index));

    public void Dispose()
    {
        // The harness is stopped first, so the folder is deleted only once the game that uses it
        // has been shut down.
        Harness.Dispose();
        Directory.Delete(Folder, recursive: true);
    }
}
