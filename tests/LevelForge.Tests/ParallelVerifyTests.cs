/*
 * Folds small slice reports from a temporary folder into a main report whose old rows all say won.
 * What a slice wrote replaces the old row, and a level its slice left out counts as not passed.
 */
using BubbleBloom.LevelForge.Verification;

namespace BubbleBloom.LevelForge.Tests;

public class ParallelVerifyTests
{
    /// <summary>
    /// Level and win rate alone vary, so the rate decides whether a row passes.
    /// </summary>
    private static string Row(int level, string winRate) =>
        $"{level},four colours,Tiers,3,6,55,11,dolls 2/2,105,0,{winRate},1.00,5,33730,42110,48370,breather,16,0.86,1.00,1,42110,48370,13960,4,2";

    [Fact]
    public void ALevelItsSliceNeverWroteIsNotPassedWhateverTheOldReportSays()
    {
        var work = Directory.CreateTempSubdirectory("forge-slices").FullName;
        try
        {
            var main = Path.Combine(work, "report.csv");
            File.WriteAllLines(main, [ForgeReport.Header, Row(36, "1.00"), Row(37, "1.00"), Row(38, "1.00")]);

            // Slice 0 played 36 (won) and 37 (now lost at a breather's rate); slice 1's copy never started.
            File.WriteAllLines(Path.Combine(work, "slice0.csv"), [ForgeReport.Header, Row(36, "1.00"), Row(37, "0.50")]);
            var report = new ForgeReport(main);

            // The two are 37, lost at 0.50, and 38, which has no slice file.
            Assert.Equal(2, ParallelVerify.Fold(report, [[36, 37], [38]], work));
            Assert.True(report.Passed(36));
            Assert.False(report.Passed(37));

            File.WriteAllLines(Path.Combine(work, "slice1.csv"), [ForgeReport.Header, Row(38, "1.00")]);
            // Level 37 is in neither list now, so its losing row in slice0.csv adds nothing to the
            // count.
            Assert.Equal(0, ParallelVerify.Fold(new ForgeReport(main), [[36], [38]], work));
        }
        finally
        {
            Directory.Delete(work, true);
        }
    }
}
