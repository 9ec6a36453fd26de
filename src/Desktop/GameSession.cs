using System.Numerics;
using System.Text.Json.Nodes;
using BubbleBloom.Desktop.Scripting;
using BubbleBloom.Engine.Core;
using BubbleBloom.Engine.Logging;
using BubbleBloom.Engine.Platform;
using BubbleBloom.Engine.Rendering;
using BubbleBloom.Engine.Scenes;
using BubbleBloom.Engine.Storage;
using BubbleBloom.Engine.Text;
using BubbleBloom.Game.Art;
using BubbleBloom.Game.Audio;
using BubbleBloom.Game.Scenes;
using BubbleBloom.Game.Services;

namespace BubbleBloom.Desktop;

/// <summary>
/// The game as the window and the headless loop both run it: data folder, log, launch options,
/// the runtime with every scene registered, the first scene, one tick and one draw list per frame.
/// </summary>
public sealed class GameSession : IDisposable
{
    /// <summary>The scene opened when the command line names neither a scene nor a level.</summary>
    public const string DefaultScene = BootScene.SceneName;

    private readonly List<KeyValuePair<string, Func<JsonNode?>>> hostSections = new();

    public GameSession(HostOptions options)
    {
        Options = options;
        var (_, _, width, height) = Letterbox.Fit(options.Width, options.Height);

        // Painting the art is the longest step before the first screen: it starts now, beside the rest.
        ArtRegistry.PaintInBackground(ArtSettings.ForScreenHeight(height));
        if (!options.Headless && !options.Mute)
        {
            SoundLibrary.MakeInBackground();
        }

        DataFolder.ExplicitPath = options.DataDir;
        DataFolderPath = DataFolder.Ensure();
        Log.UseFolder(DataFolderPath);
        Log.Verbose = options.Verbose;
        PreferenceStore.UseFolder(DataFolderPath);
        GameRandom.Reseed(options.Seed);
        if (options.Headless)
        {
            // A headless run is a replay: the same date every time, unless the run names one.
            WallClock.Set(options.Date is { } date ? new DateTimeOffset(date, TimeSpan.Zero) : Harness.DefaultDate);
        }

        LaunchOptions.Current = new LaunchOptions
        {
            Scene = options.Scene,
            Level = options.Level,
            LevelFile = options.LevelFile,
            Seed = options.Seed,
            FontPath = options.Font,
            Mute = options.Mute,
            Cheats = options.Cheats,
            Headless = options.Headless,
        };

        Resize(width, height);
        FontProvider.FontPath = options.Font;
        FontProvider.EnsureAvailable();
        Log.Info($"Text uses the font {FontProvider.FamilyName}");
        Runtime = new SceneRuntime();
        PreferenceStore.AttachTo(Runtime);
        GameScenes.Register(Runtime);
        DemoScene.Register(Runtime);
        DemoSceneCrowd.Register(Runtime);
        DemoSceneEffects.Register(Runtime);
        DemoSceneBoardEffects.Register(Runtime);
        var scene = options.Scene ?? (options.Level is not null || options.LevelFile is not null ? GameScene.SceneName : DefaultScene);
        if (!Runtime.HasScene(scene))
        {
            throw new UsageException($"--scene: no scene {Quote.Of(scene)} (known: {string.Join(", ", Runtime.SceneNames.Order())})");
        }

        // Only the real window shows reminders: a headless run starts no process.
        ReminderBook.Display = options.Headless ? null : new DesktopReminderDisplay();
        Report = new RunReport(options.Report);
        Runtime.LoadScene(scene);
        Log.Info($"Scene {scene} loaded, viewport {Screen.Width}x{Screen.Height}, data in {DataFolderPath}");
    }

    public HostOptions Options { get; }

    public string DataFolderPath { get; }

    public SceneRuntime Runtime { get; }

    public RunReport Report { get; }

    /// <summary>What the last frame drew.</summary>
    public DrawList DrawList { get; } = new();

    public int Frames { get; private set; }

    /// <summary>Sets the game viewport size in pixels.</summary>
    public static void Resize(int width, int height)
    {
        Screen.Width = width;
        Screen.Height = height;
    }

    /// <summary>A value the host adds to every report snapshot (frame rate, launch time).</summary>
    public void AddHostSection(string key, Func<JsonNode?> produce) => hostSections.Add(new(key, produce));

    /// <summary>One engine tick.</summary>
    public void Tick(float delta)
    {
        Runtime.Tick(delta);
        AudioOutput.Device.Update();
        Frames++;
    }

    /// <summary>Fills <see cref="DrawList"/> with what the current state draws.</summary>
    public void BuildDrawList() => FrameDrawing.Build(Runtime, DrawList);

    public void AppendSnapshot() => Report.Append(Runtime, hostSections.Select(s => new KeyValuePair<string, JsonNode?>(s.Key, s.Value())));

    public Vector2 WorldToScreen(Vector2 world) => FrameDrawing.WorldToScreen(world);

    public Vector2? ScreenCentreOf(string path) => FrameDrawing.ScreenCentreOf(Runtime, path);

    /// <summary>
    /// The window lost (true) or regained (false) the focus: the game hears it as the application going to the
    /// background and coming back, and the preferences are saved on the way out.
    /// </summary>
    public void SetPaused(bool paused)
    {
        AppFocus.HasFocus = !paused;
        Runtime.RaiseApplicationPause(paused);
        if (paused)
        {
            Save();
        }
    }

    /// <summary>The run ends: the game hears it once, then the preferences are saved.</summary>
    public void Quit()
    {
        Runtime.RaiseApplicationQuit();
        Save();
    }

    /// <summary>Saves the preferences; called on close and when the window loses focus.</summary>
    public void Save()
    {
        try
        {
            PreferenceStore.Save();
        }
        catch (IOException e)
        {
            Log.Error($"Saving preferences failed: {e.Message}");
        }
    }

    public void Dispose()
    {
        Quit();
        Runtime.Shutdown();
    }
}
