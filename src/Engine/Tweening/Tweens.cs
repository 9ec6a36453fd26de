using System.Numerics;
using BubbleBloom.Engine.Rendering;
using BubbleBloom.Engine.Scenes;

namespace BubbleBloom.Engine.Tweening;

/// <summary>
/// Entry points for tweens that are not about a transform: any value through a getter and a setter,
/// sequences, delayed calls, and killing every tween of an object. A fade of a renderer, for example:
/// <code>Tweens.To(renderer.GameObject, () => renderer.Color.A, a => renderer.Color = renderer.Color.WithAlpha(a), 0f, 0.5f)</code>
/// The owner is the object the tween dies with; the setter is never called once it is destroyed.
/// </summary>
public static class Tweens
{
    public static ValueTween<float> To(GameObject owner, Func<float> getter, Action<float> setter, float to, float duration) =>
        To(owner, getter, setter, to, duration, static (a, b, t) => a + ((b - a) * t));

    public static ValueTween<Vector3> To(GameObject owner, Func<Vector3> getter, Action<Vector3> setter, Vector3 to, float duration) =>
        To(owner, getter, setter, to, duration, Vector3.Lerp);

    public static ValueTween<Color> To(GameObject owner, Func<Color> getter, Action<Color> setter, Color to, float duration) =>
        To(owner, getter, setter, to, duration, Color.Lerp);

    /// <summary>Any value, with its own interpolation (called with eased progress that may leave 0..1).</summary>
    public static ValueTween<T> To<T>(GameObject owner, Func<T> getter, Action<T> setter, T to, float duration, Func<T, T, float, T> lerp) =>
        Register(new ValueTween<T>(owner, getter, setter, to, duration, lerp));

    /// <summary>An empty sequence owned by the object; fill it with Append, Join, intervals and callbacks.</summary>
    public static Sequence Sequence(GameObject owner) => Register(new Sequence(owner));

    /// <summary>Calls back after a delay in seconds, unless the owner dies first.</summary>
    public static Sequence DelayedCall(GameObject owner, float delay, Action callback) =>
        Sequence(owner).AppendInterval(delay).AppendCallback(callback);

    /// <summary>
    /// Kills every tween owned by the object that plays on its own (completing them when asked) and
    /// returns how many; a sequence's children go with their sequence.
    /// </summary>
    public static int Kill(GameObject target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        return TweenSystem.For(target.Runtime).Kill(target, complete);
    }

    public static bool IsTweening(GameObject target)
    {
        ArgumentNullException.ThrowIfNull(target);
        return TweenSystem.For(target.Runtime).IsTweening(target);
    }

    internal static T Register<T>(T tween)
        where T : Tween
    {
        TweenSystem.For(tween.Owner.Runtime).Add(tween);
        return tween;
    }
}
