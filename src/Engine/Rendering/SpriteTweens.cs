using BubbleBloom.Engine.Tweening;

namespace BubbleBloom.Engine.Rendering;

/// <summary>Fade and colour tweens of a sprite, owned by its object.</summary>
public static class SpriteTweens
{
    public static ValueTween<float> TweenFade(this SpriteRenderer sprite, float toAlpha, float duration) =>
        Tweens.To(sprite.GameObject, () => sprite.Color.A, a => sprite.Color = sprite.Color.WithAlpha(a), toAlpha, duration);

    public static ValueTween<Color> TweenColor(this SpriteRenderer sprite, Color to, float duration) =>
        Tweens.To(sprite.GameObject, () => sprite.Color, c => sprite.Color = c, to, duration);

    /// <summary>The hit-flash parameter toward a value, 0..1.</summary>
    public static ValueTween<float> TweenFlash(this SpriteRenderer sprite, float to, float duration) =>
        Tweens.To(sprite.GameObject, () => sprite.Flash, f => sprite.Flash = f, to, duration);
}
