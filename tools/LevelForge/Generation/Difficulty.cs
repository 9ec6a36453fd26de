namespace BubbleBloom.LevelForge.Generation;

/// <summary>How hard a level is meant to be, by how often the automated player wins it.</summary>
public enum Difficulty
{
    Breather,
    Normal,
    Hard,
    VeryHard,
}
