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

        Assert.True(grid.IEUpdate());
        Assert.Equal((150, 11), (grid.grid.GetLength(0), grid.grid.GetLength(1)));
        Assert.True(grid.getItemS(1, 10).isWall);
        Assert.False(grid.getItemS(2, 10).isWall);
        Assert.Equal(new Vector3(7, 3, -0.25f), grid.getItemS(7, 3).pos);

        Assert.True(grid.IEUpdate());
        spawner.BubbleArray[4, 5] = new GameObject("bubble");
        grid.getItemS(6, 6).gCost = 9;
        Assert.False(grid.IEUpdate());
        Assert.True(grid.getItemS(4, 5).isWall);
        Assert.Equal(0, grid.getItemS(6, 6).gCost);

        spawner.BubbleArray[4, 5] = null;
        Assert.False(grid.IEUpdate());
        Assert.False(grid.getItemS(4, 5).isWall);
    }

    [Theory]
    [InlineData(4, 5, new[] { 3, 4, 3, 5, 4, 4, 4, 6, 5, 4, 5, 5 })]
    [InlineData(3, 5, new[] { 2, 5, 2, 6, 3, 4, 3, 6, 4, 5, 4, 6 })]
    [InlineData(0, 0, new[] { 0, 1, 1, 0 })]
    [InlineData(149, 10, new[] { 148, 10, 149, 9 })]
    public void PathNeighboursGoRowByRow(int x, int y, int[] expected)
    {
        using var harness = new Harness();
        var (_, grid) = Build();
        grid.IEUpdate();
        var cells = grid.getNeibourhood(grid.getItemS(x, y)).Select(n => (n.x, n.y));
        Assert.Equal(Enumerable.Range(0, expected.Length / 2).Select(k => (expected[2 * k], expected[(2 * k) + 1])), cells);
    }

    [Fact]
    public void UpdatePathStoresWaypointsOnTheMarkersUnlessTesting()
    {
        using var harness = new Harness();
        var (spawner, grid) = Build();
        spawner.createBox();
        grid.IEUpdate();
        var path = new List<NodeItem> { grid.getItemS(9, 4), grid.getItemS(8, 4), grid.getItemS(7, 5) };

        Assert.False(grid.updatePath([], false));
        Assert.True(grid.updatePath(path, true));
        Assert.Equal((-1, -1, 0), (Grid.Tx, Grid.Ty, Grid.TCount));

        Assert.False(grid.updatePath(path, false));
        Assert.Equal((7, 5, 3), (Grid.Tx, Grid.Ty, Grid.TCount));
        Assert.Equal(path.Select(n => spawner.GetSquare(n.x, n.y).Transform.LocalPosition), Grid.Twaypoints);
    }

    private static (BubbleSpawner Spawner, Grid Grid) Build()
    {
        var board = new GameObject("board");
        board.CreateChild("-Box");
        var spawner = board.AddComponent<BubbleSpawner>();
        var grid = board.AddComponent<Grid>();
        Assert.Same(grid, Grid.action);
        return (spawner, grid);
    }
}
