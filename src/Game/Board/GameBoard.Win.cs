using System.Collections;
using System.Numerics;
using BubbleBloom.Engine.Core;
using BubbleBloom.Engine.Logging;
using BubbleBloom.Engine.Physics;
using BubbleBloom.Engine.Routines;
using BubbleBloom.Engine.Scenes;
using BubbleBloom.Engine.Tweening;
using BubbleBloom.Game.Common;
using BubbleBloom.Game.LevelSelect;

namespace BubbleBloom.Game.Board;

/// <summary>The win sequence: the board clears for 100 a bubble and the unused shots fly out as bonus balls.</summary>
public partial class GameBoard
{
    public PhysicsMaterial2D FallMaterial { get; set; } = new(0.2f, 0.3f);

    public int BonusBallCount { get; private set; }

    /// <summary>The bonus balls the decided win paid for; tools rescore a win for another shot budget from it.</summary>
    public int DecidedBonusBalls { get; private set; }

    public bool CanMakeBonusBall { get; private set; } = true;

    public bool BonusSweepUp { get; private set; } = true;

    /// <summary>Starts the win sequence; the clearing runs on the persistent object when there is one.</summary>
    public void StartWinSequence()
    {
        var manager = PlayController.Instance;
        if (manager is null || manager.WinFallRunning)
        {
            return;
        }

        // A won level takes no more shots, whichever event won it.
        LevelGoal.IsWon = true;
        manager.WinFallRunning = true;
        var host = GameObject.Find("InitGame")?.GetComponent<Behaviour>() ?? this;
        host.StartCoroutine(WinSequence());
    }

    private IEnumerator WinSequence()
    {
        yield return new WaitForSeconds(0.1f);
        if (!this.IsAlive())
        {
            yield break;
        }

        var left = new List<Bubble>();
        foreach (var child in BubbleParent!.Transform.Children)
        {
            if (child.GetComponent<Bubble>() is { IsRemoved: false } b)
            {
                left.Add(b);
            }
        }

        foreach (var b in left)
        {
            b.ClearedByWin = true;
            b.Remove(false, 0f, false, true);
        }

        foreach (var child in BubbleParent.Transform.Children.ToArray())
        {
            GameObject.Destroy(child.GameObject);
        }

        if (MatchResolver.Instance is { } remover)
        {
            remover.FallCheckPending = true;
            remover.MarkLoose(true);
        }

        DecideWin();
        StartCoroutine(BonusPhase());
    }

    /// <summary>
    /// The win is decided once the board is cleared: its final score is what the pops under way and the bonus
    /// balls still to come will add, and the level is saved with that score and its stars at once. The bonus
    /// count that follows only shows it, so a crash during it loses nothing. Levels above the challenge base
    /// have no bonus phase and no win pop-up of their own; they are left to their result.
    /// </summary>
    private void DecideWin()
    {
        var level = LevelManager.Instance;
        if (level.LevelId > LevelManager.ChallengeBaseID || ScoreKeeper.Instance is not { } keeper)
        {
            return;
        }

        if (IsQueueMoving)
        {
            // The bubble an advance under way would deal is one more bonus ball: deal it now, so it is counted.
            RefillAfterAdvance();
        }

        var final = FinalWinScore(level);
        keeper.FixFinalScore(final);
        LevelRecords.SaveWin(level.LevelId, level.Stars);
        LocalLeaderboard.Record(level.LevelId, final, save: true);
        Log.Info($"level {level.LevelId} win decided: score {final}, stars {level.Stars}");
    }

    private int FinalWinScore(LevelManager level)
    {
        var pops = 0;
        var minusThrees = 0;
        foreach (var child in RemovingParent!.Transform.Children)
        {
            if (child.GetComponent<Bubble>() is { PopPending: true } b)
            {
                pops += b.PointsFor(b.PopValue());
                minusThrees += b.Attributes == 8 ? 1 : 0;
            }
        }

        var queue = new[] { LoadedBubble, NextBubble, ThirdBubble }.Count(b => b.IsAlive());
        var balls = queue + Math.Max(0, level.ShotsLeft - (3 * minusThrees));
        DecidedBonusBalls = balls;
        return level.Score + pops + BonusTotal(balls, level.BonusBallScore);
    }

    /// <summary>What <paramref name="balls"/> bonus balls pay from <paramref name="first"/> on: 1000 more each, at most 9999.</summary>
    public static int BonusTotal(int balls, int first)
    {
        var total = 0;
        for (var next = first; balls > 0; balls--)
        {
            total += next;
            next = next + 1000 > 9998 ? 9999 : next + 1000;
        }

        return total;
    }

