using System.Numerics;
using BubbleBloom.Engine.Input;
using BubbleBloom.Engine.Scenes;
using BubbleBloom.Engine.UI;
using BubbleBloom.Game.Screens;

namespace BubbleBloom.Game.Map;

/// <summary>
/// Zoom and drag of the shown page: the mouse wheel zooms about the pointer, a drag pans a zoomed page without
/// showing past its edges, and a double click on the open map zooms in there or back out. A drag that starts on a
/// level button takes its tap away, so panning never starts a level.
/// </summary>
public sealed class MapZoom : Behaviour, IDragHandler, IPointerClickHandler
{
    public const float MinZoom = 1f;

    /// <summary>How far one wheel notch zooms, as a factor.</summary>
    public const float WheelStep = 1.15f;

    public const float DoubleClickZoom = 2f;

    public const float DoubleClickSeconds = 0.35f;

    /// <summary>Canvas units the second click of a double click may land from the first.</summary>
    public const float DoubleClickReach = 40f;

    private RectTransform? rect;
    private float firstClickTime = float.NegativeInfinity;
    private Vector2 firstClickAt;

    public float Zoom { get; private set; } = MinZoom;

    public float MaxZoom { get; private set; } = MaxZoomOf(0);

    /// <summary>The page's offset from the middle of the screen, in canvas units.</summary>
    public Vector2 Offset => Rect.AnchoredPosition;

    private RectTransform Rect => rect ??= GameObject.GetComponent<RectTransform>()!;

    /// <summary>The first two pages have ten big buttons; the later ones pack up to 25 small ones and zoom further.</summary>
    public static float MaxZoomOf(int page) => page <= 1 ? 2f : 2.5f;

    /// <summary>A new page shows whole: zoom, offset and a half-made double click forgotten.</summary>
    public void Reset(int page)
    {
        MaxZoom = MaxZoomOf(page);
        Zoom = MinZoom;
        Rect.Transform.LocalScale = Vector3.One;
        Rect.AnchoredPosition = Vector2.Zero;
        ResetDoubleClick();
    }

    public void ResetDoubleClick() => firstClickTime = float.NegativeInfinity;

    /// <summary>Zooms to <paramref name="zoom"/> (kept within the page's limits) so the page point under <paramref name="screen"/> stays put.</summary>
    public void ZoomAt(Vector2 screen, float zoom)
    {
        var next = Math.Clamp(zoom, MinZoom, MaxZoom);
        var at = CanvasPoint(screen);
        var pagePoint = (at - Offset) / Zoom;
        Zoom = next;
        Rect.Transform.LocalScale = new Vector3(next, next, 1f);
        PanTo(at - (pagePoint * next));
    }

    public void OnDrag(PointerEventData e) => PanTo(Offset + (e.Delta / e.CanvasScale));

    /// <summary>A click on the open map (not on a button): the second of a quick pair zooms in there, or back out.</summary>
    public void OnPointerClick(PointerEventData e)
    {
        var at = CanvasPoint(e.Position);
        var now = Engine.Timing.Time.UnscaledTime;
        if (now - firstClickTime <= DoubleClickSeconds && Vector2.Distance(at, firstClickAt) <= DoubleClickReach)
        {
            ResetDoubleClick();
            ZoomAt(e.Position, Zoom > MinZoom ? MinZoom : DoubleClickZoom);
            return;
        }

        firstClickTime = now;
        firstClickAt = at;
    }

    protected override void Awake() => ScreenManager.Opening += ResetDoubleClick;

    protected override void OnDestroy() => ScreenManager.Opening -= ResetDoubleClick;

    protected override void Update()
    {
        var wheel = InputState.WheelDelta;
        if (wheel != 0f && PanelStack.Instance.GetPanelCount() == 0 && !ScreenManager.Instance.IsAnyScreenOpen())
        {
            ZoomAt(InputState.PointerPosition, Zoom * MathF.Pow(WheelStep, wheel));
        }
    }

    /// <summary>The offset, kept so the zoomed page still covers the whole screen.</summary>
    private void PanTo(Vector2 offset)
    {
        var half = ParentSize() * 0.5f * (Zoom - MinZoom);
        Rect.AnchoredPosition = Vector2.Clamp(offset, -half, half);
    }

    /// <summary>A screen point as canvas units from the middle of the screen.</summary>
    private Vector2 CanvasPoint(Vector2 screen)
    {
        var parent = Transform.Parent!.GameObject.GetComponent<RectTransform>()!;
        return parent.ScreenToLocal(screen) - parent.Rect.Center;
    }

    private Vector2 ParentSize() => Transform.Parent!.GameObject.GetComponent<RectTransform>()!.Rect.Size;
}
