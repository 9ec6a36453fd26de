using System.Numerics;
using BubbleBloom.Engine.Rendering;
using BubbleBloom.Engine.Scenes;
using BubbleBloom.Engine.Tweening;
using BubbleBloom.Engine.UI;
using BubbleBloom.Game.Art;

namespace BubbleBloom.Game.Screens.Guide;

/// <summary>
/// The tutorial's hand or arrow. The object stands on the point it shows and turns so the picture's tip, drawn
/// pointing down, touches that point from the side of the view's centre; the picture bobs along that line.
/// </summary>
public sealed class GuidePointer : Behaviour
{
    /// <summary>How far the picture's centre stands back from the point, in world units.</summary>
    public const float Reach = 0.55f;

    public const float Bob = 0.12f;

    public const float BobTime = 0.45f;

    private RectTransform? followed;

    public GameObject? Picture { get; private set; }

    /// <summary>Whether it shows now.</summary>
    public bool IsShown => GameObject.ActiveSelf;

    /// <summary>The world point it shows.</summary>
    public Vector2 Point => new(Transform.Position.X, Transform.Position.Y);

    /// <summary>What it points at when that is an object: a bucket, the swap button.</summary>
    public GameObject? Target { get; private set; }

    public static GuidePointer Build(string name, string picture)
    {
        var root = new GameObject(name);
        var pointer = root.AddComponent<GuidePointer>();
        var art = root.CreateChild("Picture", new Vector3(0f, Reach, -2f));
        var renderer = art.AddComponent<SpriteRenderer>();
        renderer.SortingOrder = 60;
        if (ArtRegistry.Current.TryGet(picture, out var sprite))
        {
            renderer.Sprite = sprite;
        }

        pointer.Picture = art;
        root.SetActive(false);
        return pointer;
    }

    /// <summary>Shows it at a point of <paramref name="parent"/>'s space, pointing straight down: board points scroll with the board.</summary>
    public void ShowAt(GameObject? parent, Vector2 local, float turn = 0f)
    {
        followed = null;
        Target = null;
        Transform.SetParent(parent?.Transform, false);
        Transform.LocalPosition = new Vector3(local, -1f);
        Show(turn);
    }

    /// <summary>Shows it on an object of the world, turned toward it from the view's centre, and follows it.</summary>
    public void ShowOn(GameObject target)
    {
        followed = null;
        Target = target;
        Transform.SetParent(target.Transform, false);
        Transform.LocalPosition = new Vector3(0f, 0f, -1f);
        Show(0f);
        Transform.Rotation = TurnToward(Point);
    }

    /// <summary>Shows it on a widget of the HUD, in the world under the widget's centre, turned toward it.</summary>
    public void ShowOn(RectTransform widget, GameObject cameraObject)
    {
        Target = widget.GameObject;
        Transform.SetParent(cameraObject.Transform, false);
        followed = widget;
        Follow();
        Show(0f);
        Transform.Rotation = TurnToward(Point);
    }

    public void Hide()
    {
        followed = null;
        Target = null;
        if (Picture is { } picture)
        {
            Tweens.Kill(picture);
        }

        GameObject.SetActive(false);
    }

    protected override void LateUpdate() => Follow();

    /// <summary>The turn that makes the downward tip touch <paramref name="point"/> coming from the view's centre.</summary>
    private static float TurnToward(Vector2 point)
    {
        var centre = Camera.Main is { } camera ? new Vector2(camera.Transform.Position.X, camera.Transform.Position.Y) : Vector2.Zero;
        var d = point - centre;
        if (d.LengthSquared() < 0.01f)
        {
            return 0f;
        }

        return (MathF.Atan2(d.Y, d.X) * 180f / MathF.PI) + 90f;
    }

    private void Follow()
    {
        if (followed is null || !followed.IsAlive() || Camera.Main is not { } camera)
        {
            return;
        }

        var w = camera.ScreenToWorldPoint(followed.ScreenCenter);
        var p = new Vector3(w.X, w.Y, Transform.Position.Z);
        if (Transform.Position != p)
        {
            Transform.Position = p;
        }
    }

    private void Show(float turn)
    {
        Transform.LocalRotation = turn;
        GameObject.SetActive(true);
        if (Picture is not { } picture)
        {
            return;
        }

        Tweens.Kill(picture);
        picture.Transform.LocalPosition = new Vector3(0f, Reach, -2f);
        picture.Transform.TweenLocalMoveY(Reach + Bob, BobTime).SetEase(Ease.InOutSine).SetLoops(Tween.Infinite, LoopType.Yoyo);
    }
}
