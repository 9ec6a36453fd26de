namespace BubbleBloom.LevelForge.Generation;

/// <summary>The designed outlines a level can take.</summary>
public enum ShapeKind
{
    Tiers,
    Funnel,
    Diamond,
    TwinDiamonds,
    Pillars,
    Clusters,
    Arch,
    Heart,
    Star,
    Letter,
    Chevrons,
    Waves,
    Flower,
    Castle,
}
