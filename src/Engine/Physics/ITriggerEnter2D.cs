namespace BubbleBloom.Engine.Physics;

/// <summary>Implemented by a component that wants to hear when a trigger starts overlapping a collider of its object, or the other way round.</summary>
public interface ITriggerEnter2D
{
    void OnTriggerEnter2D(Collider2D other);
}
