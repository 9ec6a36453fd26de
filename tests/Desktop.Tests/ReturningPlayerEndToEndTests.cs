using System.Text.Json.Nodes;

namespace BubbleBloom.Desktop.Tests;

/// <summary>A returning player in the real program: start-up leads to the map, on the page of the next level to play.</summary>
public sealed class ReturningPlayerEndToEndTests
{
    [Fact]
    public void APlayerWhoPassed35StartsOnThePageOfLevel36WithTheAvatarThereAndTheLevelsAfterItLocked()
    {
        using var dir = new TempFolder();
        var data = dir.File("data");
        Directory.CreateDirectory(data);

        // Saved on the first page, with today's seven-day gift taken so nothing stands over the map.
        File.WriteAllText(Path.Combine(data, "prefs.json"), "{\"format\":1,\"int\":{\"168DB_FirstLoginGame\":1,\"168DB_iNowPassLevelID\":35,\"168DB_iNowMapID\":0,\"168DB_SignOKDay120261222\":1},\"float\":{},\"string\":{}}");
        var report = dir.File("report.json");
        var (code, output, err) = ProgramProcess.Run(["--headless", "--mute", "--data-dir", data, "--script", dir.Write("s.txt", "wait 5\nwait-until-idle\nreport\n"), "--report", report]);
        Assert.True(code == 0, $"exit {code}: {err}{output}");

        var snap = JsonNode.Parse(File.ReadAllText(report))!.AsArray()[0]!;
        Assert.Equal(("MapScene", "map", 35), ((string)snap["scene"]!, (string)snap["flow"]!, (int)snap["progress"]!["passed"]!));
        var map = snap["map"]!;
        Assert.Equal((3, 36, false), ((int)map["page"]!, (int?)map["avatarLevel"], (bool)map["walking"]!));
        var buttons = map["buttons"]!.AsArray();
        Assert.Equal(Enumerable.Range(36, 15), buttons.Select(b => (int)b!["level"]!));
        Assert.All(buttons, b => Assert.Equal((int)b!["level"]! == 36, (bool)b["open"]!));

        Assert.Empty(snap["errors"]!.AsArray());
    }
}
