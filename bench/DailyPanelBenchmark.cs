using BenchmarkDotNet.Attributes;
using BubbleBloom.Engine.Core;
using BubbleBloom.Engine.Resources;
using BubbleBloom.Game.Daily;
using BubbleBloom.Game.Progress;
using BubbleBloom.Game.Scenes;
using BubbleBloom.Game.Screens;

namespace BubbleBloom.Bench;

/// <summary>
/// Each daily panel from the tap that opens it to its first frame (the goal: within 50 ms), and the daily task
/// draw at its worst: a table of four groups, so the draw spends all 100,000 attempts looking for a fifth.
/// </summary>
[InProcess]
[MemoryDiagnoser]
public class DailyPanelBenchmark
{
    private BenchRuntime? runtime;
    private Harness? harness;

    [Params(PanelType.SignIn7, PanelType.SignRewardUI, PanelType.SignReward7UI, PanelType.LotteryUI, PanelType.NewTask1UI)]
    public PanelType Panel { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        runtime = new BenchRuntime("daily");
        harness = runtime.Harness;
        ResourceLoader.Override("Data/TaskList", "tasks,\nid,Type,taskCount,name,taskremark,Rid,Rcount,link,level,\ntask1,KillBubble,5,n,r,2,10,OpenUI,1,\ntask2,KillBubble,5,n,r,2,10,OpenUI,10,\ntask3,KillBubble,5,n,r,2,10,OpenUI,2,\ntask4,KillBubble,5,n,r,2,10,OpenUI,3,\n");
        DataManager.Instance.LoadTables();
        harness.LoadScene(LevelSelectScene.SceneName);
        harness.Step(3);
        PanelStack.Instance.Clear();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        runtime?.Dispose();
    }

    /// <summary>The open and the first frame that shows the panel, then the close, so every run builds it anew.</summary>
    [Benchmark]
    public int TapToFirstFrame()
    {
        PanelStack.Instance.OpenPanel(Panel);
        harness!.Step();
        var count = PanelStack.Instance.GetPanelCount();
        PanelStack.Instance.ClosePanel(false, false);
        harness.Step();
        return count;
    }

    /// <summary>A draw that can never find five groups: every one of its 100,000 attempts runs.</summary>
    [Benchmark]
    public int TaskDrawWorstCase() => DailyTasks.Draw().Count;

}
