/*
 * Reads the player's name through LevelSelectStore, after the base constructor has read chip and
 * avatar.
 */
namespace BubbleBloom.Game.Progress;

public class PlayerProfile : ProfileRecord
{
    public PlayerProfile()
        : base("KEY_PLAYER_NAME", "KEY_PLAYER_CHIP", "KEY_PLAYER_AVARTAR_INDEX")
    {
        Name = LevelSelectStore.Instance.GetString(NameKey, string.Empty);
    }

    public string Name { get; set; }
}
