using BubbleBloom.Engine.Scenes;
using BubbleBloom.Engine.Timing;

namespace BubbleBloom.Engine.Tests.Tweening;

/// <summary>Runs test code inside a frame's Update and LateUpdate, and logs the phases it saw.</summary>
internal sealed class FrameProbe : Behaviour
{
    public Action? OnUpdate { get; set; }

    public Action? OnLateUpdate { get; set; }

    public List<string> Log { get; } = new();

    protected override void Update()
    {
        Log.Add($"update {Time.FrameCount}");
        OnUpdate?.Invoke();
    }

    protected override void LateUpdate()
    {
        Log.Add($"late {Time.FrameCount}");
        OnLateUpdate?.Invoke();
    }
}
