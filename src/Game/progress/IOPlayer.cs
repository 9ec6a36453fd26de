/*
 * Loads the name here and the other fields in IOUser's constructor; later property changes stay in
 * memory.
 */
namespace VELQ.CORE;

/// <summary>The player's profile record.</summary>
public class IOPlayer : IOUser
{
    public IOPlayer()
        : base("KEY_PLAYER_NAME", "KEY_PLAYER_CHIP", "KEY_PLAYER_AVARTAR_INDEX")
    {
        _NAME = IOManager.Instance.GetString(_KEY_NAME, string.Empty);
    }

    public string _NAME { get; set; }
}
