using System.Numerics;
using BubbleBloom.Engine.Core;
using BubbleBloom.Engine.Rendering;
using BubbleBloom.Engine.Resources;
using BubbleBloom.Engine.Scenes;
using BubbleBloom.Game.Board;
using BubbleBloom.Game.Progress;
using BubbleBloom.Game.Scenes;
using VELQ.TORVIK;

namespace BubbleBloom.LevelForge.Play;

/// <summary>
/// Plays a level through the real game scene, headless, as a player would: for each shot it sweeps the aim,
/// asks the launcher's own scan where each aim lands, rates the outcome, may swap, and fires by pointer.
/// </summary>
public static class AutoPlayer
{
    private const float MinAngle = 18f;

    private const float MaxAngle = 162f;

    private const float AngleStep = 1.5f;

    private const float AimPixels = 300f;

    /// <summary>A swap costs a tap; it is only worth it when the other bubble is clearly better.</summary>
    private const double SwapMargin = 50;

    private const double MatchScore = 100;

    /// <summary>Aims of a run tried while holding before the shot is fired anyway.</summary>
    private const int MaxRetargets = 8;

    /// <summary>Presses in a row that fire nothing before the play is given up.</summary>
    private const int MisfireCap = 20;

    private const int FrameCap = 60 * 60 * 6;

    private const int SettleCap = 1200;

    private const int FallGrace = 150;

    /// <summary>Plays one level text under the given level number and game seed.</summary>
    public static PlayResult Play(string levelText, int level, int seed)
    {
        using var harness = new Harness(seed, GameScenes.Register);
        if (!DataManager.Instance.LocalStaticLoadData())
        {
            throw new InvalidOperationException("tables could not be loaded: " + DataManager.Instance.LoadError?.Message);
        }

        // Served as the hand-made file, which the game prefers, so nothing on disk can stand in for it.
        ResourceLoader.Override(LevelStore.CustomFolder + level, levelText);
        LevelManager.Instance.iNowSelectLevelIndex = level;
        harness.LoadScene(GameScene.SceneName);
        harness.RunUntil(() => PassLevel.action is { bGameStart: true } && GameplayReport.IsIdle(), 1200, "level started");

        var shots = 0;
        var swaps = 0;
        var misfires = 0;
        var manager = TORVIKGameManager.instance!;
        // A challenge level passed moves on inside its run instead of showing a result.
        bool Passed() => LevelManager.IsDareLevel(level) && PassLevel.bWin;
        while (manager.Result == TORVIKGameManager.Playing && !Passed() && harness.Frame < FrameCap)
        {
            if (!LevelManager.Instance.CheckBubble())
            {
                // Won and clearing, or out of shots: let the game decide.
                harness.RunUntil(() => manager.Result != TORVIKGameManager.Playing || harness.Frame >= FrameCap, FrameCap);
                break;
            }

            var spawner = BubbleSpawner.Instance!;
            if (DollsOutOfReach(spawner, level))
            {
                return new PlayResult(false, shots, LevelManager.Instance.iNowScore, 0, swaps, "lost: too few dolls left");
            }

            if (misfires >= MisfireCap)
            {
                return new PlayResult(false, shots, LevelManager.Instance.iNowScore, 0, swaps, "lost: the launcher takes no more shots");
            }

            var view = new BoardView(spawner, LevelManager.Instance.iLevelCount - (TORVIKScoreManager.instance?.iNowDoll ?? 0));
            // Where each aim lands does not depend on the colour, so one sweep serves both bubbles.
            var sweep = Sweep(spawner);
            var first = Best(spawner.ready_1, view, sweep);
            // The waiting bubble is only looked at when the loaded one has no match to make.
            var second = first.Score < MatchScore ? Best(spawner.ready_2, view, sweep) : Choice.None;
            if (second.Score > first.Score + SwapMargin && Swap(harness, spawner))
            {
                swaps++;
                // The swapped-in bubble does not sit exactly where the other one did: sweep again from it.
                first = Best(spawner.ready_1, view, Sweep(spawner));
            }

            var before = LevelManager.Instance.iBubbleCount;
            Fire(harness, spawner, first);
            var fired = before - LevelManager.Instance.iBubbleCount > 0;
            shots += fired ? 1 : 0;
            misfires = fired ? 0 : misfires + 1;
            if (!Settle(harness, manager, Passed))
            {
                // A board that never comes to rest cannot be finished by a player either.
                return new PlayResult(false, shots, LevelManager.Instance.iNowScore, 0, swaps, "stuck: " + Stuck(spawner, manager));
            }
        }

        var won = manager.Result == TORVIKGameManager.Won || Passed();
        return new PlayResult(won, shots, LevelManager.Instance.iNowScore, LevelManager.Instance.iNowStar, swaps, Passed() ? TORVIKGameManager.Won : manager.Result);
    }

