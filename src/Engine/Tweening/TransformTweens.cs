using System.Numerics;
using BubbleBloom.Engine.Scenes;

namespace BubbleBloom.Engine.Tweening;

/// <summary>
/// Tweens of a transform, owned by its object. Rotations are degrees about z, interpolated as
/// numbers (0 to 360 is a full turn). Start values are read when each tween starts.
/// </summary>
public static class TransformTweens
{
    /// <summary>Moves to a world position.</summary>
    public static ValueTween<Vector3> TweenMove(this Transform transform, Vector3 to, float duration) =>
        Tweens.To(transform.GameObject, () => transform.Position, v => transform.Position = v, to, duration);

    public static ValueTween<float> TweenMoveX(this Transform transform, float to, float duration) =>
        Tweens.To(transform.GameObject, () => transform.Position.X, x => transform.Position = transform.Position with { X = x }, to, duration);

    public static ValueTween<float> TweenMoveY(this Transform transform, float to, float duration) =>
        Tweens.To(transform.GameObject, () => transform.Position.Y, y => transform.Position = transform.Position with { Y = y }, to, duration);

    /// <summary>Moves to a position in the parent's space.</summary>
    public static ValueTween<Vector3> TweenLocalMove(this Transform transform, Vector3 to, float duration) =>
        Tweens.To(transform.GameObject, () => transform.LocalPosition, v => transform.LocalPosition = v, to, duration);

    public static ValueTween<float> TweenLocalMoveX(this Transform transform, float to, float duration) =>
        Tweens.To(transform.GameObject, () => transform.LocalPosition.X, x => transform.LocalPosition = transform.LocalPosition with { X = x }, to, duration);

    public static ValueTween<float> TweenLocalMoveY(this Transform transform, float to, float duration) =>
        Tweens.To(transform.GameObject, () => transform.LocalPosition.Y, y => transform.LocalPosition = transform.LocalPosition with { Y = y }, to, duration);

    /// <summary>Moves along a Catmull-Rom curve in world space from the current position through the points.</summary>
    public static PathTween TweenPath(this Transform transform, IReadOnlyList<Vector3> points, float duration, int samplesPerSegment = 10) =>
        Tweens.Register(new PathTween(transform, points, duration, samplesPerSegment, local: false));

    /// <summary>Moves along a Catmull-Rom curve in the parent's space from the current local position through the points.</summary>
    public static PathTween TweenLocalPath(this Transform transform, IReadOnlyList<Vector3> points, float duration, int samplesPerSegment = 10) =>
        Tweens.Register(new PathTween(transform, points, duration, samplesPerSegment, local: true));

    public static ValueTween<Vector3> TweenScale(this Transform transform, Vector3 to, float duration) =>
        Tweens.To(transform.GameObject, () => transform.LocalScale, v => transform.LocalScale = v, to, duration);

    /// <summary>Scales all three axes to the same value.</summary>
    public static ValueTween<Vector3> TweenScale(this Transform transform, float to, float duration) =>
        TweenScale(transform, new Vector3(to), duration);

    /// <summary>Turns to a world rotation about z, in degrees.</summary>
    public static ValueTween<float> TweenRotate(this Transform transform, float toDegrees, float duration) =>
        Tweens.To(transform.GameObject, () => transform.Rotation, r => transform.Rotation = r, toDegrees, duration);

    public static ValueTween<float> TweenLocalRotate(this Transform transform, float toDegrees, float duration) =>
        Tweens.To(transform.GameObject, () => transform.LocalRotation, r => transform.LocalRotation = r, toDegrees, duration);

    /// <summary>Kills every tween owned by the transform's object; returns how many.</summary>
    public static int KillTweens(this Transform transform, bool complete = false) => Tweens.Kill(transform.GameObject, complete);
}
