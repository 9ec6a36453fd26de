using BubbleBloom.Engine.Core;

namespace BubbleBloom.Game.Board;

/// <summary>The flying creature's path state: a path is stored and active, and the creature is moving along it.</summary>
public static partial class FindPath
{
    static FindPath()
    {
        StaticState.Register(() => bpath = bpath2 = false);
    }

    public static bool bpath { get; set; }

    public static bool bpath2 { get; set; }
}
