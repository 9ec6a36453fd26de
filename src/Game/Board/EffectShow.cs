using System.Numerics;
using BubbleBloom.Engine.Core;
using BubbleBloom.Engine.Rendering;
using BubbleBloom.Engine.Scenes;
using BubbleBloom.Engine.Tweening;
using BubbleBloom.Game.Art;

namespace BubbleBloom.Game.Board;

/// <summary>
/// Plays the board's named effects (<see cref="EffectNames"/>): one-off effects with their sound, looks attached
/// to a bubble, and the tints a bubble's picture takes. Every effect played is counted so automation and tests
/// can see what was shown.
/// </summary>
public static class EffectShow
{
    /// <summary>Seconds a colour change takes from grey back to full colour.</summary>
    public const float ColourChangeTime = 1f;

    private static readonly Dictionary<string, int> Counts = new();

    static EffectShow()
    {
        StaticState.Register(Counts.Clear);
    }

    public static int Played(string effect) => Counts.GetValueOrDefault(effect);

    /// <summary>A one-off effect centred at <paramref name="at"/>, gone after <paramref name="seconds"/>.</summary>
    public static void Play(string effect, Vector3 at, float seconds, float scale = 1f)
    {
        Counts[effect] = Played(effect) + 1;
        if (GameBoard.Instance?.EffectParent is not { } parent || parent.IsDestroyed)
        {
            return;
        }

        var fx = parent.CreateChild(effect);
        fx.Transform.Position = at with { Z = -12f };
        var renderer = fx.AddComponent<SpriteRenderer>();
        renderer.SortingOrder = 30;
        if (ArtRegistry.Current.TryGet(ArtPaths.PopBurst, out var sprite))
        {
            renderer.Sprite = sprite;
        }

        fx.Transform.LocalScale = new Vector3(scale, scale, 1f);
        fx.Transform.TweenScale(scale * 1.4f, seconds).SetEase(Ease.OutQuad);
        GameObject.Destroy(fx, seconds);
        GameSound.Play(GameSound.Pop);
    }

    /// <summary>A look that stays on <paramref name="bubble"/> until the bubble goes or the child is destroyed.</summary>
    public static GameObject? Attach(string effect, GameObject bubble)
    {
        Counts[effect] = Played(effect) + 1;
        if (bubble.IsDestroyed)
        {
            return null;
        }

        var look = bubble.CreateChild(effect);
        var renderer = look.AddComponent<SpriteRenderer>();
        renderer.SortingOrder = 12;
        if (ArtRegistry.Current.TryGet(ArtPaths.Sparkle, out var sprite))
        {
            renderer.Sprite = sprite;
        }

        return look;
    }

    /// <summary>A bubble that just changed colour fades in from grey.</summary>
    public static void ColourChange(SpriteRenderer renderer)
    {
        renderer.Greyscale = 1f;
        Tweens.To(renderer.GameObject, () => renderer.Greyscale, g => renderer.Greyscale = g, 0f, ColourChangeTime);
    }

    /// <summary>A bubble caught by fire glows like an ember until it goes.</summary>
    public static void Burn(SpriteRenderer renderer, float seconds) => Pulse(renderer, seconds, 4);

    /// <summary>A bubble struck by lightning flashes.</summary>
    public static void LightningFlash(SpriteRenderer renderer, float seconds) => Pulse(renderer, seconds, 3);

    /// <summary>A counter that was hit flashes once.</summary>
    public static void HitFlash(SpriteRenderer renderer) => Pulse(renderer, 0.3f, 1);

    private static void Pulse(SpriteRenderer renderer, float seconds, int pulses)
    {
        var half = seconds / (2 * pulses);
        var pulse = Tweens.Sequence(renderer.GameObject);
        for (var k = 0; k < pulses; k++)
        {
            pulse.Append(Tweens.To(renderer.GameObject, () => renderer.Flash, f => renderer.Flash = f, 1f, half));
            pulse.Append(Tweens.To(renderer.GameObject, () => renderer.Flash, f => renderer.Flash = f, 0f, half));
        }
    }
}
