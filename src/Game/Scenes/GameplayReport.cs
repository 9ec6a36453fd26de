using BubbleBloom.Engine.Core;
using BubbleBloom.Engine.Input;
using BubbleBloom.Engine.Platform;
using BubbleBloom.Engine.Rendering;
using BubbleBloom.Engine.Scenes;
using BubbleBloom.Game.Board;
using BubbleBloom.Game.LevelSelect;
using BubbleBloom.Game.Screens.Hud;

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
        Play("level", () => LevelManager.Instance.LevelId);
        Play("shotsLeft", () => LevelManager.Instance.ShotsLeft);
        Play("ready", ReadyKeys);
        Play("lowrow", () => BoardCamera.Instance?.LowestRow ?? 0);
        Play("cameraY", () => Camera.Main?.Transform.Position.Y ?? 0f);
        Play("randomIndex", () => GameBoard.Instance?.ColourRotation ?? 0);
        Play("board", Board);
        Play("score", () => LevelManager.Instance.Score);
        Play("stars", () => LevelManager.Instance.Stars);
        Play("combo", () => GameBoard.Instance?.Combo ?? 0);
        Play("dolls", () => ScoreKeeper.Instance?.DollsCollected ?? 0);
        Play("dollsNeeded", () => LevelManager.Instance.GoalCount);
        Play("result", () => PlayController.TextOf(PlayController.Instance?.Result ?? PlayOutcome.Playing));
        Play("falling", () => GameBoard.Instance?.FallParent?.Transform.ChildCount ?? 0);
        Play("removing", () => GameBoard.Instance?.RemovingParent?.Transform.ChildCount ?? 0);
        Play("goal", () => GoalIndicator.GoalOf(LevelManager.Instance));
        Play("creature", Creature);
        Play("aimCell", AimCell);
        Play("areaEffects", () => new SortedDictionary<string, int>(GameBoard.Instance!.AreaEffects));
        Play("cameraDelay", () => BoardCamera.Instance?.ResultPause ?? 0f);
        Play("removed", () => LevelGoal.Instance?.PopCount ?? 0);
        Play("readySkill", () => GameBoard.Instance!.LoadedBubble?.GetComponent<Bubble>() is { IsDestroyed: false } b ? b.SkillWords() : []);
        Play("fillCredits", () => LevelGoal.Instance?.FillCredits.ToArray() ?? new int[4]);
        Play("bossHp", () => LevelManager.Instance.IsBossPlay ? HudController.Instance?.BossHp : null);
        Play("bossChanges", () => LevelManager.Instance.BossChangesDone);
        Play("bossChanging", () => MatchResolver.BossChanging);
        Play("buckets", Buckets);
        Play("catches", () => Bucket.Catches);
        Play("readyNum", () => GameBoard.Instance?.QueueLength ?? 0);
        Play("longAim", () => GameBoard.Instance?.UseLongGuide ?? false);
        Play("iceCount", () => GameBoard.Instance?.IceShotCount ?? 0);
        Play("resolvedShots", () => MatchResolver.Instance?.ShotsResolved ?? 0);
        Play("spiderTurns", () => MatchResolver.Instance?.SpiderTurns ?? 0);
        Play("swept", () => MatchResolver.Instance?.Swept ?? 0);
        Play("overlayWork", () => OverlayWork.Pending);
    }

    /// <summary>The four buckets left to right: rod, whether the level offers it, charge points, charged.</summary>
    private static List<Dictionary<string, object>> Buckets() =>
        Bucket.Rods.Select(Bucket.OfRod).OfType<Bucket>().Select(b => new Dictionary<string, object>
        {
            ["rod"] = b.Rod,
            ["enabled"] = b.IsEnabled,
            ["charge"] = b.Charge,
            ["charged"] = b.IsCharged,
        }).ToList();

    /// <summary>The cell under the guide's landing marker while the pointer is held, else null.</summary>
    private static Dictionary<string, int>? AimCell()
    {
        if (!InputState.PointerHeld || GameObject.Find("DrawLine")?.GetComponent<AimGuide>()?.MarkedCell is not { } cell)
        {
            return null;
        }

        return new Dictionary<string, int> { ["row"] = cell.Row, ["col"] = cell.Col };
    }

    /// <summary>
    /// A section of the play: the level's numbers outlive the scene in their singletons, so without a board
    /// the section is null rather than the last level's values.
    /// </summary>
    private static void Play(string key, Func<object?> produce) =>
        Automation.RegisterSection(key, () => GameBoard.Instance is null ? null : produce());

    /// <summary>
    /// True when nothing is in motion: no shot or creature in flight, no removal or fall playing or pending, the camera at
    /// rest, the queue still, the launcher in place, no climb about to start, the start banner closed and no result
    /// being decided. Without a board nothing of the play holds the script.
    /// </summary>
    public static bool IsIdle()
    {
        var spawner = GameBoard.Instance;
        if (spawner is null)
        {
            return true;
        }

        if (!spawner.StartFinished || spawner.IsLauncherSliding || spawner.IsQueueMoving || LevelGoal.Instance is { PlayStarted: false })
        {
            return false;
        }

        if ((spawner.RemovingParent?.Transform.ChildCount ?? 0) > 0 || (spawner.FallParent?.Transform.ChildCount ?? 0) > 0)
        {
            return false;
        }

        // Dye steps, shot marbles and fill markers still on their way.
        if (spawner.HasPendingSteps)
        {
            return false;
        }

        // Chain checks, spider threads, dot clouds and energy orbs still to come.
        if (OverlayWork.Pending > 0)
        {
            return false;
        }

        if (MatchResolver.BossChanging || MatchResolver.Instance is { DropPending: true } or { FallCheckPending: true })
        {
            return false;
        }

        // The launcher takes no shot while the creature flies: a board that changed may send it off at the climb's next look.
        if (MatchResolver.Instance is { ClimbDue: true })
        {
            return false;
        }

        if (BoardCamera.Instance is { IsSettled: false } || PlayController.Instance is { BubbleIsMoving: true })
        {
            return false;
        }

        if (PlayController.Instance is { Result: PlayOutcome.Playing } manager && (manager.WinFallRunning || manager.ResultChecked))
        {
            return false;
        }

        return !CreaturePath.IsFlying && spawner.LoadedBubble?.GetComponent<BubbleLauncher>() is not { IsFlying: true };
    }

    /// <summary>The cell the creature last reached (it keeps it during a flight); null without a creature.</summary>
    private static Dictionary<string, int>? Creature()
    {
        if (GameBoard.Instance?.Creature?.GetComponent<Bubble>() is not { } creature || creature.IsDestroyed)
        {
            return null;
        }

        return new Dictionary<string, int> { ["row"] = creature.Row, ["col"] = creature.Col };
    }

    private static List<string> ReadyKeys()
    {
        var keys = new List<string>();
        var spawner = GameBoard.Instance;
        foreach (var slot in new[] { spawner?.LoadedBubble, spawner?.NextBubble, spawner?.ThirdBubble })
        {
            if (slot?.GetComponent<Bubble>() is { } b && !slot.IsDestroyed)
            {
                keys.Add(b.Key);
            }
        }

        return keys;
    }

    private static List<Dictionary<string, object>> Board()
    {
        var cells = new List<Dictionary<string, object>>();
        if (GameBoard.Instance is not { } spawner)
        {
            return cells;
        }

        for (var r = 0; r < GameBoard.RowCount; r++)
        {
            for (var c = 0; c < GameBoard.ColumnCount; c++)
            {
                if (spawner.Bubbles[r, c]?.GetComponent<Bubble>() is { } b)
                {
                    var p = b.Transform.Position;
                    var cell = new Dictionary<string, object> { ["row"] = r, ["col"] = c, ["key"] = b.Key, ["x"] = p.X, ["y"] = p.Y };
                    if (b.BottomKey is { } bottom)
                    {
                        cell["bottom"] = bottom;
                    }

                    if (b.OverlayNames() is { Count: > 0 } overlays)
                    {
                        cell["overlays"] = overlays;
                    }

                    if (b.IsFill)
                    {
                        cell["goal"] = b.FillGoal;
                    }

                    cells.Add(cell);
                }
            }
        }

        return cells;
    }
}
