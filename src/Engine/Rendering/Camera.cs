using System.Numerics;
using BubbleBloom.Engine.Core;
using BubbleBloom.Engine.Scenes;

namespace BubbleBloom.Engine.Rendering;

/// <summary>
/// An orthographic camera looking toward +z. Screen points are pixels of the letterboxed viewport with
/// the origin at the bottom-left, as the pointer reports them; a screen point's z is the distance in
/// front of the camera. The camera does not turn: its transform's rotation and scale are not used.
/// </summary>
public sealed class Camera : Component
{
    public const float DefaultOrthographicSize = 6.4f;

    private static readonly List<Camera> LiveCameras = new();

    private float orthographicSize = DefaultOrthographicSize;
    private Color backgroundColor = Color.Black;

    static Camera()
    {
        StaticState.Register(LiveCameras.Clear);
    }

    /// <summary>The first enabled camera, or null when none is live.</summary>
    public static Camera? Main
    {
        get
        {
            for (var i = 0; i < LiveCameras.Count; i++)
            {
                if (LiveCameras[i].IsActiveAndEnabled)
                {
                    return LiveCameras[i];
                }
            }

            return null;
        }
    }

    /// <summary>Half the visible height in world units.</summary>
    public float OrthographicSize
    {
        get => orthographicSize;
        set => FrameChanges.Set(ref orthographicSize, value);
    }

    public Color BackgroundColor
    {
        get => backgroundColor;
        set => FrameChanges.Set(ref backgroundColor, value);
    }

    /// <summary>Screen pixels per world unit at the current viewport height.</summary>
    public float PixelsPerUnit => Screen.Height / (2f * OrthographicSize);

    /// <summary>Half the visible width in world units.</summary>
    public float HalfWidth => Screen.Width / (2f * PixelsPerUnit);

    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var eye = Transform.Position;
        var ppu = PixelsPerUnit;
        return new Vector3(
            eye.X + ((screen.X - (Screen.Width / 2f)) / ppu),
            eye.Y + ((screen.Y - (Screen.Height / 2f)) / ppu),
            eye.Z + screen.Z);
    }

    public Vector2 ScreenToWorldPoint(Vector2 screen)
    {
        var w = ScreenToWorldPoint(new Vector3(screen, 0f));
        return new Vector2(w.X, w.Y);
    }

    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var eye = Transform.Position;
        var ppu = PixelsPerUnit;
        return new Vector3(
            ((world.X - eye.X) * ppu) + (Screen.Width / 2f),
            ((world.Y - eye.Y) * ppu) + (Screen.Height / 2f),
            world.Z - eye.Z);
    }

    public Vector2 WorldToScreenPoint(Vector2 world)
    {
        var s = WorldToScreenPoint(new Vector3(world, Transform.Position.Z));
        return new Vector2(s.X, s.Y);
    }

    /// <summary>The affine map from world units to draw-list pixels (origin top-left, y down).</summary>
    internal Matrix3x2 WorldToViewMatrix()
    {
        var eye = Transform.Position;
        var ppu = PixelsPerUnit;
        return Matrix3x2.CreateTranslation(-eye.X, -eye.Y)
            * Matrix3x2.CreateScale(ppu, -ppu)
            * Matrix3x2.CreateTranslation(Screen.Width / 2f, Screen.Height / 2f);
    }

    protected override void OnEnable()
    {
        if (!LiveCameras.Contains(this))
        {
            LiveCameras.Add(this);
        }
    }

    protected override void OnDisable() => LiveCameras.Remove(this);

    protected override void OnDestroy() => LiveCameras.Remove(this);
}
