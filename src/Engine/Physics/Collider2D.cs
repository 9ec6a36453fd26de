using System.Numerics;
using BubbleBloom.Engine.Scenes;
using nkast.Aether.Physics2D.Dynamics;

namespace BubbleBloom.Engine.Physics;

/// <summary>
/// A shape on an object. It moves with the <see cref="Rigidbody2D"/> on the same object; without one
/// it is a static collider. It collides on its object's layer (0–31) through the layer matrix of
/// <see cref="Physics2D"/>, and scales with the object's world scale.
/// </summary>
public abstract class Collider2D : Component
{
    private Vector2 offset;
    private bool isTrigger;
    private PhysicsMaterial2D material = PhysicsMaterial2D.Default;

    /// <summary>Centre of the shape in the object's local space.</summary>
    public Vector2 Offset
    {
        get => offset;
        set
        {
            offset = value;
            ShapeChanged();
        }
    }

    /// <summary>A trigger reports overlaps and pushes nothing.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            isTrigger = value;
            ShapeChanged();
        }
    }

    public PhysicsMaterial2D Material
    {
        get => material;
        set
        {
            material = value ?? throw new ArgumentNullException(nameof(value));
            ShapeChanged();
        }
    }

    public Rigidbody2D? AttachedRigidbody => GetComponent<Rigidbody2D>();

    /// <summary>The shape in body space for the given world scale, or null when it has no area.</summary>
    internal abstract Fixture? CreateFixture(Body body, Vector2 scale);

    internal abstract float Area(Vector2 scale);

    protected Vector2 ScaledOffset(Vector2 scale) => offset * scale;

    protected void ShapeChanged()
    {
        if (IsActiveAndEnabled)
        {
            PhysicsSystem.For(GameObject.Runtime).MarkDirty(GameObject);
        }
    }

    protected override void OnEnable() => PhysicsSystem.For(GameObject.Runtime).MarkDirty(GameObject);

    protected override void OnDisable() => PhysicsSystem.For(GameObject.Runtime).MarkDirty(GameObject);

    protected static float NonNegative(float value, string name) =>
        value >= 0f && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(name, value, "must be a finite value of 0 or more");
}
