/*
 * Checks how tweens end other than by running their course: by Kill, by target, or through the
 * death of the owning object, and what coroutines waiting on them then see. The tests step the
 * harness to a known point, end the tween and look at its state, its callbacks and further writes
 * to the value. OnComplete and OnKill exclude each other, and neither runs when the owner dies.
 * FrameProbe serves here as a behaviour that can host a coroutine or destroy its object during
 * Update.
 */
using System.Collections;
using BubbleBloom.Engine.Core;
using BubbleBloom.Engine.Scenes;
using BubbleBloom.Engine.Timing;
using BubbleBloom.Engine.Tweening;

namespace BubbleBloom.Engine.Tests.Tweening;

[Collection("runtime")]
public class TweenLifetimeTests
{
    [Theory]
    [InlineData(false, 0.5f, TweenState.Killed, "killed")]
    [InlineData(true, 1f, TweenState.Completed, "completed")]
    public void KillEitherCompletesOrRunsTheKillCallback(bool complete, float expectedX, TweenState expectedState, string expectedCallback)
    {
        using var h = new Harness();
        var obj = new GameObject("mover");
        var callbacks = new List<string>();
        var tween = obj.Transform.TweenLocalMoveX(1f, 0.2f).SetEase(Ease.Linear)
            .OnComplete(() => callbacks.Add("completed"))
            .OnKill(() => callbacks.Add("killed"));
        h.Step(6);
        tween.Kill(complete);
        // A second kill on an ended tween must do nothing; the single entry in callbacks proves
        // it.
        tween.Kill(complete);
        h.Step(30);
        Assert.Equal(expectedState, tween.State);
        Assert.Equal(new[] { expectedCallback }, callbacks);
        Assert.Equal(expectedX, obj.Transform.LocalPosition.X, 1e-4f);
    }

    [Fact]
    public void KillCompletingAnEndlessLoopStopsAtTheEndOfTheCurrentCycle()
    {
        using var h = new Harness();
        var obj = new GameObject("spinner");
        var tween = obj.Transform.TweenLocalRotate(90f, 0.2f).SetEase(Ease.Linear).SetLoops(Tween.Infinite, LoopType.Yoyo);
        // Fifteen frames are one full pass of 12 plus three frames of the way back. Completing
        // jumps to the end of that returning pass, which is 0 and not 90.
        h.Step(15);
        tween.Kill(complete: true);
        Assert.Equal(TweenState.Completed, tween.State);
        Assert.Equal(0f, obj.Transform.LocalRotation, 1e-4f);
    }

    [Fact]
    public void KillByTargetStopsOnlyThatObjectsTweens()
    {
        using var h = new Harness();
        var a = new GameObject("a");
        var b = new GameObject("b");
        var killed = 0;
        a.Transform.TweenLocalMoveX(1f, 0.2f).OnKill(() => killed++);
        a.Transform.TweenScale(2f, 0.2f).OnKill(() => killed++);
        // A sequence counts as one tween of its owner, so with the two transform tweens the total
        // is 3.
        Tweens.Sequence(a).AppendInterval(1f).OnKill(() => killed++);
        var other = b.Transform.TweenLocalMoveX(1f, 0.2f);
        h.Step(3);
        Assert.True(Tweens.IsTweening(a));
        Assert.Equal(3, a.Transform.KillTweens());
        Assert.Equal(3, killed);
        Assert.False(Tweens.IsTweening(a));
        Assert.Equal(0, Tweens.Kill(a));
        h.Step(9);
        Assert.Equal(TweenState.Completed, other.State);
        // Ended tweens, whether killed or completed, must also leave the system's list.
        Assert.Equal(0, TweenSystem.For(h.Runtime).Count);
    }

    /// <summary>
    /// The ways an owner can die: at once, after a delay, from within its own Update, or by a scene
    /// load that does not keep it.
    /// </summary>
    public enum Death
    {
        Destroyed,
        DestroyedLater,
        DestroyedByBehaviour,
        SceneLoaded,
    }

