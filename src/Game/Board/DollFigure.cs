using System.Numerics;
using BubbleBloom.Engine.Rendering;
using BubbleBloom.Engine.Scenes;
using BubbleBloom.Engine.Tweening;
using BubbleBloom.Game.Art;

namespace BubbleBloom.Game.Board;

/// <summary>
/// The little figure perched on a doll bubble: the small one on a plain doll, the big one on the doll that needs
/// the fire to free it. It grows in when it is attached.
/// </summary>
public sealed class DollFigure : Behaviour
{
    /// <summary>The type that shows the small figure; any other shows the big one.</summary>
    public const int Small = 100;

    /// <summary>Where the figure sits on its bubble: at the top right, peeking over the rim.</summary>
    private static readonly Vector3 Perch = new(0.2f, 0.22f, -0.2f);

    /// <summary>The small figure's effect; shown for type 100.</summary>
    public GameObject? SmallFigure { get; private set; }

    /// <summary>The big figure's effect; shown for any other type.</summary>
    public GameObject? BigFigure { get; private set; }

    /// <summary>The figure that scales.</summary>
    public GameObject? Figure { get; private set; }

    /// <summary>Puts a figure on <paramref name="bubble"/>: the big one when <paramref name="big"/>, and grows it in.</summary>
    public static DollFigure AttachTo(GameObject bubble, bool big)
    {
        var root = bubble.CreateChild("BallFlyObj", Perch);
        var figure = root.AddComponent<DollFigure>();
        figure.SmallFigure = Part(root, "fx_elfin", 0.65f);
        figure.BigFigure = Part(root, "fx_bigElf", 0.9f);
        figure.SetType(big ? 0 : Small);
        return figure;
    }

    /// <summary>Shows the small (type 100) or the big figure and plays its grow.</summary>
    public void SetType(int type)
    {
        var small = type == Small;
        SmallFigure?.SetActive(small);
        BigFigure?.SetActive(!small);
        Figure = (small ? SmallFigure : BigFigure)?.Transform.Find("ElfObj")?.GameObject;
        if (Figure is not { } elf)
        {
            return;
        }

        Tweens.Kill(elf);
        var t = elf.Transform;
        if (small)
        {
            t.LocalScale = new Vector3(0.5f, 0.5f, 1f);
            Tweens.Sequence(elf)
                .Append(t.TweenScale(2f, 0.4f).SetEase(Ease.OutSine))
                .Append(t.TweenScale(1f, 0.3f).SetEase(Ease.InSine));
            return;
        }

        var start = t.LocalScale;
        t.LocalScale = new Vector3(start.X * 2f, start.Y * 2f, start.Z);
        t.TweenScale(start.X, 1.5f).SetEase(Ease.Linear);
    }

    private static GameObject Part(GameObject root, string name, float size)
    {
        var part = root.CreateChild(name);
        part.Transform.LocalScale = new Vector3(size, size, 1f);
        var elf = part.CreateChild("ElfObj");
        var renderer = elf.AddComponent<SpriteRenderer>();
        renderer.SortingOrder = EffectShow.LookOrder;
        if (ArtRegistry.Current.TryGet(EffectPictures.PathFor(EffectPictures.Fairy, 1), out var sprite))
        {
            renderer.Sprite = sprite;
        }

        return part;
    }
}
