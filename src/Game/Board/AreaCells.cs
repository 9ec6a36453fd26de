namespace BubbleBloom.Game.Board;

/// <summary>
/// The cells an area effect reaches, as (row, col) in the order their bubbles are taken. Cells off the board are
/// never listed; whether a cell holds a bubble is the effect's business.
/// </summary>
public static class AreaCells
{
    /// <summary>The six (or fewer) neighbours, in the board's neighbour order.</summary>
    public static List<(int Row, int Col)> Ring1(int row, int col)
    {
        var ring = new List<(int, int)>(6);
        foreach (var n in GameBoard.GetNeighbours(row, col))
        {
            ring.Add(((int)n.X, (int)n.Y));
        }

        return ring;
    }

    /// <summary>The neighbours of ring 1, in ring order, that are neither the centre nor in ring 1, each once.</summary>
    public static List<(int Row, int Col)> Ring2(int row, int col)
    {
        var ring1 = Ring1(row, col);
        var ring2 = new List<(int, int)>(12);
        foreach (var (r, c) in ring1)
        {
            foreach (var n in Ring1(r, c))
            {
                if (n != (row, col) && !ring1.Contains(n) && !ring2.Contains(n))
                {
                    ring2.Add(n);
                }
            }
        }

        return ring2;
    }

    /// <summary>Every cell of a row, columns ascending: eleven in even rows, ten in odd ones.</summary>
    public static List<(int Row, int Col)> Row(int row)
    {
        var cells = new List<(int, int)>(GameBoard.ColumnCount);
        if (row < 0 || row >= GameBoard.RowCount)
        {
            return cells;
        }

        for (var c = 0; c < GameBoard.ColumnCount - (row % 2); c++)
        {
            cells.Add((row, c));
        }

        return cells;
    }

    /// <summary>
    /// The wooden ball's band: the five rows straight above the ball at (<paramref name="row"/>, <paramref name="col"/>),
    /// one bubble wide (two cells in rows of the other parity), each cell with its step k (1 nearest).
    /// </summary>
    public static List<(int Row, int Col, int Step)> WoodBand(int row, int col)
    {
        var band = new List<(int, int, int)>(8);
        for (var k = 1; k <= 5; k++)
        {
            var r = row - k;
            if (r < 0)
            {
                continue;
            }

            var sameParity = (r % 2) == (row % 2);
            if (sameParity)
            {
                Add(band, r, col, k);
            }
            else if (row % 2 == 1)
            {
                Add(band, r, col, k);
                Add(band, r, col + 1, k);
            }
            else
            {
                Add(band, r, col - 1, k);
                Add(band, r, col, k);
            }
        }

        return band;
    }

    private static void Add(List<(int, int, int)> band, int r, int c, int k)
    {
        if (GameBoard.IsValidCell(r, c))
        {
            band.Add((r, c, k));
        }
    }

    /// <summary>The three-skill's rows: its own row and three below, then the three above, nearest first.</summary>
    public static List<(int Row, int Col)> ThreeSkill(int row)
    {
        var cells = new List<(int, int)>(77);
        for (var r = row; r <= row + 3; r++)
        {
            cells.AddRange(Row(r));
        }

        for (var r = row - 1; r >= row - 3; r--)
        {
            cells.AddRange(Row(r));
        }

        return cells;
    }

    /// <summary>
    /// The four-skill's rows: from the lowest row <paramref name="lowest"/> up to eleven rows above the bubble's row,
    /// each cell with the count k of rows examined so far (1 for the lowest), so the bottom row pops first.
    /// </summary>
    public static List<(int Row, int Col, int Step)> FourSkill(int lowest, int row)
    {
        var cells = new List<(int, int, int)>();
        var k = 0;
        for (var r = lowest; r >= row - 11; r--)
        {
            k++;
            foreach (var (rr, c) in Row(r))
            {
                cells.Add((rr, c, k));
            }
        }

        return cells;
    }
}
