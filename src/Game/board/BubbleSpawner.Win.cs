/*
 * Runs the end of a won level. WinFallBubble starts IEWinFallBubble once, which empties the board
 * and then starts GameOverShootBubble on this spawner. That routine throws the loaded bubbles,
 * calls moveani until LevelManager's shot count is used up, and hands over to PassLevel's win
 * check. The throws share iiOverShootBubbleCountIndex, and bmoveaniState keeps a bonus ball from
 * being made while the one before it is still on its path to the launch slot.
 */
using System.Collections;
using System.Numerics;
using BubbleBloom.Engine.Core;
using BubbleBloom.Engine.Physics;
using BubbleBloom.Engine.Routines;
using BubbleBloom.Engine.Scenes;
using BubbleBloom.Engine.Tweening;
using BubbleBloom.Game.Common;
using VELQ.TORVIK;

namespace BubbleBloom.Game.Board;

/// <summary>The win sequence: the board clears for 100 a bubble and the unused shots fly out as bonus balls.</summary>
public partial class BubbleSpawner
{
    /// <summary>Surface of falling bubbles.</summary>
    public PhysicsMaterial2D fallPhysicsMaterial2D { get; set; } = new(0.2f, 0.3f);

    /// <summary>
    /// Shot count as it stood when the bonus phase began; it goes along with each throw, while the
    /// loop tests the live count in LevelManager.
    /// </summary>
    public int iOverShootBubbleCount { get; private set; }

    /// <summary>The next bonus ball may be made.</summary>
    public bool bmoveaniState { get; private set; } = true;

    /// <summary>Direction of the throw-index sweep: true upward.</summary>
    public bool biiOverShootBubbleCountIndexstate { get; private set; } = true;

    /// <summary>Starts the win sequence; the clearing runs on the persistent object when there is one.</summary>
    public void WinFallBubble()
    {
        var manager = TORVIKGameManager.instance;
        // winFallBubble doubles as the latch: once it is set, a second win event ends here, so the
        // board is not cleared twice.
        if (manager is null || manager.winFallBubble)
        {
            return;
        }

        // A won level takes no more shots, whichever event won it.
        PassLevel.bWin = true;
        manager.winFallBubble = true;
        var host = GameObject.Find("InitGame")?.GetComponent<Behaviour>() ?? this;
        host.StartCoroutine(IEWinFallBubble());
    }

    private IEnumerator IEWinFallBubble()
    {
        yield return new WaitForSeconds(0.1f);
        // The host may outlive this spawner, so the board can be gone after the wait.
        if (!this.IsAlive())
        {
            yield break;
        }

        // The bubbles are gathered first and removed afterwards, so that a removal cannot change
        // the child list while it is being walked.
        var left = new List<BubbleObj>();
        foreach (var child in BallParent!.Transform.Children)
        {
            if (child.GetComponent<BubbleObj>() is { isRemove: false } b)
            {
                left.Add(b);
            }
        }

        foreach (var b in left)
        {
            // Both flags are set before RemoveBubble so that they are already in place when it
            // runs.
            b.bwin100fen = true;
            b.isRemoveByDBHUO = true;
            b.RemoveBubble(false, 0f, false, true);
        }

        // Whatever still hangs under the parent goes too, including children the list above passed
        // over. The array is a snapshot, for the same reason as the list.
        foreach (var child in BallParent.Transform.Children.ToArray())
        {
            GameObject.Destroy(child.GameObject);
        }

        if (RemoveController.Instance is { } remover)
        {
            remover.isFallBubbleCheck = true;
            remover.checkFall(true);
        }

        StartCoroutine(GameOverShootBubble());
    }

