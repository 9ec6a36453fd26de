using System.Numerics;
using BubbleBloom.Engine.Core;
using BubbleBloom.Engine.Rendering;
using BubbleBloom.Engine.Scenes;
using BubbleBloom.Game.Scenes;

namespace BubbleBloom.Desktop;

/// <summary>Where the host meets the engine's drawing: the draw list of a frame and screen positions of objects.</summary>
public static class FrameDrawing
{
    public static void Build(SceneRuntime runtime, DrawList into)
    {
        into.Clear();
        into.Width = Screen.Width;
        into.Height = Screen.Height;
        into.Background = DemoScene.Background;
    }

    /// <summary>World units to screen pixels (origin bottom-left) for the reference camera.</summary>
    public static Vector2 WorldToScreen(Vector2 world)
    {
        var pixelsPerUnit = Screen.Height / 12.8f;
        return new Vector2((Screen.Width / 2f) + (world.X * pixelsPerUnit), (Screen.Height / 2f) + (world.Y * pixelsPerUnit));
    }

    public static Vector2? ScreenCentreOf(SceneRuntime runtime, string path)
    {
        var slash = path.IndexOf('/', StringComparison.Ordinal);
        var rootName = slash < 0 ? path : path[..slash];
        foreach (var root in runtime.Roots)
        {
            if (root.Name != rootName || root.IsDestroyed || !root.ActiveInHierarchy)
            {
                continue;
            }

            var target = slash < 0 ? root.Transform : root.Transform.Find(path[(slash + 1)..]);
            if (target is not null && target.GameObject.ActiveInHierarchy)
            {
                var p = target.Position;
                return WorldToScreen(new Vector2(p.X, p.Y));
            }
        }

        return null;
    }
}
