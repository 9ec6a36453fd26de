/*
 * Runs a routine as a stack of nested enumerators, with the innermost on top. Advance steps it
 * until a yield has to wait and records that wait, and Ready tells whether the wait is over.
 * Advance does not check the wait itself, so Ready has to be asked first.
 */
using System.Collections;
using BubbleBloom.Engine.Scenes;

namespace BubbleBloom.Engine.Routines;

/// <summary>A running routine. Yield it from another routine to wait for it to finish.</summary>
public sealed class Coroutine
{
    private readonly Stack<IEnumerator> stack = new();

    internal Coroutine(Behaviour owner, IEnumerator body)
    {
        Owner = owner;
        stack.Push(body);
    }

    public Behaviour Owner { get; }

    public bool IsDone { get; private set; }

    internal object? Waiting { get; private set; }

    internal double ResumeAt { get; private set; }

    internal int YieldFrame { get; private set; }

    internal void Stop()
    {
        IsDone = true;
        stack.Clear();
        Waiting = null;
    }

    /// <summary>Runs the routine until it yields something that is not yet satisfied.</summary>
    internal void Advance(RoutineScheduler scheduler)
    {
        while (!IsDone)
        {
            // Checked before each step, so an inactive owner ends the routine for good; it is not
            // paused.
            if (!Owner.IsAlive() || !Owner.GameObject.ActiveInHierarchy)
            {
                Stop();
                return;
            }

            var top = stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch
            {
                Stop();
                throw;
            }

            // The body may have stopped this very routine during MoveNext, leaving the stack
            // empty, so Pop or Peek would throw.
            if (IsDone)
            {
                return;
            }

            if (!moved)
            {
                stack.Pop();
                if (stack.Count == 0)
                {
                    IsDone = true;
                    return;
                }

                // The outer enumerator carries on at once, without losing a frame.
                continue;
            }

            var yielded = top.Current;
            switch (yielded)
            {
                // A nested enumerator also starts within this call.
                case IEnumerator nested:
                    stack.Push(nested);
                    continue;
                case Coroutine other when other.IsDone:
                    continue;
            }

            Waiting = yielded;
            YieldFrame = scheduler.Frame;
            // Yielding 0.5 seconds at scaled time 2 gives 2.5; the zero for other waits is not
            // read by Ready.
            ResumeAt = yielded switch
            {
                WaitForSeconds w => scheduler.ScaledTime + w.Seconds,
                WaitForSecondsRealtime r => scheduler.UnscaledTime + r.Seconds,
                _ => 0d,
            };
            return;
        }
    }

    /// <summary>Whether the current wait is over in the frame phase given.</summary>
    internal bool Ready(RoutineScheduler scheduler, bool fixedPhase)
    {
        const double epsilon = 1e-6;
        // Arm order matters: the first two keep every wait but WaitForFixedUpdate out of the fixed
        // phase. Timed waits need a later frame even for zero seconds, whereas predicates and
        // other routines can be ready in the same frame.
        return Waiting switch
        {
            WaitForFixedUpdate => fixedPhase,
            _ when fixedPhase => false,
            null => scheduler.Frame > YieldFrame,
            WaitForSeconds => scheduler.Frame > YieldFrame && scheduler.ScaledTime + epsilon >= ResumeAt,
            WaitForSecondsRealtime => scheduler.Frame > YieldFrame && scheduler.UnscaledTime + epsilon >= ResumeAt,
            WaitUntil u => u.Predicate(),
            WaitWhile w => !w.Predicate(),
            Coroutine other => other.IsDone,
            CustomYieldInstruction c => !c.KeepWaiting,
            _ => scheduler.Frame > YieldFrame,
        };
    }
}
