namespace BubbleBloom.Engine.Physics;

/// <summary>How a body moves: by forces and gravity, by its velocity or transform only, or not at all.</summary>
public enum RigidbodyType2D
{
    Dynamic,
    Kinematic,
    Static,
}
