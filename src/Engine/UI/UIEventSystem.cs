using System.Numerics;
using BubbleBloom.Engine.Core;
using BubbleBloom.Engine.Input;
using BubbleBloom.Engine.Scenes;

namespace BubbleBloom.Engine.UI;

/// <summary>
/// Delivers the pointer to the UI before any behaviour updates: the topmost raycast target under the
/// pointer (later canvases and later objects draw on top) whose canvas groups block raycasts gets the
/// press; its handlers up the parent chain get press, drag, release and click. The global pointer state
/// is left alone, so game rules decide for themselves whether a UI hit blocks aiming.
/// </summary>
public sealed class UIEventSystem : IRuntimeSystem
{
    /// <summary>Movement in screen pixels, at the reference height, before a press turns into a drag.</summary>
    public const float DragThreshold = 10f;

    private readonly SceneRuntime runtime;
    private readonly List<Transform> canvases = new();
    private readonly List<UINode> nodes = new();
    private readonly PointerEventData data = new();
    private IPointerDownHandler? pressTarget;
    private IPointerClickHandler? clickTarget;
    private IDragHandler? dragTarget;
    private Vector2 lastPosition;
    private bool pressing;

    private UIEventSystem(SceneRuntime runtime) => this.runtime = runtime;

    /// <summary>Whether the pointer was over a raycast target that blocks it at the start of this frame.</summary>
    public bool PointerOverBlockingElement { get; private set; }

    /// <summary>The object under the pointer at the start of this frame, or null.</summary>
    public GameObject? Hovered { get; private set; }

    /// <summary>The runtime's event system, attached on first use.</summary>
    public static UIEventSystem For(SceneRuntime runtime) => runtime.GetSystem<UIEventSystem>() ?? runtime.AddSystem(new UIEventSystem(runtime));

    /// <summary>For game code deciding whether a touch is the UI's: the current runtime's answer, false without UI.</summary>
    public static bool IsPointerOverBlockingElement() =>
        SceneRuntime.HasCurrent && SceneRuntime.Current.GetSystem<UIEventSystem>() is { PointerOverBlockingElement: true };

    /// <summary>The topmost raycast target at a screen point (pixels, bottom-left) whose groups block raycasts.</summary>
    public GameObject? Raycast(Vector2 screen)
    {
        UILayout.FindCanvases(runtime, canvases);
        for (var c = canvases.Count - 1; c >= 0; c--)
        {
            var canvas = canvases[c].GameObject.GetComponent<Canvas>()!;
            var point = screen / canvas.ScaleFactor;
            UILayout.Collect(canvases[c], nodes);
            for (var i = nodes.Count - 1; i >= 0; i--)
            {
                var node = nodes[i];
                if (node.BlocksRaycasts && IsTarget(node.Obj) && Hits(node, point))
                {
                    data.CanvasScale = canvas.ScaleFactor;
                    return node.Obj;
                }
            }
        }

        return null;
    }

    void IRuntimeSystem.BeforeUpdate()
    {
        var position = InputState.PointerPosition;
        var hit = Raycast(position);
        Hovered = hit;
        PointerOverBlockingElement = hit is not null;

        if (InputState.PointerPressed)
        {
            Press(hit, position);
        }
        else if (pressing && InputState.PointerHeld)
        {
            Move(position);
        }

        if (pressing && (InputState.PointerReleased || !InputState.PointerHeld))
        {
            Release(hit, position);
        }
    }

    void IRuntimeSystem.SceneUnloaded() => Forget();

    private void Press(GameObject? hit, Vector2 position)
    {
        Forget();
        pressing = true;
        data.Position = position;
        data.PressPosition = position;
        data.Delta = Vector2.Zero;
        data.Dragging = false;
        data.PressedObject = hit;
        lastPosition = position;
        if (hit is null)
        {
            return;
        }

        pressTarget = FindHandler<IPointerDownHandler>(hit);
        clickTarget = FindHandler<IPointerClickHandler>(hit);
        dragTarget = FindHandler<IDragHandler>(hit);
        pressTarget?.OnPointerDown(data);
    }

    private void Move(Vector2 position)
    {
        if (position == lastPosition)
        {
            return;
        }

        data.Position = position;
        data.Delta = position - lastPosition;
        lastPosition = position;
        if (!data.Dragging)
        {
            var threshold = DragThreshold * Screen.Height / Screen.ReferenceHeight;
            if (dragTarget is null || !Alive(dragTarget) || Vector2.Distance(position, data.PressPosition) < threshold)
            {
                return;
            }

            // A drag takes the press away from a button inside a scroll view: no click follows.
            data.Dragging = true;
            if (pressTarget is not null && !ReferenceEquals(pressTarget, dragTarget))
            {
                (pressTarget as IPointerUpHandler)?.OnPointerUp(data);
                pressTarget = null;
            }

            clickTarget = null;
            (dragTarget as IBeginDragHandler)?.OnBeginDrag(data);
        }

        if (dragTarget is not null && Alive(dragTarget))
        {
            dragTarget.OnDrag(data);
        }
    }

    private void Release(GameObject? hit, Vector2 position)
    {
        if (position != lastPosition)
        {
            Move(position);
        }

        data.Position = position;
        if (data.Dragging && dragTarget is not null && Alive(dragTarget))
        {
            (dragTarget as IEndDragHandler)?.OnEndDrag(data);
        }

        if (pressTarget is not null && Alive(pressTarget))
        {
            (pressTarget as IPointerUpHandler)?.OnPointerUp(data);
        }

        // A click needs the release over the same clickable that took the press.
        if (clickTarget is not null && Alive(clickTarget) && hit is not null && ReferenceEquals(FindHandler<IPointerClickHandler>(hit), clickTarget))
        {
            clickTarget.OnPointerClick(data);
        }

        Forget();
    }

    private void Forget()
    {
        pressing = false;
        pressTarget = null;
        clickTarget = null;
        dragTarget = null;
        data.Dragging = false;
    }

    private static bool IsTarget(GameObject obj)
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Graphic { Enabled: true, IsDestroyed: false, RaycastTarget: true })
            {
                return true;
            }
        }

        return false;
    }

    private static bool Hits(in UINode node, Vector2 canvasPoint)
    {
        if (node.Clip is { } clip && !clip.Contains(canvasPoint))
        {
            return false;
        }

        if (!Matrix3x2.Invert(node.ToCanvas, out var inverse))
        {
            return false;
        }

        return node.Rect.Contains(Vector2.Transform(canvasPoint, inverse));
    }

    private static T? FindHandler<T>(GameObject obj)
        where T : class
    {
        for (var t = obj.Transform; t is not null; t = t.Parent)
        {
            var components = t.GameObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is T handler && components[i].IsActiveAndEnabled)
                {
                    return handler;
                }
            }

            if (t.GameObject.GetComponent<Canvas>() is not null)
            {
                break;
            }
        }

        return null;
    }

    private static bool Alive(object handler) => handler is Component c && c.IsActiveAndEnabled;
}
