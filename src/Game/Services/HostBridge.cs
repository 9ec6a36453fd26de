using BubbleBloom.Engine.Core;
using BubbleBloom.Engine.Scenes;

namespace BubbleBloom.Game.Services;

/// <summary>
/// The host bridge on the persistent object. On the desktop there is no host activity: it is ready at
/// once, and analytics events go nowhere.
/// </summary>
public sealed class HostBridge : Behaviour
{
    static HostBridge()
    {
        StaticState.Register(() => Instance = null);
    }

    public static HostBridge? Instance { get; private set; }

    public bool IsReady { get; private set; }

    /// <summary>Analytics event of the map flow; passes nothing on.</summary>
    public static void TrackEvent(string text) => BubbleBloom.Engine.Logging.Log.Info("Event " + text);

    protected override void Awake() => Instance = this;

    protected override void Start() => IsReady = true;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this))
        {
            Instance = null;
        }
    }
}
