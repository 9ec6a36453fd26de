using BubbleBloom.Game.Board;

namespace BubbleBloom.LevelForge.Play;

/// <summary>
/// The player's reading of the board after a landing: which group matches, what the special kinds beside the shot
/// and the areas they set off take, what falls, which dolls go free, what the shot counter gains or loses and how
/// far the creature could climb. It only ranks aims; the game itself decides what happens.
/// </summary>
internal sealed partial class BoardView
{
    private const int Rows = GameBoard.RowCount;

    private const int Cols = GameBoard.ColumnCount;

    private readonly int[,] kinds = new int[Rows, Cols];

    private readonly bool[,] doll = new bool[Rows, Cols];

    private readonly bool[,] anchor = new bool[Rows, Cols];

    private readonly bool[,] filled = new bool[Rows, Cols];

    /// <summary>Chained, infected or behind a closed door: joins no group.</summary>
    private readonly bool[,] kept = new bool[Rows, Cols];

    /// <summary>Under a cloud or an infection: a landing beside it clears the cover.</summary>
    private readonly bool[,] covered = new bool[Rows, Cols];

    private readonly (int Row, int Col)? creature;

    private readonly int creatureTop;

    /// <summary>What a fallen bubble is worth more when it falls into a bucket the lesson waits to see charged.</summary>
    private const double LessonFall = 60;

    /// <summary>Cells above a bucket the lesson waits to see charged; null when no lesson waits for one.</summary>
    public Func<int, int, bool>? OverLessonBucket { get; init; }

    public BoardView(GameBoard spawner)
    {
        for (var r = 0; r < Rows; r++)
        {
            for (var c = 0; c < Cols; c++)
            {
                if (spawner.Bubbles[r, c]?.GetComponent<Bubble>() is { IsRemoved: false, IsFalling: false } b)
                {
                    filled[r, c] = true;
                    // A cloud hides the colour: the player cannot plan on it.
                    kinds[r, c] = b.HasCloud ? 0 : b.Kind;
                    kept[r, c] = b.KeptOutOfMatch;
                    covered[r, c] = b.HasCloud || b.HasInfection;
                    doll[r, c] = b.IsDoll;
                    anchor[r, c] = b.Attributes == 5;
                    Read(r, c, b);
                }
            }
        }

        if (spawner.Creature?.GetComponent<Bubble>() is { } fly && fly.Row >= 0)
        {
            creature = (fly.Row, fly.Col);
            creatureTop = Climb(new bool[Rows, Cols]);
        }
    }

    /// <summary>Rates a shot of colour class <paramref name="type"/> landing in (row, col): higher is better.</summary>
    public double Rate(int row, int col, int type)
    {
        if (!GameBoard.IsValidCell(row, col) || filled[row, col])
        {
            return -1000;
        }

        var gone = new bool[Rows, Cols];
        var group = Group(row, col, type);
        double score;
        if (Specials(row, col, type, group) is { } kind)
        {
            score = KindScore(kind, gone);
        }
        else if (group.Count >= 3)
        {
            foreach (var (r, c) in group)
            {
                if (r != row || c != col)
                {
                    gone[r, c] = true;
                }
            }

            var falls = Falls(gone);
            // A doll goes free whether it pops with the group or falls with a cut-off cluster.
            var freed = group.Count(p => doll[p.Row, p.Col]) + falls.Count(p => doll[p.Row, p.Col]);
            score = 100 + (1000 * freed) + (10 * group.Count) + (14 * falls.Count);
            if (OverLessonBucket is { } over)
            {
                score += LessonFall * falls.Count(p => over(p.Row, p.Col));
            }
        }
        else
        {
            // No match: build towards one (most of all beside a doll of that colour) and keep the board high.
            score = (group.Count == 2 ? (group.Any(p => doll[p.Row, p.Col]) ? 60 : 20) : 0) - (0.6 * row);
        }

        score += CoversCleared(row, col);
        if (creature is not null)
        {
            var top = Climb(gone, (row, col));
            score += 300 * (creatureTop - top) + (top == 0 ? 100_000 : 0);
        }

        return score;
    }

