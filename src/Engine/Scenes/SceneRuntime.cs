/*
 * Drives a scene from construction to teardown: it tracks objects and components, calls their
 * lifecycle hooks, copies and destroys them, and swaps scenes. Components enter through
 * OnComponentAdded, wake through Wake, and are then called from Tick if they are live and started.
 * Inside a frame, Destroy and LoadScene merely queue their work, which Tick carries out after the
 * update passes; outside a frame they act at once. Dead entries stay in the object and update
 * lists until Compact removes them, so code that walks those lists checks IsDestroyed.
 */
using System.Collections;
using System.Reflection;
using BubbleBloom.Engine.Core;
using BubbleBloom.Engine.Input;
using BubbleBloom.Engine.Logging;
using BubbleBloom.Engine.Rendering;
using BubbleBloom.Engine.Routines;
using BubbleBloom.Engine.Timing;

namespace BubbleBloom.Engine.Scenes;

/// <summary>
/// Owns the objects of the loaded scene and the persistent ones, runs the frame loop and loads
/// scenes by name through registered builders. One runtime is current at a time.
/// </summary>
public sealed class SceneRuntime
{
    /// <summary>
    /// With a step of 0.02, one frame simulates at most 0.16 seconds.
    /// </summary>
    public const int MaxFixedStepsPerFrame = 8;

    private static SceneRuntime? current;

    private readonly Dictionary<string, Action<SceneRuntime>> sceneBuilders = new();
    private readonly Dictionary<string, Func<SceneRuntime, GameObject>> templates = new();
    /// <summary>
    /// Objects without a parent; scene replacement and Shutdown start from these and reach the rest
    /// through their subtrees.
    /// </summary>
    private readonly List<GameObject> roots = new();
    private readonly List<GameObject> objects = new();
    /// <summary>
    /// This list and the next two hold components whose type overrides the matching hook, whether
    /// or not they are live; Run filters them on each pass.
    /// </summary>
    private readonly List<Component> updatable = new();
    private readonly List<Component> fixedUpdatable = new();
    private readonly List<Component> lateUpdatable = new();
    /// <summary>
    /// Components that have been enabled but not yet started; RunStarts empties it.
    /// </summary>
    private readonly List<Component> pendingStart = new();
    /// <summary>
    /// At is an absolute point on the scaledTime clock, not a remaining delay.
    /// </summary>
    private readonly List<(GameObject Obj, double At)> delayedDestroys = new();
    private readonly List<GameObject> destroyQueue = new();
    private readonly List<Component> componentDestroyQueue = new();
    private readonly List<IRuntimeSystem> systems = new();
    private readonly List<SceneLoadOperation> loads = new();
    private readonly List<Component> deferredActivation = new();
    private int deferDepth;
    private long creationCounter;
    private double scaledTime;
    private double unscaledTime;
    /// <summary>
    /// Scaled time that has arrived but has not yet been used up by fixed steps.
    /// </summary>
    private double fixedAccumulator;
    private double fixedTime;
    private int frame;
    /// <summary>
    /// A single slot: if LoadScene is called twice in one frame, the later name wins.
    /// </summary>
    private SceneLoadOperation? immediateLoad;

    public SceneRuntime()
    {
        Routines = new RoutineScheduler();
        current = this;
    }

    /// <summary>The runtime that new objects join.</summary>
    public static SceneRuntime Current => current ?? throw new InvalidOperationException("No runtime has been created");

    public static bool HasCurrent => current is not null;

    public RoutineScheduler Routines { get; }

    public string ActiveSceneName { get; private set; } = string.Empty;

    public IReadOnlyList<GameObject> Roots => roots;

    public int ObjectCount => objects.Count;

    public bool InFrame { get; private set; }

    /// <summary>Raised before a scene's objects are removed by a load.</summary>
    public event Action<string>? SceneUnloading;

    /// <summary>Raised after a scene has been built and its objects have woken.</summary>
    public event Action<string>? SceneLoaded;

    public void MakeCurrent() => current = this;

    /// <summary>
    /// Registering a name again replaces its earlier builder.
    /// </summary>
    public void RegisterScene(string name, Action<SceneRuntime> builder) => sceneBuilders[name] = builder;

