using BubbleBloom.Engine.Core;
using BubbleBloom.Engine.Rendering;
using BubbleBloom.Engine.Scenes;
using BubbleBloom.Engine.Timing;

namespace BubbleBloom.Engine.Tweening;

/// <summary>
/// Plays the tweens of one runtime after Update and routines, before LateUpdate. A tween made during
/// a frame starts counting time from the next frame, so a 0.2 s tween completes in the first frame
/// by which 0.2 s have passed since it was made, and its callbacks run in that frame.
/// </summary>
public sealed class TweenSystem : IRuntimeSystem
{
    private readonly SceneRuntime runtime;
    private readonly List<Tween> tweens = new();
    private readonly Dictionary<GameObject, List<Tween>> byOwner = new();

    private TweenSystem(SceneRuntime runtime) => this.runtime = runtime;

    /// <summary>Tweens still playing on their own (children of sequences are counted by their sequence).</summary>
    public int Count
    {
        get
        {
            var n = 0;
            foreach (var t in tweens)
            {
                if (t.IsPlaying && t.Sequence is null && !t.Owner.IsDestroyed)
                {
                    n++;
                }
            }

            return n;
        }
    }

    /// <summary>The runtime's tween system, attached on first use.</summary>
    public static TweenSystem For(SceneRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return runtime.GetSystem<TweenSystem>() ?? runtime.AddSystem(new TweenSystem(runtime));
    }

    void IRuntimeSystem.AfterUpdate(float dt)
    {
        var frame = Time.FrameCount;
        var unscaled = Time.UnscaledDeltaTime;
        var count = tweens.Count;
        try
        {
            for (var i = 0; i < count; i++)
            {
                var t = tweens[i];
                if (!t.IsPlaying || t.Sequence is not null)
                {
                    continue;
                }

                if (t.Owner.IsDestroyed)
                {
                    t.EndSilently();
                    continue;
                }

                if (t.SkipFrame != frame)
                {
                    t.Advance(t.Unscaled ? unscaled : dt);

                    // A tween past its delay changes the picture every frame; one still waiting changes nothing yet.
                    if (t.Begun)
                    {
                        FrameChanges.Mark();
                    }
                }
            }
        }
        finally
        {
            Compact();
        }
    }

    void IRuntimeSystem.ObjectDestroyed(GameObject obj)
    {
        if (byOwner.Remove(obj, out var owned))
        {
            foreach (var t in owned)
            {
                t.EndSilently();
            }
        }
    }

    void IRuntimeSystem.SceneUnloaded() => Compact();

    /// <summary>Real seconds until the first tween still in its delay starts; null when none waits.</summary>
    internal double? SecondsUntilNextStart(float timeScale)
    {
        double? soonest = null;
        foreach (var t in tweens)
        {
            if (!t.IsPlaying || t.Sequence is not null || t.Begun || (!t.Unscaled && timeScale <= 0f))
            {
                continue;
            }

            var left = t.DelayLeft / (t.Unscaled ? 1.0 : timeScale);
            if (soonest is null || left < soonest)
            {
                soonest = left;
            }
        }

        return soonest;
    }

    internal void Add(Tween tween)
    {
        if (tween.Owner.IsDestroyed)
        {
            tween.EndSilently();
            return;
        }

        tween.SkipFrame = runtime.InFrame ? Time.FrameCount : -1;
        tweens.Add(tween);
        if (!byOwner.TryGetValue(tween.Owner, out var owned))
        {
            owned = new List<Tween>();
            byOwner[tween.Owner] = owned;
        }

        owned.Add(tween);
    }

    /// <summary>A tween has joined a sequence: the sequence plays it from now on.</summary>
    internal void Detach(Tween tween) => Forget(tween);

    internal int Kill(GameObject target, bool complete)
    {
        if (!byOwner.TryGetValue(target, out var owned))
        {
            return 0;
        }

        var killed = 0;
        foreach (var t in owned.ToArray())
        {
            if (t.IsPlaying)
            {
                t.Kill(complete);
                killed++;
            }
        }

        return killed;
    }

    internal bool IsTweening(GameObject target)
    {
        if (byOwner.TryGetValue(target, out var owned))
        {
            foreach (var t in owned)
            {
                if (t.IsPlaying)
                {
                    return true;
                }
            }
        }

        return false;
    }

    private void Compact()
    {
        var kept = 0;
        for (var i = 0; i < tweens.Count; i++)
        {
            var t = tweens[i];
            if (t.IsPlaying && t.Sequence is null)
            {
                tweens[kept++] = t;
            }
            else if (t.Sequence is null)
            {
                Forget(t);
            }
        }

        tweens.RemoveRange(kept, tweens.Count - kept);
    }

    private void Forget(Tween tween)
    {
        if (byOwner.TryGetValue(tween.Owner, out var owned) && owned.Remove(tween) && owned.Count == 0)
        {
            byOwner.Remove(tween.Owner);
        }
    }
}
