using BubbleBloom.Engine.Rendering;

namespace BubbleBloom.Engine.Scenes;

/// <summary>
/// Base of everything attached to a <see cref="GameObject"/>. The runtime calls the lifecycle
/// methods: Awake once when the object is first active, OnEnable/OnDisable as the component
/// becomes live or not, Start before the first Update, then Update, FixedUpdate, LateUpdate,
/// and OnDestroy when the object or component is destroyed.
/// </summary>
public abstract class Component
{
    private GameObject? gameObject;
    private bool enabled = true;

    public GameObject GameObject => gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached");

    public Transform Transform => GameObject.Transform;

    public string Name => GameObject.Name;

    public bool IsDestroyed { get; internal set; }

    internal bool Awoken { get; set; }

    internal bool Started { get; set; }

    /// <summary>True between OnEnable and OnDisable.</summary>
    internal bool Live { get; set; }

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
            {
                return;
            }

            enabled = value;
            FrameChanges.Mark();
            if (gameObject is not null && !IsDestroyed)
            {
                gameObject.Runtime.OnComponentEnabledChanged(this);
            }
        }
    }

    /// <summary>Enabled and on an object that is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => enabled && !IsDestroyed && gameObject is not null && gameObject.ActiveInHierarchy;

    internal void Bind(GameObject owner) => gameObject = owner;

    internal void Rebind(GameObject owner)
    {
        gameObject = owner;
        Awoken = false;
        Started = false;
        Live = false;
        IsDestroyed = false;
    }

    public T? GetComponent<T>()
        where T : class
        => GameObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
        => GameObject.GetComponentInChildren<T>(includeInactive);

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class
        => GameObject.GetComponentsInChildren<T>(includeInactive);

    protected virtual void Awake()
    {
    }

    protected virtual void OnEnable()
    {
    }

    protected virtual void Start()
    {
    }

    protected virtual void Update()
    {
    }

    protected virtual void FixedUpdate()
    {
    }

    protected virtual void LateUpdate()
    {
    }

    protected virtual void OnDisable()
    {
    }

    protected virtual void OnDestroy()
    {
    }

    /// <summary>Called on a fresh copy made by Instantiate, before it wakes: drop native state copied from the original.</summary>
    protected virtual void OnCloned()
    {
    }

    /// <summary>The application went to the background (true: the window lost the focus) or came back (false).</summary>
    protected virtual void OnApplicationPause(bool paused)
    {
    }

    /// <summary>The application is about to end: the last chance to plan or save anything.</summary>
    protected virtual void OnApplicationQuit()
    {
    }

    /// <summary>Copies the fields a template sets; the runtime re-points references into the cloned subtree.</summary>
    internal Component CloneShallow() => (Component)MemberwiseClone();

    internal void CallAwake() => Awake();

    internal void CallOnEnable() => OnEnable();

    internal void CallStart() => Start();

    internal void CallUpdate() => Update();

    internal void CallFixedUpdate() => FixedUpdate();

    internal void CallLateUpdate() => LateUpdate();

    internal void CallOnDisable() => OnDisable();

    internal void CallOnDestroy() => OnDestroy();

    internal void CallOnCloned() => OnCloned();

    internal void CallOnApplicationPause(bool paused) => OnApplicationPause(paused);

    internal void CallOnApplicationQuit() => OnApplicationQuit();
}
