using System.Globalization;
using BubbleBloom.Engine.Logging;
using BubbleBloom.Game.Common;
using BubbleBloom.Game.Economy;
using BubbleBloom.Game.Progress;
using Table = System.Collections.Generic.Dictionary<string, System.Collections.Generic.Dictionary<string, string>>;

namespace BubbleBloom.Game.Daily;

/// <summary>
/// Reads the rows the daily screens pay from. A missing row or an unreadable cell is logged with the
/// table and the row, and the claim that asked writes nothing.
/// </summary>
public static class DailyRows
{
    public static int? Int(Table table, string tableName, string row, string column)
    {
        if (!table.TryGetValue(row, out var cells))
        {
            Log.Error($"Table {Quote.Of(tableName)} has no row {Quote.Of(row)}");
            return null;
        }

        if (!cells.TryGetValue(column, out var cell) || !TableCell.TryInt(cell, out var value))
        {
            Log.Error($"Table {Quote.Of(tableName)} row {Quote.Of(row)}: column {Quote.Of(column)} is not a whole number");
            return null;
        }

        return value;
    }

    public static string? Text(Table table, string tableName, string row, string column)
    {
        if (table.TryGetValue(row, out var cells) && cells.TryGetValue(column, out var cell))
        {
            return cell;
        }

        Log.Error($"Table {Quote.Of(tableName)} row {Quote.Of(row)} has no column {Quote.Of(column)}");
        return null;
    }

    /// <summary>One item: an id column and a count column of a row.</summary>
    public static (int Id, int Count)? Item(Table table, string tableName, string row, string idColumn, string countColumn)
    {
        var id = Int(table, tableName, row, idColumn);
        var count = id is null ? null : Int(table, tableName, row, countColumn);
        return count is null ? null : (id!.Value, count.Value);
    }

    /// <summary>Items in columns id + j and count + j for j = 1…<paramref name="slots"/>; an id of 0 or less is an empty slot.</summary>
    public static List<(int Id, int Count)>? Slots(Table table, string tableName, string row, string idColumn, string countColumn, int slots)
    {
        var items = new List<(int Id, int Count)>();
        for (var j = 1; j <= slots; j++)
        {
            var n = j.ToString(CultureInfo.InvariantCulture);
            var item = Item(table, tableName, row, idColumn + n, countColumn + n);
            if (item is null)
            {
                return null;
            }

            if (item.Value.Id > 0)
            {
                items.Add(item.Value);
            }
        }

        return items;
    }

    /// <summary>
    /// Items of two cells that list ids and counts pairwise, split by <paramref name="separator"/>.
    /// Null when the lists differ in length or a piece is no number.
    /// </summary>
    public static List<(int Id, int Count)>? Paired(string tableName, string row, string ids, string counts, char separator)
    {
        var a = ids.Split(separator, StringSplitOptions.RemoveEmptyEntries);
        var b = counts.Split(separator, StringSplitOptions.RemoveEmptyEntries);
        var items = new List<(int Id, int Count)>();
        for (var k = 0; k < a.Length && a.Length == b.Length; k++)
        {
            if (!TableCell.TryInt(a[k], out var id) || !TableCell.TryInt(b[k], out var count))
            {
                break;
            }

            items.Add((id, count));
        }

        if (items.Count != a.Length || a.Length != b.Length || a.Length == 0)
        {
            Log.Error($"Table {Quote.Of(tableName)} row {Quote.Of(row)}: {Quote.Of(ids)} and {Quote.Of(counts)} are not lists of whole numbers of one length");
            return null;
        }

        return items;
    }

    /// <summary>
    /// Items of a cell of "id-count" pieces joined by "|" (the beginner goals). Empty for an empty cell;
    /// null when a piece cannot be read.
    /// </summary>
    public static List<(int Id, int Count)>? Dashed(string tableName, string row, string cell)
    {
        var items = new List<(int Id, int Count)>();
        foreach (var piece in cell.Split('|', StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = piece.Split('-');
            if (parts.Length != 2 || !TableCell.TryInt(parts[0], out var id) || !TableCell.TryInt(parts[1], out var count))
            {
                Log.Error($"Table {Quote.Of(tableName)} row {Quote.Of(row)}: item {Quote.Of(piece)} is not an id and a count joined by \"-\"");
                return null;
            }

            items.Add((id, count));
        }

        return items;
    }

    /// <summary>
    /// Writes <paramref name="keys"/> and grants <paramref name="items"/> as one save. When any grant is
    /// refused nothing is kept: a claim that grants nothing is not reported as done.
    /// </summary>
    public static bool Pay(IReadOnlyList<(int Id, int Count)> items, string sendType, string localId, params (string Key, object Value)[] keys)
    {
        using var scope = PlayerStore.Instance.BeginTransaction();
        foreach (var (key, value) in keys)
        {
            if (value is string text)
            {
                DataManager.PutUserData(key, text);
            }
            else
            {
                DataManager.PutUserData(key, (int)value);
            }
        }

        foreach (var (id, count) in items)
        {
            if (!Rewards.Grant(id, count, null, true, sendType, localId))
            {
                return false;
            }
        }

        scope.Complete();
        return true;
    }
}
