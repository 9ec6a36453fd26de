namespace BubbleBloom.LevelForge.Generation;

/// <summary>The designed outlines a level can take; the last four are lopsided, drawn on one side more than the other.</summary>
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
    Slope,
    Crescent,
    Islands,
    Hook,
}
