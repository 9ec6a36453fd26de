using System.Numerics;
using BubbleBloom.Engine.Rendering;
using BubbleBloom.Engine.Scenes;

namespace BubbleBloom.Engine.UI;

/// <summary>
/// Places a UI object inside its parent's rect: anchors (normalised corners in the parent), a pivot
/// (normalised in the object's own rect) and a size delta, in canvas units. The anchored position is the
/// object's transform local position: the pivot's offset from the anchor reference point, so a local
/// move tween moves it. Rotation and scale come from the transform too.
/// </summary>
public sealed class RectTransform : Component
{
    private Vector2 anchorMin = new(0.5f, 0.5f);
    private Vector2 anchorMax = new(0.5f, 0.5f);
    private Vector2 pivot = new(0.5f, 0.5f);
    private Vector2 sizeDelta = new(100f, 100f);

    public Vector2 AnchorMin
    {
        get => anchorMin;
        set => FrameChanges.Set(ref anchorMin, value);
    }

    public Vector2 AnchorMax
    {
        get => anchorMax;
        set => FrameChanges.Set(ref anchorMax, value);
    }

    public Vector2 Pivot
    {
        get => pivot;
        set => FrameChanges.Set(ref pivot, value);
    }

    public Vector2 SizeDelta
    {
        get => sizeDelta;
        set => FrameChanges.Set(ref sizeDelta, value);
    }

    public Vector2 AnchoredPosition
    {
        get
        {
            var p = Transform.LocalPosition;
            return new Vector2(p.X, p.Y);
        }

        set => Transform.LocalPosition = new Vector3(value, Transform.LocalPosition.Z);
    }

    /// <summary>Fills the parent, inset by the given margins (left, bottom, right, top).</summary>
    public void Stretch(float left = 0f, float bottom = 0f, float right = 0f, float top = 0f)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SizeDelta = new Vector2(-(left + right), -(bottom + top));
        AnchoredPosition = new Vector2((left * (1f - Pivot.X)) - (right * Pivot.X), (bottom * (1f - Pivot.Y)) - (top * Pivot.Y));
    }

    /// <summary>The rect in the object's own space (the pivot at the origin), in canvas units.</summary>
    public UIRect Rect => UILayout.Resolve(Transform, out _, out var rect, out _) ? rect : new UIRect(-Pivot.X * SizeDelta.X, -Pivot.Y * SizeDelta.Y, SizeDelta.X, SizeDelta.Y);

    /// <summary>The bounding box on screen in pixels, origin bottom-left; empty when not under an active canvas.</summary>
    public UIRect ScreenRect
    {
        get
        {
            if (!UILayout.Resolve(Transform, out var toCanvas, out var rect, out var canvas))
            {
                return default;
            }

            var s = canvas.ScaleFactor;
            var box = UILayout.Bounds(rect, toCanvas);
            return new UIRect(box.X * s, box.Y * s, box.Width * s, box.Height * s);
        }
    }

    /// <summary>The centre of the rect on screen in pixels, origin bottom-left (what a tap aims at).</summary>
    public Vector2 ScreenCenter
    {
        get
        {
            if (!UILayout.Resolve(Transform, out var toCanvas, out var rect, out var canvas))
            {
                return Vector2.Zero;
            }

            return Vector2.Transform(rect.Center, toCanvas) * canvas.ScaleFactor;
        }
    }

    /// <summary>The screen point (pixels, bottom-left) as a point of this rect's own space.</summary>
    public Vector2 ScreenToLocal(Vector2 screen)
    {
        if (!UILayout.Resolve(Transform, out var toCanvas, out _, out var canvas))
        {
            return Vector2.Zero;
        }

        Matrix3x2.Invert(toCanvas, out var inverse);
        return Vector2.Transform(screen / canvas.ScaleFactor, inverse);
    }
}
