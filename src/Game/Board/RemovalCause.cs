namespace BubbleBloom.Game.Board;

/// <summary>What took a bubble off the board; skill removals score more, and some of them pop silently.</summary>
[Flags]
public enum RemovalCause
{
    None = 0,
    TripleSkill = 1,
    QuadSkill = 2,
    Lightning = 4,
    Wood = 8,
    Elf = 16,
    Ice = 32,
    Fire = 64,
    Bomb = 128,
    Thorn = 256,
    Burst = 512,
    Arrow = 1024,
}
