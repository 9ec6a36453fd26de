using BubbleBloom.Engine.Core;
using BubbleBloom.Engine.Logging;
using BubbleBloom.Engine.Scenes;
using BubbleBloom.Engine.UI;
using BubbleBloom.Game.Screens.Startup;
using VELQ.UTILS;

namespace VELQ.TORVIK;

/// <summary>
/// The boot scene's package loader: descrambles the four scene packages next to the program, takes
/// the scene names from them and opens the init scene. A missing or damaged package stops start-up
/// here with a message on screen that names the file.
/// </summary>
public sealed class TORVIKAssetBundle : Behaviour
{
    static TORVIKAssetBundle()
    {
        StaticState.Register(() =>
        {
            PackageFolder = AppContext.BaseDirectory;
            ScenePlay = "GameScene";
            SceneLevelSelect = "LevelSelectScene";
            SceneInit = "InitGame";
            Error = null;
        });
    }

    /// <summary>Where the packages are read from: next to the program.</summary>
    public static string PackageFolder { get; set; } = AppContext.BaseDirectory;

    public static string ScenePlay { get; private set; } = "GameScene";

    public static string SceneLevelSelect { get; private set; } = "LevelSelectScene";

    public static string SceneInit { get; private set; } = "InitGame";

    public const string SceneLoading = "LoadingScene";

    /// <summary>Why start-up stopped, or null.</summary>
    public static string? Error { get; private set; }

    /// <summary>The text that shows the reason when start-up stops.</summary>
    public Text? Message { get; set; }

    protected override void Start()
    {
        try
        {
            var settings = BootSettings.Current;
            Encrypt.Initialize(settings.JoinedPackageKey, string.Empty);
            var nameKey = settings.JoinedNameKey;
            var first = true;
            foreach (var name in ScenePackage.Names)
            {
                var path = Path.Combine(PackageFolder, ScenePackage.FileName(nameKey, name));
                if (!File.Exists(path))
                {
                    throw new BootException(path, $"the scene package \"{name}\" is missing");
                }

                var scenes = ScenePackage.Read(path, name);
                if (first)
                {
                    Log.Info("[ASSETBUNDLE] DeCrypt File Name : " + path);
                    first = false;
                }

                if (scenes.Count > 0)
                {
                    Take(name, ScenePackage.SceneName(scenes[0]));
                }
            }
        }
        catch (BootException e)
        {
            Stop(e.Message);
            return;
        }

        if (!GameObject.Runtime.HasScene(SceneInit))
        {
            Stop($"Start-up stopped: no scene \"{SceneInit}\" in this build");
            return;
        }

        GameObject.Runtime.LoadScene(SceneInit);
    }

    private static void Take(string package, string scene)
    {
        switch (package)
        {
            case ScenePackage.Game:
                ScenePlay = scene;
                break;
            case ScenePackage.LevelSelect:
                SceneLevelSelect = scene;
                break;
            case ScenePackage.Init:
                SceneInit = scene;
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
