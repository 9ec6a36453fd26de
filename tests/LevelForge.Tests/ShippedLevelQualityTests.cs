/*
 * Checks the shipped level files and the recorded verification report for levels that are too easy
 * or badly scored. One test loads the tables, reads each chosen level through the game's own
 * reader and measures its biggest colour group with LargestGroup; the other two play nothing and
 * only read rows of the shared static Report. A changed level file therefore shows up in the first
 * test at once, but in the others only after the report is updated. Each test gathers its
 * offending levels in a list and asserts that the list is empty.
 */
using System.Globalization;
using BubbleBloom.Engine.Core;
using BubbleBloom.Engine.Resources;
using BubbleBloom.Game.Board;
using BubbleBloom.Game.Progress;
using BubbleBloom.LevelForge.Generation;
using BubbleBloom.LevelForge.Verification;

namespace BubbleBloom.LevelForge.Tests;

/// <summary>No shipped level is one colour mass that a single shot pops, and none past the first few is won in a shot or two.</summary>
[Collection("runtime")]
public class ShippedLevelQualityTests
{
    private static readonly ForgeReport Report = new(ForgeReport.DefaultFile(ResourceLoader.ContentRoot));

    private static IEnumerable<int> MapAndChallenges() =>
        Enumerable.Range(1, 600).Concat(Enumerable.Range(Curriculum.ChallengeBase + 1, Curriculum.ChallengeCount));

    [Fact]
    public void NoShippedLevelHasOneColourGroupOverTheShareOfItsCells()
    {
        using var harness = new Harness();
        Assert.True(DataManager.Instance.LoadTables(), DataManager.Instance.LoadError?.Message);
        var faults = new List<string>();
        foreach (var level in MapAndChallenges().Concat(ForgeOptions.Sample(300)))
        {
            var text = LevelStore.LoadText(level) ?? throw new InvalidOperationException($"level {level} is not shipped");
            Assert.True(LevelFileReader.TryRead(LevelManager.LevelResource(level), text, out var data, out var error), error);
            var colours = data!.BubbleCells.Select(b => BubbleTable.Type(b.Key)).Where(IsColour).Distinct().Count();
            var (largest, cells) = LargestGroup(data.BubbleCells);
            // Boards with fewer than three colours are exempt, and a group exactly at the share
            // passes. The share is taken of all cells, not just coloured ones: a group of 10 among
            // 20 coloured and 20 other cells counts as 10/40.
            if (colours >= 3 && largest > cells * LevelGenerator.MaxGroupShare)
            {
                faults.Add(string.Create(CultureInfo.InvariantCulture, $"{level}: {largest}/{cells}"));
            }
        }

        Assert.Empty(faults);
    }

    [Fact]
    public void NoVerifiedLevelPastTheFirstFewIsWonInAMedianOfTwoShots()
    {
        // The test for an empty column 12 has to come first, since int.Parse in the second filter
        // throws on an empty string; only rows that pass the first filter reach it.
        var easy = Report.Rows.Keys
            .Where(l => l > LevelVerdict.LastGentleLevel && Report.Rows[l].Split(',')[9] == "0" && Report.Rows[l].Split(',')[12].Length > 0)
            .Where(l => int.Parse(Report.Rows[l].Split(',')[12], CultureInfo.InvariantCulture) <= LevelVerdict.MaxTrivialShots)
            .ToList();
        Assert.Empty(easy);
    }

    [Fact]
    public void EveryVerifiedLevelWasPlayedOverSixteenSeedsAndItsStarsComeFromItsWins()
    {
        var faults = new List<string>();
        foreach (var level in Report.Rows.Keys.Where(l => !Curriculum.IsBoss(l)))
        {
            int F(string column) => int.Parse(Report.Field(level, column)!, CultureInfo.InvariantCulture);
            // A lowest win of 0 still allows a first star at 1, so stars 1/2/3 pass; equal
            // neighbours such as 500/500/900 are a fault.
            if (F("seeds") < 16 || F("star1") > Math.Max(1, F("min_win_score")) || F("star1") >= F("star2") || F("star2") >= F("star3"))
            {
                faults.Add(string.Create(CultureInfo.InvariantCulture, $"{level}: {F("seeds")} seeds, stars {F("star1")}/{F("star2")}/{F("star3")}, lowest win {F("min_win_score")}"));
            }
        }

        Assert.Empty(faults);
    }

    private static bool IsColour(int type) => type is >= 1 and <= 5;

    /// <summary>The largest group of touching cells that match in the game (same colour type), and the cell count.</summary>
    private static (int Largest, int Cells) LargestGroup(IReadOnlyList<Game.Common.LayoutCell> bubbles)
    {
        // Two cells at one position make ToDictionary throw, which fails the test.
        var type = bubbles.ToDictionary(b => (b.Row, b.Column), b => BubbleTable.Type(b.Key));
        var seen = new HashSet<(int, int)>();
        var largest = 0;
        foreach (var (start, colour) in type)
        {
            // A cell is marked when first reached, here or just before the push below, so it is
            // counted once and a measured group is not started again.
            if (!IsColour(colour) || !seen.Add(start))
            {
                continue;
            }

            var size = 0;
            var stack = new Stack<(int Row, int Col)>([start]);
            while (stack.TryPop(out var p))
            {
                size++;
                foreach (var n in GameBoard.GetNeighbours(p.Row, p.Col))
                {
                    var cell = ((int)n.X, (int)n.Y);
                    if (type.TryGetValue(cell, out var t) && t == colour && seen.Add(cell))
                    {
                        stack.Push(cell);
                    }
                }
            }

            largest = Math.Max(largest, size);
        }

        return (largest, type.Count);
    }
}
