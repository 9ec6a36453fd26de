/*
 * Turns a level file, its bytes, its text or an already parsed element into a LevelData, or into
 * one error text. The entry points form a chain: file to bytes, bytes to text, text to JSON, and
 * each stage refuses what the next could not handle. Below TryCheck the helpers throw
 * InvalidLevelException at the first problem, and TryCheck turns that into a false return, so a
 * refusal names a single problem. Keys are looked up in DataManager and BubbleTable, so the bubble
 * table has to be loaded before a level is read.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using BubbleBloom.Engine.Logging;
using BubbleBloom.Game.Common;
using BubbleBloom.Game.Progress;

namespace BubbleBloom.Game.Board;

/// <summary>
/// Reads a level file and checks it against the board and the bubble table. Level files are authored,
/// but a player may also open one of their own, so everything is checked before anything is used, and
/// every failure is a refusal that names the file and the problem.
/// </summary>
public static class LevelFileReader
{
    /// <summary>Highest "BallNumber" a level may give.</summary>
    public const int MaxBallNumber = 999;

    /// <summary>Lowest "BallNumber": fifteen shots less this leaves the three every play gets at least.</summary>
    public const int MinBallNumber = -12;

    /// <summary>Highest weight of one spawn-chance entry.</summary>
    public const int MaxChance = 1_000_000;

    /// <summary>Largest level file, in bytes; the biggest shipped level is a few kilobytes.</summary>
    public const int MaxBytes = 1 << 20;

    /// <summary>Longest list a level may hold: one entry for every cell of the 150 × 11 board.</summary>
    public const int MaxCells = GameBoard.RowCount * GameBoard.ColumnCount;

    /// <summary>Deepest nesting of objects and arrays; a level needs three.</summary>
    public const int MaxDepth = 16;

    /// <summary>Highest star score; no play can come near it.</summary>
    public const int MaxStarScore = 10_000_000;

    /// <summary>Highest "ReadyBubble" and "Gang" value; anything above is a broken file, not a setting.</summary>
    public const int MaxSetting = 999;

    /// <summary>Level types the game knows: 0 and 1 free the dolls, 2 leads the creature up, 3 is a boss.</summary>
    public const int LastLevelType = 3;

    /// <summary>
    /// The key sets compare by exact case, so "men" is refused where "Men" passes. ReadCells
    /// receives their Contains methods as its key test.
    /// </summary>
    private static readonly HashSet<string> OverlayKeys = ["S", "L", "Suo", "YunDian", "Men", "Men1"];

    private static readonly HashSet<string> BottomKeys = ["MF1", "MF2", "MF3", "MF4"];

    private static readonly HashSet<string> CreatureKeys = ["QZ"];

    /// <summary>
    /// Writes no byte order mark and throws on malformed input. Encoding.UTF8 would put replacement
    /// characters in its place, and a damaged key would then be reported as an unknown one.
    /// </summary>
    private static readonly UTF8Encoding StrictUtf8 = new(false, true);

    /// <summary>Reads a level file from disk; its size is checked before it is read.</summary>
    public static bool TryReadFile(string path, out LevelData? data, out string? error)
    {
        data = null;
        byte[] bytes;
        try
        {
            // Length throws FileNotFoundException for a missing file. That is an IOException, so
            // the catch below turns it into a refusal too.
            var length = new FileInfo(path).Length;
            if (length > MaxBytes)
            {
                error = Refusal(path, TooLarge(length));
                return false;
            }

            // The file may have grown since its length was taken; TryRead measures the bytes
            // again.
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = Refusal(path, $"the file could not be read ({e.Message})");
            return false;
        }

        return TryRead(path, bytes, out data, out error);
    }

    /// <summary>Parses and checks level bytes, which must be UTF-8 (a byte order mark is allowed).</summary>
    public static bool TryRead(string name, byte[] bytes, out LevelData? data, out string? error)
    {
        data = null;
        if (bytes.Length > MaxBytes)
        {
            error = Refusal(name, TooLarge(bytes.Length));
            return false;
        }

        // GetString would keep the three-byte mark as a U+FEFF character at the front of the text,
        // which is not JSON, so decoding starts behind it.
        var start = bytes.AsSpan().StartsWith(Encoding.UTF8.Preamble) ? Encoding.UTF8.Preamble.Length : 0;
        string text;
        try
        {
            text = StrictUtf8.GetString(bytes, start, bytes.Length - start);
        }
        catch (DecoderFallbackException e)
        {
            // The decoder counts from where decoding began. Adding start gives the offset in the
            // file: a bad byte at index 5 behind a mark is reported as byte 8.
            error = Refusal(name, $"the file is not UTF-8 text (byte {start + e.Index}: 0x{e.BytesUnknown?.FirstOrDefault():X2})");
            return false;
        }

        return TryRead(name, text, out data, out error);
    }

    /// <summary>Parses and checks a level text; on failure <paramref name="error"/> names the file and the problem.</summary>
    public static bool TryRead(string name, string text, out LevelData? data, out string? error)
    {
        data = null;
        // A UTF-16 unit takes at least one byte in UTF-8, so a text with more units than MaxBytes
        // is too large without counting. The lenient encoder does the counting because it does not
        // throw on a lone surrogate; that case gets its own message below.
        if (text.Length > MaxBytes || Encoding.UTF8.GetByteCount(text) > MaxBytes)
        {
            error = Refusal(name, TooLarge(Encoding.UTF8.GetByteCount(text)));
            return false;
        }

        byte[] utf8;
        try
        {
            // CR LF pairs are dropped, not turned into LF, so LevelTextCheck and the parser both
            // see the text without them. A lone LF stays.
            utf8 = StrictUtf8.GetBytes(text.Replace("\r\n", string.Empty, StringComparison.Ordinal));
        }
        catch (EncoderFallbackException)
        {
            error = Refusal(name, "the text holds a lone surrogate");
            return false;
        }

        // Has to come before the parse: JsonDocument.Parse stands outside any try, so a
        // JsonException from it would reach the caller instead of becoming a refusal.
        if (LevelTextCheck.Problem(utf8) is { } problem)
        {
            error = Refusal(name, problem);
            return false;
        }

        // The document is disposed when this method returns, and elements taken from it die with
        // it. Whatever LevelData keeps must therefore be a copy, as Read's Clone is.
        using var document = JsonDocument.Parse(utf8);
        return TryCheck(name, document.RootElement, out data, out error);
    }

    /// <summary>Checks an already parsed level (a download) exactly as a file; the caller keeps its document.</summary>
    public static bool TryRead(string name, JsonElement root, out LevelData? data, out string? error) =>
        TryRead(name, root.GetRawText(), out data, out error);

    private static string Refusal(string name, string problem) => $"Level file {Quote.Path(name)}: {problem}";

    /// <summary>
    /// Takes a long because a file's length can exceed an int. The limit is whole megabytes by
    /// integer division, so a MaxBytes below 1 &lt;&lt; 20 would print as 0 MB.
    /// </summary>
    private static string TooLarge(long bytes) =>
        string.Create(CultureInfo.InvariantCulture, $"the file is {bytes} bytes, more than the {MaxBytes / (1 << 20)} MB a level may take");

    /// <summary>
    /// The one place where InvalidLevelException is caught and the file's name is added. Other
    /// exception types pass through, so the helpers must test an element's kind before calling
    /// anything that throws on the wrong kind.
    /// </summary>
    private static bool TryCheck(string name, JsonElement root, out LevelData? data, out string? error)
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
            error = Refusal(name, e.Message);
            return false;
        }
    }

    /// <summary>
    /// Checks run in the order written, and the first failure decides the message. The bubble cells
    /// are read before the other lists because the doll count needs them.
    /// </summary>
    private static LevelData Read(JsonElement root)
    {
        // TryGetProperty throws InvalidOperationException on anything but an object, and TryCheck
        // does not catch that.
        if (root.ValueKind != JsonValueKind.Object)
        {
            throw new InvalidLevelException("the file is not a JSON object");
        }

        var ballNumber = Bounded(root, "BallNumber", null, MaxBallNumber, MinBallNumber);
        var star = Member(root, "Star", JsonValueKind.Object);
        var ready = Member(root, "ReadyBubble", JsonValueKind.Object);
        var gang = Member(root, "Gang", JsonValueKind.Object);
        var levelType = Member(root, "LevelType", JsonValueKind.Object);
        // Read with Int rather than Bounded so that the refusal can list what each type means.
        var type = Int(levelType, "Type", "LevelType");
        if (type < 0 || type > LastLevelType)
        {
            throw new InvalidLevelException($"\"LevelType\".\"Type\" {type} is not a level type: 0 or 1 free the dolls, 2 leads the creature up, 3 is a boss");
        }

        // MaxCells, 1650, is only a coarse limit here; types 0 and 1 are held to the real doll
        // count further down.
        var number = Bounded(levelType, "Number", "LevelType", MaxCells);
        var stars = new[] { Bounded(star, "star1", "Star", MaxStarScore), Bounded(star, "star2", "Star", MaxStarScore), Bounded(star, "star3", "Star", MaxStarScore) };
        // Equal scores pass: 100, 100, 200 is accepted, while 100, 300, 200 is refused.
        if (stars[0] > stars[1] || stars[1] > stars[2])
        {
            throw new InvalidLevelException($"\"Star\" scores {stars[0]}, {stars[1]}, {stars[2]} fall: each star needs at least the score of the one before");
        }

        var bubbles = ReadCells(root, "bubble", true, static k => DataManager.Instance.Bubbles.ContainsKey(k), "has no \"Bubble\" row");
        // Types 2 and 3 skip this, so their Number is held only to the range above.
        if (type <= 1)
        {
            var dolls = bubbles.Count(c => IsDoll(c.Key));
            // Asking for fewer dolls than the board holds is allowed, and so is 0.
            if (number > dolls)
            {
                throw new InvalidLevelException($"\"LevelType\".\"Number\" asks for {number} dolls but the board holds {dolls}");
            }
        }

        // The initialisers run from top to bottom and several of them throw, so their order is
        // also the order in which problems are reported. No LevelData leaves this method unless
        // all of them succeed.
        var data = new LevelData
        {
            Json = root.Clone(),
            BallNumber = ballNumber,
            Star1Score = stars[0],
            Star2Score = stars[1],
            Star3Score = stars[2],
            QueueSetting1 = Bounded(ready, "R1", "ReadyBubble", MaxSetting),
            QueueSetting2 = Bounded(ready, "R2", "ReadyBubble", MaxSetting),
            QueueSetting3 = Bounded(ready, "R3", "ReadyBubble", MaxSetting),
            QueueSetting4 = Bounded(ready, "R4", "ReadyBubble", MaxSetting),
            Rod1 = Bounded(gang, "Gang1", "Gang", MaxSetting),
            Rod2 = Bounded(gang, "Gang2", "Gang", MaxSetting),
            Rod3 = Bounded(gang, "Gang3", "Gang", MaxSetting),
            Rod4 = Bounded(gang, "Gang4", "Gang", MaxSetting),
            Rod5 = Bounded(gang, "Gang5", "Gang", MaxSetting),
            LevelType = type,
            GoalCount = number,
            SpawnChances = ReadChances(root),
            BubbleCells = bubbles,
            OverlayCells = ReadCells(root, "sub", false, OverlayKeys.Contains, "is not an overlay key"),
            CreatureCells = ReadCells(root, "qzsub", false, CreatureKeys.Contains, "is not the creature (\"QZ\")"),
            BottomCells = ReadCells(root, "down", false, BottomKeys.Contains, "is not a bottom key"),
        };
        // These need the finished bubble list, so they come last. Creature cells are not checked
        // this way: one may lie on a cell without a bubble.
        CheckCellsHoldBubbles(data, data.OverlayCells, "sub");
        CheckCellsHoldBubbles(data, data.BottomCells, "down");
        return data;
    }

    /// <summary>An overlay or bottom item belongs to the bubble of its cell; one on an empty cell has nothing to sit on.</summary>
    private static void CheckCellsHoldBubbles(LevelData data, List<LayoutCell> cells, string list)
    {
        // A set keeps each lookup constant, where searching the bubble list would repeat for each
        // item.
        var filled = data.BubbleCells.Select(c => (c.Row, c.Column)).ToHashSet();
        for (var i = 0; i < cells.Count; i++)
        {
            var cell = cells[i];
            if (!filled.Contains((cell.Row, cell.Column)))
            {
                throw new InvalidLevelException($"\"{list}\"[{i}] cell ({cell.Row}, {cell.Column}) holds no bubble for its \"{cell.Key}\"");
            }
        }
    }

    /// <summary>Freeing these wins a doll level: the small dolls pop out, the big one ("GJ") falls out.</summary>
    private static bool IsDoll(string key) => key == "GJ" || BubbleTable.Attributes(key) is 100 or 101;

    /// <summary>The queue deals plain colours and marbles; obstacles, dolls, the boss and the creature cannot be dealt.</summary>
    private static bool CanBeDealt(string key) =>
        BubbleTable.Attributes(key) == 0 && BubbleTable.Type(key) is (>= 1 and <= 5) or (>= 101 and <= 107);

    /// <summary>
    /// Entries keep their file order, and a key listed twice stays as two entries with their own
    /// weights.
    /// </summary>
    private static List<LevelManager.SpawnChance> ReadChances(JsonElement root)
    {
        var list = Member(root, "ObjChance", JsonValueKind.Array);
        var result = new List<LevelManager.SpawnChance>(list.GetArrayLength());
        // A long, because 2,148 entries at the highest weight already add up to more than an int
        // can hold.
        long total = 0;
        var index = 0;
        foreach (var entry in list.EnumerateArray())
        {
            var where = $"\"ObjChance\"[{index}]";
            if (entry.ValueKind != JsonValueKind.Object)
            {
                throw new InvalidLevelException($"{where} is not an object");
            }

            var key = Key(entry, "Key", where);
            // Tested before CanBeDealt so that a key without a row gets its own message.
            if (!DataManager.Instance.Bubbles.ContainsKey(key))
            {
                throw new InvalidLevelException($"{where} key {Quote.Of(key)} has no \"Bubble\" row");
            }

            if (!CanBeDealt(key))
            {
                throw new InvalidLevelException($"{where} key {Quote.Of(key)} cannot be dealt: the queue deals plain colours and marbles");
            }

            var p = IntOrDigits(entry, "P", where);
            // Only the upper limit is tested, since IntOrDigits has already refused negative
            // values.
            if (p > MaxChance)
            {
                throw new InvalidLevelException($"{where} weight {p} is above {MaxChance}");
            }

            total += p;
            result.Add(new LevelManager.SpawnChance(key, p));
            index++;
        }

        // An empty list would also fail the total below; testing it first gives the more exact
        // message.
        if (result.Count == 0)
        {
            throw new InvalidLevelException("\"ObjChance\" is empty: no colour could be dealt");
        }

        // Single weights of 0 are fine as long as one entry weighs more.
        if (total == 0)
        {
            throw new InvalidLevelException("every \"ObjChance\" weight is 0: no colour could be dealt");
        }

        return result;
    }

    /// <summary>
    /// Shared by the four cell lists. The caller supplies the key test and the words that end the
    /// refusal of an unknown key.
    /// </summary>
    private static List<LayoutCell> ReadCells(JsonElement root, string member, bool required, Func<string, bool> knownKey, string unknownKey)
    {
        // Only a missing optional list counts as empty. One that is present but null or of another
        // kind is refused below, and an empty array passes even for a required list.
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
        // Maps each cell to the index of the entry that took it, so a clash can name both. It is
        // new for each call, so the same cell may appear in "bubble" and again in "sub".
        var taken = new Dictionary<(int, int), int>();
        var index = 0;
        foreach (var cell in list.EnumerateArray())
        {
            var where = $"\"{member}\"[{index}]";
            if (cell.ValueKind != JsonValueKind.Object)
            {
                throw new InvalidLevelException($"{where} is not an object");
            }

            var key = Key(cell, "key", where);
            if (!knownKey(key))
            {
                throw new InvalidLevelException($"{where} key {Quote.Of(key)} {unknownKey}");
            }

            // In the file "x" is the row and "y" the column.
            var row = IntOrDigits(cell, "x", where);
            var col = IntOrDigits(cell, "y", where);
            // The plain range comes first, so the next check is left with the short rows: (3, 12)
            // fails here, while (3, 10) passes and is refused below because row 3 ends at column
            // 9.
            if (row >= GameBoard.RowCount || col >= GameBoard.ColumnCount)
            {
                throw new InvalidLevelException($"{where} cell ({row}, {col}) is outside the {GameBoard.RowCount} × {GameBoard.ColumnCount} board");
            }

            if (!GameBoard.IsValidCell(row, col))
            {
                throw new InvalidLevelException($"{where} cell ({row}, {col}) does not exist: odd rows have 10 cells");
            }

            if (!taken.TryAdd((row, col), index))
            {
                throw new InvalidLevelException($"{where} cell ({row}, {col}) is taken twice: \"{member}\"[{taken[(row, col)]}] holds it already");
            }

            // "s" and "i" are only required to be whole numbers of 0 or more; no upper limit is
            // set here.
            result.Add(new LayoutCell(key, row, col, IntOrDigits(cell, "s", where), IntOrDigits(cell, "i", where)));
            index++;
        }

        return result;
    }

    /// <summary>
    /// The caller must pass an object. The kind is checked here so that later calls on the result,
    /// such as EnumerateArray or TryGetInt32, cannot throw for a wrong kind.
    /// </summary>
    private static JsonElement Member(JsonElement obj, string name, JsonValueKind kind, string? parent = null)
    {
        var where = Where(name, parent);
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

    /// <summary>
    /// Where("star1", "Star") gives "Star"."star1"; without a parent, Where("Star", null) gives
    /// member "Star".
    /// </summary>
    private static string Where(string name, string? parent) => parent is null ? $"member \"{name}\"" : $"\"{parent}\".\"{name}\"";

    /// <summary>
    /// Stricter than IntOrDigits, since digits written as a text are refused. TryGetInt32 returns
    /// false for 1.5 and for 3000000000, which does not fit.
    /// </summary>
    private static int Int(JsonElement obj, string name, string? parent = null)
    {
        var value = Member(obj, name, JsonValueKind.Number, parent);
        if (!value.TryGetInt32(out var n))
        {
            throw new InvalidLevelException($"{Where(name, parent)} must be a whole number within 32 bits, not {Quote.Excerpt(value.GetRawText())}");
        }

        return n;
    }

    /// <summary>A whole number from 0 to <paramref name="max"/>.</summary>
    private static int Bounded(JsonElement obj, string name, string? parent, int max, int min = 0)
    {
        var n = Int(obj, name, parent);
        // Both ends are allowed.
        if (n < min || n > max)
        {
            throw new InvalidLevelException($"{Where(name, parent)} {n} is outside {min} to {max}");
        }

        return n;
    }

    /// <summary>
    /// The key is returned as written, neither trimmed nor changed in case, so the lookups that
    /// follow need an exact match.
    /// </summary>
    private static string Key(JsonElement obj, string name, string where)
    {
        if (!obj.TryGetProperty(name, out var value) || value.ValueKind != JsonValueKind.String)
        {
            throw new InvalidLevelException($"{where} needs a text \"{name}\"");
        }

        var key = value.GetString()!;
        if (key.Length == 0)
        {
            throw new InvalidLevelException($"{where} \"{name}\" is empty");
        }

        return key;
    }

    /// <summary>Cell fields may be written as numbers or as texts of decimal digits; both must be 0 or more.</summary>
    private static int IntOrDigits(JsonElement obj, string name, string where)
    {
        if (!obj.TryGetProperty(name, out var value))
        {
            throw new InvalidLevelException($"{where} needs \"{name}\"");
        }

        // Every failure becomes -1, so a negative number, a fraction, an overflow and a wrong kind
        // share one refusal. NumberStyles.None takes digits alone: "12" and "012" both give 12,
        // while "+12", " 12" and an empty text fail.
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

    /// <summary>
    /// Words for refusals only; True and False share one phrase because JSON elements report them
    /// as separate kinds.
    /// </summary>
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

    /// <summary>
    /// Carries the problem without the file's name, which TryCheck adds. Being private, it cannot
    /// be caught by type outside this class.
    /// </summary>
    private sealed class InvalidLevelException(string message) : Exception(message);
}
