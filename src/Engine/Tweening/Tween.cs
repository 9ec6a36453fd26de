using BubbleBloom.Engine.Scenes;

namespace BubbleBloom.Engine.Tweening;

/// <summary>
/// Something that changes over time on behalf of an owner object. It waits its delay, plays its
/// duration once per loop through its ease, then ends exactly once: it completes (completion
/// callbacks run) or it is killed first (kill callbacks run). When the owner is destroyed the
/// tween ends silently, with no callback at all, so callbacks never see a dead owner. Deactivating
/// the owner does not stop its tweens (a hidden panel still finishes sliding).
/// Configure it with the fluent calls of <see cref="TweenSettings"/> right after creating it.
/// </summary>
public abstract class Tween
{
    /// <summary>Loop count that never ends.</summary>
    public const int Infinite = -1;

    /// <summary>Slack on time comparisons so that float durations meet frame sums.</summary>
    internal const double Epsilon = 1e-5;

    private Action? onComplete;
    private Action? onKill;
    private double elapsed;
    private long lastLoop;

    private protected Tween(GameObject owner, float duration)
    {
        ArgumentNullException.ThrowIfNull(owner);
        if (!(duration >= 0f) || float.IsInfinity(duration))
        {
            throw new ArgumentOutOfRangeException(nameof(duration), duration, "A tween lasts zero or more seconds");
        }

        Owner = owner;
        Duration = duration;
    }

    /// <summary>The object the tween belongs to: the tween dies with it and <see cref="Tweens.Kill"/> finds it by it.</summary>
    public GameObject Owner { get; }

    /// <summary>Seconds of one loop.</summary>
    public float Duration { get; private protected set; }

    public float Delay { get; private set; }

    /// <summary>The curve of each loop; out-quad unless set.</summary>
    public Ease Ease { get; internal set; } = Ease.OutQuad;

    /// <summary>Number of loops, or <see cref="Infinite"/>.</summary>
    public int Loops { get; private set; } = 1;

    public LoopType LoopType { get; private set; }

    /// <summary>Runs on unscaled time, so it keeps playing while the time scale is 0.</summary>
    public bool Unscaled { get; internal set; }

    public TweenState State { get; private set; }

    public bool IsPlaying => State == TweenState.Playing;

    /// <summary>The sequence that drives this tween, if it was appended to one.</summary>
    public Sequence? Sequence { get; internal set; }

    /// <summary>Delay plus every loop; infinite for endless loops.</summary>
    public double TotalDuration => Loops == Infinite ? double.PositiveInfinity : Delay + (Duration * (double)Loops);

    /// <summary>Reached its end (also inside a running sequence) or ended some other way.</summary>
    internal bool Finished => State != TweenState.Playing || ReachedEnd;

    internal bool Begun { get; private set; }

    internal bool ReachedEnd { get; private set; }

    /// <summary>The frame the tween was created in; it starts counting time from the next one.</summary>
    internal int SkipFrame { get; set; } = -1;

    internal bool HasStarted => Begun || elapsed > 0d;

    /// <summary>Seconds of its own clock before the tween starts playing.</summary>
    internal double DelayLeft => Math.Max(0d, Delay - elapsed);

    /// <summary>Stops the tween. With <paramref name="complete"/> it jumps to its end and completes; otherwise its kill callbacks run.</summary>
    public void Kill(bool complete = false)
    {
        if (Sequence is not null)
        {
            throw new InvalidOperationException($"This tween is part of a sequence on '{Sequence.Owner.Name}': kill the sequence instead");
        }

        if (State != TweenState.Playing)
        {
            return;
        }

        if (Owner.IsDestroyed)
        {
            EndSilently();
            return;
        }

        if (complete)
        {
            Complete();
            return;
        }

        State = TweenState.Killed;
        Ended(TweenState.Killed, silent: false);
        onKill?.Invoke();
    }

    /// <summary>
    /// Yield this from a routine to resume once the tween has ended, however it ended. Routines run
    /// before tweens in a frame, so the routine goes on in the frame after the tween's last one.
    /// </summary>
    public TweenWait WaitForCompletion() => new(this);

    internal void AddOnComplete(Action callback) => onComplete += callback ?? throw new ArgumentNullException(nameof(callback));

