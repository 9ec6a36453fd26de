using System.Numerics;
using BubbleBloom.Desktop.Scripting;
using BubbleBloom.Engine.Core;
using BubbleBloom.Engine.Logging;
using BubbleBloom.Engine.Rendering;
using BubbleBloom.Game.Scenes;
using BubbleBloom.Game.Services;

namespace BubbleBloom.Desktop;

/// <summary>
/// Runs the game without a window on the fixed 1/60 s clock as fast as the machine allows, driven
/// by a script and/or a frame count. Screenshots are drawn in software.
/// </summary>
public sealed class HeadlessRunner : IScriptHost
{
    private readonly GameSession session;
    private readonly ScriptRunner? script;
    private string? pendingScreenshot;

    public HeadlessRunner(GameSession session, IReadOnlyList<ScriptCommand>? commands, string scriptFolder)
    {
        this.session = session;
        script = commands is null ? null : new ScriptRunner(commands, this, scriptFolder);
    }

    /// <summary>
    /// Runs to the end of the script or the frame count; returns the exit code: 0, 2 when the level asked for
    /// cannot be opened, 3 for a script error.
    /// </summary>
    public int Run()
    {
        var frames = session.Options.Frames;
        try
        {
            while (true)
            {
                if (GameLaunch.Failure is { } failure)
                {
                    // The run was asked for a level it cannot play: nothing it does after that would mean anything.
                    Log.Error(failure);
                    return Program.ExitUsage;
                }

                script?.BeforeFrame();
                if (script is { Finished: true })
                {
                    break;
                }

                session.Tick(Harness.FrameTime);
                session.BuildDrawList();
                script?.AfterFrame(Harness.FrameTime);
                if (pendingScreenshot is { } path)
                {
                    pendingScreenshot = null;
                    SaveScreenshot(path);
                }

                if (DesktopShell.QuitRequested || (frames is { } n && session.Frames >= n))
                {
                    break;
                }
            }

            if (session.Options.Screenshot is { } shot)
            {
                SaveScreenshot(shot);
            }

            // The end of a headless run is the application ending: what the game plans on quitting is in the last report.
            session.Quit();
            return 0;
        }
        catch (ScriptException e)
        {
            Log.Error(e.Message);
            return Program.ExitScript;
        }
    }

    public Vector2 WorldToScreen(Vector2 world) => session.WorldToScreen(world);

    public Vector2? ScreenCentreOf(string path) => session.ScreenCentreOf(path);

    public void Screenshot(string path) => pendingScreenshot = path;

    public void Report() => session.AppendSnapshot();

    public void SetPaused(bool paused) => session.SetPaused(paused);

    private void SaveScreenshot(string path)
    {
        var list = session.DrawList;
        PngWriter.Write(path, list.Width, list.Height, SoftwareRenderer.RenderToTexture(list).Pixels);
        Log.Info($"Screenshot saved: {path}");
    }
}
