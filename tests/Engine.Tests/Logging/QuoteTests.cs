/*
 * Tests how Quote makes foreign text fit for a log line: quoted, escaped and cut to a bounded
 * length. Of keeps the start, Path keeps both start and end, and Message shortens long quoted
 * parts inside an exception's text.
 */
using System.Text.Json;
using BubbleBloom.Engine.Logging;

namespace BubbleBloom.Engine.Tests.Logging;

public class QuoteTests
{
    private static readonly string A80 = new('a', 80);

    /// <summary>
    /// Length is counted in UTF-16 units after escaping. The flower takes two, so 78 + 2 fits while
    /// 79 + 2 drops it whole. An escaped line break takes six, so 77 + 6 = 83 is cut before the
    /// escape.
    /// </summary>
    public static TheoryData<string, string?, string> Cases => new()
    {
        { "short text as it is", "Canvas/Play", "\"Canvas/Play\"" },
        { "nothing", null, "\"\"" },
        { "80 characters whole", A80, $"\"{A80}\"" },
        { "81 characters cut", A80 + "b", $"\"{A80}…\"" },
        { "10 million characters cut", new string('a', 10_000_000), $"\"{A80}…\"" },
        { "a line break cannot start a log line", "a\nERROR b", "\"a\\u000aERROR b\"" },
        { "NUL escaped", "a\0b.png", "\"a\\u0000b.png\"" },
        { "a lone surrogate escaped", "x\ud800", "\"x\\ud800\"" },
        { "a pair that fits is kept", A80[..78] + "🌸", $"\"{A80[..78]}🌸\"" },
        { "a pair is never split", A80[..79] + "🌸", $"\"{A80[..79]}…\"" },
        { "escapes count toward the 80", A80[..77] + "\n", $"\"{A80[..77]}…\"" },
    };

    // Enumerated when run: discovery would turn the lone surrogate into U+FFFD.
    [Theory]
    [MemberData(nameof(Cases), DisableDiscoveryEnumeration = true)]
    public void InputIsQuotedBy80CharactersAtMost(string what, string? input, string quoted)
    {
        // The case's name is the failure message, which avoids comparing output on huge strings.
        Assert.True(quoted == Quote.Of(input), what);
    }

    [Theory]
    [InlineData("/home/ann/levels/mine.txt", "\"/home/ann/levels/mine.txt\"")]
    [InlineData(
        "https://levels.example.org/a/very/long/folder/name/that/goes/on/and/on/level/Level_140_1.txt",
        "\"https://levels.example.org/a/very/long/f…at/goes/on/and/on/level/Level_140_1.txt\"")]
    public void APathKeepsItsStartAndItsFileName(string path, string quoted)
    {
        // The long path is cut to 40 characters, the ellipsis and the last 39, which makes 80
        // inside the quotes.
        Assert.Equal(quoted, Quote.Path(path));
        Assert.InRange(quoted.Length, 0, Quote.MaxChars + 2);
    }

    [Fact]
    public void AReadersMessageQuotesItsJsonPathBy80Characters()
    {
        var json = $"{{\"{new string('K', 10_000)}\":\"x\"}}";
        var e = Assert.Throws<JsonException>(() => JsonSerializer.Deserialize<Dictionary<string, int>>(json));
        // Proves that the reader's own message carries the whole key; otherwise the checks below
        // would pass without any cutting.
        Assert.Contains(new string('K', 10_000), e.Message);

        var message = Quote.Message(e);

        Assert.Contains("K…", message);
        Assert.DoesNotContain(new string('K', 81), message);
    }
}
