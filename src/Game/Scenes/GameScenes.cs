using BubbleBloom.Engine.Platform;
using BubbleBloom.Engine.Scenes;
using BubbleBloom.Game.Screens;

namespace BubbleBloom.Game.Scenes;

/// <summary>
/// Registers the game scene and its templates with a runtime, and the report's "language" (the code of the
/// language the texts are shown in, in every scene), the money and map lives; the host calls this once at start-up.
/// </summary>
public static class GameScenes
{
    public static void Register(SceneRuntime runtime)
    {
        BootScene.Register(runtime);
        runtime.RegisterScene(GameScene.SceneName, GameScene.Build);
        runtime.RegisterTemplate(GameScene.BubbleTemplate, GameScene.BuildBubble);
        LevelSelectScene.Register(runtime);
        MapScene.Register(runtime);
        FlowerScene.Register(runtime);
        ScreenTemplates.Register(runtime);
        Automation.RegisterSection(Automation.PanelsKey, () => PanelStack.Instance.GetOpenPanels().Select(p => p.ToString()).ToList());
        Automation.RegisterSection(Automation.ScreensKey, () => ScreenManager.Instance.OpenScreens.Keys.Where(t => t != ScreenType.LoadingSceneUI).Select(t => t.ToString()).ToList());
        Automation.RegisterSection("language", () => ScreenHelper.LanguageCode);
        AudioReport.Register();
        MoneyReport.Register();
        DailyReport.Register();
        HostReport.Register();
        ChallengeReport.Register();

        // Every scene carries the notice that saving fails, whichever scene the run starts in.
        runtime.SceneLoaded += _ => SaveNotice.Ensure();

        // A scene opened straight from the command line gets the services start-up would have made: before it is
        // built, so what the scene judges while building (the map's sponsor button) finds them, and after it for a
        // scene loaded without a command line.
        runtime.SceneUnloading += _ =>
        {
            if (LaunchOptions.Current.Scene is { } first && IsServedScene(first))
            {
                HostObjects.Ensure();
            }
        };
        runtime.SceneLoaded += scene =>
        {
            if (IsServedScene(scene))
            {
                HostObjects.Ensure();
            }
        };
    }

    private static bool IsServedScene(string scene) => scene is not BootScene.SceneName and not InitScene.SceneName;
}
