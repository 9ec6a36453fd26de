/*
 * Checks on which frame a coroutine resumes, how many fixed steps a stretch of time yields, and
 * what ends a routine. A test makes a Harness first, because objects and the static Time are used
 * without naming a runtime, then attaches a Host and steps frames. The expected numbers rest on
 * frames of 1/60 second, counted from 1, and fixed steps of 0.02 second. A routine given to a Host
 * as Body starts in its Update, by default on frame 3, so its resume frame is 3 plus the wait.
 */
using System.Collections;
using BubbleBloom.Engine.Core;
using BubbleBloom.Engine.Routines;
using BubbleBloom.Engine.Scenes;
using BubbleBloom.Engine.Timing;

namespace BubbleBloom.Engine.Tests.Routines;

/// <summary>
/// xUnit runs the classes of one collection one after another, which matters because Time and its
/// scale are static.
/// </summary>
[Collection("runtime")]
public class RoutineTimingTests
{
    private const int StartFrame = 3;

    /// <summary>Starts routines from its Update on a chosen frame and counts its fixed steps.</summary>
    private sealed class Host : Behaviour
    {
        public Func<IEnumerator>? Body { get; set; }

        public int StartOn { get; set; } = StartFrame;

        public int FixedSteps { get; private set; }

        public Coroutine? Routine { get; private set; }

        protected override void Update()
        {
            // The equality ties the start to a single frame, so a host switched off and on again
            // later does not start a second routine.
            if (Time.FrameCount == StartOn && Body is not null)
            {
                Routine = StartCoroutine(Body());
            }
        }

        protected override void FixedUpdate() => FixedSteps++;
    }

    private static Host MakeHost(Func<IEnumerator> body)
    {
        var host = new GameObject("host").AddComponent<Host>();
        host.Body = body;
        return host;
    }

    private static IEnumerator Once(object? wait, List<int> resumes)
    {
        yield return wait;
        resumes.Add(Time.FrameCount);
    }

    /// <summary>
    /// Holds the wait, the time scale and the frames until it resumes, null meaning never. The
    /// count is the wait in real seconds times 60, rounded up, and at least 1: 0.51 s gives 30.6,
    /// so 31, and 0.2 s at half speed lasts 0.4 s, so 24. Real-time waits ignore the scale, and a
    /// zero wait ends on the next frame even while time stands still.
    /// </summary>
    public static TheoryData<string, float, int?> Waits() => new()
    {
        { "null", 1f, 1 },
        { "seconds 0", 1f, 1 },
        { "seconds 0.0001", 1f, 1 },
        { "seconds 0.5", 1f, 30 },
        { "seconds 0.51", 1f, 31 },
        { "seconds 0.2", 0.5f, 24 },
        { "realtime 0.5", 1f, 30 },
        { "realtime 0.0001", 1f, 1 },
        { "seconds 0.1", 0f, null },
        { "seconds 0", 0f, 1 },
        { "null", 0f, 1 },
        { "realtime 0.1", 0f, 6 },
        { "realtime 0.2", 0.5f, 12 },
    };

