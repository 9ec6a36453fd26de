using System.Numerics;
using BubbleBloom.Engine.Rendering;
using BubbleBloom.Engine.Scenes;
using BubbleBloom.Engine.Tweening;
using BubbleBloom.Game.Art;
using BubbleBloom.Game.Audio;

namespace BubbleBloom.Game.Board;

/// <summary>
/// The orb a bottom item sends to its bucket when its bubble pops: a burst where the bubble was, then after a
/// second the orb swings out, down and into the bucket, where it counts as a catch.
/// </summary>
public static class EnergyOrb
{
    public const float BurstSeconds = 2f;

    public const float WaitSeconds = 1f;

    public const float FlightSeconds = 1f;

    /// <summary>After arriving the orb sinks into the bucket and fades over this long before it goes.</summary>
    public const float SettleSeconds = 2f;

    public const int SortingOrder = 35;

    /// <summary>Where in the bucket the orb arrives, in the bucket's own units.</summary>
    public static readonly Vector3 Arrival = new(0f, 0.8f, 0f);

    /// <summary>The bucket an orb of kind 1–4 flies to: the buckets stand left to right in the kinds' order.</summary>
    public static string BucketName(int kind) => Bucket.NameOf(Bucket.Rods[Math.Clamp(kind, 1, 4) - 1]);

    public static void Launch(int kind, Vector3 at)
    {
        Burst(kind, at);
        if (GameObject.Find(BucketName(kind)) is not { } bucket)
        {
            return;
        }

        var orb = bucket.CreateChild("EnergyOrb");
        orb.Transform.Position = at with { Z = at.Z - 3f };
        var renderer = orb.AddComponent<SpriteRenderer>();
        renderer.SortingOrder = SortingOrder;
        renderer.Enabled = false;
        if (ArtRegistry.Current.TryGet(ArtPaths.Orb(kind), out var sprite))
        {
            renderer.Sprite = sprite;
        }

        var start = orb.Transform.LocalPosition;
        var work = OverlayWork.Begin(orb);

        // The swing goes out to the side the orb comes from, away from the bucket's middle.
        var side = start.X < 0f ? -1f : 1f;
        var swing = start + new Vector3(side, -2f, 0f);
        Tweens.Sequence(orb)
            .AppendInterval(WaitSeconds)
            .AppendCallback(() =>
            {
                renderer.Enabled = true;
                EffectShow.Attach(EffectNames.OrbTrail, orb);
            })
            .Append(orb.Transform.TweenLocalPath([swing, Arrival with { Z = start.Z }], FlightSeconds, 20).SetEase(Ease.InSine))
            .AppendCallback(() =>
            {
                OverlayWork.End(work);
                Arrive(orb, bucket, renderer);
            });
    }

    private static void Arrive(GameObject orb, GameObject bucket, SpriteRenderer renderer)
    {
        BucketCatch.ReportCatch(bucket, orb.Transform.Position);
        GameSound.Play(SoundNames.OrbArrival);
        orb.Transform.TweenLocalMove(orb.Transform.LocalPosition with { Y = 0.2f }, SettleSeconds).SetEase(Ease.InSine);
        renderer.TweenFade(0f, SettleSeconds);
        GameObject.Destroy(orb, SettleSeconds);
    }

    private static void Burst(int kind, Vector3 at)
    {
        if (GameBoard.Instance?.EffectParent is not { } parent || parent.IsDestroyed)
        {
            return;
        }

        var fx = parent.CreateChild("EnergyBurst");
        fx.Transform.Position = at with { Z = at.Z - 3f };
        var renderer = fx.AddComponent<SpriteRenderer>();
        renderer.SortingOrder = SortingOrder - 1;
        if (ArtRegistry.Current.TryGet(ArtPaths.Glow(kind), out var sprite))
        {
            renderer.Sprite = sprite;
        }

        fx.Transform.TweenScale(2.2f, 0.6f).SetEase(Ease.OutQuad);
        renderer.TweenFade(0f, 0.6f);
        GameObject.Destroy(fx, BurstSeconds);
    }
}
