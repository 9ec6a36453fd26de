/*
 * Pointer callbacks place the content while a drag runs, and LateUpdate moves it by spring or
 * leftover speed once the drag ends; the dragging flag decides which is in charge. Both measure
 * content and viewport through TryBounds, and CalculateOffset turns the two boxes into the shift
 * that brings the content back inside. SetContentPosition writes the result and tells listeners.
 * During a drag LateUpdate also measures speed against previousPosition, so velocity is ready at
 * release.
 */
using System.Numerics;
using BubbleBloom.Engine.Scenes;
using BubbleBloom.Engine.Timing;

namespace BubbleBloom.Engine.UI;

/// <summary>
/// Scrolls a content rect inside a viewport by dragging, horizontally and/or vertically, with inertia
/// after release and elastic or clamped ends. Works in canvas units on the unscaled clock so menus
/// scroll while the game is paused. Normalised positions run 0..1: left to right, bottom to top.
/// </summary>
public sealed class ScrollRect : Component, IPointerDownHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    private Vector2 velocity;
    private Vector2 previousPosition;
    /// <summary>
    /// Fixed for a whole drag along with contentStart, so each OnDrag works from the total movement
    /// and rounding doesn't build up.
    /// </summary>
    private Vector2 pointerStart;
    private Vector2 contentStart;
    private bool dragging;

    public RectTransform? Content { get; set; }

    /// <summary>The visible area; the scroll view's own rect when unset.</summary>
    public RectTransform? Viewport { get; set; }

    public bool Horizontal { get; set; } = true;

    public bool Vertical { get; set; } = true;

    public ScrollMovement MovementType { get; set; } = ScrollMovement.Elastic;

    /// <summary>Time to spring back from past an end, in seconds.</summary>
    public float Elasticity { get; set; } = 0.1f;

    public bool Inertia { get; set; } = true;

    /// <summary>The fraction of velocity left after one second of coasting.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Content speed in canvas units per second.</summary>
    public Vector2 Velocity
    {
        get => velocity;
        set => velocity = value;
    }

    public bool IsDragging => dragging;

    public UIEvent<Vector2> OnValueChanged { get; } = new();

    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set
        {
            // Each axis is set alone, so listeners can be called twice, first with the old
            // vertical value.
            HorizontalNormalizedPosition = value.X;
            VerticalNormalizedPosition = value.Y;
        }
    }

    public float HorizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set => SetNormalized(0, value);
    }

    public float VerticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => SetNormalized(1, value);
    }

    public void StopMovement() => velocity = Vector2.Zero;

    public void OnPointerDown(PointerEventData e) => velocity = Vector2.Zero;

    public void OnBeginDrag(PointerEventData e)
    {
        if (Content is null)
        {
            return;
        }

        dragging = true;
        // The press may have gone to a button inside the view, leaving the content coasting.
        velocity = Vector2.Zero;
        pointerStart = e.PressPosition / e.CanvasScale;
        contentStart = ContentPosition;
    }

    public void OnDrag(PointerEventData e)
    {
        if (!dragging || Content is null || !TryBounds(out var view, out _))
        {
            return;
        }

        var delta = (e.Position / e.CanvasScale) - pointerStart;
        var position = contentStart + new Vector2(Horizontal ? delta.X : 0f, Vertical ? delta.Y : 0f);
        var current = ContentPosition;
        // The boxes describe the content as it is now, so the wanted position goes in as a
        // difference. Adding the offset gives the clamped position.
        var offset = CalculateOffset(position - current);
        position += offset;
        if (MovementType == ScrollMovement.Elastic)
        {
            // Gives back part of the overshoot: dragged 50 units too far right in a 400-wide view,
            // the offset is -50 and the content ends about 25.7 units past the end.
            position.X -= RubberDelta(offset.X, view.Width);
            position.Y -= RubberDelta(offset.Y, view.Height);
        }
        else if (MovementType == ScrollMovement.Unrestricted)
        {
            // Takes the correction off again, so the content follows the pointer without limit.
            position -= offset;
        }

        SetContentPosition(position);
    }

    public void OnEndDrag(PointerEventData e) => dragging = false;

    protected override void OnDisable()
    {
        // The event system sends no OnEndDrag to a disabled component, so the drag has to end
        // here.
        dragging = false;
        velocity = Vector2.Zero;
    }

    protected override void LateUpdate()
    {
        if (Content is null || !TryBounds(out _, out _))
        {
            return;
        }

        var dt = Time.UnscaledDeltaTime;
        if (dt <= 0f)
        {
            return;
        }

        var offset = CalculateOffset(Vector2.Zero);
        if (!dragging && (offset != Vector2.Zero || velocity != Vector2.Zero))
        {
            var position = ContentPosition;
            var start = position;
            Span<float> pos = [position.X, position.Y];
            Span<float> vel = [velocity.X, velocity.Y];
            Span<float> off = [offset.X, offset.Y];
            for (var axis = 0; axis < 2; axis++)
            {
                // Past an end the spring replaces coasting and starts from the current speed, so
                // content that coasts over the edge slows and returns without a jolt.
                if (MovementType == ScrollMovement.Elastic && off[axis] != 0f)
                {
                    var speed = vel[axis];
                    pos[axis] = SmoothDamp(pos[axis], pos[axis] + off[axis], ref speed, Elasticity, dt);
                    vel[axis] = MathF.Abs(speed) < 1f ? 0f : speed;
                }
                else if (Inertia)
                {
                    // Raising to dt makes the decay independent of frame rate: at 0.135, a speed
                    // of 1000 falls to 135 after one second.
                    vel[axis] *= MathF.Pow(DecelerationRate, dt);
                    if (MathF.Abs(vel[axis]) < 1f)
                    {
                        vel[axis] = 0f;
                    }

                    pos[axis] += vel[axis] * dt;
                }
                else
                {
                    vel[axis] = 0f;
                }
            }

            velocity = new Vector2(vel[0], vel[1]);
            position = new Vector2(pos[0], pos[1]);
            if (MovementType == ScrollMovement.Clamped)
            {
                position += CalculateOffset(position - start);
            }

            SetContentPosition(position);
        }

        if (dragging && Inertia)
        {
            // OnDrag has already run this frame. At 60 frames per second the blend takes a sixth
            // of the new speed, which evens out jitter; a pointer held still lets the speed sink
            // before release.
            var fresh = (ContentPosition - previousPosition) / dt;
            velocity = Vector2.Lerp(velocity, fresh, MathF.Min(1f, dt * 10f));
        }

        previousPosition = ContentPosition;
    }

    /// <summary>The content's anchored position in canvas units.</summary>
    private Vector2 ContentPosition => Content!.AnchoredPosition * ParentScale();

    /// <summary>Moves the content; drags and coasting move only the enabled axes, code may move any.</summary>
    private void SetContentPosition(Vector2 canvasPosition, bool enabledAxesOnly = true)
    {
        var before = Content!.AnchoredPosition;
        var anchored = canvasPosition / ParentScale();
        if (enabledAxesOnly)
        {
            anchored = new Vector2(Horizontal ? anchored.X : before.X, Vertical ? anchored.Y : before.Y);
        }

        if (anchored != before)
        {
            Content.AnchoredPosition = anchored;
            OnValueChanged.Invoke(NormalizedPosition);
        }
    }

    /// <summary>
    /// Canvas units per unit of the parent's space: the length of its mapped x axis, used for both
    /// axes. It is 1 without a parent, canvas or scale, so callers don't divide by zero.
    /// </summary>
    private float ParentScale()
    {
        if (Content!.Transform.Parent is { } parent && UILayout.Resolve(parent, out var m, out _, out _))
        {
            var s = new Vector2(m.M11, m.M12).Length();
            return s > 0f ? s : 1f;
        }

        return 1f;
    }

    private bool TryBounds(out UIRect view, out UIRect content)
    {
        view = default;
        content = default;
        var viewport = Viewport ?? GameObject.GetComponent<RectTransform>();
        if (Content is null || viewport is null
            || !UILayout.Resolve(viewport.Transform, out var vm, out var vr, out _)
            || !UILayout.Resolve(Content.Transform, out var cm, out var cr, out _))
        {
            return false;
        }

        view = UILayout.Bounds(vr, vm);
        content = UILayout.Bounds(cr, cm);
        return true;
    }

    /// <summary>How far the content, moved by a delta in canvas units, must move back to sit within the viewport.</summary>
    private Vector2 CalculateOffset(Vector2 delta)
    {
        if (MovementType == ScrollMovement.Unrestricted && !dragging)
        {
            return Vector2.Zero;
        }

        if (!TryBounds(out var view, out var content))
        {
            return Vector2.Zero;
        }

        var min = content.Min + delta;
        var max = content.Max + delta;
        var pivot = Content!.Pivot;
        var result = Vector2.Zero;
        if (Horizontal)
        {
            result.X = AxisOffset(min.X, max.X, view.X, view.X + view.Width, pivot.X);
        }

        if (Vertical)
        {
            result.Y = AxisOffset(min.Y, max.Y, view.Y, view.Y + view.Height, pivot.Y);
        }

        return result;
    }

    /// <summary>
    /// The shift that closes a gap at either end, or zero. In a view of 0..100, content at 30..290
    /// gives -30 and content at -180..80 gives 20.
    /// </summary>
    private static float AxisOffset(float min, float max, float viewMin, float viewMax, float pivot)
    {
        // Content shorter than the view rests where its pivot puts it.
        var excess = (viewMax - viewMin) - (max - min);
        if (excess > 0f)
        {
            // Widens the range to the view's size: content 60 long in a view of 100 with pivot 1
            // gains 40 below and none above, so it rests at the upper end.
            min -= excess * pivot;
            max += excess * (1f - pivot);
        }

        var minOffset = viewMin - min;
        var maxOffset = viewMax - max;
        if (minOffset < -0.001f)
        {
            return minOffset;
        }

        return maxOffset > 0.001f ? maxOffset : 0f;
    }

    /// <summary>
    /// The share of the hidden length lying before the view's start: content 300 long starting at
    /// -50, in a view of 100 starting at 0, hides 200 and gives 0.25. Content pulled beyond an end
    /// gives a value outside 0..1.
    /// </summary>
    private float GetNormalized(int axis)
    {
        if (!TryBounds(out var view, out var content))
        {
            return 0f;
        }

        var viewMin = axis == 0 ? view.X : view.Y;
        var contentMin = axis == 0 ? content.X : content.Y;
        var hidden = axis == 0 ? content.Width - view.Width : content.Height - view.Height;
        if (hidden <= 0.001f)
        {
            return viewMin > contentMin + 0.001f ? 1f : 0f;
        }

        return (viewMin - contentMin) / hidden;
    }

    /// <summary>
    /// Inverts GetNormalized: finds where the content's start must lie and moves by the difference.
    /// The value isn't clamped here.
    /// </summary>
    private void SetNormalized(int axis, float value)
    {
        if (!TryBounds(out var view, out var content))
        {
            return;
        }

        var viewMin = axis == 0 ? view.X : view.Y;
        var contentMin = axis == 0 ? content.X : content.Y;
        var hidden = axis == 0 ? content.Width - view.Width : content.Height - view.Height;
        var target = viewMin - (value * hidden);
        var move = target - contentMin;
        if (MathF.Abs(move) < 0.0001f)
        {
            return;
        }

        velocity = Vector2.Zero;
        var position = ContentPosition;
        SetContentPosition(axis == 0 ? position with { X = position.X + move } : position with { Y = position.Y + move }, enabledAxesOnly: false);
        // Keeps a jump made during a drag from counting as drag speed.
        previousPosition = ContentPosition;
    }

    /// <summary>
    /// Grows ever more slowly with the pull and approaches viewSize without reaching it.
    /// </summary>
    private static float RubberDelta(float overStretching, float viewSize) =>
        viewSize <= 0f ? 0f : (1f - (1f / ((MathF.Abs(overStretching) * 0.55f / viewSize) + 1f))) * viewSize * MathF.Sign(overStretching);

    /// <summary>
    /// One step of a critically damped spring; speed carries over between frames. The polynomial
    /// approximates exp(-x) and keeps the step stable when dt is large.
    /// </summary>
    private static float SmoothDamp(float current, float target, ref float speed, float smoothTime, float dt)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        var omega = 2f / smoothTime;
        var x = omega * dt;
        var decay = 1f / (1f + x + (0.48f * x * x) + (0.235f * x * x * x));
        var change = current - target;
        var temp = (speed + (omega * change)) * dt;
        speed = (speed - (omega * temp)) * decay;
        var output = target + ((change + temp) * decay);
        // A step that passes the target lands on it with zero speed, so the spring doesn't swing
        // to the other side.
        if ((target - current > 0f) == (output > target))
        {
            output = target;
            speed = (output - target) / dt;
        }

        return output;
    }
}
