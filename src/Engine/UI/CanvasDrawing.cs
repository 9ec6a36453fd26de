/*
 * Walks the nodes that UILayout collects for a canvas and has each enabled Graphic on them emit
 * its own items into the caller's list. Draw chains the node's matrix with the canvas view matrix,
 * while ToViewClip converts mask boxes separately, because clips are pixel rectangles.
 */
using BubbleBloom.Engine.Core;
using BubbleBloom.Engine.Rendering;
using BubbleBloom.Engine.Scenes;

namespace BubbleBloom.Engine.UI;

/// <summary>Turns a canvas into draw items in hierarchy order, with canvas-group alpha and mask clips.</summary>
internal static class CanvasDrawing
{
    /// <summary>
    /// One list serves all calls, so Draw must not be re-entered from an Emit.
    /// </summary>
    private static readonly List<UINode> Nodes = new();

    public static void Draw(Transform canvasTransform, List<DrawItem> items)
    {
        var canvas = canvasTransform.GameObject.GetComponent<Canvas>();
        if (canvas is null)
        {
            return;
        }

        UILayout.Collect(canvasTransform, Nodes);
        var toView = canvas.ToViewMatrix();
        var scale = canvas.ScaleFactor;
        foreach (var node in Nodes)
        {
            if (node.Alpha <= 0f)
            {
                continue;
            }

            var components = node.Obj.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is Graphic { Enabled: true, IsDestroyed: false } g)
                {
                    var clip = node.Clip is { } c ? ToViewClip(c, scale) : (RectInt?)null;
                    g.Emit(new UIDrawContext(items, node.ToCanvas * toView, node.Rect, node.Alpha, clip, scale));
                }
            }
        }
    }

    /// <summary>A clip box in canvas units as whole view pixels (origin top-left).</summary>
    public static RectInt ToViewClip(UIRect clip, float scale)
    {
        // Rounds outward so partly covered pixels stay inside, and flips y. With height 1280 and
        // scale 1, a clip at Y 100 and 50.5 high gives y0 1129 and y1 1180.
        var x0 = (int)MathF.Floor(clip.X * scale);
        var x1 = (int)MathF.Ceiling((clip.X + clip.Width) * scale);
        var y0 = (int)MathF.Floor(Screen.Height - ((clip.Y + clip.Height) * scale));
        var y1 = (int)MathF.Ceiling(Screen.Height - (clip.Y * scale));
        return new RectInt(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }
}
