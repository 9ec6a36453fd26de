/*
 * Tests the path grid that lies over the board: which nodes are walls, the order of path
 * neighbours, and how a found path is stored. Build puts a GameBoard and a PathGrid on the same
 * object, and RebuildWalls must run before nodes are read, since it works from the board's Bubbles
 * array. A stored path goes into static members of PathGrid, with positions taken from the board's
 * markers.
 */
using System.Numerics;
using BubbleBloom.Engine.Core;
using BubbleBloom.Engine.Scenes;
using BubbleBloom.Game.Board;

namespace BubbleBloom.Game.Tests.Board;

[Collection("runtime")]
public class GridTests
{
    [Fact]
    public void WallsAreOddRowEdgesAndOccupiedCells()
    {
        using var harness = new Harness();
        var (spawner, grid) = Build();

        Assert.True(grid.RebuildWalls());
        Assert.Equal((150, 11), (grid.Nodes.GetLength(0), grid.Nodes.GetLength(1)));
        Assert.True(grid.GetNode(1, 10).IsWall);
        Assert.False(grid.GetNode(2, 10).IsWall);
        // A node's Position holds its row and column as x and y, not a place on the screen.
        Assert.Equal(new Vector3(7, 3, -0.25f), grid.GetNode(7, 3).Position);

        // RebuildWalls returns true for the first build and for a repeat with the same bubbles. It
        // returns false when a bubble has appeared, and again when it has gone.
        Assert.True(grid.RebuildWalls());
        spawner.Bubbles[4, 5] = new GameObject("bubble");
        // A leftover search cost is planted here to show that a rebuild also resets the nodes.
        grid.GetNode(6, 6).CostFromStart = 9;
        Assert.False(grid.RebuildWalls());
        Assert.True(grid.GetNode(4, 5).IsWall);
        Assert.Equal(0, grid.GetNode(6, 6).CostFromStart);

        spawner.Bubbles[4, 5] = null;
        Assert.False(grid.RebuildWalls());
        Assert.False(grid.GetNode(4, 5).IsWall);
    }

    /// <summary>
    /// These are the same cells as in GameBoard.GetNeighbours but sorted by row and then column,
    /// which the path search sees as its order. Node (149, 10) is a wall at the end of an odd row
    /// and still lists its neighbours.
    /// </summary>
    [Theory]
    [InlineData(4, 5, new[] { 3, 4, 3, 5, 4, 4, 4, 6, 5, 4, 5, 5 })]
    [InlineData(3, 5, new[] { 2, 5, 2, 6, 3, 4, 3, 6, 4, 5, 4, 6 })]
    [InlineData(0, 0, new[] { 0, 1, 1, 0 })]
    [InlineData(149, 10, new[] { 148, 10, 149, 9 })]
    public void PathNeighboursGoRowByRow(int x, int y, int[] expected)
    {
        using var harness = new Harness();
        var (_, grid) = Build();
        grid.RebuildWalls();
        var cells = grid.GetNeighbours(grid.GetNode(x, y)).Select(n => (n.Row, n.Col));
        Assert.Equal(Enumerable.Range(0, expected.Length / 2).Select(k => (expected[2 * k], expected[(2 * k) + 1])), cells);
    }

    [Fact]
    public void UpdatePathStoresWaypointsOnTheMarkersUnlessTesting()
    {
        using var harness = new Harness();
        var (spawner, grid) = Build();
        spawner.CreateMarkers();
        grid.RebuildWalls();
        var path = new List<PathNode> { grid.GetNode(9, 4), grid.GetNode(8, 4), grid.GetNode(7, 5) };

        // An empty path gives false. With the test flag a real path gives true and leaves the
        // static end cell and waypoints untouched; without the flag the path is stored and the
        // result is false.
        Assert.False(grid.StorePath([], false));
        Assert.True(grid.StorePath(path, true));
        Assert.Equal((-1, -1, 0), (PathGrid.PathEndRow, PathGrid.PathEndCol, PathGrid.WaypointCount));

        Assert.False(grid.StorePath(path, false));
        // The end cell is the last node of the path, here (7, 5).
        Assert.Equal((7, 5, 3), (PathGrid.PathEndRow, PathGrid.PathEndCol, PathGrid.WaypointCount));
        Assert.Equal(path.Select(n => spawner.GetMarker(n.Row, n.Col).Transform.LocalPosition), PathGrid.Waypoints);
    }

    private static (GameBoard Spawner, PathGrid Grid) Build()
    {
        var board = new GameObject("board");
        // The child must be there before markers are made, because CreateMarkers puts them under
        // "-Box".
        board.CreateChild("-Box");
        var spawner = board.AddComponent<GameBoard>();
        var grid = board.AddComponent<PathGrid>();
        Assert.Same(grid, PathGrid.Instance);
        return (spawner, grid);
    }
}
