using BubbleBloom.Engine.Routines;

namespace BubbleBloom.Engine.Scenes;

/// <summary>
/// A scene load in the background. Progress climbs to 0.9 and waits there while
/// <see cref="AllowSceneActivation"/> is false; once allowed the scene replaces the current one
/// at the end of a frame and the operation is done. Yield it from a routine to wait for it.
/// </summary>
public sealed class SceneLoadOperation : CustomYieldInstruction
{
    internal SceneLoadOperation(string sceneName) => SceneName = sceneName;

    public string SceneName { get; }

    public float Progress { get; internal set; }

    public bool AllowSceneActivation { get; set; } = true;

    public bool IsDone { get; internal set; }

    public event Action<SceneLoadOperation>? Completed;

    public override bool KeepWaiting => !IsDone;

    internal void Complete()
    {
        Progress = 1f;
        IsDone = true;
        Completed?.Invoke(this);
    }
}
