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
        var manager = TORVIKGameManager.instance!;
        while (manager.Result == TORVIKGameManager.Playing && harness.Frame < FrameCap)
        {
            if (!LevelManager.Instance.CheckBubble())
            {
                // Won and clearing, or out of shots: let the game decide.
                harness.RunUntil(() => manager.Result != TORVIKGameManager.Playing || harness.Frame >= FrameCap, FrameCap);
                break;
            }

            var spawner = BubbleSpawner.Instance!;
            var view = new BoardView(spawner);
            var first = Best(spawner, spawner.ready_1, view);
            // The waiting bubble is only looked at when the loaded one has no match to make.
            var second = first.Score < MatchScore ? Best(spawner, spawner.ready_2, view) : (Score: double.MinValue, Screen: default(Vector2));
            if (second.Score > first.Score + SwapMargin && Swap(harness, spawner))
            {
                swaps++;
                first = Best(spawner, spawner.ready_1, view);
            }

            var before = LevelManager.Instance.iBubbleCount;
            Release(harness, first.Screen);
            shots += before - LevelManager.Instance.iBubbleCount > 0 ? 1 : 0;
            if (!Settle(harness, manager))
            {
                // A board that never comes to rest cannot be finished by a player either.
                return new PlayResult(false, shots, LevelManager.Instance.iNowScore, 0, swaps, "stuck: " + Stuck(spawner, manager));
            }
        }

        var won = manager.Result == TORVIKGameManager.Won;
        return new PlayResult(won, shots, LevelManager.Instance.iNowScore, LevelManager.Instance.iNowStar, swaps, manager.Result);
    }

    private static (double Score, Vector2 Screen) Best(BubbleSpawner spawner, GameObject? slot, BoardView view)
    {
        if (slot is null || slot.IsDestroyed || slot.GetComponent<BubbleObj>() is not { } bubble || slot.GetComponent<ReadyBubble>() is not { } launch)
        {
            return (double.MinValue, default);
        }

        var best = (Score: double.MinValue, Screen: default(Vector2));
        var tried = new Dictionary<(int, int), double>();
        var origin = spawner.ready_1!.Transform.Position;
        for (var a = MinAngle; a <= MaxAngle; a += AngleStep)
        {
            var screen = AimPoint(origin, a);
            if (Landing(launch, origin, screen) is not { } cell)
            {
                continue;
            }

            if (!tried.TryGetValue(cell, out var score))
            {
                score = view.Rate(cell.Row, cell.Col, bubble.mType);
                tried[cell] = score;
            }

            // Aims nearer the middle of a cell's range land there more surely; the first best is kept.
            if (score > best.Score)
            {
                best = (score, screen);
            }
        }

        return best;
    }

    /// <summary>Where the launcher's own scan lands a shot from <paramref name="origin"/> aimed at a screen point.</summary>
    private static (int Row, int Col)? Landing(ReadyBubble launch, Vector3 origin, Vector2 screen)
    {
        var direction = ReadyBubble.Aim(origin, screen, out var valid);
        if (!valid)
        {
            return null;
        }

        var saved = (launch.direction, launch.Transform.Position, launch.row, launch.col, launch._row, launch._col, launch.endpos);
        launch.Transform.Position = origin;
        launch.direction = direction;
        launch.CheckCollisionRowAndCol();
        launch.StopAllCoroutines();
        var cell = (launch.row, launch.col);
        (launch.direction, launch.Transform.Position, launch.row, launch.col, launch._row, launch._col, launch.endpos) = saved;
        return cell;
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

    private static void Release(Harness harness, Vector2 screen)
    {
        harness.PointerDown(screen);
        harness.Step(3);
        harness.PointerUp(screen);
        harness.Step();
    }

    private static bool Settle(Harness harness, TORVIKGameManager manager)
    {
        for (var i = 0; i < SettleCap; i++)
        {
            if (GameplayReport.IsIdle() || manager.Result != TORVIKGameManager.Playing || (i >= FallGrace && CanShoot(manager)))
            {
                return true;
            }

            harness.Step();
        }

        return false;
    }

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

    private static string Stuck(BubbleSpawner spawner, TORVIKGameManager manager) =>
        $"ready {spawner.initReady} gameMove {spawner.gameMove} readyMove {spawner.isReadyMove} removing {spawner.RemoveParent?.Transform.ChildCount} "
        + $"falling {spawner.FallParent?.Transform.ChildCount} fallCheck {RemoveController.Instance?.isFallBubble}/{RemoveController.Instance?.isFallBubbleCheck} "
        + $"camera {MapMoveSpawner.Instance?.isMoveEnd} moving {manager.BubbleIsMoving} win {manager.winFallBubble} shot {spawner.ready_1?.GetComponent<ReadyBubble>()?.move}";
}
