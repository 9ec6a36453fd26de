using System.Collections;
using System.Numerics;
using BubbleBloom.Engine.Core;
using BubbleBloom.Engine.Physics;
using BubbleBloom.Engine.Rendering;
using BubbleBloom.Engine.Routines;
using BubbleBloom.Engine.Scenes;
using BubbleBloom.Engine.Tweening;
using BubbleBloom.Game.Art;
using BubbleBloom.Game.LevelSelect;

namespace BubbleBloom.Game.Board;

/// <summary>A bubble as a falling body: unsupported bubbles and the bonus balls of a win.</summary>
public partial class Bubble
{
    /// <summary>Physics layer of falling bubbles; they collide with the buckets and walls, not with each other.</summary>
    public const int FallLayer = 9;

    /// <summary>A faller this far below the view is gone for good.</summary>
    public const float OffScreenMargin = 1f;

    /// <summary>
    /// A bonus ball until its burst: buckets bounce it rather than swallow it, so every ball pays its bonus
    /// even when it drops into a bucket before it bursts.
    /// </summary>
    public bool IsBonusBall { get; private set; }

    public float ThrowSideways { get; private set; }

    /// <summary>
    /// Drops the bubble out of the board as a spinning physics body with a small random sideways nudge. A doll
    /// falling with its cluster is freed: it flies to the counter and the bubble falls on without it.
    /// </summary>
    public void StartFalling(bool bisFlyLevel)
    {
        var spawner = GameBoard.Instance!;
        IsFalling = true;
        ClearCovers();
        if (IsDoll && !DollFreed)
        {
            FreeDoll(true);
            ShowWithoutDoll();
        }

        Transform.KillTweens();
        ClearCell(spawner);
        var at = Transform.Position;
        Transform.SetParent(spawner.FallParent!.Transform, true);
        Transform.Position = at with { Z = -8f };
        var steps = bisFlyLevel ? 5 : 2;
        var nudge = GameRandom.Range(0, steps) - GameRandom.Range(0, steps);
        if (!bisFlyLevel)
        {
            Drop(spawner, nudge, at.X);
            return;
        }

        // Swept off a fly level, the bubble first hops up, then drops.
        Transform.TweenMoveY(at.Y + SweepHop, SweepHopSeconds).SetEase(Ease.OutQuad).OnComplete(() => Drop(spawner, nudge, at.X));
    }

    public const float SweepHop = 1.5f;

    public const float SweepHopSeconds = 0.2f;

    private void Drop(GameBoard spawner, int nudge, float x)
    {
        var body = MakeBody(spawner);
        body.Velocity += new Vector2(nudge, 0f);
        body.AngularVelocity = Spin(nudge, x);
    }

    /// <summary>
    /// Degrees a second a falling bubble turns: against its sideways motion, so it looks rolled off the board;
    /// one that drops straight turns away from the middle. A circle's turn changes nothing of its fall.
    /// </summary>
    public static float Spin(float sideways, float x) => sideways != 0f ? -sideways * 120f : (x < 0f ? 90f : -90f);

    /// <summary>The doll has left: a colour doll falls on as the plain bubble of its colour, the doll bubble not at all.</summary>
    private void ShowWithoutDoll()
    {
        if (Renderer is not { } renderer)
        {
            return;
        }

        if (Kind is >= 1 and <= BubblePictures.ColourCount && ArtRegistry.Current.TryGetBubble(BubblePictures.Basic + Kind - 1, out var plain))
        {
            renderer.Sprite = plain;
        }
        else
        {
            renderer.Enabled = false;
        }
    }

    /// <summary>A bonus ball of the win: thrown up and sideways from the launcher, bursting for its bonus.</summary>
    public void ThrowAsBonusBall(int index, int count)
    {
        var spawner = GameBoard.Instance!;
        IsFalling = true;
        Transform.KillTweens();
        var at = Transform.Position;
        Transform.SetParent(spawner.FallParent!.Transform, true);
        Transform.Position = at;
        IsBonusBall = true;
        if (GetComponent<BubbleLauncher>() is { } launcher)
        {
            launcher.Enabled = false;
        }

        var body = MakeBody(spawner);
        float h;
        if (count >= 3)
        {
            h = index;
            while (h > 5f)
            {
                h -= 5f;
            }
        }
        else
        {
            h = GameRandom.Range(0, 5) - GameRandom.Range(0, 5);
        }

        ThrowSideways = h;
        body.Velocity += new Vector2(h, 12f);
        body.AngularVelocity = Spin(h, at.X);
        StartCoroutine(BurstAfter(GameRandom.Range(20, 90) / 100f));
    }

    private Rigidbody2D MakeBody(GameBoard spawner)
    {
        GameObject.Layer = FallLayer;
        var collider = GetComponent<CircleCollider2D>() ?? GameObject.AddComponent<CircleCollider2D>();
        collider.Radius = 0.3f;
        collider.IsTrigger = false;
        collider.Material = spawner.FallMaterial;
        collider.Enabled = true;
        var body = GetComponent<Rigidbody2D>() ?? GameObject.AddComponent<Rigidbody2D>();
        body.BodyType = RigidbodyType2D.Dynamic;
        body.GravityScale = 11f;
        body.Mass = 0.5f;
        body.LinearDrag = 0.3f;
        body.FreezeRotation = false;
        if (GetComponent<BucketCatch>() is { } catcher)
        {
            catcher.Enabled = true;
        }

        return body;
    }

    /// <summary>A removed bubble leaves the simulation at once.</summary>
    private void DropBody()
    {
        if (GetComponent<Rigidbody2D>() is { } body)
        {
            GameObject.Destroy(body);
        }
    }

    /// <summary>The bonus ball's burst: its bonus is paid, it bursts and is gone.</summary>
    public IEnumerator BurstAfter(float delay)
    {
        yield return new WaitForSeconds(delay);
        var level = LevelManager.Instance;
        ScoreKeeper.Instance?.AddScore(level.BonusBallScore);
        BoardEffects.ScoreLabel(Transform.Position, level.BonusBallScore);
        level.BonusBallScore += 1000;
        if (level.BonusBallScore > 9998)
        {
            level.BonusBallScore = 9999;
        }

        BoardEffects.PopBurst(Transform.Position, Kind);
        yield return new WaitForSeconds(0.03f);
        if (Renderer is { } renderer)
        {
            renderer.Enabled = false;
        }

        yield return new WaitForSeconds(1.6f);
        GameObject.Destroy(GameObject);
    }

    protected override void LateUpdate()
    {
        if (IsFalling && !IsRemoved && !IsBonusBall && Camera.Main is { } camera
            && Transform.Position.Y < camera.Transform.Position.Y - camera.OrthographicSize - OffScreenMargin)
        {
            GameObject.Destroy(GameObject);
        }
    }
}
