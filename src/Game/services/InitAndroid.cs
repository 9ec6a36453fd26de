using BubbleBloom.Engine.Core;
using BubbleBloom.Engine.Scenes;

namespace BubbleBloom.Game.Services;

/// <summary>
/// The host bridge on the persistent object. On the desktop there is no host activity: it is ready at
/// once, and analytics events go nowhere.
/// </summary>
public sealed class InitAndroid : Behaviour
{
    static InitAndroid()
    {
        StaticState.Register(() => action = null);
    }

    public static InitAndroid? action { get; private set; }

    public bool InitOver { get; private set; }

    /// <summary>Analytics event of the map flow; passes nothing on.</summary>
    public static void GAEvent(string text) => BubbleBloom.Engine.Logging.Log.Info("Event " + text);

    protected override void Awake() => action = this;

    protected override void Start() => InitOver = true;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(action, this))
        {
            action = null;
        }
    }
}
