using System.Numerics;
using BubbleBloom.Engine.Rendering;
using BubbleBloom.Engine.Scenes;

namespace BubbleBloom.Engine.UI;

/// <summary>Finds objects by path from a root ("Canvas/Panel/Ok") and where they sit on screen, for taps from scripts.</summary>
public static class UIQuery
{
    /// <summary>The active object at the path, searching every root with the first name; null when there is none.</summary>
    public static GameObject? Find(SceneRuntime runtime, string path)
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
                return target.GameObject;
            }
        }

        return null;
    }

    /// <summary>The screen centre (pixels, origin bottom-left) of a UI rect, or of a world object through the main camera.</summary>
    public static Vector2? ScreenCenter(GameObject obj)
    {
        if (obj.GetComponent<RectTransform>() is { } rt && UILayout.Resolve(obj.Transform, out _, out _, out _))
        {
            return rt.ScreenCenter;
        }

        if (Camera.Main is { } camera)
        {
            var p = obj.Transform.Position;
            return camera.WorldToScreenPoint(new Vector2(p.X, p.Y));
        }

        return null;
    }

    public static Vector2? ScreenCenter(SceneRuntime runtime, string path) => Find(runtime, path) is { } obj ? ScreenCenter(obj) : null;
}
