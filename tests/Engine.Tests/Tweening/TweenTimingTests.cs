/*
 * Checks on which frame tweens start, move and complete, under durations, delays, time scale and
 * loops, and that the transform and generic tweens reach their targets. Tests create a tween on a
 * GameObject, step the harness a counted number of frames, and compare the value or state just
 * before and at the expected frame. A frame is 1/60 s, so the frame counts come from multiplying
 * seconds by 60. Tweens advance after Update and before LateUpdate, which the probe's log
 * confirms.
 */
using System.Numerics;
using BubbleBloom.Engine.Core;
using BubbleBloom.Engine.Scenes;
using BubbleBloom.Engine.Timing;
using BubbleBloom.Engine.Tweening;

namespace BubbleBloom.Engine.Tests.Tweening;

[Collection("runtime")]
public class TweenTimingTests
{
    private const float Tolerance = 1e-4f;

    /// <summary>
    /// The frame count is the duration × 60 rounded up, with at least one frame: 0.21 s is 12.6
    /// frames and needs 13, while 0.01 s and 0 both take 1.
    /// </summary>
    [Theory]
    [InlineData(0.2f, 12)]
    [InlineData(0.25f, 15)]
    [InlineData(0.5f, 30)]
    [InlineData(1f / 60f, 1)]
    [InlineData(0.01f, 1)]
    [InlineData(0.0001f, 1)]
    [InlineData(0f, 1)]
    [InlineData(0.21f, 13)]
    public void TweenMadeInUpdateCompletesOnFirstFrameItsTimeHasPassed(float duration, int framesLater)
    {
        using var h = new Harness();
        var obj = new GameObject("mover");
        var probe = obj.AddComponent<FrameProbe>();
        var completedFrame = -1;
        // The tween is made during frame 5, and that frame's time must not count towards it; a 0.2
        // s tween completes on frame 17.
        const int madeAt = 5;
        probe.OnUpdate = () =>
        {
            if (Time.FrameCount == madeAt)
            {
                obj.Transform.TweenLocalMoveX(3f, duration).SetEase(Ease.Linear).OnComplete(() =>
                {
                    completedFrame = Time.FrameCount;
                    probe.Log.Add($"complete {Time.FrameCount}");
                });
            }
        };

        h.Step(madeAt + framesLater - 1);
        Assert.Equal(-1, completedFrame);
        // Even a tween of zero duration must not jump to its target in the frame that creates it.
        Assert.NotEqual(3f, obj.Transform.LocalPosition.X);
        h.Step();
        Assert.Equal(madeAt + framesLater, completedFrame);
        Assert.Equal(3f, obj.Transform.LocalPosition.X);
        var done = madeAt + framesLater;
        // The last three entries fix the order within the frame: a LateUpdate can already rely on
        // the completed value.
        Assert.Equal(new[] { $"update {done}", $"complete {done}", $"late {done}" }, probe.Log.TakeLast(3));
    }

    [Fact]
    public void TweenMadeBetweenFramesCountsFromTheNextFrame()
    {
        using var h = new Harness();
        h.Step(3);
        var obj = new GameObject("mover");
        var tween = obj.Transform.TweenLocalMoveX(1f, 0.2f).SetEase(Ease.Linear);
        h.Step();
        // One frame of the 12 has passed. The three frames stepped before the tween existed must
        // not count.
        Assert.Equal(1f / 12f, obj.Transform.LocalPosition.X, Tolerance);
        h.Step(10);
        Assert.True(tween.IsPlaying);
        h.Step();
        Assert.Equal(TweenState.Completed, tween.State);
    }

