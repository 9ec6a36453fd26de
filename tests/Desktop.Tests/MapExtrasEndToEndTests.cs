using System.Text.Json.Nodes;

namespace BubbleBloom.Desktop.Tests;

/// <summary>The map's extras in the program itself, through their tap paths: a gift code typed, a chest, the exit panel.</summary>
public sealed class MapExtrasEndToEndTests
{
    [Fact]
    public void AGiftCodeTypedOnTheMapPaysOnceAndTheExitPanelsYesEndsTheRun()
    {
        using var dir = new TempFolder();
        var script = """
            wait 2
            tap Canvas/MapUI/GiftCode
            wait 1
            type welcome
            tap Canvas/cdkeyUIPanel/bg/Ok
            wait 1
            report
            tap Canvas/cdKeyRewardUI/Panel/Ok
            wait 1
            tap Canvas/MapUI/GiftCode
            wait 1
            type WELCOME
            tap Canvas/cdkeyUIPanel/bg/Ok
            wait 1
            key escape
            wait 1
            key escape
            wait 1
            report
            tap Canvas/ExitUIPanel/bg/Yes
            wait 5
            report
            """;
        var path = dir.Write("s.txt", script);
        var data = dir.File("data");
        var (code, output, err) = ProgramProcess.Run(["--headless", "--data-dir", data, "--scene", "MapScene", "--script", path, "--report", dir.File("r.json")]);
        Assert.True(code == 0, err);
        var snaps = JsonNode.Parse(File.ReadAllText(dir.File("r.json")))!.AsArray();

        // Yes ended the run: the quit is logged and the run's last report still shows the panel it was pressed on.
        Assert.Contains("Quit requested by the player", output + err, StringComparison.Ordinal);
        Assert.Equal(["ExitUI"], snaps[^1]!["panels"]!.AsArray().Select(p => (string)p!));
        Assert.Contains("GiftCodeRewardUI", snaps[0]!["screens"]!.AsArray().Select(s => (string)s!));
        Assert.Equal(["ExitUI"], snaps[1]!["panels"]!.AsArray().Select(p => (string)p!));
        Assert.Equal((int)snaps[0]!["coins"]!, (int)snaps[1]!["coins"]!);
        Assert.Empty(snaps[0]!["errors"]!.AsArray());
        Assert.Empty(snaps[1]!["errors"]!.AsArray());

        var saved = JsonNode.Parse(File.ReadAllText(Path.Combine(data, "prefs.json")))!["int"]!;
        Assert.Equal(1, (int)saved["168DB_cdkey_WELCOME"]!);
    }
}