    /// <summary>The aims of the sweep in order, with the cell each lands in (null when the aim is not allowed).</summary>
    private static List<(Vector2 Screen, (int Row, int Col)? Cell)> Sweep(BubbleSpawner spawner)
    {
        var aims = new List<(Vector2, (int, int)?)>();
        if (spawner.ready_1?.GetComponent<ReadyBubble>() is not { } launch)
        {
            return aims;
        }

        var origin = launch.Transform.Position;
        var reach = Reach(spawner);
        for (var a = MinAngle; a <= MaxAngle; a += AngleStep)
        {
            var screen = AimPoint(origin, a);
            aims.Add((screen, Origin(origin, screen) is { } from ? Landing(spawner, launch, from, screen, reach) : null));
        }

        return aims;
    }

    /// <summary>
    /// The best rated cell for a bubble and the aim in the middle of the run of aims that land there,
    /// which lands there most surely.
    /// </summary>
    private static Choice Best(GameObject? slot, BoardView view, List<(Vector2 Screen, (int Row, int Col)? Cell)> sweep)
    {
        if (slot is null || slot.IsDestroyed || slot.GetComponent<BubbleObj>() is not { } bubble)
        {
            return Choice.None;
        }

        var rated = new Dictionary<(int, int), double>();
        var best = (Score: double.MinValue, From: 0, To: -1);
        for (var i = 0; i < sweep.Count; i++)
        {
            if (sweep[i].Cell is not { } cell || (i > 0 && sweep[i - 1].Cell == cell))
            {
                continue;
            }

            if (!rated.TryGetValue(cell, out var score))
            {
                score = view.Rate(cell.Row, cell.Col, bubble.mType);
                rated[cell] = score;
            }

            var end = i;
            while (end + 1 < sweep.Count && sweep[end + 1].Cell == cell)
            {
                end++;
            }

            if (score > best.Score || (score == best.Score && end - i > best.To - best.From))
            {
                best = (score, i, end);
            }
        }

        if (best.To < 0)
        {
            return Choice.None;
        }

        // From the middle of the run outwards: the fallbacks when the press does not turn out as predicted.
        var middle = (best.From + best.To) / 2;
        var aims = Enumerable.Range(best.From, best.To - best.From + 1).OrderBy(k => Math.Abs(k - middle)).Select(k => sweep[k].Screen).ToList();
        return new Choice(best.Score, sweep[middle].Cell!.Value, aims);
    }

    /// <summary>
    /// The height below which no shot can touch a bubble or reach the top row: the lowest bubble less the
    /// widest touch distance, with room to spare.
    /// </summary>
    private static float Reach(BubbleSpawner spawner)
    {
        var low = spawner.GetSquare(0, 0).Transform.Position.Y;
        foreach (var child in spawner.BallParent!.Transform.Children)
        {
            low = MathF.Min(low, child.Position.Y);
        }

        return low - 1f;
    }

