/*
 * Checks the order and timing of component callbacks, the effect of inactive parents, delayed
 * destruction, and how nested transforms combine. A Recorder appends the name of each callback to
 * its Calls list, and the tests compare that list after creating, stepping, switching or
 * destroying objects. The Harness comes first in each test, since objects are created without
 * naming a runtime.
 */
using System.Numerics;
using BubbleBloom.Engine.Core;
using BubbleBloom.Engine.Scenes;

namespace BubbleBloom.Engine.Tests.Scenes;

[Collection("runtime")]
public class LifecycleTests
{
    private sealed class Recorder : Behaviour
    {
        public List<string> Calls { get; } = new();

        protected override void Awake() => Calls.Add("Awake");

        protected override void OnEnable() => Calls.Add("OnEnable");

        protected override void Start() => Calls.Add("Start");

        protected override void Update() => Calls.Add("Update");

        protected override void LateUpdate() => Calls.Add("LateUpdate");

        protected override void OnDisable() => Calls.Add("OnDisable");

        protected override void OnDestroy() => Calls.Add("OnDestroy");

        protected override void OnApplicationPause(bool paused) => Calls.Add("Pause " + paused);

        protected override void OnApplicationQuit() => Calls.Add("Quit");
    }

    [Fact]
    public void CallbacksRunInOrderAndStartPrecedesFirstUpdate()
    {
        using var h = new Harness();
        var obj = new GameObject("a");
        var r = obj.AddComponent<Recorder>();
        // Awake and OnEnable run inside AddComponent on an active object, while Start waits for
        // the first frame.
        Assert.Equal(new[] { "Awake", "OnEnable" }, r.Calls);
        h.Step();
        Assert.Equal(new[] { "Awake", "OnEnable", "Start", "Update", "LateUpdate" }, r.Calls);
        obj.SetActive(false);
        h.Step();
        // OnDisable is still the last entry after a whole step, so an inactive component gets no
        // Update or LateUpdate.
        Assert.Equal("OnDisable", r.Calls[^1]);
        GameObject.Destroy(obj);
        // A destroy without delay takes effect inside the call; no step is needed before OnDestroy
        // is recorded.
        Assert.Equal("OnDestroy", r.Calls[^1]);
        Assert.False(obj.IsAlive());
        Assert.False(r.IsAlive());
    }

    [Fact]
    public void PauseAndQuitReachLiveComponentsOnceEach()
    {
        using var h = new Harness();
        var live = new GameObject("live").AddComponent<Recorder>();
        var asleep = new GameObject("asleep");
        var hidden = asleep.AddComponent<Recorder>();
        asleep.SetActive(false);
        h.Step();
        // Drops the calls made while setting up, so that only pause and quit entries can remain.
        live.Calls.Clear();
        hidden.Calls.Clear();

        h.Runtime.RaiseApplicationPause(true);
        // Repeating the current pause state must not notify again; only a change from true to
        // false does.
        h.Runtime.RaiseApplicationPause(true);
        h.Runtime.RaiseApplicationPause(false);
        h.Runtime.RaiseApplicationQuit();
        h.Runtime.RaiseApplicationQuit();

        Assert.Equal(new[] { "Pause True", "Pause False", "Quit" }, live.Calls);
        Assert.Empty(hidden.Calls);
    }

    [Fact]
    public void InactiveParentDeactivatesSubtreeAndDefersAwake()
    {
        using var h = new Harness();
        var parent = new GameObject("p");
        // The parent is switched off before the child exists, so the component is added to an
        // object that has never been active and its Awake has to wait.
        parent.SetActive(false);
        var child = parent.CreateChild("c");
        var r = child.AddComponent<Recorder>();
        Assert.Empty(r.Calls);
        Assert.False(child.ActiveInHierarchy);
        parent.SetActive(true);
        Assert.Equal(new[] { "Awake", "OnEnable" }, r.Calls);
    }

    [Fact]
    public void DelayedDestroyWaitsItsTimeAndLookupsMissDestroyedObjects()
    {
        using var h = new Harness();
        var obj = new GameObject("gone");
        GameObject.Destroy(obj, 0.5f);
        // The two steps stop at 0.45 s and 0.55 s, on either side of the 0.5 s delay and clear of
        // rounding at the frame limit.
        h.StepSeconds(0.45f);
        Assert.True(obj.IsAlive());
        Assert.Same(obj, GameObject.Find("gone"));
        h.StepSeconds(0.1f);
        Assert.False(obj.IsAlive());
        Assert.Null(GameObject.Find("gone"));
    }

    [Fact]
    public void NestedTransformsComposeAndFindWalksPaths()
    {
        using var h = new Harness();
        var root = new GameObject("root");
        root.Transform.LocalPosition = new Vector3(1, 2, 0);
        root.Transform.LocalRotation = 90;
        root.Transform.LocalScale = new Vector3(2, 2, 1);
        var bg = root.CreateChild("bg", new Vector3(1, 0, 0));
        var title = bg.CreateChild("TipWinUITitle", new Vector3(0, 1, 0));
        // Scale applies first, then rotation, then the offset. In root's space title lies at (1,
        // 1), which scales to (2, 2), turns by 90 degrees to (-2, 2) and moves by (1, 2) to (-1,
        // 4).
        var p = title.Transform.Position;
        Assert.Equal(-1f, p.X, 4);
        Assert.Equal(4f, p.Y, 4);
        Assert.Same(title.Transform, root.Transform.Find("bg/TipWinUITitle"));
        Assert.Null(root.Transform.Find("bg/missing"));

        // Without a parent the local position is the world position, so it must be recomputed here
        // from (0, 1) to (-1, 4).
        title.Transform.SetParent(null, worldPositionStays: true);
        Assert.Equal(-1f, title.Transform.Position.X, 4);
        Assert.Equal(4f, title.Transform.Position.Y, 4);
    }
}
