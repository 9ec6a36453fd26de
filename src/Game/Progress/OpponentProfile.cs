using System.Globalization;

namespace BubbleBloom.Game.Progress;

/// <summary>One computer opponent's record; its key names carry the index as two digits.</summary>
public class OpponentProfile : ProfileRecord
{
    public OpponentProfile(int index)
        : base(
            string.Format(CultureInfo.InvariantCulture, "KEY_ROBOT_{0, 0:D2}_NAME_INDEX", index),
            string.Format(CultureInfo.InvariantCulture, "KEY_ROBOT_{0, 0:D2}_CHI", index),
            string.Format(CultureInfo.InvariantCulture, "KEY_ROBOT_{0, 0:D2}_AVARTAR_INDEX", index))
    {
        Index = index;

        // Read for the same reason as the chips: the save keeps the key.
        _ = LevelSelectStore.Instance.GetInt(NameKey, 0);
    }

    public int Index { get; }
}
