using BubbleBloom.Engine.Scenes;

namespace BubbleBloom.Game.Board;

/// <summary>What a lesson asks of the board.</summary>
public partial class GameBoard
{
    /// <summary>The ready bubbles can be swapped now: two of them, still, the loaded one without an element.</summary>
    public bool CanSwap() =>
        !IsQueueMoving && LoadedBubble.IsAlive() && NextBubble.IsAlive()
        && (LoadedBubble!.GetComponent<Bubble>() is not { } first || (first.Skills & Skill.Elements) == 0);
}
