using BubbleBloom.Engine.Scenes;

namespace BubbleBloom.Game.Board;

/// <summary>Marks the swap control: a release on an object carrying it swaps the ready bubbles.</summary>
public sealed class SwapControl : Component
{
}
