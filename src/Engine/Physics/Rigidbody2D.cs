using System.Numerics;
using BubbleBloom.Engine.Scenes;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace BubbleBloom.Engine.Physics;

/// <summary>
/// Makes the colliders of its object one body in the physics world. Gravity is the world's
/// (<see cref="Physics2D.Gravity"/>) times <see cref="GravityScale"/>; the object's transform follows
/// the body after each fixed step, and moving the transform moves the body. Angles are in degrees.
/// </summary>
public sealed class Rigidbody2D : Component
{
    private RigidbodyType2D bodyType = RigidbodyType2D.Dynamic;
    private float gravityScale = 1f;
    private float mass = 1f;
    private float linearDrag;
    private float angularDrag = 0.05f;
    private bool freezeRotation;
    private bool simulated = true;
    private Vector2 velocity;
    private float angularVelocity;

    /// <summary>The native body while the object is in the simulation.</summary>
    internal Body? Body { get; private set; }

    public RigidbodyType2D BodyType
    {
        get => bodyType;
        set
        {
            bodyType = value;
            if (Body is not null)
            {
                Body.BodyType = ToNative(value);
                PhysicsSystem.For(GameObject.Runtime).ApplyMass(this);
            }
        }
    }

    public float GravityScale
    {
        get => gravityScale;
        set => gravityScale = float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(GravityScale), value, "must be finite");
    }

    /// <summary>The body's mass, spread evenly over the area of its colliders.</summary>
    public float Mass
    {
        get => mass;
        set
        {
            mass = value > 0f && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(Mass), value, "must be a finite value above 0");
            if (Body is not null)
            {
                PhysicsSystem.For(GameObject.Runtime).ApplyMass(this);
            }
        }
    }

    /// <summary>Damping of the linear velocity: each step it is multiplied by 1 − step × drag (at least 0).</summary>
    public float LinearDrag
    {
        get => linearDrag;
        set
        {
            linearDrag = NonNegative(value, nameof(LinearDrag));
            if (Body is not null)
            {
                Body.LinearDamping = linearDrag;
            }
        }
    }

    public float AngularDrag
    {
        get => angularDrag;
        set
        {
            angularDrag = NonNegative(value, nameof(AngularDrag));
            if (Body is not null)
            {
                Body.AngularDamping = angularDrag;
            }
        }
    }

    /// <summary>Fixed rotation: contacts never turn the body.</summary>
    public bool FreezeRotation
    {
        get => freezeRotation;
        set
        {
            freezeRotation = value;
            if (Body is not null)
            {
                Body.FixedRotation = value;
            }
        }
    }

    /// <summary>Off takes the body and its colliders out of the simulation, keeping its velocity for when it returns.</summary>
    public bool Simulated
    {
        get => simulated;
        set
        {
            if (simulated != value)
            {
                simulated = value;
                MarkDirty();
            }
        }
    }

    public Vector2 Velocity
    {
        get => Body is null ? velocity : new Vector2(Body.LinearVelocity.X, Body.LinearVelocity.Y);
        set
        {
            velocity = value;
            if (Body is not null)
            {
                Body.LinearVelocity = new AVector2(value.X, value.Y);
            }
        }
    }

    /// <summary>Degrees per second, anticlockwise.</summary>
    public float AngularVelocity
    {
        get => Body is null ? angularVelocity : Body.AngularVelocity * 180f / MathF.PI;
        set
        {
            angularVelocity = value;
            if (Body is not null)
            {
                Body.AngularVelocity = value * MathF.PI / 180f;
            }
        }
    }

    /// <summary>In the simulation and not asleep.</summary>
    public bool IsAwake => Body is not null && Body.Awake;

    public void WakeUp()
    {
        if (Body is not null)
        {
            Body.Awake = true;
        }
    }

    internal void Attach(Body body)
    {
        Body = body;
        body.IgnoreGravity = true;
        body.LinearDamping = linearDrag;
        body.AngularDamping = angularDrag;
        body.FixedRotation = freezeRotation;
        body.LinearVelocity = new AVector2(velocity.X, velocity.Y);
        body.AngularVelocity = angularVelocity * MathF.PI / 180f;
    }

    /// <summary>Leaves the simulation, keeping the motion the body had.</summary>
    internal void Detach()
    {
        if (Body is not null)
        {
            velocity = Velocity;
            angularVelocity = AngularVelocity;
            Body = null;
        }
    }

    internal static BodyType ToNative(RigidbodyType2D type) => type switch
    {
        RigidbodyType2D.Dynamic => nkast.Aether.Physics2D.Dynamics.BodyType.Dynamic,
        RigidbodyType2D.Kinematic => nkast.Aether.Physics2D.Dynamics.BodyType.Kinematic,
        _ => nkast.Aether.Physics2D.Dynamics.BodyType.Static,
    };

    protected override void OnEnable() => PhysicsSystem.For(GameObject.Runtime).MarkDirty(GameObject);

    protected override void OnDisable() => PhysicsSystem.For(GameObject.Runtime).MarkDirty(GameObject);

    /// <summary>The copy keeps the original's motion but must build a body of its own.</summary>
    protected override void OnCloned() => Detach();

    private void MarkDirty()
    {
        if (IsActiveAndEnabled)
        {
            PhysicsSystem.For(GameObject.Runtime).MarkDirty(GameObject);
        }
    }

    private static float NonNegative(float value, string name) =>
        value >= 0f && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(name, value, "must be a finite value of 0 or more");
}
