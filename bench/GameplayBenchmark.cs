using System.Numerics;
using System.Text;
using BenchmarkDotNet.Attributes;
using BubbleBloom.Engine.Core;
using BubbleBloom.Engine.Rendering;
using BubbleBloom.Engine.Resources;
using BubbleBloom.Engine.Scenes;
using BubbleBloom.Game.Board;
using BubbleBloom.Game.LevelSelect;
using BubbleBloom.Game.Progress;
using BubbleBloom.Game.Scenes;

namespace BubbleBloom.Bench;

/// <summary>
/// The aim guide against 14 full rows of candidates, and a whole 30-shot level played headless. The level's
/// simulated time is printed once so the speed factor over real time can be read off the mean.
/// </summary>
[InProcess]
[MemoryDiagnoser]
public class GameplayBenchmark
{
    private Harness? harness;
    private AimGuide? guide;
    private Vector2 aim;


    /// <summary>A level of <paramref name="rows"/> full rows of three colours with three dolls in the second row to free, 30 shots.</summary>
    private static string Level(int rows)
    {
        var sb = new StringBuilder("{\"BallNumber\":15,\"Star\":{\"star1\":1000,\"star2\":2500,\"star3\":4000},");
        sb.Append("\"ReadyBubble\":{\"R1\":0,\"R2\":0,\"R3\":0,\"R4\":0},\"Gang\":{\"Gang1\":0,\"Gang2\":0,\"Gang3\":0,\"Gang4\":0,\"Gang5\":0},");
        sb.Append("\"LevelType\":{\"Type\":1,\"Number\":3},\"ObjChance\":[{\"Key\":\"A\",\"P\":100},{\"Key\":\"B\",\"P\":100},{\"Key\":\"C\",\"P\":100}],\"bubble\":[");
        string[] keys = ["A", "B", "C"];
        var first = true;
        for (var r = 0; r < rows; r++)
        {
            for (var c = 0; c < GameBoard.ColumnCount - (r % 2); c++)
            {
                var doll = r == 1 && c is 2 or 5 or 8 ? "J" : "";
                sb.Append(first ? "" : ",").Append("{\"key\":\"").Append(keys[((r / 2) + (c / 2)) % 3]).Append(doll).Append("\",\"x\":").Append(r).Append(",\"y\":").Append(c).Append(",\"s\":1,\"i\":0}");
                first = false;
            }
        }

        return sb.Append("],\"sub\":[],\"qzsub\":[],\"down\":[]}").ToString();
    }

    private static Harness Start(string level, int seed)
    {
        var h = new Harness(seed, GameScenes.Register);
        BenchRuntime.UseContent();
        DataManager.Instance.LoadTables();
        ResourceLoader.Override(LevelStore.CustomFolder + 1, level);
        LevelManager.Instance.LevelId = 1;
        h.LoadScene(GameScene.SceneName);
        h.RunUntil(() => LevelGoal.Instance is { PlayStarted: true } && GameplayReport.IsIdle(), 600);
        return h;
    }

    [GlobalSetup(Target = nameof(GuideRecompute))]
    public void SetupGuide()
    {
        harness = Start(Level(14), 1);
        guide = GameObject.Find("DrawLine")!.GetComponent<AimGuide>()!;
        var from = Camera.Main!.WorldToScreenPoint(GameObject.Find("ready1")!.Transform.Position);
        aim = new Vector2(from.X + 120f, from.Y + 400f);
        guide.Recompute(GameBoard.Instance!, aim);
    }

    [Benchmark]
    public int GuideRecompute()
    {
        guide!.Recompute(GameBoard.Instance!, aim);
        return guide.CandidateObjects.Count;
    }

    [GlobalCleanup]
    public void Cleanup() => harness?.Dispose();

    private static bool reported;

    /// <summary>Thirty shots fanned across the board, each played until the board is idle, then the result.</summary>
    [Benchmark]
    public int PlayThirtyShotLevel()
    {
        using var h = Start(Level(8), 7);
        var startFrame = h.Frame;
        var shots = 0;
        while (LevelManager.Instance.CanShoot() && shots < 30)
        {
            var from = Camera.Main!.WorldToScreenPoint(GameObject.Find("ready1")!.Transform.Position);
            var a = (35f + (shots * 37 % 110)) * MathF.PI / 180f;
            // Pressed close to the launcher: farther out, the flattest aims fall on the HUD's skill buttons, which take no shot.
            var at = new Vector2(from.X + (200f * MathF.Cos(a)), from.Y + (200f * MathF.Sin(a)));
            Engine.Input.InputState.SetPointer(at, true);
            h.Step(2);
            Engine.Input.InputState.SetPointer(at, false);
            h.Step();
            h.RunUntil(GameplayReport.IsIdle, 3000);
            shots++;
            if (PlayController.Instance!.VideoOfferPopup is { IsShown: true } offer)
            {
                // The video offer at five shots left: the player declines it and plays on once it has gone, as the
                // closing panel still takes the presses.
                offer.OnClose();
                h.RunUntil(() => !offer.IsShown && !offer.IsAnimating, 600);
            }
        }

        h.RunUntil(() => PlayController.Instance!.Result != PlayOutcome.Playing, 1200);
        if (!reported)
        {
            reported = true;
            Console.WriteLine($"// 30-shot level: {shots} shots, {(h.Frame - startFrame) * Harness.FrameTime:F1} s simulated, result {PlayController.TextOf(PlayController.Instance!.Result)}");
        }

        return h.Frame;
    }
}
