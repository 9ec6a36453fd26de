using BubbleBloom.Engine.Core;
using BubbleBloom.Engine.Platform;
using BubbleBloom.Engine.Rendering;
using BubbleBloom.Game.Board;
using VELQ.TORVIK;

namespace BubbleBloom.Game.Scenes;

/// <summary>What automation sees of a play: when the board is idle, and the play's state in each report.</summary>
public static class GameplayReport
{
    private static bool registered;

    static GameplayReport()
    {
        StaticState.Register(() => registered = false);
    }

    public static void Register()
    {
        if (registered)
        {
            return;
        }

        registered = true;
        Automation.RegisterIdle(IsIdle);
        Play("level", () => LevelManager.Instance.iNowSelectLevelIndex);
        Play("shotsLeft", () => LevelManager.Instance.iBubbleCount);
        Play("ready", ReadyKeys);
        Play("lowrow", () => MapMoveSpawner.Instance?.lowrow ?? 0);
        Play("cameraY", () => Camera.Main?.Transform.Position.Y ?? 0f);
        Play("randomIndex", () => BubbleSpawner.Instance?.randomindex ?? 0);
        Play("board", Board);
        Play("score", () => LevelManager.Instance.iNowScore);
        Play("stars", () => LevelManager.Instance.iNowStar);
        Play("combo", () => BubbleSpawner.Instance?.Combo ?? 0);
        Play("dolls", () => TORVIKScoreManager.instance?.iNowDoll ?? 0);
        Play("dollsNeeded", () => LevelManager.Instance.iLevelCount);
        Play("result", () => TORVIKGameManager.instance?.Result ?? TORVIKGameManager.Playing);
        Play("falling", () => BubbleSpawner.Instance?.FallParent?.Transform.ChildCount ?? 0);
        Play("removing", () => BubbleSpawner.Instance?.RemoveParent?.Transform.ChildCount ?? 0);
    }

    /// <summary>
    /// A section of the play: the level's numbers outlive the scene in their singletons, so without a board
    /// the section is null rather than the last level's values.
    /// </summary>
    private static void Play(string key, Func<object?> produce) =>
        Automation.RegisterSection(key, () => BubbleSpawner.Instance is null ? null : produce());

    /// <summary>
    /// True when nothing is in motion: no shot in flight, no removal or fall playing or pending, the camera at
    /// rest, the queue still, the launcher in place, the start banner closed and no result being decided. Without a board nothing of the play holds the script.
    /// </summary>
    public static bool IsIdle()
    {
        var spawner = BubbleSpawner.Instance;
        if (spawner is null)
        {
            return true;
        }

        if (!spawner.initReady || spawner.gameMove || spawner.isReadyMove || PassLevel.action is { bGameStart: false })
        {
            return false;
        }

        if ((spawner.RemoveParent?.Transform.ChildCount ?? 0) > 0 || (spawner.FallParent?.Transform.ChildCount ?? 0) > 0)
        {
            return false;
        }

        if (RemoveController.Instance is { isFallBubble: true } or { isFallBubbleCheck: true })
        {
            return false;
        }

        if (MapMoveSpawner.Instance is { isMoveEnd: false } || TORVIKGameManager.instance is { BubbleIsMoving: true })
        {
            return false;
        }

        if (TORVIKGameManager.instance is { Result: TORVIKGameManager.Playing } manager && (manager.winFallBubble || manager.doOnceCheckWin))
        {
            return false;
        }

        return spawner.ready_1?.GetComponent<ReadyBubble>() is not { move: true };
    }

    private static List<string> ReadyKeys()
    {
        var keys = new List<string>();
        var spawner = BubbleSpawner.Instance;
        foreach (var slot in new[] { spawner?.ready_1, spawner?.ready_2, spawner?.ready_3 })
        {
            if (slot?.GetComponent<BubbleObj>() is { } b && !slot.IsDestroyed)
            {
                keys.Add(b.Key);
            }
        }

        return keys;
    }

    private static List<Dictionary<string, object>> Board()
    {
        var cells = new List<Dictionary<string, object>>();
        if (BubbleSpawner.Instance is not { } spawner)
        {
            return cells;
        }

        for (var r = 0; r < BubbleSpawner.rows; r++)
        {
            for (var c = 0; c < BubbleSpawner.cols; c++)
            {
                if (spawner.BubbleArray[r, c]?.GetComponent<BubbleObj>() is { } b)
                {
                    var p = b.Transform.Position;
                    cells.Add(new Dictionary<string, object> { ["row"] = r, ["col"] = c, ["key"] = b.Key, ["x"] = p.X, ["y"] = p.Y });
                }
            }
        }

        return cells;
    }
}
