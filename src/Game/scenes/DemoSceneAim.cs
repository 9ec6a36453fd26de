using System.Numerics;
using BubbleBloom.Engine.Input;
using BubbleBloom.Engine.Rendering;
using BubbleBloom.Engine.Scenes;

namespace BubbleBloom.Game.Scenes;

/// <summary>Turns the demo launcher's barrel toward the pointer, kept within the upper half-turn.</summary>
public sealed class DemoSceneAim : Behaviour
{
    /// <summary>Furthest the barrel leans from straight up, in degrees.</summary>
    public const float MaxLean = 80f;

    protected override void Update()
    {
        if (Camera.Main is not { } camera)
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
