using System.Globalization;
using System.Text.Json;
using BubbleBloom.Engine.Logging;
using BubbleBloom.Game.Common;
using BubbleBloom.Game.Progress;

namespace BubbleBloom.Game.Board;

/// <summary>
/// Reads a level file and checks it against the board and the bubble table. Level files are authored,
/// but a player may also open one of their own, so everything is checked before anything is used.
/// </summary>
public static class LevelFileReader
{
    /// <summary>Highest "BallNumber" a level may give.</summary>
    public const int MaxBallNumber = 999;

    /// <summary>Highest weight of one spawn-chance entry.</summary>
    public const int MaxChance = 1_000_000;

    private static readonly HashSet<string> OverlayKeys = ["S", "L", "Suo", "YunDian", "Men", "Men1"];

    private static readonly HashSet<string> BottomKeys = ["MF1", "MF2", "MF3", "MF4"];

    /// <summary>Parses and checks a level text; on failure <paramref name="error"/> names the file and the problem.</summary>
    public static bool TryRead(string name, string text, out LevelData? data, out string? error)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(text.Replace("\r\n", string.Empty, StringComparison.Ordinal));
        }
        catch (JsonException e)
        {
            data = null;
            error = $"Level file \"{name}\": not valid JSON ({Quote.Message(e)})";
            return false;
        }

        using (document)
        {
            return TryRead(name, document.RootElement, out data, out error);
        }
    }

    /// <summary>Checks an already parsed level (a download); the element is copied, the caller keeps its document.</summary>
    public static bool TryRead(string name, JsonElement root, out LevelData? data, out string? error)
    {
        try
        {
            data = Read(root);
            error = null;
            return true;
        }
        catch (InvalidLevelException e)
        {
            data = null;
            error = $"Level file \"{name}\": {e.Message}";
            return false;
        }
    }

    private static LevelData Read(JsonElement root)
    {
        if (root.ValueKind != JsonValueKind.Object)
        {
            throw new InvalidLevelException("the file is not a JSON object");
        }

        var ballNumber = Int(root, "BallNumber");
        if (ballNumber < 0 || ballNumber > MaxBallNumber)
        {
            throw new InvalidLevelException($"\"BallNumber\" {ballNumber} is outside 0 to {MaxBallNumber}");
        }

        var star = Member(root, "Star", JsonValueKind.Object);
        var ready = Member(root, "ReadyBubble", JsonValueKind.Object);
        var gang = Member(root, "Gang", JsonValueKind.Object);
        var levelType = Member(root, "LevelType", JsonValueKind.Object);
        var number = Int(levelType, "Number", "LevelType");
        if (number < 0)
        {
            throw new InvalidLevelException($"\"LevelType\".\"Number\" {number} is negative");
        }

        var data = new LevelData
        {
            Json = root.Clone(),
            BallNumber = ballNumber,
            Star1Score = Int(star, "star1", "Star"),
            Star2Score = Int(star, "star2", "Star"),
            Star3Score = Int(star, "star3", "Star"),
            QueueSetting1 = Int(ready, "R1", "ReadyBubble"),
            QueueSetting2 = Int(ready, "R2", "ReadyBubble"),
            QueueSetting3 = Int(ready, "R3", "ReadyBubble"),
            QueueSetting4 = Int(ready, "R4", "ReadyBubble"),
            Rod1 = Int(gang, "Gang1", "Gang"),
            Rod2 = Int(gang, "Gang2", "Gang"),
            Rod3 = Int(gang, "Gang3", "Gang"),
            Rod4 = Int(gang, "Gang4", "Gang"),
            Rod5 = Int(gang, "Gang5", "Gang"),
            LevelType = Int(levelType, "Type", "LevelType"),
            GoalCount = number,
            SpawnChances = ReadChances(root),
            BubbleCells = ReadCells(root, "bubble", true, static k => DataManager.Instance.Bubbles.ContainsKey(k), "has no \"Bubble\" row"),
            OverlayCells = ReadCells(root, "sub", false, OverlayKeys.Contains, "is not an overlay key"),
            CreatureCells = ReadCells(root, "qzsub", false, static _ => true, string.Empty),
            BottomCells = ReadCells(root, "down", false, BottomKeys.Contains, "is not a bottom key"),
        };
        CheckBottomCellsHoldBubbles(data);
        return data;
    }

    /// <summary>A bottom item belongs to the bubble of its cell; one on an empty cell would be silently lost.</summary>
    private static void CheckBottomCellsHoldBubbles(LevelData data)
    {
        var filled = data.BubbleCells.Select(c => (c.Row, c.Column)).ToHashSet();
        for (var i = 0; i < data.BottomCells.Count; i++)
        {
            var cell = data.BottomCells[i];
            if (!filled.Contains((cell.Row, cell.Column)))
            {
                throw new InvalidLevelException($"\"down\"[{i}] cell ({cell.Row}, {cell.Column}) holds no bubble for its \"{cell.Key}\"");
            }
        }
    }

    private static List<LevelManager.SpawnChance> ReadChances(JsonElement root)
    {
        var list = Member(root, "ObjChance", JsonValueKind.Array);
        var result = new List<LevelManager.SpawnChance>(list.GetArrayLength());
        long total = 0;
        var index = 0;
        foreach (var entry in list.EnumerateArray())
        {
            var where = $"\"ObjChance\"[{index}]";
            if (entry.ValueKind != JsonValueKind.Object)
            {
                throw new InvalidLevelException($"{where} is not an object");
            }

            var key = Text(entry, "Key", where);
            if (!DataManager.Instance.Bubbles.ContainsKey(key))
            {
                throw new InvalidLevelException($"{where} key {Quote.Of(key)} has no \"Bubble\" row");
            }

            var p = IntOrDigits(entry, "P", where);
            if (p > MaxChance)
            {
                throw new InvalidLevelException($"{where} weight {p} is above {MaxChance}");
            }

            total += p;
            result.Add(new LevelManager.SpawnChance(key, p));
            index++;
        }

        if (result.Count == 0)
        {
            throw new InvalidLevelException("\"ObjChance\" is empty: no colour could be dealt");
        }

        if (total == 0)
        {
            throw new InvalidLevelException("every \"ObjChance\" weight is 0: no colour could be dealt");
        }

        return result;
    }

    private static List<LayoutCell> ReadCells(JsonElement root, string member, bool required, Func<string, bool> knownKey, string unknownKey)
    {
        if (!root.TryGetProperty(member, out var list))
        {
            if (required)
            {
                throw new InvalidLevelException($"member \"{member}\" is missing");
            }

            return new List<LayoutCell>();
        }

        if (list.ValueKind != JsonValueKind.Array)
        {
            throw new InvalidLevelException($"\"{member}\" must be an array, not {Describe(list.ValueKind)}");
        }

        var result = new List<LayoutCell>(list.GetArrayLength());
        var index = 0;
        foreach (var cell in list.EnumerateArray())
        {
            var where = $"\"{member}\"[{index}]";
            if (cell.ValueKind != JsonValueKind.Object)
            {
                throw new InvalidLevelException($"{where} is not an object");
            }

            var key = Text(cell, "key", where);
            if (!knownKey(key))
            {
                throw new InvalidLevelException($"{where} key {Quote.Of(key)} {unknownKey}");
            }

            var row = IntOrDigits(cell, "x", where);
            var col = IntOrDigits(cell, "y", where);
            if (row >= GameBoard.RowCount || col >= GameBoard.ColumnCount)
            {
                throw new InvalidLevelException($"{where} cell ({row}, {col}) is outside the {GameBoard.RowCount} × {GameBoard.ColumnCount} board");
            }

            if (!GameBoard.IsValidCell(row, col))
            {
                throw new InvalidLevelException($"{where} cell ({row}, {col}) does not exist: odd rows have 10 cells");
            }

            result.Add(new LayoutCell(key, row, col, IntOrDigits(cell, "s", where), IntOrDigits(cell, "i", where)));
            index++;
        }

        return result;
    }

    private static JsonElement Member(JsonElement obj, string name, JsonValueKind kind, string? parent = null)
    {
        var where = parent is null ? $"member \"{name}\"" : $"\"{parent}\".\"{name}\"";
        if (!obj.TryGetProperty(name, out var value))
        {
            throw new InvalidLevelException($"{where} is missing");
        }

        if (value.ValueKind != kind)
        {
            throw new InvalidLevelException($"{where} must be {Describe(kind)}, not {Describe(value.ValueKind)}");
        }

        return value;
    }

    private static int Int(JsonElement obj, string name, string? parent = null)
    {
        var value = Member(obj, name, JsonValueKind.Number, parent);
        if (!value.TryGetInt32(out var n))
        {
            var where = parent is null ? $"member \"{name}\"" : $"\"{parent}\".\"{name}\"";
            throw new InvalidLevelException($"{where} must be a whole number within 32 bits, not {Quote.Excerpt(value.GetRawText())}");
        }

        return n;
    }

    private static string Text(JsonElement obj, string name, string where)
    {
        if (!obj.TryGetProperty(name, out var value) || value.ValueKind != JsonValueKind.String)
        {
            throw new InvalidLevelException($"{where} needs a text \"{name}\"");
        }

        return value.GetString()!;
    }

    /// <summary>Cell fields may be written as numbers or as texts of decimal digits; both must be 0 or more.</summary>
    private static int IntOrDigits(JsonElement obj, string name, string where)
    {
        if (!obj.TryGetProperty(name, out var value))
        {
            throw new InvalidLevelException($"{where} needs \"{name}\"");
        }

        var ok = value.ValueKind switch
        {
            JsonValueKind.Number => value.TryGetInt32(out var n) ? n : -1,
            JsonValueKind.String => int.TryParse(value.GetString(), NumberStyles.None, CultureInfo.InvariantCulture, out var s) ? s : -1,
            _ => -1,
        };
        if (ok < 0)
        {
            throw new InvalidLevelException($"{where} \"{name}\" must be a whole number of 0 or more, not {Quote.Excerpt(value.GetRawText())}");
        }

        return ok;
    }

    private static string Describe(JsonValueKind kind) => kind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "an array",
        JsonValueKind.String => "a text",
        JsonValueKind.Number => "a number",
        JsonValueKind.True or JsonValueKind.False => "true or false",
        JsonValueKind.Null => "null",
        _ => "nothing",
    };

    private sealed class InvalidLevelException(string message) : Exception(message);
}
