using BubbleBloom.Engine.Core;

namespace BubbleBloom.Game.Board;

/// <summary>The flying creature's path state: a path is stored and active, and the creature is moving along it.</summary>
public static partial class CreaturePath
{
    static CreaturePath()
    {
        StaticState.Register(() => HasPath = IsFlying = false);
    }

    public static bool HasPath { get; set; }

    public static bool IsFlying { get; set; }
}
