using System.Globalization;
using BubbleBloom.Engine.Core;
using BubbleBloom.Game.Common;
using BubbleBloom.Game.Progress;
using Table = System.Collections.Generic.Dictionary<string, System.Collections.Generic.Dictionary<string, string>>;

namespace BubbleBloom.Game.Flower;

/// <summary>
/// The flower game's tables read into rows: cards ("hua1"), flowers ("hua2"), the shop ("hua3"), the settings
/// ("hua4") and the pest boss's prizes ("hua6"). Read once with the other tables; a cell that does not read
/// stops start-up with the table, the row and the column.
/// </summary>
public static class FlowerBook
{
    public const int StageCount = 3;

    private const int GiftSlots = 5;

    static FlowerBook()
    {
        StaticState.Register(Clear);
    }

    public static IReadOnlyDictionary<int, FortuneCard> Cards { get; private set; } = new Dictionary<int, FortuneCard>();

    /// <summary>The flowers in id order; the draw walks them in this order.</summary>
    public static IReadOnlyList<FlowerKind> Kinds { get; private set; } = [];

    public static IReadOnlyList<FlowerShopItem> ShopItems { get; private set; } = [];

    /// <summary>The pest boss's prize rows: four choices "item|count" joined by "F", and the roll they must beat.</summary>
    public static IReadOnlyList<(string Choices, int Beat)> BossPrizes { get; private set; } = [];

    /// <summary>Minutes per absorption tick (row "1").</summary>
    public static int TickMinutes { get; private set; } = 30;

    /// <summary>Flower coins for a first clear of a map level (row "5") and for a replay (row "6").</summary>
    public static int FirstClearCoins { get; private set; }

    public static int ReplayCoins { get; private set; }

    public static FlowerKind? Kind(int id) => Kinds.FirstOrDefault(k => k.Id == id);

    /// <summary>Reads the five tables; throws <see cref="TableLoadException"/> naming the cell that does not read.</summary>
    public static void Read(Table cards, Table flowers, Table shop, Table settings, Table bossPrizes)
    {
        var cardRows = new Dictionary<int, FortuneCard>();
        foreach (var (key, row) in Rows(cards))
        {
            var chances = new int[GiftSlots];
            var gifts = new (int, int)[GiftSlots];
            for (var k = 1; k <= GiftSlots; k++)
            {
                var n = k.ToString(CultureInfo.InvariantCulture);
                chances[k - 1] = Int("hua1", key, row, "igailv" + n);
                gifts[k - 1] = Pair("hua1", key, row, "iReward" + n);
            }

            cardRows[Key("hua1", key)] = new FortuneCard(Key("hua1", key), Text("hua1", key, row, "sname"), Float("hua1", key, row, "ihuastate1"), Int("hua1", key, row, "ihuastate2"), chances, gifts);
        }

        var kinds = Rows(flowers).Select(p => new FlowerKind(
            Key("hua2", p.Key),
            Text("hua2", p.Key, p.Value, "name"),
            Float("hua2", p.Key, p.Value, "chengzhang"),
            Positive("hua2", p.Key, p.Value, "ishui"),
            Positive("hua2", p.Key, p.Value, "ufei"),
            Int("hua2", p.Key, p.Value, "ijiankang"),
            Int("hua2", p.Key, p.Value, "iinitshui"),
            Int("hua2", p.Key, p.Value, "iinitfei"),
            Int("hua2", p.Key, p.Value, "iinitjiankang"),
            Int("hua2", p.Key, p.Value, "iRand"),
            [.. Enumerable.Range(1, StageCount).Select(s => StageText("hua2", p.Key, p.Value, "fayujiangli" + s.ToString(CultureInfo.InvariantCulture)))])).OrderBy(k => k.Id).ToList();

        var items = Rows(shop).Select(p => new FlowerShopItem(
            Key("hua3", p.Key),
            Text("hua3", p.Key, p.Value, "name"),
            Int("hua3", p.Key, p.Value, "item"),
            Positive("hua3", p.Key, p.Value, "iNum"),
            Positive("hua3", p.Key, p.Value, "iprice"),
            Int("hua3", p.Key, p.Value, "iLimit"))).OrderBy(i => i.Row).ToList();

        var prizes = Rows(bossPrizes).OrderBy(p => TableCell.TryInt(p.Key, out var n) ? n : int.MaxValue)
            .Select(p => (Text("hua6", p.Key, p.Value, "sReward"), Int("hua6", p.Key, p.Value, "inumber"))).ToList();

        (Cards, Kinds, ShopItems, BossPrizes) = (cardRows, kinds, items, prizes);
        TickMinutes = Positive("hua4", "1", Row(settings, "hua4", "1"), "iConfigData");
        FirstClearCoins = Int("hua4", "5", Row(settings, "hua4", "5"), "iConfigData");
        ReplayCoins = Int("hua4", "6", Row(settings, "hua4", "6"), "iConfigData");
    }

