/*
 * Finds a way for the creature with A* over the path grid and starts its flight along it.
 * SearchPath spreads out from the start node until it closes the end node or runs out of open
 * ones, BuildPath turns the parent links into waypoints for the grid, and FlyAlongPath acts while
 * HasPath is set, as a non-test search does. Costs and parents sit on the grid's shared nodes, so
 * one search overwrites what another left.
 */
namespace BubbleBloom.Game.Board;

/// <summary>The creature's path search over free cells, and its flight along the path found.</summary>
public static partial class CreaturePath
{
    /// <summary>A* from (x, y) to (xx, yy); with <paramref name="btest"/> it only answers whether a path exists.</summary>
    public static bool SearchPath(int x, int y, int xx, int yy, bool btest)
    {
        if (!LevelManager.Instance.IsFlyLevel || PathGrid.Instance is not { } grid || grid.Nodes.Length == 0)
        {
            return false;
        }

        var start = grid.GetNode(x, y);
        var end = grid.GetNode(xx, yy);
        var open = new List<PathNode> { start };
        var closed = new HashSet<PathNode>();
        var neighbours = new List<PathNode>();
        PathNode? reached = null;
        while (open.Count > 0)
        {
            var current = open[0];
            for (var i = 1; i < open.Count; i++)
            {
                if (open[i].TotalCost <= current.TotalCost && open[i].CostToEnd < current.CostToEnd)
                {
                    current = open[i];
                }
            }

            open.Remove(current);
            closed.Add(current);
            if (current == end)
            {
                reached = current;
                break;
            }

            grid.GetNeighbours(current, neighbours);
            foreach (var n in neighbours)
            {
                if (n.IsWall || closed.Contains(n))
                {
                    continue;
                }

                var g = current.CostFromStart + Distance(current, n);
                var isOpen = open.Contains(n);
                // A node that is not open is written whatever its stored cost, since that number
                // may be left from an earlier search; an open one is rewritten when this way is
                // shorter.
                if (g < n.CostFromStart || !isOpen)
                {
                    n.CostFromStart = g;
                    n.CostToEnd = Distance(n, end);
                    n.Parent = current;
                    if (!isOpen)
                    {
                        open.Add(n);
                    }
                }
            }
        }

        return BuildPath(start, reached, btest);
    }

    public static bool BuildPath(PathNode start, PathNode? end, bool btest)
    {
        var path = new List<PathNode>();
        // Walks back from the end and leaves the start out. A null end (nothing reached) or an end
        // equal to the start gives an empty path, and HasPath then stays as it was.
        for (var n = end; n is not null && n != start; n = n.Parent)
        {
            path.Add(n);
        }

        path.Reverse();
        var result = PathGrid.Instance!.StorePath(path, btest);
        if (!btest && path.Count > 0)
        {
            HasPath = true;
        }

        return result;
    }

    /// <summary>
    /// A diagonal step costs 14 and a straight one 10: nodes 3 rows and 1 column apart give 14 * 1
    /// + 10 * 2 = 34.
    /// </summary>
    public static int Distance(PathNode a, PathNode b)
    {
        var dx = Math.Abs(a.Row - b.Row);
        var dy = Math.Abs(a.Col - b.Col);
        return dx > dy ? (14 * dy) + (10 * (dx - dy)) : (14 * dx) + (10 * (dy - dx));
    }

    /// <summary>Sends the creature along the stored waypoints; reaching row 0 wins the level.</summary>
    public static void FlyAlongPath()
    {
        if (!HasPath || LevelGoal.IsWon || IsFlying || GameBoard.Instance?.Creature is not { } creature || creature.IsDestroyed
            || PathGrid.Instance is not { } grid)
        {
            return;
        }

        IsFlying = true;
        grid.FlyCreature(creature);
    }
}
