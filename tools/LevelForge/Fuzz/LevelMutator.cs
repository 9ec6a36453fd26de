/*
 * Makes damaged copies of a level file, drawing each choice from the ForgeRandom passed in, so the
 * same text and random state repeat a case; adding or reordering random calls changes what a seed
 * produces. Mutate encodes the text as UTF-8, picks damages by their index in Kinds and has Apply
 * run each on the bytes the last one left. Some helpers cut or flip raw bytes, while others decode
 * the text, find a token by regex or search and splice there. A helper that finds no place to
 * damage returns its input, and the damage is still listed by name.
 */
using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;
using BubbleBloom.LevelForge.Generation;

namespace BubbleBloom.LevelForge.Fuzz;

/// <summary>
/// Damages a level file the ways files get damaged or tampered with: cut short, bytes flipped, pieces
/// repeated or dropped, numbers made huge, values of the wrong type, deep nesting, lone surrogates and
/// broken UTF-8, keys the board cannot use, files far too large; and small numbers changed, which mostly
/// leave a level that still plays. One to three damages a case.
/// </summary>
public static partial class LevelMutator
{
    /// <summary>
    /// This table and WrongValues are spliced in as they stand, which lets in forms a serializer
    /// would not write, such as 007; Keys and Members get their quotes where they are used.
    /// </summary>
    private static readonly string[] HugeNumbers =
        ["2147483647", "2147483648", "-2147483649", "-1", "99999999999999999999", "1e308", "1e999", "-0", "0.5", "4e10", "007"];

    private static readonly string[] WrongValues = ["\"7\"", "\"x\"", "\"\"", "true", "null", "[]", "{}", "[1,2]", "{\"a\":1}", "\"-3\""];

    private static readonly string[] Surrogates = ["\\ud800", "\\udc00", "\\ud83d", "\\udfff\\ud800", "\\uDBFF"];

    private static readonly byte[][] BrokenUtf8 = [[0xFF], [0xC3], [0xED, 0xA0, 0x80], [0xF8, 0x88, 0x80, 0x80, 0x80], [0xC0, 0xAF], [0xE2, 0x82]];

    private static readonly string[] Keys = ["HBoss", "QZ", "@", "MF1", "S", "F", "AJ", "GJ", "BB", "Z9", "", "A", "M7", "JM3"];

    private static readonly string[] Members = ["BallNumber", "Star", "ReadyBubble", "Gang", "LevelType", "ObjChance", "bubble", "sub", "qzsub", "down"];

    /// <summary>Names of the damages, for the report.</summary>
    public static IReadOnlyList<string> Kinds { get; } =
        ["truncate", "flip", "duplicate", "drop", "huge number", "wrong type", "deep nesting", "surrogate", "broken UTF-8", "key", "member twice", "too large", "small number", "small number"];

    /// <summary>A damaged copy of <paramref name="text"/> and the damages done, by name.</summary>
    public static (byte[] Bytes, string Damage) Mutate(string text, ForgeRandom random)
    {
        var bytes = Encoding.UTF8.GetBytes(text);
        var done = new List<string>();
        var count = random.Range(1, 3);
        for (var k = 0; k < count; k++)
        {
            var kind = random.Next(Kinds.Count);
            bytes = Apply(kind, bytes, random);
            done.Add(Kinds[kind]);
        }

        return (bytes, string.Join(" + ", done));
    }

