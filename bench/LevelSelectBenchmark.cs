#pragma warning disable RS0030 // The benchmark times each real frame step; the game under test keeps its own clocks.
using System.Diagnostics;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using BubbleBloom.Engine.Core;
using BubbleBloom.Game.LevelSelect;
using BubbleBloom.Game.Progress;
using BubbleBloom.Game.Scenes;

namespace BubbleBloom.Bench;

/// <summary>
/// The level-select scene: from the scene change to its first frame, and a fling through a thousand levels
/// measured frame by frame. The last fling run prints its median, 99th percentile and slowest frame, the
/// figure the goal is about.
/// </summary>
[InProcess]
[MemoryDiagnoser]
public class LevelSelectBenchmark
{
    /// <summary>Levels a fling covers.</summary>
    public const int FlingLevels = 1000;

    private static readonly List<double> LastFling = new();
    private static int flings;

    private BenchRuntime? runtime;
    private Harness? harness;

    [GlobalSetup]
    public void Setup()
    {
        runtime = new BenchRuntime("levelselect");
        harness = runtime.Harness;
        DataManager.Instance.LoadTables();
        harness.LoadScene(LevelSelectScene.SceneName);
        harness.Step(3);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        runtime?.Dispose();

        if (LastFling.Count > 0)
        {
            var sorted = LastFling.Order().ToArray();
            Console.WriteLine($"// fling {flings} through {FlingLevels} levels: {sorted.Length} frames, median {sorted[sorted.Length / 2]:F3} ms, 99th {sorted[(int)(sorted.Length * 0.99)]:F3} ms, slowest {sorted[^1]:F3} ms");
        }
    }

    /// <summary>The scene change and the frame that first shows the scroll, its buttons and tiles.</summary>
    [Benchmark]
    public int SceneChangeToFirstFrame()
    {
        harness!.LoadScene(LevelSelectScene.SceneName);
        harness.Step();
        return LevelSelectController.Instance!.Scroll!.Buttons.Count(b => b.GameObject.ActiveSelf);
    }

    /// <summary>
    /// From the first level, a flick fast enough to glide past level 1,000 before it comes to rest; every frame
    /// recycles the whole pool of buttons and writes the records it created a few at a time.
    /// </summary>
    [Benchmark]
    public int FlingThroughAThousandLevels()
    {
        var h = harness!;
        var roll = LevelSelectController.Instance!.Scroll!;
        roll.ScrollTo(0);
        LevelRecords.Forget();
        var target = LevelScroll.LevelPosition(FlingLevels).Y;
        roll.ScrollView!.Velocity = new Vector2(0f, -1.7f * target);
        LastFling.Clear();
        var clock = new Stopwatch();
        while (roll.ScrollView.Velocity != Vector2.Zero && LastFling.Count < 3600)
        {
            clock.Restart();
            h.Step();
            LastFling.Add(clock.Elapsed.TotalMilliseconds);
        }

        if (roll.Offset < target)
        {
            throw new InvalidOperationException($"the fling stopped at offset {roll.Offset}, short of level {FlingLevels}");
        }

        flings++;
        return LastFling.Count;
    }

}
