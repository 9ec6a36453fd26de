/*
 * Turns the transform tree under a canvas into rects and matrices, in two directions. Collect
 * walks down from a canvas through Visit and lists each active object with its inherited alpha,
 * flags and clip, while Resolve climbs from one object to the nearest canvas and lays out the
 * chain on the way back. Both rely on Place for a single parent-to-child step, so they share its
 * anchor rules. FindCanvases supplies the canvases in drawing order.
 */
using System.Numerics;
using BubbleBloom.Engine.Rendering;
using BubbleBloom.Engine.Scenes;

namespace BubbleBloom.Engine.UI;

/// <summary>Rect layout of canvases: where each UI object sits in canvas units and what clips it.</summary>
internal static class UILayout
{
    /// <summary>Lays out one object in its parent's rect. Objects without a rect transform fill the parent.</summary>
    public static void Place(Transform t, in Matrix3x2 parentToCanvas, UIRect parentRect, out Matrix3x2 toCanvas, out UIRect rect)
    {
        Vector2 anchorMin, anchorMax, pivot, sizeDelta;
        var rt = t.GameObject.GetComponent<RectTransform>();
        if (rt is null)
        {
            anchorMin = Vector2.Zero;
            anchorMax = Vector2.One;
            pivot = new Vector2(0.5f, 0.5f);
            sizeDelta = Vector2.Zero;
        }
        else
        {
            anchorMin = rt.AnchorMin;
            anchorMax = rt.AnchorMax;
            pivot = rt.Pivot;
            sizeDelta = rt.SizeDelta;
        }

        var parentSize = parentRect.Size;
        // In a parent 200 wide, anchors 0 and 1 with a size delta of -20 give 180; equal anchors
        // make the size delta the whole size.
        var size = ((anchorMax - anchorMin) * parentSize) + sizeDelta;
        // The local position counts from this point between the anchors, not from the parent's
        // origin.
        var anchorRef = parentRect.Min + (Vector2.Lerp(anchorMin, anchorMax, pivot) * parentSize);
        var local = t.LocalPosition;
        var pivotPos = anchorRef + new Vector2(local.X, local.Y);
        // Row vectors apply the left matrix first, so the object's own transform comes before its
        // parent's. The rect stays in local space with the pivot at the origin.
        toCanvas = QuadMath.Local(new Vector3(pivotPos, 0f), t.LocalRotation, t.LocalScale) * parentToCanvas;
        rect = new UIRect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
    }

    /// <summary>Finds the canvas above an object and lays out the chain down to it.</summary>
    public static bool Resolve(Transform t, out Matrix3x2 toCanvas, out UIRect rect, out Canvas canvas)
    {
        var c = t.GameObject.GetComponent<Canvas>();
        if (c is not null)
        {
            toCanvas = Matrix3x2.Identity;
            rect = c.Rect;
            canvas = c;
            return true;
        }

        // The recursion reaches the canvas first and places each object as it returns, since a
        // child needs its parent's rect. Without a canvas the call fails and canvas is null.
        if (t.Parent is null || !Resolve(t.Parent, out var parentToCanvas, out var parentRect, out canvas))
        {
            toCanvas = Matrix3x2.Identity;
            rect = default;
            canvas = null!;
            return false;
        }

        Place(t, parentToCanvas, parentRect, out toCanvas, out rect);
        return true;
    }