    /// <summary>
    /// The numbers are positions in Kinds, so the two must change together. Positions 12 and 13
    /// both reach the last arm, which gives small numbers two entries in the draw. Truncation keeps
    /// anything from no bytes to all of them, so the other damages must cope with an empty file.
    /// </summary>
    private static byte[] Apply(int kind, byte[] bytes, ForgeRandom random) => kind switch
    {
        0 => bytes[..random.Next(bytes.Length + 1)],
        1 => Flip(bytes, random),
        2 => Duplicate(bytes, random),
        3 => Drop(bytes, random),
        4 => ReplaceToken(bytes, NumberToken(), random.Pick(HugeNumbers), random),
        5 => ReplaceToken(bytes, random.Chance(50) ? NumberToken() : StringToken(), random.Pick(WrongValues), random),
        6 => Nest(bytes, random),
        7 => IntoString(bytes, Encoding.ASCII.GetBytes(random.Pick(Surrogates)), random),
        8 => IntoString(bytes, random.Pick(BrokenUtf8), random),
        9 => ReplaceToken(bytes, KeyToken(), "\"" + random.Pick(Keys) + "\"", random, keepName: true),
        10 => MemberTwice(bytes, random),
        11 => TooLarge(bytes, random),
        _ => ReplaceToken(bytes, NumberToken(), random.Range(0, 30).ToString(CultureInfo.InvariantCulture), random),
    };

    private static byte[] Flip(byte[] bytes, ForgeRandom random)
    {
        var copy = (byte[])bytes.Clone();
        var flips = random.Range(1, 4);
        // The length check keeps an empty file from being indexed. Each pass inverts one bit; a
        // bit hit twice is back as it was.
        for (var k = 0; k < flips && copy.Length > 0; k++)
        {
            copy[random.Next(copy.Length)] ^= (byte)(1 << random.Next(8));
        }

        return copy;
    }

    /// <summary>A span copied in again, often a whole cell record so that two cells share a position.</summary>
    private static byte[] Duplicate(byte[] bytes, ForgeRandom random)
    {
        var text = Encoding.UTF8.GetString(bytes);
        var cells = CellToken().Matches(text);
        if (cells.Count > 0 && random.Chance(60))
        {
            var cell = cells[random.Next(cells.Count)];
            var times = random.Chance(80) ? 1 : random.Range(2, 2000);
            var copies = string.Concat(Enumerable.Repeat(cell.Value + ",", times));
            // The copy ends in a comma and goes in front of the cell, so {A} becomes {A},{A} and
            // the list keeps its form.
            return Encoding.UTF8.GetBytes(text.Insert(cell.Index, copies));
        }

        var start = random.Next(bytes.Length + 1);
        var length = random.Next(Math.Min(200, bytes.Length - start) + 1);
        var at = random.Next(bytes.Length + 1);
        return [.. bytes[..at], .. bytes.AsSpan(start, length), .. bytes[at..]];
    }

    private static byte[] Drop(byte[] bytes, ForgeRandom random)
    {
        var start = random.Next(bytes.Length + 1);
        var length = random.Next(Math.Min(60, bytes.Length - start) + 1);
        return [.. bytes[..start], .. bytes[(start + length)..]];
    }

    private static byte[] ReplaceToken(byte[] bytes, Regex token, string value, ForgeRandom random, bool keepName = false)
    {
        // Decoding turns broken sequences into U+FFFD, so once a match is replaced, bytes broken
        // by an earlier damage are written back as valid UTF-8.
        var text = Encoding.UTF8.GetString(bytes);
        var matches = token.Matches(text);
        if (matches.Count == 0)
        {
            return bytes;
        }

        var m = matches[random.Next(matches.Count)];
        // With keepName only the "value" group is replaced: "key":"A" becomes "key":"QZ". The
        // regex must then define that group, as KeyToken does; a missing group has index 0 and
        // length 0, and the new value would land at the start of the file.
        var group = keepName ? m.Groups["value"] : m.Groups[0];
        return Encoding.UTF8.GetBytes(string.Concat(text.AsSpan(0, group.Index), value, text.AsSpan(group.Index + group.Length)));
    }

