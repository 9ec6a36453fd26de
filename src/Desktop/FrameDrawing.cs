using System.Numerics;
using BubbleBloom.Engine.Core;
using BubbleBloom.Engine.Rendering;
using BubbleBloom.Engine.Scenes;
using BubbleBloom.Engine.UI;

namespace BubbleBloom.Desktop;

/// <summary>Where the host meets the engine's drawing: the draw list of a frame and screen positions of objects.</summary>
public static class FrameDrawing
{
    public static void Build(SceneRuntime runtime, DrawList into) => DrawListBuilder.Build(runtime, into);

    /// <summary>World units to screen pixels (origin bottom-left) through the main camera, or the reference one when there is none.</summary>
    public static Vector2 WorldToScreen(Vector2 world)
    {
        if (Camera.Main is { } camera)
        {
            return camera.WorldToScreenPoint(world);
        }

        var pixelsPerUnit = Screen.Height / (2f * Camera.DefaultOrthographicSize);
        return new Vector2((Screen.Width / 2f) + (world.X * pixelsPerUnit), (Screen.Height / 2f) + (world.Y * pixelsPerUnit));
    }

    public static Vector2? ScreenCentreOf(SceneRuntime runtime, string path) => UIQuery.ScreenCenter(runtime, path);
}