    /// <summary>The bonus phase: the loaded bubbles are thrown, then one ball per shot left.</summary>
    public IEnumerator GameOverShootBubble()
    {
        yield return new WaitForSeconds(0.1f);
        var level = LevelManager.Instance;
        iOverShootBubbleCount = level.iBubbleCount;
        // The index starts at -5 and ThrowNext adds 2 after each throw, giving -5, -3, -1 and so
        // on.
        iiOverShootBubbleCountIndex = -5;
        // Challenge levels have no bonus phase and go straight to the result check.
        if (level.iNowSelectLevelIndex > LevelManager.DareBaseID)
        {
            StartResultCheck();
            yield break;
        }

        var slot1 = Anchor("ready1");
        foreach (var waiting in new[] { ready_3, ready_2 })
        {
            if (waiting.IsAlive())
            {
                // A local for each pass, so the callback still holds its ball after the fields are
                // cleared below.
                var ball = waiting!;
                var start = ball.Transform.Position;
                ball.Transform.TweenPath([GetCenterPost(start, slot1, 5f, false), slot1], 0.2f, 20).SetEase(Ease.Linear)
                    .OnComplete(() => ThrowNext(ball));
            }
        }

        ready_2 = ready_3 = null;
        // This one is thrown at once, so it takes index -5 before the waiting balls arrive 0.2 s
        // later.
        if (ready_1.IsAlive())
        {
            ThrowNext(ready_1!);
        }

        ready_1 = null;
        bmoveaniState = true;
        level.iBubbleCountOver = level.iBubbleCount;
        while (true)
        {
            // The count is tested before the flag, so the loop ends without waiting for a ball
            // that is still on its path.
            if (level.iBubbleCount <= 0)
            {
                StartResultCheck();
                if (TORVIKGameManager.instance is { } manager)
                {
                    manager.canWin = true;
                }

                yield break;
            }

            if (bmoveaniState)
            {
                moveani();
            }

            yield return new WaitForSeconds(0.001f);
        }
    }

    private void StartResultCheck()
    {
        if (PassLevel.action is { } pass)
        {
            pass.StartCoroutine(pass.IECheckWin());
        }
    }

    private void ThrowNext(GameObject ball)
    {
        if (ball.GetComponent<BubbleObj>() is { } b)
        {
            b.GameOverShootBubble(iiOverShootBubbleCountIndex, iOverShootBubbleCount);
        }

        iiOverShootBubbleCountIndex += 2;
    }

    /// <summary>Makes one bonus ball from a shot and sends it along a curve into the launch slot, where it is thrown.</summary>
    public void moveani()
    {
        // Set again only when the path completes; until then the loop makes no further ball.
        bmoveaniState = false;
        var level = LevelManager.Instance;
        level.CutBubble();
        var chance = level.gemSpawnChance;
        var ball = createReadyBall(Anchor("ready2"));
        var b = ball.GetComponent<BubbleObj>()!;
        // The entry is picked by its index and only its key is used, so gemSpawnChance must not be
        // empty.
        b.InitData(new BUBBLEDATA(chance[GameRandom.Range(0, chance.Count)].key, -1, -1, 1, 0), true, false);
        if (ball.GetComponent<ReadyBubble>() is { } launcher)
        {
            launcher.Enabled = false;
        }

        // The growth takes 0.01 + 0.01 + 0.03 = 0.05 s, the same as the path, so the ball reaches
        // full size as it arrives.
        var grow = Tweens.Sequence(ball);
        grow.Append(ball.Transform.TweenScale(new Vector3(0.7f, 0.7f, 0f), 0.01f));
        grow.AppendInterval(0.01f);
        grow.Append(ball.Transform.TweenScale(new Vector3(1f, 1f, 0f), 0.03f).SetEase(Ease.OutSine));
        var slot1 = Anchor("ready1");
        ball.Transform.TweenPath([GetCenterPost(ball.Transform.Position, slot1, 5f, false), slot1], 0.05f, 20).SetEase(Ease.Linear)
            .OnComplete(() =>
            {
                bmoveaniState = true;
                // The sweep turns at its ends: at 5 the flag goes down and the next throws use 3,
                // 1, -1, -3, -5, where it goes up again.
                if (iiOverShootBubbleCountIndex > 4)
                {
                    biiOverShootBubbleCountIndexstate = false;
                }
                else if (iiOverShootBubbleCountIndex < -4)
                {
                    biiOverShootBubbleCountIndexstate = true;
                }

                b.GameOverShootBubble(iiOverShootBubbleCountIndex, iOverShootBubbleCount);
                iiOverShootBubbleCountIndex += biiOverShootBubbleCountIndexstate ? 2 : -2;
            });
    }

    /// <summary>Control point of the curved bonus paths: the midpoint pushed sideways by a fraction 1/r of half the span.</summary>
    public static Vector3 GetCenterPost(Vector3 Start, Vector3 End, float r, bool _bOrientation)
    {
        // For a span from (0, 0) to (10, 0) with r = 5, m is (5, 0) and d is (5, 0), so the point
        // is (5, -1), or (5, 1) with _bOrientation set. r must not be zero.
        var m = (Start + End) / 2f;
        var d = m - Start;
        return _bOrientation
            ? new Vector3(m.X - (d.Y / r), m.Y + (d.X / r), Start.Z)
            : new Vector3(m.X + (d.Y / r), m.Y - (d.X / r), Start.Z);
    }
}
