using BubbleBloom.Engine.Core;
using BubbleBloom.Engine.Scenes;

namespace BubbleBloom.Game.Audio;

/// <summary>The reminder service on the persistent object; start-up waits for it to be ready.</summary>
public sealed class Reminders : Behaviour
{
    static Reminders()
    {
        StaticState.Register(() => Instance = null);
    }

    public static Reminders? Instance { get; private set; }

    public bool IsReady { get; private set; }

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