    /// <summary>The axis-aligned box around a local rect mapped into canvas units.</summary>
    public static UIRect Bounds(UIRect rect, in Matrix3x2 toCanvas)
    {
        // Four corners are needed because rotation can put any of them outermost: a 100 by 20 rect
        // turned 90 degrees gives a box 20 by 100.
        var a = Vector2.Transform(rect.Min, toCanvas);
        var b = Vector2.Transform(rect.Max, toCanvas);
        var c = Vector2.Transform(new Vector2(rect.X, rect.Y + rect.Height), toCanvas);
        var d = Vector2.Transform(new Vector2(rect.X + rect.Width, rect.Y), toCanvas);
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return new UIRect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    public static UIRect Intersect(UIRect a, UIRect b)
    {
        var min = Vector2.Max(a.Min, b.Min);
        // Holding max at or above min gives separate rects zero size, not a negative one: 0..10
        // and 20..30 yield 20..20.
        var max = Vector2.Max(min, Vector2.Min(a.Max, b.Max));
        return new UIRect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    /// <summary>Every active object under a canvas in hierarchy order (parents before children).</summary>
    public static void Collect(Transform canvasTransform, List<UINode> into)
    {
        into.Clear();
        var canvas = canvasTransform.GameObject.GetComponent<Canvas>();
        if (canvas is null)
        {
            return;
        }

        Visit(canvasTransform, Matrix3x2.Identity, canvas.Rect, 1f, true, true, null, into, isCanvas: true);
    }

    /// <summary>The active, enabled canvases of a runtime in drawing order (sorting order, then hierarchy).</summary>
    public static void FindCanvases(SceneRuntime runtime, List<Transform> into)
    {
        into.Clear();
        foreach (var root in runtime.Roots)
        {
            FindCanvases(root.Transform, into);
        }

        SortCanvases(into);
    }

    /// <summary>A stable sort by sorting order, so equal orders keep their hierarchy order.</summary>
    public static void SortCanvases(List<Transform> canvases)
    {
        for (var i = 1; i < canvases.Count; i++)
        {
            var item = canvases[i];
            var order = item.GameObject.GetComponent<Canvas>()!.SortingOrder;
            var j = i - 1;
            // The strict comparison keeps equal orders in sequence: 1, 0, 0 becomes 0, 0, 1 with
            // the two zeros not swapped.
            while (j >= 0 && canvases[j].GameObject.GetComponent<Canvas>()!.SortingOrder > order)
            {
                canvases[j + 1] = canvases[j];
                j--;
            }

            canvases[j + 1] = item;
        }
    }

    private static void FindCanvases(Transform t, List<Transform> into)
    {
        var obj = t.GameObject;
        if (!obj.ActiveSelf || obj.IsDestroyed)
        {
            return;
        }

        if (obj.GetComponent<Canvas>() is { Enabled: true })
        {
            into.Add(t);
            // Canvases nested below this one aren't listed, because Visit covers their objects as
            // part of it. A disabled canvas is passed over and its children are searched.
            return;
        }

        foreach (var child in t.Children)
        {
            FindCanvases(child, into);
        }
    }

    private static void Visit(Transform t, in Matrix3x2 parentToCanvas, UIRect parentRect, float alpha, bool interactable, bool blocks, UIRect? clip, List<UINode> into, bool isCanvas)
    {
        var obj = t.GameObject;
        if (!obj.ActiveSelf || obj.IsDestroyed)
        {
            return;
        }

        Matrix3x2 toCanvas;
        UIRect rect;
        if (isCanvas)
        {
            toCanvas = parentToCanvas;
            rect = parentRect;
        }
        else
        {
            Place(t, parentToCanvas, parentRect, out toCanvas, out rect);
        }

        var childClip = clip;
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case CanvasGroup g when g.Enabled && !g.IsDestroyed:
                    // These are by-value parameters, so the change reaches this object and its
                    // descendants but no siblings. Nested alphas of 0.5 give 0.25, and a flag once
                    // false stays false below.
                    alpha *= g.Alpha;
                    interactable &= g.Interactable;
                    blocks &= g.BlocksRaycasts;
                    break;
                case RectMask m when m.Enabled && !m.IsDestroyed:
                    var box = Bounds(rect, toCanvas);
                    childClip = childClip is { } outer ? Intersect(outer, box) : box;
                    break;
            }
        }

        // A mask clips children only, so the object itself gets the inherited clip. It is added
        // before its children, which lets a backward walk meet the topmost object first.
        into.Add(new UINode(obj, toCanvas, rect, alpha, interactable, blocks, clip));
        var children = t.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Visit(children[i], toCanvas, rect, alpha, interactable, blocks, childClip, into, isCanvas: false);
        }
    }
}
