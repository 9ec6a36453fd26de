/*
 * Tests rigid bodies and colliders through the real runtime: motion, point queries, and bodies
 * entering and leaving the physics world. Each test builds objects in its own Harness, advances
 * time with Step or StepSeconds, and reads transforms, velocities, Physics2D.OverlapPoint or the
 * system's body count. Several queries are made right after a change, with no step between,
 * because colliders must answer for their current state. The class belongs to the "runtime"
 * collection, whose tests xUnit does not run in parallel with one another, as Physics2D is static.
 */
using System.Numerics;
using BubbleBloom.Engine.Core;
using BubbleBloom.Engine.Physics;
using BubbleBloom.Engine.Scenes;
using static BubbleBloom.Engine.Tests.Physics.PhysicsFixture;

namespace BubbleBloom.Engine.Tests.Physics;

[Collection("runtime")]
public class BodyTests
{
    /// <summary>
    /// Counts the fixed steps that really ran, so the expected motion is computed for that number
    /// and not for an assumed one.
    /// </summary>
    private sealed class StepCounter : Component
    {
        public int Steps { get; private set; }

        protected override void FixedUpdate() => Steps++;
    }

    private static PhysicsSystem System(Harness h) => h.Runtime.GetSystem<PhysicsSystem>()!;

    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(11f, 0.3f)]
    [InlineData(0f, 0f)]
    [InlineData(-2f, 1f)]
    public void FreeFallFollowsGravityScaleAndDragEveryFixedStep(float gravityScale, float drag)
    {
        using var h = new Harness();
        var bubble = Bubble("bubble", Vector2.Zero, gravityScale: gravityScale);
        var body = bubble.GetRequiredComponent<Rigidbody2D>();
        body.LinearDrag = drag;
        var counter = bubble.AddComponent<StepCounter>();

        h.StepSeconds(0.5f);

        var v = 0f;
        var y = 0f;
        for (var i = 0; i < counter.Steps; i++)
        {
            // Velocity is updated first, by gravity and then drag, and the new velocity moves the
            // body. With scale 11 and drag 0.3 the first step gives -2.1582 * 0.994 = -2.1453.
            // Another order would drift from the engine's result.
            v = (v - (9.81f * gravityScale * 0.02f)) * (1f - (0.02f * drag));
            y += v * 0.02f;
        }

        // Half a second holds 25 steps of 0.02 s; one more or less may fall in, depending on how
        // frames and steps line up.
        Assert.InRange(counter.Steps, 24, 26);
        Assert.Equal(v, body.Velocity.Y, 3);
        Assert.Equal(y, bubble.Transform.Position.Y, 3);
        Assert.Equal(0f, bubble.Transform.Position.X);
    }

    [Fact]
    public void OverlapPointFindsTheBoxInsideOnlyAndHonoursTheMaskAndTheCollidersState()
    {
        using var h = new Harness();
        var wall = new GameObject("wall") { Layer = FloorLayer };
        wall.Transform.Position = new Vector3(1f, 1f, 0f);
        var box = wall.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(2f, 1f);

        // The box is centred on (1, 1) and spans x 0 to 2 and y 0.5 to 1.5. The near points lie
        // 0.05 inside or outside an edge, and the last case leaves out only the box's own layer.
        var cases = new (Vector2 Point, int Mask, Collider2D? Expected)[]
        {
            (new(1f, 1f), Physics2D.AllLayers, box),
            (new(1.95f, 1.45f), Physics2D.AllLayers, box),
            (new(0.05f, 0.55f), 1 << FloorLayer, box),
            (new(2.05f, 1f), Physics2D.AllLayers, null),
            (new(1f, 1.55f), Physics2D.AllLayers, null),
            (new(-3f, -3f), Physics2D.AllLayers, null),
            (new(1f, 1f), ~(1 << FloorLayer), null),
        };
        foreach (var (point, mask, expected) in cases)
        {
            Assert.True(expected == Physics2D.OverlapPoint(point, mask), $"point {point}, mask {mask:X}");
        }

        // Disabling the collider, and below deactivating its object, must show in the very next
        // query, and undoing it must bring back the same collider.
        box.Enabled = false;
        Assert.Null(Physics2D.OverlapPoint(new Vector2(1f, 1f)));
        box.Enabled = true;
        Assert.Same(box, Physics2D.OverlapPoint(new Vector2(1f, 1f)));

        wall.SetActive(false);
        Assert.Null(Physics2D.OverlapPoint(new Vector2(1f, 1f)));
        wall.SetActive(true);
        Assert.Same(box, Physics2D.OverlapPoint(new Vector2(1f, 1f)));

        // A static collider follows its transform, its offset and its scale.
        wall.Transform.Position = new Vector3(-2f, 0f, 0f);
        box.Offset = new Vector2(0f, 1f);
        wall.Transform.LocalScale = new Vector3(2f, 1f, 1f);
        Assert.Null(Physics2D.OverlapPoint(new Vector2(1f, 1f)));
        // Scale doubles the width to 4 and the offset lifts the centre to (-2, 1), so the box now
        // spans x -4 to 0 and y 0.5 to 1.5. The transform's own position, (-2, 0), lies below it.
        Assert.Same(box, Physics2D.OverlapPoint(new Vector2(-3.9f, 1.4f)));
        Assert.Null(Physics2D.OverlapPoint(new Vector2(-2f, 0f)));
    }

    [Fact]
    public void KinematicBodyMovesByVelocityAndByItsTransform()
    {
        using var h = new Harness();
        var paddle = new GameObject("paddle");
        var body = paddle.AddComponent<Rigidbody2D>();
        body.BodyType = RigidbodyType2D.Kinematic;
        var box = paddle.AddComponent<BoxCollider2D>();
        body.Velocity = new Vector2(1f, 0f);

        h.StepSeconds(1f);
        // One unit per second for one second, with room for one fixed step of 0.02 either way. Y
        // stays exactly 0, as gravity does not move a kinematic body.
        Assert.InRange(paddle.Transform.Position.X, 0.97f, 1.03f);
        Assert.Equal(0f, paddle.Transform.Position.Y);

        body.Velocity = Vector2.Zero;
        paddle.Transform.Position = new Vector3(-2f, 3f, 5f);
        Assert.Same(box, Physics2D.OverlapPoint(new Vector2(-2f, 3f)));

        // A dynamic bubble resting on the paddle falls when the paddle is moved away.
        var bubble = Bubble("bubble", new Vector2(-2f, 3.8f), gravityScale: 1f);
        h.StepSeconds(1f);
        // The bubble is placed where it rests, 0.8 above the paddle's centre, so a second of
        // simulation must barely move it.
        Assert.InRange(bubble.Transform.Position.Y, 3.78f, 3.82f);
        paddle.Transform.Position = new Vector3(2f, 3f, 5f);
        h.StepSeconds(0.5f);
        Assert.True(bubble.Transform.Position.Y < 3f, $"bubble at {bubble.Transform.Position}");
        // Physics works in the plane and must leave the depth set on the transform alone.
        Assert.Equal(5f, paddle.Transform.Position.Z);
    }

    [Fact]
    public void SimulatedOffAndDeactivationLeaveTheWorldAndReturnWithTheirMotion()
    {
        using var h = new Harness();
        var bubble = Bubble("bubble", Vector2.Zero, gravityScale: 1f);
        var body = bubble.GetRequiredComponent<Rigidbody2D>();
        body.LinearDrag = 0f;
        h.StepSeconds(0.2f);
        var v = body.Velocity.Y;
        // Free fall for 0.2 s gives about -1.96, so -1 leaves ample margin while proving there is
        // motion to preserve.
        Assert.True(v < -1f);
        Assert.Equal(1, System(h).CountBodies());

        body.Simulated = false;
        var y = bubble.Transform.Position.Y;
        h.StepSeconds(0.5f);
        // With simulation off the body leaves the count and its position freezes, yet the velocity
        // is kept for when it returns.
        Assert.Equal(y, bubble.Transform.Position.Y);
        Assert.Equal(0, System(h).CountBodies());
        Assert.Equal(v, body.Velocity.Y);

        body.Simulated = true;
        h.StepSeconds(0.1f);
        Assert.True(bubble.Transform.Position.Y < y);

        bubble.SetActive(false);
        h.Step();
        Assert.Equal(0, System(h).CountBodies());
        Assert.Null(Physics2D.OverlapPoint(new Vector2(bubble.Transform.Position.X, bubble.Transform.Position.Y)));
        bubble.SetActive(true);
        // The collider is found straight after reactivation, before any step has run.
        Assert.Same(bubble.GetComponent<Collider2D>(), Physics2D.OverlapPoint(new Vector2(bubble.Transform.Position.X, bubble.Transform.Position.Y)));
        Assert.Equal(1, System(h).CountBodies());
    }

    [Fact]
    public void FixedRotationHoldsTheAngleThatAFreeBodyLoses()
    {
        using var h = new Harness();
        var ramp = new GameObject("ramp");
        ramp.Transform.Rotation = -30f;
        ramp.AddComponent<BoxCollider2D>().Size = new Vector2(8f, 0.4f);
        var free = new GameObject("free");
        free.Transform.Position = new Vector3(-1f, 2f, 0f);
        free.AddComponent<Rigidbody2D>();
        free.AddComponent<BoxCollider2D>().Size = new Vector2(0.5f, 0.5f);
        // The copy is made before any step and moved at once, so both boxes start unrotated and
        // apart. They differ only in place and in FreezeRotation.
        var held = h.Runtime.Instantiate(free);
        held.Transform.Position = new Vector3(1f, 1f, 0f);
        held.GetRequiredComponent<Rigidbody2D>().FreezeRotation = true;

        h.StepSeconds(1f);

        Assert.NotEqual(0f, free.Transform.Rotation);
        Assert.Equal(0f, held.Transform.Rotation);
    }

    [Fact]
    public void CloneBuildsItsOwnBodyAndOutlivesTheOriginal()
    {
        using var h = new Harness();
        Floor();
        var original = Bubble("bubble", new Vector2(-1f, 1f), gravityScale: 1f);
        h.StepSeconds(0.2f);
        var originalVelocity = original.GetRequiredComponent<Rigidbody2D>().Velocity;

        var clone = h.Runtime.Instantiate(original);
        clone.Transform.Position = new Vector3(1f, 1f, 0f);
        var cloneBody = clone.GetRequiredComponent<Rigidbody2D>();
        // The copy takes over the velocity the original had when cloned, not a standing start.
        Assert.Equal(originalVelocity, cloneBody.Velocity);
        h.Step(2);
        // The floor counts as a body too: floor, original and clone make three, and two remain
        // after the original is destroyed.
        Assert.Equal(3, System(h).CountBodies());

        GameObject.Destroy(original);
        h.StepSeconds(1f);

        Assert.Equal(2, System(h).CountBodies());
        // Landing at -1.5 shows that the clone's body still works without the original.
        Assert.InRange(clone.Transform.Position.Y, -1.52f, -1.48f);
        Assert.Equal(1f, clone.Transform.Position.X, 3);
        Assert.Same(clone.GetComponent<Collider2D>(), Physics2D.OverlapPoint(new Vector2(1f, -1.5f)));
        Assert.Null(Physics2D.OverlapPoint(new Vector2(-1f, 0.5f)));
    }

    [Fact]
    public void SceneChangeRemovesTheOldScenesBodies()
    {
        using var h = new Harness();
        h.Runtime.RegisterScene("board", _ => Floor());
        h.Runtime.RegisterScene("map", _ => { });
        h.LoadScene("board");
        // Confirms that the floor can be hit in the first scene, so the empty result after the
        // change means something.
        Assert.NotNull(Physics2D.OverlapPoint(new Vector2(0f, -2f)));

        h.LoadScene("map");
        h.Step();

        Assert.Equal(0, System(h).CountBodies());
        Assert.Null(Physics2D.OverlapPoint(new Vector2(0f, -2f)));
    }
}