    /// <summary>
    /// Where the launcher's own scan lands a shot from <paramref name="origin"/> aimed at a screen point. The scan
    /// starts where the path, stepped exactly as the scan steps it, is about to come within reach of the board:
    /// the steps before it cannot touch anything, and skipping them is most of the scan's cost.
    /// </summary>
    private static (int Row, int Col)? Landing(BubbleSpawner spawner, ReadyBubble launch, Vector3 origin, Vector2 screen, float reach)
    {
        var direction = ReadyBubble.Aim(origin, screen, out var valid);
        if (!valid)
        {
            return null;
        }

        var step = direction / 10f;
        var start = origin;
        for (var i = 0; i < ReadyBubble.ScanStepLimit; i++)
        {
            var after = start + step + step;
            var folded = spawner.MoveToPos(after);
            if (folded.Y >= reach || folded == Vector3.Zero)
            {
                break;
            }

            start += step;
        }

        var saved = (launch.direction, launch.Transform.Position, launch.row, launch.col, launch._row, launch._col, launch.endpos);
        launch.Transform.Position = start;
        launch.direction = direction;
        launch.CheckCollisionRowAndCol();
        launch.StopAllCoroutines();
        var cell = (launch.row, launch.col);
        (launch.direction, launch.Transform.Position, launch.row, launch.col, launch._row, launch._col, launch.endpos) = saved;
        return cell;
    }

    /// <summary>
    /// Where the loaded bubble is when a press at <paramref name="screen"/> fires it: holding the pointer turns the
    /// launcher body towards it and carries the bubble round the body's pivot. Null for aims so flat that the
    /// launcher puts the bubble back on its rest place instead, which takes frames and is not worth predicting.
    /// </summary>
    private static Vector3? Origin(Vector3 bubble, Vector2 screen)
    {
        if (TORVIKGameManager.instance?._bodyCanon?.Transform is not { } body || Camera.Main is not { } camera)
        {
            return bubble;
        }

        var w = camera.ScreenToWorldPoint(new Vector3(screen, 0f));
        w.Z = 0f;
        var pivot = body.Position;
        var d = Vector3.Normalize(w - (pivot with { Z = 0f }));
        if (d.Y < 0.47f)
        {
            return null;
        }

        var turn = (MathF.Atan2(w.Y - pivot.Y, w.X - pivot.X) * 57.29578f) - 90f - body.Rotation;
        var offset = Vector2.Transform(new Vector2(bubble.X - pivot.X, bubble.Y - pivot.Y), Matrix3x2.CreateRotation(turn * MathF.PI / 180f));
        return new Vector3(pivot.X + offset.X, pivot.Y + offset.Y, bubble.Z);
    }

    private static Vector2 AimPoint(Vector3 origin, float degrees)
    {
        var from = Camera.Main!.WorldToScreenPoint(origin);
        var a = degrees * MathF.PI / 180f;
        return new Vector2(from.X + (AimPixels * MathF.Cos(a)), from.Y + (AimPixels * MathF.Sin(a)));
    }

    private static bool Swap(Harness harness, BubbleSpawner spawner)
    {
        if (spawner.ready_2 is null || GameObject.Find("ChangeBtn") is not { } button)
        {
            return false;
        }

        var before = spawner.ready_1;
        var p = button.Transform.Position;
        Release(harness, Camera.Main!.WorldToScreenPoint(new Vector2(p.X, p.Y)));
        // The swap leaves the launcher's moving flag up until the next release, which then fires as usual.
        for (var i = 0; i < 120 && spawner.isReadyMove; i++)
        {
            harness.Step();
        }

        return spawner.ready_1 != before;
    }

    /// <summary>
    /// Presses at the chosen aim and, before letting go, checks with the launcher's scan from where the held
    /// launcher has really carried the bubble; when that lands elsewhere, the next aim of the run is tried.
    /// </summary>
    private static void Fire(Harness harness, BubbleSpawner spawner, Choice choice)
    {
        if (choice.Aims.Count == 0)
        {
            // Nothing the sweep could rate: straight up, as a player would.
            Release(harness, AimPoint(spawner.ready_1!.Transform.Position, 90f));
            return;
        }

        var screen = choice.Aims[0];
        harness.PointerDown(screen);
        harness.Step(3);
        var launch = spawner.ready_1?.GetComponent<ReadyBubble>();
        var reach = Reach(spawner);
        for (var i = 1; launch is not null && i < Math.Min(choice.Aims.Count, MaxRetargets)
            && Landing(spawner, launch, launch.Transform.Position, screen, reach) != choice.Cell; i++)
        {
            screen = choice.Aims[i];
            harness.PointerMove(screen);
            harness.Step();
        }

        harness.PointerUp(screen);
        harness.Step();
    }