    /// <summary>Worth a little: a landing beside clouds and infections uncovers colours and frees bubbles for later matches.</summary>
    private double CoversCleared(int row, int col) =>
        8 * GameBoard.GetNeighbours(row, col).Count(n => covered[(int)n.X, (int)n.Y]);

    private List<(int Row, int Col)> Group(int row, int col, int type) => Flood(row, col, type, (r, c) => kinds[r, c]);

    private List<(int Row, int Col)> Flood(int row, int col, int type, Func<int, int, int> kindAt)
    {
        var group = new List<(int, int)> { (row, col) };
        if (type is <= 0 or (> 5 and < 100))
        {
            return group;
        }

        var seen = new HashSet<(int, int)> { (row, col) };
        var queue = new Queue<(int, int)>();
        queue.Enqueue((row, col));
        while (queue.Count > 0)
        {
            var (r, c) = queue.Dequeue();
            foreach (var n in GameBoard.GetNeighbours(r, c))
            {
                var p = ((int)n.X, (int)n.Y);
                if (filled[p.Item1, p.Item2] && !kept[p.Item1, p.Item2] && kindAt(p.Item1, p.Item2) == type && seen.Add(p))
                {
                    group.Add(p);
                    queue.Enqueue(p);
                }
            }
        }

        return group;
    }

    /// <summary>Cells no longer held by the top row or by a hanging point once <paramref name="gone"/> has left.</summary>
    private List<(int Row, int Col)> Falls(bool[,] gone)
    {
        var held = new bool[Rows, Cols];
        var queue = new Queue<(int, int)>();
        for (var r = 0; r < Rows; r++)
        {
            for (var c = 0; c < Cols; c++)
            {
                if (Present(gone, r, c) && (r == 0 || anchor[r, c]))
                {
                    held[r, c] = true;
                    queue.Enqueue((r, c));
                }
            }
        }

        while (queue.Count > 0)
        {
            var (r, c) = queue.Dequeue();
            foreach (var n in GameBoard.GetNeighbours(r, c))
            {
                var (nr, nc) = ((int)n.X, (int)n.Y);
                if (!held[nr, nc] && Present(gone, nr, nc))
                {
                    held[nr, nc] = true;
                    queue.Enqueue((nr, nc));
                }
            }
        }

        var falls = new List<(int, int)>();
        for (var r = 0; r < Rows; r++)
        {
            for (var c = 0; c < Cols; c++)
            {
                if (filled[r, c] && !gone[r, c] && !held[r, c])
                {
                    falls.Add((r, c));
                    gone[r, c] = true;
                }
            }
        }

        return falls;
    }

    private bool Present(bool[,] gone, int r, int c) => filled[r, c] && !gone[r, c];

    /// <summary>The highest row the creature reaches through empty cells; a landed shot blocks its cell.</summary>
    private int Climb(bool[,] gone, (int Row, int Col)? blocked = null)
    {
        var (sr, sc) = creature!.Value;
        var seen = new bool[Rows, Cols];
        var queue = new Queue<(int, int)>();
        seen[sr, sc] = true;
        queue.Enqueue((sr, sc));
        var top = sr;
        while (queue.Count > 0)
        {
            var (r, c) = queue.Dequeue();
            top = Math.Min(top, r);
            foreach (var n in GameBoard.GetNeighbours(r, c))
            {
                var (nr, nc) = ((int)n.X, (int)n.Y);
                var empty = !filled[nr, nc] || gone[nr, nc];
                if (!seen[nr, nc] && empty && blocked != (nr, nc) && nr <= sr + 2)
                {
                    seen[nr, nc] = true;
                    queue.Enqueue((nr, nc));
                }
            }
        }

        return top;
    }
}