    /// <summary>
    /// A scaled tween needs its duration divided by the time scale: 0.2 / 0.5 = 0.4 s, or 24
    /// frames. An unscaled one takes 12 even when the scale is 0.
    /// </summary>
    [Theory]
    [InlineData(1f, false, 12)]
    [InlineData(0.5f, false, 24)]
    [InlineData(2f, false, 6)]
    [InlineData(0f, true, 12)]
    [InlineData(0.5f, true, 12)]
    public void TimeScaleStretchesScaledTweensOnly(float timeScale, bool unscaled, int frames)
    {
        using var h = new Harness();
        Time.TimeScale = timeScale;
        var obj = new GameObject("mover");
        var tween = obj.Transform.TweenLocalMoveX(1f, 0.2f).SetUnscaled(unscaled);
        h.Step(frames - 1);
        Assert.True(tween.IsPlaying);
        h.Step();
        Assert.Equal(TweenState.Completed, tween.State);
    }

    [Fact]
    public void TimeScaleZeroFreezesAScaledTweenUntilTimeRunsAgain()
    {
        using var h = new Harness();
        var obj = new GameObject("mover");
        var tween = obj.Transform.TweenLocalMoveX(1f, 0.2f).SetEase(Ease.Linear);
        h.Step(6);
        Time.TimeScale = 0f;
        // Ten seconds of real frames pass without moving the tween from its halfway point, and
        // afterwards it needs just the six frames it had left.
        h.Step(600);
        Assert.True(tween.IsPlaying);
        Assert.Equal(0.5f, obj.Transform.LocalPosition.X, Tolerance);
        Time.TimeScale = 1f;
        h.Step(5);
        Assert.True(tween.IsPlaying);
        h.Step();
        Assert.Equal(TweenState.Completed, tween.State);
    }

    [Fact]
    public void DelayWaitsAndStartValueIsReadWhenTheTweenStarts()
    {
        using var h = new Harness();
        var obj = new GameObject("mover");
        var tween = obj.Transform.TweenLocalMove(new Vector3(2f, 0f, 0f), 0.5f).SetEase(Ease.Linear).SetDelay(0.5f);
        h.Step(15);
        // Moves the object during the 30-frame delay. The tween must start from this 1 and not
        // from the 0 at its creation, so halfway, at frame 45, the value is 1.5.
        obj.Transform.LocalPosition = new Vector3(1f, 0f, 0f);
        h.Step(15);
        Assert.Equal(1f, obj.Transform.LocalPosition.X, Tolerance);
        h.Step(15);
        Assert.Equal(1.5f, obj.Transform.LocalPosition.X, Tolerance);
        Assert.Equal(new Vector3(1f, 0f, 0f), tween.StartValue);
        h.Step(14);
        Assert.True(tween.IsPlaying);
        h.Step();
        Assert.Equal(TweenState.Completed, tween.State);
        Assert.Equal(2f, obj.Transform.LocalPosition.X);
    }

    // Frames at 60 fps for a 0.2 s linear tween from 0 to 1: (frame, expected value).
    [Theory]
    [InlineData(LoopType.Restart, 3, 6, 0.5f)]
    [InlineData(LoopType.Restart, 3, 12, 0f)]
    [InlineData(LoopType.Restart, 3, 15, 0.25f)]
    [InlineData(LoopType.Restart, 3, 36, 1f)]
    [InlineData(LoopType.Yoyo, 2, 12, 1f)]
    [InlineData(LoopType.Yoyo, 2, 15, 0.75f)]
    [InlineData(LoopType.Yoyo, 2, 24, 0f)]
    [InlineData(LoopType.Yoyo, 3, 30, 0.5f)]
    [InlineData(LoopType.Yoyo, 3, 36, 1f)]
    [InlineData(LoopType.Yoyo, Tween.Infinite, 1215, 0.75f)]
    [InlineData(LoopType.Restart, Tween.Infinite, 1203, 0.25f)]
    public void LoopsRestartOrComeBack(LoopType type, int loops, int frame, float expected)
    {
        using var h = new Harness();
        var obj = new GameObject("mover");
        var tween = obj.Transform.TweenLocalMoveX(1f, 0.2f).SetEase(Ease.Linear).SetLoops(loops, type);
        // Where a pass ends and another follows, Restart already shows the new start: 0 at frame
        // 12, but 1 at frame 36 when three loops are over. For the endless Yoyo, 1215 = 101 × 12 +
        // 3, so 101 passes are done and the next runs backwards, giving 0.75.
        h.Step(frame);
        Assert.Equal(expected, obj.Transform.LocalPosition.X, Tolerance);
        var last = loops != Tween.Infinite && frame == loops * 12;
        Assert.Equal(last ? TweenState.Completed : TweenState.Playing, tween.State);
    }

