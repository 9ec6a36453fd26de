namespace VELQ.TORVIK;

/// <summary>Lookups of the level-select layer.</summary>
public static class TORVIKDictionary
{
    /// <summary>Scene name → the music it takes: 1 the gameplay track, 0 the menu track.</summary>
    public static readonly IReadOnlyDictionary<string, int> dictionaryKeySceneInteger = new Dictionary<string, int>
    {
        [TORVIKConfig.KEY_SCENE_LEVEL_SELECT] = 0,
        [TORVIKConfig.KEY_SCENE_GAME] = 1,
    };
}
