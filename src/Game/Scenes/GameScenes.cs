using BubbleBloom.Engine.Scenes;

namespace BubbleBloom.Game.Scenes;

/// <summary>Registers the game scene and its templates with a runtime; the host calls this once at start-up.</summary>
public static class GameScenes
{
    public static void Register(SceneRuntime runtime)
    {
        BootScene.Register(runtime);
        runtime.RegisterScene(GameScene.SceneName, GameScene.Build);
        runtime.RegisterTemplate(GameScene.BubbleTemplate, GameScene.BuildBubble);
        LevelSelectScene.Register(runtime);
        BubbleBloom.Game.Screens.ScreenTemplates.Register(runtime);
        AudioReport.Register();
    }
}
