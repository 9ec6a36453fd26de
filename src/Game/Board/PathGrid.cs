using System.Numerics;
using BubbleBloom.Engine.Core;
using BubbleBloom.Engine.Scenes;

namespace BubbleBloom.Game.Board;

/// <summary>
/// The walkability grid of the flying creature: a node per board cell, walls where bubbles sit
/// and on the missing column 10 of odd rows.
/// </summary>
public partial class PathGrid : Behaviour
{
    static PathGrid()
    {
        StaticState.Register(ResetStatics);
    }

    public static PathGrid? Instance { get; private set; }

    /// <summary>Row of the cell at the end of the current path; −1 when there is none.</summary>
    public static int PathEndRow { get; set; } = -1;

    public static int PathEndCol { get; set; } = -1;

    public static int WaypointCount { get; set; }

    public static Vector3[] Waypoints { get; set; } = [];

    public int RowCount { get; } = GameBoard.RowCount;

    public int ColumnCount { get; } = GameBoard.ColumnCount;

    /// <summary>The grid as last rebuilt by <see cref="RebuildWalls"/>; empty before the first rebuild.</summary>
    public PathNode[,] Nodes { get; private set; } = new PathNode[0, 0];

    protected override void Awake()
    {
        Instance = this;

        // A play left while the creature flew, or after it reached the top, must not hold the next board's launcher.
        CreaturePath.HasPath = CreaturePath.IsFlying = false;
        PathEndRow = PathEndCol = -1;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this))
        {
            Instance = null;
        }
    }

    /// <summary>Rebuilds the walls from the board; true when no cell changed since the last rebuild (or there was none).</summary>
    public bool RebuildWalls()
    {
        var board = GameBoard.Instance?.Bubbles;
        if (Nodes.Length == 0)
        {
            Nodes = new PathNode[RowCount, ColumnCount];
            for (var x = 0; x < RowCount; x++)
            {
                for (var y = 0; y < ColumnCount; y++)
                {
                    Nodes[x, y] = new PathNode(IsWall(board, x, y), new Vector3(x, y, -0.25f), x, y);
                }
            }

            return true;
        }

        var unchanged = true;
        for (var x = 0; x < RowCount; x++)
        {
            for (var y = 0; y < ColumnCount; y++)
            {
                // Nodes are reused: a search starts from clean costs, as if the grid were new.
                var node = Nodes[x, y];
                var wall = IsWall(board, x, y);
                if (node.IsWall != wall)
                {
                    unchanged = false;
                    node.IsWall = wall;
                }

                node.CostFromStart = 0;
                node.CostToEnd = 0;
                node.Parent = null;
            }
        }

        return unchanged;
    }

    /// <summary>True when the walls as last rebuilt are still those of the board.</summary>
    public bool MatchesBoard()
    {
        if (Nodes.Length == 0)
        {
            return false;
        }

        var board = GameBoard.Instance?.Bubbles;
        for (var x = 0; x < RowCount; x++)
        {
            for (var y = 0; y < ColumnCount; y++)
            {
                if (Nodes[x, y].IsWall != IsWall(board, x, y))
                {
                    return false;
                }
            }
        }

        return true;
    }

    public PathNode GetNode(int x, int y) => Nodes[x, y];

    public List<PathNode> GetNeighbours(PathNode node)
    {
        var result = new List<PathNode>(6);
        GetNeighbours(node, result);
        return result;
    }

    /// <summary>Fills <paramref name="into"/> (cleared first): rows x − 1, x, x + 1 in turn.</summary>
    public void GetNeighbours(PathNode node, List<PathNode> into)
    {
        into.Clear();
        var x = node.Row;
        var y = node.Col;
        var left = (x % 2) == 0 ? y - 1 : y;
        AddNode(into, x - 1, left);
        AddNode(into, x - 1, left + 1);
        AddNode(into, x, y - 1);
        AddNode(into, x, y + 1);
        AddNode(into, x + 1, left);
        AddNode(into, x + 1, left + 1);
    }

    /// <summary>
    /// Turns a found path into waypoints on the board's markers. With <paramref name="test"/> it only
    /// reports whether there is a path (true). Storing a path returns false.
    /// </summary>
    public bool StorePath(List<PathNode> path, bool test)
    {
        if (path.Count == 0)
        {
            return false;
        }

        if (test)
        {
            return true;
        }

        var spawner = GameBoard.Instance;
        var points = new Vector3[path.Count];
        for (var k = 0; k < path.Count; k++)
        {
            var row = (int)path[k].Position.X;
            var col = (int)path[k].Position.Y;
            var marker = spawner?.PathAnchors[row, col];
            var local = marker.IsAlive() ? marker!.Transform.LocalPosition : new Vector3(spawner?.CellPosition(row, col) ?? Vector2.Zero, 0f);
            points[k] = local;
        }

        var last = path[^1];
        Waypoints = points;
        PathEndRow = (int)last.Position.X;
        PathEndCol = (int)last.Position.Y;
        WaypointCount = points.Length;
        return false;
    }

    private static bool IsWall(GameObject?[,]? board, int x, int y)
    {
        if ((x % 2) == 1 && y == 10)
        {
            return true;
        }

        return board is not null && board[x, y].IsAlive();
    }

    private void AddNode(List<PathNode> into, int x, int y)
    {
        if (x >= 0 && x < RowCount && y >= 0 && y < ColumnCount)
        {
            into.Add(Nodes[x, y]);
        }
    }

    private static void ResetStatics()
    {
        Instance = null;
        PathEndRow = -1;
        PathEndCol = -1;
        WaypointCount = 0;
        Waypoints = [];
    }
}
