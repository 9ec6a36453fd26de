/*
 * Keeps a native physics world and the scene's transforms in agreement, and turns native contacts
 * into component callbacks. Colliders mark their object dirty; Sync later rebuilds the marked
 * bodies and pushes moved transforms into the world, so stepping, point queries and body counts
 * all call it first. An Entry ties an object to its body and remembers the pose and scale on which
 * both last agreed, which is how an outside move is noticed. During a step the native callbacks
 * just filter pairs and record contacts in a list; handlers run after the step, when they may
 * change or destroy objects.
 */
using System.Numerics;
using BubbleBloom.Engine.Core;
using BubbleBloom.Engine.Scenes;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace BubbleBloom.Engine.Physics;

/// <summary>
/// The physics world of one runtime, joined to it when the first body or collider wakes.
/// Each object with live colliders or a live rigidbody is one native body. Changes to the shapes
/// are gathered and the bodies rebuilt before the next step or query; each fixed step then moves
/// teleported transforms onto their bodies, steps the world, moves transforms onto the bodies
/// and delivers the contacts that began.
/// </summary>
internal sealed class PhysicsSystem : IRuntimeSystem
{
    private readonly World world;
    private readonly Dictionary<GameObject, Entry> entries = new();
    /// <summary>
    /// Holds the same entries as the dictionary, in creation order, so loops over the bodies run in
    /// a repeatable sequence.
    /// </summary>
    private readonly List<Entry> order = new();
    private readonly List<GameObject> dirty = new();
    /// <summary>
    /// Mirrors the dirty list to drop duplicates, while the list keeps the order in which objects
    /// were first marked.
    /// </summary>
    private readonly HashSet<GameObject> dirtySet = new();
    private readonly List<ContactBegin> begun = new();

    private PhysicsSystem()
    {
        // World gravity stays zero because ApplyGravity adds it per body, scaled by the
        // rigidbody's own GravityScale.
        world = new World(AVector2.Zero);
        world.ContactManager.ContactFilter = ShouldCollide;
        world.ContactManager.BeginContact = OnBeginContact;
    }

    /// <summary>Bodies in the world once pending changes are applied.</summary>
    internal int CountBodies()
    {
        Sync();
        return order.Count;
    }

    internal static PhysicsSystem For(SceneRuntime runtime) =>
        runtime.GetSystem<PhysicsSystem>() ?? runtime.AddSystem(new PhysicsSystem());

    internal void MarkDirty(GameObject obj)
    {
        if (dirtySet.Add(obj))
        {
            dirty.Add(obj);
        }
    }

    public void FixedStep(float dt)
    {
        // Sync comes first so that gravity and the step see current bodies; transforms follow
        // before Deliver, so handlers read positions from after the step.
        Sync();
        ApplyGravity(dt);
        world.Step(dt);
        FollowBodies();
        Deliver();
    }

    public void ObjectDestroyed(GameObject obj)
    {
        // The object may still be in the dirty list; Rebuild drops it there because it is no
        // longer alive.
        if (entries.Remove(obj, out var entry))
        {
            DestroyBody(entry);
        }
    }

    public void SceneUnloaded()
    {
        // Iterates a copy because DestroyBody removes from the list. Objects that outlive the
        // scene load keep their bodies.
        foreach (var entry in order.ToArray())
        {
            if (!entry.Obj.IsAlive())
            {
                ObjectDestroyed(entry.Obj);
            }
        }

        begun.Clear();
    }

    internal Collider2D? OverlapPoint(Vector2 point, int layerMask)
    {
        Sync();
        var p = new AVector2(point.X, point.Y);
        // The tiny box is the coarse search, with half-width 0.0001; TestPoint then decides
        // against the exact shape.
        var box = new AABB(new AVector2(point.X - 1e-4f, point.Y - 1e-4f), new AVector2(point.X + 1e-4f, point.Y + 1e-4f));
        Collider2D? found = null;
        world.QueryAABB(
            fixture =>
            {
                var collider = (Collider2D)fixture.Tag;
                if ((layerMask & (1 << collider.GameObject.Layer)) != 0 && fixture.TestPoint(ref p))
                {
                    found = collider;
                    // Returning false ends the query at the first match, so overlapping colliders
                    // have no defined priority.
                    return false;
                }

                return true;
            },
            ref box);
        return found;
    }

    /// <summary>Spreads the rigidbody's mass over the area of its shapes, so inertia follows the shapes.</summary>
    internal void ApplyMass(Rigidbody2D rigidbody)
    {
        // Needs an attached body, which is why Rebuild calls Attach before this.
        var body = rigidbody.Body!;
        if (body.BodyType != BodyType.Dynamic)
        {
            return;
        }

        var scale = Scale2(rigidbody.Transform);
        var area = 0f;
        foreach (var fixture in body.FixtureList)
        {
            area += ((Collider2D)fixture.Tag).Area(scale);
        }

        if (area > 0f)
        {
            foreach (var fixture in body.FixtureList)
            {
                // One density for all fixtures shares the mass by area: mass 6 over areas 1 and 2
                // gives density 2, so the shapes weigh 2 and 4. It replaces the density of 1 the
                // colliders were created with.
                fixture.Shape.Density = rigidbody.Mass / area;
            }

            // Changing a density does not update the body, so its mass, centre and inertia are
            // recomputed here.
            body.ResetMassData();
        }
        else
        {
            // Without any shape area there is nothing to divide by, so the mass is set directly.
            body.Mass = rigidbody.Mass;
        }
    }

