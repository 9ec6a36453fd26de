/*
 * Builds the scene shown while the scene package loads, and registers it together with the init
 * scene through one Register call. Build makes a camera, a canvas with one text line, and a loader
 * object that receives that text as its message.
 */
using System.Numerics;
using BubbleBloom.Engine.Rendering;
using BubbleBloom.Engine.Scenes;
using BubbleBloom.Engine.UI;
using BubbleBloom.Game.Screens.Startup;

namespace BubbleBloom.Game.Scenes;

/// <summary>The first scene of the program: the scene-package loader and the line that says why start-up stopped.</summary>
public static class BootScene
{
    public const string SceneName = "Boot";

    public static readonly Color Background = Color.FromHex("#2B1F4A");

    public static void Register(SceneRuntime runtime)
    {
        runtime.RegisterScene(SceneName, Build);
        InitScene.Register(runtime);
    }

    private static void Build(SceneRuntime runtime)
    {
        _ = runtime;
        var camera = new GameObject("Main Camera");
        camera.Transform.LocalPosition = new Vector3(0f, 0f, -10f);
        camera.AddComponent<Camera>().BackgroundColor = Background;
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<RectTransform>();
        // The line gets a 660 by 400 rectangle, so a long message has room to run over several
        // rows.
        var line = canvas.CreateChild("Message");
        line.AddComponent<RectTransform>().SizeDelta = new Vector2(660f, 400f);
        var text = line.AddComponent<Text>();
        text.FontSize = 30f;
        text.Color = Color.White;
        // The text must exist before this point, because the loader is handed that very component
        // to write to.
        new GameObject("AssetBundle").AddComponent<ScenePackageLoader>().Message = text;
    }
}
