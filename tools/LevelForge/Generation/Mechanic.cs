namespace BubbleBloom.LevelForge.Generation;

/// <summary>The kinds of play a level can bring in; the issues that add special bubbles, overlays and skills add theirs.</summary>
public enum Mechanic
{
    HangingPoints,
    Creature,
    PassThrough,
    Families,
    BottomItems,
    Fire,
    Lightning,
    Ice,
    Wood,
    Burst,
    Bomb,
    Thorn,
    Mirror,
    Dye,
    Swallowing,
    MinusThree,
    PlusMarbles,
    MinusMarbles,
    Giant,
    Fill,
    Rods,
    Clouds,
    Chains,
    Doors,
    Spiders,
    DotClouds,
}
