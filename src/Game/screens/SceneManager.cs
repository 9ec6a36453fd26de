using BubbleBloom.Engine.Logging;
using BubbleBloom.Engine.Scenes;
using BubbleBloom.Game.Board;
using BubbleBloom.Game.Common;
using BubbleBloom.Game.Progress;

namespace BubbleBloom.Game.Screens;

/// <summary>
/// The game's scene switch: closes every screen, shows the loading cover and loads the scene of a type.
/// </summary>
public sealed class SceneManager : Singleton<SceneManager>
{
    /// <summary>Level numbers from here on belong to the flower game.</summary>
    public const int FlowerLevelBase = 80000;

    private readonly Dictionary<EnumSceneType, SceneInfoData> dicSceneInfos = new();

    /// <summary>Shows the loading cover; the start-up flow sets it once the cover exists.</summary>
    public static Action? ShowLoadingCover { get; set; }

    public void InitSceneInfo()
    {
        if (dicSceneInfos.Count > 0)
        {
            return;
        }

        RegisterScene(EnumSceneType.LoginScene, "LoginScene", null, null);
        RegisterScene(EnumSceneType.MapScene, "MapScene", null, null);
        RegisterScene(EnumSceneType.GameScene, "GameScene", null, null);
        RegisterScene(EnumSceneType.InitGame, "InitGame", null, null);
        RegisterScene(EnumSceneType.LevelSelectScene, "LevelSelectScene", null, null);
    }

    public void RegisterScene(EnumSceneType sceneType, string sceneName, Type? scriptType, object[]? sceneParams) =>
        dicSceneInfos.TryAdd(sceneType, new SceneInfoData(sceneName, scriptType, sceneParams));

    public string? GetSceneName(EnumSceneType sceneType) => dicSceneInfos.TryGetValue(sceneType, out var info) ? info.SceneName : null;

    public bool GetGameScene() => DataManager.ChangeSceneType == EnumSceneType.GameScene;

    public void ChangeScene(EnumSceneType sceneType)
    {
        var levels = LevelManager.Instance;
        if (sceneType is EnumSceneType.LevelSelectScene or EnumSceneType.MapScene && levels.iNowSelectLevelIndex >= FlowerLevelBase)
        {
            levels.iNowSelectLevelIndex = Math.Max(1, UserManager.Instance.iNowPassLevelID);
            if (sceneType == EnumSceneType.MapScene && DataManager.ChangeSceneType == EnumSceneType.GameScene)
            {
                sceneType = EnumSceneType.HuaScene;
            }
        }

        var runtime = SceneRuntime.Current;
        var name = SceneNameFor(sceneType, runtime);
        if (name is null)
        {
            // Nothing to go to yet: stay where we are rather than tear the screens down for nothing.
            Log.Info($"Scene change to {sceneType} ignored: this build has no scene for it yet");
            return;
        }

        DataManager.ChangeSceneType = sceneType;
        DataManager.bPayState = false;
        ShowLoadingCover?.Invoke();
        UIManager.Instance.CloseUIAll();
        DataManager.bUiIsOpen = false;
        runtime.LoadScene(name);
    }

    /// <summary>
    /// The level-select layer names only the game and level-select scenes. The map flow's request goes
    /// to the map once it is built and to the level select until then; the flower scene only once built.
    /// </summary>
    private static string? SceneNameFor(EnumSceneType type, SceneRuntime runtime) => type switch
    {
        EnumSceneType.GameScene => "GameScene",
        EnumSceneType.LevelSelectScene => "LevelSelectScene",
        EnumSceneType.MapScene => runtime.HasScene("MapScene") ? "MapScene" : "LevelSelectScene",
        EnumSceneType.HuaScene when runtime.HasScene("HuaScene") => "HuaScene",
        _ => null,
    };
}
