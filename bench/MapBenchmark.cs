using BenchmarkDotNet.Attributes;
using BubbleBloom.Engine.Core;
using BubbleBloom.Game.Art;
using BubbleBloom.Game.Map;
using BubbleBloom.Game.Progress;
using BubbleBloom.Game.Scenes;

namespace BubbleBloom.Bench;

/// <summary>
/// The level map of a player who passed every level: the scene change to its first frame, a page change between
/// two pages already painted (the figure is one change and one frame), and every one of the 26 pages painted and
/// shown in turn. The memory after all pages is bench/MapMemory.sh's: this process holds the benchmark's own.
/// </summary>
[InProcess]
[MemoryDiagnoser]
public class MapBenchmark
{
    private BenchRuntime? runtime;
    private Harness? harness;
    private int page = 4;

    [GlobalSetup]
    public void Setup()
    {
        runtime = new BenchRuntime("map");
        harness = runtime.Harness;
        DataManager.Instance.LoadTables();
        DataManager.SaveUserData(PlayerKeys.HighestPassedLevel, DataManager.MapLevelCount);
        DataManager.SaveUserData(PlayerKeys.CurrentMap, 4);
        DataManager.SaveUserData("DB_SignOKDay1" + Game.Common.Util.Today(), 1);
        harness.LoadScene(MapScene.SceneName);
        harness.Step(3);
        MapController.Instance!.GoMap(5);
        MapController.Instance.GoMap(4);
        harness.Step();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        runtime?.Dispose();
    }

    /// <summary>The scene change and the frame that first shows the saved page, its buttons and the side buttons.</summary>
    [Benchmark]
    public int SceneChangeToFirstFrame()
    {
        harness!.LoadScene(MapScene.SceneName);
        harness.Step();
        return MapController.Instance!.Buttons.Count;
    }

    /// <summary>Between pages 4 and 5, both among the pictures held: the change and the frame that shows it.</summary>
    [Benchmark]
    public int PageChangeOncePainted()
    {
        page = page == 4 ? 5 : 4;
        MapController.Instance!.GoMap(page);
        harness!.Step();
        return MapController.Instance.Buttons.Count;
    }

    /// <summary>Every page from the first to the last, each painted anew (only three are held) and shown for a frame.</summary>
    [Benchmark]
    public int AllPagesInTurn()
    {
        var painted = MapPainter.PagesPainted;
        for (var p = 0; p < MapPages.Count; p++)
        {
            MapController.Instance!.GoMap(p);
            harness!.Step();
        }

        return MapPainter.PagesPainted - painted;
    }

}
