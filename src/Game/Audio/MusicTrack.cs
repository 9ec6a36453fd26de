namespace BubbleBloom.Game.Audio;

/// <summary>The music tracks in the order of <c>MusicController.MusicClips</c>.</summary>
public enum MusicTrack
{
    Menu = 0,
    Level = 1,
    Combo = 2,
    ChallengeLevel = 3,
    ChallengeCombo = 4,
}
