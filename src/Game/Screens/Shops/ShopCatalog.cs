using System.Globalization;
using BubbleBloom.Engine.Core;
using BubbleBloom.Engine.Logging;
using BubbleBloom.Game.Common;
using BubbleBloom.Game.Progress;
using Table = System.Collections.Generic.Dictionary<string, System.Collections.Generic.Dictionary<string, string>>;

namespace BubbleBloom.Game.Screens.Shops;

/// <summary>
/// The catalogue cells the shops show: read once per table, a missing table, row or cell or a cell that is not a
/// whole number is logged with the table's name and the offer it belongs to is left out.
/// </summary>
public static class ShopCatalog
{
    private static readonly Dictionary<string, Table> Tables = new();

    static ShopCatalog()
    {
        StaticState.Register(Tables.Clear);
    }

    public static Table Get(string name)
    {
        if (!Tables.TryGetValue(name, out var table))
        {
            try
            {
                table = DataManager.LoadTable(string.Empty, name, false, null);
            }
            catch (TableLoadException e)
            {
                Log.Error($"Shop table \"{name}\" could not be read: {Quote.Message(e)}");
                table = new Table();
            }

            Tables[name] = table;
        }

        return table;
    }

    /// <summary>The whole number in a cell, or null (logged) when it is missing or not a number.</summary>
    public static int? Int(string table, string row, string column)
    {
        if (Get(table).TryGetValue(row, out var cells) && cells.TryGetValue(column, out var cell) && TableCell.TryInt(cell.Trim(), out var value))
        {
            return value;
        }

        Log.Error(string.Create(CultureInfo.InvariantCulture, $"Shop table \"{table}\" has no whole number in row {Quote.Of(row)}, column {Quote.Of(column)}; that offer is not shown"));
        return null;
    }

    /// <summary>The text of a cell, or empty.</summary>
    public static string Text(string table, string row, string column) =>
        Get(table).TryGetValue(row, out var cells) && cells.TryGetValue(column, out var cell) ? cell : string.Empty;

    public static IEnumerable<string> Rows(string table) => Get(table).Keys.Where(k => k.Length > 0);
}
