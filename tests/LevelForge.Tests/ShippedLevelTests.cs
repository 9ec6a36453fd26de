using System.Globalization;
using BubbleBloom.Engine.Core;
using BubbleBloom.Engine.Resources;
using BubbleBloom.Game.Board;
using BubbleBloom.LevelForge.Play;
using BubbleBloom.LevelForge.Verification;

namespace BubbleBloom.LevelForge.Tests;

/// <summary>The level-select layer beyond the map ships only levels whose verification passed, and that verification holds up.</summary>
[Collection("runtime")]
public class ShippedLevelTests
{
    private static readonly ForgeReport Report = new(ForgeReport.DefaultFile(ResourceLoader.ContentRoot));

    [Fact]
    public void ASampleOf300LevelsBeyondTheMapShipsTheFileWhoseVerificationPassed()
    {
        using var harness = new Harness();
        var sample = ForgeOptions.Sample(300).ToList();
        Assert.Equal(300, sample.Count);
        foreach (var level in sample)
        {
            Assert.True(Report.Passed(level), $"level {level} has no passing verification in the report");
            Assert.Equal(ShippedLevel.Text(level, Report).TrimEnd('\n'), LevelStore.LoadText(level));
        }
    }

    /// <summary>Twenty levels across the layer, a few off the sample's grid so the two checks meet different levels.</summary>
    public static TheoryData<int> Replayed => [.. ForgeOptions.Sample(16).Select(l => l + 7), 601, 1377, 3125, 4200];

    [Theory]
    [MemberData(nameof(Replayed))]
    public void ReplayingTheVerificationSeedsReproducesTheRecordedWinRate(int level)
    {
        var text = ShippedText(level);
        var seeds = int.Parse(Report.Field(level, "seeds")!, CultureInfo.InvariantCulture);
        var plays = Enumerable.Range(1, seeds).Select(seed => AutoPlayer.Play(text, level, seed)).ToList();
        var recorded = double.Parse(Report.Field(level, "win_rate")!, CultureInfo.InvariantCulture);
        // The report rounds to two places (10 of 16 is "0.63"); one seed either way is 0.04 or more.
        Assert.Equal(recorded, plays.Count(p => p.Won) / (double)seeds, 0.0051);
        // The lowest final score of the wins, bonus included, is the one the stars were set from.
        Assert.Equal(Report.Field(level, "min_win_score"), plays.Where(p => p.Won).Select(p => p.Score).DefaultIfEmpty(0).Min().ToString(CultureInfo.InvariantCulture));
    }

    private static string ShippedText(int level)
    {
        using var harness = new Harness();
        return LevelStore.LoadText(level) ?? throw new InvalidOperationException($"level {level} is not shipped");
    }
}
