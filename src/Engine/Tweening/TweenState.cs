namespace BubbleBloom.Engine.Tweening;

/// <summary>
/// Where a tween is in its life. A tween ends exactly once: <see cref="Completed"/> when it reached its
/// end (its completion callbacks ran), <see cref="Killed"/> when it was stopped first.
/// </summary>
public enum TweenState
{
    Playing,
    Completed,
    Killed,
}
