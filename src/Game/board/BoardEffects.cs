/*
 * Spawns temporary sprite objects under the bubble spawner's effect parent and animates them with
 * tweens. Each public effect gets its object from Make, quietly does nothing if that returns null,
 * and otherwise arranges the object's destruction for when its animation ends.
 */
using System.Numerics;
using BubbleBloom.Engine.Rendering;
using BubbleBloom.Engine.Scenes;
using BubbleBloom.Engine.Tweening;
using BubbleBloom.Game.Art;

namespace BubbleBloom.Game.Board;

/// <summary>Short-lived effects on the board: pop bursts and the markers that float up from scored pops.</summary>
public static class BoardEffects
{
    /// <summary>Seconds a score marker takes to float up and fade.</summary>
    public const float ScoreFloatTime = 0.8f;

    public static void PopBurst(Vector3 at, int type)
    {
        var fx = Make("pop", ArtPaths.PopBurst, at, 30);
        if (fx is null)
        {
            return;
        }

        // Types outside 1 to 5 keep the sprite's own colours.
        if (type is >= 1 and <= 5 && fx.GetComponent<SpriteRenderer>() is { } renderer)
        {
            renderer.Color = Tint(type);
        }

        // Grows from 0.6 to 1.3 over PopEffectTime, the same span after which the object is
        // destroyed, so the two must change together.
        fx.Transform.LocalScale = new Vector3(0.6f, 0.6f, 1f);
        fx.Transform.TweenScale(1.3f, BubbleObj.PopEffectTime).SetEase(Ease.OutQuad);
        GameObject.Destroy(fx, BubbleObj.PopEffectTime);
    }

    public static void ScoreLabel(Vector3 at, int points)
    {
        var fx = Make("score" + points, ArtPaths.Sparkle, at, 31);
        if (fx is null)
        {
            return;
        }

        fx.Transform.TweenMove(at + new Vector3(0f, 0.6f, 0f), ScoreFloatTime).SetEase(Ease.OutSine);
        GameObject.Destroy(fx, ScoreFloatTime);
    }

    /// <summary>A freed doll rises and shrinks toward the doll counter at the top of the view.</summary>
    public static void DollFlight(Vector3 from)
    {
        var fx = Make("doll", ArtPaths.Star, from, 40);
        if (fx is null)
        {
            return;
        }

        // Read once at launch, so later camera movement does not shift the target: a camera at y =
        // 3 gives 8.6, and no main camera counts as y = 0.
        var top = (Camera.Main?.Transform.Position.Y ?? 0f) + 5.6f;
        // The doll swells for 0.25 seconds, then moves for 2 seconds while shrinking back during
        // the first of them. The closing callback destroys it, so changing a duration needs no
        // separate timer.
        var flight = Tweens.Sequence(fx);
        flight.Append(fx.Transform.TweenScale(1.25f, 0.25f));
        flight.Append(fx.Transform.TweenMove(new Vector3(2.6f, top, -12f), DollFlightTime).SetEase(Ease.InOutExpo));
        flight.Join(fx.Transform.TweenScale(1f, 1f));
        flight.AppendCallback(() => GameObject.Destroy(fx));
    }

    /// <summary>Seconds a doll takes to reach the counter.</summary>
    public const float DollFlightTime = 2f;

    private static GameObject? Make(string name, string sprite, Vector3 at, int order)
    {
        // The pattern also fails when there is no spawner, so callers must handle null.
        if (BubbleSpawner.Instance?.EffectParent is not { } parent || parent.IsDestroyed)
        {
            return null;
        }

        var fx = parent.CreateChild(name);
        // Replaces the caller's depth with -12, keeping only x and y.
        fx.Transform.Position = at with { Z = -12f };
        var renderer = fx.AddComponent<SpriteRenderer>();
        renderer.SortingOrder = order;
        // An unknown sprite leaves the renderer empty, but the object still runs its tweens and is
        // destroyed.
        if (ArtRegistry.Current.TryGet(sprite, out var s))
        {
            renderer.Sprite = s;
        }

        return fx;
    }

    /// <summary>
    /// The last arm serves type 5, since PopBurst only passes 1 to 5.
    /// </summary>
    private static Color Tint(int type) => type switch
    {
        1 => new Color(1f, 0.45f, 0.45f),
        2 => new Color(1f, 0.85f, 0.35f),
        3 => new Color(0.45f, 0.9f, 0.45f),
        4 => new Color(0.45f, 0.65f, 1f),
        _ => new Color(0.85f, 0.5f, 1f),
    };
}
