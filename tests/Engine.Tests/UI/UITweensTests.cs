/*
 * Runs fade, colour and fill tweens on UI and sprite objects, checking them halfway, at the end
 * and after their target is destroyed.
 */
using System.Numerics;
using BubbleBloom.Engine.Core;
using BubbleBloom.Engine.Rendering;
using BubbleBloom.Engine.Scenes;
using BubbleBloom.Engine.Tweening;
using BubbleBloom.Engine.UI;
using static BubbleBloom.Engine.Tests.UI.UiFixture;

namespace BubbleBloom.Engine.Tests.UI;

[Collection("runtime")]
public class UITweensTests
{
    [Fact]
    public void FadesAndColourTweensReachTheirTargetsAndDieWithTheObject()
    {
        using var h = new Harness();
        var canvas = MakeCanvas();
        var panel = Box("panel", canvas, Vector2.Zero, new Vector2(100f, 100f));
        var group = panel.AddComponent<CanvasGroup>();
        var image = panel.GetComponent<Image>()!;
        var sprite = new GameObject("s").AddComponent<SpriteRenderer>();
        // Linear easing makes the value at half time predictable: after 0.25 of 0.5 seconds, 1 to
        // 0 stands at 0.5.
        group.TweenFade(0f, 0.5f).SetEase(Ease.Linear);
        image.TweenColor(new Color(1f, 0f, 0f), 0.5f).SetEase(Ease.Linear);
        sprite.TweenFade(0.25f, 0.5f).SetEase(Ease.Linear);
        h.StepSeconds(0.25f);
        Assert.Equal(0.5f, group.Alpha, 1);
        Assert.Equal(0.5f, image.Color.G, 1);
        h.StepSeconds(0.3f);
        // By 0.55 seconds the tweens are over, and exact equality demands that they land on the
        // target itself.
        Assert.Equal(0f, group.Alpha);
        Assert.Equal(new Color(1f, 0f, 0f), image.Color);
        Assert.Equal(0.25f, sprite.Color.A);

        var fill = image.TweenFill(0f, 1f);
        GameObject.Destroy(panel);
        h.StepSeconds(1.1f);
        // Destroyed before the tween's first frame, so the fill keeps its starting 1; a tween that
        // ran on would have reached 0.
        Assert.Equal(1f, image.FillAmount);
        Assert.False(fill.IsPlaying);
    }
}
