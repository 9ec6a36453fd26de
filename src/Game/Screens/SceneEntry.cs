namespace BubbleBloom.Game.Screens;

/// <summary>A registered scene: its name and its script type and parameters (unused here).</summary>
public sealed class SceneEntry(string sceneName, Type? sceneType, object[]? sceneParams)
{
    public string SceneName { get; } = sceneName;

    public object?[] Params { get; } = [sceneType, sceneParams];
}
