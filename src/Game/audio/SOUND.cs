namespace VELQ.TORVIK;

/// <summary>The sound ids of the level-select layer.</summary>
public enum SOUND
{
    SOUND_Button = 0,
    SOUND_NormalBubble = 1,
    SOUND_DropBubble = 2,
    SOUND_Shoot = 3,
    SOUND_Win = 4,
    SOUND_Lose = 5,
    SOUND_Star1 = 6,
    SOUND_Star2 = 7,
    SOUND_Star3 = 8,
}