    [Fact]
    public void EveryLoopFollowsTheEaseAndCompletionComesOnceAtTheEnd()
    {
        using var h = new Harness();
        var obj = new GameObject("mover");
        var completions = 0;
        obj.Transform.TweenLocalMoveX(1f, 0.2f).SetEase(Ease.InQuad).SetLoops(2, LoopType.Yoyo).OnComplete(() => completions++);
        h.Step(6);
        Assert.Equal(0.25f, obj.Transform.LocalPosition.X, Tolerance);
        // Frame 18 is halfway back. Yoyo retraces the same curve, so the value is again 0.5² =
        // 0.25; easing the return as a fresh move from 1 to 0 would give 0.75.
        h.Step(12);
        Assert.Equal(0.25f, obj.Transform.LocalPosition.X, Tolerance);
        Assert.Equal(0, completions);
        h.Step(6);
        // The tween ended on frame 24; these extra frames would expose a second completion.
        h.Step(30);
        Assert.Equal(1, completions);
        Assert.Equal(0f, obj.Transform.LocalPosition.X);
    }

    [Fact]
    public void TransformTweensReachTheirTargets()
    {
        using var h = new Harness();
        var parent = new GameObject("parent");
        parent.Transform.LocalPosition = new Vector3(10f, 0f, 0f);
        // The moved and turned parent makes world and local values differ, so a tween that mixed
        // them up would miss its target. World rotation 135 under a parent at 90 must leave 45
        // locally.
        parent.Transform.LocalRotation = 90f;
        var obj = parent.CreateChild("child");
        obj.Transform.TweenMove(new Vector3(10f, 5f, 0f), 0.1f);
        obj.Transform.TweenScale(2f, 0.1f);
        obj.Transform.TweenRotate(135f, 0.1f);
        var other = new GameObject("other");
        other.Transform.TweenMoveY(-4f, 0.1f);
        // Its delay outlasts the six frames stepped, so the −4 checked below comes from the
        // TweenMoveY call alone.
        other.Transform.TweenLocalMoveY(-4f, 0.1f).SetDelay(0.2f);
        h.Step(6);
        Assert.Equal(10f, obj.Transform.Position.X, Tolerance);
        Assert.Equal(5f, obj.Transform.Position.Y, Tolerance);
        Assert.Equal(new Vector3(2f), obj.Transform.LocalScale);
        Assert.Equal(135f, obj.Transform.Rotation, Tolerance);
        Assert.Equal(45f, obj.Transform.LocalRotation, Tolerance);
        Assert.Equal(-4f, other.Transform.Position.Y, Tolerance);
    }

    [Fact]
    public void GenericTweensDriveAnyValueFromAFixedStart()
    {
        using var h = new Harness();
        var obj = new GameObject("holder");
        var alpha = 1f;
        var colour = Engine.Rendering.Color.White;
        Tweens.To(obj, () => alpha, a => alpha = a, 0f, 0.2f).SetEase(Ease.Linear);
        var tint = Tweens.To(obj, () => colour, c => colour = c, Engine.Rendering.Color.Black, 0.2f).SetEase(Ease.Linear).From(new Engine.Rendering.Color(0.5f, 0.5f, 0.5f));
        // From writes its start value straight away, before a frame has run. Halfway from 0.5 to
        // black is then the 0.25 checked later.
        Assert.Equal(0.5f, colour.R);
        h.Step(6);
        Assert.Equal(0.5f, alpha, Tolerance);
        Assert.Equal(0.25f, colour.G, Tolerance);
        h.Step(6);
        // The final values are compared without a tolerance: a finished tween must land exactly on
        // its target.
        Assert.Equal(0f, alpha);
        Assert.Equal(Engine.Rendering.Color.Black, colour);
        Assert.Equal(TweenState.Completed, tint.State);
    }
}
