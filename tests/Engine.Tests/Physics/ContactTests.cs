/*
 * Tests which contacts the physics world reports and to whom: collision enters, triggers, ignored
 * layer pairs and repeated landings. Objects from PhysicsFixture carry EnterRecorder components
 * that collect the events, and the harness runs time until or beyond the contact. Tests often run
 * on after the first touch, so that a duplicate event would be caught. The layer rules live in the
 * static Physics2D, and a new Harness must start with none of them.
 */
using System.Numerics;
using BubbleBloom.Engine.Core;
using BubbleBloom.Engine.Physics;
using BubbleBloom.Engine.Scenes;
using static BubbleBloom.Engine.Tests.Physics.PhysicsFixture;

namespace BubbleBloom.Engine.Tests.Physics;

[Collection("runtime")]
public class ContactTests
{
    [Fact]
    public void DroppedBubbleFiresExactlyOneEnterOnEachComponentOfTheTouchingObjects()
    {
        using var h = new Harness();
        var floor = Floor();
        var floorEar = floor.AddComponent<EnterRecorder>();
        var bystander = new GameObject("bystander");
        bystander.Transform.Position = new Vector3(3f, 3f, 0f);
        bystander.AddComponent<BoxCollider2D>();
        var bystanderEar = bystander.AddComponent<EnterRecorder>();

        var bubble = Bubble("bubble", new Vector2(0f, 2f));
        var first = bubble.AddComponent<EnterRecorder>();
        var second = bubble.AddComponent<EnterRecorder>();

        h.RunUntil(() => first.Collisions.Count > 0, 120, "bubble lands");
        // Two more seconds of resting contact must add no further enter.
        h.StepSeconds(2f);

        var hit = Assert.Single(first.Collisions);
        Assert.Single(second.Collisions);
        // Collider is the other object's and OtherCollider the receiver's own; the floor's event
        // below has them the other way round.
        Assert.Same(floor.GetComponent<BoxCollider2D>(), hit.Collider);
        Assert.Same(bubble.GetComponent<CircleCollider2D>(), hit.OtherCollider);
        Assert.Same(floor, hit.GameObject);
        // The floor has a collider but no Rigidbody2D, so the event carries none.
        Assert.Null(hit.Rigidbody);
        // The normal points towards the object receiving the event: up for the bubble, down for
        // the floor.
        Assert.Equal(1f, hit.Normal.Y, 3);
        // Positive although the bubble falls, so the value is the other side's velocity minus the
        // receiver's, taken before the impact stops it.
        Assert.True(hit.RelativeVelocity.Y > 5f, $"relative velocity {hit.RelativeVelocity}");
        Assert.InRange(hit.Point.Y, -1.85f, -1.75f);

        var floorHit = Assert.Single(floorEar.Collisions);
        Assert.Same(bubble.GetComponent<CircleCollider2D>(), floorHit.Collider);
        Assert.Same(bubble.GetComponent<Rigidbody2D>(), floorHit.Rigidbody);
        Assert.Equal(-1f, floorHit.Normal.Y, 3);

        Assert.Empty(bystanderEar.Collisions);
        Assert.Empty(first.Triggers);
        Assert.InRange(bubble.Transform.Position.Y, -1.52f, -1.48f);
    }

    [Fact]
    public void IgnoredLayerPairPassesThroughAndOtherLayersStillCollide()
    {
        using (var h = new Harness())
        {
            Floor();
            Physics2D.IgnoreLayerCollision(8, FloorLayer);
            var ghost = Bubble("ghost", new Vector2(-1f, 0f), layer: 8);
            var solid = Bubble("solid", new Vector2(1f, 0f), layer: 9);
            var ghostEar = ghost.AddComponent<EnterRecorder>();
            var solidEar = solid.AddComponent<EnterRecorder>();

            h.StepSeconds(1f);

            Assert.Empty(ghostEar.Collisions);
            Assert.True(ghost.Transform.Position.Y < -3f, $"ghost at {ghost.Transform.Position}");
            Assert.Single(solidEar.Collisions);
            Assert.InRange(solid.Transform.Position.Y, -1.52f, -1.48f);
            // The pair was set as (8, floor) and is asked for in reverse, since its order must not
            // matter.
            Assert.True(Physics2D.GetIgnoreLayerCollision(FloorLayer, 8));

            Physics2D.IgnoreLayerCollision(8, FloorLayer, false);
            Assert.False(Physics2D.GetIgnoreLayerCollision(8, FloorLayer));
            // Ignored again on purpose, so that the second harness has a leftover rule to clear.
            Physics2D.IgnoreLayerCollision(8, FloorLayer);
            Assert.Throws<ArgumentOutOfRangeException>(() => Physics2D.IgnoreLayerCollision(32, 0));
        }

        using (new Harness())
        {
            Assert.False(Physics2D.GetIgnoreLayerCollision(8, FloorLayer));
        }
    }

    [Fact]
    public void ColliderOnALayerOutOfRangeIsAClearError()
    {
        using var h = new Harness();
        Floor(layer: 40);
        // Setting layer 40 is accepted; the error comes only once the world steps, and it names
        // the object and the layer.
        var error = Assert.Throws<InvalidOperationException>(() => h.Step(2));
        Assert.Contains("'floor' is on layer 40", error.Message);
    }

    [Fact]
    public void TriggerReportsBothSidesOnceAndStopsNothing()
    {
        using var h = new Harness();
        var gate = new GameObject("gate");
        var box = gate.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(2f, 0.2f);
        box.IsTrigger = true;
        var gateEar = gate.AddComponent<EnterRecorder>();
        var bubble = Bubble("bubble", new Vector2(0f, 1f));
        var bubbleEar = bubble.AddComponent<EnterRecorder>();

        h.StepSeconds(1f);

        // Each side receives the other's collider, once, though the bubble falls right through the
        // gate.
        Assert.Same(bubble.GetComponent<CircleCollider2D>(), Assert.Single(gateEar.Triggers));
        Assert.Same(box, Assert.Single(bubbleEar.Triggers));
        Assert.Empty(gateEar.Collisions);
        Assert.Empty(bubbleEar.Collisions);
        Assert.True(bubble.Transform.Position.Y < -3f);
    }

    [Fact]
    public void BouncyPairSeparatesAndEntersAgainOnEachReturn()
    {
        using var h = new Harness();
        var floor = Floor();
        floor.GetComponent<BoxCollider2D>()!.Material = new PhysicsMaterial2D(0f, 0.8f);
        var bubble = Bubble("bubble", new Vector2(0f, 0f), gravityScale: 1f);
        bubble.GetComponent<Rigidbody2D>()!.LinearDrag = 0f;
        bubble.GetComponent<CircleCollider2D>()!.Material = new PhysicsMaterial2D(0f, 0.8f);
        var ear = bubble.AddComponent<EnterRecorder>();
        var peak = float.MinValue;

        h.RunUntil(() => ear.Collisions.Count == 1, 300, "first landing");
        h.RunUntil(
            () =>
            {
                // The condition doubles as a probe: each check records the highest position since
                // the first landing.
                peak = MathF.Max(peak, bubble.Transform.Position.Y);
                return ear.Collisions.Count == 2;
            },
            300,
            "second landing");

        // The fall from 0 to the resting height of -1.5 is 1.5. Keeping 0.8 of the speed returns
        // 0.64 of that height, 0.96, for a peak near -0.54. The range allows for stepping error
        // but excludes both a dead stop and a full rebound.
        Assert.InRange(peak, -1.2f, -0.2f);
    }
}
