using System.Globalization;
using System.Text;
using BenchmarkDotNet.Attributes;
using BubbleBloom.Engine.Core;
using BubbleBloom.Engine.Input;
using BubbleBloom.Engine.Logging;
using BubbleBloom.Engine.Rendering;
using BubbleBloom.Engine.Resources;
using BubbleBloom.Engine.Scenes;
using BubbleBloom.Game.Board;
using BubbleBloom.Game.Progress;
using BubbleBloom.Game.Scenes;

namespace BubbleBloom.Bench;

/// <summary>
/// One straight shot lands beside a fire bubble of a board holding twenty, two columns apart in every other row,
/// so each fire sets off the next: the whole chain from the landing to an idle board, drawing excluded. The
/// end of a run prints the largest and the median single frame.
/// </summary>
[InProcess]
[MemoryDiagnoser]
public class FireChainBenchmark
{
    private const int Rows = 10;

    private readonly List<(double Largest, double Median)> runs = [];

    private int lastFrameCount;

    private int lastFires;


    /// <summary>Ten full rows of one colour; fire in rows 3, 5, 7 and 9 at the even columns 0 to 8.</summary>
    private static string Level()
    {
        var sb = new StringBuilder("{\"BallNumber\":15,\"Star\":{\"star1\":1000,\"star2\":2500,\"star3\":4000},");
        sb.Append("\"ReadyBubble\":{\"R1\":0,\"R2\":0,\"R3\":0,\"R4\":0},\"Gang\":{\"Gang1\":0,\"Gang2\":0,\"Gang3\":0,\"Gang4\":0,\"Gang5\":0},");
        sb.Append("\"LevelType\":{\"Type\":1,\"Number\":0},\"ObjChance\":[{\"Key\":\"A\",\"P\":100}],\"bubble\":[");
        var first = true;
        for (var r = 0; r < Rows; r++)
        {
            for (var c = 0; c < GameBoard.ColumnCount - (r % 2); c++)
            {
                var key = r >= 3 && r % 2 == 1 && c % 2 == 0 && c <= 8 ? "L" : "B";
                sb.Append(first ? "" : ",").Append("{\"key\":\"").Append(key).Append("\",\"x\":").Append(r).Append(",\"y\":").Append(c).Append(",\"s\":1,\"i\":0}");
                first = false;
            }
        }

        return sb.Append("],\"sub\":[],\"qzsub\":[],\"down\":[]}").ToString();
    }

    /// <summary>Loads the level and shoots straight up.</summary>
    private static (Harness Harness, Bubble Shot) StartAndShoot()
    {
        var h = new Harness(5, GameScenes.Register);
        BenchRuntime.UseContent();
        DataManager.Instance.LoadTables();
        ResourceLoader.Override(LevelStore.CustomFolder + 1, Level());
        LevelManager.Instance.LevelId = 1;
        h.LoadScene(GameScene.SceneName);
        h.RunUntil(() => LevelGoal.Instance is { PlayStarted: true } && GameplayReport.IsIdle(), 600);
        var shot = GameBoard.Instance!.LoadedBubble!.GetComponent<Bubble>()!;
        var from = Camera.Main!.WorldToScreenPoint(GameObject.Find("ready1")!.Transform.Position);
        var up = new System.Numerics.Vector2(from.X, from.Y + 400f);
        InputState.SetPointer(up, true);
        h.Step(3);
        InputState.SetPointer(up, false);
        return (h, shot);
    }

    [Benchmark]
    public int FireChainToIdle()
    {
        var (h, shot) = StartAndShoot();
        using (h)
        {
            // The flight is not timed: the frames count from the one the shot joins the board in.
            var frames = new List<double>();
            while (frames.Count == 0 || !GameplayReport.IsIdle())
            {
                var t = Log.RealSeconds;
                h.Step();
                var spent = (Log.RealSeconds - t) * 1000.0;
                if (frames.Count > 0 || shot.Row >= 0 || shot.IsDestroyed)
                {
                    frames.Add(spent);
                }

                if (h.Frame > 20_000)
                {
                    throw new InvalidOperationException("the chain never came to rest");
                }
            }

            var sorted = frames.Order().ToList();
            runs.Add((sorted[^1], sorted[sorted.Count / 2]));
            lastFrameCount = frames.Count;
            lastFires = GameBoard.Instance!.AreaEffects.GetValueOrDefault("fire");
            return frames.Count;
        }
    }

    /// <summary>
    /// Over all runs: the largest frame of a typical run (the median of each run's largest), of all but the
    /// slowest hundredth of runs, of any run (the first, cold one among them), and the median frame.
    /// </summary>
    [GlobalCleanup]
    public void Report()
    {
        if (runs.Count == 0)
        {
            return;
        }

        var largest = runs.Select(r => r.Largest).Order().ToList();
        var median = runs.Select(r => r.Median).Order().ToList();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"// fire chain: {lastFires} fires, {lastFrameCount} frames from landing to idle, {runs.Count} runs; largest frame {largest[largest.Count / 2]:F3} ms in a typical run, {largest[(int)(0.99 * (largest.Count - 1))]:F3} ms in 99 of 100, {largest[^1]:F3} ms in any; median frame {median[median.Count / 2]:F3} ms"));
    }
}
