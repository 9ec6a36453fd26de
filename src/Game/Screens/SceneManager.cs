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

    private readonly Dictionary<SceneType, string> scenes = new();

    private SceneLoadOperation? loading;

    /// <summary>True while a requested scene is still loading behind the cover.</summary>
    public bool IsLoading => loading is { IsDone: false };

    public void RegisterScenes()
    {
        if (scenes.Count > 0)
        {
            return;
        }

        scenes.TryAdd(SceneType.LoginScene, "LoginScene");
        scenes.TryAdd(SceneType.MapScene, "MapScene");
        scenes.TryAdd(SceneType.GameScene, "GameScene");
        scenes.TryAdd(SceneType.InitGame, "InitGame");
        scenes.TryAdd(SceneType.LevelSelectScene, "LevelSelectScene");
    }

    public string? GetSceneName(SceneType sceneType) => scenes.TryGetValue(sceneType, out var name) ? name : null;

    public bool IsInGameScene() => DataManager.CurrentSceneType == SceneType.GameScene;

    public void ChangeScene(SceneType sceneType)
    {
        var levels = LevelManager.Instance;
        if (sceneType is SceneType.LevelSelectScene or SceneType.MapScene && levels.LevelId >= FlowerLevelBase)
        {
            levels.LevelId = Math.Max(1, UserManager.Instance.HighestPassedLevel);
            if (sceneType == SceneType.MapScene && DataManager.CurrentSceneType == SceneType.GameScene)
            {
                sceneType = SceneType.FlowerScene;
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

        DataManager.CurrentSceneType = sceneType;
        var cover = LoadingCover.Ensure();
        cover?.Show();
        ScreenManager.Instance.CloseAllScreens();
        DataManager.IsScreenOpen = false;
        PanelStack.Instance.Clear();
        loading = runtime.LoadSceneAsync(name);
        loading.AllowSceneActivation = cover is null;
        CoroutineController.Instance.StartCoroutine(FollowLoad(loading, cover));
    }

    /// <summary>
    /// Runs the cover's bar while the scene loads and lifts the cover once it is in. The swap waits
    /// until the cover is fully up and has been seen, so the old scene never tears down in view.
    /// </summary>
    private static IEnumerator FollowLoad(SceneLoadOperation op, LoadingCover? cover)
    {
        var shown = 0f;
        while (!op.IsDone)
        {
            cover?.SetProgress(op.Progress / 0.9f);
            shown += Time.UnscaledDeltaTime;
            op.AllowSceneActivation |= shown >= LoadingCover.MinShowTime;
            yield return null;
        }

        cover?.SetProgress(1f);
        cover?.Hide();
    }

    /// <summary>
    /// The level-select layer names only the game and level-select scenes. The map flow's request goes
    /// to the map once it is built and to the level select until then; the flower scene only once built.
    /// </summary>
    private static string? SceneNameFor(SceneType type, SceneRuntime runtime)
    {
        var name = type switch
        {
            SceneType.GameScene => "GameScene",
            SceneType.LevelSelectScene => "LevelSelectScene",
            SceneType.MapScene => runtime.HasScene("MapScene") ? "MapScene" : "LevelSelectScene",
            SceneType.FlowerScene => "HuaScene",
            _ => null,
        };
        return name is not null && runtime.HasScene(name) ? name : null;
    }
}
