namespace BubbleBloom.Game.Audio;

/// <summary>The sound ids of the level-select layer.</summary>
public enum SoundId
{
    Button = 0,
    Pop = 1,
    Drop = 2,
    Shoot = 3,
    Win = 4,
    Lose = 5,
    Star1 = 6,
    Star2 = 7,
    Star3 = 8,
}
