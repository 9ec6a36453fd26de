using System.Numerics;

namespace BubbleBloom.Game.Board;

/// <summary>One cell of the walkability grid on which the flying creature's path is searched.</summary>
public sealed class PathNode
{
    public PathNode(bool isWall, Vector3 pos, int x, int y)
    {
        this.IsWall = isWall;
        this.Position = pos;
        this.Row = x;
        this.Col = y;
    }

    public bool IsWall { get; set; }

    /// <summary>(row, column, −0.25).</summary>
    public Vector3 Position { get; set; }

    public int Row { get; }

    public int Col { get; }

    public int CostFromStart { get; set; }

    public int CostToEnd { get; set; }

    public PathNode? Parent { get; set; }

    public int TotalCost => CostFromStart + CostToEnd;
}
