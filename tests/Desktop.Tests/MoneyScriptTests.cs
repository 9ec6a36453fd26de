/*
 * Checks the money and lives commands at two levels. One test runs the program on prepared
 * preferences and follows the balances through four snapshots as rewards are granted and the clock
 * is moved. The others call ScriptParser directly, for the messages on bad lines and for the
 * values read from good ones.
 */
using System.Text.Json.Nodes;
using BubbleBloom.Desktop.Scripting;
using BubbleBloom.Engine.Core;

namespace BubbleBloom.Desktop.Tests;

/// <summary>The money and map-lives report keys, driven by the grant and clock-advance script commands.</summary>
public sealed class MoneyScriptTests
{
    /// <summary>A data folder whose player has 3 lives, the refill deadline 3000 s after the headless date.</summary>
    private static string ThreeLives(TempFolder dir)
    {
        var data = dir.File("data");
        Directory.CreateDirectory(data);
        // A life takes 1800 s, so 3000 s for the two missing lives puts the next one 3000 - 1800 =
        // 1200 s away.
        var deadline = Harness.DefaultDate.ToUnixTimeSeconds() + 3000;
        File.WriteAllText(Path.Combine(data, "prefs.json"), $"{{\"format\":1,\"int\":{{\"168DB_LoveCount\":3,\"168DB_FullLoveTime\":{deadline}}},\"float\":{{}},\"string\":{{}}}}");
        return data;
    }

    [Fact]
    public void GrantsAndClockMovesShowInTheReport()
    {
        using var dir = new TempFolder();
        var data = ThreeLives(dir);
        // Grant 3 adds diamonds, 7 adds prop 4, and 10 gives an hour of unlimited lives; 18 is
        // refused with an error and the script goes on.
        var script = "report\ngrant 3 50\ngrant 7 2\ngrant 18 5\ngrant 10 1\nreport\nclock-advance 1300\nreport\nclock-advance -2000\nreport\n";
        var report = dir.File("report.json");
        var (code, _, err) = ProgramProcess.Run(["--headless", "--data-dir", data, "--script", dir.Write("s.txt", script), "--report", report]);
        Assert.True(code == 0, err);

        var snaps = JsonNode.Parse(File.ReadAllText(report))!.AsArray();
        (int, int, int, int, int, int) Money(int k)
        {
            var s = snaps[k]!;
            // In the order diamonds, coins, prop 4, map lives, seconds to the next life, seconds
            // of unlimited lives.
            return ((int)s["diamonds"]!, (int)s["coins"]!, (int)s["props"]!["4"]!, (int)s["mapLives"]!, (int)s["mapLivesNextSeconds"]!, (int)s["unlimitedLivesSeconds"]!);
        }

        Assert.Equal((0, 0, 0, 3, 1200, 0), Money(0));
        Assert.Equal((50, 0, 2, 3, 1200, 3600), Money(1));
        Assert.Contains("Reward 18", (string)snaps[1]!["errors"]![0]!);

        // Half an hour on, one life is back; set back, the sum says two but the player keeps three.
        Assert.Equal((50, 0, 2, 4, 1700, 2300), Money(2));
        // The clock is now 700 s before the start, so the deadline is 3700 s away and the next
        // life 3700 - 1800 = 1900 s; unlimited time grows from 2300 to 4300.
        Assert.Equal((50, 0, 2, 3, 1900, 4300), Money(3));
        Assert.Equal(7, snaps[1]!["props"]!.AsObject().Count);
    }

    /// <summary>
    /// The value 400000000 is a whole number, yet it gets the same message as malformed text, so
    /// the parser also limits the range.
    /// </summary>
    [Theory]
    [InlineData("grant 3", "takes 2 values")]
    [InlineData("grant three 1", "not a whole number")]
    [InlineData("grant 3 1.5", "not a whole number")]
    [InlineData("clock-advance 1e3", "not a whole number")]
    [InlineData("clock-advance 400000000", "not a whole number")]
    [InlineData("buy-props 4", "takes 2 values")]
    public void BadMoneyCommandsNameTheProblem(string line, string problem) =>
        Assert.Contains(problem, Assert.Throws<ScriptException>(() => ScriptParser.Parse(line)).Message);

    /// <summary>
    /// Only parsing is tested here: the minus signs must survive in Id, Count and ClockSeconds, and
    /// nothing is carried out.
    /// </summary>
    [Fact]
    public void NegativeGrantsAndClockMovesAreRead()
    {
        var commands = ScriptParser.Parse("grant -1 -4\nclock-advance -60\nbuy-props 4 2\n");
        Assert.Equal((ScriptCommandKind.Grant, -1, -4), (commands[0].Kind, commands[0].Id, commands[0].Count));
        Assert.Equal((ScriptCommandKind.ClockAdvance, -60), (commands[1].Kind, commands[1].ClockSeconds));
        Assert.Equal((ScriptCommandKind.BuyProps, 4, 2), (commands[2].Kind, commands[2].Id, commands[2].Count));
    }
}
