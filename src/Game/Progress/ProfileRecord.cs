namespace BubbleBloom.Game.Progress;

/// <summary>A profile record of the level-select layer: its key names and the values stored under them.</summary>
public class ProfileRecord
{
    public ProfileRecord(string keyName, string keyChip, string keyAvatar)
    {
        NameKey = keyName;
        ChipsKey = keyChip;
        AvatarKey = keyAvatar;
        Chips = LevelSelectStore.Instance.GetString(keyChip, string.Empty);
        AvatarIndex = LevelSelectStore.Instance.GetInt(keyAvatar, 0);
    }

    public string NameKey { get; }

    public string ChipsKey { get; }

    public string AvatarKey { get; }

    public string Chips { get; set; }

    public int AvatarIndex { get; set; }
}
