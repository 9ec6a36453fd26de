using System.Globalization;
using System.Numerics;
using BubbleBloom.Engine.Rendering;
using BubbleBloom.Engine.Scenes;
using BubbleBloom.Engine.Tweening;
using BubbleBloom.Game.Art;

namespace BubbleBloom.Game.Board;

/// <summary>A bubble's bottom item ("MF1" … "MF4"): a glow around it that, when the bubble pops, sends an energy orb to its bucket.</summary>
public partial class Bubble
{
    /// <summary>Behind the bubble, so only the ring outside its edge shows.</summary>
    public const int GlowSortingOrder = 9;

    public const int BadgeSortingOrder = 11;

    public const float GlowPulseSeconds = 0.8f;

    /// <summary>1 to 4 for "MF1" to "MF4"; 0 for a bubble without a bottom item.</summary>
    public int BottomKind { get; private set; }

    public GameObject? BottomGlow { get; private set; }

    /// <summary>The bottom item's key, or null.</summary>
    public string? BottomKey => BottomKind > 0 ? "MF" + BottomKind.ToString(CultureInfo.InvariantCulture) : null;

    /// <summary>The kind of a bottom key: "MF1" … "MF4" give 1 … 4, anything else 0.</summary>
    public static int BottomKindOf(string key) =>
        key.Length == 3 && key.StartsWith("MF", StringComparison.Ordinal) && key[2] is >= '1' and <= '4' ? key[2] - '0' : 0;

    /// <summary>Gives the bubble the bottom item of <paramref name="key"/>, replacing any it had.</summary>
    public void AddBottomItem(string key)
    {
        var kind = BottomKindOf(key);
        if (kind == 0)
        {
            return;
        }

        if (BottomGlow.IsAlive())
        {
            GameObject.Destroy(BottomGlow!);
        }

        BottomKind = kind;
        var art = ArtRegistry.Current;
        var glow = GameObject.CreateChild("BottomGlow");
        var halo = glow.AddComponent<SpriteRenderer>();
        halo.SortingOrder = GlowSortingOrder;
        if (art.TryGet(ArtPaths.Glow(kind), out var ring))
        {
            halo.Sprite = ring;
        }

        glow.Transform.TweenScale(1.12f, GlowPulseSeconds).SetEase(Ease.InOutSine).SetLoops(Tween.Infinite, LoopType.Yoyo);
        var badge = glow.CreateChild("Badge", new Vector3(0.17f, -0.17f, -0.5f));
        var gem = badge.AddComponent<SpriteRenderer>();
        gem.SortingOrder = BadgeSortingOrder;
        if (art.TryGet(ArtPaths.Orb(kind), out var orb))
        {
            gem.Sprite = orb;
        }

        BottomGlow = glow;
    }

    /// <summary>The bubble goes other than by falling: its glow leaves as an orb for its bucket.</summary>
    private void SendEnergyOrb()
    {
        if (BottomKind == 0)
        {
            return;
        }

        var kind = BottomKind;
        BottomKind = 0;
        if (BottomGlow.IsAlive())
        {
            GameObject.Destroy(BottomGlow!);
        }

        BottomGlow = null;
        EnergyOrb.Launch(kind, Transform.Position);
    }
}
