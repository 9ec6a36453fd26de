using System.Runtime.CompilerServices;
using BenchmarkDotNet.Attributes;
using BubbleBloom.Engine.Core;
using BubbleBloom.Engine.Resources;
using BubbleBloom.Game.Board;
using BubbleBloom.Game.Progress;
using BubbleBloom.Game.Scenes;
using BubbleBloom.LevelForge.Play;

namespace BubbleBloom.Bench;

/// <summary>
/// A shipped fly level played headless by the automated player, with the sweep band and every bubble's trigger.
/// The simulated time of the play is printed once; with the start alone measured too, the factor over real time
/// is that time over the difference of the two means. Ten seconds of frames without the player's aim search show
/// what the game itself costs.
/// </summary>
[MemoryDiagnoser]
public class FlySweepBenchmark
{
    private string shipped = string.Empty;
    private bool reported;

    [Params(24, 1733)]
    public int Level { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        ResourceLoader.ContentRoot = ContentFolder();
        shipped = LevelStore.LoadText(Level) ?? throw new InvalidOperationException($"level {Level} is not shipped");
    }

    [Benchmark]
    public bool PlayFlyLevel()
    {
        var frames = 0;
        var swept = 0;
        var result = AutoPlayer.Play(shipped, Level, 1, h => h.AfterStep = () =>
        {
            frames++;
            swept = MatchResolver.Instance?.Swept ?? swept;
        });
        if (!reported)
        {
            reported = true;
            Console.WriteLine($"// fly level {Level}: {result.ShotsUsed} shots, {swept} swept, won {result.Won}, {frames * Harness.FrameTime:F1} s simulated after the start");
        }

        return result.Won;
    }

    /// <summary>The level loaded and started as the play does it, and nothing played.</summary>
    [Benchmark]
    public int StartFlyLevel()
    {
        using var harness = Start();
        return harness.Frame;
    }

    /// <summary>The start, then ten seconds of the game's own frames with the band and triggers and no player thinking.</summary>
    [Benchmark]
    public int StartAndRunTenSeconds()
    {
        using var harness = Start();
        harness.Step(TenSeconds);
        return harness.Frame;
    }

    private const int TenSeconds = 600;

    private Harness Start()
    {
        var harness = new Harness(1, GameScenes.Register);
        DataManager.Instance.LoadTables();
        ResourceLoader.Override(LevelStore.CustomFolder + Level, shipped);
        LevelManager.Instance.LevelId = Level;
        harness.LoadScene(GameScene.SceneName);
        harness.RunUntil(() => LevelGoal.Instance is { PlayStarted: true } && GameplayReport.IsIdle(), 1200, "level started");
        return harness;
    }

    private static string ContentFolder([CallerFilePath] string source = "") =>
        Path.GetFullPath(Path.Combine(Path.GetDirectoryName(source)!, "..", "content"));
}
