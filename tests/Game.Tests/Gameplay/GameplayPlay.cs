using System.Numerics;
using System.Text;
using BubbleBloom.Engine.Core;
using BubbleBloom.Engine.Rendering;
using BubbleBloom.Engine.Resources;
using BubbleBloom.Engine.Scenes;
using BubbleBloom.Game.Board;
using BubbleBloom.Game.LevelSelect;
using BubbleBloom.Game.Progress;
using BubbleBloom.Game.Scenes;

namespace BubbleBloom.Game.Tests.Gameplay;

/// <summary>One play of a fixture level in the headless harness, with helpers to aim, shoot and read the board.</summary>
internal sealed class GameplayPlay : IDisposable
{
    /// <summary>
    /// A play of <paramref name="levelJson"/> as level <paramref name="level"/>. A fixture is a hand-made level and
    /// plays without the level's lesson; with <paramref name="lesson"/> it stands in for the level's own file, so
    /// the lesson runs.
    /// </summary>
    public GameplayPlay(string levelJson, int seed = 1, int level = 1, bool start = true, bool lesson = false)
    {
        Harness = new Harness(seed, GameScenes.Register);
        DataManager.Instance.LoadTables();
        ResourceLoader.Override(lesson ? LevelManager.LevelResource(level) : LevelStore.CustomFolder + level, levelJson);
        LevelManager.Instance.LevelId = level;
        if (start)
        {
            Start();
        }
    }

    public Harness Harness { get; }

    public GameBoard Spawner => GameBoard.Instance!;

    public PlayController Manager => PlayController.Instance!;

    public LevelManager Level => LevelManager.Instance;

    public void Start()
    {
        Harness.LoadScene(GameScene.SceneName);
        Harness.RunUntil(() => LevelGoal.Instance is { PlayStarted: true } && GameplayReport.IsIdle(), 600, "level started");
    }

    public Bubble? At(int row, int col) => Spawner.Bubbles[row, col]?.GetComponent<Bubble>();

    public Vector3 Cell(int row, int col) => Spawner.GetMarker(row, col).Transform.Position;

    public Vector3 LaunchPoint => GameObject.Find("ready1")!.Transform.Position;

    public Vector2 Screen(Vector3 world) => Camera.Main!.WorldToScreenPoint(new Vector2(world.X, world.Y));

    /// <summary>A screen point along the launch direction at <paramref name="degrees"/> from the horizontal.</summary>
    public Vector2 AtAngle(float degrees, float pixels = 400f)
    {
        var from = Camera.Main!.WorldToScreenPoint(LaunchPoint);
        var a = degrees * MathF.PI / 180f;
        return new Vector2(from.X + (pixels * MathF.Cos(a)), from.Y + (pixels * MathF.Sin(a)));
    }

    /// <summary>Press, hold a few frames and release at <paramref name="screen"/>.</summary>
    public void Release(Vector2 screen, int holdFrames = 3)
    {
        Harness.PointerDown(screen);
        Harness.Step(holdFrames);
        Harness.PointerUp(screen);
        Harness.Step();
    }

    public void Shoot(Vector2 screen)
    {
        Release(screen);
        Settle();
    }

    public void ShootAt(Vector3 world) => Shoot(Screen(world));

    public void Settle(int maxFrames = 1200) => Harness.RunUntil(GameplayReport.IsIdle, maxFrames, "board idle");

    public void Dispose() => Harness.Dispose();
}

/// <summary>
/// Writes small level files: a list of cells, the shots, the doll goal, the dealt colours, the flying creature's cell,
/// the bottom items and the overlays.
/// </summary>
internal static class LevelJson
{
    public static string Make(IEnumerable<(string Key, int Row, int Col)> cells, int ballNumber = 10, int dolls = 0,
        string[]? chance = null, int star1 = 1000, int star2 = 2500, int star3 = 4000, (int Row, int Col)? fly = null,
        IEnumerable<(string Key, int Row, int Col)>? down = null, int type = 1, int[]? rods = null,
        IEnumerable<(string Key, int Row, int Col)>? sub = null)
    {
        var sb = new StringBuilder();
        sb.Append("{\"BallNumber\":").Append(ballNumber)
            .Append(",\"Star\":{\"star1\":").Append(star1).Append(",\"star2\":").Append(star2).Append(",\"star3\":").Append(star3).Append('}')
            .Append(",\"ReadyBubble\":{\"R1\":0,\"R2\":0,\"R3\":0,\"R4\":0}")
            .Append(",\"Gang\":{").Append(string.Join(',', Enumerable.Range(1, 5).Select(g => $"\"Gang{g}\":{(rods?.Contains(g) == true ? 1 : 0)}"))).Append('}')
            .Append(",\"LevelType\":{\"Type\":").Append(type).Append(",\"Number\":").Append(dolls).Append('}')
            .Append(",\"ObjChance\":[");
        var keys = chance ?? ["A", "B", "C"];
        for (var k = 0; k < keys.Length; k++)
        {
            sb.Append(k > 0 ? "," : "").Append("{\"Key\":\"").Append(keys[k]).Append("\",\"P\":100}");
        }

        sb.Append("],\"bubble\":[");
        AppendCells(sb, cells);
        sb.Append("],\"sub\":[");
        AppendCells(sb, sub ?? []);
        sb.Append("],\"qzsub\":[");
        if (fly is { } f)
        {
            sb.Append("{\"key\":\"QZ\",\"x\":").Append(f.Row).Append(",\"y\":").Append(f.Col).Append(",\"s\":1,\"i\":0}");
        }

        sb.Append("],\"down\":[");
        AppendCells(sb, down ?? []);
        sb.Append("]}");
        return sb.ToString();
    }

    private static void AppendCells(StringBuilder sb, IEnumerable<(string Key, int Row, int Col)> cells)
    {
        var first = true;
        foreach (var (key, row, col) in cells)
        {
            sb.Append(first ? "" : ",").Append("{\"key\":\"").Append(key).Append("\",\"x\":").Append(row).Append(",\"y\":").Append(col)
                .Append(",\"s\":1,\"i\":0}");
            first = false;
        }
    }

    /// <summary>Full rows 0..<paramref name="rows"/>−1 of one key.</summary>
    public static IEnumerable<(string, int, int)> Rows(string key, int rows)
    {
        for (var r = 0; r < rows; r++)
        {
            for (var c = 0; c < GameBoard.ColumnCount - (r % 2); c++)
            {
                yield return (key, r, c);
            }
        }
    }
}
