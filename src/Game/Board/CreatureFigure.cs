using System.Numerics;
using BubbleBloom.Engine.Rendering;
using BubbleBloom.Engine.Scenes;
using BubbleBloom.Engine.Timing;
using BubbleBloom.Game.Art;

namespace BubbleBloom.Game.Board;

/// <summary>
/// The flying creature as the player sees it: it beats its wings, slowly and bobbing while it waits for a way
/// up, fast while it flies. The path grid turns it towards where it is heading.
/// </summary>
public sealed class CreatureFigure : Behaviour
{
    /// <summary>Drawn over the board's bubbles and under the effects.</summary>
    public const int SortingOrder = 12;

    public const float RestFrameSeconds = 0.12f;

    public const float FlightFrameSeconds = 0.045f;

    public const float BobHeight = 0.05f;

    public const float BobSeconds = 1.2f;

    private Sprite?[] frames = [];
    private float frameClock;
    private float bobClock;

    /// <summary>Beating fast on the way; slow, with a bob, while it waits.</summary>
    public bool IsFlying { get; set; }

    /// <summary>The wing-beat frame on show.</summary>
    public int Frame { get; private set; }

    /// <summary>Puts a figure on the creature's object, over its hidden bubble picture.</summary>
    public static CreatureFigure AttachTo(GameObject creature)
    {
        var obj = creature.CreateChild("Figure");
        obj.AddComponent<SpriteRenderer>().SortingOrder = SortingOrder;
        return obj.AddComponent<CreatureFigure>();
    }

    protected override void Awake()
    {
        var art = ArtRegistry.Current;
        var list = new List<Sprite?>();
        for (var i = 0; art.TryGet(ArtPaths.CreatureFrame(i), out var sprite); i++)
        {
            list.Add(sprite);
        }

        frames = list.ToArray();
        Show();
    }

    protected override void Update()
    {
        var step = IsFlying ? FlightFrameSeconds : RestFrameSeconds;
        frameClock += Time.DeltaTime;
        if (frameClock >= step && frames.Length > 0)
        {
            Frame = (Frame + (int)(frameClock / step)) % frames.Length;
            frameClock %= step;
            Show();
        }

        // In flight the figure stays on the path; at rest it hovers over its cell.
        bobClock = IsFlying ? 0f : (bobClock + Time.DeltaTime) % BobSeconds;
        var bob = BobHeight * MathF.Sin(bobClock / BobSeconds * 2f * MathF.PI);
        Transform.LocalPosition = new Vector3(0f, bob, Transform.LocalPosition.Z);
    }

    private void Show()
    {
        if (frames.Length > 0 && GetComponent<SpriteRenderer>() is { } renderer)
        {
            renderer.Sprite = frames[Frame];
        }
    }
}
