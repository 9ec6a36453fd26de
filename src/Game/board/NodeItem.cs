using System.Numerics;

namespace BubbleBloom.Game.Board;

/// <summary>One cell of the walkability grid on which the flying creature's path is searched.</summary>
public sealed class NodeItem
{
    public NodeItem(bool isWall, Vector3 pos, int x, int y)
    {
        this.isWall = isWall;
        this.pos = pos;
        this.x = x;
        this.y = y;
    }

    public bool isWall { get; set; }

    /// <summary>(row, column, −0.25).</summary>
    public Vector3 pos { get; set; }

    /// <summary>Row.</summary>
    public int x { get; }

    /// <summary>Column.</summary>
    public int y { get; }

    public int gCost { get; set; }

    public int hCost { get; set; }

    public NodeItem? parent { get; set; }

    public int fCost => gCost + hCost;
}
