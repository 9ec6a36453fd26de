/*
 * Plays one script in the headless program that clears the guide panel in level 1, buys a prop in
 * one shop and opens another, then compares two report snapshots, taken before the purchase and
 * after it.
 */
using System.Text.Json.Nodes;

namespace BubbleBloom.Desktop.Tests;

/// <summary>The shops in the program itself: opened by kind from a script, pressed by their button paths, seen in the report.</summary>
public sealed class ShopScriptTests
{
    [Fact]
    public void AScriptOpensAShopBuysFromItAndTheReportShowsBoth()
    {
        using var dir = new TempFolder();
        var script = """
            wait 3
            tap Canvas/GuideMaxUIPanel/Panel/Next
            wait 1
            grant 3 100
            open-panel BuySkillUIChina
            wait 1
            report
            tap Canvas/BuySkillUIChina/Panel/Offers/btnBuy1
            wait 1
            tap Canvas/BuySkillUIChina/Panel/btnClose
            wait 1
            open-screen BuyGoldUIByDiamonds
            wait 1
            report
            """;
        var report = dir.File("report.json");
        var (code, _, err) = ProgramProcess.Run(["--headless", "--data-dir", dir.File("data"), "--level", "1", "--script", dir.Write("s.txt", script), "--report", report]);
        Assert.True(code == 0, err);

        var snaps = JsonNode.Parse(File.ReadAllText(report))!.AsArray();
        // k picks the snapshot: 0 is the first report command, 1 the second.
        string[] Names(int k, string key) => snaps[k]![key]!.AsArray().Select(n => (string)n!).ToArray();
        // The list must hold nothing but the shop, so the guide panel has to be gone by now.
        Assert.Equal(["BuySkillUIChina"], Names(0, "panels"));
        Assert.Equal((100, 0), ((int)snaps[0]!["diamonds"]!, (int)snaps[0]!["props"]!["4"]!));
        Assert.Equal([], Names(1, "panels"));
        Assert.Equal(["BuyGoldUIByDiamonds"], Names(1, "screens"));
        // The purchase took 20 of the 100 diamonds and raised prop 4 from 0 to 1.
        Assert.Equal((80, 1), ((int)snaps[1]!["diamonds"]!, (int)snaps[1]!["props"]!["4"]!));
        Assert.Empty(snaps[1]!["errors"]!.AsArray());
    }
}
