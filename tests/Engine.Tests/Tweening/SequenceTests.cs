/*
 * Checks how sequences place tweens, intervals and callbacks on one timeline, and how looping,
 * killing and the death of a child's owner affect them. Each test builds a sequence on a
 * GameObject, steps the harness frame by frame, and reads transform values, states or recorded
 * callbacks. Frames last 1/60 s, so 0.2 s is 12 frames. Configuration must be finished before the
 * first step, because a sequence that has started takes no more children.
 */
using System.Numerics;
using BubbleBloom.Engine.Core;
using BubbleBloom.Engine.Scenes;
using BubbleBloom.Engine.Timing;
using BubbleBloom.Engine.Tweening;

namespace BubbleBloom.Engine.Tests.Tweening;

[Collection("runtime")]
public class SequenceTests
{
    private const float Tolerance = 1e-4f;

    [Fact]
    public void AppendJoinIntervalAndCallbackFollowTheTimeline()
    {
        using var h = new Harness();
        var obj = new GameObject("mover");
        var t = obj.Transform;
        var events = new List<string>();
        var seq = Tweens.Sequence(obj)
            .Append(t.TweenLocalMoveX(1f, 0.2f).SetEase(Ease.Linear).OnComplete(() => events.Add($"x {Time.FrameCount}")))
            .Join(t.TweenScale(2f, 0.1f).SetEase(Ease.Linear))
            .AppendInterval(0.1f)
            .AppendCallback(() => events.Add($"callback {Time.FrameCount}"))
            .Append(t.TweenLocalMoveY(1f, 0.2f).SetEase(Ease.Linear))
            .OnComplete(() => events.Add($"sequence {Time.FrameCount}"));
        // The joined scale runs beside the x move and adds no time: 0.2 + 0.1 + 0.2 = 0.5 s.
        Assert.Equal(0.5f, seq.Duration, Tolerance);

        // Three frames are 0.05 s, a quarter of the 0.2 s move and half of the 0.1 s scale from 1
        // to 2.
        h.Step(3);
        Assert.Equal(0.25f, t.LocalPosition.X, Tolerance);
        Assert.Equal(1.5f, t.LocalScale.X, Tolerance);
        h.Step(3);
        Assert.Equal(2f, t.LocalScale.X, Tolerance);

        // The y move reads its start when it begins, at 0.3 s.
        h.Step(9);
        // Frame 15 lies inside the interval, before the y move begins. Nine frames later, at 0.4
        // s, that move is halfway from 5 to 1, hence 3; a start value read at creation would give
        // 0.5.
        t.LocalPosition = t.LocalPosition with { Y = 5f };
        h.Step(9);
        Assert.Equal(3f, t.LocalPosition.Y, Tolerance);
        h.Step(5);
        Assert.True(seq.IsPlaying);
        h.Step();
        // Frame numbers follow from the timeline: the x move ends at 0.2 s (12), the callback sits
        // at 0.3 s (18) and the sequence ends at 0.5 s (30).
        Assert.Equal(new[] { "x 12", "callback 18", "sequence 30" }, events);
        Assert.Equal(new Vector3(1f, 1f, 0f), t.LocalPosition);
        Assert.Equal(TweenState.Completed, seq.State);
    }

    [Theory]
    [InlineData(LoopType.Restart, 3, 3)]
    [InlineData(LoopType.Yoyo, 3, 2)]
    [InlineData(LoopType.Yoyo, 4, 2)]
    public void LoopedSequencesReplayAndCallBackOnForwardPassesOnly(LoopType type, int loops, int expectedCallbacks)
    {
        using var h = new Harness();
        var obj = new GameObject("mover");
        var calls = 0;
        var seq = Tweens.Sequence(obj)
            .Append(obj.Transform.TweenLocalMoveX(1f, 0.2f).SetEase(Ease.Linear))
            .AppendCallback(() => calls++)
            .SetLoops(loops, type);
        h.Step(6);
        Assert.Equal(0.5f, obj.Transform.LocalPosition.X, Tolerance);
        // Frame 15 is three frames into the second pass of 12, so Restart has climbed to 0.25
        // while Yoyo has come back from 1 to 0.75.
        h.Step(9);
        Assert.Equal(type == LoopType.Yoyo ? 0.75f : 0.25f, obj.Transform.LocalPosition.X, Tolerance);
        // Brings the total to one frame before the end: 15 + (loops × 12 − 16), which is frame 35
        // for three loops.
        h.Step((loops * 12) - 16);
        Assert.True(seq.IsPlaying);
        h.Step();
        Assert.Equal(TweenState.Completed, seq.State);
        // Yoyo goes forward on passes 1 and 3, so both three and four loops run the callback
        // twice.
        Assert.Equal(expectedCallbacks, calls);
        var endsForward = type == LoopType.Restart || loops % 2 == 1;
        Assert.Equal(endsForward ? 1f : 0f, obj.Transform.LocalPosition.X, Tolerance);
    }

