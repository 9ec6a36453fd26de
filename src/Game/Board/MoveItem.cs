using System.Numerics;
using BubbleBloom.Engine.Scenes;
using BubbleBloom.Engine.Timing;

namespace BubbleBloom.Game.Board;

/// <summary>A drifting piece of decoration: it moves by its speed every frame and nothing stops it.</summary>
public sealed class MoveItem : Behaviour
{
    /// <summary>Units a second, in x and y.</summary>
    public Vector2 Speed { get; set; }

    protected override void Update()
    {
        var step = Speed * Time.DeltaTime;
        Transform.LocalPosition += new Vector3(step.X, step.Y, 0f);
    }
}
