using System.Numerics;
using BubbleBloom.Engine.Core;
using BubbleBloom.Engine.Rendering;
using BubbleBloom.Engine.Scenes;
using BubbleBloom.Engine.Tweening;
using BubbleBloom.Engine.UI;
using BubbleBloom.Game.Screens.Hud;

namespace BubbleBloom.Game.Board;

/// <summary>What a removal of some kinds sets off: the shot marbles' flights, the fill credit and the giant's other cells.</summary>
public partial class Bubble
{
    /// <summary>Seconds of a marble effect's flight from its rise to the shot counter.</summary>
    public const float MarbleFlightTime = 0.75f;

    /// <summary>The giant: its visible centre takes every cell around it, a part cell takes the centre.</summary>
    private void TakeGiantAlong(GameBoard spawner)
    {
        if (BubbleTable.Get(Key, "shape") != 2)
        {
            return;
        }

        if (Cell.Hidden == 0)
        {
            EffectShow.Play(EffectNames.GiantShatter, Transform.Position, PopEffectTime, GiantScale);
        }

        foreach (var n in GameBoard.GetNeighbours(Row, Col))
        {
            if (spawner.Bubbles[(int)n.X, (int)n.Y]?.GetComponent<Bubble>() is not { IsRemoved: false } other)
            {
                continue;
            }

            if (Cell.Hidden == 0 || (other.Cell.Hidden == 0 && other.Key == Key))
            {
                other.Remove(false, 0f, false, true);
            }
        }
    }

    /// <summary>A plus-one or minus-one marble sends its sign to the shot counter, which changes when it arrives.</summary>
    private void SendMarble(GameBoard spawner)
    {
        var plus = MarbleKeys.IsPlus(Key);
        if (!plus && !MarbleKeys.IsMinus(Key) || spawner.EffectParent is not { } parent || parent.IsDestroyed)
        {
            return;
        }

        var shots = MarbleKeys.ShotsOf(Key) * (plus ? 1 : -1);
        var fx = parent.CreateChild(plus ? EffectNames.PlusBall : EffectNames.MinusBall);
        fx.Transform.Position = Transform.Position with { Z = -12f };
        var look = EffectShow.Attach(plus ? EffectNames.PlusBall : EffectNames.MinusBall, fx);
        if (look?.GetComponent<SpriteRenderer>() is { } renderer)
        {
            renderer.SortingOrder = 5;
        }

        spawner.BeginStep(fx);
        if (plus)
        {
            spawner.AddPlusSign(fx);
        }

        var rise = GameRandom.Range(0.5f, 0.8f);
        var flight = Tweens.Sequence(fx);
        flight.Append(fx.Transform.TweenMoveY(fx.Transform.Position.Y + 0.3f, rise).SetEase(Ease.OutQuart));
        Vector3? from = null;
        var travelled = 0f;
        flight.Append(Tweens.To(fx, () => travelled, t =>
        {
            // The counter is followed as it moves with the view.
            travelled = t;
            from ??= fx.Transform.Position;
            fx.Transform.Position = Vector3.Lerp(from.Value, ShotCounterPosition() with { Z = -12f }, t);
        }, 1f, MarbleFlightTime).SetEase(Ease.InBack));
        flight.AppendCallback(() =>
        {
            fx.SetActive(false);
            ChangeShots(shots);
            spawner.EndStep(fx);
            GameObject.Destroy(fx);
        });
    }

    /// <summary>The shots left change by <paramref name="shots"/>, never below none, and the counter shows it.</summary>
    public static void ChangeShots(int shots)
    {
        var level = LevelManager.Instance;
        level.ShotsLeft = Math.Max(0, level.ShotsLeft + shots);
        if (HudController.Instance is { } hud)
        {
            hud.ShowShotCount(false);
            if (hud.ShotCounter?.GetComponent<Image>() is { } badge)
            {
                EffectShow.HitFlash(badge);
            }
        }
    }

    /// <summary>The HUD's shot counter in the world, or the bottom left of the view without a HUD.</summary>
    private static Vector3 ShotCounterPosition()
    {
        var camera = Camera.Main;
        if (camera is not null && HudController.Instance?.ShotCounter?.GetComponent<RectTransform>() is { } counter)
        {
            var w = camera.ScreenToWorldPoint(counter.ScreenCenter);
            return new Vector3(w.X, w.Y, 0f);
        }

        return new Vector3(-2.6f, (camera?.Transform.Position.Y ?? 0f) - 5.6f, 0f);
    }
}
