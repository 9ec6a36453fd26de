using System.Collections;
using BubbleBloom.Engine.Rendering;
using BubbleBloom.Engine.Routines;

namespace BubbleBloom.Game.Board;

/// <summary>The boss change: every third shot of a boss level the layout is rebuilt and the player's bubbles go.</summary>
public partial class MatchResolver
{
    /// <summary>Seconds the background stays dimmed while the boss changes the board.</summary>
    public const float BossDimTime = 1.5f;

    private static readonly Color BossDim = new(100f / 255f, 100f / 255f, 100f / 255f, 1f);

    /// <summary>Raised when a boss change starts rebuilding the board, for its look and sound.</summary>
    public static event Action? BossChangeStarted;

    /// <summary>Counts a resolved shot of a boss level; every third one, before the win, starts a boss change.</summary>
    private void CountBossShot(GameBoard spawner)
    {
        var level = LevelManager.Instance;
        if (!level.IsBossPlay)
        {
            return;
        }

        level.BossPhaseChanges += 1;
        if (level.BossPhaseChanges % 3 == 0 && !LevelGoal.IsWon)
        {
            BossChanging = true;
            spawner.StartCoroutine(BossChange(spawner));
        }
    }

    private IEnumerator BossChange(GameBoard spawner)
    {
        yield return new WaitForSeconds(0.001f);
        while (!spawner.RemovalsPlaying)
        {
            yield return new WaitForSeconds(0.1f);
        }

        while (spawner.RemovalsPlaying)
        {
            yield return new WaitForSeconds(0.001f);
        }

        BossChanging = true;
        BossChangeStarted?.Invoke();
        foreach (var child in spawner.BubbleParent!.Transform.Children)
        {
            if (child.GetComponent<Bubble>() is { IsBoss: true } boss)
            {
                boss.ShowAnger();
            }
        }

        var background = MagicLaunch.Background;
        if (background is not null)
        {
            background.Color = BossDim;
        }

        yield return new WaitForSeconds(BossDimTime);
        if (background is not null && !background.IsDestroyed)
        {
            background.Color = Color.White;
        }

        foreach (var record in LevelManager.Instance.BossBubbleCells)
        {
            if (spawner.Bubbles[record.Row, record.Column]?.GetComponent<Bubble>() is { } held)
            {
                held.BossChange();
                continue;
            }

            spawner.PlaceLayoutCell(record with { Key = Bubble.DrawFromGroup(record.Key) });
        }

        while (RemoveShotBubbles(spawner) > 0)
        {
            yield return new WaitForSeconds(0.1f);
        }

        BossChanging = false;
        LevelManager.Instance.BossChangesDone += 1;
        yield return new WaitForSeconds(0.1f);
    }

    /// <summary>One pass over the board: every bubble the player shot goes, with no hit on the boss.</summary>
    private static int RemoveShotBubbles(GameBoard spawner)
    {
        var shot = new List<Bubble>();
        foreach (var child in spawner.BubbleParent!.Transform.Children)
        {
            if (child.GetComponent<Bubble>() is { IsRemoved: false, PlacedOnBossLevel: false } b)
            {
                shot.Add(b);
            }
        }

        foreach (var b in shot)
        {
            b.Remove(false, 0f, false, false);
        }

        return shot.Count;
    }
}
