/*
 * Grows one flower in a single headless run and replays the growth rule on every snapshot. The
 * setup script draws, buys and reports once; six-hour steps, two collections and the harvest then
 * follow, each ending in a report, nine in all. The expected stages are worked out from the
 * shipped flower table, looked up by the id the run reports, and the last snapshot is compared
 * with the saved preferences.
 */
using System.Text.Json.Nodes;

namespace BubbleBloom.Desktop.Tests;

/// <summary>A flower grown from seed to harvest by the real program, the report checked against the growth rules.</summary>
public sealed class FlowerScriptTests
{
    /// <summary>
    /// The blank line before the closing quotes makes the text end in a line break, so the steps
    /// joined to it start on a line of their own.
    /// </summary>
    private const string Setup = """
        wait 1
        tap Canvas/Garden/ChouQianBtn
        wait 1
        tap Canvas/FlowerFortuneScreen/Panel/Card1
        wait 1
        tap Canvas/FlowerFortuneScreen/Panel/Close
        wait 1
        tap Canvas/Garden/Guide
        tap Canvas/Garden/Guide
        tap Canvas/Garden/Shop
        wait 1
        tap Canvas/FlowerShopScreen/Panel/Item2/More
        tap Canvas/FlowerShopScreen/Panel/Item2/Buy
        clock-advance 4
        tap Canvas/FlowerShopScreen/Panel/Item4/More
        tap Canvas/FlowerShopScreen/Panel/Item4/Buy
        wait 1
        tap Canvas/FlowerShopScreen/Panel/Close
        wait 1
        tap Canvas/Garden/Guide
        report

        """;

    // Six hours of growth: the clock moves, and the garden's minute routine absorbs what the ticks allow.
    private const string SixHours = "clock-advance 21600\nwait 61\nreport\n";

    [Fact]
    public void ASeedGrowsThroughItsStagesPaysEachAndIsHarvested()
    {
        using var dir = new TempFolder();
        var data = dir.File("data");
        Directory.CreateDirectory(data);
        // The run starts with 100 flower coins; the first report, after the shopping, must show
        // 20.
        File.WriteAllText(Path.Combine(data, "prefs.json"), "{\"format\":1,\"int\":{\"168DB_iNowPassLevelID\":30,\"168DB_HuaBiCount\":100},\"float\":{},\"string\":{}}");
        var script = Setup + SixHours + SixHours + "tap Canvas/Garden/tippaopao\nwait 1\nreport\n" + SixHours
            + "tap Canvas/Garden/tippaopao\nwait 1\nreport\n" + SixHours + SixHours + "tap Canvas/Garden/Plant\nwait 1\nreport\n";
        var report = dir.File("report.json");
        var (code, _, err) = ProgramProcess.Run(["--headless", "--mute", "--data-dir", data, "--scene", "HuaScene", "--date", "2027-01-05T08:00", "--seed", "5", "--script", dir.Write("s.txt", script), "--report", report]);
        Assert.True(code == 0, err);

        var snaps = JsonNode.Parse(File.ReadAllText(report))!.AsArray().Select(s => s!["flower"]!).ToList();
        int F(JsonNode s, string key) => (int)s[key]!;
        // The harvest sets the id to 0, so this keeps the eight snapshots in which a flower stands
        // in the pot.
        var grown = snaps.TakeWhile(s => F(s, "id") != 0).ToList();
        var flower = Flowers()[F(grown[0], "id")];

        // Every report before the harvest shows the stage the fills give, never falling behind what was absorbed.
        foreach (var s in grown)
        {
            // Growth is the mean of the water and feed fills, each counting the starting stock.
            // Fills of 0.5 and 0.3 give 0.4, which is stage 1; water at 1 with feed at 0 gives 0.5
            // and is still stage 1. The casts to double keep the divisions from dropping the
            // fraction.
            var p = (((F(s, "waterAbsorbed") + flower.StartWater) / (double)flower.Water) + ((F(s, "feedAbsorbed") + flower.StartFeed) / (double)flower.Feed)) / 2;
            Assert.Equal(p < 0.3333 ? 0 : p < 0.66666 ? 1 : p < 1 ? 2 : 3, F(s, "stage"));
            Assert.InRange(F(s, "collected"), 0, F(s, "stage"));
        }

        Assert.All(grown.Zip(grown.Skip(1)), pair => Assert.True(F(pair.Second, "waterAbsorbed") >= F(pair.First, "waterAbsorbed")));
        Assert.Equal([0, 0, 1, 1, 2, 2, 2, 3], grown.Select(s => F(s, "stage")));
        // Read this beside the stages above: the stage rises during a six-hour step, while the
        // collected count rises only in the snapshot after a tap on tippaopao. Reaching stage 3
        // adds nothing here, as the plant is harvested instead.
        Assert.Equal([0, 0, 0, 1, 1, 2, 2, 2], grown.Select(s => F(s, "collected")));
        Assert.Equal(20, F(snaps[0], "flowerCoins"));

        // The harvest empties the pot, and the saved file says what the last report said.
        var last = snaps[^1];
        Assert.Equal((0, 0, 0), (F(last, "id"), F(last, "stage"), F(last, "waterAbsorbed")));
        var saved = JsonNode.Parse(File.ReadAllText(Path.Combine(data, "prefs.json")))!["int"]!;
        Assert.Equal((0, F(last, "flowerCoins"), F(last, "water"), F(last, "feed")), ((int)saved["168DB_NowHuaID"]!, (int)saved["168DB_HuaBiCount"]!, (int)saved["168DB_HuaShuiCount"]!, (int)saved["168DB_HuaFeiCount"]!));
    }

    /// <summary>The shipped flowers' targets and starting stocks, by id.</summary>
    private static Dictionary<int, (int Water, int Feed, int StartWater, int StartFeed)> Flowers()
    {
        var lines = File.ReadAllLines(Path.Combine(AppContext.BaseDirectory, "content", "Data", "hua2.txt"));
        // The column names are on the second line and the flowers start on the third. Looking
        // columns up by name lets them change places, but a missing name gives index -1 and
        // throws.
        var header = lines[1].Split(',').ToList();
        int Col(string[] cells, string name) => int.Parse(cells[header.IndexOf(name)], System.Globalization.CultureInfo.InvariantCulture);
        return lines.Skip(2).Where(l => l.Length > 0).Select(l => l.Split(','))
            .ToDictionary(c => int.Parse(c[0], System.Globalization.CultureInfo.InvariantCulture), c => (Col(c, "ishui"), Col(c, "ufei"), Col(c, "iinitshui"), Col(c, "iinitfei")));
    }
}
