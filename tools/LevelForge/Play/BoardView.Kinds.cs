using BubbleBloom.Game.Board;

namespace BubbleBloom.LevelForge.Play;

/// <summary>
/// What the special kinds do to a landing, as the player reads it: the reactions of the kinds beside the shot,
/// the areas that popped skill bubbles clear (and the chains they set off), whole giants, the shots the marbles
/// and the minus-three bubble add or take, fill credits, dye and mirror colouring. A board of plain colours, dolls,
/// hanging points and pass-through bubbles reads exactly as before.
/// </summary>
internal sealed partial class BoardView
{
    /// <summary>What one shot is worth on the counter: more than a few popped bubbles, less than a doll.</summary>
    private const double ShotValue = 150;

    /// <summary>A fill bubble's credit charges a bucket the player may use later.</summary>
    private const double FillCredit = 40;

    /// <summary>A mirror turned into a colour can be matched from then on.</summary>
    private const double MirrorTurned = 20;

    private const int Thorn = 4;

    private readonly int[,] attributes = new int[Rows, Cols];

    private readonly string?[,] keys = new string?[Rows, Cols];

    private readonly bool[,] bomb = new bool[Rows, Cols];

    private readonly bool[,] giant = new bool[Rows, Cols];

    private void Read(int r, int c, Bubble b)
    {
        attributes[r, c] = b.Attributes;
        keys[r, c] = b.Key;
        bomb[r, c] = b.Skills.HasFlag(Skill.Bomb);
        giant[r, c] = BubbleTable.Get(b.Key, "shape") == 2;
    }

    /// <summary>The special kinds' share of a landing, or null when no special kind takes part in it.</summary>
    private KindOutcome? Specials(int row, int col, int type, List<(int Row, int Col)> group)
    {
        var outcome = new KindOutcome();
        var matched = group.Count >= 3;
        if (matched)
        {
            foreach (var p in group)
            {
                outcome.Removed.Add(p);
            }
        }

        var involved = false;
        foreach (var n in GameBoard.GetNeighbours(row, col))
        {
            var (nr, nc) = ((int)n.X, (int)n.Y);
            if (!filled[nr, nc])
            {
                continue;
            }

            involved |= React(row, col, type, nr, nc, outcome);
        }

        if (matched)
        {
            involved |= MirrorsBeside(group, outcome);
        }

        involved |= Chain(outcome, matched ? group : []);
        return involved ? outcome : null;
    }

    /// <summary>A neighbour's reaction to the landed shot; true when the neighbour is a special kind that reacts.</summary>
    private bool React(int row, int col, int type, int nr, int nc, KindOutcome outcome)
    {
        var a = attributes[nr, nc];
        var blocked = kinds[nr, nc] == 8;
        switch (a)
        {
            case Thorn:
                foreach (var m in GameBoard.GetNeighbours(row, col))
                {
                    if (filled[(int)m.X, (int)m.Y] && keys[(int)m.X, (int)m.Y] == "G")
                    {
                        outcome.Removed.Add(((int)m.X, (int)m.Y));
                    }
                }

                return true;
            case 9 when !blocked:
                outcome.Bonus += DyeValue(nr, nc, type);
                return true;
            case 6 or 31:
            case (>= 10 and <= 13) or 32 when !blocked:
                // Swallowing and fill bubbles, fire, lightning, ice, wood and burst pop; their areas follow.
                outcome.Removed.Add((nr, nc));
                return true;
            default:
                return false;
        }
    }

    /// <summary>Mirrors beside a matched plain bubble take its colour.</summary>
    private bool MirrorsBeside(List<(int Row, int Col)> group, KindOutcome outcome)
    {
        var turned = new HashSet<(int, int)>();
        foreach (var (r, c) in group)
        {
            if (kinds[r, c] is < 1 or > 5)
            {
                continue;
            }

            foreach (var n in GameBoard.GetNeighbours(r, c))
            {
                var p = ((int)n.X, (int)n.Y);
                if (filled[p.Item1, p.Item2] && attributes[p.Item1, p.Item2] == 2)
                {
                    turned.Add(p);
                }
            }
        }

        outcome.Bonus += MirrorTurned * turned.Count;
        return turned.Count > 0;
    }

