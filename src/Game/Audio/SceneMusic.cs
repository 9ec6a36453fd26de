using BubbleBloom.Game.LevelSelect;

namespace BubbleBloom.Game.Audio;

/// <summary>Lookups of the level-select layer.</summary>
public static class SceneMusic
{
    /// <summary>Scene name → the music it takes: 1 the gameplay track, 0 the menu track.</summary>
    public static readonly IReadOnlyDictionary<string, int> TrackKindByScene = new Dictionary<string, int>
    {
        [LevelSelectConfig.LevelSelectSceneName] = 0,
        [LevelSelectConfig.GameSceneName] = 1,
        [Map.MapFlow.SceneName] = 0,
        [Scenes.FlowerScene.SceneName] = 0,
    };
}
