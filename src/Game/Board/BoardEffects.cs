using System.Globalization;
using System.Numerics;
using BubbleBloom.Engine.Rendering;
using BubbleBloom.Engine.Scenes;
using BubbleBloom.Engine.Text;
using BubbleBloom.Engine.Tweening;
using BubbleBloom.Engine.UI;
using BubbleBloom.Game.Art;
using BubbleBloom.Game.LevelSelect;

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

        if (type is >= 1 and <= 5 && fx.GetComponent<SpriteRenderer>() is { } renderer)
        {
            renderer.Color = ArtPalette.BasicColour(type);
        }

        fx.Transform.LocalScale = new Vector3(0.6f, 0.6f, 1f);
        fx.Transform.TweenScale(1.3f, Bubble.PopEffectTime).SetEase(Ease.OutQuad);
        GameObject.Destroy(fx, Bubble.PopEffectTime);
    }

    /// <summary>The points of a pop in digits, rising from where it popped and fading out.</summary>
    public static void ScoreLabel(Vector3 at, int points)
    {
        if (GameBoard.Instance?.EffectParent is not { } parent || parent.IsDestroyed)
        {
            return;
        }

        var fx = parent.CreateChild("score" + points);
        fx.Transform.Position = at with { Z = -12f };
        var text = fx.AddComponent<TextRenderer>();
        text.Value = "+" + points.ToString(CultureInfo.InvariantCulture);
        text.FontSize = LabelSize(points);
        text.Bold = true;
        text.Color = ScoreColour;
        text.OutlineColor = ScoreOutline;
        text.OutlineWidth = 0.05f;
        text.SortingOrder = 31;
        fx.Transform.TweenMove(at with { Z = -12f } + new Vector3(0f, ScoreRise, 0f), ScoreFloatTime).SetEase(Ease.OutSine);

        // Held for the first half, then faded, so the digits can be read.
        Tweens.Sequence(fx)
            .AppendInterval(ScoreFloatTime / 2f)
            .Append(Tweens.To(fx, () => text.Color.A, a => { text.Color = text.Color.WithAlpha(a); text.OutlineColor = text.OutlineColor.WithAlpha(a); }, 0f, ScoreFloatTime / 2f));
        GameObject.Destroy(fx, ScoreFloatTime);
    }

    /// <summary>A red "−n" that floats up from the boss where it was hit.</summary>
    public static void DamageLabel(Vector3 at, int health)
    {
        if (GameBoard.Instance?.EffectParent is not { } parent || parent.IsDestroyed)
        {
            return;
        }

        var fx = parent.CreateChild("damage" + health);
        fx.Transform.Position = at with { Z = -13f };
        var text = fx.AddComponent<TextRenderer>();
        text.Value = "-" + health.ToString(CultureInfo.InvariantCulture);
        text.FontSize = 0.42f;
        text.Bold = true;
        text.Color = DamageColour;
        text.OutlineColor = ScoreOutline;
        text.OutlineWidth = 0.06f;
        text.SortingOrder = 32;
        fx.Transform.TweenMove(at with { Z = -13f } + new Vector3(0f, ScoreRise, 0f), ScoreFloatTime).SetEase(Ease.OutSine);
        Tweens.Sequence(fx)
            .AppendInterval(ScoreFloatTime / 2f)
            .Append(Tweens.To(fx, () => text.Color.A, a => { text.Color = text.Color.WithAlpha(a); text.OutlineColor = text.OutlineColor.WithAlpha(a); }, 0f, ScoreFloatTime / 2f));
        GameObject.Destroy(fx, ScoreFloatTime);
    }

    private static readonly Color DamageColour = Color.FromHex("#FF3B4A");

    /// <summary>Text height of a score label: a board pop's label fits within its cell, so a row of pops stays readable.</summary>
    public static float LabelSize(int points) => points switch
    {
        >= 1000 => 0.42f,
        >= 100 => 0.2f,
        _ => 0.26f,
    };

    /// <summary>How far a score label rises while it fades.</summary>
    public const float ScoreRise = 0.7f;

    private static readonly Color ScoreColour = Color.FromHex("#FFE46B");

    private static readonly Color ScoreOutline = Color.FromHex("#8A3A12");

    /// <summary>
    /// A freed doll, in its own picture, flies to the doll counter at the top of the view, rocking as it goes. A
    /// popped doll first swells and sinks a little; a dropped one first falls with its cluster, at its own size.
    /// </summary>
    public static void DollFlight(Vector3 from, Sprite? picture, bool isDrop)
    {
        var fx = Make("doll", ArtPaths.Star, from, 40);
        if (fx is null)
        {
            return;
        }

        if (picture is not null)
        {
            fx.GetComponent<SpriteRenderer>()!.Sprite = picture;
        }

        var flight = Tweens.Sequence(fx);
        if (isDrop)
        {
            var floor = (Camera.Main?.Transform.Position.Y ?? 0f) - DollDropBelowView;
            flight.Append(fx.Transform.TweenMoveY(MathF.Min(floor, from.Y - 0.5f), DollLeadTime).SetEase(Ease.InQuad));
        }
        else
        {
            flight.Append(fx.Transform.TweenScale(1.25f, DollLeadTime).SetEase(Ease.OutBack));
            flight.Join(fx.Transform.TweenMoveY(from.Y - 0.5f, DollLeadTime));
        }

        flight.Append(fx.Transform.TweenMove(DollCounter() with { Z = -12f }, DollFlightTime).SetEase(Ease.InOutSine));
        flight.Join(fx.Transform.TweenScale(0.6f, DollFlightTime));
        flight.AppendCallback(() => GameObject.Destroy(fx));

        var rock = Tweens.Sequence(fx).AppendInterval(DollLeadTime);
        for (var k = 0; k < DollRocks; k++)
        {
            rock.Append(fx.Transform.TweenRotate(k % 2 == 0 ? 15f : -15f, DollFlightTime / DollRocks));
        }
    }

    /// <summary>Seconds of a freed doll's first motion, before it flies to the counter.</summary>
    public const float DollLeadTime = 0.25f;

    /// <summary>A dropped doll falls to this far under the view's centre before it flies up.</summary>
    public const float DollDropBelowView = 5f;

    private const int DollRocks = 10;

    /// <summary>The HUD's doll counter in the world, or the top right of the view without a HUD.</summary>
    private static Vector3 DollCounter()
    {
        var camera = Camera.Main;
        if (camera is not null && PlayController.Instance?.Header.DollTarget?.GetComponent<RectTransform>() is { } counter)
        {
            var w = camera.ScreenToWorldPoint(counter.ScreenCenter);
            return new Vector3(w.X, w.Y, 0f);
        }

        return new Vector3(2.6f, (camera?.Transform.Position.Y ?? 0f) + 5.6f, 0f);
    }

    public const float DollFlightTime = 2f;

    private static GameObject? Make(string name, string sprite, Vector3 at, int order)
    {
        if (GameBoard.Instance?.EffectParent is not { } parent || parent.IsDestroyed)
        {
            return null;
        }

        var fx = parent.CreateChild(name);
        fx.Transform.Position = at with { Z = -12f };
        var renderer = fx.AddComponent<SpriteRenderer>();
        renderer.SortingOrder = order;
        if (ArtRegistry.Current.TryGet(sprite, out var s))
        {
            renderer.Sprite = s;
        }

        return fx;
    }
}