    /// <summary>
    /// Every removed bubble's own share: its area (victims fire theirs in turn), the rest of a giant, the shots a
    /// marble or a minus-three bubble changes, a fill credit. True when any special kind was among them.
    /// </summary>
    private bool Chain(KindOutcome outcome, List<(int Row, int Col)> matched)
    {
        var involved = false;
        var queue = new Queue<(int Row, int Col)>(outcome.Removed);
        var done = new HashSet<(int, int)>();
        while (queue.Count > 0)
        {
            var p = queue.Dequeue();
            if (!done.Add(p))
            {
                continue;
            }

            var (r, c) = p;
            // The shot's own cell holds nothing yet.
            if (keys[r, c] is not { } key)
            {
                continue;
            }

            if (MarbleKeys.IsPlus(key))
            {
                outcome.ShotsGained += MarbleKeys.ShotsOf(key);
                involved = true;
            }
            else if (MarbleKeys.IsMinus(key))
            {
                outcome.ShotsGained -= MarbleKeys.ShotsOf(key);
                involved = true;
            }

            var area = Area(r, c, matched);
            involved |= area.Count > 0 || attributes[r, c] is 8 or 31 || giant[r, c];
            outcome.ShotsGained -= attributes[r, c] == 8 ? 3 : 0;
            outcome.Bonus += attributes[r, c] == 31 ? FillCredit : 0;
            foreach (var v in area)
            {
                if (filled[v.Row, v.Col] && outcome.Removed.Add(v))
                {
                    queue.Enqueue(v);
                }
            }
        }

        return involved;
    }

    /// <summary>The cells a removed bubble of a special kind takes along: its area, or the rest of its giant.</summary>
    private List<(int Row, int Col)> Area(int r, int c, List<(int Row, int Col)> matched)
    {
        if (giant[r, c])
        {
            return [.. GameBoard.GetNeighbours(r, c).Select(n => ((int)n.X, (int)n.Y)).Where(n => giant[n.Item1, n.Item2] && keys[n.Item1, n.Item2] == keys[r, c])];
        }

        if (bomb[r, c])
        {
            return attributes[r, c] == 20 ? AreaCells.Ring1(r, c) : [];
        }

        return attributes[r, c] switch
        {
            10 => [.. AreaCells.Ring1(r, c), .. AreaCells.Ring2(r, c)],
            11 => AreaCells.Row(r),
            // Ice skips what the match already takes; it is removed either way.
            12 => [.. AreaCells.Ring1(r, c).Where(p => !matched.Contains(p))],
            13 => [.. AreaCells.WoodBand(r, c).Select(p => (p.Row, p.Col))],
            32 => AreaCells.Ring1(r, c),
            _ => [],
        };
    }

    /// <summary>
    /// A dye bubble turns itself, its ring and the six cells two steps away into the shot's colour: worth the
    /// group of that colour it leaves behind. A marble shot dyes a colour nobody can foresee.
    /// </summary>
    private double DyeValue(int r, int c, int type)
    {
        if (type is < 1 or > 5)
        {
            return 10;
        }

        var dyed = new HashSet<(int, int)> { (r, c) };
        (int, int)[] far = [(r, c - 2), (r, c + 2), (r - 2, c - 1), (r - 2, c + 1), (r + 2, c - 1), (r + 2, c + 1)];
        foreach (var p in AreaCells.Ring1(r, c).Concat(far.Where(p => GameBoard.IsValidCell(p.Item1, p.Item2))))
        {
            if (filled[p.Item1, p.Item2] && IsPlainKey(keys[p.Item1, p.Item2]))
            {
                dyed.Add(p);
            }
        }

        var size = Flood(r, c, type, (rr, cc) => dyed.Contains((rr, cc)) ? type : kinds[rr, cc]).Count;
        return 30 + (8 * size);
    }

    private static bool IsPlainKey(string? key) => key is { Length: 1 } && key[0] is >= 'A' and <= 'E';

    /// <summary>Rates a landing the special kinds take part in, on the same scale as a plain match.</summary>
    private double KindScore(KindOutcome kind, bool[,] gone)
    {
        foreach (var (r, c) in kind.Removed)
        {
            gone[r, c] = true;
        }

        var shots = (ShotValue * kind.ShotsGained) + kind.Bonus;
        if (kind.Removed.Count == 0)
        {
            return shots;
        }

        var removed = kind.Removed.ToList();
        var falls = Falls(gone);
        var freed = removed.Count(p => doll[p.Row, p.Col]) + falls.Count(p => doll[p.Row, p.Col]);
        return 100 + (1000 * freed) + (10 * removed.Count) + (14 * falls.Count) + shots;
    }

    /// <summary>The special kinds' share of one landing.</summary>
    private sealed class KindOutcome
    {
        public HashSet<(int Row, int Col)> Removed { get; } = [];

        public int ShotsGained { get; set; }

        public double Bonus { get; set; }
    }
}
