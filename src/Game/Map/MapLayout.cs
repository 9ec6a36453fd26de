using System.Globalization;
using System.Numerics;
using BubbleBloom.Engine.Logging;
using BubbleBloom.Game.Progress;
using Table = System.Collections.Generic.Dictionary<string, System.Collections.Generic.Dictionary<string, string>>;

namespace BubbleBloom.Game.Map;

/// <summary>
/// The map's button slots ("MapBtnConfig": row = slot from "1", column "map" + page number, "x-y") and the dots
/// from each level to the next ("MapBtnConfig_min": row = level, "Pos1"–"Pos3"), read from the loaded tables.
/// </summary>
public sealed class MapLayout
{
    public const string ButtonTable = "MapBtnConfig";

    public const string DotTable = "MapBtnConfig_min";

    private const int MaxSlots = 5000;

    private readonly List<Vector2>[] slots = new List<Vector2>[MapPages.Count];
    private readonly Dictionary<int, List<Vector2>> dots = [];

    private MapLayout()
    {
    }

    /// <summary>Problems found while reading: a cell that is not "x-y" is named here and left out.</summary>
    public List<string> Problems { get; } = [];

    public static MapLayout Read(Table buttons, Table dotRows)
    {
        var layout = new MapLayout();
        for (var page = 0; page < MapPages.Count; page++)
        {
            var list = new List<Vector2>();
            var column = "map" + (page + 1).ToString(CultureInfo.InvariantCulture);
            for (var row = 1; row <= MaxSlots; row++)
            {
                var key = row.ToString(CultureInfo.InvariantCulture);
                if (!buttons.TryGetValue(key, out var cells) || !cells.TryGetValue(column, out var cell) || cell.Length == 0 || cell == "0")
                {
                    break;
                }

                if (!TryParse(cell, out var stored))
                {
                    layout.Problems.Add($"Table \"{ButtonTable}\" row {Quote.Of(key)} column \"{column}\": {Quote.Of(cell)} is not \"x-y\"");
                    break;
                }

                list.Add(MapPages.ButtonLocal(page, stored));
            }

            layout.slots[page] = list;
        }

        foreach (var (key, cells) in dotRows)
        {
            if (!int.TryParse(key, NumberStyles.None, CultureInfo.InvariantCulture, out var level) || level < 1 || level > DataManager.MapLevelCount)
            {
                continue;
            }

            var page = MapPages.PageOf(level);
            var list = new List<Vector2>();
            for (var k = 1; k <= 3; k++)
            {
                if (!cells.TryGetValue("Pos" + k.ToString(CultureInfo.InvariantCulture), out var cell) || cell.Length == 0 || cell == "0")
                {
                    break;
                }

                if (!TryParse(cell, out var stored))
                {
                    layout.Problems.Add($"Table \"{DotTable}\" row {Quote.Of(key)}: {Quote.Of(cell)} is not \"x-y\"");
                    break;
                }

                list.Add(MapPages.DotLocal(page, stored));
            }

            layout.dots[level] = list;
        }

        return layout;
    }

    /// <summary>The layout of the loaded tables; problems are logged once.</summary>
    public static MapLayout FromTables()
    {
        var data = DataManager.Instance;
        var layout = Read(data.MapButtonTable, data.MapDotTable);
        foreach (var problem in layout.Problems)
        {
            Log.Error(problem);
        }

        return layout;
    }

    /// <summary>Container-local button positions of a page, slot 0 first.</summary>
    public IReadOnlyList<Vector2> Slots(int page) => page is >= 0 and < MapPages.Count ? slots[page] : [];

    /// <summary>Container-local dots on the way from a level to the next.</summary>
    public IReadOnlyList<Vector2> Dots(int level) => dots.TryGetValue(level, out var list) ? list : [];

    /// <summary>Two integers joined by a hyphen; a leading minus is allowed on either.</summary>
    public static bool TryParse(string cell, out Vector2 value)
    {
        value = default;
        var cut = cell.IndexOf('-', 1);
        if (cut <= 0 || cut == cell.Length - 1)
        {
            return false;
        }

        if (!int.TryParse(cell.AsSpan(0, cut), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var x)
            || !int.TryParse(cell.AsSpan(cut + 1), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var y))
        {
            return false;
        }

        value = new Vector2(x, y);
        return true;
    }
}
