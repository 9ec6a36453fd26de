using BubbleBloom.Engine.Core;

namespace BubbleBloom.Engine.Platform;

/// <summary>Whether the player is looking at the game: the host says when its window gains or loses the focus.</summary>
public static class AppFocus
{
    static AppFocus()
    {
        StaticState.Register(() => HasFocus = true);
    }

    public static bool HasFocus { get; set; } = true;
}
