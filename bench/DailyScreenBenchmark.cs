using BenchmarkDotNet.Attributes;
using BubbleBloom.Engine.Core;
using BubbleBloom.Game.Progress;
using BubbleBloom.Game.Scenes;
using BubbleBloom.Game.Screens;

namespace BubbleBloom.Bench;

/// <summary>
/// Each daily screen from the tap that opens it to its first frame (the goal: within 50 ms): the daily tasks,
/// the weekly sign-in, the month calendar and the beginner goals.
/// </summary>
[InProcess]
[MemoryDiagnoser]
public class DailyScreenBenchmark
{
    private BenchRuntime? runtime;
    private Harness? harness;

    [Params(ScreenType.DayTaskUI, ScreenType.SignInNotice, ScreenType.SigninUI, ScreenType.NewTaskUI)]
    public ScreenType Screen { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        runtime = new BenchRuntime("daily-screens");
        harness = runtime.Harness;
        DataManager.Instance.LoadTables();
        harness.LoadScene(LevelSelectScene.SceneName);
        harness.Step(3);
        PanelStack.Instance.Clear();

        // A screen that never opened would be measured as fast as nothing.
        if (TapToFirstFrame() != 1)
        {
            throw new InvalidOperationException($"{Screen} did not open");
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        runtime?.Dispose();
    }

    /// <summary>The open and the first frame that shows the screen, then the close, so every run builds it anew.</summary>
    [Benchmark]
    public int TapToFirstFrame()
    {
        ScreenManager.Instance.OpenScreen(Screen, null);
        harness!.Step();
        var count = ScreenManager.Instance.OpenScreens.Count;
        ScreenManager.Instance.CloseScreen(Screen, false);
        harness.Step();
        return count;
    }
}