    [Theory]
    [InlineData(Death.Destroyed)]
    [InlineData(Death.DestroyedLater)]
    [InlineData(Death.DestroyedByBehaviour)]
    [InlineData(Death.SceneLoaded)]
    public void TweenDiesSilentlyWithItsOwner(Death death)
    {
        using var h = new Harness(setup: r => r.RegisterScene("empty", _ => { }));
        var obj = new GameObject("target");
        var callbacks = 0;
        var writes = 0;
        var value = 0f;
        var tween = Tweens.To(obj, () => value, v => { value = v; writes++; }, 1f, 0.5f)
            .OnComplete(() => callbacks++).OnKill(() => callbacks++);
        h.Step(3);
        switch (death)
        {
            case Death.Destroyed:
                GameObject.Destroy(obj);
                break;
            case Death.DestroyedLater:
                GameObject.Destroy(obj, 0.1f);
                // The 0.1 s delay is six frames, after which the object must be gone, well before
                // the 0.5 s tween could complete.
                h.Step(6);
                break;
            case Death.DestroyedByBehaviour:
                var probe = obj.AddComponent<FrameProbe>();
                // Destroys the owner in the middle of a frame, during the behaviours' Update,
                // instead of between frames.
                probe.OnUpdate = () => GameObject.Destroy(obj);
                h.Step(2);
                break;
            case Death.SceneLoaded:
                h.LoadScene("empty");
                break;
        }

        Assert.False(obj.IsAlive());
        // The count is taken after the death, so the 60 frames that follow would reveal a tween
        // still calling its setter.
        var writesAtDeath = writes;
        Assert.Equal(TweenState.Killed, tween.State);
        h.Step(60);
        Assert.Equal(writesAtDeath, writes);
        Assert.Equal(0, callbacks);
        Assert.Equal(0, TweenSystem.For(h.Runtime).Count);
    }

    [Fact]
    public void PersistentOwnersKeepTheirTweensThroughASceneLoad()
    {
        using var h = new Harness(setup: r => r.RegisterScene("empty", _ => { }));
        var keeper = new GameObject("keeper");
        // Marks the owner to survive the load. The 3 frames before and 9 after then make up the
        // tween's 0.2 s.
        GameObject.DontDestroyOnLoad(keeper);
        var tween = keeper.Transform.TweenLocalMoveX(1f, 0.2f);
        h.Step(3);
        h.LoadScene("empty");
        h.Step(9);
        Assert.Equal(TweenState.Completed, tween.State);
        Assert.Equal(1f, keeper.Transform.LocalPosition.X);
    }

    [Fact]
    public void TweenOnADestroyedOwnerIsBornEnded()
    {
        using var h = new Harness();
        var obj = new GameObject("gone");
        GameObject.Destroy(obj);
        var called = false;
        // Creating a tween on a dead owner does not throw; it returns one already killed, with
        // both callbacks left silent.
        var tween = obj.Transform.TweenLocalMoveX(1f, 0.2f).OnComplete(() => called = true).OnKill(() => called = true);
        h.Step(20);
        Assert.Equal(TweenState.Killed, tween.State);
        Assert.False(called);
    }

    /// <summary>
    /// A waiting routine resumes on the frame after the tween ends: the full 0.2 s ends on frame
    /// 12, so 13, and a kill after frame 6 gives 7.
    /// </summary>
    [Theory]
    [InlineData(false, 13)]
    [InlineData(true, 7)]
    public void RoutineWaitsForTheTweenToEnd(bool killHalfway, int resumeFrame)
    {
        using var h = new Harness();
        var obj = new GameObject("mover");
        var waiter = obj.AddComponent<FrameProbe>();
        var tween = obj.Transform.TweenLocalMoveX(1f, 0.2f);
        var resumedAt = -1;
        waiter.StartCoroutine(Wait());
        h.Step(6);
        if (killHalfway)
        {
            tween.Kill();
        }

        h.Step(30);
        Assert.Equal(resumeFrame, resumedAt);

        IEnumerator Wait()
        {
            yield return tween.WaitForCompletion();
            resumedAt = Time.FrameCount;
        }
    }

    [Fact]
    public void WaitingOnASequenceChildEndsWhenTheChildReachesItsEnd()
    {
        using var h = new Harness();
        var obj = new GameObject("mover");
        var waiter = obj.AddComponent<FrameProbe>();
        var child = obj.Transform.TweenLocalMoveX(1f, 0.1f);
        var seq = Tweens.Sequence(obj).Append(child).AppendInterval(1f);
        var resumedAt = -1;
        waiter.StartCoroutine(Wait());
        h.Step(10);
        // The child ends at 0.1 s, frame 6, and the routine goes on at 7, although the 1.1 s
        // sequence around it is still playing.
        Assert.Equal(7, resumedAt);
        Assert.True(seq.IsPlaying);

        IEnumerator Wait()
        {
            yield return child.WaitForCompletion();
            resumedAt = Time.FrameCount;
        }
    }
}
