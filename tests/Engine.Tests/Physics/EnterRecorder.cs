/*
 * Keeps the collisions and triggers reported to its object in two separate lists, in order of
 * arrival, so a test can check them after stepping.
 */
using BubbleBloom.Engine.Physics;
using BubbleBloom.Engine.Scenes;

namespace BubbleBloom.Engine.Tests.Physics;

internal sealed class EnterRecorder : Component, ICollisionEnter2D, ITriggerEnter2D
{
    public List<Collision2D> Collisions { get; } = new();

    public List<Collider2D> Triggers { get; } = new();

    public void OnCollisionEnter2D(Collision2D collision) => Collisions.Add(collision);

    public void OnTriggerEnter2D(Collider2D other) => Triggers.Add(other);
}
