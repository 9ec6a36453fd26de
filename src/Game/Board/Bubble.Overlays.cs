using System.Collections;
using System.Numerics;
using BubbleBloom.Engine.Rendering;
using BubbleBloom.Engine.Routines;
using BubbleBloom.Engine.Scenes;
using BubbleBloom.Engine.Tweening;
using BubbleBloom.Game.Art;
using BubbleBloom.Game.Audio;

namespace BubbleBloom.Game.Board;

/// <summary>
/// The overlays a bubble can carry without changing its kind: cloud, chain, lock, dot cloud, door and the
/// infection spiders leave. Each is a child object that shows it; the rules read the fields.
/// </summary>
public partial class Bubble
{
    public const float CloudClearSeconds = 0.876f;

    public const float BreakSeconds = 1f;

    public const float DoorSwingSeconds = 0.25f;

    public const int OverlaySortingOrder = 11;

    /// <summary>The cloud sits over everything else on the bubble: it hides the colour.</summary>
    public const int CloudSortingOrder = 13;

    public GameObject? Cloud { get; private set; }

    /// <summary>The cloud has been cleared; a bubble loses its cloud once.</summary>
    public bool CloudCleared { get; private set; }

    public GameObject? Chain { get; private set; }

    public GameObject? Lock { get; private set; }

    public GameObject? Dots { get; private set; }

    public GameObject? Door { get; private set; }

    public bool DoorOpen { get; private set; }

    public GameObject? Infection { get; private set; }

    /// <summary>The infection has been cleared; a new one clears this again.</summary>
    public bool InfectionCleared { get; private set; }

    public bool HasCloud => Cloud.IsAlive();

    public bool HasChain => Chain.IsAlive();

    public bool HasLock => Lock.IsAlive();

    public bool HasDots => Dots.IsAlive();

    public bool HasDoor => Door.IsAlive();

    public bool HasClosedDoor => HasDoor && !DoorOpen;

    public bool HasInfection => Infection.IsAlive();

    /// <summary>The spider's figure; null on every other bubble.</summary>
    public SpiderFigure? SpiderFigure { get; private set; }

    /// <summary>Placed from the layout (fly levels: the sweep drops it at its first touch); a shot bubble learns it at its first touch.</summary>
    public bool PlacedOnBoard { get; set; }

    /// <summary>The flying creature: the sweep never drops it.</summary>
    public bool IsCreature { get; private set; }

    /// <summary>Chained, infected or behind a closed door: the bubble joins no match.</summary>
    public bool KeptOutOfMatch => HasChain || HasInfection || HasClosedDoor;

    /// <summary>Places the overlay of a "sub" record on this bubble; other keys place nothing.</summary>
    public void PlaceOverlay(string key)
    {
        switch (key)
        {
            case "S":
                Cloud ??= OverlayChild("Cloud", ArtPaths.OverlayCloud, CloudSortingOrder);
                CloudCleared = false;
                break;
            case "L":
                Chain ??= OverlayChild("Chain", ArtPaths.OverlayChain, OverlaySortingOrder);
                break;
            case "Suo":
                Lock ??= OverlayChild("Lock", ArtPaths.OverlayLock, OverlaySortingOrder + 1);
                break;
            case "YunDian":
                Dots ??= OverlayChild("Dots", ArtPaths.OverlayDots, OverlaySortingOrder);
                break;
            case "Men":
            case "Men1":
                Door ??= OverlayChild("Door", ArtPaths.OverlayDoor, OverlaySortingOrder + 1);
                SetDoor(key == "Men", true);
                break;
        }
    }

    /// <summary>The overlays for reports and the automated player, in a fixed order.</summary>
    public List<string> OverlayNames()
    {
        var names = new List<string>();
        if (HasCloud)
        {
            names.Add("cloud");
        }

        if (HasChain)
        {
            names.Add("chain");
        }

        if (HasLock)
        {
            names.Add("lock");
        }

        if (HasDots)
        {
            names.Add("dots");
        }

        if (HasDoor)
        {
            names.Add(DoorOpen ? "doorOpen" : "door");
        }

        if (BottomKind > 0)
        {
            names.Add("glow" + BottomKind);
        }

        if (HasInfection)
        {
            names.Add("infection");
        }

        return names;
    }

    /// <summary>
    /// The door's state: placing sets it (a closed door for <paramref name="open"/> true, the placing record's
    /// way round), an opening opens it, anything else swings it the other way.
    /// </summary>
    public void SetDoor(bool open, bool init)
    {
        if (!HasDoor)
        {
            return;
        }

        var was = DoorOpen;
        DoorOpen = init ? !open : open || !DoorOpen;
        if (Door!.GetComponent<SpriteRenderer>() is { } renderer
            && ArtRegistry.Current.TryGet(DoorOpen ? ArtPaths.OverlayDoorOpen : ArtPaths.OverlayDoor, out var sprite))
        {
            renderer.Sprite = sprite;
        }

        if (!init && was != DoorOpen)
        {
            // The door swings on its hinge: it narrows to its edge and opens out again.
            Door.Transform.KillTweens();
            Door.Transform.LocalScale = Vector3.One;
            Door.Transform.TweenScale(new Vector3(0.15f, 1f, 1f), DoorSwingSeconds / 2f).SetEase(Ease.InSine)
                .SetLoops(2, LoopType.Yoyo);
            GameSound.Play(SoundNames.Creak);
        }
    }

