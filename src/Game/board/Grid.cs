using System.Numerics;
using BubbleBloom.Engine.Core;
using BubbleBloom.Engine.Scenes;
using BubbleBloom.Game.Progress;

namespace BubbleBloom.Game.Board;

/// <summary>
/// The walkability grid of the flying creature: a node per board cell, walls where bubbles sit
/// and on the missing column 10 of odd rows.
/// </summary>
public class Grid : Behaviour
{
    static Grid()
    {
        StaticState.Register(ResetStatics);
    }

    public static Grid? action { get; private set; }

    /// <summary>Row of the cell at the end of the current path; −1 when there is none.</summary>
    public static int Tx { get; set; } = -1;

    public static int Ty { get; set; } = -1;

    public static int TCount { get; set; }

    public static Vector3[] Twaypoints { get; set; } = [];

    public static int iPosIndex { get; set; }

    public int w { get; } = BubbleSpawner.rows;

    public int h { get; } = BubbleSpawner.cols;

    /// <summary>The grid as last rebuilt by <see cref="IEUpdate"/>; empty before the first rebuild.</summary>
    public NodeItem[,] grid { get; private set; } = new NodeItem[0, 0];

    /// <summary>The creature's moving picture and its hidden lead copy.</summary>
    public GameObject? obj { get; set; }

    public GameObject? objS { get; set; }

    protected override void Awake()
    {
        action = this;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(action, this))
        {
            action = null;
        }
    }

    /// <summary>Rebuilds the walls from the board; true when no cell changed since the last rebuild (or there was none).</summary>
    public bool IEUpdate()
    {
        var board = BubbleSpawner.Instance?.BubbleArray;
        if (grid.Length == 0)
        {
            grid = new NodeItem[w, h];
            for (var x = 0; x < w; x++)
            {
                for (var y = 0; y < h; y++)
                {
                    grid[x, y] = new NodeItem(IsWall(board, x, y), new Vector3(x, y, -0.25f), x, y);
                }
            }

            return true;
        }

        var unchanged = true;
        for (var x = 0; x < w; x++)
        {
            for (var y = 0; y < h; y++)
            {
                // Nodes are reused: a search starts from clean costs, as if the grid were new.
                var node = grid[x, y];
                var wall = IsWall(board, x, y);
                if (node.isWall != wall)
                {
                    unchanged = false;
                    node.isWall = wall;
                }

                node.gCost = 0;
                node.hCost = 0;
                node.parent = null;
            }
        }

        return unchanged;
    }

    public NodeItem getItemS(int x, int y) => grid[x, y];

    public List<NodeItem> getNeibourhood(NodeItem node)
    {
        var result = new List<NodeItem>(6);
        getNeibourhood(node, result);
        return result;
    }

    /// <summary>Fills <paramref name="into"/> (cleared first): rows x − 1, x, x + 1 in turn.</summary>
    public void getNeibourhood(NodeItem node, List<NodeItem> into)
    {
        into.Clear();
        var x = node.x;
        var y = node.y;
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
    public bool updatePath(List<NodeItem> path, bool test)
    {
        if (path.Count == 0)
        {
            return false;
        }

        if (test)
        {
            return true;
        }

        var spawner = BubbleSpawner.Instance;
        var lift = new Vector3(0f, HudAnchorLift(), 0f);
        var points = new Vector3[path.Count];
        for (var k = 0; k < path.Count; k++)
        {
            var row = (int)path[k].pos.X;
            var col = (int)path[k].pos.Y;
            var marker = spawner?.BubbleFlyArray[row, col];
            var local = marker.IsAlive() ? marker!.Transform.LocalPosition : new Vector3(spawner?.GetPosByRowAndCol(row, col) ?? Vector2.Zero, 0f);
            points[k] = local + lift;
        }

        var last = path[^1];
        Twaypoints = points;
        Tx = (int)last.pos.X;
        Ty = (int)last.pos.Y;
        TCount = points.Length;
        return false;
    }

    /// <summary>
    /// Lift of the waypoints: the local y of the HUD's board anchor, less 0.65 on notched screens.
    /// Until the HUD places its anchor the path lies on the markers themselves.
    /// </summary>
    private static float HudAnchorLift() => DataManager.bLiuhai ? -0.65f : 0f;

    private static bool IsWall(GameObject?[,]? board, int x, int y)
    {
        if ((x % 2) == 1 && y == 10)
        {
            return true;
        }

        return board is not null && board[x, y].IsAlive();
    }

    private void AddNode(List<NodeItem> into, int x, int y)
    {
        if (x >= 0 && x < w && y >= 0 && y < h)
        {
            into.Add(grid[x, y]);
        }
    }

    private static void ResetStatics()
    {
        action = null;
        Tx = -1;
        Ty = -1;
        TCount = 0;
        Twaypoints = [];
        iPosIndex = 0;
    }
}
