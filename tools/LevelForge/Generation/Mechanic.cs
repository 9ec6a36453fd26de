namespace BubbleBloom.LevelForge.Generation;

/// <summary>The kinds of play a level can bring in; the issues that add special bubbles, overlays and skills add theirs.</summary>
public enum Mechanic
{
    HangingPoints,
    Creature,
    PassThrough,
    Families,
    BottomItems,
}
