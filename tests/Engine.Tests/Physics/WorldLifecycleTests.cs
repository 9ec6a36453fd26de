/*
 * Checks that the physics world keeps up with bodies and colliders that come and go while it runs.
 * Each test makes its Harness before any game object, steps it for some simulated time, and judges
 * the result by the bubble's height.
 */
using System.Numerics;
using BubbleBloom.Engine.Core;
using BubbleBloom.Engine.Physics;
using BubbleBloom.Engine.Scenes;
using static BubbleBloom.Engine.Tests.Physics.PhysicsFixture;

namespace BubbleBloom.Engine.Tests.Physics;

[Collection("runtime")]
public class WorldLifecycleTests
{
    /// <summary>Spawns a bubble from inside its own frame hook, as a tween's completion callback would.</summary>
    private sealed class Spawner : IRuntimeSystem
    {
        public GameObject? Spawned { get; private set; }

        /// <summary>
        /// The null check limits this to one bubble, made on the first frame; later frames keep the
        /// same one.
        /// </summary>
        public void AfterUpdate(float dt) => Spawned ??= Bubble("late", new Vector2(0f, 1f), gravityScale: 1f);
    }

    public static TheoryData<string> SupportLosses => new() { "collider disabled", "object deactivated", "object destroyed", "moved away" };

    [Theory]
    [MemberData(nameof(SupportLosses))]
    public void SleepingBubbleFallsWhenItsSupportGoes(string loss)
    {
        using var h = new Harness();
        var floor = Floor();
        var bubble = Bubble("bubble", new Vector2(0f, -1.5f), gravityScale: 1f);
        // The bubble starts at its resting height, and must be asleep before the floor goes, or
        // the fall would not show that it was woken.
        h.StepSeconds(2f);
        Assert.False(bubble.GetRequiredComponent<Rigidbody2D>().IsAwake);

        switch (loss)
        {
            case "collider disabled":
                floor.GetRequiredComponent<BoxCollider2D>().Enabled = false;
                break;
            case "object deactivated":
                floor.SetActive(false);
                break;
            case "object destroyed":
                GameObject.Destroy(floor);
                break;
            default:
                // The floor is 7.2 wide, so at x 10 it spans 6.4 to 13.6, clear of the bubble at x
                // 0.
                floor.Transform.Position = new Vector3(10f, -2f, 0f);
                break;
        }

        h.StepSeconds(0.5f);
        Assert.True(bubble.Transform.Position.Y < -2f, $"{loss}: bubble at {bubble.Transform.Position}");
    }

    [Fact]
    public void FirstBodyMayAppearInsideAnotherSystemsHook()
    {
        using var h = new Harness();
        var spawner = h.Runtime.AddSystem(new Spawner());

        h.StepSeconds(0.5f);

        Assert.NotNull(spawner.Spawned);
        Assert.True(spawner.Spawned!.Transform.Position.Y < 0.5f);
    }
}