    private void Sync()
    {
        foreach (var entry in order)
        {
            var t = entry.Obj.Transform;
            if (Scale2(t) != entry.Scale)
            {
                // A new scale changes the fixtures themselves, so the body is rebuilt; Rebuild
                // also reads the new pose, hence the skip. Marking does not alter the list being
                // iterated.
                MarkDirty(entry.Obj);
                continue;
            }

            var position = Position2(t);
            var rotation = t.Rotation;
            if (position != entry.Position || rotation != entry.Rotation)
            {
                // Transforms hold degrees and the native world radians: 90 becomes about 1.571.
                entry.Body.SetTransform(new AVector2(position.X, position.Y), rotation * MathF.PI / 180f);
                if (entry.Body.BodyType == BodyType.Dynamic)
                {
                    entry.Body.Awake = true;
                }

                WakeTouching(entry.Body);

                entry.Position = position;
                entry.Rotation = rotation;
            }
        }

        while (dirty.Count > 0)
        {
            // The batch is copied and the marks cleared first, so an object marked during a
            // rebuild is queued again and handled by the next pass of the loop.
            var batch = dirty.ToArray();
            dirty.Clear();
            dirtySet.Clear();
            foreach (var obj in batch)
            {
                Rebuild(obj);
            }
        }
    }

    private void Rebuild(GameObject obj)
    {
        if (entries.Remove(obj, out var old))
        {
            DestroyBody(old);
        }

        // The old body is already gone, so each early return from here on leaves the object with
        // no body.
        if (!obj.IsAlive() || !obj.ActiveInHierarchy)
        {
            return;
        }

        var rigidbody = obj.GetComponent<Rigidbody2D>();
        // A disabled or unsimulated rigidbody takes its colliders out of the world too; they do
        // not fall back to a static body.
        if (rigidbody is not null && (!rigidbody.Enabled || !rigidbody.Simulated))
        {
            return;
        }

        var colliders = new List<Collider2D>();
        foreach (var collider in obj.GetComponents<Collider2D>())
        {
            if (collider.Enabled)
            {
                colliders.Add(collider);
            }
        }

        // A rigidbody without colliders still gets a body, so it can move and fall.
        if (rigidbody is null && colliders.Count == 0)
        {
            return;
        }

        var t = obj.Transform;
        if (obj.Layer is < 0 or >= Physics2D.LayerCount)
        {
            throw new InvalidOperationException($"'{obj.Name}' is on layer {obj.Layer}; a physics layer is 0 to {Physics2D.LayerCount - 1}");
        }

        var position = Position2(t);
        var rotation = t.Rotation;
        var scale = Scale2(t);
        var body = world.CreateBody(
            new AVector2(position.X, position.Y),
            rotation * MathF.PI / 180f,
            Rigidbody2D.ToNative(rigidbody?.BodyType ?? RigidbodyType2D.Static));
        foreach (var collider in colliders)
        {
            var fixture = collider.CreateFixture(body, scale);
            if (fixture is null)
            {
                continue;
            }

            // The contact filter, point queries and ApplyMass cast this tag back to a collider, so
            // every fixture must carry it.
            fixture.Tag = collider;
            fixture.IsSensor = collider.IsTrigger;
            fixture.Friction = collider.Material.Friction;
            fixture.Restitution = collider.Material.Bounciness;
        }

        var entry = new Entry(obj, body, rigidbody) { Position = position, Rotation = rotation, Scale = scale };
        body.Tag = entry;
        if (rigidbody is not null)
        {
            rigidbody.Attach(body);
            ApplyMass(rigidbody);
        }

        entries[obj] = entry;
        order.Add(entry);
    }

    private void DestroyBody(Entry entry)
    {
        entry.Rigidbody?.Detach();
        // Neighbours are found through the body's contacts, so they must be woken before the body
        // is removed.
        WakeTouching(entry.Body);
        world.Remove(entry.Body);
        order.Remove(entry);
    }

    // The native world leaves sleeping bodies where they are when their support moves or goes away.
    private static void WakeTouching(Body body)
    {
        for (var edge = body.ContactList; edge is not null; edge = edge.Next)
        {
            if (edge.Other.BodyType == BodyType.Dynamic)
            {
                edge.Other.Awake = true;
            }
        }
    }

