using System.Numerics;
using BubbleBloom.Engine.Scenes;

namespace BubbleBloom.Engine.Physics;

/// <summary>What one side of a new contact is told: the collider it hit and how the two met.</summary>
public sealed class Collision2D
{
    internal Collision2D(Collider2D collider, Collider2D otherCollider, Vector2 relativeVelocity, Vector2 point, Vector2 normal)
    {
        Collider = collider;
        OtherCollider = otherCollider;
        RelativeVelocity = relativeVelocity;
        Point = point;
        Normal = normal;
    }

    /// <summary>The collider that was hit (on the other object).</summary>
    public Collider2D Collider { get; }

    /// <summary>The receiving object's own collider.</summary>
    public Collider2D OtherCollider { get; }

    public GameObject GameObject => Collider.GameObject;

    public Transform Transform => Collider.Transform;

    public Rigidbody2D? Rigidbody => Collider.AttachedRigidbody;

    /// <summary>Velocity of the other body relative to the receiver's, as the contact began.</summary>
    public Vector2 RelativeVelocity { get; }

    /// <summary>A world point of the contact.</summary>
    public Vector2 Point { get; }

    /// <summary>Unit normal pointing from the other collider towards the receiver's.</summary>
    public Vector2 Normal { get; }
}
