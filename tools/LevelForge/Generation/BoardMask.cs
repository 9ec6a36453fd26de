namespace BubbleBloom.LevelForge.Generation;

/// <summary>
/// Which cells of the top rows hold a bubble. Odd rows are shifted half a cell to the right and have one cell
/// fewer; <see cref="X"/> puts every cell on one centred axis so that shapes can mirror about the middle.
/// </summary>
public sealed class BoardMask
{
    public const int Cols = 11;

    private readonly bool[,] cells;

    public BoardMask(int rows)
    {
        Rows = rows;
        cells = new bool[rows, Cols];
    }

    public int Rows { get; }

    public int Count
    {
        get
        {
            var n = 0;
            foreach (var (r, c) in Cells())
            {
                n += this[r, c] ? 1 : 0;
            }

            return n;
        }
    }

    public bool this[int row, int col]
    {
        get => row < Rows && IsValid(row, col) && cells[row, col];
        set
        {
            if (row < Rows && IsValid(row, col))
            {
                cells[row, col] = value;
            }
        }
    }

    public static int Width(int row) => Cols - (row & 1);

    public static bool IsValid(int row, int col) => row >= 0 && col >= 0 && col < Width(row);

    /// <summary>Cell centre on an axis from −5 to 5 with 0 in the middle of the board.</summary>
    public static double X(int row, int col) => col + ((row & 1) * 0.5) - 5;

    /// <summary>The cell mirrored about the middle of the board.</summary>
    public static int Mirror(int row, int col) => Width(row) - 1 - col;

    /// <summary>Every cell of the mask's rows, filled or not, top row first.</summary>
    public IEnumerable<(int Row, int Col)> Cells()
    {
        for (var r = 0; r < Rows; r++)
        {
            for (var c = 0; c < Width(r); c++)
            {
                yield return (r, c);
            }
        }
    }

    public IEnumerable<(int Row, int Col)> Filled() => Cells().Where(p => this[p.Row, p.Col]);

    /// <summary>Neighbours in the board's offset layout.</summary>
    public static IEnumerable<(int Row, int Col)> Around(int row, int col)
    {
        var c2 = (row & 1) == 0 ? col - 1 : col + 1;
        (int, int)[] all = [(row, col - 1), (row, col + 1), (row - 1, col), (row + 1, col), (row - 1, c2), (row + 1, c2)];
        return all.Where(p => IsValid(p.Item1, p.Item2));
    }

    /// <summary>The lowest filled row, or −1 when empty.</summary>
    public int LowestRow()
    {
        for (var r = Rows - 1; r >= 0; r--)
        {
            for (var c = 0; c < Width(r); c++)
            {
                if (this[r, c])
                {
                    return r;
                }
            }
        }

        return -1;
    }

    /// <summary>
    /// Hangs every loose piece from the top with a straight stem, so nothing drops on the first shot.
    /// Stems are added in mirrored pairs, so a symmetric mask stays symmetric; a lopsided one gets single stems.
    /// </summary>
    public void AnchorToTop(bool mirrored = true)
    {
        while (true)
        {
            var held = Held();
            var loose = Filled().Where(p => !held[p.Row, p.Col]).OrderBy(p => p.Row).ThenBy(p => Math.Abs(X(p.Row, p.Col))).FirstOrDefault((-1, -1));
            if (loose.Item1 < 0)
            {
                return;
            }

            StemUp(loose.Item1, loose.Item2);
            if (mirrored)
            {
                StemUp(loose.Item1, Mirror(loose.Item1, loose.Item2));
            }
        }
    }

    private void StemUp(int row, int col)
    {
        var x0 = X(row, col);
        var r = row;
        var c = col;
        while (r > 0)
        {
            // Of the two cells above, take the one nearer the stem's own line (nearer the middle on a tie),
            // so the stem runs straight and a mirrored stem is the exact mirror image.
            var c2 = (r & 1) == 0 ? c - 1 : c + 1;
            var best = c;
            if (IsValid(r - 1, c2))
            {
                var d1 = Math.Abs(X(r - 1, c) - x0);
                var d2 = Math.Abs(X(r - 1, c2) - x0);
                if (d2 < d1 - 1e-9 || (Math.Abs(d2 - d1) < 1e-9 && Math.Abs(X(r - 1, c2)) < Math.Abs(X(r - 1, c))))
                {
                    best = c2;
                }
            }

            if (!IsValid(r - 1, best))
            {
                best = c2;
            }

            r--;
            c = best;
            if (this[r, c])
            {
                return;
            }

            this[r, c] = true;
        }
    }

    private bool[,] Held()
    {
        var held = new bool[Rows, Cols];
        var queue = new Queue<(int, int)>();
        for (var c = 0; c < Width(0); c++)
        {
            if (this[0, c])
            {
                held[0, c] = true;
                queue.Enqueue((0, c));
            }
        }

        while (queue.Count > 0)
        {
            var (r, c) = queue.Dequeue();
            foreach (var (nr, nc) in Around(r, c))
            {
                if (nr < Rows && this[nr, nc] && !held[nr, nc])
                {
                    held[nr, nc] = true;
                    queue.Enqueue((nr, nc));
                }
            }
        }

        return held;
    }
}
