using System.Text;
using System.Text.Json;
using BubbleBloom.Engine.Logging;

namespace BubbleBloom.Game.Board;

/// <summary>
/// What a level text must pass before it is parsed into a document: valid JSON, nesting and list lengths
/// within bounds, each member named once, every text readable as Unicode. One pass of the streaming reader,
/// so a huge or hostile file is refused before it costs time or memory.
/// </summary>
internal static class LevelTextCheck
{
    /// <summary>The problem with the text, or null when it passes.</summary>
    public static string? Problem(ReadOnlySpan<byte> utf8)
    {
        var reader = new Utf8JsonReader(utf8);
        var open = new List<Frame>();
        try
        {
            while (reader.Read())
            {
                var problem = Visit(ref reader, open);
                if (problem is not null)
                {
                    return problem;
                }
            }
        }
        catch (JsonException e)
        {
            return $"not valid JSON ({Quote.Message(e)})";
        }

        return null;
    }

    private static string? Visit(ref Utf8JsonReader reader, List<Frame> open)
    {
        switch (reader.TokenType)
        {
            case JsonTokenType.PropertyName:
                var frame = open[^1];
                if (!TryText(ref reader, out var name))
                {
                    return $"a member name in {Where(open, false)} holds a lone surrogate escape";
                }

                if (!frame.Names!.Add(name))
                {
                    return $"{Where(open, false)} has the member {Quote.Of(name)} twice";
                }

                frame.Member = name;
                return null;
            case JsonTokenType.EndObject or JsonTokenType.EndArray:
                open.RemoveAt(open.Count - 1);
                return null;
        }

        if (open.Count > 0 && !open[^1].IsObject && ++open[^1].Items > LevelFileReader.MaxCells)
        {
            return $"{Where(open, false)} holds more than {LevelFileReader.MaxCells} entries, more than the {GameBoard.RowCount} × {GameBoard.ColumnCount} board has cells";
        }

        switch (reader.TokenType)
        {
            case JsonTokenType.StartObject or JsonTokenType.StartArray:
                if (open.Count >= LevelFileReader.MaxDepth)
                {
                    return $"{Where(open)} is nested more than {LevelFileReader.MaxDepth} deep";
                }

                open.Add(new Frame(reader.TokenType == JsonTokenType.StartObject));
                return null;
            case JsonTokenType.String when !TryText(ref reader, out _):
                return $"the text at {Where(open)} holds a lone surrogate escape";
            default:
                return null;
        }
    }

    /// <summary>Unescapes a text; a lone surrogate escape cannot become a .NET string.</summary>
    private static bool TryText(ref Utf8JsonReader reader, out string text)
    {
        try
        {
            text = reader.GetString()!;
            return true;
        }
        catch (InvalidOperationException)
        {
            text = string.Empty;
            return false;
        }
    }

    /// <summary>The path of the value being read, in the reader's own style: "bubble"[3]."key".</summary>
    private static string Where(List<Frame> open, bool withCurrent = true)
    {
        var path = new StringBuilder();
        for (var k = 0; k < open.Count; k++)
        {
            var f = open[k];
            var last = k == open.Count - 1;
            if (last && !withCurrent)
            {
                break;
            }

            if (f.IsObject && f.Member is { } member)
            {
                path.Append(path.Length > 0 ? "." : string.Empty).Append(Quote.Of(member));
            }
            else if (!f.IsObject && f.Items > 0)
            {
                path.Append('[').Append(f.Items - 1).Append(']');
            }
        }

        return path.Length > 0 ? path.ToString() : "the top level";
    }

    private sealed class Frame(bool isObject)
    {
        public bool IsObject { get; } = isObject;

        public HashSet<string>? Names { get; } = isObject ? new HashSet<string>(StringComparer.Ordinal) : null;

        public string? Member { get; set; }

        public int Items { get; set; }
    }
}
