using BubbleBloom.Engine.Core;
using BubbleBloom.Engine.Scenes;

namespace BubbleBloom.Game.Audio;

/// <summary>The reminder service on the persistent object; start-up waits for it to be ready.</summary>
public sealed class GamePush : Behaviour
{
    static GamePush()
    {
        StaticState.Register(() => action = null);
    }

    public static GamePush? action { get; private set; }

    public bool InitOver { get; private set; }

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
