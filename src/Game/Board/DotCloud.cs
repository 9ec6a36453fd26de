using System.Collections;
using System.Numerics;
using BubbleBloom.Engine.Core;
using BubbleBloom.Engine.Rendering;
using BubbleBloom.Engine.Routines;
using BubbleBloom.Engine.Scenes;
using BubbleBloom.Engine.Tweening;
using BubbleBloom.Game.Art;
using BubbleBloom.Game.Screens;

namespace BubbleBloom.Game.Board;

/// <summary>
/// A dot cloud's bubble was taken: its dots fly to a bubble in reach (by preference a special one), and two
/// seconds later whatever lost its hold falls. The routine outlives the bubble, so it runs on the global runner.
/// </summary>
public static class DotCloud
{
    public const string EffectName = "fx_dost_fly";

    public const float StartDelay = 0.01f;

    public const float FallDelay = 2f;

    public const float FlySeconds = 0.6f;

    public const float DotsSeconds = 1.5f;

    public const int Reach = 11;

    public const int SortingOrder = 14;

    private static readonly int[] NotCandidates = [2, 3, 4, 5, 6, 8, 9];

    private static readonly int[] Special = [7, 10, 11, 12, 13, 31, 100];

    /// <summary>The bubble the last dots flew to; null when they found none.</summary>
    public static Bubble? LastChoice { get; private set; }

    static DotCloud()
    {
        StaticState.Register(() => LastChoice = null);
    }

    public static void Fire(Bubble from, bool hasGlow)
    {
        if (GameBoard.Instance is not { } spawner)
        {
            return;
        }

        var work = OverlayWork.Begin(spawner.GameObject);
        CoroutineController.Instance.StartCoroutine(Run(spawner, from.Transform.Position, hasGlow, work));
    }

    private static IEnumerator Run(GameBoard spawner, Vector3 at, bool hasGlow, object work)
    {
        yield return new WaitForSeconds(StartDelay);
        if (!spawner.IsAlive() || !ReferenceEquals(GameBoard.Instance, spawner))
        {
            OverlayWork.End(work);
            yield break;
        }

        var r = GameRandom.Range(0, 100);
        var preferred = Preferred(r, hasGlow, Candidates(spawner));
        LastChoice = null;
        if (preferred.Count > 0)
        {
            var chosen = preferred[GameRandom.Range(0, preferred.Count)];
            LastChoice = chosen;
            FlyDots(at, chosen);
        }

        yield return new WaitForSeconds(FallDelay);
        OverlayWork.End(work);
        if (spawner.IsAlive() && ReferenceEquals(GameBoard.Instance, spawner))
        {
            MatchResolver.Instance?.DropLoose(false);
        }
    }

    /// <summary>Board bubbles in reach, in container order, that dots may fly to.</summary>
    public static List<Bubble> Candidates(GameBoard spawner)
    {
        var board = new List<Bubble>();
        var maxRow = 0;
        foreach (var child in spawner.BubbleParent!.Transform.Children)
        {
            if (child.GetComponent<Bubble>() is { IsRemoved: false } b && GameBoard.IsValidCell(b.Row, b.Col))
            {
                board.Add(b);
                maxRow = Math.Max(maxRow, b.Row);
            }
        }

        return board.FindAll(b => b.Row > maxRow - Reach && !b.HasDoor && b.Key != "H" && !b.HasChain
            && Array.IndexOf(NotCandidates, b.Attributes) < 0);
    }

    /// <summary>
    /// The draw's list for <paramref name="r"/> (0–99): up to 50 the special bubbles (all, from a glowing dot
    /// cloud), from 51 the plain ones (none from a glowing one); an empty list falls back to every candidate.
    /// </summary>
    public static List<Bubble> Preferred(int r, bool hasGlow, List<Bubble> candidates)
    {
        List<Bubble> list = (r <= 50, hasGlow) switch
        {
            (true, false) => candidates.FindAll(b => b.Key == "BBB" || Array.IndexOf(Special, b.Attributes) >= 0 || b.BottomKind > 0 || b.HasLock),
            (true, true) => new List<Bubble>(candidates),
            (false, false) => candidates.FindAll(b => b.Attributes is 0 or 1),
            _ => new List<Bubble>(),
        };
        return list.Count > 0 ? list : new List<Bubble>(candidates);
    }

    private static void FlyDots(Vector3 at, Bubble chosen)
    {
        var fx = chosen.GameObject.CreateChild(EffectName);
        fx.Transform.Position = at with { Z = at.Z - 3f };
        var renderer = fx.AddComponent<SpriteRenderer>();
        renderer.SortingOrder = SortingOrder;
        if (ArtRegistry.Current.TryGet(ArtPaths.DotsFly, out var sprite))
        {
            renderer.Sprite = sprite;
        }

        fx.Transform.TweenLocalMove(new Vector3(0f, 0f, -1f), FlySeconds).SetEase(Ease.OutQuad);
        renderer.TweenFade(0f, DotsSeconds - FlySeconds).SetDelay(FlySeconds);
        GameObject.Destroy(fx, DotsSeconds);
    }
}
