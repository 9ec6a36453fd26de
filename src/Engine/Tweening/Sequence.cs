using BubbleBloom.Engine.Scenes;

namespace BubbleBloom.Engine.Tweening;

/// <summary>
/// A timeline of tweens and callbacks played as one tween: <see cref="Append"/> puts a tween after
/// everything so far, <see cref="Join"/> starts it with the last appended one, intervals add waiting
/// time and callbacks run when the playhead passes them (going forward). Build it right after
/// <see cref="Tweens.Sequence"/>; the tweens given become its children and are no longer played
/// on their own. Completing or killing the sequence ends its children with it; a child whose owner
/// is destroyed just stops being shown. A sequence's own ease is linear unless set.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<Entry> entries = new();
    private double length;
    private double lastStart;
    private long currentLoop = -1;
    private bool lastForward = true;

    internal Sequence(GameObject owner)
        : base(owner, 0f)
    {
        // The children carry the eases; the timeline itself runs at an even pace.
        Ease = Ease.Linear;
    }

    /// <summary>Plays the tween after everything added so far.</summary>
    public Sequence Append(Tween tween)
    {
        Adopt(tween);
        Add(new Entry(length, tween, null));
        lastStart = length;
        Extend(length + tween.TotalDuration);
        return this;
    }

    /// <summary>Plays the tween together with the last appended one.</summary>
    public Sequence Join(Tween tween)
    {
        Adopt(tween);
        Add(new Entry(lastStart, tween, null));
        Extend(lastStart + tween.TotalDuration);
        return this;
    }

    /// <summary>Plays the tween at a time from the sequence's start.</summary>
    public Sequence Insert(float atSeconds, Tween tween)
    {
        CheckTime(atSeconds);
        Adopt(tween);
        Add(new Entry(atSeconds, tween, null));
        Extend(atSeconds + tween.TotalDuration);
        return this;
    }

    /// <summary>Waits this long before whatever is appended next.</summary>
    public Sequence AppendInterval(float seconds)
    {
        CheckTime(seconds);
        EnsureConfigurable();
        lastStart = length;
        Extend(length + seconds);
        return this;
    }

    /// <summary>Runs the callback when the playhead reaches the current end.</summary>
    public Sequence AppendCallback(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        EnsureConfigurable();
        Add(new Entry(length, null, callback));
        lastStart = length;
        return this;
    }

    /// <summary>Runs the callback when the playhead reaches a time from the sequence's start.</summary>
    public Sequence InsertCallback(float atSeconds, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        CheckTime(atSeconds);
        EnsureConfigurable();
        Add(new Entry(atSeconds, null, callback));
        Extend(atSeconds);
        return this;
    }

    private protected override void Begin()
    {
    }

    private protected override void Apply(float eased, long loop, bool forward)
    {
        if (loop != currentLoop)
        {
            if (currentLoop >= 0)
            {
                // Finish the cycle that just ended, so nothing in it is skipped by a long frame.
                Goto(lastForward ? length : 0d, lastForward);
            }

            if (loop > currentLoop + 1)
            {
                ResetChildren();
                Goto(length, true);
            }

            if (forward)
            {
                ResetChildren();
            }

            currentLoop = loop;
        }

        lastForward = forward;
        Goto(Math.Clamp(eased * length, 0d, length), forward);
    }

    private protected override void Ended(TweenState state, bool silent)
    {
        foreach (var e in entries)
        {
            e.Tween?.EndWithSequence(state, silent);
        }
    }

    private void Goto(double position, bool forward)
    {
        foreach (var e in entries)
        {
            if (e.Tween is { } child)
            {
                if (child.Owner.IsDestroyed || (!child.Begun && position + Epsilon < e.Start))
                {
                    continue;
                }

                child.Render(Math.Clamp(position - e.Start, 0d, child.TotalDuration));
            }
            else if (forward && !e.Fired && position + Epsilon >= e.Start)
            {
                e.Fired = true;
                e.Callback!();
            }
        }
    }

    private void ResetChildren()
    {
        foreach (var e in entries)
        {
            e.Fired = false;
            e.Tween?.ResetCycle();
        }
    }

    private void Adopt(Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        EnsureConfigurable();
        for (Tween? s = this; s is not null; s = s.Sequence)
        {
            if (s == tween)
            {
                throw new InvalidOperationException("A sequence cannot contain itself");
            }
        }

        if (tween.Sequence is not null)
        {
            throw new InvalidOperationException("This tween is already part of a sequence");
        }

        if (!tween.IsPlaying || tween.HasStarted)
        {
            throw new InvalidOperationException("Only a tween that has not started yet can join a sequence: append it right after creating it");
        }

        if (double.IsPositiveInfinity(tween.TotalDuration))
        {
            throw new InvalidOperationException("A tween with endless loops cannot be part of a sequence");
        }

        TweenSystem.For(tween.Owner.Runtime).Detach(tween);
        tween.Sequence = this;
    }

    private void Add(Entry entry)
    {
        // Kept in start order so callbacks and children run in timeline order.
        var i = entries.Count;
        while (i > 0 && entries[i - 1].Start > entry.Start)
        {
            i--;
        }

        entries.Insert(i, entry);
    }

    private void Extend(double end)
    {
        length = Math.Max(length, end);
        Duration = (float)length;
    }

    private static void CheckTime(float seconds)
    {
        if (!(seconds >= 0f) || float.IsInfinity(seconds))
        {
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "Sequence times are zero or more seconds");
        }
    }

    private sealed class Entry(double start, Tween? tween, Action? callback)
    {
        public double Start { get; } = start;

        public Tween? Tween { get; } = tween;

        public Action? Callback { get; } = callback;

        public bool Fired { get; set; }
    }
}
