using BubbleBloom.Game.Common;
using BubbleBloom.Game.Progress;

namespace BubbleBloom.Game.Board;

/// <summary>The bubble table's integer columns, read on every use so a changed table is seen at once.</summary>
public static class BubbleTable
{
    public static int Get(string key, string column)
    {
        if (!DataManager.Instance.Bubbles.TryGetValue(key, out var row) || !row.TryGetValue(column, out var cell))
        {
            return 0;
        }

        return TableCell.TryInt(cell, out var value) ? value : 0;
    }

    public static int Type(string key) => Get(key, "type");

    public static int Picture(string key) => Get(key, "img");

    public static int Attributes(string key) => Get(key, "attributes");

    public static int Down(string key) => Get(key, "down");
}
