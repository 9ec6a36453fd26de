/*
 * Turns a local width and height into a native rectangle when PhysicsSystem rebuilds the object's
 * body, and reports the matching area so that mass can be spread over it.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace BubbleBloom.Engine.Physics;

/// <summary>An axis-aligned box in the object's local space.</summary>
public sealed class BoxCollider2D : Collider2D
{
    private Vector2 size = Vector2.One;

    public Vector2 Size
    {
        get => size;
        set
        {
            // Both axes are checked before the field is assigned, so a negative, NaN or infinite
            // value throws and leaves the old size.
            size = new Vector2(NonNegative(value.X, nameof(Size)), NonNegative(value.Y, nameof(Size)));
            ShapeChanged();
        }
    }

    internal override Fixture? CreateFixture(Body body, Vector2 scale)
    {
        var s = ScaledSize(scale);
        if (s.X <= 0f || s.Y <= 0f)
        {
            return null;
        }

        var centre = ScaledOffset(scale);
        return body.CreateRectangle(s.X, s.Y, 1f, new AVector2(centre.X, centre.Y));
    }

    internal override float Area(Vector2 scale)
    {
        var s = ScaledSize(scale);
        return s.X * s.Y;
    }

    /// <summary>
    /// Abs keeps a mirrored box positive: size (1, 2) at scale (-3, 1) gives (3, 2).
    /// </summary>
    private Vector2 ScaledSize(Vector2 scale) => size * Vector2.Abs(scale);
}