    /// <summary>Taken other than by falling: the dot cloud sends its dots off.</summary>
    private void FireDots()
    {
        if (!HasDots)
        {
            return;
        }

        GameObject.Destroy(Dots!);
        Dots = null;
        DotCloud.Fire(this, BottomKind > 0);
    }

    /// <summary>The spider kind wears its figure; any other kind loses it.</summary>
    private void ShowSpiderFigure(bool spider)
    {
        if (spider)
        {
            // The figure is the whole spider bubble in its pose.
            SpiderFigure ??= SpiderFigure.AttachTo(GameObject);
            if (Renderer is { } renderer)
            {
                renderer.Enabled = false;
            }
        }
        else if (SpiderFigure is not null)
        {
            GameObject.Destroy(SpiderFigure.GameObject);
            SpiderFigure = null;
        }
    }

    /// <summary>Attaches an infection unless one is there; the bubble can be infected again once it was cleared.</summary>
    public void Infect()
    {
        if (HasInfection || IsDestroyed)
        {
            return;
        }

        Infection = OverlayChild("Infection", ArtPaths.OverlayInfection, OverlaySortingOrder + 1);
        InfectionCleared = false;
    }

    /// <summary>Clears the cloud once, with its puff in front of the bubble.</summary>
    public void ClearCloud()
    {
        if (CloudCleared || !HasCloud)
        {
            return;
        }

        CloudCleared = true;
        GameObject.Destroy(Cloud!);
        Cloud = null;
        EffectShow.Play(EffectNames.CloudRemove, Transform.Position with { Z = Transform.Position.Z - 1f }, CloudClearSeconds);
    }

    /// <summary>Clears the infection once; a thorn ball's web stays.</summary>
    public void ClearInfection()
    {
        if (InfectionCleared || !HasInfection || Key == "G")
        {
            return;
        }

        InfectionCleared = true;
        GameObject.Destroy(Infection!);
        Infection = null;
        EffectShow.Play(EffectNames.InfectionRemove, Transform.Position, BreakSeconds);
    }

    /// <summary>A landing next to the bubble, a neighbour's pop, its own pop or fall: cloud and infection go.</summary>
    public void ClearCovers()
    {
        ClearCloud();
        ClearInfection();
    }

    /// <summary>The chain breaks with its links flying.</summary>
    public void BreakChain()
    {
        if (!HasChain)
        {
            return;
        }

        GameObject.Destroy(Chain!);
        Chain = null;
        EffectShow.Play(EffectNames.ChainBreak, Transform.Position, BreakSeconds);
    }

    private void BreakLock()
    {
        if (!HasLock)
        {
            return;
        }

        GameObject.Destroy(Lock!);
        Lock = null;
        EffectShow.Play(EffectNames.LockBreak, Transform.Position, BreakSeconds);
    }

    /// <summary>
    /// The overlay steps of a removal: a chain takes one plain removal (true: the bubble stays), a lock breaks and
    /// the removal goes on.
    /// </summary>
    private bool ChainHolds(bool isFallBubble)
    {
        if (HasChain)
        {
            BreakChain();
            var cause = (RemovedBy & ~RemovalCause.Burst) != 0;
            var skill = (Skills & (Skill.Elements | Skill.Burst)) != 0;
            if (!isFallBubble && !cause && !skill)
            {
                return true;
            }
        }

        BreakLock();
        return false;
    }

    /// <summary>The pop clears the covers of the neighbours still on the board; a thorn ball's pop clears none.</summary>
    private void ClearNeighbourCovers()
    {
        if (Key == "G" || GameBoard.Instance is not { } spawner || !GameBoard.IsValidCell(Row, Col))
        {
            return;
        }

        foreach (var n in GameBoard.GetNeighbours(Row, Col))
        {
            if (spawner.Bubbles[(int)n.X, (int)n.Y]?.GetComponent<Bubble>() is { IsRemoved: false } neighbour)
            {
                neighbour.ClearCovers();
            }
        }
    }

    /// <summary>The pop's own clearing comes just before the bubble vanishes in its wave.</summary>
    private void ClearOwnCoversAfter(float seconds)
    {
        if (seconds <= 0f)
        {
            ClearCovers();
            return;
        }

        StartCoroutine(ClearCoversLater(seconds));
    }

    private IEnumerator ClearCoversLater(float seconds)
    {
        yield return new WaitForSeconds(seconds);
        ClearCovers();
    }

    private GameObject OverlayChild(string name, string picture, int order)
    {
        var child = GameObject.CreateChild(name, new Vector3(0f, 0f, -0.5f));
        var renderer = child.AddComponent<SpriteRenderer>();
        renderer.SortingOrder = order;
        if (ArtRegistry.Current.TryGet(picture, out var sprite))
        {
            renderer.Sprite = sprite;
        }

        return child;
    }
}
