using BubbleBloom.Engine.Rendering;
using BubbleBloom.Engine.Tweening;

namespace BubbleBloom.Engine.UI;

/// <summary>Fade and colour tweens of UI graphics and canvas groups, owned by their objects.</summary>
public static class UITweens
{
    /// <summary>Fades an image or a text.</summary>
    public static ValueTween<float> TweenFade(this Graphic graphic, float toAlpha, float duration) =>
        Tweens.To(graphic.GameObject, () => graphic.Color.A, a => graphic.Color = graphic.Color.WithAlpha(a), toAlpha, duration);

    public static ValueTween<Color> TweenColor(this Graphic graphic, Color to, float duration) =>
        Tweens.To(graphic.GameObject, () => graphic.Color, c => graphic.Color = c, to, duration);

    public static ValueTween<float> TweenFade(this CanvasGroup group, float toAlpha, float duration) =>
        Tweens.To(group.GameObject, () => group.Alpha, a => group.Alpha = a, toAlpha, duration);

    /// <summary>Runs an image's fill amount toward a value (timers, progress bars).</summary>
    public static ValueTween<float> TweenFill(this Image image, float to, float duration) =>
        Tweens.To(image.GameObject, () => image.FillAmount, f => image.FillAmount = f, to, duration);
}
