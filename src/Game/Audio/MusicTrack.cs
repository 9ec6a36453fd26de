namespace BubbleBloom.Game.Audio;

/// <summary>The music tracks by their index in the music library.</summary>
public enum MusicTrack
{
    Menu = 0,
    Level = 1,
    Combo = 2,
    ChallengeLevel = 3,
    ChallengeCombo = 4,
}
