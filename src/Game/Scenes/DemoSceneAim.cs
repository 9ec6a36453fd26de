using System.Numerics;
using BubbleBloom.Engine.Input;
using BubbleBloom.Engine.Rendering;
using BubbleBloom.Engine.Scenes;

namespace BubbleBloom.Game.Scenes;

/// <summary>Turns the demo launcher's barrel toward the pointer, leaning at most <see cref="MaxLean"/> from straight up.</summary>
public sealed class DemoSceneAim : Behaviour
{
    /// <summary>Furthest the barrel leans from straight up, in degrees.</summary>
    public const float MaxLean = 80f;

    private Vector2 startPointer;
    private bool following;

    protected override void Start() => startPointer = InputState.PointerPosition;

    protected override void Update()
    {
        // Straight up until the player first moves or presses, so the opening frame does not aim at a corner.
        following |= InputState.PointerHeld || InputState.PointerPosition != startPointer;
        if (!following || Camera.Main is not { } camera)
        {
            return;
        }

        var target = camera.ScreenToWorldPoint(InputState.PointerPosition);
        var from = Transform.Position;
        var d = target - new Vector2(from.X, from.Y);
        if (d.LengthSquared() < 1e-6f)
        {
            return;
        }

        // Zero degrees points up; positive turns counter-clockwise, toward the left.
        var lean = MathF.Atan2(-d.X, d.Y) * 180f / MathF.PI;
        Transform.LocalRotation = Math.Clamp(lean, -MaxLean, MaxLean);
    }
}