    [Theory]
    [InlineData(0.5f, 30)]
    [InlineData(0f, 1)]
    public void DelayedCallRunsOnTheFrameItsDelayHasPassed(float delay, int frame)
    {
        using var h = new Harness();
        var obj = new GameObject("timer");
        var calledAt = -1;
        Tweens.DelayedCall(obj, delay, () => calledAt = Time.FrameCount);
        // With a delay of 0 this steps no frames and shows that the call is not made at once but
        // waits for the first frame.
        h.Step(frame - 1);
        Assert.Equal(-1, calledAt);
        h.Step();
        Assert.Equal(frame, calledAt);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void KillingASequenceEndsItsChildren(bool complete)
    {
        using var h = new Harness();
        var obj = new GameObject("mover");
        var callbacks = new List<string>();
        var first = obj.Transform.TweenLocalMoveX(1f, 0.2f).SetEase(Ease.Linear);
        var second = obj.Transform.TweenLocalMoveY(1f, 0.2f).SetEase(Ease.Linear).OnComplete(() => callbacks.Add("second done"));
        var seq = Tweens.Sequence(obj).Append(first).AppendCallback(() => callbacks.Add("between")).Append(second)
            .OnComplete(() => callbacks.Add("done")).OnKill(() => callbacks.Add("killed"));
        // Six frames leave the first move at 0.5 and the second not yet begun, so killing must
        // deal with a child that has not started.
        h.Step(6);
        seq.Kill(complete);
        h.Step(60);
        var expectedState = complete ? TweenState.Completed : TweenState.Killed;
        Assert.Equal(expectedState, seq.State);
        Assert.Equal(expectedState, second.State);
        // Completing plays the rest of the timeline, with its callbacks in order and without
        // OnKill. A plain kill skips the pending callbacks, and the 60 further frames show that
        // none arrives late.
        Assert.Equal(complete ? new[] { "between", "second done", "done" } : new[] { "killed" }, callbacks);
        Assert.Equal(complete ? new Vector3(1f, 1f, 0f) : new Vector3(0.5f, 0f, 0f), obj.Transform.LocalPosition);
    }

    [Fact]
    public void SequencesRefuseWhatTheyCannotPlay()
    {
        using var h = new Harness();
        var obj = new GameObject("mover");
        var seq = Tweens.Sequence(obj);
        var child = obj.Transform.TweenLocalMoveX(1f, 0.2f);
        seq.Append(child);
        // Once appended, a child's timing belongs to the sequence, so killing it, delaying it or
        // adding it elsewhere is refused.
        Assert.Throws<InvalidOperationException>(() => child.Kill());
        Assert.Throws<InvalidOperationException>(() => child.SetDelay(1f));
        Assert.Throws<InvalidOperationException>(() => Tweens.Sequence(obj).Append(child));
        Assert.Throws<InvalidOperationException>(() => seq.Append(seq));
        // An endless child would leave the sequence without a finite duration.
        Assert.Throws<InvalidOperationException>(() => seq.Append(obj.Transform.TweenScale(2f, 1f).SetLoops(Tween.Infinite)));

        var running = obj.Transform.TweenLocalMoveY(1f, 1f);
        // This frame starts both the loose tween and seq. The first can then no longer be
        // appended, and the second no longer accepts children.
        h.Step();
        Assert.Throws<InvalidOperationException>(() => Tweens.Sequence(obj).Append(running));
        Assert.Throws<InvalidOperationException>(() => seq.Append(obj.Transform.TweenScale(2f, 1f)));
    }

    [Fact]
    public void ChildWhoseOwnerDiesStopsWhileTheSequenceGoesOn()
    {
        using var h = new Harness();
        var host = new GameObject("host");
        var other = new GameObject("other");
        var writes = 0;
        var value = 0f;
        var done = false;
        var seq = Tweens.Sequence(host)
            .Append(Tweens.To(other, () => value, v => { value = v; writes++; }, 1f, 0.2f))
            .Join(host.Transform.TweenLocalMoveX(1f, 0.2f))
            .OnComplete(() => done = true);
        h.Step(3);
        GameObject.Destroy(other);
        // Counted right after the owner's death, so one later write would show. The sequence must
        // still finish at frame 12 with the joined move at its target.
        var writesAtDeath = writes;
        h.Step(9);
        Assert.Equal(writesAtDeath, writes);
        Assert.True(done);
        Assert.Equal(TweenState.Completed, seq.State);
        Assert.Equal(1f, host.Transform.LocalPosition.X);
    }
}