    internal void AddOnKill(Action callback) => onKill += callback ?? throw new ArgumentNullException(nameof(callback));

    internal void ConfigureDelay(float seconds)
    {
        EnsureConfigurable();
        if (!(seconds >= 0f) || float.IsInfinity(seconds))
        {
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A delay is zero or more seconds");
        }

        Delay = seconds;
    }

    internal void ConfigureLoops(int count, LoopType type)
    {
        EnsureConfigurable();
        if (count < 1 && count != Infinite)
        {
            throw new ArgumentOutOfRangeException(nameof(count), count, "Loops are 1 or more, or Tween.Infinite");
        }

        Loops = count;
        LoopType = type;
    }

    private protected void EnsureConfigurable()
    {
        if (Sequence is not null)
        {
            throw new InvalidOperationException("A tween's timing is fixed once it is in a sequence: configure it before appending it");
        }

        if (HasStarted || State != TweenState.Playing)
        {
            throw new InvalidOperationException("A tween's timing is fixed once it has started: configure it right after creating it");
        }
    }

    /// <summary>Moves a root tween on by one frame's time and completes it at its end.</summary>
    internal void Advance(double dt)
    {
        elapsed += dt;
        if (elapsed + Epsilon >= TotalDuration)
        {
            Complete();
            return;
        }

        Render(elapsed);
    }

    /// <summary>Shows the tween at a time since its own start (delay included).</summary>
    internal void Render(double time)
    {
        if (!Begun)
        {
            if (time + Epsilon < Delay)
            {
                return;
            }

            Begun = true;
            Begin();
        }

        var t = Math.Max(0d, time - Delay);
        var active = Loops == Infinite ? double.PositiveInfinity : Duration * (double)Loops;
        long loop;
        double fraction;
        if (Duration <= 0f)
        {
            loop = Loops == Infinite ? 0 : Loops - 1;
            fraction = 1d;
        }
        else if (t + Epsilon >= active)
        {
            loop = Loops - 1;
            fraction = 1d;
        }
        else
        {
            loop = (long)Math.Floor(t / Duration);
            fraction = Math.Clamp((t - (loop * (double)Duration)) / Duration, 0d, 1d);
        }

        RenderLoop(loop, fraction);
        if (Sequence is not null && !ReachedEnd && time + Epsilon >= TotalDuration)
        {
            ReachedEnd = true;
            onComplete?.Invoke();
        }
    }

    /// <summary>A sequence starts a new cycle: its children may complete again.</summary>
    internal void ResetCycle() => ReachedEnd = false;

    /// <summary>The owner is gone: end with no callback.</summary>
    internal void EndSilently()
    {
        if (State == TweenState.Playing)
        {
            State = TweenState.Killed;
            Ended(TweenState.Killed, silent: true);
        }
    }

    /// <summary>Ends a child of a sequence together with its sequence.</summary>
    internal void EndWithSequence(TweenState state, bool silent)
    {
        if (State != TweenState.Playing)
        {
            return;
        }

        State = state;
        Ended(state, silent);
        if (state == TweenState.Killed && !silent && !ReachedEnd)
        {
            onKill?.Invoke();
        }
    }

    private void Complete()
    {
        if (!Begun)
        {
            Begun = true;
            Begin();
        }

        if (Loops == Infinite)
        {
            RenderLoop(lastLoop, 1d);
        }
        else
        {
            Render(TotalDuration);
        }

        State = TweenState.Completed;
        Ended(TweenState.Completed, silent: false);
        if (!ReachedEnd)
        {
            ReachedEnd = true;
            onComplete?.Invoke();
        }
    }

    private void RenderLoop(long loop, double fraction)
    {
        lastLoop = loop;
        var forward = LoopType == LoopType.Restart || loop % 2 == 0;
        var progress = (float)(forward ? fraction : 1d - fraction);
        Apply(Eases.Evaluate(Ease, progress), loop, forward);
    }

    /// <summary>The tween starts playing (after its delay): read start values here.</summary>
    private protected abstract void Begin();

    /// <summary>Shows the tween at an eased progress (0 = start, 1 = end; may overshoot).</summary>
    private protected abstract void Apply(float eased, long loop, bool forward);

    /// <summary>The tween has ended; a sequence passes it on to its children.</summary>
    private protected virtual void Ended(TweenState state, bool silent)
    {
    }
}
