using System.Diagnostics;
using System.Globalization;
using System.Text.Json.Nodes;
using BubbleBloom.Desktop.Scripting;
using BubbleBloom.Engine.Core;
using BubbleBloom.Engine.Input;
using BubbleBloom.Engine.Logging;
using BubbleBloom.Engine.Platform;
using BubbleBloom.Game.Services;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Microsoft.Xna.Framework.Input;
using XnaGame = Microsoft.Xna.Framework.Game;

namespace BubbleBloom.Desktop.Window;

/// <summary>
/// The MonoGame window: mouse and keys into the engine's input, one engine tick per frame with the real
/// frame time, the draw list drawn letterboxed when the frame changed (<see cref="FrameLoop"/> keeps the
/// pace), F11 fullscreen, F12 screenshot, saves on close and focus loss, quiet while out of focus. The window
/// opens while the game session is still being made on a worker thread; its first frame waits for it.
/// </summary>
public sealed class BubbleBloomWindow : XnaGame, IScriptHost, IFrameHost
{
    public const string Title = "Bubble Bloom";

    private readonly HostOptions options;
    private readonly Task<GameSession> making;
    private readonly GraphicsDeviceManager graphics;
    private readonly ScriptRunner? script;
    private readonly FrameClock clock = new();
    private readonly FrameLoop loop;
    private readonly FocusFade fade = new();
    private readonly Queue<double> frameStamps = new();
    private readonly HostInput input = new();
    private readonly Dictionary<Keys, Key> keyOf = KeyMap.Pairs.ToDictionary(p => p.Xna, p => p.Game);
    private SdlButtonWatch? buttonWatch;
    private GameSession? ready;
    private DrawListRenderer? renderer;
    private SdlWindow? sdl;
    private Rectangle viewport;
    private string? pendingScreenshot;
    private double? firstFrameSeconds;
    private bool stopping;
    private bool frameOpen;
    private bool mouseDown;
    private int lastWheel;

    /// <param name="options">The command line.</param>
    /// <param name="making">The session being made; a failure ends the window at once and the caller reports it.</param>
    /// <param name="commands">The script, if any.</param>
    /// <param name="scriptFolder">Where the script's screenshots go.</param>
    public BubbleBloomWindow(HostOptions options, Task<GameSession> making, IReadOnlyList<ScriptCommand>? commands, string scriptFolder)
    {
        this.options = options;
        this.making = making;
        script = commands is null ? null : new ScriptRunner(commands, this, scriptFolder);
        graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = options.Width,
            PreferredBackBufferHeight = options.Height,

            // With --fps the loop alone sets the pace.
            SynchronizeWithVerticalRetrace = options.Fps is null,
            PreferMultiSampling = false,

            // Fullscreen as a borderless window at the desktop size: no mode switch, quick to toggle.
            HardwareModeSwitch = false,
        };

