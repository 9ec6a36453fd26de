/*
 * Holds a scene node's components, active flag and identity, and reports changes to its
 * SceneRuntime, which calls the lifecycle hooks. Construction registers the node with the runtime
 * before any parent is set. Adding a component binds it, lists it and then hands it to the
 * runtime, which may wake it at once. Component queries skip destroyed entries, and the static
 * helpers work on the current runtime.
 */
using System.Numerics;
using BubbleBloom.Engine.Rendering;

namespace BubbleBloom.Engine.Scenes;

/// <summary>A named node of the scene: a transform, components, an active flag, a tag and a layer.</summary>
public sealed class GameObject
{
    internal readonly List<Component> ComponentList = new();
    private bool activeSelf = true;

    public GameObject(string name = "GameObject", Transform? parent = null)
        : this(name, SceneRuntime.Current, parent)
    {
    }

    internal GameObject(string name, SceneRuntime runtime, Transform? parent)
    {
        Name = name;
        Runtime = runtime;
        // The transform goes straight into the list, without AttachComponent, so it is the first
        // component and GetComponent can find it.
        Transform = new Transform(this);
        ComponentList.Add(Transform);
        // Register files the object as a root, so it has to run before SetParent moves it under a
        // parent.
        runtime.Register(this);
        if (parent is not null)
        {
            Transform.SetParent(parent, false);
        }
    }

    public string Name { get; set; }

    public string Tag { get; set; } = "Untagged";

    public int Layer { get; set; }

    public Transform Transform { get; }

    public SceneRuntime Runtime { get; }

    /// <summary>Set when the object has been destroyed; the object must no longer be used.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>Marked to survive scene loads (only meaningful on root objects).</summary>
    public bool IsPersistent { get; internal set; }

    internal bool DestroyPending { get; set; }

    internal long CreationIndex { get; set; }

    public bool ActiveSelf => activeSelf;

    public bool ActiveInHierarchy
    {
        get
        {
            // Walks from this object up to its root, so one inactive ancestor is enough to make
            // the result false even when ActiveSelf is true.
            for (var t = Transform; t is not null; t = t.Parent)
            {
                if (!t.GameObject.activeSelf)
                {
                    return false;
                }
            }

            return !IsDestroyed;
        }
    }

    public IReadOnlyList<Component> Components => ComponentList;

    public void SetActive(bool value)
    {
        if (activeSelf == value || IsDestroyed)
        {
            return;
        }

        // The effective state is read before and after the flag changes. Under an inactive parent
        // both reads are false, so the flag is stored but no hooks run until the parent becomes
        // active.
        var wasActive = ActiveInHierarchy;
        activeSelf = value;
        FrameChanges.Mark();
        var isActive = ActiveInHierarchy;
        if (wasActive != isActive)
        {
            Runtime.OnHierarchyActiveChanged(this, isActive);
        }
    }

    public T AddComponent<T>()
        where T : Component, new()
    {
        var component = new T();
        AttachComponent(component);
        return component;
    }

    public Component AddComponent(Type type)
    {
        // The type needs a public parameterless constructor and must derive from Component;
        // otherwise this line throws.
        var component = (Component)Activator.CreateInstance(type)!;
        AttachComponent(component);
        return component;
    }

    internal void AttachComponent(Component component)
    {
        // Binding comes first because OnComponentAdded reads the component's GameObject. Awake and
        // OnEnable may run inside that call, before AddComponent returns, unless the object is
        // inactive or a DeferAwake scope is open.
        component.Bind(this);
        ComponentList.Add(component);
        FrameChanges.Mark();
        Runtime.OnComponentAdded(component);
    }

    public T? GetComponent<T>()
        where T : class
    {
        // Returns the first match in attachment order. T may be a base class or an interface, and
        // disabled components count too.
        foreach (var c in ComponentList)
        {
            if (c is T t && !c.IsDestroyed)
            {
                return t;
            }
        }

        return null;
    }

    public T GetRequiredComponent<T>()
        where T : class
        => GetComponent<T>() ?? throw new InvalidOperationException($"'{Name}' has no {typeof(T).Name}");

    public IEnumerable<T> GetComponents<T>()
        where T : class
    {
        // The copy is taken when enumeration begins, so the caller may add or remove components
        // while looping.
        foreach (var c in ComponentList.ToArray())
        {
            if (c is T t && !c.IsDestroyed)
            {
                yield return t;
            }
        }
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        // Builds the whole list and takes its first entry, so this object's own components win
        // over those of its children.
        foreach (var t in GetComponentsInChildren<T>(includeInactive))
        {
            return t;
        }

        return null;
    }

    /// <summary>Components of this object and its subtree, depth first in hierarchy order.</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class
    {
        var result = new List<T>();
        Collect(this, includeInactive, result);
        return result;
    }

    private static void Collect<T>(GameObject obj, bool includeInactive, List<T> result)
        where T : class
    {
        // An inactive object cuts off its whole subtree here unless includeInactive is set.
        if (obj.IsDestroyed || (!includeInactive && !obj.ActiveInHierarchy))
        {
            return;
        }

        foreach (var c in obj.ComponentList)
        {
            if (c is T t && !c.IsDestroyed)
            {
                result.Add(t);
            }
        }

        foreach (var child in obj.Transform.Children)
        {
            Collect(child.GameObject, includeInactive, result);
        }
    }

    public bool CompareTag(string tag) => Tag == tag;

    /// <summary>The first active object with this name in the loaded scenes, or null.</summary>
    public static GameObject? Find(string name) => SceneRuntime.Current.Find(name);

    public static void Destroy(GameObject? obj, float delay = 0f) => SceneRuntime.Current.Destroy(obj, delay);

    public static void Destroy(Component? component) => SceneRuntime.Current.Destroy(component);

    public static void DontDestroyOnLoad(GameObject obj) => SceneRuntime.Current.MarkPersistent(obj);

    public override string ToString() => $"GameObject({Name})";

    /// <summary>Convenience for building scenes: a child with a local position.</summary>
    public GameObject CreateChild(string name, Vector3 localPosition = default)
    {
        // The child joins this object's runtime, which need not be the current one.
        var child = new GameObject(name, Runtime, Transform);
        child.Transform.LocalPosition = localPosition;
        return child;
    }
}