    /// <summary>
    /// The entries of a reward text: "item|count|chance" joined by "F". Null when a piece is no number.
    /// </summary>
    public static List<(int Id, int Count, int Chance)>? Entries(string text)
    {
        var entries = new List<(int, int, int)>();
        foreach (var entry in text.Split('F', StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = entry.Split('|');
            if (parts.Length != 3 || !TableCell.TryInt(parts[0], out var id) || !TableCell.TryInt(parts[1], out var count) || !TableCell.TryInt(parts[2], out var chance))
            {
                return null;
            }

            entries.Add((id, count, chance));
        }

        return entries;
    }

    private static void Clear()
    {
        Cards = new Dictionary<int, FortuneCard>();
        Kinds = [];
        ShopItems = [];
        BossPrizes = [];
        TickMinutes = 30;
        FirstClearCoins = ReplayCoins = 0;
    }

    private static Dictionary<string, string> Row(Table table, string name, string key) =>
        table.TryGetValue(key, out var row) ? row : throw new TableLoadException(name, 0, $"no row \"{key}\"");

    // The loader keeps one empty line as a row without a key.
    private static IEnumerable<KeyValuePair<string, Dictionary<string, string>>> Rows(Table table) => table.Where(p => p.Key.Length > 0);

    private static int Key(string table, string key) =>
        TableCell.TryInt(key, out var id) ? id : throw new TableLoadException(table, 0, $"row key \"{key}\" is not a whole number");

    private static string Text(string table, string key, Dictionary<string, string> row, string column) =>
        row.TryGetValue(column, out var cell) && cell.Length > 0 ? cell : throw Bad(table, key, column, "is empty");

    private static int Int(string table, string key, Dictionary<string, string> row, string column) =>
        TableCell.TryInt(Text(table, key, row, column), out var value) ? value : throw Bad(table, key, column, "is not a whole number");

    private static int Positive(string table, string key, Dictionary<string, string> row, string column) =>
        Int(table, key, row, column) is var value && value >= 1 ? value : throw Bad(table, key, column, "must be at least 1");

    private static float Float(string table, string key, Dictionary<string, string> row, string column) =>
        float.TryParse(Text(table, key, row, column), NumberStyles.Float, CultureInfo.InvariantCulture, out var value) ? value : throw Bad(table, key, column, "is not a number");

    private static (int, int) Pair(string table, string key, Dictionary<string, string> row, string column)
    {
        var parts = Text(table, key, row, column).Split('|');
        return parts.Length == 2 && TableCell.TryInt(parts[0], out var id) && TableCell.TryInt(parts[1], out var count)
            ? (id, count)
            : throw Bad(table, key, column, "is not \"item|count\"");
    }

    private static string StageText(string table, string key, Dictionary<string, string> row, string column)
    {
        var text = Text(table, key, row, column);
        return Entries(text) is not null ? text : throw Bad(table, key, column, "is not \"item|count|chance\" entries joined by F");
    }

    private static TableLoadException Bad(string table, string key, string column, string problem) =>
        new(table, 0, $"row \"{key}\" column \"{column}\" {problem}");
}