    public bool HasScene(string name) => sceneBuilders.ContainsKey(name);

    public IEnumerable<string> SceneNames => sceneBuilders.Keys;

    public void RegisterTemplate(string path, Func<SceneRuntime, GameObject> builder) => templates[path] = builder;

    public bool HasTemplate(string path) => templates.ContainsKey(path);

    /// <summary>Safe from inside a hook (physics joins when its first body appears): the frame loop walks systems by index.</summary>
    public T AddSystem<T>(T system)
        where T : IRuntimeSystem
    {
        systems.Add(system);
        return system;
    }

    public T? GetSystem<T>()
        where T : class, IRuntimeSystem
    {
        foreach (var s in systems)
        {
            if (s is T t)
            {
                return t;
            }
        }

        return null;
    }

    // ---- objects and components -------------------------------------------------------------

    internal void Register(GameObject obj)
    {
        // Numbers rise with creation, and objects is appended in the same order, which is what
        // Find and FindAll rely on for theirs.
        obj.CreationIndex = creationCounter++;
        objects.Add(obj);
        roots.Add(obj);
    }

    internal void AddRoot(GameObject obj)
    {
        // Register has already listed new objects, so this check prevents a second entry.
        if (!roots.Contains(obj))
        {
            roots.Add(obj);
        }
    }

    internal void RemoveRoot(GameObject obj) => roots.Remove(obj);

    internal int RootIndex(GameObject obj) => roots.IndexOf(obj);

    /// <summary>
    /// Holds back Awake and OnEnable of components added inside the scope until it ends, so
    /// builders can set the fields an editor would set before the components wake.
    /// </summary>
    public IDisposable DeferAwake()
    {
        // Scopes nest by counting: with two open, closing the inner one takes the depth from 2 to
        // 1 and wakes nothing.
        deferDepth++;
        return new DeferScope(this);
    }

    private void EndDefer()
    {
        deferDepth--;
        if (deferDepth > 0)
        {
            return;
        }

        // Copied and cleared before waking, because an Awake may add components or open a scope of
        // its own, which would change the list during the loop.
        var batch = deferredActivation.ToArray();
        deferredActivation.Clear();
        foreach (var c in batch)
        {
            // A component on an inactive object is dropped here; OnHierarchyActiveChanged wakes it
            // when the object becomes active.
            if (!c.IsDestroyed && c.GameObject.ActiveInHierarchy)
            {
                Wake(c);
            }
        }
    }

    internal void OnComponentAdded(Component component)
    {
        // The update lists are filled even for inactive objects, so a later activation only has to
        // wake the component.
        var type = component.GetType();
        if (Overrides(type, "Update"))
        {
            updatable.Add(component);
        }

        if (Overrides(type, "FixedUpdate"))
        {
            fixedUpdatable.Add(component);
        }

        if (Overrides(type, "LateUpdate"))
        {
            lateUpdatable.Add(component);
        }

        if (!component.GameObject.ActiveInHierarchy)
        {
            return;
        }

        WakeOrDefer(component);
    }

    /// <summary>
    /// Shared by all runtimes, hence the lock; each type and method pair is looked up by reflection
    /// once.
    /// </summary>
    private static readonly Dictionary<(Type, string), bool> OverrideCache = new();

