using BubbleBloom.Engine.Core;
using BubbleBloom.Engine.Rendering;
using BubbleBloom.Engine.Scenes;
using BubbleBloom.Engine.Timing;
using BubbleBloom.Game.Art;
using BubbleBloom.Game.Audio;

namespace BubbleBloom.Game.Board;

/// <summary>
/// The spider as the player sees it: it holds still, every few seconds shifts into one of two idle poses for a
/// moment, and when it attacks it rears up once and settles back.
/// </summary>
public sealed class SpiderFigure : Behaviour
{
    public const string Still = "static";

    public const string Pose1 = "pose1";

    public const string Pose2 = "pose2";

    public const string Attack = "attack";

    public static readonly IReadOnlyList<string> Poses = [Still, Pose1, Pose2, Attack];

    /// <summary>Where the bubble's own picture is drawn: the figure stands in for it.</summary>
    public const int SortingOrder = 10;

    /// <summary>Seconds a pose other than the still one lasts before the spider settles.</summary>
    public const float PoseSeconds = 0.6f;

    public const float AttackSeconds = 0.5f;

    public const float IdleMinSeconds = 3f;

    public const float IdleMaxSeconds = 6f;

    private const uint FirstLookSeed = 2463534242u;

    private static uint lookSeed = FirstLookSeed;

    static SpiderFigure()
    {
        StaticState.Register(() => lookSeed = FirstLookSeed);
    }

    private float untilIdle;
    private float poseLeft;

    /// <summary>The idle poses draw from a generator of their own: a look never moves the game's random sequence.</summary>
    private static float NextLook()
    {
        lookSeed ^= lookSeed << 13;
        lookSeed ^= lookSeed >> 17;
        lookSeed ^= lookSeed << 5;
        return (lookSeed % 10000u) / 10000f;
    }

    /// <summary>The pose on show.</summary>
    public string Pose { get; private set; } = Still;

    public static SpiderFigure AttachTo(GameObject spider)
    {
        var obj = spider.CreateChild("SpiderFigure", new System.Numerics.Vector3(0f, 0f, -0.6f));
        obj.AddComponent<SpriteRenderer>().SortingOrder = SortingOrder;
        return obj.AddComponent<SpiderFigure>();
    }

    protected override void Awake()
    {
        untilIdle = IdleMinSeconds + (NextLook() * (IdleMaxSeconds - IdleMinSeconds));
        Show(Still);
    }

    /// <summary>Plays a pose once; the still pose holds.</summary>
    public void Play(string pose)
    {
        Show(pose);
        poseLeft = pose switch
        {
            Attack => AttackSeconds,
            Still => 0f,
            _ => PoseSeconds,
        };
        if (pose == Attack)
        {
            GameSound.Play(SoundNames.SpiderAttack);
        }
    }

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        if (poseLeft > 0f)
        {
            poseLeft -= dt;
            if (poseLeft <= 0f)
            {
                Show(Still);
                untilIdle = IdleMinSeconds + (NextLook() * (IdleMaxSeconds - IdleMinSeconds));
            }

            return;
        }

        untilIdle -= dt;
        if (untilIdle <= 0f)
        {
            Play(NextLook() < 0.5f ? Pose1 : Pose2);
        }
    }

    private void Show(string pose)
    {
        Pose = pose;
        if (GetComponent<SpriteRenderer>() is { } renderer && ArtRegistry.Current.TryGet(ArtPaths.SpiderPose(pose), out var sprite))
        {
            renderer.Sprite = sprite;
        }
    }
}
