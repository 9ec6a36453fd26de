using BubbleBloom.Game.Board;

namespace BubbleBloom.LevelForge.Play;

/// <summary>
/// What a shot is worth beyond the plain match the board view rates: the area a skill bubble clears where it
/// lands, and on a boss level the damage it deals (2 for each bubble popped next to the boss, 5 for each area
/// that reaches it), which is the whole score there.
/// </summary>
internal sealed class ShotValue
{
    /// <summary>A point of boss damage outweighs anything an ordinary pop could add.</summary>
    public const double DamageWeight = 120;

    private const double AreaCellValue = 12;

    private const double FallValue = 14;

    private const double DollValue = 1000;

    private const int Rows = GameBoard.RowCount;

    private const int Cols = GameBoard.ColumnCount;

    private readonly BoardView view;

    private readonly bool[,] filled = new bool[Rows, Cols];

    private readonly bool[,] boss = new bool[Rows, Cols];

    private readonly bool[,] doll = new bool[Rows, Cols];

    private readonly bool[,] anchor = new bool[Rows, Cols];

    private readonly int[,] kinds = new int[Rows, Cols];

    public ShotValue(GameBoard spawner, BoardView view)
    {
        this.view = view;
        for (var r = 0; r < Rows; r++)
        {
            for (var c = 0; c < Cols; c++)
            {
                if (spawner.Bubbles[r, c]?.GetComponent<Bubble>() is { IsRemoved: false, IsFalling: false } b)
                {
                    filled[r, c] = true;
                    boss[r, c] = b.IsBoss;
                    doll[r, c] = b.IsDoll;
                    anchor[r, c] = b.Attributes == 5;
                    kinds[r, c] = b.Kind;
                    HasBoss |= b.IsBoss;
                }
            }
        }
    }

    /// <summary>The board holds a boss: damage is what counts.</summary>
    public bool HasBoss { get; }

    /// <summary>Rates a bubble with these skills and colour class landing in (row, col): higher is better.</summary>
    public double Rate(int row, int col, int kind, Skill skills)
    {
        if (!GameBoard.IsValidCell(row, col) || filled[row, col])
        {
            return -1000;
        }

        if (Area(row, col, skills) is { } area)
        {
            return RateArea(row, col, area);
        }

        var plain = view.Rate(row, col, kind);
        return HasBoss ? plain + (DamageWeight * MatchDamage(row, col, kind)) : plain;
    }

    /// <summary>The cells the area of a bubble with these skills reaches when it goes at (row, col); null for no area.</summary>
    public static List<(int Row, int Col)>? Area(int row, int col, Skill skills)
    {
        var elements = skills & Skill.Elements;
        if (System.Numerics.BitOperations.PopCount((uint)elements) >= 3)
        {
            return AreaCells.ThreeSkill(row);
        }

        var cells = new List<(int, int)>();
        if (elements.HasFlag(Skill.Fire))
        {
            cells.AddRange(AreaCells.Ring1(row, col));
            cells.AddRange(AreaCells.Ring2(row, col));
        }

        if (elements.HasFlag(Skill.Lightning))
        {
            cells.AddRange(AreaCells.Row(row));
        }

        if (elements.HasFlag(Skill.Ice) || skills.HasFlag(Skill.Bomb))
        {
            cells.AddRange(AreaCells.Ring1(row, col));
        }

        if (elements.HasFlag(Skill.Wood))
        {
            cells.AddRange(AreaCells.WoodBand(row, col).Select(p => (p.Row, p.Col)));
        }

        return cells.Count == 0 ? null : cells.Distinct().ToList();
    }

    private double RateArea(int row, int col, List<(int Row, int Col)> area)
    {
        var gone = new bool[Rows, Cols];
        var reachesBoss = false;
        var score = 0.0;
        var damage = 0;
        foreach (var (r, c) in area)
        {
            if (!filled[r, c])
            {
                continue;
            }

            if (boss[r, c])
            {
                reachesBoss = true;
                continue;
            }

            gone[r, c] = true;
            score += AreaCellValue + (doll[r, c] ? DollValue : 0);
            damage += NextToBoss(r, c) ? Bubble.NeighbourHit : 0;
        }

        // The skill bubble pops too, where it landed.
        damage += NextToBoss(row, col) ? Bubble.NeighbourHit : 0;
        damage += reachesBoss ? Bubble.SkillHit : 0;
        foreach (var (r, c) in Falls(gone))
        {
            score += FallValue + (doll[r, c] ? DollValue : 0);
        }

        // An area that takes nothing wastes the skill; keep the board high meanwhile.
        return score - (0.6 * row) + (HasBoss ? DamageWeight * damage : 0);
    }

    /// <summary>Damage of the plain match a bubble of colour class <paramref name="kind"/> makes at (row, col).</summary>
    private int MatchDamage(int row, int col, int kind)
    {
        if (kind is <= 0 or > 5)
        {
            return 0;
        }

        var group = new List<(int, int)> { (row, col) };
        var seen = new HashSet<(int, int)> { (row, col) };
        for (var i = 0; i < group.Count; i++)
        {
            var (r, c) = group[i];
            foreach (var n in GameBoard.GetNeighbours(r, c))
            {
                var p = ((int)n.X, (int)n.Y);
                if (filled[p.Item1, p.Item2] && kinds[p.Item1, p.Item2] == kind && seen.Add(p))
                {
                    group.Add(p);
                }
            }
        }

        return group.Count < 3 ? 0 : group.Count(p => NextToBoss(p.Item1, p.Item2)) * Bubble.NeighbourHit;
    }

    private bool NextToBoss(int row, int col) =>
        HasBoss && GameBoard.GetNeighbours(row, col).Any(n => boss[(int)n.X, (int)n.Y]);

    /// <summary>Cells no longer held by the top row or a hanging point once <paramref name="gone"/> has left.</summary>
    private List<(int Row, int Col)> Falls(bool[,] gone)
    {
        var held = new bool[Rows, Cols];
        var queue = new Queue<(int, int)>();
        for (var r = 0; r < Rows; r++)
        {
            for (var c = 0; c < Cols; c++)
            {
                if (filled[r, c] && !gone[r, c] && (r == 0 || anchor[r, c]))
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
                if (!held[nr, nc] && filled[nr, nc] && !gone[nr, nc])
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
                }
            }
        }

        return falls;
    }
}
