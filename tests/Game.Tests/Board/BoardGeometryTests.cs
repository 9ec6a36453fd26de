/*
 * Pins the geometry of the staggered bubble board: neighbour order, valid cells, cell coordinates,
 * folding at the side walls and the marker objects. The neighbour and validity checks call static
 * methods, while the rest need a Harness and a GameBoard component on a live object. The board
 * registers itself in the static GameBoard.Instance, and the runtime collection stops xUnit
 * running these tests in parallel with others that share such state.
 */
using System.Numerics;
using BubbleBloom.Engine.Core;
using BubbleBloom.Engine.Scenes;
using BubbleBloom.Game.Board;

namespace BubbleBloom.Game.Tests.Board;

[Collection("runtime")]
public class BoardGeometryTests
{
    /// <summary>
    /// Each expected array is a flat list of row, column pairs in the order left, right, above,
    /// below, then the two diagonals. The diagonals use column − 1 on even rows and column + 1 on
    /// odd ones, so (2, 5) ends with (1, 4), (3, 4) and (3, 5) ends with (2, 6), (4, 6). Cells off
    /// the board are left out, and a start cell off the board gives an empty list.
    /// </summary>
    public static TheoryData<int, int, int[]> Neighbours => new()
    {
        // Row 1 would use c2 = −1 for the top-left corner, which is off the board.
        { 0, 0, [0, 1, 1, 0] },
        { 1, 9, [1, 8, 0, 9, 2, 9, 0, 10, 2, 10] },
        { 1, 10, [] },
        { 2, 5, [2, 4, 2, 6, 1, 5, 3, 5, 1, 4, 3, 4] },
        { 3, 5, [3, 4, 3, 6, 2, 5, 4, 5, 2, 6, 4, 6] },
        { 149, 0, [149, 1, 148, 0, 148, 1] },
        { 150, 0, [] },
        { -1, 3, [] },
    };

    [Theory]
    [MemberData(nameof(Neighbours))]
    public void GetAroundKeepsItsFixedOrder(int row, int col, int[] expected)
    {
        var want = Enumerable.Range(0, expected.Length / 2).Select(k => new Vector2(expected[2 * k], expected[(2 * k) + 1]));
        Assert.Equal(want, GameBoard.GetNeighbours(row, col));

        // The list starts with a stale entry to prove that this overload clears what it is given
        // before filling it.
        var reused = new List<Vector2> { new(99, 99) };
        GameBoard.GetNeighbours(row, col, reused);
        Assert.Equal(want, reused);
    }

    [Theory]
    [InlineData(0, 10, true)]
    [InlineData(1, 9, true)]
    [InlineData(1, 10, false)]
    [InlineData(149, 9, true)]
    [InlineData(149, 10, false)]
    [InlineData(148, 10, true)]
    [InlineData(150, 0, false)]
    [InlineData(-1, 0, false)]
    [InlineData(0, -1, false)]
    [InlineData(0, 11, false)]
    public void IsValidPosFollowsTheOffsetRows(int row, int col, bool valid) =>
        Assert.Equal(valid, GameBoard.IsValidCell(row, col));

    [Fact]
    public void CellPositionsUseTheSinglePrecisionRowFactor()
    {
        using var harness = new Harness();
        var spawner = new GameObject("board").AddComponent<GameBoard>();
        spawner.LayoutOffsetY = 0.75f;

        // Columns are 0.64 apart starting at −3.2, and odd rows shift right by half a column,
        // 0.32, hence −2.88. For the height, (−64 × 0.86575985 + 608) / 100 gives 5.5259137 before
        // the layout offset is added.
        var p = spawner.CellPosition(1, 0);
        Assert.Equal(-2.88f, p.X);
        Assert.Equal(5.5259137f + 0.75f, p.Y);
        Assert.Equal(new Vector2(-3.2f, 6.08f + 0.75f), spawner.CellPosition(0, 0));
        Assert.Equal(3.2f, spawner.CellPosition(0, 10).X);

        // sqrt(3)/2 would put row 100 about 0.03 units lower.
        Assert.Equal((((-6400f * 0.86575985f) + 608f) / 100f) + 0.75f, spawner.CellPosition(100, 3).Y);
    }

    /// <summary>
    /// The walls stand at ±3.28 and x is mirrored until it lies between them. For 10: 6.56 − 10 =
    /// −3.44, which is past the left wall, so −6.56 + 3.44 = −3.12. The value 24 takes four
    /// mirrorings: −17.44, 10.88, −4.32, −2.24.
    /// </summary>
    public static TheoryData<float, float> Folds => new()
    {
        { 0f, 0f },
        { 3.28f, 3.28f },
        { -3.28f, -3.28f },
        { 4f, 2.56f },
        { -4f, -2.56f },
        { 10f, -3.12f },
        { -10f, 3.12f },
        { 17f, 2.68f },
        { -17f, -2.68f },
        { 24f, -2.24f },
        { -24f, 2.24f },
    };

    [Theory]
    [MemberData(nameof(Folds))]
    public void MoveToPosFoldsAtBothWalls(float x, float folded)
    {
        using var harness = new Harness();
        var spawner = new GameObject("board").AddComponent<GameBoard>();
        var result = spawner.FoldAtWalls(new Vector3(x, 1.5f, -2f));
        Assert.Equal(folded, result.X, 4);
        Assert.Equal(1.5f, result.Y);
        Assert.Equal(-2f, result.Z);
    }

    /// <summary>
    /// 29.52 is nine times 3.28, and a fourth mirroring would land exactly on the wall, yet the
    /// limit itself already counts as too far. The whole vector becomes zero, so y and z are lost
    /// as well.
    /// </summary>
    [Theory]
    [InlineData(29.52f)]
    [InlineData(40f)]
    [InlineData(-29.52f)]
    [InlineData(-40f)]
    public void MoveToPosGivesZeroBeyondFourReflections(float x)
    {
        using var harness = new Harness();
        var spawner = new GameObject("board").AddComponent<GameBoard>();
        Assert.Equal(Vector3.Zero, spawner.FoldAtWalls(new Vector3(x, 1.5f, -2f)));
    }

    [Fact]
    public void CreateBoxBuildsAMarkerForEveryCellAtItsPosition()
    {
        using var harness = new Harness();
        var board = new GameObject("board");
        var box = board.CreateChild("-Box");
        var spawner = board.AddComponent<GameBoard>();
        Assert.Same(spawner, GameBoard.Instance);

        // Before the first frame, so only this call builds markers.
        spawner.CreateMarkers();

        Assert.Equal(GameBoard.RowCount * GameBoard.ColumnCount, box.Transform.ChildCount);
        // (1, 10) has a marker although IsValidCell refuses it, because markers fill the full
        // rectangle of rows and columns.
        foreach (var (row, col) in new[] { (0, 0), (1, 10), (77, 4), (149, 10) })
        {
            var marker = spawner.GetMarker(row, col);
            Assert.Same(box.Transform, marker.Transform.Parent);
            Assert.Same(marker, spawner.PathAnchors[row, col]);
            Assert.Equal(new Vector3(spawner.CellPosition(row, col), 0f), marker.Transform.LocalPosition);
        }

        Assert.ThrowsAny<IndexOutOfRangeException>(() => spawner.GetMarker(150, 0));
        Assert.ThrowsAny<IndexOutOfRangeException>(() => spawner.GetMarker(0, 11));

        // Destroy takes effect during the next step, and only then is the static Instance expected
        // to be cleared.
        GameObject.Destroy(board);
        harness.Step();
        Assert.Null(GameBoard.Instance);
    }
}
