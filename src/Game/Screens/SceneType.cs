namespace BubbleBloom.Game.Screens;

/// <summary>The game's scenes as the scene switch knows them.</summary>
public enum SceneType
{
    None = 0,
    InitGame = 1,
    LoginScene = 2,
    MapScene = 3,
    GameScene = 4,
    LevelEditor = 5,
    FlowerScene = 6,
    LevelSelectScene = 7,
}