    /// <summary>A value wrapped in arrays or objects, from a few levels to thousands.</summary>
    private static byte[] Nest(byte[] bytes, ForgeRandom random)
    {
        var text = Encoding.UTF8.GetString(bytes);
        var values = NumberToken().Matches(text);
        if (values.Count == 0)
        {
            return bytes;
        }

        var m = values[random.Next(values.Count)];
        var depth = random.Chance(70) ? random.Range(2, 40) : random.Range(100, 5000);
        var array = random.Chance(50);
        // Opened and closed depth times: 5 at depth 2 becomes [[5]] or {"n":{"n":5}}.
        var open = string.Concat(Enumerable.Repeat(array ? "[" : "{\"n\":", depth));
        var close = new string(array ? ']' : '}', depth);
        return Encoding.UTF8.GetBytes(text[..m.Index] + open + m.Value + close + text[(m.Index + m.Length)..]);
    }

    /// <summary>Bytes put inside a text: a key, a member name, a number written as text.</summary>
    private static byte[] IntoString(byte[] bytes, byte[] insert, ForgeRandom random)
    {
        var text = Encoding.UTF8.GetString(bytes);
        var strings = StringToken().Matches(text);
        if (strings.Count == 0)
        {
            return bytes;
        }

        var m = strings[random.Next(strings.Count)];
        // The place runs from just after the opening quote to just before the closing one: offsets
        // 1 to 4 for the five characters of "key", and 1 for an empty string. It is counted in
        // bytes because the splice is made in the byte array; a lone 0xFF would not survive a trip
        // through a string.
        var at = Encoding.UTF8.GetByteCount(text.AsSpan(0, m.Index + 1 + random.Next(m.Length - 1)));
        return [.. bytes[..at], .. insert, .. bytes[at..]];
    }

    private static byte[] MemberTwice(byte[] bytes, ForgeRandom random)
    {
        var text = Encoding.UTF8.GetString(bytes);
        var name = random.Pick(Members);
        var at = text.IndexOf("\"" + name + "\":", StringComparison.Ordinal);
        if (at < 0)
        {
            return bytes;
        }

        // The wrong value goes in front of the first match: "Star":3 becomes "Star":null,"Star":3.
        return Encoding.UTF8.GetBytes(text.Insert(at, "\"" + name + "\":" + random.Pick(WrongValues) + ","));
    }

    /// <summary>A file past the size limit, or a layout with far more cells than the board.</summary>
    private static byte[] TooLarge(byte[] bytes, ForgeRandom random)
    {
        var text = Encoding.UTF8.GetString(bytes);
        var at = text.IndexOf("\"bubble\":[", StringComparison.Ordinal);
        if (at < 0)
        {
            return bytes;
        }

        at += "\"bubble\":[".Length;
        var cells = random.Chance(50) ? random.Range(1500, 2500) : random.Range(30_000, 60_000);
        var sb = new StringBuilder();
        for (var k = 0; k < cells; k++)
        {
            // x runs from 0 to 199 and y from 0 to 10: k 25 gives x 2, y 3, and positions repeat
            // from k 2200 on. A record takes at least 36 bytes, so 30,000 of them pass a million
            // bytes.
            sb.Append("{\"key\":\"A\",\"x\":").Append(k / 11 % 200).Append(",\"y\":").Append(k % 11).Append(",\"s\":1,\"i\":0},");
        }

        return Encoding.UTF8.GetBytes(text.Insert(at, sb.ToString()));
    }

    /// <summary>
    /// Not tied to JSON values, so it also finds digits inside a string, such as the 1 in "MF1".
    /// </summary>
    [GeneratedRegex(@"-?\d+(\.\d+)?([eE][+-]?\d+)?")]
    private static partial Regex NumberToken();

    /// <summary>
    /// Steps over escaped characters, so an escaped quote does not end the match. Member names
    /// match as well as values.
    /// </summary>
    [GeneratedRegex(@"""(?:[^""\\]|\\.)*""")]
    private static partial Regex StringToken();

    [GeneratedRegex(@"""(?:key|Key)"":(?<value>""[^""]*"")")]
    private static partial Regex KeyToken();

    /// <summary>
    /// Matches flat records that open with a lowercase key; one holding a nested object is not
    /// matched as a whole.
    /// </summary>
    [GeneratedRegex(@"\{""key""[^{}]*\}")]
    private static partial Regex CellToken();
}
