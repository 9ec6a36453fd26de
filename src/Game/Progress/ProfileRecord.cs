namespace BubbleBloom.Game.Progress;

/// <summary>A profile record of the level-select layer: its key names and the values stored under them.</summary>
public class ProfileRecord
{
    public ProfileRecord(string keyName, string keyChip, string keyAvatar)
    {
        NameKey = keyName;

        // Nothing shows the chips, but a read caches the key and the next save writes it back, as saves always held it.
        _ = LevelSelectStore.Instance.GetString(keyChip, string.Empty);
        AvatarIndex = LevelSelectStore.Instance.GetInt(keyAvatar, 0);
    }

    public string NameKey { get; }

    public int AvatarIndex { get; set; }
}
