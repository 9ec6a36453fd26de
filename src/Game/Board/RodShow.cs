using System.Numerics;
using BubbleBloom.Engine.Core;
using BubbleBloom.Engine.Rendering;
using BubbleBloom.Engine.Scenes;
using BubbleBloom.Engine.Tweening;
using BubbleBloom.Game.Art;

namespace BubbleBloom.Game.Board;

/// <summary>The flash a charged rod leaves on the loaded bubble as it turns it into the rod's element.</summary>
public static class RodShow
{
    /// <summary>Seconds the flash lasts.</summary>
    public const float Seconds = 0.9f;

    private static readonly Dictionary<int, int> Counts = new();

    static RodShow()
    {
        StaticState.Register(Counts.Clear);
    }

    /// <summary>How often rod <paramref name="rod"/>'s flash was shown in this play.</summary>
    public static int Shown(int rod) => Counts.GetValueOrDefault(rod);

    public static void Attach(int rod, Transform? parent, Vector3 at, float rotation)
    {
        Counts[rod] = Shown(rod) + 1;
        if (parent is null || parent.GameObject.IsDestroyed)
        {
            return;
        }

        var fx = parent.GameObject.CreateChild("fx_rod" + rod);
        fx.Transform.Position = at;
        fx.Transform.Rotation = rotation;
        var renderer = fx.AddComponent<SpriteRenderer>();
        renderer.SortingOrder = 31;
        if (ArtRegistry.Current.TryGet(ArtPaths.RodEffect(rod), out var sprite))
        {
            renderer.Sprite = sprite;
        }

        fx.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        fx.Transform.TweenScale(1.35f, Seconds).SetEase(Ease.OutQuad);
        fx.Transform.TweenLocalRotate(fx.Transform.LocalRotation + 90f, Seconds);
        renderer.TweenFade(0f, Seconds).SetEase(Ease.InQuad);
        GameObject.Destroy(fx, Seconds);
    }
}