    /// <summary>The bonus phase: the loaded bubbles are thrown, then one ball per shot left.</summary>
    public IEnumerator BonusPhase()
    {
        yield return new WaitForSeconds(0.1f);
        var level = LevelManager.Instance;
        BonusBallCount = level.ShotsLeft;
        BonusThrowIndex = -5;
        if (level.LevelId > LevelManager.ChallengeBaseID)
        {
            // A boss beaten is a win; a challenge goes on to its next level.
            if (level.IsBossPlay && PlayController.Instance is { } winner)
            {
                winner.CanWin = true;
            }

            StartResultCheck();
            yield break;
        }

        var slot1 = Anchor("ready1");
        foreach (var waiting in new[] { ThirdBubble, NextBubble })
        {
            if (waiting.IsAlive())
            {
                var ball = waiting!;
                var start = ball.Transform.Position;
                ball.Transform.TweenPath([CurveControlPoint(start, slot1, 5f, false), slot1], 0.2f, 20).SetEase(Ease.Linear)
                    .OnComplete(() => ThrowNext(ball));
            }
        }

        NextBubble = ThirdBubble = null;
        if (LoadedBubble.IsAlive())
        {
            ThrowNext(LoadedBubble!);
        }

        LoadedBubble = null;

        // The queue is thrown: a move into the launcher or a swap cut short by the throw never completes, so
        // it ends here.
        IsQueueMoving = false;
        if (PlayController.Instance is { } controller)
        {
            controller.QueueMoving = false;
            controller.BubbleIsMoving = false;
        }

        CanMakeBonusBall = true;
        while (true)
        {
            if (level.ShotsLeft <= 0)
            {
                StartResultCheck();
                if (PlayController.Instance is { } manager)
                {
                    manager.CanWin = true;
                }

                yield break;
            }

            if (CanMakeBonusBall)
            {
                MakeBonusBall();
            }

            yield return new WaitForSeconds(0.001f);
        }
    }

    private void StartResultCheck()
    {
        if (LevelGoal.Instance is { } pass)
        {
            pass.StartCoroutine(pass.CheckResult());
        }
    }

    private void ThrowNext(GameObject ball)
    {
        if (ball.GetComponent<Bubble>() is { } b)
        {
            b.ThrowAsBonusBall(BonusThrowIndex, BonusBallCount);
        }

        BonusThrowIndex += 2;
    }

    /// <summary>Makes one bonus ball from a shot and sends it along a curve into the launch slot, where it is thrown.</summary>
    public void MakeBonusBall()
    {
        CanMakeBonusBall = false;
        var level = LevelManager.Instance;
        level.SpendShot();
        var chance = level.SpawnChances;
        var ball = CreateQueueBubble(Anchor("ready2"));
        var b = ball.GetComponent<Bubble>()!;
        b.InitData(new LayoutCell(chance[GameRandom.Range(0, chance.Count)].Key, -1, -1, 1, 0));
        if (ball.GetComponent<BubbleLauncher>() is { } launcher)
        {
            launcher.Enabled = false;
        }

        var grow = Tweens.Sequence(ball);
        grow.Append(ball.Transform.TweenScale(new Vector3(0.7f, 0.7f, 0f), 0.01f));
        grow.AppendInterval(0.01f);
        grow.Append(ball.Transform.TweenScale(new Vector3(1f, 1f, 0f), 0.03f).SetEase(Ease.OutSine));
        var slot1 = Anchor("ready1");
        ball.Transform.TweenPath([CurveControlPoint(ball.Transform.Position, slot1, 5f, false), slot1], 0.05f, 20).SetEase(Ease.Linear)
            .OnComplete(() =>
            {
                CanMakeBonusBall = true;
                if (BonusThrowIndex > 4)
                {
                    BonusSweepUp = false;
                }
                else if (BonusThrowIndex < -4)
                {
                    BonusSweepUp = true;
                }

                b.ThrowAsBonusBall(BonusThrowIndex, BonusBallCount);
                BonusThrowIndex += BonusSweepUp ? 2 : -2;
            });
    }

    /// <summary>Control point of the curved bonus paths: the midpoint pushed sideways by a fraction 1/r of half the span.</summary>
    public static Vector3 CurveControlPoint(Vector3 start, Vector3 end, float r, bool orientation)
    {
        var m = (start + end) / 2f;
        var d = m - start;
        return orientation
            ? new Vector3(m.X - (d.Y / r), m.Y + (d.X / r), start.Z)
            : new Vector3(m.X + (d.Y / r), m.Y - (d.X / r), start.Z);
    }
}