    [Theory]
    [MemberData(nameof(Waits))]
    public void WaitResumesOnTheFirstFrameItsTimeHasPassed(string wait, float timeScale, int? framesLater)
    {
        using var h = new Harness();
        Time.TimeScale = timeScale;
        var parts = wait.Split(' ');
        object? yielded = parts[0] switch
        {
            "null" => null,
            "seconds" => new WaitForSeconds(float.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture)),
            _ => new WaitForSecondsRealtime(float.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture)),
        };
        var resumes = new List<int>();
        MakeHost(() => Once(yielded, resumes));
        // Never resuming can only be sampled: 600 frames are ten real seconds, a hundred times the
        // 0.1 s wait.
        if (framesLater is null)
        {
            h.Step(600);
            Assert.Empty(resumes);
            return;
        }

        // Stops one frame short, so the next step shows the wait ends neither early nor late. For
        // 30 frames this runs to frame 32, and the resume is due in 33.
        h.Step(StartFrame + framesLater.Value - 1);
        Assert.Empty(resumes);
        h.Step();
        Assert.Equal(new[] { StartFrame + framesLater.Value }, resumes);
    }

    /// <summary>
    /// Expected steps are frames / 60 * scale / 0.02, rounded down: 3 frames are 0.05 s, which
    /// holds two whole steps and leaves 0.01 s over.
    /// </summary>
    [Theory]
    [InlineData(60, 1f, 50)]
    [InlineData(120, 1f, 100)]
    [InlineData(600, 1f, 500)]
    [InlineData(3, 1f, 2)]
    [InlineData(60, 0.5f, 25)]
    [InlineData(60, 0f, 0)]
    public void FixedStepsFollowScaledTime(int frames, float timeScale, int expectedSteps)
    {
        using var h = new Harness();
        Time.TimeScale = timeScale;
        var host = MakeHost(() => Once(null, new List<int>()));
        h.Step(frames);
        Assert.Equal(expectedSteps, host.FixedSteps);
    }

    [Fact]
    public void LongStallRunsAtMostTheCappedStepsAndDropsTheBacklog()
    {
        using var h = new Harness();
        var host = MakeHost(() => Once(null, new List<int>()));
        h.Step();
        var before = host.FixedSteps;
        h.Runtime.Tick(1f);
        Assert.Equal(SceneRuntime.MaxFixedStepsPerFrame, host.FixedSteps - before);
        before = host.FixedSteps;
        // A normal frame of 1/60 s is shorter than a fixed step, so it can hold one step at most
        // unless time from the stall was carried over.
        h.Step();
        Assert.InRange(host.FixedSteps - before, 0, 1);
    }

    [Fact]
    public void WaitForFixedUpdateResumesRightAfterTheNextFixedStep()
    {
        using var h = new Harness();
        var log = new List<string>();
        // Body reads host, so the compiler wants it assigned before Body is passed on; the real
        // value is in place long before frame 3 runs it.
        Host host = null!;
        host = MakeHost(Body);
        h.Step(10);
        // Frame 3 has a fixed step too, but it is over before Update starts the routine.
        // Accumulated time passes 0.06 s in frame 4 and 0.08 s in frame 5, giving one step in
        // each.
        Assert.Equal(new[] { "start 3", "fixed 4 in step", "fixed 5 in step" }, log);

        IEnumerator Body()
        {
            log.Add($"start {Time.FrameCount}");
            for (var i = 0; i < 2; i++)
            {
                var steps = host.FixedSteps;
                yield return WaitForFixedUpdate.Instance;
                Assert.Equal(steps + 1, host.FixedSteps);
                log.Add($"fixed {Time.FrameCount}{(Time.InFixedStep ? " in step" : string.Empty)}");
            }
        }
    }

    [Fact]
    public void WaitUntilResumesInTheFrameThePredicateHolds()
    {
        using var h = new Harness();
        var ready = false;
        var resumes = new List<int>();
        MakeHost(() => Once(new WaitUntil(() => ready), resumes));
        var setter = new GameObject("setter").AddComponent<Host>();
        h.Step(9);
        Assert.Empty(resumes);
        // The flag is set from an Update in frame 10 and the waiter resumes in that same frame, so
        // predicates have to be tested after the Updates.
        setter.StartOn = 10;
        setter.Body = () =>
        {
            ready = true;
            return Once(null, new List<int>());
        };
        h.Step(3);
        Assert.Equal(new[] { 10 }, resumes);
    }

    [Fact]
    public void NestedRoutinesRunInsideTheirParentAndStartedOnesAreAwaited()
    {
        using var h = new Harness();
        var log = new List<string>();
        Host host = null!;
        host = MakeHost(Outer);
        h.Step(30);
        // A yielded enumerator runs within its parent, so outer goes on in frame 4, where inner
        // ends. StartCoroutine runs other at once up to its 0.1 s wait, six frames, and the parent
        // awaiting that separate routine goes on one frame after it ends, in 11.
        Assert.Equal(
            new[] { "outer 3", "inner 3", "inner 4", "outer 4", "other 4", "other 10", "outer 11" },
            log);

        IEnumerator Outer()
        {
            log.Add($"outer {Time.FrameCount}");
            yield return Inner("inner", 0f);
            log.Add($"outer {Time.FrameCount}");
            yield return host.StartCoroutine(Inner("other", 0.1f));
            log.Add($"outer {Time.FrameCount}");
        }

        IEnumerator Inner(string name, float seconds)
        {
            log.Add($"{name} {Time.FrameCount}");
            yield return seconds > 0f ? new WaitForSeconds(seconds) : null;
            log.Add($"{name} {Time.FrameCount}");
        }
    }

    public enum Ending
    {
        StopCoroutine,
        StopAllCoroutines,
        Destroyed,
        Deactivated,
        ParentDeactivated,
    }

    [Theory]
    [InlineData(Ending.StopCoroutine)]
    [InlineData(Ending.StopAllCoroutines)]
    [InlineData(Ending.Destroyed)]
    [InlineData(Ending.Deactivated)]
    [InlineData(Ending.ParentDeactivated)]
    public void StoppedRoutineNeverResumes(Ending ending)
    {
        using var h = new Harness();
        var ticks = new List<int>();
        var parent = new GameObject("parent");
        // The host sits on a child so that switching off the parent reaches it only through the
        // hierarchy.
        var host = parent.CreateChild("child").AddComponent<Host>();
        host.Body = Forever;
        h.Step(5);
        Assert.Equal(new[] { 3, 4, 5 }, ticks);
        var routine = host.Routine!;
        switch (ending)
        {
            case Ending.StopCoroutine:
                host.StopCoroutine(routine);
                break;
            case Ending.StopAllCoroutines:
                host.StopAllCoroutines();
                break;
            case Ending.Destroyed:
                GameObject.Destroy(host.GameObject);
                break;
            case Ending.Deactivated:
                host.GameObject.SetActive(false);
                break;
            case Ending.ParentDeactivated:
                parent.SetActive(false);
                break;
        }

        h.Step(5);
        // Switching both objects on again shows that the routine has ended and was not merely
        // paused. In the Destroyed case the call must also be tolerated on a destroyed object.
        host.GameObject.SetActive(true);
        parent.SetActive(true);
        h.Step(5);
        Assert.Equal(new[] { 3, 4, 5 }, ticks);
        Assert.True(routine.IsDone);
        Assert.Equal(0, h.Runtime.Routines.Count);

        IEnumerator Forever()
        {
            while (true)
            {
                ticks.Add(Time.FrameCount);
                yield return null;
            }
        }
    }

    [Fact]
    public void StartingARoutineOnAnInactiveObjectIsAnError()
    {
        using var h = new Harness();
        var host = new GameObject("host").AddComponent<Host>();
        host.GameObject.SetActive(false);
        var error = Assert.Throws<InvalidOperationException>(() => host.StartCoroutine(Once(null, new List<int>())));
        Assert.Contains("host", error.Message);
    }

    /// <summary>A host that sleeps while nothing changes asks when to wake: the soonest timed wait, in real seconds.</summary>
    [Fact]
    public void TheNextTimerIsTheSoonestTimedWaitInRealSeconds()
    {
        using var h = new Harness();
        Assert.Null(h.Runtime.SecondsUntilNextTimer());

        static IEnumerator Wait(float seconds, bool realtime)
        {
            yield return realtime ? new WaitForSecondsRealtime(seconds) : new WaitForSeconds(seconds);
        }

        var a = new GameObject("a").AddComponent<Host>();
        // StartCoroutine runs the body up to its first yield at once, so the wait is known before
        // any frame is stepped.
        a.StartCoroutine(Wait(2f, realtime: false));
        var b = new GameObject("b").AddComponent<Host>();
        b.StartCoroutine(Wait(3f, realtime: true));
        h.Runtime.Destroy(new GameObject("c"), 0.5f);
        // A pending delayed destroy counts as a timer too, and at 0.5 s it comes before the waits
        // of 2 s and 3 s.
        Assert.Equal(0.5, h.Runtime.SecondsUntilNextTimer()!.Value, 4);

        h.StepSeconds(1f);
        // The destroy is done by now; the scaled wait has 1 s left and the real-time wait 2 s.
        Assert.Equal(1.0, h.Runtime.SecondsUntilNextTimer()!.Value, 3);

        // At half speed the scaled wait is two real seconds away; stopped, only the real-time wait counts.
        Time.TimeScale = 0.5f;
        Assert.Equal(2.0, h.Runtime.SecondsUntilNextTimer()!.Value, 3);
        Time.TimeScale = 0f;
        Assert.Equal(2.0, h.Runtime.SecondsUntilNextTimer()!.Value, 3);
    }
}
