using System.Globalization;

namespace BubbleBloom.Game.Common;

/// <summary>Table cells are text; readers parse them where they use them, always in the invariant format.</summary>
public static class TableCell
{
    public static int ToInt(string cell) => int.Parse(cell, NumberStyles.Integer, CultureInfo.InvariantCulture);

    public static float ToFloat(string cell) => float.Parse(cell, NumberStyles.Float, CultureInfo.InvariantCulture);

    public static bool TryInt(string? cell, out int value) =>
        int.TryParse(cell, NumberStyles.Integer, CultureInfo.InvariantCulture, out value);
}
