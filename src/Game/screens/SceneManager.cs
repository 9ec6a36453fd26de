using System.Collections;
using BubbleBloom.Engine.Logging;
using BubbleBloom.Engine.Scenes;
using BubbleBloom.Engine.Timing;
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

    private SceneLoadOperation? loading;

    /// <summary>True while a requested scene is still loading behind the cover.</summary>
    public bool IsLoading => loading is { IsDone: false };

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
        if (sceneType is EnumSceneType.LevelSelectScene or EnumSceneType.MapScene && levels.LevelId >= FlowerLevelBase)
        {
            levels.LevelId = Math.Max(1, UserManager.Instance.iNowPassLevelID);
            if (sceneType == EnumSceneType.MapScene && DataManager.ChangeSceneType == EnumSceneType.GameScene)
            {
                sceneType = EnumSceneType.HuaScene;
            }
        }

        if (IsLoading)
        {
            // A second press while the first scene still loads would tear down the scene it brings.
            Log.Info($"Scene change to {sceneType} ignored: \"{loading!.SceneName}\" is still loading");
            return;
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
        var cover = LoadingSceneUI.Ensure();
        cover?.ShowLoadingSceneUI();
        UIManager.Instance.CloseUIAll();
        DataManager.bUiIsOpen = false;
        UI.Instance.ClearUI();
        loading = runtime.LoadSceneAsync(name);
        loading.AllowSceneActivation = cover is null;
        CoroutineController.Instance.StartCoroutine(FollowLoad(loading, cover));
    }

    /// <summary>
    /// Runs the cover's bar while the scene loads and lifts the cover once it is in. The swap waits
    /// until the cover is fully up and has been seen, so the old scene never tears down in view.
    /// </summary>
    private static IEnumerator FollowLoad(SceneLoadOperation op, LoadingSceneUI? cover)
    {
        var shown = 0f;
        while (!op.IsDone)
        {
            cover?.SetProgress(op.Progress / 0.9f);
            shown += Time.UnscaledDeltaTime;
            op.AllowSceneActivation |= shown >= LoadingSceneUI.MinShowTime;
            yield return null;
        }

        cover?.SetProgress(1f);
        cover?.HideLoadingSceneUI();
    }

    /// <summary>
    /// The level-select layer names only the game and level-select scenes. The map flow's request goes
    /// to the map once it is built and to the level select until then; the flower scene only once built.
    /// </summary>
    private static string? SceneNameFor(EnumSceneType type, SceneRuntime runtime)
    {
        var name = type switch
        {
            EnumSceneType.GameScene => "GameScene",
            EnumSceneType.LevelSelectScene => "LevelSelectScene",
            EnumSceneType.MapScene => runtime.HasScene("MapScene") ? "MapScene" : "LevelSelectScene",
            EnumSceneType.HuaScene => "HuaScene",
            _ => null,
        };
        return name is not null && runtime.HasScene(name) ? name : null;
    }
}