    private static bool Overrides(Type type, string method)
    {
        lock (OverrideCache)
        {
            if (!OverrideCache.TryGetValue((type, method), out var result))
            {
                var m = type.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public);
                // A method still declared by Component itself is the empty default, so calling it
                // every frame would be wasted work.
                result = m is not null && m.DeclaringType != typeof(Component);
                OverrideCache[(type, method)] = result;
            }

            return result;
        }
    }

    /// <summary>Wakes a component now, or when the open <see cref="DeferAwake"/> scope ends.</summary>
    private void WakeOrDefer(Component c)
    {
        if (deferDepth > 0)
        {
            deferredActivation.Add(c);
        }
        else
        {
            Wake(c);
        }
    }

    private void Wake(Component c)
    {
        // Awake runs even when the component is disabled. The flag is set before the call, so a
        // nested Wake cannot run Awake twice.
        if (!c.Awoken)
        {
            c.Awoken = true;
            c.CallAwake();
        }

        // Checked after Awake because Awake may have disabled or destroyed the component or
        // deactivated its object. The Live test keeps OnEnable from running twice in a row.
        if (c.Enabled && !c.Live && !c.IsDestroyed && c.GameObject.ActiveInHierarchy)
        {
            c.Live = true;
            c.CallOnEnable();
            if (!c.Started)
            {
                // A component switched off and on again before its first Start can be listed
                // twice; RunStarts checks Started, so Start still runs once.
                pendingStart.Add(c);
            }
        }
    }

    private void Sleep(Component c)
    {
        // OnDisable is paired with an earlier OnEnable: a component that is not live is left
        // alone, so repeated calls do no harm.
        if (c.Live)
        {
            c.Live = false;
            c.CallOnDisable();
        }
    }

    internal void OnComponentEnabledChanged(Component c)
    {
        // On an inactive object the component is already asleep, and the stored Enabled value is
        // applied when the object is activated.
        if (!c.GameObject.ActiveInHierarchy)
        {
            return;
        }

        if (c.Enabled)
        {
            WakeOrDefer(c);
        }
        else
        {
            Sleep(c);
        }
    }

    internal void OnHierarchyActiveChanged(GameObject root, bool active)
    {
        // The subtree is gathered before any hook runs, so hooks may change the hierarchy without
        // disturbing this loop.
        var subtree = new List<GameObject>();
        CollectSubtree(root, subtree);
        foreach (var obj in subtree)
        {
            // Skips objects whose effective state differs from the new one. For example, when a
            // parent is activated, a child with ActiveSelf false stays asleep.
            if (obj.ActiveInHierarchy != active)
            {
                continue;
            }

            if (!active)
            {
                // Routines are stopped before OnDisable is called on the object's components.
                Routines.StopAllOf(obj);
            }

            foreach (var c in obj.ComponentList.ToArray())
            {
                if (c.IsDestroyed)
                {
                    continue;
                }

                if (active)
                {
                    WakeOrDefer(c);
                }
                else
                {
                    Sleep(c);
                }
            }
        }
    }

    private static void CollectSubtree(GameObject obj, List<GameObject> into)
    {
        into.Add(obj);
        foreach (var child in obj.Transform.Children)
        {
            CollectSubtree(child.GameObject, into);
        }
    }

    /// <summary>The first active object with this name, in creation order.</summary>
    public GameObject? Find(string name)
    {
        foreach (var obj in objects)
        {
            if (!obj.IsDestroyed && obj.Name == name && obj.ActiveInHierarchy)
            {
                return obj;
            }
        }

        return null;
    }

    /// <summary>Every active object's components of a type, in creation order.</summary>
    public List<T> FindAll<T>()
        where T : class
    {
        var result = new List<T>();
        foreach (var obj in objects)
        {
            if (obj.IsDestroyed || !obj.ActiveInHierarchy)
            {
                continue;
            }

            foreach (var c in obj.ComponentList)
            {
                if (c is T t && !c.IsDestroyed)
                {
                    result.Add(t);
                }
            }
        }

        return result;
    }

    public T? FindFirst<T>()
        where T : class
    {
        foreach (var obj in objects)
        {
            if (obj.IsDestroyed || !obj.ActiveInHierarchy)
            {
                continue;
            }

            foreach (var c in obj.ComponentList)
            {
                if (c is T t && !c.IsDestroyed)
                {
                    return t;
                }
            }
        }

        return null;
    }

    internal void MarkPersistent(GameObject obj)
    {
        // The mark goes on the topmost ancestor, because ReplaceScene looks at IsPersistent on
        // roots alone.
        var root = obj.Transform;
        while (root.Parent is not null)
        {
            root = root.Parent;
        }

        root.GameObject.IsPersistent = true;
    }

    // ---- instantiate ------------------------------------------------------------------------

    /// <summary>Builds a registered template; returns null (and logs) when the path is unknown.</summary>
    public GameObject? Instantiate(string path, Transform? parent = null)
    {
        if (!templates.TryGetValue(path, out var build))
        {
            Log.Error($"No template registered under {Quote.Of(path)}");
            return null;
        }

        GameObject obj;
        // The scope covers both the build and the parenting, so Awake already sees the object in
        // its final place.
        using (DeferAwake())
        {
            obj = build(this);
            if (parent is not null)
            {
                obj.Transform.SetParent(parent, false);
            }
        }

        return obj;
    }

    /// <summary>Deep copy of an object and its subtree; references inside the subtree point at the copies.</summary>
    public GameObject Instantiate(GameObject original, Transform? parent = null, bool worldPositionStays = false)
    {
        // Maps each source object and component to its copy. Keys compare by reference, so a type
        // with its own Equals cannot make two sources look the same.
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        GameObject clone;
        using (DeferAwake())
        {
            clone = CloneTree(original, parent, map);
            // Remapping waits for the whole tree, since a component may refer to one that is
            // cloned later. The open scope holds back Awake until the references have been
            // changed.
            foreach (var copy in map.Values)
            {
                if (copy is Component c and not Transform)
                {
                    Remap(c, map);
                    c.CallOnCloned();
                }
            }

            if (parent is not null && worldPositionStays)
            {
                // CloneTree copied the local position, which is relative to the new parent; this
                // restores the original's world position.
                clone.Transform.Position = original.Transform.Position;
            }
        }

        return clone;
    }

    private GameObject CloneTree(GameObject source, Transform? parent, Dictionary<object, object> map)
    {
        var copy = new GameObject(source.Name, this, null)
        {
            Tag = source.Tag,
            Layer = source.Layer,
        };
        // Done while the copy has no components besides its transform, so no game hook runs for
        // the change.
        copy.SetActive(source.ActiveSelf);
        if (parent is not null)
        {
            copy.Transform.SetParent(parent, false);
        }

        // Local values are set after parenting, so the copy has the same offset from its parent as
        // the source has.
        copy.Transform.LocalPosition = source.Transform.LocalPosition;
        copy.Transform.LocalRotation = source.Transform.LocalRotation;
        copy.Transform.LocalScale = source.Transform.LocalScale;
        map[source] = copy;
        map[source.Transform] = copy.Transform;

        var clones = new List<Component>();
        foreach (var c in source.ComponentList)
        {
            if (c is Transform || c.IsDestroyed)
            {
                continue;
            }

            // A memberwise copy still shares lists and arrays with the source until Remap replaces
            // them. Rebind points it at the new object and clears its lifecycle flags, so it wakes
            // and starts as new.
            var cc = c.CloneShallow();
            cc.Rebind(copy);
            map[c] = cc;
            clones.Add(cc);
        }

        foreach (var child in source.Transform.Children)
        {
            if (!child.IsDestroyed)
            {
                CloneTree(child.GameObject, copy.Transform, map);
            }
        }

        // All copies are listed before any is announced. Children were cloned above, so their
        // components are queued for waking, and enter the update lists, ahead of their parent's.
        foreach (var cc in clones)
        {
            copy.ComponentList.Add(cc);
        }

        foreach (var cc in clones)
        {
            OnComponentAdded(cc);
        }

        return copy;
    }

    private static void Remap(Component component, Dictionary<object, object> map)
    {
        // Climbs the base types because reflection does not return a base class's private fields
        // for the derived type. It stops at Component, whose own fields Rebind has already set.
        for (var type = component.GetType(); type is not null && type != typeof(Component); type = type.BaseType)
        {
            foreach (var field in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                var value = field.GetValue(component);
                // Structs are skipped whole, so references held inside a struct field keep
                // pointing at the source's objects.
                if (value is null || field.FieldType.IsValueType)
                {
                    continue;
                }

                if (map.TryGetValue(value, out var mapped))
                {
                    // A direct reference into the cloned subtree is switched to the copy.
                    // References to outside objects stay as they are, as do collections other than
                    // List and arrays, which remain shared with the source.
                    field.SetValue(component, mapped);
                }
                else if (value is IList list && field.FieldType.IsGenericType && field.FieldType.GetGenericTypeDefinition() == typeof(List<>))
                {
                    // A new list is made even if no item is mapped, so the copy and the source can
                    // change theirs independently. With A inside the subtree and X outside it, a
                    // list of A and X becomes the copy of A and the same X.
                    var copy = (IList)Activator.CreateInstance(field.FieldType)!;
                    foreach (var item in list)
                    {
                        copy.Add(item is not null && map.TryGetValue(item, out var m) ? m : item);
                    }

                    field.SetValue(component, copy);
                }
                else if (value is Array array && !field.IsInitOnly)
                {
                    var copy = (Array)array.Clone();
                    // Items are remapped in one-dimensional arrays; arrays of higher rank are
                    // copied with their items unchanged.
                    if (copy.Rank == 1)
                    {
                        for (var i = 0; i < copy.Length; i++)
                        {
                            var item = copy.GetValue(i);
                            if (item is not null && map.TryGetValue(item, out var m))
                            {
                                copy.SetValue(m, i);
                            }
                        }
                    }

                    field.SetValue(component, copy);
                }
            }
        }
    }

    // ---- destroy ------------------------------------------------------------------------------

    /// <summary>Destroys the object and its subtree at the end of the frame, or after a delay in scaled seconds.</summary>
    public void Destroy(GameObject? obj, float delay = 0f)
    {
        if (!obj.IsAlive())
        {
            return;
        }

        if (delay > 0f)
        {
            // With scaledTime at 10 and a delay of 2, the object falls due at 12. Nothing is
            // marked pending, so an earlier Destroy without a delay still takes effect.
            delayedDestroys.Add((obj!, scaledTime + delay));
            return;
        }

        // Keeps the object from being queued twice. It still counts as alive until the queue is
        // flushed.
        if (!obj!.DestroyPending)
        {
            obj.DestroyPending = true;
            destroyQueue.Add(obj);
        }

        if (!InFrame)
        {
            FlushDestroys();
        }
    }

    public void Destroy(Component? component)
    {
        if (!component.IsAlive())
        {
            return;
        }

        if (component is Transform)
        {
            throw new InvalidOperationException("A transform goes with its object: destroy the object");
        }

        // Duplicates may enter this queue; FlushDestroys skips those already destroyed.
        componentDestroyQueue.Add(component!);
        if (!InFrame)
        {
            FlushDestroys();
        }
    }

    /// <summary>Destroys at once, for teardown outside the frame loop.</summary>
    public void DestroyImmediate(GameObject? obj)
    {
        if (obj.IsAlive())
        {
            DestroyNow(obj!);
        }
    }

    private void FlushDestroys()
    {
        // Repeats until both queues are empty, because OnDisable and OnDestroy may themselves call
        // Destroy and queue more.
        while (componentDestroyQueue.Count > 0 || destroyQueue.Count > 0)
        {
            var comps = componentDestroyQueue.ToArray();
            componentDestroyQueue.Clear();
            foreach (var c in comps)
            {
                if (c.IsDestroyed)
                {
                    continue;
                }

                // OnDisable runs while the component still counts as alive; OnDestroy runs once it
                // is marked destroyed but is still in its object's list.
                Sleep(c);
                c.IsDestroyed = true;
                c.CallOnDestroy();
                c.GameObject.ComponentList.Remove(c);
                FrameChanges.Mark();
            }

            var objs = destroyQueue.ToArray();
            destroyQueue.Clear();
            foreach (var obj in objs)
            {
                if (!obj.IsDestroyed)
                {
                    DestroyNow(obj);
                }
            }
        }
    }

    private void DestroyNow(GameObject obj)
    {
        var subtree = new List<GameObject>();
        CollectSubtree(obj, subtree);
        // A separate first pass puts the whole subtree to sleep, so each OnDisable runs before any
        // OnDestroy of this subtree.
        foreach (var o in subtree)
        {
            foreach (var c in o.ComponentList)
            {
                Sleep(c);
            }
        }

        foreach (var o in subtree)
        {
            Routines.StopAllOf(o);
            foreach (var c in o.ComponentList.ToArray())
            {
                if (c.IsDestroyed)
                {
                    continue;
                }

                c.IsDestroyed = true;
                // A component that never woke gets no OnDestroy, as it had no Awake to undo.
                if (c.Awoken)
                {
                    c.CallOnDestroy();
                }
            }

            // Systems hear of the object after its components' OnDestroy and before it is marked
            // destroyed. Walking by index allows a system to be added meanwhile.
            for (var si = 0; si < systems.Count; si++)
            {
                systems[si].ObjectDestroyed(o);
            }

            o.IsDestroyed = true;
        }

        // Just the top object is unlinked, from its parent or from the roots; its descendants go
        // with it and keep their links to each other.
        var parent = obj.Transform.Parent;
        if (parent is null)
        {
            roots.Remove(obj);
        }
        else
        {
            parent.RemoveChildInternal(obj.Transform);
            obj.Transform.ClearParentInternal();
        }

        FrameChanges.Mark();
        // The lists are not trimmed here, because a pass may be walking them by index; Compact
        // does it later.
        compactNeeded = true;
    }

    private bool compactNeeded;

    private void Compact()
    {
        if (!compactNeeded)
        {
            return;
        }

        compactNeeded = false;
        objects.RemoveAll(o => o.IsDestroyed);
        updatable.RemoveAll(c => c.IsDestroyed);
        fixedUpdatable.RemoveAll(c => c.IsDestroyed);
        lateUpdatable.RemoveAll(c => c.IsDestroyed);
        pendingStart.RemoveAll(c => c.IsDestroyed);
    }

    // ---- scenes -----------------------------------------------------------------------------

    /// <summary>Loads a scene: inside a frame it happens at the end of the frame, otherwise at once.</summary>
    public void LoadScene(string name)
    {
        if (!sceneBuilders.ContainsKey(name))
        {
            throw new ArgumentException($"No scene is registered under {Quote.Of(name)}", nameof(name));
        }

        if (InFrame)
        {
            // Only the name is used from this operation: Tick reads it after the frame and calls
            // ReplaceScene.
            immediateLoad = new SceneLoadOperation(name);
            return;
        }

        ReplaceScene(name);
    }

    /// <summary>Loads in the background; the scene replaces the current one once activation is allowed.</summary>
    public SceneLoadOperation LoadSceneAsync(string name)
    {
        // An unknown name fails here, at the caller, rather than frames later when the scene would
        // be built.
        if (!sceneBuilders.ContainsKey(name))
        {
            throw new ArgumentException($"No scene is registered under {Quote.Of(name)}", nameof(name));
        }

        var op = new SceneLoadOperation(name);
        loads.Add(op);
        return op;
    }

    private void ReplaceScene(string name)
    {
        // Listeners get the old scene's name while its objects still exist; on the first load that
        // name is empty.
        SceneUnloading?.Invoke(ActiveSceneName);
        foreach (var root in roots.ToArray())
        {
            if (!root.IsPersistent && !root.IsDestroyed)
            {
                DestroyNow(root);
            }
        }

        for (var si = 0; si < systems.Count; si++)
        {
            systems[si].SceneUnloaded();
        }

        // Timers for objects that went with the old scene are dropped; those of persistent objects
        // keep running.
        delayedDestroys.RemoveAll(d => d.Obj.IsDestroyed);
        Compact();
        ActiveSceneName = name;
        // Components the builder adds wake when this scope closes, with the whole scene in place,
        // and so before SceneLoaded is raised.
        using (DeferAwake())
        {
            sceneBuilders[name](this);
        }

        SceneLoaded?.Invoke(name);
    }

    private void AdvanceLoads()
    {
        foreach (var op in loads.ToArray())
        {
            // Progress goes 0.3, 0.6, 0.9, so an allowed load activates on its third pass. Without
            // permission it stays at 0.9 and is checked again after later frames.
            op.Progress = Math.Min(0.9f, op.Progress + 0.3f);
            if (op.Progress >= 0.9f && op.AllowSceneActivation)
            {
                loads.Remove(op);
                foreach (var other in loads)
                {
                    // Other loads start again from zero, and the return below limits each pass to
                    // one scene change.
                    other.Progress = 0f;
                }

                ReplaceScene(op.SceneName);
                // Completed after the replacement, so handlers and waiting routines find the new
                // scene in place.
                op.Complete();
                return;
            }
        }
    }

    // ---- the frame --------------------------------------------------------------------------

    /// <summary>
    /// One frame: input, fixed steps (FixedUpdate, routines waiting for them, physics), Start,
    /// Update, routines, tweens, LateUpdate, due destroys, then pending scene loads.
    /// </summary>
    public void Tick(float unscaledDelta)
    {
        current = this;
        InFrame = true;
        // The finally block resets InFrame even if a hook throws; otherwise later calls to Destroy
        // and LoadScene from outside would be queued rather than carried out.
        try
        {
            frame++;
            var scaledDelta = unscaledDelta * Time.TimeScale;
            unscaledTime += unscaledDelta;
            scaledTime += scaledDelta;
            Time.FrameCount = frame;
            Time.UnscaledDeltaTime = unscaledDelta;
            Time.UnscaledTime = (float)unscaledTime;
            Time.Elapsed = (float)scaledTime;
            InputState.BeginFrame();

            for (var si = 0; si < systems.Count; si++)
            {
                systems[si].BeforeUpdate();
            }

            // Runs before DeltaTime is set below, because each fixed step overwrites DeltaTime
            // with the step length.
            RunFixedSteps(scaledDelta);

            Time.DeltaTime = scaledDelta;
            // Needed here as well as in RunFixedSteps, since a short frame may have no fixed step.
            Routines.SetClock(frame, scaledTime, unscaledTime);
            // Starts come after the fixed steps, so a component gets its first Update in the frame
            // it starts but its first FixedUpdate in a later frame at the earliest.
            RunStarts();
            Run(updatable, static c => c.CallUpdate());
            Routines.Run(fixedPhase: false);
            for (var si = 0; si < systems.Count; si++)
            {
                systems[si].AfterUpdate(scaledDelta);
            }

            Run(lateUpdatable, static c => c.CallLateUpdate());

            // Goes backwards so that RemoveAt does not shift entries still to be visited. The
            // small tolerance absorbs rounding in the summed times.
            for (var i = delayedDestroys.Count - 1; i >= 0; i--)
            {
                if (delayedDestroys[i].At <= scaledTime + 1e-6)
                {
                    var obj = delayedDestroys[i].Obj;
                    delayedDestroys.RemoveAt(i);
                    Destroy(obj);
                }
            }

            // Also takes the delayed destroys queued just above, so they finish in the frame in
            // which they fall due.
            FlushDestroys();
            Compact();
        }
        finally
        {
            InFrame = false;
        }

        // InFrame is false by now, so destroys requested while scenes change happen at once.
        // Background loads make no progress in a frame that ends with an immediate load.
        if (immediateLoad is not null)
        {
            var name = immediateLoad.SceneName;
            immediateLoad = null;
            ReplaceScene(name);
        }
        else
        {
            AdvanceLoads();
        }
    }

    /// <summary>
    /// Real seconds until the next timed event: a routine's timed wait, a tween's delay running out or a delayed
    /// destroy; null when none is pending. A host that sleeps while nothing changes wakes for it.
    /// </summary>
    public double? SecondsUntilNextTimer()
    {
        var soonest = Routines.SecondsUntilNextWait(Time.TimeScale);
        if (GetSystem<Tweening.TweenSystem>()?.SecondsUntilNextStart(Time.TimeScale) is { } start && (soonest is null || start < soonest))
        {
            soonest = start;
        }

        // At scale 0 delayed destroys cannot fall due, and the division below would have no
        // meaning. With At 12, scaledTime 10 and scale 2, one real second is left.
        if (Time.TimeScale > 0f)
        {
            foreach (var (_, at) in delayedDestroys)
            {
                var left = (at - scaledTime) / Time.TimeScale;
                if (soonest is null || left < soonest)
                {
                    soonest = left;
                }
            }
        }

        return soonest;
    }

    private void RunFixedSteps(float scaledDelta)
    {
        var step = Time.FixedDeltaTime;
        fixedAccumulator += scaledDelta;
        var steps = 0;
        // With a step of 0.02 and 0.045 accumulated, two steps run and 0.005 carries over to the
        // next frame. The tolerance keeps rounding from pushing a step that is due into the next
        // frame.
        while (fixedAccumulator + 1e-7 >= step && steps < MaxFixedStepsPerFrame)
        {
            steps++;
            fixedAccumulator -= step;
            Time.InFixedStep = true;
            Time.DeltaTime = step;
            // Set before fixedTime advances, so the first step sees 0.
            Time.FixedTime = (float)fixedTime;
            Run(fixedUpdatable, static c => c.CallFixedUpdate());
            for (var si = 0; si < systems.Count; si++)
            {
                systems[si].FixedStep(step);
            }

            // The scheduler still holds the previous frame's clock until this call.
            Routines.SetClock(frame, scaledTime, unscaledTime);
            Routines.Run(fixedPhase: true);
            fixedTime += step;
            Time.InFixedStep = false;
        }

        // A one-second frame with a step of 0.02 uses 0.16 in eight steps, and the remaining 0.84
        // is discarded. A remainder of one step or less is kept.
        if (steps == MaxFixedStepsPerFrame && fixedAccumulator > step)
        {
            // A long stall: drop the backlog rather than spiral.
            fixedAccumulator = 0;
        }
    }

    private void RunStarts()
    {
        // A Start may wake further components; the loop starts those in the same frame, before any
        // Update.
        while (pendingStart.Count > 0)
        {
            var batch = pendingStart.ToArray();
            pendingStart.Clear();
            foreach (var c in batch)
            {
                // A component no longer live is dropped from the queue; Wake lists it again when
                // it is next enabled.
                if (!c.Started && c.Live && !c.IsDestroyed)
                {
                    c.Started = true;
                    c.CallStart();
                }
            }
        }
    }

    private void Run(List<Component> list, Action<Component> call)
    {
        // Components added during the pass lie beyond this count and wait for the next one. Live
        // is read for each in turn, so one hook can still switch off a component later in the
        // list.
        var count = list.Count;
        for (var i = 0; i < count; i++)
        {
            var c = list[i];
            if (!c.Live || c.IsDestroyed)
            {
                continue;
            }

            if (!c.Started)
            {
                // Woken during this frame: Start comes first, on the next frame's start pass.
                continue;
            }

            call(c);
        }
    }

    /// <summary>
    /// Tells every live component that the application went to the background or came back. The host raises it
    /// when the window loses or regains the focus; a repeat of the same state is not raised twice.
    /// </summary>
    public void RaiseApplicationPause(bool paused)
    {
        // The state begins as false, so a first report of false does nothing.
        if (paused == ApplicationPaused)
        {
            return;
        }

        ApplicationPaused = paused;
        RaiseOnLive("OnApplicationPause", c => c.CallOnApplicationPause(paused));
    }

    /// <summary>Tells every live component that the application ends; raised once, before the last save.</summary>
    public void RaiseApplicationQuit()
    {
        if (QuitRaised)
        {
            return;
        }

        // Set before the hooks run, so a hook that raises quit again returns at once.
        QuitRaised = true;
        RaiseOnLive("OnApplicationQuit", static c => c.CallOnApplicationQuit());
    }

    /// <summary>True between a pause and the return that follows it.</summary>
    public bool ApplicationPaused { get; private set; }

    public bool QuitRaised { get; private set; }

    private void RaiseOnLive(string method, Action<Component> call)
    {
        // Both lists are copied because a hook may create or destroy objects; the checks inside
        // skip what died along the way.
        foreach (var obj in objects.ToArray())
        {
            if (obj.IsDestroyed || !obj.ActiveInHierarchy)
            {
                continue;
            }

            foreach (var c in obj.ComponentList.ToArray())
            {
                if (c.Live && !c.IsDestroyed && Overrides(c.GetType(), method))
                {
                    call(c);
                }
            }
        }
    }

    /// <summary>Removes every object, persistent ones too, and every routine (end of a run or a test).</summary>
    public void Shutdown()
    {
        // Objects still get OnDisable and OnDestroy, but no scene events are raised.
        foreach (var root in roots.ToArray())
        {
            if (!root.IsDestroyed)
            {
                DestroyNow(root);
            }
        }

        Routines.Clear();
        Compact();
        // Another runtime may have become current since, and it must stay so.
        if (current == this)
        {
            current = null;
        }
    }

    private sealed class DeferScope(SceneRuntime runtime) : IDisposable
    {
        private bool disposed;

        public void Dispose()
        {
            // Disposing twice must not lower the depth twice, as that could end an outer scope too
            // early.
            if (!disposed)
            {
                disposed = true;
                runtime.EndDefer();
            }
        }
    }
}
