/*
 * Builds ready-made floors and bubbles, so that a physics test states only the values it cares
 * about. The floor gets a collider and no Rigidbody2D, while a bubble gets both.
 */
using System.Numerics;
using BubbleBloom.Engine.Physics;
using BubbleBloom.Engine.Scenes;

namespace BubbleBloom.Engine.Tests.Physics;

/// <summary>Board-sized bodies for the physics tests.</summary>
internal static class PhysicsFixture
{
    public const int FloorLayer = 12;

    public static GameObject Floor(float y = -2f, int layer = FloorLayer)
    {
        var floor = new GameObject("floor") { Layer = layer };
        floor.Transform.Position = new Vector3(0f, y, 0f);
        // The top face lies 0.2 above y, at -1.8 by default, so a bubble of radius 0.3 rests with
        // its centre at -1.5.
        floor.AddComponent<BoxCollider2D>().Size = new Vector2(7.2f, 0.4f);
        return floor;
    }

    public static GameObject Bubble(string name, Vector2 at, int layer = 0, float gravityScale = 11f)
    {
        var bubble = new GameObject(name) { Layer = layer };
        bubble.Transform.Position = new Vector3(at, 0f);
        var body = bubble.AddComponent<Rigidbody2D>();
        body.GravityScale = gravityScale;
        body.Mass = 0.5f;
        body.LinearDrag = 0.3f;
        bubble.AddComponent<CircleCollider2D>().Radius = 0.3f;
        return bubble;
    }
}
