using BubbleBloom.Game.Board;

namespace BubbleBloom.Game.Tests.Gameplay.Kinds;

/// <summary>The cells each area reaches, worked out by hand on the offset grid.</summary>
public class AreaCellTests
{
    [Fact]
    public void Ring_two_follows_ring_one_in_neighbour_order()
    {
        (int, int)[] expected = [(4, 2), (3, 2), (5, 2), (4, 6), (3, 5), (5, 5), (2, 4), (2, 5), (6, 4), (6, 5), (2, 3), (6, 3)];
        Assert.Equal(expected, AreaCells.Ring2(4, 4));
    }

    public static TheoryData<int, int, (int, int, int)[]> WoodBands => new()
    {
        // Odd row: two cells in even rows (c, c + 1), one in odd rows.
        { 5, 3, [(4, 3, 1), (4, 4, 1), (3, 3, 2), (2, 3, 3), (2, 4, 3), (1, 3, 4), (0, 3, 5), (0, 4, 5)] },
        // Even row: two cells in odd rows (c − 1, c), one in even rows.
        { 4, 3, [(3, 2, 1), (3, 3, 1), (2, 3, 2), (1, 2, 3), (1, 3, 3), (0, 3, 4)] },
        // Column 0 of an even row has no c − 1; rows above the top are skipped.
        { 4, 0, [(3, 0, 1), (2, 0, 2), (1, 0, 3), (0, 0, 4)] },
        // Column 10 of an even row has no (odd, 10).
        { 2, 10, [(1, 9, 1), (0, 10, 2)] },
        { 1, 9, [(0, 9, 1), (0, 10, 1)] },
    };

    [Theory]
    [MemberData(nameof(WoodBands))]
    public void The_wood_band_runs_straight_up_one_bubble_wide(int row, int col, (int, int, int)[] expected)
    {
        Assert.Equal(expected, AreaCells.WoodBand(row, col));
    }

    [Fact]
    public void A_three_skill_in_an_odd_row_takes_whole_even_rows_and_skips_rows_off_the_board()
    {
        var cells = AreaCells.ThreeSkill(5);
        Assert.Equal([5, 6, 7, 8, 4, 3, 2], cells.Select(c => c.Row).Distinct());
        Assert.Equal(10 + 11 + 10 + 11 + 11 + 10 + 11, cells.Count);
        Assert.Contains((6, 10), cells);
        Assert.Contains((4, 10), cells);
        Assert.DoesNotContain((5, 10), cells);

        Assert.Equal([148, 149, 147, 146, 145], AreaCells.ThreeSkill(148).Select(c => c.Row).Distinct());
        Assert.Equal([1, 2, 3, 4, 0], AreaCells.ThreeSkill(1).Select(c => c.Row).Distinct());
    }

    [Theory]
    [InlineData(20, 15, 20, 4)]
    [InlineData(5, 2, 5, 0)]
    public void The_four_skill_counts_rows_from_the_lowest_up_to_eleven_above_itself(int lowest, int row, int first, int last)
    {
        var cells = AreaCells.FourSkill(lowest, row);
        var rows = cells.Select(c => c.Row).Distinct().ToList();
        Assert.Equal(Enumerable.Range(last, first - last + 1).Reverse(), rows);
        Assert.All(cells, c => Assert.Equal(lowest - c.Row + 1, c.Step));
        Assert.Empty(AreaCells.FourSkill(3, 15));
    }

    [Fact]
    public void The_dye_reaches_six_cells_two_steps_away_whatever_the_row()
    {
        Assert.Equal([(4, 2), (4, 6), (2, 3), (2, 5), (6, 3), (6, 5)], Bubble.DyeReach(4, 4));
        Assert.Equal([(5, 2), (5, 6), (3, 3), (3, 5), (7, 3), (7, 5)], Bubble.DyeReach(5, 4));
        Assert.Equal([(0, 2), (2, 1)], Bubble.DyeReach(0, 0));
    }
}
