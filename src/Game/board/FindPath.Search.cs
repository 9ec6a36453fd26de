/*
 * Finds a way for the creature through the free cells of Grid and flies it there. FindingPath
 * searches, generatePath turns the parent links into a list and has Grid store it, and MovePeople
 * later runs the stored waypoints. bpath says that a path is waiting or in use, and bpath2 that
 * the flight is under way. Grid.IEUpdate has to run before a search, as it sets the walls and
 * clears old costs and parents.
 */
using System.Numerics;
using BubbleBloom.Engine.Scenes;
using BubbleBloom.Engine.Tweening;

namespace BubbleBloom.Game.Board;

/// <summary>The creature's path search over free cells, and its flight along the path found.</summary>
public static partial class FindPath
{
    /// <summary>A* from (x, y) to (xx, yy); with <paramref name="btest"/> it only answers whether a path exists.</summary>
    public static bool FindingPath(int x, int y, int xx, int yy, bool btest)
    {
        if (!LevelManager.Instance.bflylevel || Grid.action is not { } grid || grid.grid.Length == 0)
        {
            return false;
        }

        // getItemS indexes the array directly, so both cells must lie inside the grid.
        var start = grid.getItemS(x, y);
        var end = grid.getItemS(xx, yy);
        var open = new List<NodeItem> { start };
        var closed = new HashSet<NodeItem>();
        var neighbours = new List<NodeItem>();
        NodeItem? reached = null;
        while (open.Count > 0)
        {
            var current = open[0];
            for (var i = 1; i < open.Count; i++)
            {
                if (open[i].fCost <= current.fCost && open[i].hCost < current.hCost)
                {
                    current = open[i];
                }
            }

            open.Remove(current);
            closed.Add(current);
            // If the open list runs out first, reached stays null and the path comes out empty.
            if (current == end)
            {
                reached = current;
                break;
            }

            grid.getNeibourhood(current, neighbours);
            foreach (var n in neighbours)
            {
                if (n.isWall || closed.Contains(n))
                {
                    continue;
                }

                var g = current.gCost + getDistanceNodes(current, n);
                var isOpen = open.Contains(n);
                // A node not yet open may still have gCost 0, which no new cost can beat, so it is
                // let in by the second test.
                if (g < n.gCost || !isOpen)
                {
                    n.gCost = g;
                    n.hCost = getDistanceNodes(n, end);
                    n.parent = current;
                    if (!isOpen)
                    {
                        open.Add(n);
                    }
                }
            }
        }

        return generatePath(start, reached, btest);
    }

    /// <summary>
    /// Walks back from the end and leaves the start out, so A, B, C gives B, C. The result is true
    /// only for a test that found a path; after a search that stores one, bpath is the sign of
    /// success.
    /// </summary>
    public static bool generatePath(NodeItem start, NodeItem? end, bool btest)
    {
        var path = new List<NodeItem>();
        for (var n = end; n is not null && n != start; n = n.parent)
        {
            path.Add(n);
        }

        path.Reverse();
        var result = Grid.action!.updatePath(path, btest);
        if (!btest && path.Count > 0)
        {
            bpath = true;
        }

        return result;
    }

    /// <summary>
    /// Costs 10 for a straight step and 14 for a diagonal one: 3 by 1 cells gives 14 + 20 = 34.
    /// </summary>
    public static int getDistanceNodes(NodeItem a, NodeItem b)
    {
        var dx = Math.Abs(a.x - b.x);
        var dy = Math.Abs(a.y - b.y);
        return dx > dy ? (14 * dy) + (10 * (dx - dy)) : (14 * dx) + (10 * (dy - dx));
    }

    /// <summary>Sends the creature along the stored waypoints; reaching row 0 wins the level.</summary>
    public static void MovePeople()
    {
        if (!bpath || PassLevel.bWin || bpath2 || BubbleSpawner.Instance?.BubbleFlyObj is not { } creature || creature.IsDestroyed)
        {
            return;
        }

        Grid.iPosIndex = 0;
        bpath2 = true;
        // Copied now, because the Grid statics may hold another path by the time the creature
        // lands.
        var tx = Grid.Tx;
        var ty = Grid.Ty;
        // Each waypoint adds 0.11 s, so ten take 1.1 s.
        creature.Transform.TweenLocalPath(Grid.Twaypoints, Grid.TCount * 0.11f, 20).SetEase(Ease.Linear).OnComplete(() =>
        {
            if (creature.GetComponent<BubbleObj>() is { } b)
            {
                b.mBubbleData.row = tx;
                b.mBubbleData.col = ty;
            }

            if (MapMoveSpawner.Instance is { } scroller)
            {
                scroller.BubbleFlyObjrow = tx;
                scroller.BubbleFlyObjcol = ty;
                scroller.MoveLevelUp();
            }

            // Both flags fall only on arrival; until then DrawLine shows no new aim line.
            bpath2 = false;
            bpath = false;
            if (tx == 0)
            {
                PassLevel.bWin = true;
                PassLevel.action?.FlyOver();
            }
        });
    }
}
