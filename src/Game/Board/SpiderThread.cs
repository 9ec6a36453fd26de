using System.Numerics;
using BubbleBloom.Engine.Rendering;
using BubbleBloom.Engine.Scenes;
using BubbleBloom.Engine.Timing;
using BubbleBloom.Game.Art;

namespace BubbleBloom.Game.Board;

/// <summary>
/// A spider's thread on its way to a bubble: its tip runs from the spider to the target at five units a second,
/// the silk stretched behind it, and infects the target on arrival.
/// </summary>
public sealed class SpiderThread : Behaviour
{
    public const string EffectName = "fx_zhizhu_play";

    /// <summary>Units a second the tip travels.</summary>
    public const float Speed = 5f;

    public const int SortingOrder = 14;

    private Vector3 from;
    private Bubble? target;
    private Vector3 to;
    private float seconds;
    private float elapsed;
    private object? work;
    private GameObject? silk;

    public Bubble? Target => target;

    /// <summary>Sends a thread from <paramref name="spider"/> to <paramref name="target"/>.</summary>
    public static SpiderThread? Send(Bubble spider, Bubble target)
    {
        if (GameBoard.Instance?.EffectParent is not { IsDestroyed: false } parent)
        {
            return null;
        }

        var obj = parent.CreateChild(EffectName);
        var thread = obj.AddComponent<SpiderThread>();
        thread.from = spider.Transform.Position with { Z = EffectShow.EffectZ };
        thread.target = target;
        thread.to = target.Transform.Position with { Z = EffectShow.EffectZ };
        thread.seconds = Vector2.Distance(new(thread.from.X, thread.from.Y), new(thread.to.X, thread.to.Y)) / Speed;
        thread.work = OverlayWork.Begin(obj);
        obj.Transform.Position = thread.from;
        thread.silk = obj.CreateChild("Silk");
        Picture(thread.silk, ArtPaths.SpiderSilk, SortingOrder);
        Picture(obj.CreateChild("Tip"), ArtPaths.SpiderTip, SortingOrder + 1);
        thread.Stretch();
        return thread;
    }

    private static void Picture(GameObject obj, string path, int order)
    {
        var renderer = obj.AddComponent<SpriteRenderer>();
        renderer.SortingOrder = order;
        if (ArtRegistry.Current.TryGet(path, out var sprite))
        {
            renderer.Sprite = sprite;
        }
    }

    protected override void Update()
    {
        elapsed += Time.DeltaTime;
        if (elapsed < seconds)
        {
            Stretch();
            return;
        }

        // A target taken on the way is left alone: the thread has nothing to hold.
        if (target.IsAlive() && !target!.IsRemoved && !target.IsFalling)
        {
            target.Infect();
        }

        OverlayWork.End(work!);
        GameObject.Destroy(GameObject);
    }

    /// <summary>The tip at its share of the way, the silk from the spider to the tip.</summary>
    private void Stretch()
    {
        var t = seconds > 0f ? Math.Clamp(elapsed / seconds, 0f, 1f) : 1f;
        var tip = Vector3.Lerp(from, to, t);
        Transform.Position = tip;
        if (silk is null)
        {
            return;
        }

        var d = new Vector2(from.X - tip.X, from.Y - tip.Y);
        var length = d.Length();
        silk.Transform.Position = Vector3.Lerp(from, tip, 0.5f);
        silk.Transform.Rotation = MathF.Atan2(d.Y, d.X) * 180f / MathF.PI;
        silk.Transform.LocalScale = new Vector3(Math.Max(length, 0.01f) / SilkUnits, 1f, 1f);
    }

    /// <summary>Units the silk picture spans unscaled.</summary>
    public const float SilkUnits = 0.64f;
}