    private static void Release(Harness harness, Vector2 screen)
    {
        harness.PointerDown(screen);
        harness.Step(3);
        harness.PointerUp(screen);
        harness.Step();
    }

    private static bool Settle(Harness harness, TORVIKGameManager manager, Func<bool> passed)
    {
        var launcher = Launcher(manager);
        for (var i = 0; i < SettleCap; i++)
        {
            var still = launcher == (launcher = Launcher(manager));
            if (manager.Result != TORVIKGameManager.Playing || passed() || (still && (GameplayReport.IsIdle() || (i >= FallGrace && CanShoot(manager)))))
            {
                return true;
            }

            harness.Step();
        }

        return false;
    }

    /// <summary>The launcher body's turn and the loaded bubble's place: the sweep predicts from them, so they must have stopped moving.</summary>
    private static (float, Vector3) Launcher(TORVIKGameManager manager) =>
        (manager._bodyCanon?.Transform.Rotation ?? 0f, BubbleSpawner.Instance?.ready_1?.Transform.Position ?? default);

    /// <summary>
    /// The launcher's own gates: a player may fire while bubbles are still falling, so after a grace period
    /// the player does too instead of waiting for the last faller to leave.
    /// </summary>
    private static bool CanShoot(TORVIKGameManager manager) =>
        BubbleSpawner.Instance is { initReady: true, gameMove: false, isReadyMove: false } spawner
        && spawner.RemoveParent?.Transform.ChildCount == 0
        && RemoveController.Instance is not ({ isFallBubble: true } or { isFallBubbleCheck: true })
        && MapMoveSpawner.Instance is not { isMoveEnd: false }
        && !manager.BubbleIsMoving && !manager.winFallBubble
        && spawner.ready_1?.GetComponent<ReadyBubble>() is { move: false };

    private sealed record Choice(double Score, (int Row, int Col) Cell, List<Vector2> Aims)
    {
        public static readonly Choice None = new(double.MinValue, (-1, -1), []);
    }

    /// <summary>A doll level whose board no longer holds the dolls still needed is lost, however it is played on.</summary>
    private static bool DollsOutOfReach(BubbleSpawner spawner, int level)
    {
        if (LevelManager.IsDareLevel(level) || spawner.BubbleFlyObj is not null || LevelManager.Instance.iLevelCount <= 0)
        {
            return false;
        }

        // Dolls still popping have left their cells but not yet reached the counter.
        var left = spawner.RemoveParent?.Transform.Children.Count(c => c.GetComponent<BubbleObj>() is { Attributes: 100 or 101 }) ?? 0;
        foreach (var cell in spawner.BubbleArray)
        {
            left += cell?.GetComponent<BubbleObj>() is { Attributes: 100 or 101 } ? 1 : 0;
        }

        return left + (TORVIKScoreManager.instance?.iNowDoll ?? 0) < LevelManager.Instance.iLevelCount;
    }

    private static string Stuck(BubbleSpawner spawner, TORVIKGameManager manager) =>
        $"ready {spawner.initReady} gameMove {spawner.gameMove} readyMove {spawner.isReadyMove} removing {spawner.RemoveParent?.Transform.ChildCount} "
        + $"falling {spawner.FallParent?.Transform.ChildCount} fallCheck {RemoveController.Instance?.isFallBubble}/{RemoveController.Instance?.isFallBubbleCheck} "
        + $"camera {MapMoveSpawner.Instance?.isMoveEnd} moving {manager.BubbleIsMoving} win {manager.winFallBubble} shot {spawner.ready_1?.GetComponent<ReadyBubble>()?.move}";
}
