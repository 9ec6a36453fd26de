using BubbleBloom.LevelForge.Generation;
using BubbleBloom.LevelForge.Verification;

namespace BubbleBloom.LevelForge.Tests;

/// <summary>The curve as data: classes by level, the budget that lands a level in its class, and the stars.</summary>
public class DifficultyCurveTests
{
    private static int Aim(Difficulty d) => d switch
    {
        Difficulty.Breather => 8,
        Difficulty.Normal => 7,
        Difficulty.Hard => 5,
        _ => 3,
    };

    /// <summary>
    /// Eight seeds of a synthetic level: the shots each win needed (0 for a loss). Each row gives the class
    /// wanted, the budget and class the chooser must come to.
    /// </summary>
    [Theory]
    [InlineData(new[] { 6, 7, 8, 9, 10, 11, 12, 13 }, Difficulty.Breather, 15, Difficulty.Breather)]
    [InlineData(new[] { 6, 7, 8, 9, 10, 11, 12, 13 }, Difficulty.Normal, 12, Difficulty.Normal)]
    [InlineData(new[] { 6, 7, 8, 9, 10, 11, 12, 13 }, Difficulty.Hard, 10, Difficulty.Hard)]
    [InlineData(new[] { 6, 7, 8, 9, 10, 11, 12, 13 }, Difficulty.VeryHard, 8, Difficulty.VeryHard)]
    [InlineData(new[] { 7, 7, 7, 7, 7, 7, 7, 7 }, Difficulty.Hard, 9, Difficulty.Breather)] // as easy at the least budget: the nearest class it reaches
    [InlineData(new[] { 6, 6, 6, 6, 6, 7, 7, 7 }, Difficulty.Normal, 9, Difficulty.Breather)] // hard or breather, as near: the easier
    [InlineData(new[] { 8, 9, 10, 11, 12, 0, 0, 0 }, Difficulty.Normal, 13, Difficulty.Hard)] // three lost under the loose budget: hard at best
    [InlineData(new[] { 8, 0, 0, 0, 0, 0, 0, 0 }, Difficulty.Normal, 30, null)] // won at no class's rate
    public void TheBudgetLandsALevelInItsClassOrTheNearestItReaches(int[] needed, Difficulty wanted, int shots, Difficulty? landed)
    {
        var seeds = needed.Select(s => s == 0 ? (int?)null : s).ToList();
        Assert.Equal((shots, landed), BudgetChooser.Choose(seeds, 30, wanted, Aim));
    }

    [Fact]
    public void StarsGiveOneToAnyWinTwoAtTheMedianAndThreeToTheTopQuarter()
    {
        int[] finals = [9000, 1200, 4000, 2500, 8000, 3000, 5000, 6000];
        var (star1, star2, star3) = BudgetChooser.Stars(finals);
        Assert.True(star1 <= finals.Min());
        Assert.Equal(4000, star2);
        Assert.Equal(6000, star3);
        Assert.Equal(finals.Length / 4.0, finals.Count(f => f > star3), 0);
        Assert.Equal((1, 2, 3), BudgetChooser.Stars([]));
    }

    [Theory]
    [InlineData(1.0, Difficulty.Breather)]
    [InlineData(0.9375, Difficulty.Normal)]
    [InlineData(0.8125, null)]
    [InlineData(0.625, Difficulty.Hard)]
    [InlineData(0.375, Difficulty.VeryHard)]
    [InlineData(0.25, null)]
    public void AWinRateFallsInItsClass(double rate, Difficulty? expected) => Assert.Equal(expected, DifficultyRates.Of(rate));

    /// <summary>A hard or very hard level that one more loss would drop a class gets more seeds; the rest do not.</summary>
    [Theory]
    [InlineData(9, 16, true)] // 0.5625 hard; 8 of 16 is very hard
    [InlineData(10, 16, false)]
    [InlineData(6, 16, true)] // 0.375 very hard; 5 of 16 is in no class
    [InlineData(8, 16, false)]
    [InlineData(14, 16, false)] // normal: on an edge at nearly every count, and not what decides a curve's peak
    [InlineData(16, 16, false)]
    public void MoreSeedsGoWhereOneSeedDecidesAHardClass(int wins, int seeds, bool edge) =>
        Assert.Equal(edge, Verifier.OnLowerEdge(wins, seeds));

    [Fact]
    public void EveryTenRisesToAHardPeakAndRestsEveryFiftyHasAVeryHardLevelAndTheFinaleIsVeryHard()
    {
        for (var ten = 11; ten < Curriculum.LastLevel - 10; ten += 10)
        {
            Assert.Equal(Difficulty.Breather, Curriculum.ClassOf(ten + 9));
            Assert.Contains(Curriculum.ClassOf(ten + 8), new[] { Difficulty.Hard, Difficulty.VeryHard });
        }

        for (var fifty = 51; fifty < Curriculum.LastLevel; fifty += 50)
        {
            Assert.Contains(Enumerable.Range(fifty, 50), l => Curriculum.ClassOf(l) == Difficulty.VeryHard);
        }

        Assert.Equal(Difficulty.VeryHard, Curriculum.ClassOf(Curriculum.LastLevel));
        // Within a class the aim moves towards its hard edge, so the curve keeps rising.
        Assert.True(Curriculum.TargetWins(4000, Difficulty.Hard, 16) < Curriculum.TargetWins(100, Difficulty.Hard, 16));
    }

    [Fact]
    public void TheIntervalOfAWinRateHoldsItAndNarrowsWithMoreSeeds()
    {
        var (low16, high16) = BudgetChooser.Interval(12, 16);
        var (low64, high64) = BudgetChooser.Interval(48, 64);
        Assert.InRange(0.75, low16, high16);
        Assert.True(high64 - low64 < high16 - low16);
        Assert.Equal(1.0, BudgetChooser.Interval(16, 16).High, 9);
    }
}
