namespace BubbleBloom.Engine.Physics;

/// <summary>The surface of a collider. Friction mixes as the geometric mean of the pair, bounciness as the larger one.</summary>
public sealed record PhysicsMaterial2D(float Friction = 0.4f, float Bounciness = 0f)
{
    public static PhysicsMaterial2D Default { get; } = new();
}