        // The frame loop paces the frames and sleeps; the engine gets the real time between them.
        IsFixedTimeStep = false;
        InactiveSleepTime = TimeSpan.Zero;
        loop = new FrameLoop(this, options.Fps);
        IsMouseVisible = true;
        Window.Title = Title;
        Window.AllowUserResizing = true;
    }

    /// <summary>Exit code of the run: 0, or 3 when the script failed.</summary>
    public int ExitCode { get; private set; }

    /// <summary>Frames drawn a second over the last two seconds of real time.</summary>
    public double FramesPerSecond
    {
        get
        {
            DropOldStamps(clock.Seconds);
            return frameStamps.Count / 2.0;
        }
    }

    double IFrameHost.Now => clock.Seconds;

    bool IFrameHost.IsFocused => IsActive;

    bool IFrameHost.IsMinimised => sdl?.IsMinimised ?? false;

    int IFrameHost.RefreshRate => sdl?.RefreshRate ?? 0;

    /// <summary>The session, once made (every caller runs after the first frame has waited for it).</summary>
    private GameSession Session => ready ?? throw new InvalidOperationException("The game session is not ready");

    public System.Numerics.Vector2 WorldToScreen(System.Numerics.Vector2 world) => Session.WorldToScreen(world);

    public System.Numerics.Vector2? ScreenCentreOf(string path) => Session.ScreenCentreOf(path);

    public void Screenshot(string path) => pendingScreenshot = path;

    void IFrameHost.Sleep(double seconds) => Thread.Sleep(TimeSpan.FromSeconds(seconds));

    void IFrameHost.WaitForInput(double seconds)
    {
        if (sdl is { } window)
        {
            window.WaitForEvent(seconds);
        }
        else
        {
            Thread.Sleep(TimeSpan.FromSeconds(seconds));
        }
    }

    public void Report() => Session.AppendSnapshot();

    public void SetPaused(bool paused) => Session.SetPaused(paused);

    protected override void Initialize()
    {
        Window.ClientSizeChanged += (_, _) =>
        {
            FitViewport();
            loop.ForceDraw(frames: 2);
        };
        Window.KeyDown += (_, e) => OnKey(e.Key, true);
        Window.KeyUp += (_, e) => OnKey(e.Key, false);
        Window.TextInput += (_, e) => Engine.Input.TextInput.Type(e.Character);
        buttonWatch = SdlButtonWatch.TryStart(input);
        base.Initialize();
        sdl = SdlWindow.TryOpen(Window.Handle);
        if (sdl is null)
        {
            Log.Info("The window sleeps without SDL's help: input waits for the next idle tick and a covered window is redrawn only on a change");
        }

        FitViewport();
    }

    protected override void LoadContent()
    {
        renderer = new DrawListRenderer(GraphicsDevice);
    }

    protected override void UnloadContent()
    {
        renderer?.Dispose();
        renderer = null;
        sdl?.Dispose();
        sdl = null;
    }

    protected override void Update(GameTime gameTime)
    {
        // MonoGame runs one Update before its loop starts, which no Draw follows; the loop's first frame is the next.
        if (stopping || gameTime.TotalGameTime == TimeSpan.Zero || !SessionReady())
        {
            return;
        }

        var session = Session;
        if (frameOpen)
        {
            // The last frame was to be drawn but the device drew nothing: its wait is still owed.
            loop.EndFrame(session);
        }

        var delta = loop.BeginFrame();
        frameOpen = true;
        ReadInput();
        try
        {
            script?.BeforeFrame();
            session.Tick(delta);
            script?.AfterFrame(delta);
            HostKeys();
        }
        catch (ScriptException e)
        {
            Log.Error(e.Message);
            ExitCode = Program.ExitScript;
            Stop();
            return;
        }

        if (DesktopShell.QuitRequested)
        {
            // The player confirmed quitting in the game's quit panel.
            Stop();
            return;
        }

        if (script is { Finished: true } || (options.Frames is { } n && session.Frames >= n))
        {
            if (options.Screenshot is { } shot)
            {
                pendingScreenshot = shot;
            }

            // Draw this last frame (and its screenshot) before leaving.
            stopping = true;
        }

        base.Update(gameTime);
        fade.Apply(IsActive, clock.Seconds);
        if (sdl?.TakeExposed() == true || pendingScreenshot is not null || stopping)
        {
            loop.ForceDraw();
        }

        if (!loop.ShouldDraw(session))
        {
            SuppressDraw();
            EndFrame();
        }
    }

    protected override void Draw(GameTime gameTime)
    {
        if (ready is null)
        {
            // Making the session failed: the window is closing with nothing to show.
            base.Draw(gameTime);
            return;
        }

        var list = ready.DrawList;
        GraphicsDevice.Viewport = new Viewport(0, 0, GraphicsDevice.PresentationParameters.BackBufferWidth, GraphicsDevice.PresentationParameters.BackBufferHeight);
        GraphicsDevice.Clear(DrawListRenderer.ToXna(list.Background));
        renderer!.Draw(list, viewport);
        if (pendingScreenshot is { } path)
        {
            pendingScreenshot = null;
            SaveBackBuffer(path);
        }

        base.Draw(gameTime);
        StampFrame();
        if (stopping)
        {
            Stop();
        }
    }

    protected override void EndDraw()
    {
        base.EndDraw();
        EndFrame();
    }

    protected override void OnActivated(object sender, EventArgs args)
    {
        if (ready is null)
        {
            AppFocus.HasFocus = true;
        }
        else
        {
            ready.SetPaused(false);
        }

        Log.Debug("The window has the focus");
        base.OnActivated(sender, args);
    }

    protected override void OnDeactivated(object sender, EventArgs args)
    {
        if (ready is null)
        {
            AppFocus.HasFocus = false;
        }
        else
        {
            ready.SetPaused(true);
        }

        Log.Debug("The window lost the focus: the level pauses, the sound fades and the picture holds");
        base.OnDeactivated(sender, args);
    }

    protected override void OnExiting(object sender, ExitingEventArgs args)
    {
        ready?.Quit();
        base.OnExiting(sender, args);
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            buttonWatch?.Dispose();
            buttonWatch = null;
        }

        base.Dispose(disposing);
    }

    /// <summary>Waits, the first time, for the session made beside the window; false when making it failed.</summary>
    private bool SessionReady()
    {
        if (ready is not null)
        {
            return true;
        }

        try
        {
            ready = making.GetAwaiter().GetResult();
        }
        catch (Exception) when (making.IsFaulted)
        {
            // The caller reports why; the window only closes.
            Stop();
            return false;
        }

        ready.AddHostSection("fps", () => JsonValue.Create(Math.Round(FramesPerSecond, 1)));
        ready.AddHostSection("framesDrawn", () => JsonValue.Create(loop.FramesDrawn));
        ready.AddHostSection("firstFrameSeconds", () => firstFrameSeconds is { } s ? JsonValue.Create(Math.Round(s, 3)) : null);
        ready.AddHostSection("memory", MemoryReport);
        FitViewport();
        return true;
    }

    private void Stop()
    {
        stopping = true;
        Exit();
    }

    /// <summary>Where the memory goes, in MB: the process's resident set, the managed heap, the GPU copies of textures.</summary>
    private JsonObject MemoryReport()
    {
        using var process = Process.GetCurrentProcess();
        var gc = GC.GetGCMemoryInfo();
        static double Mb(long bytes) => Math.Round(bytes / 1048576.0, 1);
        return new JsonObject
        {
            ["resident"] = Mb(process.WorkingSet64),
            ["managedHeap"] = Mb(gc.HeapSizeBytes),
            ["managedCommitted"] = Mb(gc.TotalCommittedBytes),
            ["gpuTextures"] = Mb(renderer?.Textures.Bytes ?? 0),
            ["gpuTextureCount"] = renderer?.Textures.Count ?? 0,
        };
    }

    /// <summary>Waits for the next frame, once this one is presented or suppressed.</summary>
    private void EndFrame()
    {
        if (!frameOpen)
        {
            return;
        }

        frameOpen = false;
        var pace = loop.VsyncHolds;
        loop.EndFrame(Session);
        if (pace is null && loop.VsyncHolds is { } holds)
        {
            var rate = ((IFrameHost)this).RefreshRate;
            Log.Debug(holds ? $"Frames paced by vsync (display at {rate} Hz)" : $"No vsync (display at {rate} Hz): frames paced at 60 Hz by a sleeping limiter");
        }
    }

    private void StampFrame()
    {
        var now = clock.Seconds;
        if (firstFrameSeconds is null)
        {
            using var process = Process.GetCurrentProcess();
            firstFrameSeconds = (WallClock.LocalNow - process.StartTime).TotalSeconds;
            Log.Info(string.Create(CultureInfo.InvariantCulture, $"First frame drawn {firstFrameSeconds:0.000} s after launch"));
        }

        frameStamps.Enqueue(now);
        DropOldStamps(now);
    }

    private void DropOldStamps(double now)
    {
        while (frameStamps.Count > 0 && now - frameStamps.Peek() > 2.0)
        {
            frameStamps.Dequeue();
        }
    }

    private void FitViewport()
    {
        var pp = GraphicsDevice.PresentationParameters;
        var (x, y, w, h) = Letterbox.Fit(pp.BackBufferWidth, pp.BackBufferHeight);
        viewport = new Rectangle(x, y, w, h);
        if (ready is not null)
        {
            // Before that the session, made on its own thread, owns the screen size.
            GameSession.Resize(w, h);
        }
    }

    private void ReadInput()
    {
        var pp = GraphicsDevice.PresentationParameters;
        if (viewport.Width == 0 || pp.BackBufferWidth != viewport.Width + (2 * viewport.X) || pp.BackBufferHeight != viewport.Height + (2 * viewport.Y))
        {
            FitViewport();
        }

        if (script is not null)
        {
            // A script drives the game alone: what the mouse and keyboard did meanwhile is dropped.
            input.Clear();
            return;
        }

        // Out of focus, only releases come through, so nothing stays held.
        var accepting = IsActive;
        var mouse = Mouse.GetState(Window);
        if (buttonWatch is not null)
        {
            input.ApplyPointer(ToScreen, accepting);
            mouseDown = input.PointerDown;
        }

        if (accepting)
        {
            // The pointer follows the mouse inside the window, and outside it only while a press lasts,
            // so a drag that leaves the window still ends with its release.
            if (mouseDown || Window.ClientBounds.Contains(Window.ClientBounds.X + mouse.X, Window.ClientBounds.Y + mouse.Y))
            {
                var at = ToScreen(new System.Numerics.Vector2(mouse.X, mouse.Y));
                if (buttonWatch is null)
                {
                    // Without the library's button events only the state at this frame can be read.
                    mouseDown = mouse.LeftButton == ButtonState.Pressed;
                    InputState.SetPointer(at, mouseDown);
                }
                else
                {
                    InputState.MovePointer(at);
                }
            }

            // One notch of a mouse wheel is 120; turning it away from the player is positive, as the game expects.
            if (mouse.ScrollWheelValue != lastWheel)
            {
                InputState.AddWheel((mouse.ScrollWheelValue - lastWheel) / 120f);
            }
        }

        lastWheel = mouse.ScrollWheelValue;
        input.ApplyKeys(accepting);

        // The state as well as the events: a key let go while the window was elsewhere still comes up.
        var keys = Keyboard.GetState();
        foreach (var (xna, game) in KeyMap.Pairs)
        {
            var down = keys.IsKeyDown(xna);
            if (accepting || !down)
            {
                InputState.SetKey(game, down);
            }
        }
    }

    private System.Numerics.Vector2 ToScreen(System.Numerics.Vector2 window) =>
        new(window.X - viewport.X, viewport.Height - (window.Y - viewport.Y));

    private void OnKey(Keys key, bool down)
    {
        if (keyOf.TryGetValue(key, out var game))
        {
            input.KeyChanged(game, down);
        }
    }

    /// <summary>The host's own keys, read from the engine's input so a script's "key F11" works as the keyboard does.</summary>
    private void HostKeys()
    {
        if (InputState.GetKeyDown(Key.F11))
        {
            graphics.ToggleFullScreen();
            FitViewport();
            loop.ForceDraw(frames: 2);
        }

        if (InputState.GetKeyDown(Key.F12))
        {
            var name = $"screenshot-{WallClock.LocalNow.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture)}.png";
            pendingScreenshot = Path.Combine(Session.DataFolderPath, name);
        }
    }

    private void SaveBackBuffer(string path)
    {
        var pixels = new Microsoft.Xna.Framework.Color[viewport.Width * viewport.Height];
        GraphicsDevice.GetBackBufferData(viewport, pixels, 0, pixels.Length);
        var rgba = new byte[pixels.Length * 4];
        for (var i = 0; i < pixels.Length; i++)
        {
            rgba[(i * 4) + 0] = pixels[i].R;
            rgba[(i * 4) + 1] = pixels[i].G;
            rgba[(i * 4) + 2] = pixels[i].B;
            rgba[(i * 4) + 3] = 255;
        }

        try
        {
            PngWriter.Write(path, viewport.Width, viewport.Height, rgba);
            Log.Info($"Screenshot saved: {path}");
        }
        catch (IOException e)
        {
            Log.Error($"Screenshot {path} could not be saved: {e.Message}");
        }
    }
}
