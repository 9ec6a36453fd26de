namespace BubbleBloom.Engine.Tweening;

/// <summary>
/// The fluent settings of every tween; each returns the tween itself, keeping its type:
/// <code>transform.TweenMove(to, 0.3f).SetEase(Ease.OutQuart).SetDelay(0.1f).OnComplete(Land)</code>
/// Timing (delay, loops) is fixed once the tween has started or joined a sequence.
/// </summary>
public static class TweenSettings
{
    public static T SetEase<T>(this T tween, Ease ease)
        where T : Tween
    {
        tween.Ease = ease;
        return tween;
    }

    /// <summary>Waits this many seconds before starting; start values are read when it starts.</summary>
    public static T SetDelay<T>(this T tween, float seconds)
        where T : Tween
    {
        tween.ConfigureDelay(seconds);
        return tween;
    }

    /// <summary>Plays count loops (<see cref="Tween.Infinite"/> for endless), restarting or going back and forth.</summary>
    public static T SetLoops<T>(this T tween, int count, LoopType type = LoopType.Restart)
        where T : Tween
    {
        tween.ConfigureLoops(count, type);
        return tween;
    }

    /// <summary>Plays on unscaled time, through a time scale of 0 (pause screens).</summary>
    public static T SetUnscaled<T>(this T tween, bool unscaled = true)
        where T : Tween
    {
        tween.Unscaled = unscaled;
        return tween;
    }

    /// <summary>Adds a callback for when the tween reaches its end (or is killed with complete).</summary>
    public static T OnComplete<T>(this T tween, Action callback)
        where T : Tween
    {
        tween.AddOnComplete(callback);
        return tween;
    }

    /// <summary>Adds a callback for when the tween is killed before its end (not when its owner dies).</summary>
    public static T OnKill<T>(this T tween, Action callback)
        where T : Tween
    {
        tween.AddOnKill(callback);
        return tween;
    }
}
