/*
 * Builds three key names from the index and hands them to IOUser, which loads chip and avatar;
 * index 1 gives KEY_ROBOT_01_CHI.
 */
using System.Globalization;

namespace VELQ.CORE;

/// <summary>One computer opponent's record; its key names carry the index as two digits.</summary>
public class IORobot : IOUser
{
    public IORobot(int index)
        : base(
            string.Format(CultureInfo.InvariantCulture, "KEY_ROBOT_{0, 0:D2}_NAME_INDEX", index),
            string.Format(CultureInfo.InvariantCulture, "KEY_ROBOT_{0, 0:D2}_CHI", index),
            string.Format(CultureInfo.InvariantCulture, "KEY_ROBOT_{0, 0:D2}_AVARTAR_INDEX", index))
    {
        _index = index;
        // Unlike the player's text name, this is an integer, 0 when nothing is stored.
        _NAME = IOManager.Instance.GetInt(_KEY_NAME, 0);
    }

    public int _index { get; }

    public int _NAME_INDEX { get; set; } = -1;

    public int _NAME { get; set; }
}
