using BubbleBloom.Engine.Physics;
using BubbleBloom.Engine.Scenes;

namespace BubbleBloom.Game.Board;

/// <summary>Catches a falling bubble in a bucket: a collision with layers 12 to 16 removes it as a caught faller.</summary>
public sealed class BucketCatch : Behaviour, ICollisionEnter2D
{
    public const int FirstBucketLayer = 12;

    public const int LastBucketLayer = 16;

    /// <summary>Told of every catch with the bucket's object and the bubble's position; the bucket behaviour lives with the buckets.</summary>
    public static event Action<GameObject, System.Numerics.Vector3>? Caught;

    static BucketCatch()
    {
        Engine.Core.StaticState.Register(() => Caught = null);
    }

    public void OnCollisionEnter2D(Collision2D collision)
    {
        var layer = collision.GameObject.Layer;
        // A bubble landing between two buckets touches both in one step; the first catches it.
        if (!Enabled || layer < FirstBucketLayer || layer > LastBucketLayer || GetComponent<Bubble>() is not { IsRemoved: false, IsBonusBall: false } bubble)
        {
            return;
        }

        ReportCatch(collision.GameObject, Transform.Position);
        LevelGoal.Instance?.CountCatch();
        bubble.Remove(true, 0f, false, true);
    }

    /// <summary>Something reached a bucket and counts as caught there: a falling bubble, or a bottom item's energy orb.</summary>
    public static void ReportCatch(GameObject bucket, System.Numerics.Vector3 at) => Caught?.Invoke(bucket, at);
}
