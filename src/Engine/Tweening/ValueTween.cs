using BubbleBloom.Engine.Scenes;

namespace BubbleBloom.Engine.Tweening;

/// <summary>
/// Tweens any value reached through a getter and a setter: the start value is read when the tween
/// starts (after its delay) unless <see cref="From"/> fixes it. Build one with <see cref="Tweens.To(GameObject, Func{float}, Action{float}, float, float)"/>.
/// </summary>
public sealed class ValueTween<T> : Tween
{
    private readonly Func<T> getter;
    private readonly Action<T> setter;
    private readonly Func<T, T, float, T> lerp;
    private T start = default!;
    private bool hasFrom;

    internal ValueTween(GameObject owner, Func<T> getter, Action<T> setter, T to, float duration, Func<T, T, float, T> lerp)
        : base(owner, duration)
    {
        this.getter = getter ?? throw new ArgumentNullException(nameof(getter));
        this.setter = setter ?? throw new ArgumentNullException(nameof(setter));
        this.lerp = lerp ?? throw new ArgumentNullException(nameof(lerp));
        EndValue = to;
    }

    /// <summary>The value at the start; read when the tween starts unless set by <see cref="From"/>.</summary>
    public T StartValue => start;

    public T EndValue { get; }

    /// <summary>Starts from this value instead of the current one, and shows it at once.</summary>
    public ValueTween<T> From(T value)
    {
        EnsureConfigurable();
        start = value;
        hasFrom = true;
        if (!Owner.IsDestroyed)
        {
            setter(value);
        }

        return this;
    }

    private protected override void Begin()
    {
        if (!hasFrom)
        {
            start = getter();
        }
    }

    private protected override void Apply(float eased, long loop, bool forward) => setter(lerp(start, EndValue, eased));
}
