/*
 * Turns a local radius into a native circle around the scaled offset, and reports the area from
 * which PhysicsSystem derives density.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace BubbleBloom.Engine.Physics;

/// <summary>A circle; under a non-uniform scale its radius follows the larger axis.</summary>
public sealed class CircleCollider2D : Collider2D
{
    private float radius = 0.5f;

    public float Radius
    {
        get => radius;
        set
        {
            radius = NonNegative(value, nameof(Radius));
            ShapeChanged();
        }
    }

    internal override Fixture? CreateFixture(Body body, Vector2 scale)
    {
        var r = ScaledRadius(scale);
        // A zero radius, or a scale of zero on both axes, yields no fixture, and Rebuild skips the
        // null.
        if (r <= 0f)
        {
            return null;
        }

        var centre = ScaledOffset(scale);
        return body.CreateCircle(r, 1f, new AVector2(centre.X, centre.Y));
    }

    internal override float Area(Vector2 scale)
    {
        var r = ScaledRadius(scale);
        return MathF.PI * r * r;
    }

    /// <summary>
    /// Radius 0.5 at scale (2, -3) becomes 1.5: signs are dropped and the larger axis wins.
    /// </summary>
    private float ScaledRadius(Vector2 scale) => radius * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y));
}
