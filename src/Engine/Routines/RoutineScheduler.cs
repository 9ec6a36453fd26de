/*
 * Keeps the runtime's started routines in one list and resumes them as their waits end. Start
 * advances a routine once immediately; later advances come from Run, which the frame loop calls
 * after every fixed step and again after Update. SetClock must come before Run, because waits are
 * measured against the times stored here. Stopping a routine leaves it in the list until the end
 * of the next Run.
 */
using System.Collections;
using BubbleBloom.Engine.Scenes;

namespace BubbleBloom.Engine.Routines;

/// <summary>Runs every routine of a runtime; routines belong to a behaviour and die with its object.</summary>
public sealed class RoutineScheduler
{
    private readonly List<Coroutine> running = new();

    internal int Frame { get; private set; }

    internal double ScaledTime { get; private set; }

    internal double UnscaledTime { get; private set; }

    public int Count => running.Count;

    internal void SetClock(int frame, double scaled, double unscaled)
    {
        Frame = frame;
        ScaledTime = scaled;
        UnscaledTime = unscaled;
    }

    internal Coroutine Start(Behaviour owner, IEnumerator body)
    {
        var routine = new Coroutine(owner, body);
        // Listed before its first advance, so routines that the body starts are placed after it.
        running.Add(routine);
        routine.Advance(this);
        return routine;
    }

    internal void Stop(Coroutine? routine) => routine?.Stop();

    internal void StopAll(Behaviour owner)
    {
        foreach (var r in running)
        {
            if (r.Owner == owner)
            {
                r.Stop();
            }
        }
    }

    internal void StopAllOf(GameObject obj)
    {
        foreach (var r in running)
        {
            if (r.Owner.GameObject == obj)
            {
                r.Stop();
            }
        }
    }

    /// <summary>Resumes the routines whose wait is over; fixedPhase is true right after FixedUpdate.</summary>
    internal void Run(bool fixedPhase)
    {
        // Routines started during this pass lie beyond the count and wait for a later pass; Start
        // has already advanced them once.
        var count = running.Count;
        for (var i = 0; i < count; i++)
        {
            var r = running[i];
            if (r.IsDone)
            {
                continue;
            }

            if (!r.Owner.IsAlive() || !r.Owner.GameObject.ActiveInHierarchy)
            {
                r.Stop();
                continue;
            }

            if (r.Ready(this, fixedPhase))
            {
                r.Advance(this);
            }
        }

        // Removal waits until the loop is over, so the indices above stay valid.
        running.RemoveAll(r => r.IsDone);
    }

    /// <summary>Seconds of real time until the first timed wait ends, or null when no routine waits on a clock.</summary>
    internal double? SecondsUntilNextWait(double timeScale)
    {
        double? soonest = null;
        foreach (var r in running)
        {
            // Scaled waits are converted to real seconds: ResumeAt 12 at ScaledTime 10 with
            // timeScale 0.5 gives 4. At timeScale 0 they give null, as they cannot end.
            var left = r.Waiting switch
            {
                WaitForSeconds when timeScale > 0.0 => (r.ResumeAt - ScaledTime) / timeScale,
                WaitForSecondsRealtime => r.ResumeAt - UnscaledTime,
                _ => (double?)null,
            };
            if (!r.IsDone && left is { } l && (soonest is null || l < soonest))
            {
                soonest = l;
            }
        }

        return soonest;
    }

    internal void Clear()
    {
        foreach (var r in running)
        {
            r.Stop();
        }

        running.Clear();
    }
}
