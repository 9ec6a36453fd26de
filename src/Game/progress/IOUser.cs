namespace VELQ.CORE;

/// <summary>A profile record of the level-select layer: its key names and the values stored under them.</summary>
public class IOUser
{
    public IOUser(string keyName, string keyChip, string keyAvatar)
    {
        _KEY_NAME = keyName;
        _KEY_CHIP = keyChip;
        _KEY_AVATAR = keyAvatar;
        _CHIP = IOManager.Instance.GetString(keyChip, string.Empty);
        _AVATAR_INDEX = IOManager.Instance.GetInt(keyAvatar, 0);
    }

    public string _KEY_NAME { get; }

    public string _KEY_CHIP { get; }

    public string _KEY_AVATAR { get; }

    public string _CHIP { get; set; }

    public int _AVATAR_INDEX { get; set; }
}
