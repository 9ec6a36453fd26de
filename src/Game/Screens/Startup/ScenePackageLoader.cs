using BubbleBloom.Engine.Core;
using BubbleBloom.Engine.Logging;
using BubbleBloom.Engine.Scenes;
using BubbleBloom.Engine.UI;
using BubbleBloom.Game.Progress;

namespace BubbleBloom.Game.Screens.Startup;

/// <summary>
/// The boot scene's package loader: descrambles the four scene packages next to the program, takes
/// the scene names from them and opens the init scene. A missing or damaged package stops start-up
/// here with a message on screen that names the file.
/// </summary>
public sealed class ScenePackageLoader : Behaviour
{
    static ScenePackageLoader()
    {
        StaticState.Register(() =>
        {
            PackageFolder = AppContext.BaseDirectory;
            GameSceneName = "GameScene";
            LevelSelectSceneName = "LevelSelectScene";
            InitSceneName = "InitGame";
            Error = null;
        });
    }

    /// <summary>Where the packages are read from: next to the program.</summary>
    public static string PackageFolder { get; set; } = AppContext.BaseDirectory;

    public static string GameSceneName { get; private set; } = "GameScene";

    public static string LevelSelectSceneName { get; private set; } = "LevelSelectScene";

    public static string InitSceneName { get; private set; } = "InitGame";

    /// <summary>Why start-up stopped, or null.</summary>
    public static string? Error { get; private set; }

    /// <summary>The text that shows the reason when start-up stops.</summary>
    public Text? Message { get; set; }

    protected override void Start()
    {
        try
        {
            var settings = BootSettings.Current;
            Scrambler.Initialize(settings.JoinedPackageKey);
            var nameKey = settings.JoinedNameKey;
            var first = true;
            foreach (var name in ScenePackage.Names)
            {
                var path = Path.Combine(PackageFolder, ScenePackage.FileName(nameKey, name));
                if (!File.Exists(path))
                {
                    throw new BootException(path, $"the scene package {Quote.Of(name)} is missing");
                }

                var scenes = ScenePackage.Read(path, name);
                if (first)
                {
                    Log.Info("[ASSETBUNDLE] DeCrypt File Name : " + path);
                    first = false;
                }

                if (scenes.Count > 0)
                {
                    SetSceneName(name, ScenePackage.SceneName(scenes[0]));
                }
            }
        }
        catch (BootException e)
        {
            Stop(e.Message);
            return;
        }

        if (!GameObject.Runtime.HasScene(InitSceneName))
        {
            Stop($"Start-up stopped: no scene {Quote.Of(InitSceneName)} in this build");
            return;
        }

        GameObject.Runtime.LoadScene(InitSceneName);
    }

    private static void SetSceneName(string package, string scene)
    {
        switch (package)
        {
            case ScenePackage.Game:
                GameSceneName = scene;
                break;
            case ScenePackage.LevelSelect:
                LevelSelectSceneName = scene;
                break;
            case ScenePackage.Init:
                InitSceneName = scene;
                break;
        }
    }

    private void Stop(string message)
    {
        Error = message;
        Log.Error(message);
        if (Message is not null)
        {
            Message.Value = message;
        }
    }
}