    private void ApplyGravity(float dt)
    {
        var g = Physics2D.Gravity;
        foreach (var entry in order)
        {
            var body = entry.Body;
            // Sleeping bodies are skipped because giving them velocity would wake them and they
            // would never rest.
            if (entry.Rigidbody is { } rb && rb.GravityScale != 0f && body.BodyType == BodyType.Dynamic && body.Awake)
            {
                // With gravity -9.81, GravityScale 2 and dt 0.02, the vertical velocity changes by
                // -0.3924.
                body.LinearVelocity += new AVector2(g.X, g.Y) * (rb.GravityScale * dt);
            }
        }
    }

    private void FollowBodies()
    {
        foreach (var entry in order)
        {
            var body = entry.Body;
            if (body.BodyType == BodyType.Static || !body.Awake)
            {
                continue;
            }

            var t = entry.Obj.Transform;
            // The physics is flat, so the object's depth is carried over unchanged.
            var z = t.Position.Z;
            t.Position = new Vector3(body.Position.X, body.Position.Y, z);
            t.Rotation = body.Rotation * 180f / MathF.PI;

            // Read back what the transform holds, so rounding through a parent is not taken for a teleport.
            entry.Position = Position2(t);
            entry.Rotation = t.Rotation;
        }
    }

    /// <summary>
    /// Layers are read from the objects at the time of the call, not stored on the fixtures.
    /// </summary>
    private bool ShouldCollide(Fixture a, Fixture b) =>
        Physics2D.LayersCollide(((Collider2D)a.Tag).GameObject.Layer, ((Collider2D)b.Tag).GameObject.Layer);

    private bool OnBeginContact(Contact contact)
    {
        var a = contact.FixtureA;
        var b = contact.FixtureB;
        // One sensor is enough to make the pair a trigger; its point and normal then stay zero.
        var trigger = a.IsSensor || b.IsSensor;
        var point = Vector2.Zero;
        var normal = Vector2.Zero;
        if (!trigger)
        {
            contact.GetWorldManifold(out var n, out nkast.Aether.Physics2D.Common.FixedArray2<AVector2> points);
            normal = new Vector2(n.X, n.Y);
            point = new Vector2(points[0].X, points[0].Y);
        }

        var va = a.Body.LinearVelocity;
        var vb = b.Body.LinearVelocity;
        // Velocities are captured now because solving the contact may change them before delivery.
        // If A falls at (0, -3) onto a resting B, the stored value, B minus A, is (0, 3).
        begun.Add(new ContactBegin((Collider2D)a.Tag, (Collider2D)b.Tag, trigger, new Vector2(vb.X - va.X, vb.Y - va.Y), point, normal));
        return true;
    }

    private void Deliver()
    {
        if (begun.Count == 0)
        {
            return;
        }

        // A handler may load a scene, which clears the pending list, so delivery walks a copy.
        var batch = begun.ToArray();
        begun.Clear();
        foreach (var c in batch)
        {
            if (c.Trigger)
            {
                SendTrigger(c.A, c.B);
                SendTrigger(c.B, c.A);
            }
            else
            {
                // The manifold normal points from A to B.
                SendCollision(c.A, new Collision2D(c.B, c.A, c.RelativeVelocity, c.Point, -c.Normal));
                SendCollision(c.B, new Collision2D(c.A, c.B, -c.RelativeVelocity, c.Point, c.Normal));
            }
        }
    }

    private static void SendTrigger(Collider2D receiver, Collider2D other)
    {
        // Checked for each delivery, since an earlier handler in the batch may have destroyed
        // either collider.
        if (!receiver.IsAlive() || !other.IsAlive())
        {
            return;
        }

        foreach (var handler in receiver.GameObject.GetComponents<ITriggerEnter2D>())
        {
            handler.OnTriggerEnter2D(other);
        }
    }

    private static void SendCollision(Collider2D receiver, Collision2D collision)
    {
        if (!receiver.IsAlive() || !collision.Collider.IsAlive())
        {
            return;
        }

        foreach (var handler in receiver.GameObject.GetComponents<ICollisionEnter2D>())
        {
            handler.OnCollisionEnter2D(collision);
        }
    }

    private static Vector2 Position2(Transform t)
    {
        var p = t.Position;
        return new Vector2(p.X, p.Y);
    }

    private static Vector2 Scale2(Transform t)
    {
        var s = t.LossyScale;
        return new Vector2(s.X, s.Y);
    }

    /// <summary>
    /// Position, Rotation and Scale are the values last shared by transform and body. Whoever
    /// writes a pose to one side must update them, or the next Sync takes the difference for a
    /// teleport.
    /// </summary>
    private sealed class Entry(GameObject obj, Body body, Rigidbody2D? rigidbody)
    {
        public GameObject Obj { get; } = obj;

        public Body Body { get; } = body;

        public Rigidbody2D? Rigidbody { get; } = rigidbody;

        public Vector2 Position { get; set; }

        public float Rotation { get; set; }

        public Vector2 Scale { get; set; }
    }

    /// <summary>
    /// RelativeVelocity is B's velocity seen from A, and Deliver flips signs to suit each receiver.
    /// </summary>
    private readonly record struct ContactBegin(Collider2D A, Collider2D B, bool Trigger, Vector2 RelativeVelocity, Vector2 Point, Vector2 Normal);
}
