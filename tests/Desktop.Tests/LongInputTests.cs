/*
 * Feeds the program a run of 100,000 letters K through one input at a time, then searches
 * everything it wrote for that run. Each case must show the input cut next to an ellipsis in at
 * least one text, and no text may hold more than 80 K in a row. The case names in Places select
 * the arguments in the test's switch.
 */
using System.Text.RegularExpressions;

namespace BubbleBloom.Desktop.Tests;

/// <summary>
/// A huge piece of input is quoted by its first 80 characters and "…" wherever the program names it:
/// the log, the report, standard output and standard error.
/// </summary>
public sealed partial class LongInputTests
{
    private static readonly string Long = new('K', 100_000);

    /// <summary>
    /// Each name must match a label in the switch below. The last one is handled by the default
    /// arm, so a misspelt name would silently run that case instead.
    /// </summary>
    public static TheoryData<string> Places => new()
    {
        "a bubble key in a level file",
        "a key in prefs.json",
        "a script command",
        "a tap path in a script",
        "a command-line option",
        "a command-line number",
        "a level file that is not there",
    };

    [Theory]
    [MemberData(nameof(Places))]
    public void LongInputIsQuotedBy80Characters(string place)
    {
        using var dir = new TempFolder();
        var data = dir.File("data");
        Directory.CreateDirectory(data);
        var report = dir.File("report.json");
        string[] run = ["--headless", "--data-dir", data, "--report", report];
        string[] args = place switch
        {
            "a bubble key in a level file" => [.. run, "--frames", "30", "--level-file", dir.Write("level.txt", LevelWithKey(Long))],
            "a key in prefs.json" => [.. run, "--frames", "5", .. Prefs(data)],
            "a script command" => [.. run, "--script", dir.Write("s.txt", $"{Long} 1 2\n")],
            "a tap path in a script" => [.. run, "--scene", "Demo", "--script", dir.Write("s.txt", $"tap {Long}\n")],
            "a command-line option" => [.. run, "--" + Long],
            "a command-line number" => [.. run, "--frames", "5", "--seed", Long],
            _ => [.. run, "--frames", "5", "--level-file", dir.File(Long)],
        };

        // The exit code is ignored because the rule concerns only what is written, whether the run
        // stops on the input or carries on.
        var (_, output, error) = ProgramProcess.Run(args);

        var texts = new Dictionary<string, string> { ["standard output"] = output, ["standard error"] = error };
        // A run that stops early may leave no report or log, so only the files that exist are
        // read.
        foreach (var file in new[] { report, Path.Combine(data, "log.txt") }.Where(File.Exists))
        {
            texts[Path.GetFileName(file)] = File.ReadAllText(file);
        }

        Assert.Contains(texts.Values, Cut.IsMatch);
        foreach (var (name, text) in texts)
        {
            Assert.False(MoreThan80.IsMatch(text), $"{name} quotes more than 80 characters of the input");
        }
    }

    /// <summary>
    /// Adds no arguments: it is spread into the list for its side effect, writing prefs.json before
    /// the program starts.
    /// </summary>
    private static string[] Prefs(string data)
    {
        File.WriteAllText(Path.Combine(data, "prefs.json"), $"{{\"format\":1,\"int\":{{\"{Long}\":\"x\"}}}}");
        return [];
    }

    private static string LevelWithKey(string key) =>
        "{\"BallNumber\":0,\"Star\":{\"star1\":1,\"star2\":2,\"star3\":3},"
        + "\"ReadyBubble\":{\"R1\":0,\"R2\":0,\"R3\":0,\"R4\":0},\"Gang\":{\"Gang1\":0,\"Gang2\":0,\"Gang3\":0,\"Gang4\":0,\"Gang5\":0},"
        + "\"LevelType\":{\"Type\":1,\"Number\":1},\"ObjChance\":[{\"Key\":\"A\",\"P\":100}],"
        + "\"bubble\":[{\"key\":\"" + key + "\",\"x\":0,\"y\":4,\"s\":1,\"i\":0}],\"sub\":[],\"qzsub\":[],\"down\":[]}";

    /// <summary>
    /// Accepts the ellipsis on either side of the run. A longer run ending in an ellipsis would
    /// match too, which is why MoreThan80 is checked separately.
    /// </summary>
    [GeneratedRegex("K{20,80}…|…K{20,80}")]
    private static partial Regex Cut { get; }

    /// <summary>
    /// Exactly 80 in a row passes; the 81st fails.
    /// </summary>
    [GeneratedRegex("K{81}")]
    private static partial Regex MoreThan80 { get; }
}
